using Korva.UI;
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.Utils;

// A finger and the keys can drive the stick at once. The keys win, and the stick ends when the last of the two lets go.
public sealed partial class DuckStick
{
    private const int NoFinger = -1;

    public Key upKey = Key.W;
    public Key leftKey = Key.A;
    public Key downKey = Key.S;
    public Key rightKey = Key.D;

    /// <summary>A direction from the scripts or the axes. Unless it is zero, it holds over the keys.</summary>
    public Vector2 simcDir;

    /// <summary>Set when a finger takes the stick, and cleared when any finger ends.</summary>
    public bool isUseStickNow;

    private Action<Vector2>? onStart;
    private Action<Vector2>? onTouch;
    private Action? onEnd;
    private int useID = NoFinger;
    private bool keyUse;
    private (string X, string Y)? _axis;

    public bool onUse => touchUse || keyUse;

    /// <summary>Whether keys, axes and <see cref="simcDir"/> drive it.</summary>
    public bool keySimc
    {
        get;
        set
        {
            field = value;
            if (!value)
                _KeyEnd();
        }
    }

    private bool touchUse => useID != NoFinger;

    // False once the stick is disposed, or the scripts have destroyed its root.
    private bool IsBuilt => thumbRt.IsAlive;

    private bool RootIsActive => IsBuilt && myCanvasRt.SceneObject.ActiveSelf;

    /// <summary>Reads two of the engine's axes into <see cref="simcDir"/> from now on.</summary>
    public void SetAxis(string x, string y)
    {
        if (Input.ReadAxis(x) is null || Input.ReadAxis(y) is null)
            VLogger.Error("DuckStick: there is no axis {0} or {1}", x, y);
        else
            _axis = (x, y);
    }

    public void ClearAxis()
    {
        // The last reading would hold the stick for ever.
        if (_axis is not null)
            simcDir = Vector2.Zero;
        _axis = null;
    }

    public void SetSimcDir(float x, float y) => (_axis, simcDir) = (null, new Vector2(x, y));

    public bool Contains(Vector2 screenPoint) => myCanvasRt.ContainsScreenPoint(screenPoint, myCanvas.EventCamera);

    public bool CanDuck(DuckFinger finger) => stickType == StickType.Static || RootIsActive;

    public void OnStart(DuckFinger finger)
    {
        if (!actived || !IsBuilt)
            return;
        (isUseStickNow, useID) = (true, finger.touchIndex);
        if (keyUse)
            return;
        PrepareAt(finger.startPosition);
        onStart?.Invoke(stick);
    }

    /// <summary>The first finger that did not start over the UI takes a free stick.</summary>
    public void OnTouch(DuckFinger finger)
    {
        if (finger.onGUI || !RootIsActive)
            return;
        if (!touchUse)
            OnStart(finger);
        if (useID != finger.touchIndex || keyUse)
            return;
        PullThumb(finger.nowPosition);
        onTouch?.Invoke(stick);
    }

    public void OnEnd(DuckFinger finger)
    {
        if (!RootIsActive)
            return;
        isUseStickNow = false;
        if (useID == finger.touchIndex)
            _TouchEnd();
    }

    public void Update()
    {
        if (!keySimc || !actived || !IsBuilt)
            return;
        if (ReadDirection() is not { } direction)
        {
            _KeyEnd();
            return;
        }

        thumbRt.AnchoredPosition = direction.Normalized * thumbRadius;
        if (keyUse)
            onTouch?.Invoke(stick);
        else
            StartByKeys();
    }

    /// <summary>None when nothing is pressed; zero when opposite keys are.</summary>
    private Vector2? ReadDirection()
    {
        if (_axis is var (x, y))
            simcDir = new Vector2(Input.ReadAxis(x) ?? 0, Input.ReadAxis(y) ?? 0);
        if (simcDir != Vector2.Zero)
            return simcDir;
        var (up, left, down, right) = (Held(upKey), Held(leftKey), Held(downKey), Held(rightKey));
        return up + left + down + right > 0 ? new Vector2(right - left, up - down) : null;

        static int Held(Key key) => Input.IsKeyHeld(key) ? 1 : 0;
    }

    private void StartByKeys()
    {
        keyUse = true;
        if (touchUse)
            return;
        SetStickDefaultPos(stickDefaultPos);
        Show(true);
        onStart?.Invoke(stick);
        if (IsBuilt)
            SetJoyAlpha(1);
    }

    private void PrepareAt(Vector2 screenPoint)
    {
        if (stickType == StickType.Dynamic)
        {
            stickRt.AnchoredPosition = PointIn(goRt, screenPoint);
            thumbRt.AnchoredPosition = Vector2.Zero;
            Show(true);
        }
        else if (stickType == StickType.Static)
        {
            var lift = staticStickRect.AnchoredPosition.Y - staticStickRect.Height / 2;
            staticStickRect.AnchoredPosition = PointIn(staticStickRect, screenPoint) + new Vector2(0, lift);
            PullThumb(screenPoint);
        }
    }

    private void PullThumb(Vector2 screenPoint) =>
        thumbRt.AnchoredPosition = PointIn(stickRt, screenPoint).ClampLength(thumbRadius);

    private Vector2 PointIn(RectTransform rect, Vector2 screenPoint) =>
        rect.TryScreenToLocal(screenPoint, myCanvas.EventCamera, out var point) ? point : Vector2.Zero;

    private void _TotalEnd() => LetGo(NoFinger, byKeys: false);

    private void _TouchEnd() => LetGo(NoFinger, keyUse);

    private void _KeyEnd() => LetGo(useID, byKeys: false);

    /// <summary>Leaves the stick with these drivers, and ends it if it has lost its last.</summary>
    private void LetGo(int finger, bool byKeys)
    {
        var wasInUse = onUse;
        (useID, keyUse) = (finger, byKeys);
        if (!wasInUse || onUse)
            return;
        if (IsBuilt)
            Rest();
        onEnd?.Invoke();
    }

    private void Rest()
    {
        thumbRt.AnchoredPosition = Vector2.Zero;
        if (stickType == StickType.Dynamic)
            Show(false);
        else if (stickType == StickType.Static)
            staticStickRect.AnchoredPosition = initStaticStickPos;
    }
}
