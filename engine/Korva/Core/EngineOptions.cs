namespace Korva;

/// <summary>What the engine runs on.</summary>
public sealed record EngineOptions
{
    /// <summary>The read-only files that ship with the application.</summary>
    public required string PackageFolder { get; init; }

    /// <summary>Where the application keeps files between runs.</summary>
    public required string DataFolder { get; init; }

    public IWindow Window { get; init; } = new NullWindow(750, 1334);

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    public bool IsMobile { get; init; }
}
