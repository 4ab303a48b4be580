using System.Diagnostics.CodeAnalysis;
using Korva.Rendering;
using Vorn.Plugins.Utils;

namespace Vorn.VornEngine.Utils;

public static partial class FileUtils_ex
{
    private const int Jpeg = 1;
    private const int Png = 2;
    private const int JpegQuality = 80;

    /// <summary>False when the file cannot be read. One that is no PNG or JPEG gives a blank 2 x 2 texture.</summary>
    public static bool GetTextureFromFile(string file, [NotNullWhen(true)] out PixelTexture? texture)
    {
        texture = FileUtils.ReadBinFromFile(file) is { } bytes ? Decode(bytes, blankSize: 2) : null;
        return texture is not null;
    }

    /// <summary>Writes a texture below <see cref="cachePath"/>, as JPEG for type 1 and as PNG for type 2.</summary>
    public static bool SaveImage(Texture? texture, string directory, string file, int type, out string path)
    {
        path = $"{cachePath}/{directory}/{file}";
        return Encode(texture, type) is { } bytes && FileUtils.CreateBinFile(path, bytes);
    }

    /// <summary>Takes a PNG or JPEG in Base64; other bytes give a blank 256 x 256 texture.</summary>
    public static PixelTexture ConvertStringToTexture2D(string str) => Decode(Convert.FromBase64String(str), blankSize: 256);

    /// <summary>Base64 of a JPEG for type 1 and of a PNG for type 2; otherwise empty.</summary>
    public static string ConvertTexture2DToString(Texture? texture, int type) =>
        Convert.ToBase64String(Encode(texture, type) ?? []);

    private static PixelTexture Decode(byte[] bytes, int blankSize) =>
        Picture.TryDecode(bytes, out var picture, out _) ? new PixelTexture(picture) : new PixelTexture(blankSize, blankSize);

    private static byte[]? Encode(Texture? texture, int type) => (texture, type) switch
    {
        (PixelTexture pixels, Jpeg) => pixels.Picture.EncodeJpeg(JpegQuality),
        (PixelTexture pixels, Png) => pixels.Picture.EncodePng(),
        _ => null,
    };
}
