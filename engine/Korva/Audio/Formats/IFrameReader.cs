namespace Korva.Audio;

/// <summary>One voice's access to a sound. Reading the frames in order is cheapest.</summary>
internal interface IFrameReader
{
    /// <summary>The left and the right sample.</summary>
    Vector2 Read(long frame);
}
