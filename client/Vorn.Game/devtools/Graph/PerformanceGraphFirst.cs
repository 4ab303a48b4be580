namespace DevTools;

/// <summary>Tells the graph when the fixed steps and the updates begin.</summary>
[TickOrder(int.MinValue)]
public sealed class PerformanceGraphFirst : Behaviour
{
    protected override void FixedUpdate() => PerformanceGraph.instance?.OnFirstFixedUpdate();

    protected override void Update() => PerformanceGraph.instance?.OnFirstUpdate();
}
