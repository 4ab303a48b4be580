using Korva.Navigation;
using Korva.Physics;
using Vorn.VornEngine.Game;

namespace RIR.Game.PathFinder;

// What stops a straight move.
public sealed partial class PathFinder
{
    private const float OnMeshDistance = 0.001f;

    /// <summary>
    /// Where a straight walk ends: at its goal, or a metre back from the wall that it meets. The depth is not used.
    /// </summary>
    public Vector3 GetLineWalkPos(Vector3 begin, Vector3 end, int depth)
    {
        if (!_inited)
            return begin;
        var blocked = NavigationWorld.Raycast(begin, end, GroundAreaMask, out var hit);
        return blocked || ((hit.AreaMask & GroundAreaMask) != 0 && hit.Distance > 0) ? hit.Position + hit.Normal : begin;
    }

    /// <summary>Turns a direction about the vertical, towards another and as far again beyond it.</summary>
    public Vector3 GetReactionVector(Vector3 dir, Vector3 hit)
    {
        var (from, to) = (dir.Normalized, hit.Normalized);
        var angle = 2 * float.RadiansToDegrees(MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1, 1)));
        return Turn(dir, Vector3.Cross(from, to).Y > 0 ? angle : -angle);
    }

    /// <summary>
    /// Whether a move meets a wall of the mesh; if so, where, how far away, and the way along the wall. With a radius, a line on
    /// either side is tested too, which blocks the move where it starts, and no new direction is given.
    /// </summary>
    public bool IsNavMeshRaycast(
        Vector3 begin, Vector3 dir, float dis, float radius, out Vector3 pos, out Vector3 dirNew, out float disNew)
    {
        var heading = dir.Normalized;
        var step = heading * dis;
        var blocked = NavigationWorld.Raycast(begin, begin + step, GroundAreaMask, out var hit);
        (pos, disNew) = blocked ? (hit.Position, hit.Distance) : (default, int.MaxValue);
        dirNew = blocked && !(radius > 0) ? Turn(hit.Normal, Vector3.Cross(heading, hit.Normal).Y > 0 ? -90 : 90) : default;
        if (!(radius > 0))
            return blocked;

        var left = new Vector3(-heading.Z, dir.Y, heading.X) * (radius * 0.5f);
        var right = new Vector3(heading.Z, dir.Y, -heading.X) * (radius * 0.5f);
        if (IsSideClear(begin + left, step) && IsSideClear(begin + right, step))
            return blocked;
        (pos, disNew) = (begin, 0);
        return true;
    }

    /// <summary>
    /// Whether a move hits a collider; if so, where, how far away, and the way that it bounces. The layer type is 1 for our
    /// shields, 2 for the enemy's, 3 for neutral ones, and anything else for the scenery.
    /// </summary>
    public bool IsPhysicsRaycast(
        Vector3 begin, Vector3 dir, float dis, int layerType, out Vector3 pos, out Vector3 dirNew, out float disNew)
    {
        var layerMask = layerType switch
        {
            1 => 1 << LayerType.Layer_OurShield_L,
            2 => 1 << LayerType.Layer_EnemyShield_L,
            3 => 1 << LayerType.Layer_NeutralShield_L,
            _ => WalkableLayerMask | (1 << LayerType.Layer_Not_Walkable_L) | (1 << LayerType.Layer_Default_L),
        };
        var ray = new Ray(begin, dir);
        var found = Raycasts.Nearest(ray, out var hit, dis, layerMask);
        (pos, dirNew, disNew) = (hit.Point, found ? Vector3.Reflect(ray.Direction, hit.Normal) : default, hit.Distance);
        return found;
    }

    private static Vector3 Turn(Vector3 direction, float degrees) => Quaternion.AngleAxis(degrees, Vector3.Up) * direction;

    private static bool IsSideClear(Vector3 start, Vector3 step) =>
        NavigationWorld.TryFindNearest(start, OnMeshDistance, GroundAreaMask, out _)
        && !NavigationWorld.Raycast(start, start + step, GroundAreaMask, out _);
}
