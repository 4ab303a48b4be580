/*
 * Maps state directives such as blend or cull to the numbers of a PassState that they set.
 * ShaderParser gets a directive's settings from Of, turns each plain word into an int with
 * TryParse and calls Write. ShaderPass calls the same Write later with numbers from properties,
 * which no parser has checked, so several writers limit the value themselves.
 */
namespace Korva.Rendering;

/// <summary>One number of a <see cref="PassState"/> that a shader's text can set, directly or from a property.</summary>
internal sealed record StateSetting(Type Words, StateSetting.Writer Write)
{
    /// <summary>
    /// An array's length is the number of arguments the directive takes, and its order is theirs.
    /// </summary>
    private static readonly Dictionary<string, StateSetting[]> ByDirective = new()
    {
        ["blend"] =
        [
            new(typeof(BlendFactor), (ref state, value) => state.SourceBlend = Factor(value)),
            new(typeof(BlendFactor), (ref state, value) => state.DestinationBlend = Factor(value)),
        ],
        ["depth-test"] = [new(typeof(Comparison), (ref state, value) => state.DepthTest = Test(value))],
        ["depth-write"] = [new(typeof(Switch), (ref state, value) => state.DepthWrite = value != 0)],
        ["depth-offset"] = [new(typeof(int), (ref state, value) => state.DepthOffset = sbyte.CreateSaturating(value))],
        ["cull"] = [new(typeof(CullMode), (ref state, value) => state.Cull = (CullMode)Math.Clamp(value, 0, 2))],
        ["color-mask"] = [new(typeof(ColorChannels), (ref state, value) => state.ColorMask = (ColorChannels)value)],
        ["stencil"] =
        [
            new(typeof(Comparison), (ref state, value) => state.StencilTest = Test(value)),
            new(typeof(int), (ref state, value) => state.StencilReference = (byte)value),
            new(typeof(StencilOperation), (ref state, value) => state.StencilPass = Operation(value)),
        ],
        ["stencil-masks"] =
        [
            new(typeof(int), (ref state, value) => state.StencilReadMask = (byte)value),
            new(typeof(int), (ref state, value) => state.StencilWriteMask = (byte)value),
        ],
    };

    public delegate void Writer(ref PassState state, int value);

    /// <summary>
    /// Lets depth-write take the words on and off, as 1 and 0.
    /// </summary>
    private enum Switch
    {
        Off,
        On,
    }

    /// <summary>The settings that a directive's arguments give, in order; null when it sets no state.</summary>
    public static StateSetting[]? Of(string directive) => ByDirective.GetValueOrDefault(directive);

    public bool TryParse(string word, out int value)
    {
        // Numbers are tried first and work for each setting; words work only where Words is an
        // enum, in upper or lower case.
        if (int.TryParse(word, out value))
            return true;
        if (!Words.IsEnum || !Enum.TryParse(Words, word, ignoreCase: true, out var member))
            return false;
        value = Convert.ToInt32(member, null);
        return true;
    }

    /// <summary>
    /// Clamps to the nearest end: 99 becomes OneMinusDestinationAlpha, and -1 becomes 0.
    /// </summary>
    private static BlendFactor Factor(int value) => (BlendFactor)Math.Clamp(value, 0, (int)BlendFactor.OneMinusDestinationAlpha);

    /// <summary>
    /// A property left at 0 is outside 1 to 8 and gives Always.
    /// </summary>
    private static Comparison Test(int value) => value is >= 1 and <= 8 ? (Comparison)value : Comparison.Always;

    /// <summary>
    /// Here 0 is in range, while 6 or -1 gives Keep.
    /// </summary>
    private static StencilOperation Operation(int value) =>
        value is >= 0 and <= 5 ? (StencilOperation)value : StencilOperation.Keep;
}
