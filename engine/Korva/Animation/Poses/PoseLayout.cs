namespace Korva.Animation;

/// <summary>
/// Numbers the transforms that some clips move. A pose is three vectors for each: position, rotation and scale. One layout
/// serves every object that plays those clips.
/// </summary>
internal sealed class PoseLayout
{
    public const int SlotsPerBone = 3;

    private readonly Dictionary<AnimationClip, int[]> _slots = [];

    public PoseLayout(IReadOnlyList<AnimationClip> clips)
    {
        var targets = clips.SelectMany(clip => clip.Keys.Targets).Distinct().ToList();
        Paths = [.. targets.Select(target => target.Path).Distinct().Order(StringComparer.Ordinal)];
        Moved = new bool[Paths.Length * SlotsPerBone];
        foreach (var target in targets)
            Moved[SlotOf(target)] = true;
        foreach (var clip in clips)
            _slots[clip] = Array.ConvertAll(clip.Keys.Targets, SlotOf);
        Mixer = new PoseMixer(Moved.Length);
    }

    /// <summary>The bones, parents before their children.</summary>
    public string[] Paths { get; }

    /// <summary>For each slot, whether any clip moves it. The others stay the game's to set.</summary>
    public bool[] Moved { get; }

    /// <summary>Objects are posed one after the other, so they share the room to do it in.</summary>
    public PoseMixer Mixer { get; }

    public int[] SlotsOf(AnimationClip clip) => _slots[clip];

    private int SlotOf(TrackTarget target) =>
        Array.BinarySearch(Paths, target.Path, StringComparer.Ordinal) * SlotsPerBone + (int)target.Property;
}
