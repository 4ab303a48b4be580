/*
 * Packs named assets into one byte array and opens such an array again. Write splits and
 * compresses the data, builds an index of entries and block headers, and puts magic, version and
 * index block in front of the asset blocks. TryRead runs the constructor, which walks the same
 * layout and takes every block off the front of the remaining bytes, leaving the asset blocks
 * compressed. A caller then asks SizeOf for the length of an entry, provides a buffer, and calls
 * Inflate.
 */
using System.Diagnostics.CodeAnalysis;

namespace Korva.Assets;

/// <summary>
/// The container: a header, an index, and each asset's bytes in checksummed blocks. It knows nothing of the kinds of asset,
/// and can be used on any thread.
/// </summary>
public sealed class BundleFile
{
    public const int FormatVersion = 1;

    /// <summary>
    /// Four bytes of magic, four of version and twelve for the index block's header (stored size,
    /// full size, checksum): 4 + 4 + 12 = 20.
    /// </summary>
    private const int HeaderSize = 20;
    private const int BlockSize = 1 << 20;
    private const int LargestAsset = 1 << 30;

    /// <summary>
    /// Runs parallel to Entries: the first index is the entry's position there.
    /// </summary>
    private readonly Block[][] _blocks;

    private BundleFile(ArraySegment<byte> rest)
    {
        ByteReader.Require(IsBundle(rest), "the file is not a bundle");
        var header = new ByteReader(rest[Magic.Length..]);
        var version = header.Read<int>();
        ByteReader.Require(version == FormatVersion, $"the format version is {version}, not {FormatVersion}");

        rest = rest[HeaderSize..];
        var indexBlock = Block.Take(header, ref rest);
        // The size is checked before the array is allocated, so a false claim cannot ask for more
        // than LargestAsset.
        var indexBytes = new byte[CheckedSize([indexBlock])];
        indexBlock.Inflate(indexBytes);

        var index = new ByteReader(indexBytes);
        Name = index.ReadString();
        Entries = index.ReadList(() => BundleEntry.Read(index));
        // Block headers hold no offsets. Each Take cuts its bytes off the front of rest, so the
        // headers must be read in the order in which the blocks lie in the file.
        _blocks = [.. Entries.Select(_ => index.ReadList(() => Block.Take(index, ref rest)))];
        ByteReader.Require(rest.Count == 0, "the file goes on after its last block");
    }

    public string Name { get; }

    public IReadOnlyList<BundleEntry> Entries { get; }

    /// <summary>The other bundles that its assets refer to.</summary>
    public IEnumerable<string> Dependencies => Entries
        .SelectMany(entry => entry.References, (_, address) => address.Bundle)
        .Where(bundle => bundle != Name && bundle != BuiltInResources.EngineBundle)
        .Distinct()
        .Order(StringComparer.Ordinal);

    private static ReadOnlySpan<byte> Magic => "KRVB"u8;

    /// <summary>Whether the bytes begin as a bundle does.</summary>
    public static bool IsBundle(ReadOnlySpan<byte> bytes) => bytes.Length >= HeaderSize && bytes.StartsWith(Magic);

    /// <summary>Reads the index and checks every block. The result holds on to <paramref name="bytes"/>.</summary>
    public static bool TryRead(byte[] bytes, [NotNullWhen(true)] out BundleFile? file, [NotNullWhen(false)] out string? error)
    {
        // Only InvalidDataException becomes an error message; any other exception reaches the
        // caller.
        try
        {
            (file, error) = (new BundleFile(bytes), null);
        }
        catch (InvalidDataException problem)
        {
            (file, error) = (null, problem.Message);
        }
        return file is not null;
    }

    public static byte[] Write(string name, IReadOnlyList<(BundleEntry Entry, ReadOnlyMemory<byte> Data)> assets)
    {
        var blocks = new Block[assets.Count][];
        // Each pass fills its own slot, so the order of the blocks does not depend on the threads.
        Parallel.For(0, assets.Count, i => blocks[i] = Split(assets[i].Data));

        var index = new ByteWriter();
        index.WriteString(name);
        index.WriteList(assets, asset => asset.Entry.Write(index));
        // The headers hold stored sizes and checksums, so packing has to be finished by now. They
        // follow the whole entry list, as the constructor expects.
        foreach (var ofAsset in blocks)
            index.WriteList(ofAsset, block => block.WriteHeader(index));
        var indexBlock = Block.Pack(index.Written.Span);

        var header = new ByteWriter();
        header.Write(FormatVersion);
        indexBlock.WriteHeader(header);

        var file = new MemoryStream();
        file.Write(Magic);
        file.Write(header.Written.Span);
        foreach (var block in blocks.SelectMany(ofAsset => ofAsset).Prepend(indexBlock))
            file.Write(block.Stored);
        return file.ToArray();
    }

    /// <summary>The number of bytes that <see cref="Inflate"/> yields for an entry.</summary>
    public int SizeOf(int entry) => CheckedSize(_blocks[entry]);

    /// <summary>
    /// Needs a buffer of at least SizeOf(entry) bytes, and fills it block by block from the front.
    /// </summary>
    public void Inflate(int entry, Span<byte> into)
    {
        foreach (var block in _blocks[entry])
        {
            block.Inflate(into);
            into = into[block.Size..];
        }
    }

    private static int CheckedSize(Block[] blocks)
    {
        // Added up as long, because an int sum would throw OverflowException, which TryRead does
        // not catch. For asset entries this check runs in SizeOf, not in TryRead.
        var size = blocks.Sum(block => (long)block.Size);
        ByteReader.Require(size <= LargestAsset, "an asset is too large");
        return (int)size;
    }

    private static Block[] Split(ReadOnlyMemory<byte> data)
    {
        // Rounds up: no bytes give no blocks, and 1,048,577 bytes give two, the second holding one
        // byte.
        var blocks = new Block[(data.Length + BlockSize - 1) / BlockSize];
        Parallel.For(0, blocks.Length, i =>
            blocks[i] = Block.Pack(data.Span.Slice(i * BlockSize, Math.Min(BlockSize, data.Length - i * BlockSize))));
        return blocks;
    }
}
