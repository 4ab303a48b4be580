using Vorn.Plugins.Utils;

namespace Vorn.VornEngine.UI;

/// <summary>Calls back when the device is jerked upward.</summary>
public sealed class ShakeComponent : Behaviour
{
    public delegate void OnShakeCb();

    /// <summary>The rise of the vertical acceleration, in g between two frames, beyond which it is a shake.</summary>
    public static float delYLimit = 0.6f;

    private OnShakeCb? _cb;
    private bool initFlag;
    private float hisY;

    /// <summary>One fixed step for every frame since <see cref="Init"/>.</summary>
    public float timeCount { get; private set; }

    public void Init(OnShakeCb? cb) => (_cb, timeCount, initFlag) = (cb, 0, true);

    public void Vibrate() => NativeHost.Device.Vibrate();

    protected override void Update()
    {
        if (!initFlag)
            return;
        timeCount += GameTime.FixedStep;
        var delY = Input.Acceleration.Y - hisY;
        hisY = Input.Acceleration.Y;
        if (delY > delYLimit)
            _cb?.Invoke();
    }
}
