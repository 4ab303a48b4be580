using System.Text;
using Vorn.Plugins.Base;

namespace Vorn.Plugins.Utils;

/// <summary>
/// The driver layer's file helpers, for any thread. Unless one says that it throws, it logs and gives false or null.
/// </summary>
public static class FileUtils
{
    public static readonly Encoding DEFAULT_ENCODING = FileOperations.Utf8;

    private const int DELETE_WAITTIMES = 10000;

    /// <summary>The persistent data folder.</summary>
    public static string root => AppPaths.Data;

    /// <summary>Where downloads go. A file here overrides the packaged file of the same path.</summary>
    public static string resRoot => field ??= root + "/res";

    public static string? GetFileDir(string filePath) =>
        Guard("GetFileDir failed, file: {0}({1})", filePath, () => Path.GetDirectoryName(filePath));

    public static void MakeSureDirExists(string? dir) =>
        Guard("MakeSureDirExists Failed，dir: {0}({1})", dir, () => FileOperations.CreateFolder(dir));

    public static bool IsFileExists(string filePath) => File.Exists(filePath);

    public static bool DeleteFile(string filePath) =>
        Guard("DeleteFile Failed, file: {0}({1})", filePath, () => FileOperations.DeleteFile(filePath));

    /// <summary>With <paramref name="isSync"/>, blocks until the folder is gone, for about ten seconds at most.</summary>
    public static bool DeleteDir(string dirPath, bool isSync = false)
    {
        if (Directory.Exists(dirPath))
        {
            var polls = isSync ? DELETE_WAITTIMES : 0;
            return Guard("DeleteDir Failed, dir: {0}({1})", dirPath, () => FileOperations.DeleteFolder(dirPath, polls, 1));
        }
        BaseLogger.Warning("DeleteDir not exist dir, dir： {0}", dirPath);
        return true;
    }

    public static bool ClearDir(string dirPath) =>
        Guard("ClearDir Failed, dir: {0}({1})", dirPath, () => FileOperations.ClearFolder(dirPath));

    public static bool CreateTxtFile(string filePath, string? content)
    {
        MakeSureDirExists(GetFileDir(filePath));
        return Guard("CreateTxtFile Failed, file: {0}({1})", filePath, () => FileOperations.Write(filePath, content));
    }

    public static bool CreateBinFile(string filePath, byte[] content)
    {
        MakeSureDirExists(GetFileDir(filePath));
        return Guard("CreateBinFile Failed, file: {0}({1})", filePath, () => FileOperations.Write(filePath, content));
    }

    public static string? ReadTxtFromFile(string filePath) =>
        Guard("ReadTxtFromFile Failed, file: {0}({1})", filePath, () => File.ReadAllText(filePath, DEFAULT_ENCODING));

    public static byte[]? ReadBinFromFile(string filePath) =>
        Guard("ReadBinFromFile Failed, file: {0}({1})", filePath, () => File.ReadAllBytes(filePath));

    /// <summary>Null for a missing file; throws when the file cannot be read.</summary>
    public static string? GenFileMD5(string filePath)
    {
        if (!File.Exists(filePath))
            return null;
        using var file = File.OpenRead(filePath);
        return MD5Hash.Get(file);
    }

    public static float GetFileSize(string filePath) => File.Exists(filePath) ? new FileInfo(filePath).Length : 0;

    /// <summary>Throws on failure.</summary>
    public static void CopyDirectory(string srcDir, string tgtDir, bool overWrite)
    {
        if (FullFolderPath(tgtDir).StartsWith(FullFolderPath(srcDir), StringComparison.OrdinalIgnoreCase))
        {
            BaseLogger.Error("父目录不能拷贝到子目录！source: {0}, target: {1}", srcDir, tgtDir);
            return;
        }
        if (!Directory.Exists(srcDir))
            return;

        Directory.CreateDirectory(tgtDir);
        foreach (var entry in new DirectoryInfo(srcDir).GetFileSystemInfos())
        {
            if (entry is FileInfo file)
                file.CopyTo($"{tgtDir}/{file.Name}", overWrite);
            else
                CopyDirectory(entry.FullName, $"{tgtDir}/{entry.Name}", overWrite);
        }
    }

    /// <summary>Like <see cref="ClearDir"/>, but throws on failure.</summary>
    public static void CleanDirectory(string dir) => FileOperations.EmptyFolder(dir);

    // No helper takes a lock; scripts may call them by these names as well.
    public static bool DeleteFileWithoutLock(string filePath) => DeleteFile(filePath);

    public static bool DeleteDirWithoutLock(string dirPath, bool isSync = false) => DeleteDir(dirPath, isSync);

    public static bool ClearDirWithoutLock(string dirPath) => ClearDir(dirPath);

    public static bool CreateTxtFileWithoutLock(string filePath, string? content) => CreateTxtFile(filePath, content);

    public static bool CreateBinFileWithoutLock(string filePath, byte[] content) => CreateBinFile(filePath, content);

    public static string? GenFileMD5WithoutLock(string filePath) => GenFileMD5(filePath);

    private static string FullFolderPath(string dir) => Path.GetFullPath(dir + Path.DirectorySeparatorChar);

    private static T? Guard<T>(string format, string? path, Func<T> operation) =>
        FileOperations.Guard(BaseLogger.Error, format, path, operation);
}
