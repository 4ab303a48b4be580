using Korva.Rendering;
using Vorn.VornEngine.Base;
using Vorn.VornEngine.Game;

namespace RIR;

/// <summary>Puts the camera controller on the main camera, and ticks it before the characters and the scripts.</summary>
public sealed class CameraModule : CAppModule
{
    private GameCameraManager? instance;

    public override void Init()
    {
        instance = Camera.Main?.SceneObject.AddComponent<GameCameraManager>();
        instance?.AwakeProc();
    }

    public override void Update()
    {
        if (instance is { IsAlive: true, Enabled: true })
            instance.GCMUpdate();
    }
}
