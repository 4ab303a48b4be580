/*
 * Keeps the latest lines in a static list that one component draws. LogString stores the text,
 * makes sure that the component exists and sets the timer to 0; Update adds game time to it and
 * clears the list after more than ten seconds without a new line.
 */
using Korva.Gui;

/// <summary>A log on the screen: the last lines, until none has come for a while.</summary>
public sealed class YkDebug : Behaviour
{
    private const int MostLines = 20;
    private const float ShowTime = 10;
    private const float Stopped = -1;

    private static readonly List<string> mLines = [];
    private static YkDebug? mInstance;
    private static float mTimer;

    public static void CreateInstance()
    {
        if (mInstance is { IsAlive: true })
            return;
        mInstance = new SceneObject("_YkDebug").AddComponent<YkDebug>();
        mInstance.SceneObject.KeepAcrossScenes();
    }

    public static void LogString(string text)
    {
        // A full list drops its oldest line first, so it holds 20 at most.
        if (mLines.Count == MostLines)
            mLines.RemoveAt(0);
        mLines.Add(text);
        CreateInstance();
        mTimer = 0;
    }

    public static void Log(params object?[] objs) => LogString(string.Join(", ", objs));

    public static void Clear()
    {
        // Below zero the timer stands still, so Update stops clearing until LogString restarts it.
        mTimer = Stopped;
        mLines.Clear();
    }

    protected override void Update()
    {
        if (mTimer >= 0 && (mTimer += GameTime.Delta) > ShowTime)
            Clear();
    }

    protected override void OnGui()
    {
        foreach (var line in mLines)
            Controls.Label(line, new Sizing(Width: 640));
    }
}
