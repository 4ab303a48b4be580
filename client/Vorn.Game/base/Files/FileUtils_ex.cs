using System.Text;
using Vorn.Plugins.Base;
using Vorn.Plugins.Utils;

namespace Vorn.VornEngine.Utils;

/// <summary>More file helpers for the scripts: pictures, appending, and reading a file that is being written.</summary>
public static partial class FileUtils_ex
{
    public static readonly Encoding DEFAULT_ENCODING = FileOperations.Utf8;

    public static string cachePath => field ??= FileUtils.root + "/Cache";

    /// <summary>Where a development copy keeps its data tables: beside the package folder.</summary>
    public static string excelPath => field ??= $"{Path.GetDirectoryName(AppPaths.Package)}/数据表/";

    public static bool AppendTextFile(string file, string content)
    {
        FileUtils.MakeSureDirExists(FileUtils.GetFileDir(file));
        return FileOperations.Guard(BaseLogger.Error, "AppendTextFile Failed, file: {0}({1})", file, () =>
        {
            File.AppendAllText(file, content, DEFAULT_ENCODING);
            return true;
        });
    }

    /// <summary>Throws when the folder cannot be listed.</summary>
    public static string[] GetFiles(string directoryPath) => Directory.GetFiles(directoryPath);

    public static string GetFileName(string? path) => Path.GetFileName(path) ?? "";

    /// <summary>Reads a file that others may be writing, such as the log. Any failure gives the empty text.</summary>
    public static string ShareReadFile(string path)
    {
        try
        {
            using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            return reader.ReadToEnd();
        }
        catch (Exception)
        {
            return "";
        }
    }
}
