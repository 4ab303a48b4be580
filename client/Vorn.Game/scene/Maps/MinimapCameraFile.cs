using System.Text.Json;

namespace Vorn.VornEngine.Game;

/// <summary>A map's minimap camera: one length-prefixed <see cref="MinimapJson"/> text. What follows it is ignored.</summary>
public static class MinimapCameraFile
{
    public static byte[] Write(string json)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write(json);
        return stream.ToArray();
    }

    /// <exception cref="InvalidDataException">The file is cut short or malformed.</exception>
    public static MinimapJson Read(byte[] bytes)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes));
        try
        {
            return MinimapJson.FromJson(reader.ReadString());
        }
        catch (Exception e) when (e is IOException or FormatException or JsonException)
        {
            throw new InvalidDataException($"The minimap camera file is damaged: {e.Message}", e);
        }
    }
}
