namespace Korva.Animation;

/// <summary>
/// A clip's tracks on shared times, so that a pose takes one search and one pass over two neighbouring rows. The targets that
/// move come first and have a column in <paramref name="Rows"/>; the others have one of the <paramref name="Constants"/>.
/// </summary>
internal sealed record KeyTable(TrackTarget[] Targets, float[] Times, Vector4[] Rows, Vector4[] Constants)
{
    public int Columns => Targets.Length - Constants.Length;

    public static KeyTable From(IReadOnlyCollection<AnimationTrack> tracks)
    {
        var moving = tracks.Where(track => !track.IsConstant).ToList();
        var still = tracks.Except(moving).ToList();
        var length = tracks.Select(track => track.Length).DefaultIfEmpty().Max();
        float[] times = [.. moving.SelectMany(track => track.SampleTimes()).Concat([0, length]).Distinct().Order()];

        var rows = new Vector4[times.Length * moving.Count];
        for (var i = 0; i < rows.Length; i++)
        {
            var (row, column) = Math.DivRem(i, moving.Count);
            var value = moving[column].ValueAt(times[row]);
            var isRotation = moving[column].Target.Property == TrackProperty.Rotation;
            var goesTheLongWay = isRotation && row > 0 && Vector4.Dot(value, rows[i - moving.Count]) < 0;
            rows[i] = goesTheLongWay ? -value : value;
        }
        return new([.. moving.Concat(still).Select(track => track.Target)], times, rows, [.. still.Select(t => t.ValueAt(0))]);
    }

    /// <summary>
    /// Writes the value of each target to its slot of the pose. Rotations come out nearly, not quite, normalised.
    /// </summary>
    public void Sample(float time, ReadOnlySpan<int> slots, Span<Vector4> pose)
    {
        var (key, next, share) = KeyTimes.Locate(Times, time);
        var from = Rows.AsSpan(key * Columns, Columns);
        var to = Rows.AsSpan(next * Columns, from.Length);
        for (var i = 0; i < from.Length; i++)
            pose[slots[i]] = Vector4.Lerp(from[i], to[i], share);

        var constants = Constants;
        slots = slots[from.Length..];
        for (var i = 0; i < constants.Length; i++)
            pose[slots[i]] = constants[i];
    }
}
