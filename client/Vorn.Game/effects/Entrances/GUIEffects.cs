using System.Collections;
using Korva.Animation;
using Korva.UI;

/// <summary>
/// Animates a UI element in whenever it is enabled, and out when it is dismissed: by fading, moving, scaling and turning, in any
/// combination. Each of them takes 2 / speed seconds.
/// </summary>
public sealed partial class GUIEffects : Behaviour
{
    private const float StepsPerSecond = 50;

    // The graphics of each kind that the element is, each kind's followed by a null, where the fade steps on.
    private readonly List<Graphic?> _faded = [];

    // What the element has been found to be at its entrances; it is never forgotten.
    private ElementKinds _kinds;
    private float tempFadeAlpha;
    private float tempFadeAlphaAddition;
    private float tempFadeFrames;
    private bool fadeCompleted;
    private int tempNumberOfRotations;
    private Vector3 rotationVector;

    // Where the parts of the entrance that are still running will leave the element.
    private Vector3? _restPosition;
    private Vector3? _restScale;
    private Quaternion? _restRotation;

    public void StopTween()
    {
        Tweens.Stop(Transform);
        ForgetRest();
    }

    public void ResetRectTransform() => Transform.SetLocalPose(Vector3.Zero, Quaternion.Identity, Vector3.One);

    public void DismissObjects()
    {
        foreach (var element in dismissOnClick)
        {
            if (element is { IsAlive: true })
                element.GetComponent<GUIEffects>()?.DismissNow();
        }
    }

    /// <summary>The first kind to end destroys the element, if <see cref="isDestroyOnDismiss"/> is set.</summary>
    public void DismissNow()
    {
        ForgetRest();
        if (isFade)
        {
            if (SceneObject.ActiveInHierarchy)
                StartRoutine(FadeOut());
            Schedule(DestroyMe, fadeDismissDelay + Seconds(fadeSpeed));
        }
        foreach (var side in MoveSides())
        {
            var ease = isBounceBackPosition ? Ease.InOutBack : Ease.OutExponential;
            Tweens.MoveTo(Transform, OffScreen(side), Options(positionEffectSpeed, positionEffectDismissDelay, ease));
            Schedule(DestroyMe, positionEffectDismissDelay + Seconds(positionEffectSpeed));
        }
        foreach (var scale in StartScales())
        {
            Tweens.ScaleTo(
                Transform, scale, Options(scaleEffectSpeed, scaleEffectDismissDelay, SpringIf(isBounceBackScaleEffect)));
            Schedule(DestroyMe, scaleEffectDismissDelay + Seconds(scaleEffectSpeed));
        }
        if (isRotation)
        {
            BeginRotation(-flipsPerRotation, rotationDismissDelay);
            Schedule(DestroyMe, rotationDismissDelay + rotationDismissTime);
        }
    }

    public void DestroyMe()
    {
        if (isDestroyOnDismiss)
            SceneObject.Destroy();
    }

    protected override void OnEnable()
    {
        if (isCommonParams)
            TakeCommonSet();
        if (isRandom)
            ApplyRandomEffects();
        BeginFade();
        MoveIn();
        ScaleIn();
        tempNumberOfRotations = 0;
        if (!isRotation)
            return;
        _restRotation = Transform.LocalRotation;
        BeginRotation(flipsPerRotation, rotationDelay);
    }

    /// <summary>
    /// An entrance that is hidden half-way ends at once, or the next would take that pose for the element's own.
    /// </summary>
    protected override void OnDisable()
    {
        if (SceneObject.ActiveInHierarchy || (_restPosition, _restScale, _restRotation) is (null, null, null))
            return;
        Transform.LocalPosition = _restPosition ?? Transform.LocalPosition;
        Transform.LocalScale = _restScale ?? Transform.LocalScale;
        Transform.LocalRotation = _restRotation ?? Transform.LocalRotation;
        StopTween();
    }

    /// <summary>Shows the alpha on each kind's graphics in turn, and steps it on after each kind.</summary>
    protected override void FixedUpdate()
    {
        if (++tempFadeFrames < fadeDelay * StepsPerSecond || !isFade)
            return;
        foreach (var graphic in _faded)
        {
            if (graphic is null)
                StepAlpha();
            else if (graphic.IsAlive)
                graphic.Alpha = tempFadeAlpha;
        }
    }

    private static float Seconds(float speed) => speed > 0 ? 2 / speed : 0;

