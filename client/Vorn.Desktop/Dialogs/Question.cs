namespace Vorn.Desktop;

/// <summary>What a confirm dialog shows, and where its one answer goes: true for OK.</summary>
public sealed record Question(string Title, string Message, string OkLabel, string CancelLabel, Action<bool> Answer);
