namespace Korva.Lua;

/// <summary>
/// Finds the overload that the arguments fit best; of equals, the first. One of a higher priority, as C# gives it with
/// <c>[OverloadResolutionPriority]</c>, goes before all of lower priority that fit.
/// </summary>
public struct OverloadChoice()
{
    private int _distance = Fits.None;
    private int _priority = int.MinValue;

    public int Best { get; private set; } = -1;

    public void Offer(int overload, int distance)
    {
        if (distance < _distance)
            (Best, _distance) = (overload, distance);
    }

    public void Offer(int overload, int priority, int distance)
    {
        if (distance >= Fits.None || priority < _priority || (priority == _priority && distance >= _distance))
            return;
        (Best, _distance, _priority) = (overload, distance, priority);
    }
}
