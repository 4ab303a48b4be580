namespace Vorn.VornEngine.Game;

/// <summary>Which of the shared objects an <see cref="AudioItem"/> plays on.</summary>
public enum ChannelType
{
    Music = 1,
    SoundFx = 2,
}
