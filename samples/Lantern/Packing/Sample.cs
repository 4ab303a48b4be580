/*
 * Packs the content into a package folder and a site folder, and skips the work when nothing has
 * changed. PackIfStale reads the content, fits the settings to the ports and compares a hash of it
 * all with the stamp of the last run. If they differ, Pack runs for each edition in turn, mixing
 * the content with generated artwork in a source folder of its own, and the stamp is written at
 * the end.
 */
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Lantern.Art;
using Lantern.ContentServer;
using Vorn.Pack;

namespace Lantern.Packing;

/// <summary>The packed sample in its folder: the package of the shipped edition, and the site of the latest.</summary>
internal sealed class Sample(string folder, Ports ports)
{
    private static readonly string Content = typeof(Sample).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(metadata => metadata.Key == "ContentFolder").Value!;

    public string Package => Path.Combine(folder, "package");

    public string Site => Path.Combine(folder, "site");

    private string StampFile => Path.Combine(folder, ".editions", "stamp");

    /// <exception cref="PackException">The content has mistakes.</exception>
    public void PackIfStale()
    {
        var content = ReadFolder(Content);
        // Done before the stamp is taken, so that asking for settings with other ports leads to
        // packing again.
        content[SourceTree.SettingsFile] =
            Encoding.UTF8.GetBytes(ports.Apply(Encoding.UTF8.GetString(content[SourceTree.SettingsFile])));
        var stamp = Stamp(content);
        if (Directory.Exists(Package) && Directory.Exists(Site) && File.Exists(StampFile) && File.ReadAllText(StampFile) == stamp)
            return;

        WriteFolder(Package, Pack(Edition.Shipped, content).Package);
        // The shipped edition must be packed first, as its output folder is handed over here as
        // the earlier release.
        WriteFolder(Site, Pack(Edition.Latest, content, OutputOf(Edition.Shipped)).Site);
        // Must follow the line above, because writing the site deletes its whole folder, portraits
        // included.
        WriteFolder(Path.Combine(Site, "portraits"), ChatArt.Portraits.ToDictionary());
        // Written last, so that a failed run does not record this content as packed. Its folder
        // exists by now, since Pack puts the sources beneath it.
        File.WriteAllText(StampFile, stamp);
    }

    private string OutputOf(Edition edition) => Path.Combine(folder, ".editions", edition.ToString());

    private Release Pack(Edition edition, Dictionary<string, byte[]> content, params string[] earlier)
    {
        Console.Error.WriteLine($"Packing the sample: {edition}");
        var output = OutputOf(edition);
        var source = Path.Combine(output, "source");
        // A path that is in both the content and the artwork makes ToDictionary throw.
        WriteFolder(source, content.Concat(Artwork.Generate(edition).ToDictionary()).ToDictionary());
        var release = Packer.Pack(source, output, Console.Error, earlier);
        foreach (var warning in release.Warnings)
            Console.Error.WriteLine($"warning: {warning}");
        foreach (var package in release.UpdatePackages)
            Console.Error.WriteLine($"Update package {package}");
        return release;
    }

    /// <summary>Changes with the content, and with the code that paints and packs it.</summary>
    private static string Stamp(Dictionary<string, byte[]> content)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var (path, bytes) in content)
            hash.AppendData([.. Encoding.UTF8.GetBytes(path), .. bytes]);
        // Uses the write times, so a rebuilt library changes the stamp. They are sorted because
        // GetFiles promises no order.
        foreach (var library in Directory.GetFiles(AppContext.BaseDirectory, "*.dll").Order(StringComparer.Ordinal))
            hash.AppendData(BitConverter.GetBytes(File.GetLastWriteTimeUtc(library).Ticks));
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    private static Dictionary<string, byte[]> ReadFolder(string root)
    {
        var tree = new SourceTree(root);
        return tree.FilesIn("").ToDictionary(path => path, tree.Read);
    }

    /// <summary>Leaves the folder with exactly these files.</summary>
    private static void WriteFolder(string root, IDictionary<string, byte[]> files)
    {
        if (Directory.Exists(root))
            Directory.Delete(root, recursive: true);
        foreach (var (path, bytes) in files)
        {
            var file = Path.Combine(root, path);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, bytes);
        }
    }
}
