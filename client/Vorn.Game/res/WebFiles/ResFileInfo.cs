namespace Vorn.VornEngine.Base;

/// <summary>
/// The names in a cache folder, least recently used first, and the index file that keeps their order over restarts.
/// </summary>
public sealed class ResFileInfo
{
    private const string NotPlain = "it is not a plain file name";

    private readonly string _resFileDir;
    private readonly string? _resFileInfoPath;
    private readonly int _maxFileNum;
    private readonly List<string> _resFileList = [];

    public ResFileInfo(string resFileDir, string resFileInfoDirName, string resFileInfoName, int maxFileNum)
    {
        (_resFileDir, _maxFileNum) = (resFileDir, Math.Max(0, maxFileNum));
        try
        {
            _resFileInfoPath = Path.GetFullPath(Path.Combine(resFileDir, resFileInfoDirName, resFileInfoName));
        }
        catch (ArgumentException e)
        {
            VLogger.Error("{0}/{1}/{2} Path Combine error ({3})", resFileDir, resFileInfoDirName, resFileInfoName, e.Message);
        }
        if (File.Exists(_resFileInfoPath))
            ReadIndex(_resFileInfoPath);
    }

    public void Save()
    {
        using var index = new MemoryStream();
        using var writer = new BinaryWriter(index);
        writer.Write(_resFileList.Count);
        _resFileList.ForEach(writer.Write);
        Attempt(
            () => AtomicFile.Write(_resFileInfoPath!, index.ToArray()), "Save {0} ResFileInfo failed ({1})", _resFileInfoPath);
    }

    /// <summary>Makes the list agree with the folder, and the folder keep to its limit.</summary>
    public void RealFileClean()
    {
        string[] before = [.. _resFileList];
        _resFileList.RemoveAll(IsMissing);

        var folder = new DirectoryInfo(_resFileDir);
        var files = folder.Exists ? folder.GetFiles() : [];
        if (files.Length > _maxFileNum)
            files = [.. files.OrderBy(file => file.LastAccessTimeUtc)];
        foreach (var (i, file) in files.Index())
        {
            if (i < files.Length - _maxFileNum && Attempt(file.Delete, "Delete {0} error ({1})", file.FullName))
                _resFileList.Remove(file.Name);
            else if (!_resFileList.Contains(file.Name))
                _resFileList.Add(file.Name);
        }
        if (!_resFileList.SequenceEqual(before))
            Save();
    }

    /// <summary>Deletes the files beyond the limit, or all of them. Gives how many names have gone.</summary>
    public int RemoveFiles(bool isAll)
    {
        var count = _resFileList.Count;
        for (var i = count - 1 - (isAll ? 0 : _maxFileNum); i >= 0; i--)
        {
            var name = _resFileList[i];
            if (PathOf(name) is not { } path
                || Attempt(() => File.Delete(path), "RemoveFile error, curidx:{0},curFileName:{1} ({2})", i, name))
                _resFileList.RemoveAt(i);
        }
        return count - _resFileList.Count;
    }

    public void Clean(bool isAll)
    {
        if (RemoveFiles(isAll) > 0)
            Save();
    }

    /// <summary>Whether the file exists. That counts as a use of it; the name of a missing one is dropped.</summary>
    public bool CheckFileState(string name) => GetExistFilePath(name) is not null;

    /// <summary>Like <see cref="CheckFileState"/>, and gives the path.</summary>
    public string? GetExistFilePath(string name)
    {
        var path = GetAddFilePath(name);
        if (File.Exists(path))
            return path;
        DelFileInfo(name);
        return null;
    }

    /// <summary>Makes the name the most recently used, and gives the path for its file.</summary>
    public string? GetAddFilePath(string name)
    {
        var path = PathOf(name);
        if (path is not null)
            MoveToEnd(name);
        return path;
    }

    public void AddFileInfo(string name)
    {
        VLogger.Assert(!_resFileList.Contains(name), "AddFileInfo {0} is listed already", name);
        GetAddFilePath(name);
    }

    public void DelFileInfo(string name) => _resFileList.Remove(name);

    public void DelFileAndInfo(string name)
    {
        if (PathOf(name) is { } path && FileHelper.DeleteFile(path))
            DelFileInfo(name);
    }

    public void UpdateFileInfo(string name)
    {
        if (_resFileList.Contains(name))
            MoveToEnd(name);
        else
            VLogger.Warning("UpdateFileInfo {0} not exist in list", name);
    }

    // Names come from servers and from the index, and must not reach outside the folder on any platform.
    private static bool IsPlain(string name) =>
        name is not ("" or "." or ".." or [_, ':', ..]) && name.IndexOfAny([.. Path.GetInvalidFileNameChars(), '/', '\\']) < 0;

    /// <summary>The error line takes the reason after the given arguments.</summary>
    private static bool Attempt(Action operation, string errorLine, params object?[] arguments)
    {
        try
        {
            operation();
            return true;
        }
        catch (Exception e)
        {
            VLogger.Error(errorLine, [.. arguments, e.Message]);
            return false;
        }
    }

    private void ReadIndex(string path) => Attempt(() =>
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        for (var left = reader.ReadInt32(); left > 0; left--)
            MoveToEnd(reader.ReadString());
    }, "Op {0} ResFileInfo failed ({1})", path);

    private void MoveToEnd(string name)
    {
        _resFileList.Remove(name);
        _resFileList.Add(name);
    }

    private bool IsMissing(string name)
    {
        if (IsPlain(name))
            return !File.Exists(Path.Join(_resFileDir, name));
        VLogger.Error("RealFileClean error, {0}, {1} ({2})", _resFileDir, name, NotPlain);
        return true;
    }

    private string? PathOf(string name)
    {
        if (IsPlain(name))
            return Path.Join(_resFileDir, name);
        VLogger.Error("{0} Path Combile error ({1})", name, NotPlain);
        return null;
    }
}
