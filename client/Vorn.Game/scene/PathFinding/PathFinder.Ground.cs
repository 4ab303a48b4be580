using Korva.Navigation;
using Korva.Physics;
using Korva.Rendering;
using Vorn.VornEngine.Game;

namespace RIR.Game.PathFinder;

// Finding the ground: on the mesh, and on the colliders of the walkable layer.
public sealed partial class PathFinder
{
    private static int WalkableLayerMask => 1 << LayerType.Layer_Walkable_L;

    public bool GetNearestPos(Vector3 point, out Vector3 result, float maxDis) =>
        GetNearestPos(point, out result, GroundAreaMask, maxDis);

    /// <summary>On failure the result is zero, or the point itself while there is no map.</summary>
    public bool GetNearestPos(Vector3 point, out Vector3 result, int areaMask, float maxDis)
    {
        result = point;
        return _inited && NavigationWorld.TryFindNearest(point, maxDis, areaMask, out result);
    }

    public bool IsWalkable(Vector3 point, float ignoreDis) => GetNearestPos(point, out _, ignoreDis);

    /// <summary>Without a map, everywhere is safe.</summary>
    public bool IsSafetyArea(Vector3 point, float ignoreDis) => !_inited || GetNearestPos(point, out _, SafeAreaMask, ignoreDis);

    /// <summary>Puts a position onto the mesh, at the highest walkable collider over or under it.</summary>
    public bool GetOnNavmeshPosByXZ(Vector3 originPos, out Vector3 result)
    {
        if (!CastDown(originPos + Vector3.Up * _size.Y, out var ground))
            return GetNearestPos(originPos, out result, onNavDis);
        var found = GetNearestPos(ground, out var nearest, onNavDis);
        result = found ? nearest : originPos;
        return found;
    }

    /// <summary>The ground that the main camera shows at a screen position.</summary>
    public bool RayGround(Vector2 point, out Vector3 pos)
    {
        pos = default;
        return Camera.Main is { } camera && CastAtGround(camera.ScreenRay(point), out pos);
    }

    /// <summary>When no ground is below, the answer is false and the position is the nearest on the mesh.</summary>
    public bool RayGroundTopDown(Vector3 top, out Vector3 pos)
    {
        if (CastDown(top, out pos))
            return true;
        GetNearestPos(top, out pos, MathF.Max(_size.X, MathF.Max(_size.Y, _size.Z)));
        return false;
    }

    /// <summary>The same from the top of the map, at ratios of its size from -0.5 to 0.5.</summary>
    public bool RayGroundTopDown(float rx, float rz, out Vector3 pos) =>
        RayGroundTopDown(_navMeshCenter + _size * new Vector3(rx, 0.5f, rz), out pos);

    private static bool CastDown(Vector3 top, out Vector3 ground) => CastAtGround(new Ray(top, -Vector3.Up), out ground);

    private static bool CastAtGround(Ray ray, out Vector3 ground)
    {
        var found = Raycasts.Nearest(ray, out var hit, layerMask: WalkableLayerMask);
        ground = hit.Point;
        return found;
    }
}
