namespace Vorn.VornEngine.Base;

/// <summary>A list of simple loads, of which a given number run at a time.</summary>
internal sealed class ResMultiLoad(string[]? resPaths, ResManager.SimMultiLoadFinished? simMultiLoadFinished)
{
    private readonly EngineObject?[] _assets = new EngineObject?[resPaths?.Length ?? 0];
    private int _started;
    private int _arrived;

    public void Start(int atOnce)
    {
        VLogger.Assert(_assets.Length > 0);
        if (_assets.Length == 0)
            simMultiLoadFinished?.Invoke(_assets);
        while (_started < Math.Min(atOnce, _assets.Length))
            StartNext();
    }

    private void StartNext()
    {
        var index = _started++;
        ResLoadConfig.GetResLoad().BeginLoad(resPaths![index], asset =>
        {
            _assets[index] = asset;
            if (++_arrived == _assets.Length)
                simMultiLoadFinished?.Invoke(_assets);
            else if (_started < _assets.Length)
                StartNext();
        });
    }
}
