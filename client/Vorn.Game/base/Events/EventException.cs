namespace Vorn.VornEngine.Utils;

/// <summary>A handler or a trigger does not have the signature that its event's handlers have.</summary>
public sealed class EventException(string message, Exception? innerException = null) : Exception(message, innerException);
