using System.Security.Cryptography;
using System.Text;

namespace Korva.Assets;

/// <summary>Keeps fetched bundles on disk, one version of each. Safe on any thread.</summary>
public static class BundleCache
{
    private static readonly Lock Gate = new();

    public static string Folder => $"{AppPaths.Data}/bundle-cache";

    /// <summary>Answers whether the cache is empty now.</summary>
    public static bool Clear() => Attempt("cleared", static () =>
    {
        if (Directory.Exists(Folder))
            Directory.Delete(Folder, recursive: true);
    });

    internal static byte[]? Read(string name, int version)
    {
        var (path, bytes) = (PathOf(name, version), (byte[]?)null);
        Attempt("read", () => bytes = File.Exists(path) ? File.ReadAllBytes(path) : null);
        return bytes;
    }

    internal static void Write(string name, int version, byte[] bytes) => Attempt("written", () =>
    {
        var path = PathOf(name, version);
        AtomicFile.Write(path, bytes);
        foreach (var other in Directory.GetFiles(Path.GetDirectoryName(path)!))
        {
            if (Path.GetFileName(other) != Path.GetFileName(path))
                File.Delete(other);
        }
    });

    // Hashed, since a name comes from a server's table and must not steer the path.
    private static string PathOf(string name, int version) =>
        FormattableString.Invariant(
            $"{Folder}/{Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(name)), 0, 16)}/{version}");

    private static bool Attempt(string what, Action work)
    {
        try
        {
            lock (Gate)
                work();
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The bundle cache cannot be {what}: {error.Message}");
            return false;
        }
    }
}
