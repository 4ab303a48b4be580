using System.Diagnostics.CodeAnalysis;
using Vorn.VornEngine.Base;
using Vorn.VornEngine.Game;

namespace RIR.NickUI;

public sealed partial class NickMgr
{
    private const int FramesPerAdvance = 2;

    private readonly Dictionary<int, SpritePool> _spritePool = [];
    private readonly Queue<NickOne> _nickList = [];
    private readonly List<NickOne> _updateOneList = [];
    private int frameCount;
    private float totalDeltaTime;

    [MemberNotNullWhen(true, nameof(main), nameof(ui))]
    private bool CamerasAreOn => main is { IsAlive: true, Enabled: true } && ui is { IsAlive: true, Enabled: true };

    /// <summary>Gives a digit or prefix sprite its id. The first registration of an id holds.</summary>
    public void InitSprite(int id, string atlas, string icon)
    {
        if (!HasLayer() || _spritePool.ContainsKey(id))
            return;
        var template = MakeRect();
        template.Transform.Hang(_cachePool);
        _spritePool[id] = new SpritePool(template, atlas, icon);
    }

    public SceneObject? GetImage(int id) => FindSprites(id)?.Take();

    public void RecycleImage(int id, SceneObject go)
    {
        if (FindSprites(id) is { } pool && TryPark(go))
            pool.Return(go);
    }

    /// <summary>Throws a number from a point of the scene.</summary>
    /// <param name="value">Only a positive one has digits.</param>
    /// <param name="preIndex">The sprite id of the digit 0; the other digits follow it.</param>
    /// <param name="super">The ids of the sprites before the digits.</param>
    /// <param name="showNought">Whether any other value shows as 0.</param>
    /// <param name="from">The point, which the number keeps following when the camera moves.</param>
    /// <param name="dir">Its own velocity, for the flights that use it.</param>
    /// <param name="angle">By how many degrees chance may turn that velocity.</param>
    /// <param name="rate">By what share chance may slow it.</param>
    /// <param name="level">The flight, an index into <see cref="NickDefine.step"/>.</param>
    /// <param name="scale">The overall size.</param>
    public void FlyNum(
        int value, int preIndex, int[] super, bool showNought, Vector3 from, Vector3 dir, float angle, float rate, int level,
        float scale)
    {
        if (!HasLayer() || !CamerasAreOn || FindFlight(level) is null || !HasSpritesFor(value, preIndex, super, showNought))
            return;
        var one = GetNickOne().SetInfo(_numLayer);
        _updateOneList.Add(one);
        one.GetNum(value, preIndex, super, showNought).Fly(from, Scatter(dir, angle, rate), level, scale);
    }

    public void RecycleNickOne(NickOne one) => _nickList.Enqueue(one);

    /// <summary>
    /// Puts the plates in their drawing order, and moves the numbers every second frame, by the time of both. While a camera is
    /// off the numbers stand still.
    /// </summary>
    public void Update(float deltaTime)
    {
        SortPlates();
        totalDeltaTime += deltaTime;
        if (++frameCount < FramesPerAdvance)
            return;
        for (var i = _updateOneList.Count - 1; i >= 0 && CamerasAreOn; i--)
        {
            if (!_updateOneList[i].Update(totalDeltaTime, main, ui))
                continue;
            _updateOneList[i].Del();
            _updateOneList.RemoveAt(i);
        }
        (frameCount, totalDeltaTime) = (0, 0);
    }

    /// <summary>Ends every number.</summary>
    public void ClearOne()
    {
        for (var i = _updateOneList.Count - 1; i >= 0; i--)
            _updateOneList[i].Del();
        _updateOneList.Clear();
    }

    internal static NickStep? FindFlight(int level)
    {
        if (level >= 0 && level < NickDefine.step.Length)
            return NickDefine.step[level];
        VLogger.Error("NickMgr: there is no flight of level {0}", level);
        return null;
    }

    /// <summary>A velocity that ends up more sideways than upright is doubled.</summary>
    private static Vector3 Scatter(Vector3 dir, float angle, float rate)
    {
        var velocity = Quaternion.AngleAxis(Within(angle), Vector3.Forward) * dir * Scalar.Clamp01(1 + Within(rate));
        return Math.Abs(velocity.Y) < Math.Abs(velocity.X) ? 2 * velocity : velocity;

        static float Within(float limit) => float.Lerp(-limit, limit, Random.Shared.NextSingle());
    }

    private NickOne GetNickOne() => _nickList.TryDequeue(out var idle) ? idle : new NickOne();

    private bool HasSpritesFor(int value, int preIndex, int[] super, bool showNought)
    {
        using var ids = new ScratchList<int>();
        NickOne.Spell(value, preIndex, super, showNought, ids.Items);
        foreach (var id in ids.Items)
        {
            if (FindSprites(id) is null)
                return false;
        }
        return true;
    }

    private SpritePool? FindSprites(int id)
    {
        if (!_spritePool.TryGetValue(id, out var pool))
            VLogger.Error("NickMgr: sprite {0} was not registered with InitSprite", id);
        return pool;
    }
}
