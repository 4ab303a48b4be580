/*
 * Waits for the game's Lua state, then runs the script one step at a time on a named coroutine
 * core. The embedded helpers are compiled first and called with the script's text, its path and
 * the shots folder; the function they return is the routine. What it yields is passed on, so the
 * script can wait as any routine does.
 */
using System.Collections;
using System.Text;
using Korva.Lua;
using RIR;
using Vorn.VornEngine.Base;

namespace Vorn.Desktop;

/// <summary>Runs the script of <c>--script</c> as a routine once the game has started, and ends the run with it.</summary>
internal sealed class ScriptPlayer(string file, string? shotsFolder)
{
    private const string Helpers = "Helpers.lua";

    public void Start() => CoroutineHelper.Instance.StartCoroutine(nameof(ScriptPlayer), Play());

    private static byte[] ReadHelpers()
    {
        using var reader = new StreamReader(typeof(ScriptPlayer).Assembly.GetManifestResourceStream(Helpers)!);
        return Encoding.UTF8.GetBytes(reader.ReadToEnd());
    }

    private static void Fail(string reason)
    {
        Console.Error.WriteLine(reason);
        Engine.Quit(ExitCode.Failed);
    }

    private IEnumerator Play()
    {
        while (LuaModule.CurEnvGlobal() is null)
            yield return null;
        // Also ends if the state disappears during start-up, which the check below reports instead
        // of waiting forever.
        while (!LuaModule.inited && LuaModule.CurEnvGlobal() is not null)
            yield return null;
        if (LuaModule.CurEnvGlobal() is not { State: var state })
        {
            Fail($"{file} cannot run: the game's scripts have failed to start.");
            yield break;
        }

        var steps = Steps(state);
        while (TryAdvance(steps))
            yield return steps.Current;
        Engine.Quit();
    }

    private IEnumerator Steps(LuaState state)
    {
        // Runs only at the first MoveNext, so a missing file or a syntax error surfaces inside
        // TryAdvance.
        var script = (LuaFunction)state.Compile(ReadHelpers(), Helpers).Call(File.ReadAllText(file), file, shotsFolder)[0]!;
        for (var steps = script.AsRoutine(); steps.MoveNext();)
            yield return steps.Current;
    }

    /// <summary>
    /// An iterator cannot yield inside a try block that has a catch, so each step is taken here.
    /// Other kinds of exception pass through.
    /// </summary>
    private static bool TryAdvance(IEnumerator steps)
    {
        try
        {
            return steps.MoveNext();
        }
        catch (Exception e) when (e is LuaException or IOException or UnauthorizedAccessException)
        {
            Fail(e.Message);
            return false;
        }
    }
}
