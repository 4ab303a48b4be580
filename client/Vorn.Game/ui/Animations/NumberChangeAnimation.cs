using System.Globalization;
using Korva.UI;
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.UI;

/// <summary>Counts the number in a text up or down to a new value, while the font swells and shrinks back.</summary>
public sealed class NumberChangeAnimation : Behaviour
{
    /// <summary>The seconds of one change.</summary>
    public float onceTime = 0.5f;

    /// <summary>The share of a change for which the font grows.</summary>
    public float bigTimePercent = 0.6f;

    private Text? numTxt;
    private int minSize;
    private int? maxSize;
    private int? lastNum;
    private int newNum;
    private bool isAnim;
    private float animTime;

    public void SetTimeAndBigFont(float time, int size) => (onceTime, maxSize) = (time, size);

    /// <summary>The first number is shown at once, since there is nothing to count from.</summary>
    public void SetNum(int newNum, bool isAnim)
    {
        if (newNum == lastNum && !this.isAnim)
            return;
        (this.newNum, this.isAnim, animTime) = (newNum, isAnim && lastNum is not null, 0);
        if (!this.isAnim)
            Finish();
    }

    /// <summary>Rounds both up.</summary>
    public void SetText(double newNum, float size)
    {
        numTxt?.Content = ((long)Math.Ceiling(newNum)).ToString(CultureInfo.InvariantCulture);
        numTxt?.FontSize = (int)MathF.Ceiling(size);
    }

    protected override void OnCreate()
    {
        numTxt = GetComponent<Text>();
        minSize = numTxt?.FontSize ?? 0;

        // A number given before the object was first active.
        if (lastNum is not null)
            Finish();
    }

    protected override void Update()
    {
        if (!isAnim)
            return;
        animTime += TimeHelper.curDeltaTime;
        if (animTime >= onceTime)
        {
            Finish();
            return;
        }

        var share = animTime / onceTime;
        var swell = share < bigTimePercent ? share / bigTimePercent : (1 - share) / (1 - bigTimePercent);
        SetText(lastNum!.Value + ((double)newNum - lastNum.Value) * share, minSize + ((maxSize ?? minSize) - minSize) * swell);
    }

    private void Finish()
    {
        (lastNum, isAnim) = (newNum, false);
        SetText(newNum, minSize);
    }
}
