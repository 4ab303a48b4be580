namespace Korva.Assets;

/// <summary>An asynchronous load from a bundle. A routine can yield it.</summary>
public sealed class AssetRequest : IPending
{
    internal AssetRequest(Bundle bundle, AssetSlot[] slots)
    {
        var load = new AssetLoad();
        load.DecodeAhead(slots, () =>
        {
            Assets = bundle.IsAlive ? Bundle.Finish(load, slots) : [];
            IsDone = true;
        });
    }

    internal AssetRequest(EngineObject? atHand) => (Assets, IsDone) = (atHand is null ? [] : [atHand], true);

    public bool IsDone { get; private set; }

    /// <summary>Null when there is no such asset, it is damaged, or its bundle was unloaded meanwhile.</summary>
    public EngineObject? Asset => Assets.FirstOrDefault();

    public EngineObject[] Assets { get; private set; } = [];
}
