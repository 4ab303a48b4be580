namespace Korva;

/// <summary>Data that scene objects share: instantiating an object refers to its assets and does not copy them.</summary>
public abstract class Asset : EngineObject
{
    /// <summary>Gives back what the asset holds outside the managed heap.</summary>
    protected virtual void OnDestroy()
    {
    }

    private protected sealed override void Release() => OnDestroy();
}
