namespace DevTools;

/// <summary>Counts frames, and turns the count into a rate whenever an interval of real time has passed.</summary>
internal struct FrameRate()
{
    private float _since = GameTime.RealNow;
    private int _frames;

    /// <summary>Counts this frame; gives frames per second if it ends a sample.</summary>
    public float? Count(float interval)
    {
        _frames++;
        var now = GameTime.RealNow;
        if (now - _since <= interval)
            return null;
        var rate = _frames / (now - _since);
        (_frames, _since) = (0, now);
        return rate;
    }
}
