using System.Text.Json;
using Korva.Navigation;

namespace RIR.Game.PathFinder;

/// <summary>A map's links: a 32-bit count, then that many length-prefixed <see cref="NavMeshLinkJson"/> texts.</summary>
public static class NavMeshLinkFile
{
    public static byte[] Write(IReadOnlyCollection<string> records)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write(records.Count);
        foreach (var record in records)
            writer.Write(record);
        return stream.ToArray();
    }

    /// <summary>Hands over each link, with its pose, as soon as it is read.</summary>
    /// <exception cref="InvalidDataException">At the first record that is cut short or malformed.</exception>
    public static void Read(byte[] bytes, Action<NavigationLink, Vector3, Quaternion> take)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes));
        var read = 0;
        try
        {
            for (var count = reader.ReadInt32(); read < count; read++)
                take(NavMeshLinkJson.FromJson(reader.ReadString(), out var position, out var rotation), position, rotation);
        }
        catch (Exception e) when (e is IOException or FormatException or JsonException)
        {
            throw new InvalidDataException($"The link file is damaged at record {read + 1}: {e.Message}", e);
        }
    }
}
