namespace Korva.Desktop;

/// <summary>The window cannot be opened. The message is one sentence for the user.</summary>
public sealed class WindowException(string message) : Exception(message);
