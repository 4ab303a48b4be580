namespace Vorn.ForEditor;

/// <summary>Destroys its object when its time has run out.</summary>
public sealed class LuaTimer : Behaviour
{
    /// <summary>Seconds of game time that are left.</summary>
    public float timer;

    protected override void Update()
    {
        if ((timer -= GameTime.Delta) <= 0)
            SceneObject.Destroy();
    }
}
