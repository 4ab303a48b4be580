namespace Korva.Audio;

/// <summary>A sound as its designer set it up, which the game knows only by its path.</summary>
[Serializable]
public sealed class SoundEvent
{
    public string Path = "";
    public AudioClip? Clip;
    public float Volume = 1;

    /// <summary>The seconds of the clip that repeat until the cue, after which it plays to its end. None if both are 0.</summary>
    public float SustainFrom, SustainTo;

    /// <summary>The seconds that a gentle stop takes.</summary>
    public float FadeOut;

    /// <summary>
    /// An instance that is attached to an object is at full volume up to the near distance, and silent from the far.
    /// </summary>
    public float NearDistance = 1, FarDistance = 50;
}
