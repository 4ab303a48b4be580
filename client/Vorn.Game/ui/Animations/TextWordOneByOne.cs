/*
 * Types out a text that Play takes from the Text component and keeps in words. Update then drives
 * OnStartWriter, which shows a growing prefix up to currentPos, until OnFinish puts the whole text
 * back. Stop also ends with the whole text, not with the part shown so far.
 */
using Korva.UI;
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.UI;

/// <summary>Reveals the object's text a character at a time, keeping its colour tags whole.</summary>
public sealed class TextWordOneByOne : Behaviour
{
    private const string words_color_start = "<color=#";
    private const string words_color_end = "</color>";
    private const float ShortestStep = 0.02f;

    /// <summary>Despite its name, the seconds between two characters.</summary>
    public float charsPerSecond = 0.03f;

    /// <summary>Plays whenever it is enabled.</summary>
    public bool autoPlay;

    private Text? myText;
    private string words = "";
    private bool isActive;
    private float timer;
    private int currentPos;
    private bool words_coloring;

    /// <summary>Starts over with what the text holds now.</summary>
    public void Play()
    {
        myText = GetComponent<Text>();
        if (myText is null)
            VLogger.Error("TextWordOneByOne 初始化失败");
        (words, isActive, timer, currentPos, words_coloring) = (myText?.Content ?? "", true, 0, 0, false);
        // Applied only here: SetTime(0) before Play becomes 0.02, but after Play it stays 0 and
        // adds a character in every frame.
        charsPerSecond = Math.Max(charsPerSecond, ShortestStep);
        Show("");
    }

    public void Stop() => OnFinish();

    public void SetTime(int bTime) => charsPerSecond = bTime;

    public bool IsFinish() => !isActive;

    public void OnStartWriter()
    {
        if (!isActive || (timer += GameTime.Delta) < charsPerSecond)
            return;
        // The excess time is dropped, so a long frame still reveals one character.
        timer = 0;
        SkipTags();
        // The prefix is shown before currentPos advances, so the first step of "abc" shows nothing
        // and the third ends in OnFinish, which adds the "c". Inside a colour the prefix lacks its
        // closing tag, so one is appended.
        Show(string.Concat(words.AsSpan(0, currentPos), words_coloring ? words_color_end : ""));
        // A surrogate pair takes two chars and must not be split.
        currentPos += char.IsSurrogate(words.ElementAtOrDefault(currentPos)) ? 2 : 1;
        if (currentPos >= words.Length)
            OnFinish();
    }

    /// <summary>Shows the whole text.</summary>
    public void OnFinish()
    {
        (isActive, timer, currentPos) = (false, 0, 0);
        Show(words);
    }

    protected override void OnEnable()
    {
        if (autoPlay)
            Play();
    }

    protected override void OnDisable()
    {
        // Restores the whole text, because the next OnEnable calls Play, which reads its words
        // from the component.
        if (autoPlay)
            OnFinish();
    }

    protected override void Update() => OnStartWriter();

    private void SkipTags()
    {
        // Loops so that adjacent tags pass in one step. In "<color=#ff0000>Hi</color>" the first
        // step moves currentPos from 0 to 15, the "H". A closing tag is skipped only while a
        // colour is open.
        while (words.AsSpan(currentPos) is var rest && rest.IndexOf('>') is >= 0 and var close)
        {
            var opens = rest.StartsWith(words_color_start);
            if (!opens && !(words_coloring && rest.StartsWith(words_color_end)))
                return;
            (words_coloring, currentPos) = (opens, currentPos + close + 1);
        }
    }

    private void Show(string text)
    {
        // Before the first Play there is no component yet, so Stop changes nothing on screen.
        if (!myText.IsNull())
            myText.Content = text;
    }
}
