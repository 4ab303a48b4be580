/// <summary>Hides its children until a delay has passed, each time that it is enabled.</summary>
public sealed class EffectDelay : EffectTool
{
    public float delayTime;

    private float _timer;
    private bool _done;

    public override void restart()
    {
        base.restart();
        (_timer, _done) = (delayTime, false);
        // Only the children are hidden; this object stays active so that Update can count the
        // delay down.
        Transform.SetChildrenActive(false);
    }

    protected override void OnEnable() => restart();

    protected override void OnFirstFrame()
    {
        _timer = delayTime;
        // Checked here too, so that a delay of 0 shows the children without waiting for an Update.
        ShowIfDue();
    }

    protected override void Update()
    {
        _timer -= GameTime.Delta;
        ShowIfDue();
    }

    private void ShowIfDue()
    {
        // Once shown, the children are left alone until the next restart.
        if (_done || _timer > 0)
            return;
        _done = true;
        Transform.SetChildrenActive(true);
    }
}
