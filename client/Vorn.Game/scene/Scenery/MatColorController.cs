using Korva.Rendering;

namespace Vorn.VornEngine.Game;

/// <summary>
/// Recolours the renderer beside it: each material, on a copy of its own, takes the name and the colour at its place.
/// </summary>
public sealed class MatColorController : Behaviour
{
    public List<Color> Color = [];
    public List<string> TargetColorName = [];

    protected override void OnFirstFrame()
    {
        foreach (var (material, name, color) in (GetComponent<Renderer>()?.Materials ?? []).Zip(TargetColorName, Color))
            material?.SetColor(name, color);
    }
}
