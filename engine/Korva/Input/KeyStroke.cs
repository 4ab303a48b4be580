namespace Korva;

/// <summary>What a text editor acts on: either a key that went down or repeats, or typed <paramref name="Text"/>.</summary>
public readonly record struct KeyStroke(Key Key, string? Text, bool Shift, bool Control);
