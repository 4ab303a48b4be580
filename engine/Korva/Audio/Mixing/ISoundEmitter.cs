namespace Korva.Audio;

/// <summary>The owner of a voice, which keeps its volume in line with the scene.</summary>
internal interface ISoundEmitter
{
    /// <summary>Called once a frame until it answers false.</summary>
    bool Follow(float seconds);
}
