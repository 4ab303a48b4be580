/*
 * Builds the .glb files of the figures and their gear in memory, as paths with their bytes. Each
 * read of Files runs the modelling anew and in full. Shapes with a skeleton go through On and
 * single pieces through Rigid, and both shade the shape before it is written.
 */
using Korva;
using Lantern.Art.Modelling;

namespace Lantern.Art.Characters;

/// <summary>The generated sources of everyone in the village. Their controllers and material lie beside them.</summary>
internal static class Cast
{
    private const string Folder = "Vorn/Character/";

    public static IEnumerable<(string Path, byte[] Bytes)> Files =>
    [
        .. On("Human", Human.Rig,
            ("Hero", People.Hero()), ("Farmer", People.Farmer()), ("Maiden", People.Maiden()), ("Elder", People.Elder())),
        .. On("Monster", Gloomling.Rig, ("Gloomling", Gloomling.Young()), ("ElderGloom", Gloomling.Elder())),
        .. On("Mount", Stag.Rig, ("Stag", Stag.Body())),
        .. On("Wing", Gear.WingRig, ("PaperWings", Gear.Wings())),
        Rigid("Sword", Gear.Sword()),
        Rigid("Shield", Gear.Shield()),
        Rigid("HandLantern", Gear.HandLantern()),
        Rigid("Broom", Gear.Broom()),
    ];

    /// <summary>
    /// The same rig writes the clips and dresses the bodies, so that their bones agree: "Mount"
    /// gives _Mount.glb and Stag.glb.
    /// </summary>
    private static IEnumerable<(string, byte[])> On(string rigName, Rig rig, params (string Name, Shape Shape)[] bodies) =>
    [
        ($"{Folder}_{rigName}.glb", rig.Clips()),
        .. bodies.Select(body => ($"{Folder}{body.Name}.glb", rig.Dress(Shaded(body.Shape)))),
    ];

    private static (string, byte[]) Rigid(string name, Shape shape) =>
        ($"{Folder}{name}.glb", new Model().Add(Rig.Body, Shaded(shape)).ToGlb());

    /// <summary>Darkens what faces down, so that the side away from the sun has a form too.</summary>
    private static Shape Shaded(Shape shape) => shape.With(facet =>
    {
        // A facet that looks up gets 0 and keeps its colour, one that looks down 0.44, one along x
        // 0.22 and one along z 0.1, so walls that meet at a corner differ.
        var shade = 0.22f * (1 - facet.Normal.Y) - 0.12f * Math.Abs(facet.Normal.Z);
        return facet.Glows ? facet : facet.Painted(facet.A.Color * Color.Lerp(Color.White, Palette.Tile, shade));
    });
}
