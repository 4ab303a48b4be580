using Korva.UI;
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.Utils;

/// <summary>The on-screen joystick: a background and a thumb that it builds under a root of the scripts.</summary>
public sealed partial class DuckStick : Rova
{
    private const float thumbRadius = 80;

    /// <summary>The root's world position when the stick was made.</summary>
    public Vector2 hockPosition;
    public Image stickImage;
    public Image thumbImage;

    private readonly Canvas myCanvas;
    private readonly RectTransform myCanvasRt;
    private readonly RectTransform goRt;
    private readonly RectTransform stickRt;
    private readonly RectTransform thumbRt;
    private readonly RectTransform staticStickRect;
    private readonly Vector2 initStaticStickPos;
    private StickType stickType;
    private Vector3 stickDefaultPos;
    private bool actived = true;
    private bool isDispose;

    private DuckStick(StickType st, RectTransform root, RectTransform area)
    {
        (stickType, hockPosition, myCanvasRt) = (st, root.Position.XY, root);
        (staticStickRect, initStaticStickPos) = (area, area.AnchoredPosition);
        myCanvas = root.SceneObject.GetOrAddComponent<Canvas>();
        root.SceneObject.Layer = Layers.IgnoreRaycast;

        goRt = RectTransform.Create("DuckStick", root);
        stickRt = RectTransform.Create("duckStick", goRt);
        thumbRt = RectTransform.Create("duckThumb", stickRt);
        (stickImage, thumbImage) = (stickRt.SceneObject.AddComponent<Image>(), thumbRt.SceneObject.AddComponent<Image>());
        goRt.LocalPosition = Vector3.Zero;
        (stickRadius, bgSize, thumbSize) = (new Vector2(60), 50, 30);
        SetJoyAlpha(0.3f);
        Show(st != StickType.Dynamic);
    }

    /// <summary>Whether it takes input. Switching it off ends its use and hides it.</summary>
    public bool Actived
    {
        get => actived;
        set
        {
            actived = value;
            if (!value)
                _TotalEnd();
            if (!value || stickType == StickType.Static)
                Show(value);
        }
    }

    /// <summary>The deflection, at most 1 long.</summary>
    public Vector2 stick => thumbRt.AnchoredPosition / thumbRadius;

    public float bgSize { get => stickRt.Width; set => stickRt.Size = new Vector2(value); }

    public float thumbSize { get => thumbRt.Width; set => thumbRt.Size = new Vector2(value); }

    public Vector2 stickRadius { get => goRt.Size; set => goRt.Size = value; }

    /// <summary>Builds a stick and registers it with the touch tracker.</summary>
    /// <param name="st">Its kind.</param>
    /// <param name="hockRoot">A rectangle with an <see cref="ElementList"/> whose first entry is the static stick's area.</param>
    /// <param name="OnStart">Gets the deflection when a finger or a key takes the stick.</param>
    /// <param name="OnTouch">Gets the deflection in every frame of its use.</param>
    /// <param name="OnEnd">Runs when the last of them lets go.</param>
    public static DuckStick? AddDuckStick(
        StickType st, Transform hockRoot, Action<Vector2>? OnStart, Action<Vector2>? OnTouch, Action? OnEnd)
    {
        if (hockRoot is not RectTransform root
            || root.GetComponent<ElementList>()?.ObjectAt(0)?.Transform is not RectTransform area)
        {
            VLogger.Error("DuckStick: {0} must be a rectangle whose ElementList begins with the stick's area", hockRoot.Name);
            return null;
        }
        var made = new DuckStick(st, root, area) { onStart = OnStart, onTouch = OnTouch, onEnd = OnEnd };
        EasyDuck.Instance.AddDuck(made);
        return made;
    }

    public StickType GetStickType() => stickType;

    public void SetStickType(bool isStatic)
    {
        stickType = isStatic ? StickType.Static : StickType.Dynamic;
        Show(isStatic);
        stickRt.SetParent(isStatic ? staticStickRect : goRt, keepWorldPose: false);
        stickRt.LocalScale = isStatic ? new Vector3(1.5f, 1.5f, 1) : Vector3.One;
        if (isStatic)
            SetStickDefaultPos(stickDefaultPos);
    }

    /// <summary>Where the background of a static stick stands, and that of any stick when keys start it.</summary>
    public void SetStickDefaultPos(Vector3 pos)
    {
        stickDefaultPos = pos;
        stickRt.AnchoredPosition = pos.XY;
    }

    public void SetJoyAlpha(float alpha) => stickImage.Color = thumbImage.Color = Color.White.WithAlpha(alpha);

    public void Dispose()
    {
        if (isDispose)
            return;
        isDispose = true;
        EasyDuck.Instance.RemoveDuck(this);
        _TotalEnd();

        // A script's handlers often refer to the stick itself, a cycle that neither collector sees through.
        (onStart, onTouch, onEnd) = (null, null, null);
        foreach (var part in (ReadOnlySpan<RectTransform>)[stickRt, goRt])
        {
            if (part.IsAlive)
                part.SceneObject.DestroyNow();
        }
    }

    // The background on its own account too, since that of a static stick hangs under the area.
    private void Show(bool shown)
    {
        if (!IsBuilt)
            return;
        goRt.SceneObject.SetActive(shown);
        stickRt.SceneObject.SetActive(shown);
    }
}
