namespace Vorn.VornEngine.Base;

/// <summary>
/// Keeps a limited number of files in a folder, and forgets the least recently used first. Names are plain file names.
/// </summary>
public sealed class ResFileHelper
{
    /// <summary>The least number of seconds between two saves of the index by <see cref="Update"/>.</summary>
    public const float CLEAN_TIME = 30;

    private readonly ResFileInfo _resFileInfo;
    private bool _resFileInfoChanged;
    private float _lastedCleanTime;

    public ResFileHelper(string resBaseDir, int maxCacheNum, string resFileInfoDirName, string resFileInfoName)
    {
        FileHelper.CreateDir(resBaseDir);
        _resFileInfo = new ResFileInfo(resBaseDir, resFileInfoDirName, resFileInfoName, maxCacheNum);
        _resFileInfo.RealFileClean();
    }

    public byte[]? GetFileContent(string resFileName)
    {
        var content = _resFileInfo.GetExistFilePath(resFileName) is { } path ? FileHelper.ReadBinFile(path) : null;
        _resFileInfoChanged |= content is not null;
        return content;
    }

    public bool AddFileContent(string resFileName, byte[] content)
    {
        if (_resFileInfo.GetAddFilePath(resFileName) is not { } path)
            return false;
        if (!FileHelper.WriteBinFile(path, content))
        {
            _resFileInfo.DelFileInfo(resFileName);
            return false;
        }
        _resFileInfo.RemoveFiles(isAll: false);
        _resFileInfoChanged = true;
        return true;
    }

    public void DelFileContent(string resFileName) => _resFileInfo.DelFileAndInfo(resFileName);

    /// <summary>Counts as a use of the file.</summary>
    public void UpdateFileInfo(string resFileName) => _resFileInfo.UpdateFileInfo(resFileName);

    /// <summary>Deletes every file.</summary>
    public void Clean() => _resFileInfo.Clean(isAll: true);

    /// <summary>Call it every frame.</summary>
    public void Update()
    {
        if (!_resFileInfoChanged || TimeHelper.curRealtime - _lastedCleanTime <= CLEAN_TIME)
            return;
        _resFileInfo.Save();
        (_lastedCleanTime, _resFileInfoChanged) = (TimeHelper.curRealtime, false);
    }
}
