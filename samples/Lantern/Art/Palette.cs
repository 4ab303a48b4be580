using Korva;

namespace Lantern.Art;

/// <summary>The colours of the village at dusk. Everything in the sample is painted from these.</summary>
internal static class Palette
{
    public static readonly Color Night = Hex(0x15142E);
    public static readonly Color Indigo = Hex(0x2A2758);
    public static readonly Color Violet = Hex(0x54407E);
    public static readonly Color Rose = Hex(0xB9628A);
    public static readonly Color Coral = Hex(0xF08A70);
    public static readonly Color Amber = Hex(0xFFB85C);
    public static readonly Color Flame = Hex(0xFFE2A0);
    public static readonly Color Paper = Hex(0xFFF3E0);
    public static readonly Color Vermilion = Hex(0xE4553F);
    public static readonly Color Plaster = Hex(0xC9A19A);
    public static readonly Color Tile = Hex(0x8E4352);
    public static readonly Color Timber = Hex(0x4A2F40);
    public static readonly Color Meadow = Hex(0x3F6468);
    public static readonly Color Pine = Hex(0x24464F);
    public static readonly Color Grass = Hex(0x4C8670);
    public static readonly Color Moss = Hex(0x7FA468);
    public static readonly Color Blossom = Hex(0xF7A8BC);
    public static readonly Color Earth = Hex(0x97857A);
    public static readonly Color Wood = Hex(0xA8724F);
    public static readonly Color Stone = Hex(0xA6A4AE);
    public static readonly Color Slate = Hex(0x566496);
    public static readonly Color Lake = Hex(0x3A5C8C);

    /// <summary>The colour turned towards the light, for an amount above 0, or into the shade of the evening, below it.</summary>
    public static Color Lit(this Color color, float amount) => Color.Lerp(color, amount > 0 ? Amber : Night, Math.Abs(amount));

    private static Color Hex(int rgb) => new((rgb >> 16) / 255f, (rgb >> 8 & 0xFF) / 255f, (rgb & 0xFF) / 255f);
}
