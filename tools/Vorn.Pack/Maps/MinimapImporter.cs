/*
 * Sets up a camera on a template object from the JSON values, and writes that camera's data as a
 * text asset. The camera only carries the values to MinimapJson and is not itself the result.
 */
using Korva;
using Korva.Assets;
using Korva.Rendering;
using Vorn.VornEngine.Game;

namespace Vorn.Pack;

/// <summary>Turns the pose and the lens of the camera that took a minimap's picture into the map's minimap camera file.</summary>
internal sealed class MinimapImporter() : Importer(".minimap.json")
{
    public override EngineObject Import(ImportContext context)
    {
        var source = context.ReadJson().Allow("position", "rotation", "fieldOfView", "aspect");
        var camera = SceneObject.CreateTemplate("Minimap").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(source.Required("position").Numbers(3));
        camera.Transform.EulerAngles = new Vector3(source["rotation"]?.Numbers(3) ?? [90, 0, 0]);
        camera.FieldOfView = source.Required("fieldOfView").Number<float>();

        var aspect = source["aspect"]?.Number<float>() ?? 1;
        // An absent "aspect" counts as 1, so a failure here means that the key is present.
        if (aspect <= 0)
            throw source["aspect"]!.Expected("above 0");
        // Read after the field of view is set, because M22 comes from it. M11 follows from M22 and
        // the picture's aspect: with M22 at 1.5 and an aspect of 2 it is 0.75.
        var projection = camera.Projection;
        camera.CustomProjection = projection with { M11 = projection.M22 / aspect };
        return new TextAsset(MinimapCameraFile.Write(MinimapJson.ToJson(camera)!));
    }
}
