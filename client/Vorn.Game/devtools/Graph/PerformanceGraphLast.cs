namespace DevTools;

/// <summary>Tells the graph when the late updates are over.</summary>
[TickOrder(int.MaxValue)]
public sealed class PerformanceGraphLast : Behaviour
{
    protected override void LateUpdate() => PerformanceGraph.instance?.OnLastLateUpdate();
}
