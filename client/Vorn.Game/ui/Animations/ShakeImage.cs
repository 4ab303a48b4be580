using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.UI;

/// <summary>Rocks its object from side to side, rests, and rocks it again.</summary>
public sealed class ShakeImage : Behaviour
{
    private static readonly float[] angleArr = [20, 0, -20, 0, 15, 0, -15, 0, 10, 0, -10, 0];

    /// <summary>The seconds of a rest.</summary>
    public float timeDelta = 3;

    /// <summary>The seconds from one angle to the next.</summary>
    public float shakeTimeDelta = 0.02f;

    private bool isStart;
    private float shakeTime;
    private float angleTimeDelta;
    private int angleIndex;

    public void Play() => (isStart, shakeTime, angleTimeDelta, angleIndex) = (true, timeDelta, 0, 0);

    public void Stop()
    {
        isStart = false;
        Turn(0);
    }

    public void SetDeltaTime(float time, float delta) => (timeDelta, shakeTimeDelta) = (time, delta);

    protected override void Update()
    {
        if (!isStart || (shakeTime += TimeHelper.curDeltaTime) <= timeDelta)
            return;

        // A frame longer than a step swings past the step's angle.
        angleTimeDelta += TimeHelper.curDeltaTime;
        var share = shakeTimeDelta > 0 ? angleTimeDelta / shakeTimeDelta : float.BitIncrement(1);
        Turn(float.Lerp(angleIndex == 0 ? 0 : angleArr[angleIndex - 1], angleArr[angleIndex], share));
        if (share <= 1)
            return;

        angleTimeDelta = 0;
        if (++angleIndex < angleArr.Length)
            return;
        (angleIndex, shakeTime) = (0, 0);
        Turn(0);
    }

    private void Turn(float degrees) => Transform.LocalRotation = Quaternion.FromEuler(0, 0, degrees);
}
