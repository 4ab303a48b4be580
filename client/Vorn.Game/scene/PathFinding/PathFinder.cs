using Korva.Navigation;

namespace RIR.Game.PathFinder;

/// <summary>
/// Answers the scripts' movement questions about the current map: where one can stand, what is in the way, and how to get there.
/// This file holds the map's mesh and links.
/// </summary>
public sealed partial class PathFinder
{
    /// <summary>How far from the mesh a point may be and still be put onto it.</summary>
    public const float onNavDis = 1.4142f;

    /// <summary>The longest step between the points that are inserted into a path.</summary>
    public static float CheckHighDis = 2;

    /// <summary>Points that differ less than this in height are level.</summary>
    public static float HighSameIgnore = 0.1f;

    /// <summary>A point nearer than this to a link's end counts as that end.</summary>
    public static float SamePointDis = 1;

    public static int GroundAreaMask = (1 << AreaType.Area_Safe_A) | (1 << AreaType.Area_Walkable_A);
    public static int SafeAreaMask = 1 << AreaType.Area_Safe_A;

    private readonly List<NavigationHandle> _navMeshLinkInstanceList = [];
    private readonly List<NavigationLink> _navMeshLinkDataList = [];
    private readonly List<Matrix4x4> _navMeshLinkLocalToWorldList = [];
    private readonly NavigationPath _path = new();
    private bool _inited;
    private NavigationHandle? _navMeshDataInstance;
    private Matrix4x4 _localToWorld;
    private Vector3 _navMeshCenter;
    private Bounds _navBounds;
    private Vector3 _size;

    private PathFinder()
    {
    }

    public static PathFinder Instance => field ??= new PathFinder();

    public Matrix4x4 LocalToWorld => _inited ? _localToWorld : default;

    public Vector3 NavMeshCenter => _inited ? _navMeshCenter : default;

    public Vector3 Size => _inited ? _size : default;

    /// <summary>Still the last map's after it has been cleared.</summary>
    public Bounds NavBounds => _navBounds;

    /// <summary>Leaves earlier data in the engine: call <see cref="ClearGraphData"/> first.</summary>
    public void SetGraphData(NavigationData? data)
    {
        if (data is not { IsAlive: true })
            return;
        _path.Clear();
        _navMeshDataInstance = NavigationWorld.Add(data);
        _localToWorld = Matrix4x4.FromPose(data.Position, data.Rotation, Vector3.One);
        _navBounds = data.SourceBounds;
        (_navMeshCenter, _size) = _navBounds;
        _inited = true;
    }

    /// <summary>Adds the links of a <see cref="NavMeshLinkFile"/>.</summary>
    /// <exception cref="InvalidDataException">The file is damaged. The links before the damage stay added.</exception>
    public void AddNavMeshLink(byte[] bytes) => NavMeshLinkFile.Read(bytes, (link, position, rotation) =>
    {
        _navMeshLinkInstanceList.Add(NavigationWorld.Add(link, position, rotation));
        _navMeshLinkDataList.Add(link);
        _navMeshLinkLocalToWorldList.Add(Matrix4x4.FromPose(position, rotation, Vector3.One));
    });

    public void ClearGraphData()
    {
        _navMeshDataInstance?.Remove();
        foreach (var link in _navMeshLinkInstanceList)
            link.Remove();
        _navMeshLinkInstanceList.Clear();
        _navMeshLinkDataList.Clear();
        _navMeshLinkLocalToWorldList.Clear();
        _path.Clear();
        _inited = false;
    }

    public bool IsSamePoint(Vector3 point1, Vector3 point2) => Vector3.Distance(point1, point2) < SamePointDis;

    public bool IsNavMeshLinkPos(Vector3 pos) => IsNavMeshLinkPos2(pos, out _);

    /// <summary>Whether a link can be entered at a point, and where it comes out.</summary>
    public bool IsNavMeshLinkPos2(Vector3 pos, out Vector3 destPos)
    {
        for (var i = 0; i < _navMeshLinkDataList.Count; i++)
        {
            var (start, end) = LinkEnds(i);
            var atStart = IsSamePoint(pos, start);
            if (atStart || (_navMeshLinkDataList[i].Bidirectional && IsSamePoint(pos, end)))
            {
                destPos = atStart ? end : start;
                return true;
            }
        }
        destPos = default;
        return false;
    }

    /// <summary>The other end of the link that can be entered at a point; else the point itself.</summary>
    public Vector3 TryGetOffLinkPos(Vector3 hitPoint) =>
        IsNavMeshLinkPos2(hitPoint, out var destination) ? destination : hitPoint;

    /// <summary>The start and the end of each link, in turn.</summary>
    public List<Vector3> GetNavMeshLinkPoints()
    {
        var points = new List<Vector3>();
        for (var i = 0; i < _navMeshLinkDataList.Count; i++)
        {
            var (start, end) = LinkEnds(i);
            points.AddRange(start, end);
        }
        return points;
    }

    private (Vector3 Start, Vector3 End) LinkEnds(int index)
    {
        var (link, pose) = (_navMeshLinkDataList[index], _navMeshLinkLocalToWorldList[index]);
        return (Vector3.Transform(link.Start, pose), Vector3.Transform(link.End, pose));
    }
}
