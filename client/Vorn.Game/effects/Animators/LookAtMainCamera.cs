using Korva.Rendering;

/// <summary>Turns its object to face the main camera.</summary>
public sealed class LookAtMainCamera : Behaviour
{
    /// <summary>Turns about the vertical only.</summary>
    public bool LookMode;

    private Transform? tranCamera;

    protected override void OnEnable() => tranCamera = Camera.Main?.Transform;

    protected override void Update()
    {
        if (tranCamera is not { IsAlive: true })
            return;
        var toCamera = tranCamera.Position - Transform.Position;
        Transform.LookAt(
            Transform.Position + (LookMode ? -Vector3.Cross(Transform.Up, Vector3.Cross(Vector3.Up, toCamera)) : toCamera));
    }
}
