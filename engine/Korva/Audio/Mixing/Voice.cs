namespace Korva.Audio;

/// <summary>
/// One playing of a sound. The main thread steers it through its properties, each of which is written in one piece; all else
/// belongs to the thread that mixes, so neither waits for the other.
/// </summary>
internal sealed class Voice(Sound sound)
{
    // A change of volume takes up to 5 ms, as a sudden one would click.
    private const float GainStep = 200f / AudioOutput.SampleRate;

    private readonly double _step = sound.SampleRate / (double)AudioOutput.SampleRate;
    private IFrameReader? _reader;
    private Vector2? _gain;
    private double _position;
    private (long Frame, Vector2 Value) _current = (-1, default);
    private (long Frame, Vector2 Value) _next = (-1, default);
    private volatile float _left;
    private volatile float _right;

    public volatile bool IsPaused;
    public volatile bool IsOver;
    public volatile bool Loops;

    /// <summary>The frames that repeat while <see cref="Loops"/> is set.</summary>
    public (long Start, long End) LoopRange { get; init; } = (0, sound.Frames);

    public bool HasReachedLoop => Volatile.Read(ref _position) >= LoopRange.Start;

    public void SetGain(Vector2 gain)
    {
        _left = float.IsFinite(gain.X) ? Math.Max(gain.X, 0) : 0;
        _right = float.IsFinite(gain.Y) ? Math.Max(gain.Y, 0) : 0;
    }

    public void AddTo(Span<Vector2> output)
    {
        _reader ??= sound.Open();
        var goal = new Vector2(_left, _right);
        var gain = _gain ?? goal;
        for (var i = 0; i < output.Length && !IsOver; i++)
        {
            gain += Vector2.Clamp(goal - gain, new Vector2(-GainStep), new Vector2(GainStep));
            output[i] += Sample(_reader) * gain;
            Skip(1);
        }
        _gain = gain;
    }

    public void Skip(double outputFrames)
    {
        var (start, end) = LoopRange;
        var position = _position + outputFrames * _step;
        if (position >= end && Loops)
            position = start + (position - start) % (end - start);
        _position = position;
        if (position >= sound.Frames)
            IsOver = true;
    }

    private Vector2 Sample(IFrameReader reader)
    {
        var frame = (long)_position;
        if (frame != _current.Frame)
        {
            _current = frame == _next.Frame ? _next : (frame, reader.Read(frame));
            var next = frame + 1 == LoopRange.End && Loops ? LoopRange.Start : frame + 1;
            _next = (next, next < sound.Frames ? reader.Read(next) : Vector2.Zero);
        }
        return Vector2.Lerp(_current.Value, _next.Value, (float)(_position - frame));
    }
}
