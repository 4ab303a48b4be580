using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;

namespace Korva;

/// <summary>
/// Asks the processor to start fetching objects that a loop will reach soon. A crowd's objects do not fit the cache, and a
/// loop that waits for each in turn spends most of its time waiting.
/// </summary>
public static class Prefetch
{
    // Far enough for a bone's memory to arrive while the bones before it are worked on.
    internal const int BonesAhead = 4;

    /// <summary>What a loop that reads a transform's pose reads of it.</summary>
    public const int TransformBytes = 256;

    /// <summary>
    /// For a loop over a skeleton that has reached <paramref name="index"/>: the bone so far ahead. Before a loop begins,
    /// with <c>-BonesAhead</c>, the first ones.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static void Bones(Transform?[] bones, int index)
    {
        if (index >= 0)
        {
            if (index + BonesAhead < bones.Length)
                Object(bones[index + BonesAhead], TransformBytes);
            return;
        }
        for (var i = 0; i < BonesAhead && i < bones.Length; i++)
            Object(bones[i], TransformBytes);
    }

    /// <summary>
    /// For a loop over <paramref name="items"/> that has reached <paramref name="index"/>: three items ahead the object
    /// itself, two ahead what it refers to, one ahead what those refer to, which the earlier steps have brought near by then.
    /// </summary>
    internal static void Ahead<T>(List<T> items, int index, int bytes) where T : class, ILooksAhead
    {
        if (index + 3 < items.Count)
            Object(items[index + 3], bytes);
        if (index + 2 < items.Count)
            items[index + 2].PrefetchParts(deeper: false);
        if (index + 1 < items.Count)
            items[index + 1].PrefetchParts(deeper: true);
    }

    /// <summary>The first <paramref name="bytes"/> of the items, or all of them when they are fewer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Items<T>(ReadOnlySpan<T> items, int bytes)
    {
        if (!Sse.IsSupported || items.IsEmpty)
            return;
        var start = (byte*)Unsafe.AsPointer(ref MemoryMarshal.GetReference(items));
        var end = Math.Min(bytes, items.Length * Unsafe.SizeOf<T>());
        for (var offset = 0; offset < end; offset += 64)
            Sse.Prefetch0(start + offset);
    }

    /// <summary>The first <paramref name="bytes"/> of <paramref name="target"/>; nothing for null, and never a fault.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Object(object? target, int bytes)
    {
        if (!Sse.IsSupported || target is null)
            return;
        var start = (byte*)Unsafe.As<object, nint>(ref target);
        for (var offset = 0; offset < bytes; offset += 64)
            Sse.Prefetch0(start + offset);
    }
}

/// <summary>Something that a loop reaches in turn, and that can ask for what it will read before its turn comes.</summary>
internal interface ILooksAhead
{
    /// <summary>The objects that this one refers to, or with <paramref name="deeper"/> the ones that they refer to.</summary>
    void PrefetchParts(bool deeper);
}
