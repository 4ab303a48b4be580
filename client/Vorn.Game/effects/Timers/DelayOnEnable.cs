/// <summary>Keeps its object and all below it hidden for a while, each time that it is shown.</summary>
public sealed class DelayOnEnable : Behaviour
{
    public float delayTime = 1;

    private bool bFinish;

    protected override void OnEnable()
    {
        if (bFinish)
            return;

        // Hiding runs OnDisable, so the call is scheduled after it.
        Transform.SetTreeActive(false);
        Schedule(DelayFunc, delayTime);
    }

    protected override void OnDisable()
    {
        CancelScheduled();
        bFinish = false;
    }

    private void DelayFunc()
    {
        bFinish = true;
        Transform.SetTreeActive(true);
    }
}
