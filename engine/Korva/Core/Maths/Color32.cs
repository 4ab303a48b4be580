namespace Korva;

/// <summary>A colour as textures and vertices store it: four bytes, red first.</summary>
public record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public byte R = R;
    public byte G = G;
    public byte B = B;
    public byte A = A;

    public static implicit operator Color(Color32 color) => (Color)(new Vector4(color.R, color.G, color.B, color.A) / 255);

    public static implicit operator Color32(Color color)
    {
        var scaled = Vector4.Clamp(color, Vector4.Zero, Vector4.One) * 255 + new Vector4(0.5f);
        return new Color32((byte)scaled.X, (byte)scaled.Y, (byte)scaled.Z, (byte)scaled.W);
    }
}
