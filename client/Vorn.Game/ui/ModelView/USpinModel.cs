using Korva.Rendering;
using Korva.UI;

namespace QKeep;

/// <summary>Turns a model about its vertical axis as the pointer is dragged across this object, and reports clicks.</summary>
public sealed class USpinModel : EventTrigger
{
    private const float DegreesPerPixel = -0.5f;
    private const float historyAngle = 3.14f;

    public Transform? target;
    public Transform? target2;
    public float speed = 1;

    /// <summary>What turns when there is no target.</summary>
    public Transform? mTrans;

    /// <summary>Where the camera stood when the target was set.</summary>
    public Vector3 cameraTrans;

    public float radius;
    public Action? onClick;

    private int clickIgnore_x = 3;
    private int clickIgnore_y = 3;

    /// <summary>With a camera, also turns the model to face it and steps the camera back.</summary>
    public void SetTarget(Transform? tar, Camera? cam = null, Transform? tar2 = null)
    {
        (target, target2) = (tar, tar2);
        if (cam is null || tar is null)
            return;
        cameraTrans = cam.Transform.Position;
        radius = Vector2.Distance(tar.Position.XZ, cameraTrans.XZ);
        tar.LocalEulerAngles = new Vector3(0, 180, 0);
        tar2?.LocalRotation = Quaternion.Identity;
        rotateCam(radius, historyAngle, cam.Transform, tar);
    }

    /// <summary>The angle is in radians.</summary>
    public void rotateCam(float _radius, float _angle, Transform trans, Transform tar)
    {
        trans.Position = cameraTrans + new Vector3(MathF.Sin(_angle), 0, MathF.Cos(_angle)) * _radius;
        trans.LookAt(tar.Position);
        trans.Position += Vector3.Up;
    }

    public void SetClickIgnoreThreshold(int x, int y) => (clickIgnore_x, clickIgnore_y) = (x, y);

    /// <summary>Whether the pointer has gone too far to the right, or up, for a click.</summary>
    public bool IgnoreClick(Vector2 position, Vector2 pressPosition) =>
        position.X - pressPosition.X > clickIgnore_x || position.Y - pressPosition.Y > clickIgnore_y;

    public override bool WantsDrag(PointerEvent pointer) => true;

    public override void OnDrag(PointerEvent pointer)
    {
        base.OnDrag(pointer);
        var turn = Quaternion.FromEuler(0, speed * DegreesPerPixel * pointer.Delta.X, 0);
        Spin(target is { IsAlive: true } ? target : mTrans, turn);
        Spin(target2, turn);
    }

    public override void OnPointerClick(PointerEvent pointer)
    {
        base.OnPointerClick(pointer);
        if (!pointer.IsDragging && !IgnoreClick(pointer.Position, pointer.PressPosition))
            onClick?.Invoke();
    }

    protected override void OnFirstFrame() => mTrans = Transform;

    private static void Spin(Transform? model, Quaternion turn)
    {
        if (model is { IsAlive: true })
            model.LocalRotation = turn * model.LocalRotation;
    }
}
