using System.Globalization;

namespace Vorn.VornEngine.Base;

/// <summary>The colours that texts name by codes such as "#R", quoted as a colour tag takes them.</summary>
public static class ColorConst
{
    public const string GRAYBLACK = "'#636E7F'";
    public const string GRAY = "'#696969'";
    public const string GREENDEEP = "'#6E8A7F'";
    public const string GREENGREEN = "'#61ad9a'";
    public const string BROWN = "'#8B4513'";
    public const string BLACK = "'#000000'";
    public const string BLUECHAT = "'#8CE3BE'";
    public const string GREENSHALLOW = "'#52ff8b'";
    public const string REDSHALLOW = "'#ff9d93'";
    public const string WHITE = "'#FFFFFF'";
    public const string YELLOW = "'#FFFF00'";
    public const string RED = "'#FF0000'";
    public const string BLUE = "'#1E90FF'";
    public const string GREEN = "'#00CC1D'";
    public const string PURPLE = "'#FF83FA'";

    public const string COLOR_START_PRE = "<color=";
    public const string COLOR_START_END = ">";
    public const string COLOR_END = "</color>";

    /// <summary>Two-letter codes come before the one-letter codes that begin them.</summary>
    internal static readonly (string Code, string Value)[] Codes =
    [
        ("#GB", GRAYBLACK), ("#GR", GRAY), ("#GD", GREENDEEP), ("#GG", GREENGREEN), ("#BR", BROWN), ("#BL", BLACK),
        ("#BC", BLUECHAT), ("#GS", GREENSHALLOW), ("#RS", REDSHALLOW),
        ("#W", WHITE), ("#Y", YELLOW), ("#R", RED), ("#B", BLUE), ("#G", GREEN), ("#P", PURPLE), ("#n", COLOR_END),
    ];

    /// <summary>Every code with its value, and "#r" for a line break.</summary>
    public static Dictionary<string, string> FaceKeyValue { get; } = Codes.Prepend(("#r", "\n")).ToDictionary();

    public static string FormateColor(string _srcStr, string _colorStr) =>
        string.Format(CultureInfo.InvariantCulture, _colorStr, _srcStr);
}
