using Vorn.VornEngine.Base;

namespace RIR.SC.Flag;

/// <summary>A ground warning that fills up as a blow draws near. Its child 0 is the area, whose child 1 is the fill.</summary>
public sealed class WarningPro : Behaviour
{
    private Transform? tr;
    private float time;
    private float timer;

    // Half the length of a rectangle's mesh; none for a circle.
    private float? baseLen;

    /// <summary>It is filling.</summary>
    public bool active { get; private set; }

    /// <summary>A circle of the radius <paramref name="range"/>, from a mesh of the radius <paramref name="radius"/>.</summary>
    public void CircleWarning(float time, float range, float radius) =>
        Begin(time, Vector3.Zero, new Vector3(range / radius), null);

    /// <summary>A rectangle that reaches ahead from the object, and fills in that direction.</summary>
    /// <param name="time">The seconds to fill.</param>
    /// <param name="range1">Its length.</param>
    /// <param name="range2">Its width.</param>
    /// <param name="length">The side of the square mesh, which is centred on its origin.</param>
    public void RectWarning(float time, float range1, float range2, float length) =>
        Begin(time, new Vector3(0, 0, range1 / 2), new Vector3(range2 / length, 0, range1 / length), length / 2);

    protected override void Update()
    {
        if (!active)
            return;
        timer += GameTime.Delta;
        active = timer < time;
        Fill(active ? timer / time : 1);
    }

    protected override void OnDisable() => active = false;

    private void Begin(float seconds, Vector3 position, Vector3 scale, float? halfLength)
    {
        if (Transform.Children is not [{ Children: [_, var fill, ..] } area, ..] || !scale.AllFinite)
        {
            VLogger.Error("{0} cannot show a warning: it needs an area with a fill, and a mesh size above 0", Name);
            return;
        }

        (area.LocalPosition, area.LocalScale) = (position, scale);
        (tr, baseLen, time, timer, active) = (fill, halfLength, seconds, 0, true);
        Fill(0);
    }

    private void Fill(float share)
    {
        tr!.LocalScale = baseLen is null ? new Vector3(share) : new Vector3(1, 1, share);
        if (baseLen is { } half)
            tr.LocalPosition = new Vector3(0, 0, half * (share - 1));
    }
}
