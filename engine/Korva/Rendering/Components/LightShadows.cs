namespace Korva.Rendering;

/// <summary>The shadows that a light asks for.</summary>
public enum LightShadows
{
    None,
    Soft,
}
