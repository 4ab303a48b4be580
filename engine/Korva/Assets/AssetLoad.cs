/*
 * Turns bundle slots into objects in two stages: a decode, which can run on a worker thread, and a
 * make step, which needs the references to be filled in. DecodeAhead collects a job for each slot
 * it can reach and decodes them; Finish then resolves references depth first and makes the
 * objects, decoding whatever is not decoded yet. The jobs are not locked, so after DecodeAhead,
 * Finish has to wait for the posted callback.
 */
namespace Korva.Assets;

/// <summary>
/// Loads assets with all that they refer to. What cannot be loaded is logged, and null to those that refer to it.
/// </summary>
internal sealed class AssetLoad
{
    /// <summary>
    /// Bounds the recursion of Finish. The requested slot has depth 0, so one at depth 100 still
    /// loads and one at 101 gives null.
    /// </summary>
    private const int LongestChain = 100;

    private readonly Dictionary<AssetSlot, Job> _jobs = [];

    /// <summary>
    /// Decodes on worker threads what <see cref="Finish"/> is going to need, and then posts <paramref name="ready"/>.
    /// </summary>
    public void DecodeAhead(IEnumerable<AssetSlot> slots, Action ready)
    {
        var pending = new Stack<AssetSlot>(slots);
        while (pending.TryPop(out var slot))
        {
            // TryAdd also marks the slot as visited, so a cycle such as A to B to A ends when A is
            // popped again.
            if (slot.Loaded is not null || !_jobs.TryAdd(slot, new Job(slot)))
                continue;
            foreach (var needed in slot.Entry.References.Select(Bundle.FindSlot).OfType<AssetSlot>())
                pending.Push(needed);
        }

        Job[] jobs = [.. _jobs.Values];
        Task.Run(() =>
        {
            foreach (var job in jobs)
                job.Decode();
            Engine.Post(ready);
        });
    }

    public EngineObject? Finish(AssetSlot slot, int depth = 0)
    {
        if (slot.Loaded is { } loaded)
            return loaded;
        if (!_jobs.TryGetValue(slot, out var job))
            _jobs[slot] = job = new Job(slot);
        // A job that has begun without a loaded object is either still being made further up the
        // call chain or has failed. So in a cycle from A to B to A, B gets null for A, and a
        // failure is not tried again within this load.
        if (job.IsBegun || depth > LongestChain)
            return null;

        job.IsBegun = true;
        try
        {
            var make = job.Decode();
            // Filled in place, because the make step holds this same array and reads it when it
            // runs.
            for (var i = 0; i < job.References.Length; i++)
                job.References[i] = Follow(slot, slot.Entry.References[i], depth + 1);
            var asset = make();
            asset.Name = slot.Entry.Name;
            return slot.Loaded = asset;
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            Log.Error($"{slot.Address} cannot be loaded: {error.Message}");
            return null;
        }
    }

    private EngineObject? Follow(AssetSlot from, AssetAddress address, int depth)
    {
        var asset = address.Bundle == BuiltInResources.EngineBundle ? BuiltInResources.FindInEngine(address.Key)
            : Bundle.FindSlot(address) is { } slot ? Finish(slot, depth)
            : null;
        if (asset is null)
        {
            var reason = Bundle.Find(address.Bundle) is null ? "is not open" : "did not load";
            Log.Error($"{from.Address} needs {address}, which {reason}.");
        }
        return asset;
    }

    private sealed class Job(AssetSlot slot)
    {
        private Func<EngineObject>? _make;

        public EngineObject?[] References { get; } = new EngineObject?[slot.Entry.References.Count];

        public bool IsBegun { get; set; }

        /// <summary>Never throws: a failure is kept for the step that makes the object.</summary>
        public Func<EngineObject> Decode()
        {
            try
            {
                // The result is kept, so Finish does not repeat the worker's decoding.
                return _make ??= slot.Decode(References);
            }
            catch (Exception error)
            {
                return _make = () => throw new InvalidDataException(error.Message, error);
            }
        }
    }
}
