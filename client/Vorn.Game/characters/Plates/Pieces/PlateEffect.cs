using Vorn.VornEngine.Base;
using Vorn.VornEngine.Game;
using Vorn.VornEngine.Utils;

namespace RIR.NickUI;

/// <summary>An effect that hangs on a plate. It starts to load once it has been given a place.</summary>
internal sealed class PlateEffect(Action? arrived = null)
{
    private Transform? _holder;
    private int _layer;
    private int _index;
    private float _scale;
    private LoadGoItem? _item;

    public SceneObject? Instance { get => field is { IsAlive: true } ? field : null; private set; }

    public void Attach(Transform holder, int layer)
    {
        (_holder, _layer) = (holder, layer);
        Load();
    }

    /// <summary>Takes the string-table index of the effect's path; with 0 there is no effect.</summary>
    public void Set(int index, float scale)
    {
        Release();
        (_index, _scale) = (index, scale);
        Load();
    }

    public void Release()
    {
        Instance?.DestroyNow();
        _item?.Dispose();
        (Instance, _item) = (null, null);
    }

    private void Load()
    {
        if (_holder is null || _index == 0)
            return;
        _item = new LoadGoItem(StrForCS.GetStr(_index), EffectOK);
        _item.StartLoad();
    }

    private void EffectOK(EngineObject? loaded)
    {
        if (loaded is not SceneObject effect)
            return;
        Instance = effect;
        effect.Transform.Hang(_holder!);
        effect.Transform.LocalScale = new Vector3(_scale);
        effect.SetLayerRecursively(_layer);
        arrived?.Invoke();
    }
}
