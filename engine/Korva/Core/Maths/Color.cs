/*
 * Holds a colour as four floats and does its arithmetic by way of Vector4, alpha included. Nothing
 * here clamps the channels, so sums and products can leave the range from 0 to 1; only the amount
 * in Lerp is limited. TryParse builds a colour from hex digits.
 */
using System.Globalization;

namespace Korva;

/// <summary>Red, green, blue and opacity, from 0 to 1.</summary>
public record struct Color(float R, float G, float B, float A = 1)
{
    /// <summary>
    /// Declared as fields, these replace the properties a positional record would generate.
    /// </summary>
    public float R = R;
    public float G = G;
    public float B = B;
    public float A = A;

    public static Color White => new(1, 1, 1);

    public static Color Black => new(0, 0, 0);

    /// <summary>
    /// The default value bypasses the constructor, so alpha is 0 here and not the parameter's 1.
    /// </summary>
    public static Color Clear => default;

    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    public static Color Red => new(1, 0, 0);

    public static Color Green => new(0, 1, 0);

    public static Color Blue => new(0, 0, 1);

    public static Color Yellow => new(1, 1, 0);

    public static Color Cyan => new(0, 1, 1);

    public static Color Magenta => new(1, 0, 1);

    public static implicit operator Vector4(Color color) => new(color.R, color.G, color.B, color.A);

    public static explicit operator Color(Vector4 vector) => new(vector.X, vector.Y, vector.Z, vector.W);

    public static Color operator +(Color a, Color b) => (Color)((Vector4)a + b);

    public static Color operator -(Color a, Color b) => (Color)((Vector4)a - b);

    public static Color operator *(Color a, Color b) => (Color)((Vector4)a * b);

    /// <summary>
    /// Alpha is scaled too: White * 0.5f is also half transparent.
    /// </summary>
    public static Color operator *(Color color, float factor) => (Color)((Vector4)color * factor);

    /// <summary>Stays between the two ends.</summary>
    public static Color Lerp(Color from, Color to, float amount) => (Color)Vector4.Lerp(from, to, Scalar.Clamp01(amount));

    /// <summary>Reads "#rgb", "#rgba", "#rrggbb" or "#rrggbbaa".</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        // Callers get white when parsing fails.
        color = White;
        if (text is not ['#', .. { Length: 3 or 4 or 6 or 8 } digits]
            || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        // Up to four digits give each channel one digit of 4 bits, longer texts two digits of 8
        // bits.
        var (bits, channels) = digits.Length <= 4 ? (4, digits.Length) : (8, digits.Length / 2);
        var max = (1u << bits) - 1;
        color = new Color(Channel(0), Channel(1), Channel(2), channels == 4 ? Channel(3) : 1);
        return true;

        // The first channel sits in the highest bits. For "#f80", green shifts 0xf80 right by 4
        // and masks with 15, giving 8 / 15, about 0.533.
        float Channel(int index) => ((value >> (bits * (channels - 1 - index))) & max) / (float)max;
    }

    public readonly Color WithAlpha(float alpha) => new(R, G, B, alpha);

    public override readonly string ToString() => FormattableString.Invariant($"RGBA({R:F3}, {G:F3}, {B:F3}, {A:F3})");
}
