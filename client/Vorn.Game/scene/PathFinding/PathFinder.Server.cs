namespace RIR.Game.PathFinder;

// The server's coordinates: whole centimetres from the low corner of the map's bounds, and from 100 m below the scene's zero.
public sealed partial class PathFinder
{
    private const float ServerFloor = -100;
    private const float LowestScanTop = 280;
    private const float ScanTolerance = 0.00001f;

    public int Server_Width => Centimetres(Size.X);

    public int Server_Height => Centimetres(Size.Z);

    public int Server_CenterX => Centimetres(NavMeshCenter.X);

    public int Server_CenterY => Centimetres(NavMeshCenter.Y);

    public int Server_CenterZ => Centimetres(NavMeshCenter.Z);

    public Vector3 Server_Center => new(Server_CenterX, Server_CenterY, Server_CenterZ);

    public float ChangeScenePosXFromServer(uint posx) => (posx + Server_Width * -0.5f + Server_CenterX) * 0.01f;

    public float ChangeScenePosZFromServer(uint posz) => (posz + Server_Height * -0.5f + Server_CenterZ) * 0.01f;

    public float ChangeScenePosYFromServer(uint posy) => posy * 0.01f + ServerFloor;

    public uint ChangeScenePosYToServer(float posy) => (posy - ServerFloor) * 100 is > 0 and var height ? (uint)height : 0;

    /// <summary>
    /// For the server's map data: the points of a grid, <paramref name="pointDis"/> centimetres apart, that can be reached from
    /// where players are born, as "{[walkable points],[safe points]}" with each point "{x,height,z}". Null without a map.
    /// </summary>
    public string? ScanMap(Vector3 bornServerPos, int pointDis)
    {
        if (!_inited)
            return null;
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pointDis);

        var born = new Vector3(
            ChangeScenePosXFromServer((uint)bornServerPos.X),
            ChangeScenePosYFromServer((uint)bornServerPos.Y),
            ChangeScenePosZFromServer((uint)bornServerPos.Z));
        var (walkable, safe) = (new List<string>(), new List<string>());
        for (var x = 0u; x < Server_Width; x += (uint)pointDis)
        {
            for (var z = 0u; z < Server_Height; z += (uint)pointDis)
            {
                if (!TryFindGridPoint(x, z, pointDis / 100f * 0.5f, out var point) || !Reachable(born, point))
                    continue;
                var text = FormattableString.Invariant($"{{{x},{ChangeScenePosYToServer(point.Y)},{z}}}");
                if (IsWalkable(point, ScanTolerance))
                    walkable.Add(text);
                if (IsSafetyArea(point, ScanTolerance))
                    safe.Add(text);
            }
        }
        return $"{{[{string.Join(',', walkable)}],[{string.Join(',', safe)}]}}";
    }

    private static int Centimetres(float metres) => (int)MathF.Floor(metres * 100);

    /// <summary>The mesh point under a grid point, unless it lies so far aside that it belongs to another.</summary>
    private bool TryFindGridPoint(uint x, uint z, float half, out Vector3 point)
    {
        var height = MathF.Max(LowestScanTop, _navMeshCenter.Y + _size.Y);
        var top = new Vector3(ChangeScenePosXFromServer(x), height, ChangeScenePosZFromServer(z));
        point = default;
        return CastDown(top, out var ground) && GetNearestPos(ground, out point, onNavDis)
            && MathF.Abs(point.X - top.X) <= half && MathF.Abs(point.Z - top.Z) <= half;
    }
}
