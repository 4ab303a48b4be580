using Korva.Assets;

namespace Korva.Audio;

/// <summary>Sound events that are loaded together. They can be found by their paths for as long as the bank is loaded.</summary>
public sealed class SoundBank : DataAsset
{
    public List<SoundEvent> Events = [];
}
