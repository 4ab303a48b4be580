namespace Korva.Testing;

/// <summary>The ways in which a <see cref="TestServer"/> can get an answer wrong.</summary>
public enum Fault
{
    None,
    NotFound,
    ServerError,

    /// <summary>Announces the whole body, sends half of it and hangs up.</summary>
    Truncated,

    /// <summary>A sound answer, but for one byte in the middle of the body.</summary>
    OneByteFlipped,

    /// <summary>Sends nothing until <see cref="TestServer.Resume"/>.</summary>
    Stalled,

    /// <summary>Sends half of the body, and the rest after <see cref="TestServer.Resume"/>.</summary>
    StalledHalfway,

    /// <summary>Drops the connection without an answer. See also <see cref="TestServer.RefusedUrl"/>.</summary>
    Refused,

    /// <summary>A sound body without a Content-Length, which ends when the connection closes.</summary>
    Unsized,
}
