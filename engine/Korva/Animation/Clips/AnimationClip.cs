namespace Korva.Animation;

/// <summary>The motion of the transforms below an object, with events. Whoever plays it decides whether it loops.</summary>
public sealed class AnimationClip : Asset
{
    private readonly AnimationEvent[] _events;
    private PoseLayout? _layout;

    public AnimationClip(string name, IReadOnlyCollection<AnimationTrack> tracks, params IEnumerable<AnimationEvent> events)
        : this(KeyTable.From(tracks), events) => Name = name;

    internal AnimationClip(KeyTable keys, IEnumerable<AnimationEvent> events)
    {
        Keys = keys;
        Length = keys.Times[^1];
        _events = [.. events.Select(each => each with { Time = Math.Clamp(each.Time, 0, Length) }).OrderBy(each => each.Time)];
    }

    /// <summary>In seconds.</summary>
    public float Length { get; }

    public IReadOnlyList<AnimationEvent> Events => _events;

    internal KeyTable Keys { get; }

    /// <summary>The layout of a pose that this clip fills alone.</summary>
    internal PoseLayout Layout => _layout ??= new PoseLayout([this]);

    /// <summary>The seconds into the clip after so many passes through it.</summary>
    internal float TimeAt(double progress, bool loop) =>
        Length * (float)(loop ? progress - Math.Floor(progress) : Math.Clamp(progress, 0, 1));

    /// <summary>Queues the events that playback has met on its way forward, counted in passes through the clip.</summary>
    internal void QueueEvents(Component player, double from, double to, bool loop)
    {
        if (_events.Length == 0 || to <= from)
            return;

        // However long the step, no more than its last two passes are made up for.
        var last = loop ? Math.Floor(to) : 0;
        var first = loop ? Math.Max(Math.Floor(from), last - 2) : 0;
        for (var back = (int)(last - first); back >= 0; back--)
        {
            var (start, end) = (from - (last - back), to - (last - back));
            foreach (var each in _events)
            {
                // An event at the very end belongs to the step that completes the pass; any other, to the step that leaves it.
                var at = Length > 0 ? each.Time / Length : 0;
                if (at < 1 ? start <= at && at < end : start < 1 && end >= 1)
                    AnimationSystem.Queue(player, each);
            }
        }
    }
}
