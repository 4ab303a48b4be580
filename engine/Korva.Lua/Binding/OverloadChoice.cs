namespace Korva.Lua;

/// <summary>Finds the overload that the arguments fit best; of equals, the first.</summary>
public struct OverloadChoice()
{
    private int _distance = Fits.None;

    public int Best { get; private set; } = -1;

    public void Offer(int overload, int distance)
    {
        if (distance < _distance)
            (Best, _distance) = (overload, distance);
    }
}
