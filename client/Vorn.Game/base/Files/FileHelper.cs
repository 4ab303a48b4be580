/*
 * Wraps file and folder work so that callers get a result instead of an exception. Operations go
 * through Guard, which hands the path, a message format and VLogger.Error to FileOperations.Guard;
 * the work itself is done by FileOperations or System.IO. The two existence tests need no guard,
 * because Directory.Exists and File.Exists answer false on errors.
 */
using System.Text;
using Vorn.Plugins.Utils;

namespace Vorn.VornEngine.Base;

/// <summary>The game layer's file helpers, for any thread. A failure is logged and gives false or null.</summary>
public static class FileHelper
{
    /// <summary>
    /// ReadTxtFile decodes with this, unless the file starts with a byte order mark that names
    /// another encoding.
    /// </summary>
    public static readonly Encoding DEFAULT_ENCODING = FileOperations.Utf8;

    /// <summary>
    /// In milliseconds: 100 polls of 100 each make up the ten seconds that DeleteDir may block.
    /// </summary>
    private const int DELETE_WAITTIME = 100;
    private const int DELETE_WAITTIMES = 100;

    public static bool IsDirExists(string dir) => Directory.Exists(dir);

    public static bool IsFileExists(string file) => File.Exists(file);

    /// <summary>
    /// A bare file name gives an empty text and a root gives null, neither of them through an
    /// exception.
    /// </summary>
    public static string? GetFileDir(string file) =>
        Guard("GetFileDir failed, file: {0} ({1})", file, () => Path.GetDirectoryName(file));

    public static bool CreateDir(string? dir) =>
        Guard("CreateDir failed, dir: {0} ({1})", dir, () => FileOperations.CreateFolder(dir));

    /// <summary>With <paramref name="isSync"/>, blocks until the folder is gone, for about ten seconds at most.</summary>
    public static bool DeleteDir(string dir, bool isSync = false)
    {
        if (Directory.Exists(dir))
        {
            var polls = isSync ? DELETE_WAITTIMES : 0;
            return Guard("DeleteDir failed, dir: {0} ({1})", dir, () => FileOperations.DeleteFolder(dir, polls, DELETE_WAITTIME));
        }
        // A missing folder counts as success, because there is nothing left to delete. A path that
        // names a file also ends here, and the file stays.
        VLogger.Warning("DeleteDir not exist dir, dir: {0}", dir);
        return true;
    }

    public static bool ClearDir(string dir) =>
        Guard("ClearDir failed, dir: {0} ({1})", dir, () => FileOperations.ClearFolder(dir));

    public static bool DeleteFile(string file) =>
        Guard("DeleteFile failed, file: {0} ({1})", file, () => FileOperations.DeleteFile(file));

    /// <summary>
    /// Null means failure; an empty file gives an empty array.
    /// </summary>
    public static byte[]? ReadBinFile(string file) =>
        Guard("ReadBinFile failed, file: {0} ({1})", file, () => File.ReadAllBytes(file));

    public static string? ReadTxtFile(string file) =>
        Guard("ReadTxtFile failed, file: {0} ({1})", file, () => File.ReadAllText(file, DEFAULT_ENCODING));

    /// <summary>The file's folder must exist.</summary>
    public static bool WriteBinFile(string file, byte[] content) =>
        Guard("WriteBinFile failed, file: {0} ({1})", file, () => FileOperations.Write(file, content));

    /// <summary>The file's folder must exist.</summary>
    public static bool WriteTxtFile(string file, string? content) =>
        Guard("WriteTxtFile failed, file: {0} ({1})", file, () => FileOperations.Write(file, content));

    /// <summary>
    /// The write is skipped when the folder cannot be made, so false may come from either step, and
    /// the log tells which.
    /// </summary>
    public static bool CreateBinFile(string file, byte[] content) => CreateDir(GetFileDir(file)) && WriteBinFile(file, content);

    public static bool CreateTxtFile(string file, string? content) => CreateDir(GetFileDir(file)) && WriteTxtFile(file, content);

    private static T? Guard<T>(string format, string? path, Func<T> operation) =>
        FileOperations.Guard(VLogger.Error, format, path, operation);
}
