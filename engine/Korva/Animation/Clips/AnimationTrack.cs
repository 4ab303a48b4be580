namespace Korva.Animation;

/// <summary>The keys of one property of one transform, from which a clip is made.</summary>
public sealed class AnimationTrack
{
    // Clips mix rotations linearly, which keeps an even pace only over small angles.
    private const float LongestTurn = 15 * MathF.PI / 180;

    private readonly float[] _times;
    private readonly Vector4[] _values;

    public AnimationTrack(TrackTarget target, IReadOnlyList<(float Time, Vector4 Value)> keys)
    {
        Target = target;
        _times = [.. keys.Select(key => key.Time)];
        _values = [.. keys.Select(key => key.Value)];
        if (!KeyTimes.AreValid(_times))
            throw new ArgumentException($"The keys of \"{target.Path}\" must have rising times from 0 on.", nameof(keys));
        if (!Array.TrueForAll(_values, IsUsable))
            throw new ArgumentException($"A key of \"{target.Path}\" is not a usable {target.Property}.", nameof(keys));
    }

    public TrackTarget Target { get; }

    /// <summary>Each value is held until the next key, instead of moving towards it.</summary>
    public bool Stepped { get; init; }

    internal float Length => _times[^1];

    internal bool IsConstant => Array.TrueForAll(_values, value => Vector4.DistanceSquared(value, _values[0]) < 1e-12f);

    private bool IsRotation => Target.Property == TrackProperty.Rotation;

    public static AnimationTrack Position(string path, params (float Time, Vector3 Value)[] keys) =>
        new(new(path, TrackProperty.Position), Array.ConvertAll(keys, key => (key.Time, key.Value.AsVector4())));

    public static AnimationTrack Rotation(string path, params (float Time, Quaternion Value)[] keys) =>
        new(new(path, TrackProperty.Rotation), Array.ConvertAll(keys, key => (key.Time, key.Value.AsVector4())));

    public static AnimationTrack Scale(string path, params (float Time, Vector3 Value)[] keys) =>
        new(new(path, TrackProperty.Scale), Array.ConvertAll(keys, key => (key.Time, key.Value.AsVector4())));

    internal Vector4 ValueAt(float time)
    {
        var (key, next, share) = KeyTimes.Locate(_times, time);
        if (Stepped)
            share = 0;
        return IsRotation
            ? Quaternion.Slerp(RotationOf(key), RotationOf(next), share).AsVector4()
            : Vector4.Lerp(_values[key], _values[next], share);
    }

    /// <summary>The times at which to take values so that straight lines between them reproduce the track.</summary>
    internal IEnumerable<float> SampleTimes()
    {
        yield return _times[0];
        for (var key = 1; key < _times.Length; key++)
        {
            if (Stepped)
                yield return MathF.BitDecrement(_times[key]);
            var pieces = IsRotation && !Stepped ? PiecesOfTurn(key) : 1;
            for (var piece = 1; piece < pieces; piece++)
                yield return float.Lerp(_times[key - 1], _times[key], piece / (float)pieces);
            yield return _times[key];
        }
    }

    private int PiecesOfTurn(int key)
    {
        // Nobody sees the pace between keys that are a frame apart.
        if (_times[key] - _times[key - 1] < 0.05f)
            return 1;
        var cosine = MathF.Abs(Quaternion.Dot(RotationOf(key - 1), RotationOf(key)));
        return (int)MathF.Ceiling(2 * MathF.Acos(MathF.Min(cosine, 1)) / LongestTurn);
    }

    private Quaternion RotationOf(int key) => Quaternion.Normalize(_values[key].AsQuaternion());

    private bool IsUsable(Vector4 value) => float.IsFinite(value.LengthSquared()) && !(IsRotation && value == Vector4.Zero);
}
