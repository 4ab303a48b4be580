using Vorn.VornEngine.Base;

/// <summary>Finds out who destroys an object: logs an error then, with the object's path and the notes it was given.</summary>
public sealed class GoPro : Behaviour
{
    private bool _active;
    private string? _desc;

    public void Active(bool active) => _active = active;

    public void Desc(string desc) => _desc += desc + "\n";

    protected override void OnDestroy()
    {
        if (_active)
            VLogger.Error($"是谁杀了我 {PathOf(Transform)}\n 记住我的遗言: {_desc}");
    }

    private static string PathOf(Transform node) => node.Parent is { } parent ? $"{PathOf(parent)}/{node.Name}" : node.Name;
}
