/// <summary>Keeps its object and all below it hidden for a while, once.</summary>
public sealed class Delay : Behaviour
{
    public float delayTime = 1;

    protected override void OnFirstFrame()
    {
        Transform.SetTreeActive(false);
        Schedule(DelayFunc, delayTime);
    }

    private void DelayFunc() => Transform.SetTreeActive(true);
}
