namespace Vorn.VornEngine.Base;

/// <summary>Loads and instantiates a UI template, ahead of ordinary loads.</summary>
public class LoadUIItem(
    string path, Action<EngineObject?>? successCallback, Action? failCallBack = null, Action? cancelCallback = null)
    : LoadGoItem(path, successCallback, failCallBack, cancelCallback)
{
    protected override void _startLoad() => ResManager.Instance.LoadRes(LoadParam.UINormalLoadParam(Path, OK, null));
}
