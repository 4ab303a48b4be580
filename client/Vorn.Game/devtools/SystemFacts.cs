/*
 * Gathers facts about the machine from the native host, the runtime and the graphics device.
 * Nothing is stored here: a property asks its source again at each read.
 */
using Korva.Rendering;
using Vorn.Plugins.Utils;

namespace DevTools;

/// <summary>What the tools print about the machine. Memory is in megabytes.</summary>
public static class SystemFacts
{
    public static string OperatingSystem => NativeHost.Device.OperatingSystem;

    public static string DeviceName => NativeHost.Device.Name;

    public static string DeviceModel => NativeHost.Device.Model;

    public static string ProcessorType => NativeHost.Device.Processor;

    public static int ProcessorCount => Environment.ProcessorCount;

    /// <summary>
    /// The shift divides bytes by 1,048,576, rounding down: 8,589,934,592 gives 8192.
    /// </summary>
    public static long SystemMemory => MemoryUse.Installed >> 20;

    public static string GraphicsDeviceName => Graphics.Device.Name;

    public static string GraphicsDeviceVersion => Graphics.Device.Version;

    public static int GraphicsMemory => Graphics.Device.MemoryMegabytes;

    public static int GraphicsMaxSamples => Graphics.Device.MaxSamples;
}
