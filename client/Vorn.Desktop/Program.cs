using Korva.Desktop;

namespace Vorn.Desktop;

/// <summary>The <c>vorn</c> executable: opens the window and runs the engine in it.</summary>
internal static class Program
{
    private static int Main(string[] arguments) => LaunchOptions.Parse(arguments, Run);

    private static int Run(LaunchOptions options)
    {
        try
        {
            using var window = new DesktopWindow(new WindowOptions { Title = "Vorn", Size = options.Size, Offscreen = options.Headless });
            Engine.Start(new EngineOptions { PackageFolder = options.Package, DataFolder = options.Data, Window = window });
            new SceneObject("Turntable").AddComponent<Turntable>();
            return Engine.Run();
        }
        catch (WindowException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return 1;
        }
    }
}
