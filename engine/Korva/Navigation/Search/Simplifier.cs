using static Korva.Navigation.PlanPoint;
using static Korva.Navigation.WalkMesh;

namespace Korva.Navigation;

/// <summary>Takes vertices out of a mesh without changing the ground that it covers, and keeps its triangles plump.</summary>
internal sealed class Simplifier(WalkMesh mesh)
{
    private readonly List<int> _fan = [];
    private readonly Stack<int> _suspects = [];

    /// <summary>
    /// Removes the marked vertices, each in the open or on a straight wall. The odd one that is wedged in stays.
    /// </summary>
    public void Dissolve(bool[] needless)
    {
        for (var edge = 0; edge < mesh.EdgeCount; edge++)
        {
            _suspects.Push(edge);
            FlipSuspects();
        }

        // Each pass takes vertices that are not neighbours, so the mesh thins evenly and no vertex gathers a huge fan.
        var candidates = new bool[needless.Length];
        for (var progress = true; progress;)
        {
            progress = false;
            needless.CopyTo(candidates, 0);
            for (var edge = 0; edge < mesh.EdgeCount; edge++)
            {
                if (mesh.Has(edge / 3) && candidates[mesh.Origin(edge)])
                    progress |= TryRemove(edge, candidates);
            }
        }
    }

    private bool TryRemove(int edge, bool[] candidates)
    {
        candidates[mesh.Origin(edge)] = false;
        mesh.GetFan(edge, _fan);
        var heir = FindHeir();
        if (heir == None)
            return false;

        foreach (var spoke in _fan)
        {
            candidates[mesh.Origin(Next(spoke))] = false;
            if (mesh.Origin(Next(spoke)) == heir)
                Close(Next(spoke), Previous(spoke));
            else if (mesh.Origin(Previous(spoke)) == heir)
                Close(spoke, Next(spoke));
            else
                mesh.SetOrigin(spoke, heir);
            _suspects.Push(spoke);
            _suspects.Push(Next(spoke));
        }
        FlipSuspects();
        return true;
    }

    /// <summary>A neighbour that the fan's vertex can slide onto. On a wall, it must slide along the wall.</summary>
    private int FindHeir()
    {
        var onWall = mesh.Twin(_fan[0]) == None;
        for (var i = 0; i < (onWall ? 1 : _fan.Count); i++)
        {
            if (CanSlideTo(mesh.Origin(Next(_fan[i]))))
                return mesh.Origin(Next(_fan[i]));
        }
        var last = mesh.Origin(Previous(_fan[^1]));
        return onWall && CanSlideTo(last) ? last : None;
    }

    private bool CanSlideTo(int heir)
    {
        foreach (var spoke in _fan)
        {
            var (a, b) = (mesh.Origin(Next(spoke)), mesh.Origin(Previous(spoke)));
            if (a != heir && b != heir && !IsTriangle(mesh.Point(heir), mesh.Point(a), mesh.Point(b)))
                return false;
        }
        return _fan.Count > 1;
    }

    /// <summary>Removes a triangle that has been squeezed flat, joining what lay beyond its two long edges.</summary>
    private void Close(int edge, int other)
    {
        var (first, second) = (mesh.Twin(edge), mesh.Twin(other));
        mesh.Remove(edge / 3);
        mesh.Join(first, second);
    }

    private void FlipSuspects()
    {
        while (_suspects.TryPop(out var edge))
        {
            if (mesh.Twin(edge) != None && IsWorseDiagonal(edge))
                Flip(edge);
        }
    }

    /// <summary>Whether the two angles that face the edge make more than half a turn (the Delaunay test).</summary>
    private bool IsWorseDiagonal(int edge)
    {
        var (a, b) = (mesh.Start(edge), mesh.End(edge));
        var (c, d) = (mesh.Start(Previous(edge)), mesh.Start(Previous(mesh.Twin(edge))));
        var (sinC, sinD) = (Cross(a - c, b - c), Cross(b - d, a - d));
        var (first, second) = (Dot(a - c, b - c) * sinD, Dot(b - d, a - d) * sinC);
        return first + second < -1e-6 * (Math.Abs(sinC * sinD) + Math.Abs(first)) && IsTriangle(c, a, d) && IsTriangle(d, b, c);
    }

    private void Flip(int edge)
    {
        var twin = mesh.Twin(edge);
        var (beyondEdge, beyondTwin) = (mesh.Twin(Previous(edge)), mesh.Twin(Previous(twin)));
        mesh.SetOrigin(edge, mesh.Origin(Previous(twin)));
        mesh.SetOrigin(twin, mesh.Origin(Previous(edge)));
        mesh.Join(edge, beyondTwin);
        mesh.Join(twin, beyondEdge);
        mesh.Join(Previous(edge), Previous(twin));
        foreach (var side in (ReadOnlySpan<int>)[edge, Next(edge), twin, Next(twin)])
            _suspects.Push(side);
    }
}
