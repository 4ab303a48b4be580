/*
 * Measures the frame rate in two ways and draws both as one text. Update takes the momentary rate
 * from FrameRate and the average from a ring of whole-number rates, one for each frame, then
 * writes gameFPS. OnGui draws it in the place and font size that OnFirstFrame derives from the
 * screen.
 */
using DevTools;
using Korva.Gui;
using Korva.Text;

/// <summary>A small red label with the average and the momentary frame rate.</summary>
public sealed class YkFPS : Behaviour
{
    private const float m_updateShowDeltaTime = 0.01f;

    /// <summary>How many frames the average covers.</summary>
    public int frameRange = 60;
    public int averageFps;

    private readonly GuiStyle mGUIStyle = new() { Alignment = Alignment.LowerLeft, TextColor = Color.Red };
    private Rect mPosition;
    private FrameRate _rate;
    private float m_fps;
    private int[] fpsBuffer = [];
    private int fpsBufferIndex;

    public static YkFPS? Instance => YkSingleton.GetSingleTon<YkFPS>();

    public string gameFPS { get; private set; } = "";

    /// <summary>Asking for <see cref="Instance"/> has already done all there is to do.</summary>
    public void Init()
    {
    }

    protected override void OnFirstFrame()
    {
        mGUIStyle.FontSize = 2 * Screen.Height / 150;
        mPosition = new Rect(0, 0, Screen.Width, mGUIStyle.FontSize);
        // Runs the struct's initialiser, so that the first sample starts now and not at time 0.
        _rate = new FrameRate();
    }

    protected override void Update()
    {
        // Count gives null until a sample ends; the last rate stays until then.
        m_fps = _rate.Count(m_updateShowDeltaTime) ?? m_fps;
        frameRange = Math.Max(frameRange, 1);
        // A new ring is all zeros, so the average starts low: after 10 frames at 60, a ring of 60
        // gives 600 / 60 = 10.
        if (fpsBuffer.Length != frameRange)
            (fpsBuffer, fpsBufferIndex) = (new int[frameRange], 0);
        fpsBuffer[fpsBufferIndex] = GameTime.UnscaledDelta > 0 ? (int)(1 / GameTime.UnscaledDelta) : 0;
        fpsBufferIndex = (fpsBufferIndex + 1) % frameRange;
        averageFps = fpsBuffer.Sum() / frameRange;
        gameFPS = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{averageFps}fps - {m_fps:F1}");
    }

    protected override void OnGui() => Controls.Label(mPosition, gameFPS, mGUIStyle);
}
