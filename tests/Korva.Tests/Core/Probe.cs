/*
 * Writes down the lifecycle callbacks of its objects as "name.callback" in one static list, shared
 * by all probes, so that a test can check their order across objects. Take returns the list as one
 * string and empties it.
 */
namespace Korva.Tests.Core;

/// <summary>Records its callbacks, and does something in one of them.</summary>
internal class Probe : Behaviour
{
    public static readonly List<string> Calls = [];

    private string? _when;
    private Action<Probe>? _action;

    public static Probe Add(SceneObject target, string? when = null, Action<Probe>? action = null) =>
        target.AddComponent<Probe>(probe => (probe._when, probe._action) = (when, action));

    public static string Take()
    {
        var calls = string.Join(' ', Calls);
        Calls.Clear();
        return calls;
    }

    protected override void OnCreate() => Record("create");

    protected override void OnEnable() => Record("enable");

    protected override void OnFirstFrame() => Record("first");

    protected override void Update() => Record("update");

    protected override void OnDisable() => Record("disable");

    protected override void OnDestroy() => Record("destroy");

    private void Record(string call)
    {
        Calls.Add($"{Name}.{call}");
        if (call != _when)
            return;
        // Cleared before the action runs, so an action that sets off the same callback again is
        // not run twice.
        _when = null;
        _action!(this);
    }
}
