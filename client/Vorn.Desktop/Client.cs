/*
 * Runs the game once and turns the outcome into an exit code. Run checks the package, the script
 * and the data folder before a window is opened, then Play creates the window, engine, host and
 * first scene and stays in the engine's loop until the game quits. If the host has a restart delay
 * by then, Restart launches a new process with the same arguments and passes on its exit code.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Korva.Assets;
using Korva.Desktop;
using Vorn.Plugins.Common;
using Vorn.Plugins.Utils;
using Vorn.VornEngine.Game;

namespace Vorn.Desktop;

/// <summary>One run of the client: the window, the host, the first scene and the frames until it quits.</summary>
internal static class Client
{
    /// <summary><paramref name="args"/> start the client again, should the game ask for that.</summary>
    public static int Run(ClientOptions options, string[] args)
    {
        if (!File.Exists(Path.Combine(options.Package, BuiltInResources.PackageFile)))
            return Refuse($"There is no game package in {options.Package}; name one with --package.", ExitCode.BadUsage);
        if (options.Script is not null && !File.Exists(options.Script))
            return Refuse($"There is no script {options.Script}.", ExitCode.BadUsage);

        // Has to be set before DefaultDataFolder and Play, which both read the title from it.
        GameSettings.Current = GameSettings.Load(options.Package);
        var data = options.Data ?? DefaultDataFolder();
        try
        {
            Directory.CreateDirectory(data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return Refuse($"The data folder cannot be used: {e.Message}", ExitCode.BadUsage);
        }

        try
        {
            var (code, restartDelay) = Play(options, data);
            // Only null means no restart; a delay of zero still restarts. Play has returned by
            // now, so the window and the host are disposed before the next process starts.
            return restartDelay is { } delay ? Restart(delay, args) : code;
        }
        catch (WindowException e)
        {
            return Refuse(e.Message, ExitCode.Failed);
        }
    }

    private static (int Code, TimeSpan? RestartDelay) Play(ClientOptions options, string data)
    {
        // The using declarations of this method are disposed in reverse order, so the window goes
        // last, after the host and speakers.
        using var window = new DesktopWindow(
            new WindowOptions { Title = GameSettings.Current.Title, Size = options.Size, Offscreen = options.Headless });
        Engine.Start(new EngineOptions { PackageFolder = options.Package, DataFolder = data, Window = window });
        using var speakers = options.Headless ? null : new DesktopSpeakers();
        using var interrupt = QuitOn(PosixSignal.SIGINT);
        using var terminate = QuitOn(PosixSignal.SIGTERM);
        using var host = new DesktopHost(
            new DesktopDevice(window), options.Headless ? new PrintedDialogs() : new WindowDialogs());

        // Set before the first scene is loaded, so that the scene's code finds this host.
        NativeHost.Current = host;
        LayerType.DefineLayers();
        // A missing scene asks the engine to quit, but control still goes on to Engine.Run, whose
        // result becomes the exit code.
        if (SceneLoader.Load(Driver.FirstScene) is null)
            Engine.Quit(ExitCode.BadUsage);
        if (options.Script is not null)
            new ScriptPlayer(options.Script, options.Shots).Start();
        // The order matters: the delay is read only once the loop has ended, because the game can
        // ask for a restart while it runs, and before the host is disposed.
        return (Engine.Run(), host.RestartDelay);
    }

    // The game's state is process-wide, so only a new process starts afresh. This one waits, for the sake of whoever started it.
    private static int Restart(TimeSpan delay, string[] args)
    {
        Thread.Sleep(delay);
        using var next = Process.Start(Path.Combine(AppContext.BaseDirectory, "vorn"), args);
        next.WaitForExit();
        return next.ExitCode;
    }

    private static PosixSignalRegistration QuitOn(PosixSignal signal) => PosixSignalRegistration.Create(signal, context =>
    {
        // Keeps the runtime from ending the process at once. The handler runs on another thread,
        // so the quit is posted to the engine and the loop ends in the usual way.
        context.Cancel = true;
        Engine.Post(() => Engine.Quit());
    });

    /// <summary>
    /// DoNotVerify gives the path even if the folder does not exist yet; Run creates it. Characters
    /// that a file name cannot hold become underscores, so on Linux a title "A/B" gives "A_B".
    /// </summary>
    private static string DefaultDataFolder() => Path.Join(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        string.Join('_', GameSettings.Current.Title.Split(Path.GetInvalidFileNameChars())));

    private static int Refuse(string reason, int code)
    {
        Console.Error.WriteLine(reason);
        return code;
    }
}
