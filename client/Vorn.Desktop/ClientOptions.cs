namespace Vorn.Desktop;

/// <summary>What the command line asks for.</summary>
internal sealed record ClientOptions
{
    public required string Package { get; init; }

    /// <summary>Null for a folder named after the game among the user's application data.</summary>
    public string? Data { get; init; }

    public (int Width, int Height)? Size { get; init; }

    public bool Headless { get; init; }

    public string? Script { get; init; }

    /// <summary>Null when the script's pictures are not kept.</summary>
    public string? Shots { get; init; }
}
