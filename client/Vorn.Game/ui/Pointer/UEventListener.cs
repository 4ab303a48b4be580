using Korva.UI;

namespace Vorn.VornEngine.UI;

/// <summary>One callback for each thing that a pointer does to the object, in place of the trigger's own events.</summary>
public sealed class UEventListener : EventTrigger
{
    public Action<SceneObject>? onClick;
    public Action<SceneObject>? onDown;
    public Action<SceneObject>? onEnter;
    public Action<SceneObject>? onExit;
    public Action<SceneObject>? onUp;

    /// <summary>Scripts may set it, but no event raises it.</summary>
    public Action<SceneObject>? onSelect;

    public static UEventListener Get(SceneObject go) => go.GetOrAddComponent<UEventListener>();

    public override void OnPointerClick(PointerEvent pointer) => onClick?.Invoke(SceneObject);

    public override void OnPointerDown(PointerEvent pointer) => onDown?.Invoke(SceneObject);

    public override void OnPointerEnter(PointerEvent pointer) => onEnter?.Invoke(SceneObject);

    public override void OnPointerExit(PointerEvent pointer) => onExit?.Invoke(SceneObject);

    public override void OnPointerUp(PointerEvent pointer) => onUp?.Invoke(SceneObject);
}
