namespace Vorn.VornEngine.Game;

public sealed partial class GameCameraManager
{
    /// <summary>A vertical amount, for scripts to pass to <see cref="StartShake"/>.</summary>
    public static Vector3 VShake = new(0, 0.1f, 0);

    /// <summary>A horizontal one.</summary>
    public static Vector3 HShake = new(0.1f, 0, 0);

    private Vector3 shakeVec;
    private Vector3 _shakeAmount;
    private float _phaseX, _phaseY, _phaseZ;
    private float _shakeTime, _shakeTimer, _shakeFrequency;

    /// <summary>The shake that waits for its delay.</summary>
    public ShakeAction? sa { get; private set; }

    /// <summary>A triangle wave of period <paramref name="T"/>: <paramref name="a"/> at 0, its opposite half way.</summary>
    public static float TriF(float t, float a, float T) => 2 * a * MathF.Abs(1 - 2 / T * (t % T)) - a;

    /// <summary>Replaces any other shake. It fades over its time; one without a frequency only ends the other.</summary>
    public void StartShake(Vector3 amount, float angle, float time, float frequency, float delay)
    {
        EndShake();
        if (frequency != 0)
            sa = new ShakeAction { amount = amount, angle = angle, time = time, frequency = frequency, delay = delay };
    }

    public void EndShake() => (sa, _shakeTime, _shakeTimer, shakeVec) = (null, 0, 0, Vector3.Zero);

    /// <summary>Starts a waiting shake once its delay has run out, and advances the running one.</summary>
    public void ShakeActionUpdate()
    {
        if (sa is not null && RunsOut(ref sa.delay))
            delayShake(sa);
        if (_shakeTimer <= 0)
            return;

        var amount = _shakeAmount * (_shakeTimer / _shakeTime);
        if (RunsOut(ref _shakeTimer))
        {
            EndShake();
            return;
        }
        var (t, period) = (_shakeTimer, 1 / _shakeFrequency);
        shakeVec = forward * TriF(t, amount.Length() / 2, period) + new Vector3(
            TriF(t + _phaseX, amount.X, period), TriF(t + _phaseY, amount.Y, period), TriF(t + _phaseZ, amount.Z, period));
    }

    /// <summary>Starts a shake at once, whatever its delay.</summary>
    public void delayShake(ShakeAction shake)
    {
        var isRandom = shake.angle < 0;
        (_phaseX, _phaseY, _phaseZ) = (Phase(), Phase(), Phase());
        _shakeAmount = Quaternion.AngleAxis(isRandom ? Random.Shared.Next(360) : shake.angle, Vector3.Up) * shake.amount;
        (_shakeTime, _shakeTimer, _shakeFrequency, sa) = (shake.time, shake.time, shake.frequency, null);

        float Phase() => (isRandom ? Random.Shared.NextSingle() : 1) / shake.frequency;
    }
}
