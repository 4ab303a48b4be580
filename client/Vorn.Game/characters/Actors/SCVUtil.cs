using System.Globalization;
using Korva.Physics;
using Korva.Rendering;
using Vorn.VornEngine.Game;

namespace RIR.SC;

/// <summary>The scripts' helpers for placing characters, testing them against a skill's area, and picking them.</summary>
public static partial class SCVUtil
{
    private const float PickHeight = 100;

    /// <summary>The ids of the characters under a point of the screen.</summary>
    public static int[] RayCast(Vector2 mousePosition) =>
        Camera.Main is { } camera ? RayCastRay(camera.ScreenRay(mousePosition)) : [];

    /// <summary>The ids of the characters that stand at a point, seen from above.</summary>
    public static int[] RayCastWorld(Vector3 position) => RayCastRay(new Ray(position + Vector3.Up * PickHeight, -Vector3.Up));

    /// <summary>The ids of the characters on the layer "Role" that the ray crosses. They are not sorted by distance.</summary>
    public static int[] RayCastRay(Ray ray)
    {
        var hits = Raycasts.All(ray, layerMask: 1 << LayerType.Layer_Role_L);
        using var ids = new ScratchList<int>();
        for (var i = hits.Length - 1; i >= 0; i--)
        {
            if (int.TryParse(hits[i].Collider.Name, CultureInfo.InvariantCulture, out var id))
                ids.Items.Add(id);
        }
        return [.. ids.Items];
    }

    /// <summary>A number for the player to read: grouped, with two decimals, as the player's culture writes them.</summary>
    public static string FormatNum(double num) => string.Format(CultureInfo.CurrentCulture, "{0:N}", num);

    /// <summary>Takes a scene object; one that is missing or destroyed has no trails.</summary>
    public static void ClearTrailRenderPoint(EngineObject? gameObject) =>
        Alive(gameObject)?.GetComponentsInChildren<TrailRenderer>(includeInactive: true).ForEach(static trail => trail.Clear());

    /// <summary>Takes a scene object; one that is missing or destroyed has no loops.</summary>
    public static void ResetEffectLoop(EngineObject? go, float time)
    {
        using var loops = new ScratchList<EffectLoop>();
        Alive(go)?.GetComponentsInChildren(loops.Items, includeInactive: true);
        foreach (var loop in loops.Items)
            loop.Reset(time);
    }

    private static SceneObject? Alive(EngineObject? go) => go is { IsAlive: true } ? (SceneObject)go : null;
}
