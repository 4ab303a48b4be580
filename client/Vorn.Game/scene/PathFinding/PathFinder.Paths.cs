using Korva.Navigation;

namespace RIR.Game.PathFinder;

// Paths between two points.
public sealed partial class PathFinder
{
    public bool Reachable(Vector3 beginPoint, Vector3 endPoint) =>
        NavigationWorld.TryFindPath(beginPoint, endPoint, GroundAreaMask, _path) && _path.IsComplete;

    /// <summary>Calls back before it returns: with the start alone when either point cannot be put onto the ground.</summary>
    public void CalculatePath(Vector3 begin, Vector3 end, OnPathVectorDelegate? pathCallBack, int index)
    {
        if (!PutOnOwnLevel(begin, out var from) || !GetOnNavmeshPosByXZ(end, out var to))
            pathCallBack?.Invoke([begin], false, index);
        else if (NavigationWorld.TryFindPath(from, to, GroundAreaMask, _path))
            pathCallBack?.Invoke(Densify(_path.Corners), _path.IsComplete, index);
    }

    /// <summary>Inserts points between the corners wherever the ground rises or falls.</summary>
    public Vector3[]? GetFullPath(Vector3[]? path) => path is null ? null : Densify(path);

    /// <summary>Does nothing: a query is answered at once, so none is ever left to withdraw.</summary>
    public void RemovePath(int index)
    {
    }

    public bool isSameHigh(Vector3 point1, Vector3 point2) => MathF.Abs(point1.Y - point2.Y) < HighSameIgnore;

    private Vector3[] Densify(ReadOnlySpan<Vector3> corners)
    {
        var points = new List<Vector3>(corners.Length);
        for (var i = 0; i < corners.Length; i++)
        {
            var corner = corners[i];
            var steps = i == 0 || IsNavMeshLinkPos(corner)
                ? 0
                : MathF.Ceiling(Vector3.Distance(corners[i - 1], corner) / CheckHighDis);
            if (steps > 0 && float.IsFinite(steps))
                AddSteps(points, corners[i - 1], corner, (int)steps);
            else
                points.Add(corner);
        }
        return [.. points];
    }

    private void AddSteps(List<Vector3> points, Vector3 from, Vector3 to, int steps)
    {
        var level = from.Y;
        for (var step = 1; step <= steps; step++)
        {
            // Each step looks for ground from the height of the one before: the line itself runs below an arched bridge.
            var onLine = Vector3.Lerp(from, to, step / (float)steps);
            var probe = step == steps ? onLine : onLine with { Y = level };

            // A point with no ground to go onto, such as one over the gap that a link crosses, stays on the line.
            var point = PutOnOwnLevel(probe, out var grounded) ? grounded : onLine;
            level = point.Y;
            if (step == steps || !isSameHigh(point, points[^1]))
                points.Add(point);
        }
    }

    /// <summary>
    /// Like <see cref="GetOnNavmeshPosByXZ"/>, but a point on the ground under a bridge is not lifted onto the deck.
    /// </summary>
    private bool PutOnOwnLevel(Vector3 point, out Vector3 result)
    {
        var found = GetOnNavmeshPosByXZ(point, out result);
        if (found && result.Y - point.Y <= onNavDis)
            return true;
        if (!CastDown(point + Vector3.Up * onNavDis, out var below) || !GetNearestPos(below, out var onMesh, onNavDis))
            return found;
        result = onMesh;
        return true;
    }
}
