using System.Globalization;
using DevTools;
using Korva.Assets;
using Korva.Gui;

namespace Vorn.VornEngine.Utils;

/// <summary>An overlay with the frame rate, the memory figures that the scripts supply, and switches that free memory.</summary>
public sealed class FPS : Behaviour
{
    private const int fontSize = 30;
    private const float RestAfterRequest = 1;

    public static FPS? instance;

    public float updateInterval = 0.5f;
    public float fpsnum;
    public bool isShowOutLog;
    public bool isShowMore;

    /// <summary>Whole megabytes, written by the scripts.</summary>
    public string usedMemSize = "0";

    /// <summary>Kilobytes, written by the scripts.</summary>
    public double luaMem;

    /// <summary>Set for one frame: collect the managed heap, collect Lua's (left to the scripts), unload assets.</summary>
    public bool cgc, lgc, rgc;

    // For the scripts alone.
    public static string memory = "query mem";
    public int num;
    public float updateMemoryInterval = 5;
    public string? logMsg;
    public uint curMapID;
    public Vector3 pos;

    private readonly GuiStyle style = new() { TextColor = Color.Green, FontSize = fontSize };
    private FrameRate _rate;
    private float t1, t2, t3;
    private string _rateText = " FPS: 0.00";
    private (string? Used, double Lua, string Text) _memoryLine;

    /// <summary>0 hides the state panel.</summary>
    public uint ShowSystemStateLevel { get; set; } = 1;

    private static string DeviceFacts => field ??=
        $"OS:{SystemFacts.OperatingSystem}\nDN:{SystemFacts.DeviceName}\nDM:{SystemFacts.DeviceModel}"
        + $"\nGDN:{SystemFacts.GraphicsDeviceName}\nGDV:{SystemFacts.GraphicsDeviceVersion}\nPT:{SystemFacts.ProcessorType}\n";

    protected override void OnCreate() => (instance, _rate, t1, t2) = (this, new(), GameTime.UnscaledNow, GameTime.UnscaledNow);

    protected override void Update()
    {
        if (_rate.Count(updateInterval) is { } rate)
            (fpsnum, _rateText) = (rate, FormattableString.Invariant($" FPS: {rate:F2}"));
    }

    protected override void OnGui()
    {
        if (isShowOutLog && ShowSystemStateLevel != 0)
            DrawStatePanel();
        Controls.ContentColor = Color.White;
        isShowOutLog = Controls.Toggle(new Rect(0, 0, 50, 40), isShowOutLog, "FPS", style);
        if (!isShowOutLog)
            return;

        isShowMore = Controls.Toggle(new Rect(0, 50, 50, 40), isShowMore, "More", style);
        if (IsDue(ref cgc, ref t1, new Rect(200, 0, 50, 40), "GC"))
            GC.Collect();
        IsDue(ref lgc, ref t2, new Rect(200, 50, 50, 40), "LuaGC");
        if (IsDue(ref rgc, ref t3, new Rect(350, 50, 50, 40), "Unload"))
            UnusedAssets.Unload();
    }

    /// <summary>Draws a request's toggle. A request is due in the frame after its click, and then its toggle rests.</summary>
    private bool IsDue(ref bool request, ref float servedAt, Rect area, string text)
    {
        if (request)
        {
            (request, servedAt) = (false, GameTime.UnscaledNow);
            return true;
        }
        if (GameTime.UnscaledNow - servedAt > RestAfterRequest)
            request = Controls.Toggle(area, request, text, style);
        return false;
    }

    private void DrawStatePanel()
    {
        var (width, screenHeight, height) = (Screen.Width, Screen.Height, isShowMore ? 224 : 32);
        Controls.ContentColor = Color.Green;
        // Ten pixels below its place in the layout, where the label of the "FPS" toggle would run into its text.
        Controls.Box(new Rect(5, 30, 100, 20), _rateText);

        // The tint multiplies the text's own colour: left green, it would turn the red line black.
        Controls.ContentColor = Color.White;
        style.TextColor = (uint.TryParse(usedMemSize, CultureInfo.InvariantCulture, out var used) ? used : 0) switch
        {
            < 300 => Color.Green,
            < 400 => Color.Yellow,
            < 500 => Color.Red,
            _ => new Color32(160, 65, 200),
        };
        Controls.Label(new Rect(5, screenHeight - (isShowMore ? 234 : 42), width, 32), MemoryLine(), style);
        if (isShowMore)
            Controls.Label(new Rect(5, screenHeight - 202, width, 160), DeviceFacts, style);
        Controls.Box(new Rect(5, screenHeight - height - 10, width, height));
    }

    private string MemoryLine()
    {
        if (_memoryLine.Text is null || (_memoryLine.Used, _memoryLine.Lua) != (usedMemSize, luaMem))
        {
            _memoryLine = (usedMemSize, luaMem, FormattableString.Invariant(
                $"GraMem:{SystemFacts.GraphicsMemory} UseMem:{usedMemSize}({luaMem / 1024:F0})/{SystemFacts.SystemMemory} (MB)\n"));
        }
        return _memoryLine.Text;
    }
}
