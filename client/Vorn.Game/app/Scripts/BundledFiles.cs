/*
 * Serves the files of a loaded bundle by name and keeps track of which were asked for. Load must
 * finish before Get, since it also finds out whether the files are scrambled. RemoveUsed then
 * drops what was requested so far, and RemoveAll drops the whole bundle.
 */
using Korva.Assets;
using Vorn.VornEngine.Base;
using Vorn.VornEngine.Utils;

namespace Vorn.VornEngine.Game;

/// <summary>The files of one asset list bundle, unscrambled on request and dropped once they have been used.</summary>
internal sealed class BundledFiles(string resPath, string scrambledMarker)
{
    private readonly AssetLoadDict _files = new();
    private readonly List<string> _used = [];
    private bool _isNeedDE;

    public Routine Load(AssetLoadDict.LoadHandle? onLoaded) => _files.Load(resPath, (result, param) =>
    {
        // The mere presence of the marker file means that the files are scrambled. This is settled
        // before onLoaded runs, so the callback may already call Get.
        _isNeedDE = _files.GetAsset<TextAsset>(scrambledMarker) is not null;
        if (_isNeedDE)
            _used.Add(scrambledMarker);
        onLoaded?.Invoke(result, param);
    });

    public byte[]? Get(string name)
    {
        // Noted even if the file is missing, in which case the result is null.
        _used.Add(name);
        var bytes = _files.GetAsset<TextAsset>(name)?.Bytes;
        return bytes is not null && _isNeedDE ? XorCode.XorCodeFunc(bytes, XorCode.Key) : bytes;
    }

    public void Remove(string name) => _files.DestroyAsset(name);

    public void RemoveUsed()
    {
        _used.ForEach(Remove);
        _used.Clear();
    }

    public void RemoveAll()
    {
        _files.Destroy();
        _used.Clear();
    }
}
