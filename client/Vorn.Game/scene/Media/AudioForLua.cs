using Korva;

namespace Vorn.VornEngine.Game;

/// <summary>Tells the scripts which of their sounds belongs to an object.</summary>
public sealed class AudioForLua : Behaviour
{
    public int audioId;
}
