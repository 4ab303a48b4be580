using Vorn.Plugins.Utils;

namespace Vorn.VornEngine.Game;

/// <summary>Device settings that the game and its scripts change.</summary>
public static class DevBaseConfig
{
    /// <summary>Returns true when it has applied the setting itself.</summary>
    public delegate bool ScreenRotationFunc(bool canRotate);

    private static ScreenRotationFunc? _extrasScreenRotationFunc;
    private static bool _isDownloadingApk;

    public static bool fullScreen => NativeHost.Device.IsFullScreen;

    /// <summary>The switch for secondary motion, such as that of <see cref="SwingBone"/>.</summary>
    public static bool SpringBonesEnabled { get; private set; } = true;

    public static void SetSpringBoneState(bool state) => SpringBonesEnabled = state;

    public static void SetScreenNeverSleep() => NativeHost.Device.KeepScreenAwake();

    public static void SetResolution(int width, int height, bool fullscreen) =>
        NativeHost.Device.SetResolution(width, height, fullscreen);

    public static void SetScreenRotationFunc(ScreenRotationFunc? func)
    {
        _extrasScreenRotationFunc = func;
        func?.Invoke(DevProperty.IsOpenRotationSetting());
    }

    public static void ApplyScreenRotationSetting()
    {
        var canRotate = DevProperty.IsOpenRotationSetting();
        if (_extrasScreenRotationFunc?.Invoke(canRotate) != true)
            ApplyScreenRotationSettingState(canRotate);
    }

    public static void ApplyScreenRotationSettingState(bool canRotate) => NativeHost.Device.SetOrientation(
        canRotate ? ScreenOrientation.AutoLandscape
        : NativeHost.Device.Attitude == ScreenOrientation.LandscapeRight ? ScreenOrientation.LandscapeRight
        : ScreenOrientation.LandscapeLeft);

    /// <summary>Whether the host is downloading an installer.</summary>
    public static bool GetIsDowningApk() => _isDownloadingApk;

    public static void SetIsDowningApk(bool isDownloading) => _isDownloadingApk = isDownloading;
}
