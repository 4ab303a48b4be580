/// <summary>A part of an effect that can be started again and stopped.</summary>
public abstract class EffectTool : Behaviour
{
    public bool activeTool = true;

    public virtual void restart() => activeTool = true;

    public virtual void stop() => activeTool = false;
}
