using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.Game;

/// <summary>One of a map's optional data files: its load, and then the reference to it.</summary>
/// <param name="reported">Called when a load has ended, well or not.</param>
internal sealed class MapFile(Action reported)
{
    private bool _isLoading;

    public string? Path { get; private set; }

    public ResItem? Item { get; private set; }

    /// <summary>It has been loaded, is missing, or was not asked for.</summary>
    public bool IsSettled { get; private set; }

    public bool IsMissing => IsSettled && Item is null && !string.IsNullOrEmpty(Path);

    public void Load(string? path)
    {
        (Path, IsSettled) = (path, string.IsNullOrEmpty(path));
        _isLoading = !IsSettled;
        if (_isLoading)
            ResManager.Instance.LoadRes(path!, OnLoaded);
    }

    public void Release()
    {
        if (_isLoading)
            ResManager.Instance.CancelLoadRes(Path!, OnLoaded);
        Item?.ReleaseRef();
        (Path, Item, IsSettled, _isLoading) = (null, null, false, false);
    }

    private void OnLoaded(LoadResult lr)
    {
        (Item, IsSettled, _isLoading) = (lr.item, true, false);
        reported();
    }
}
