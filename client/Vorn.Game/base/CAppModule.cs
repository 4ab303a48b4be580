namespace Vorn.VornEngine.Base;

/// <summary>A part of the game that an <see cref="AppBase"/> ticks.</summary>
public class CAppModule
{
    public virtual void Init()
    {
    }

    public virtual void Destroy()
    {
    }

    public virtual void Update()
    {
    }

    public virtual void FixedUpdate()
    {
    }

    public virtual void LateUpdate()
    {
    }
}
