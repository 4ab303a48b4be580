/*
 * Builds a bundle from generated textures and meshes, then times loading it against inflating the
 * same bytes with nothing around them. Load writes both files once, and the two figures then
 * reread them on each turn. The first figure compares a synchronous load with the plain read. The
 * second compares the main thread's share of an asynchronous load with the whole of a synchronous
 * one. The list of compressed sizes from WritePlainBlocks is the only index into the plain file,
 * so both must come from the same call.
 */
using System.IO.Compression;
using System.Runtime.InteropServices;
using Korva;
using Korva.Assets;
using Korva.Rendering;
using Korva.Testing;
using Korva.Web;

namespace Vorn.Benchmarks;

/// <summary>Loads a bundle of 64 MB, half of it textures and half meshes.</summary>
internal static class BundleBenchmarks
{
    private const int Turns = 11;
    private const int BlockSize = 1 << 20;

    [Benchmark("bundle")]
    public static void Load()
    {
        using var folder = new TempFolder();
        Engine.Start(new EngineOptions { PackageFolder = folder.Root, DataFolder = folder.Root });
        // Each seed gives one texture and one mesh, so 32 seeds make the 64 assets that Check
        // expects. A texture holds 512 * 512 * 4 bytes, which is 1 MB.
        var assets = Enumerable.Range(0, 32).SelectMany(seed => new Asset[] { MakeTexture(seed), MakeMesh(seed) }).ToArray();
        folder.Write("bundle", TestBundles.Of("bundle", assets));
        Array.ForEach(assets, asset => asset.DestroyNow());
        var sizes = WritePlainBlocks(folder["bundle"], folder["plain"]);
        // One buffer serves all the plain reads, so the floor does not pay for a new one on each
        // block.
        var buffer = new byte[BlockSize];

        Figure.Ratio("bundle.load", limit: 2, () => LoadAtOnce(folder["bundle"]), () =>
            ReadPlainBlocks(folder["plain"], sizes, buffer), Turns);
        // The floor here is a full LoadAtOnce, so 0.15 lets the main thread spend at most 15% of
        // the synchronous time.
        Figure.Ratio("bundle.mainthread", limit: 0.15, () => MainThreadSeconds(folder["bundle"]), () =>
            Figure.Seconds(() => LoadAtOnce(folder["bundle"])), Turns);
    }

    private static void LoadAtOnce(string path)
    {
        var bundle = Bundle.Open(File.ReadAllBytes(path))!;
        Check(bundle.LoadAll());
        bundle.Unload(destroyLoaded: true);
    }

    /// <summary>
    /// Every call and every frame counts, from the request to the unloading; only the sleep between frames does not.
    /// </summary>
    private static double MainThreadSeconds(string path)
    {
        // Declared ahead of the timed lambdas, which assign them, so that each stage can hand its
        // result to the next.
        var (web, bundle, load) = ((WebRequest?)null, (Bundle?)null, (AssetRequest?)null);
        var seconds = Figure.Seconds(() => web = WebRequest.Get(path)) + Await(web!);
        seconds += Figure.Seconds(() => load = (bundle = web!.OpenBundle()!).LoadAllAsync()) + Await(load!);
        Check(load!.Assets);
        return seconds + Figure.Seconds(() => bundle!.Unload(destroyLoaded: true));
    }

    private static double Await(IPending pending)
    {
        // The sleep is the loop's own step and so falls outside the timed call. A request that is
        // already done adds zero and steps no frame.
        var seconds = 0.0;
        for (; !pending.IsDone; Thread.Sleep(1))
            seconds += Figure.Seconds(Engine.Step);
        return seconds;
    }

    /// <summary>
    /// A load that brought back fewer assets would look fast, so a wrong count throws instead of
    /// giving a figure.
    /// </summary>
    private static void Check(EngineObject[] loaded) => ArgumentOutOfRangeException.ThrowIfNotEqual(loaded.Length, 64);

    /// <summary>The floor's file: the same bytes, deflated the same way, with no container around them.</summary>
    private static List<int> WritePlainBlocks(string bundlePath, string path)
    {
        var bundle = BundleFile.TryRead(File.ReadAllBytes(bundlePath), out var read, out var error)
            ? read
            : throw new InvalidDataException(error);
        var sizes = new List<int>();
        using var file = File.Create(path);
        for (var entry = 0; entry < bundle.Entries.Count; entry++)
        {
            var bytes = new byte[bundle.SizeOf(entry)];
            bundle.Inflate(entry, bytes);
            foreach (var block in bytes.Chunk(BlockSize))
            {
                // Each block is a deflate stream of its own. Disposing the stream writes its last
                // bytes, so the size can be taken only after the inner using has ended; leaveOpen
                // keeps the file open for the next block.
                var start = file.Position;
                using (var deflate = new DeflateStream(file, CompressionLevel.Optimal, leaveOpen: true))
                    deflate.Write(block);
                sizes.Add((int)(file.Position - start));
            }
        }
        return sizes;
    }

    private static void ReadPlainBlocks(string path, List<int> sizes, byte[] buffer)
    {
        // The checksum runs over the compressed bytes, eight at a time, and leaves out a tail of
        // up to seven. Storing it in the buffer gives the result a use; the first block then
        // overwrites it.
        var bytes = File.ReadAllBytes(path);
        var crc = 0u;
        foreach (var word in MemoryMarshal.Cast<byte, ulong>(bytes))
            crc = BitOperations.Crc32C(crc, word);
        buffer[0] = (byte)crc;

        var start = 0;
        // The sizes are in the order of writing, so their running sum is where the next block
        // starts.
        foreach (var size in sizes)
        {
            using var deflate = new DeflateStream(new MemoryStream(bytes, start, size), CompressionMode.Decompress);
            // The last block of an entry can be shorter than the buffer, so reaching the end early
            // is not an error.
            deflate.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            start += size;
        }
    }

    // Gradients with some grain, and rolling ground: data that deflates about as real art does.
    private static PixelTexture MakeTexture(int seed)
    {
        var (random, picture) = (new Random(seed), new Picture(512, 512));
        // Red runs from 0 to 255 across and green from 0 to 255 down. Blue peaks at 31 * 7 + 3 =
        // 220, so no channel wraps.
        for (var i = 0; i < picture.Colors.Length; i++)
            picture.Colors[i] = new Color32((byte)(i % 512 / 2), (byte)(i / 1024), (byte)(seed * 7 + random.Next(4)));
        return new PixelTexture(picture);
    }

    private static Mesh MakeMesh(int seed)
    {
        const int Side = 138;
        var grid = Enumerable.Range(0, Side * Side).Select(i => new Vector2(i % Side, i / Side)).ToArray();
        // The last quad starts at 138 * 137 - 2 = 18904, and its far corner is 18904 + 139 =
        // 19043, the last of the 19044 vertices. One more quad would index past the end.
        var mesh = new Mesh(new MeshData
        {
            Positions = Array.ConvertAll(grid, at =>
                new Vector3(at.X, MathF.Sin(at.X * 0.1f + seed) * MathF.Cos(at.Y * 0.13f), at.Y)),
            Uvs = Array.ConvertAll(grid, at => at / Side),
            Indices = [.. Enumerable.Range(0, Side * (Side - 1) - 1)
                .SelectMany(i => new[] { i, i + Side, i + 1, i + 1, i + Side, i + Side + 1 })],
        });
        mesh.ComputeNormals();
        return mesh;
    }
}
