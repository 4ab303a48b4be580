using System.Text;
using Vorn.Plugins.Base;

namespace Vorn.Plugins.Utils;

/// <summary>What the file helpers of both layers do; they differ only in their log lines. All of it may throw.</summary>
internal static class FileOperations
{
    public static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    public static bool CreateFolder(string? dir)
    {
        if (dir != "")
            Directory.CreateDirectory(dir!);
        return true;
    }

    public static bool DeleteFile(string path)
    {
        if (File.Exists(path))
            File.Delete(path);
        return true;
    }

    /// <summary>Deletes a folder, then waits through up to <paramref name="polls"/> pauses for it to be gone.</summary>
    public static bool DeleteFolder(string dir, int polls, int pauseMilliseconds)
    {
        Directory.Delete(dir, recursive: true);
        for (var i = 0; i < polls && Directory.Exists(dir); i++)
        {
            BaseLogger.Info("DeleteDir deleting, dir: {0}", dir);
            Thread.Sleep(pauseMilliseconds);
        }
        return polls == 0 || !Directory.Exists(dir);
    }

    public static bool ClearFolder(string dir)
    {
        if (Directory.Exists(dir))
            EmptyFolder(dir);
        else
            BaseLogger.Warning("ClearDir not exist dir, dir: {0}", dir);
        return true;
    }

    /// <summary>
    /// The files go last: the release mark is one, and must outlast the downloads if their clearing is cut off.
    /// </summary>
    public static void EmptyFolder(string dir)
    {
        foreach (var folder in Directory.GetDirectories(dir))
            Directory.Delete(folder, recursive: true);
        foreach (var file in Directory.GetFiles(dir))
            File.Delete(file);
    }

    /// <summary>Replaces a file in one step, so that a crash leaves either the old content or the new.</summary>
    public static bool Write(string path, byte[] content)
    {
        ArgumentNullException.ThrowIfNull(content);
        if (Path.GetDirectoryName(path) is { Length: > 0 } folder && !Directory.Exists(folder))
            throw new DirectoryNotFoundException($"The folder {folder} does not exist.");
        AtomicFile.Write(path, content);
        return true;
    }

    public static bool Write(string path, string? text) => Write(path, Utf8.GetBytes(text ?? ""));

    /// <summary>
    /// Runs an operation on a path. A failure is logged, with the path and the reason, and gives false or null.
    /// </summary>
    public static T? Guard<T>(Action<object?, object?[]?> logError, string format, string? path, Func<T> operation)
    {
        try
        {
            return operation();
        }
        catch (Exception e)
        {
            logError(format, [path, e.Message]);
            return default;
        }
    }
}
