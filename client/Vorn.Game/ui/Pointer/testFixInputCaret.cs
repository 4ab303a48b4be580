using System.Collections;
using Korva.Rendering;
using Korva.UI;

namespace Vorn.VornEngine.UI;

/// <summary>Gives an input field's caret the default material, and nudges it so that it never stays between two pixels.</summary>
public sealed class testFixInputCaret : Behaviour
{
    public InputField? inputfield;
    public Transform? caretgo;

    private int flag;

    protected override void OnEnable() => Schedule(tick, 1, 0.2f);

    protected override void OnDisable() => CancelScheduled();

    protected override void OnFirstFrame() => StartRoutine(FindCaret());

    private IEnumerator FindCaret()
    {
        yield return null;
        inputfield ??= GetComponent<InputField>();
        if (inputfield.IsNull())
            yield break;
        caretgo = inputfield.Transform.Find(inputfield.Name + " Input Caret");
        caretgo?.GetComponent<CanvasRenderer>()?.SetMaterial(Canvas.DefaultMaterial, Texture.White);
    }

    /// <summary>Moves the caret by 0, +0.5 and -0.5 in turn.</summary>
    public void tick()
    {
        if (caretgo.IsNull())
            return;
        flag = (flag + 1) % 3;
        caretgo.LocalPosition += Vector3.Right * ((flag - 1) * 0.5f);
    }
}