    private static Ease SpringIf(bool bounces) => bounces ? Ease.Spring : Ease.OutExponential;

    private TweenOptions Options(float speed, float delay, Ease ease) =>
        new(Seconds(speed), delay, ease) { IgnoresTimeScale = ignoreTimeScale };

    /// <summary>A screen away, also in a window so small that the canvas has more units than it has pixels.</summary>
    private Vector3 OffScreen(Vector2 side) =>
        Transform.LocalPosition + new Vector3(side * Screen.Size / Math.Min(Canvas.Of(Transform)?.Scale ?? 1, 1), 0);

    private void ForgetRest() => (_restPosition, _restScale, _restRotation) = (null, null, null);

    /// <summary>Several sides add up.</summary>
    private void MoveIn()
    {
        if (!MoveSides().Any())
            return;
        var options = Options(positionEffectSpeed, positionEffectDelay, SpringIf(isBounceBackPosition));
        _restPosition = Transform.LocalPosition;
        var start = OffScreen(MoveSides().Aggregate(Vector2.Add));
        Tweens.MoveFrom(Transform, start, options with { Completed = () => _restPosition = null });
    }

    /// <summary>The reverse pop-up holds over the other.</summary>
    private void ScaleIn()
    {
        if (!StartScales().Any())
            return;
        var options = Options(scaleEffectSpeed, scaleEffectDelay, SpringIf(isBounceBackScaleEffect));
        _restScale = Transform.LocalScale;
        Tweens.ScaleFrom(Transform, StartScales().Last(), options with { Completed = () => _restScale = null });
    }

    private void BeginFade()
    {
        (tempFadeAlpha, tempFadeFrames, fadeCompleted) = (fadeStartValue, 0, false);
        var steps = Seconds(fadeSpeed) * StepsPerSecond;
        tempFadeAlphaAddition = steps > 0 ? (fadeEndValue - fadeStartValue) / steps : fadeEndValue - fadeStartValue;
        _kinds |= FadedGraphics.KindsOf(Transform, isPanel);
        FadedGraphics.Collect(Transform, _kinds, withChildren: !isIgnoreChildComponent, _faded);

        // This frame may have no fixed step left.
        if (isFade && fadeDelay <= 0)
            ShowAlpha();
    }

    private void ShowAlpha()
    {
        foreach (var graphic in _faded)
        {
            if (graphic is { IsAlive: true })
                graphic.Alpha = tempFadeAlpha;
        }
    }

    /// <summary>
    /// One step toward the end value, or back toward the start value once dismissed, while the alpha has not passed it. The
    /// test comes first, so the alpha may end a step beyond. The test goes by the way of the fade, which may run downward.
    /// </summary>
    private void StepAlpha()
    {
        var way = MathF.Sign(tempFadeAlphaAddition);
        if (!fadeCompleted && (fadeEndValue - tempFadeAlpha) * way >= 0)
            tempFadeAlpha += tempFadeAlphaAddition;
        else if (fadeCompleted && (tempFadeAlpha - fadeStartValue) * way >= 0)
            tempFadeAlpha -= tempFadeAlphaAddition;
    }

    private IEnumerator FadeOut()
    {
        yield return Wait.Seconds(fadeDismissDelay);
        fadeCompleted = true;
    }

    private void BeginRotation(int flips, float delay)
    {
        if (!axisX && !axisY && !axisZ)
        {
            Log.Error("You have not selected your axis to rotate in GUIEffects. "
                + "Please select any one axis in the inspector on your GUI element.");
        }
        rotationVector =
            axisX ? Vector3.Right * flips : axisY ? Vector3.Up * flips : axisZ ? Vector3.Forward * flips : new(flipsPerRotation);
        Turn(delay);
    }

    private void Turn(float delay) => Tweens.RotateBy(
        Transform,
        rotationVector,
        Options(rotationSpeed, delay, isBounceBackRotation ? Ease.Spring : Ease.Linear) with
        {
            Completed = isContinuosRotation ? WaitAndRotateContinuos : WaitAndRotateNonContinuos,
        });

    private void WaitAndRotateContinuos()
    {
        if (IsAlive)
            Turn(delayBetweenTwoRotation);
    }

    private void WaitAndRotateNonContinuos()
    {
        if (!IsAlive || ++tempNumberOfRotations >= numberOfRotations)
        {
            _restRotation = null;
            return;
        }
        Turn(delayBetweenTwoRotation);
        Log.Info(FormattableString.Invariant($"{tempNumberOfRotations}"));
    }
}
