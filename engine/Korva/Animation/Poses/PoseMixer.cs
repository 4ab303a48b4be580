namespace Korva.Animation;

/// <summary>Builds a pose from weighted clips, a layer at a time. What a clip does not move keeps the value from below.</summary>
internal sealed class PoseMixer(int slots)
{
    private Vector4[] _pose = new Vector4[slots];
    private Vector4[] _layer = new Vector4[slots];
    private readonly Vector4[] _sample = new Vector4[slots];
    private float _layerTotal;

    public ReadOnlySpan<Vector4> Pose => _pose;

    public Span<Vector4> Begin(ReadOnlySpan<Vector4> rest)
    {
        rest.CopyTo(_pose);
        return _pose;
    }

    public void Add(KeyTable keys, int[] targetSlots, float time, float weight)
    {
        if (weight <= 0)
            return;
        var isFirst = _layerTotal == 0;
        var into = isFirst ? _layer : _sample;
        _pose.AsSpan().CopyTo(into);
        keys.Sample(time, targetSlots, into);
        _layerTotal += weight;
        if (!isFirst)
            Blend(_layer, _sample, weight / _layerTotal);
    }

    /// <summary>Lays the clips added since the last layer over the pose. Weights short of 1 let the pose below show.</summary>
    public void EndLayer(float weight)
    {
        weight *= _layerTotal;
        _layerTotal = 0;
        if (weight > 0.9999f)
            (_pose, _layer) = (_layer, _pose);
        else if (weight > 0)
            Blend(_pose, _layer, weight);
    }

    private static void Blend(Span<Vector4> pose, ReadOnlySpan<Vector4> other, float share)
    {
        for (var i = 0; i < pose.Length; i += PoseLayout.SlotsPerBone)
        {
            var rotation = Vector4.Dot(pose[i + 1], other[i + 1]) < 0 ? -other[i + 1] : other[i + 1];
            pose[i] = Vector4.Lerp(pose[i], other[i], share);
            pose[i + 1] = Vector4.Lerp(pose[i + 1], rotation, share);
            pose[i + 2] = Vector4.Lerp(pose[i + 2], other[i + 2], share);
        }
    }
}
