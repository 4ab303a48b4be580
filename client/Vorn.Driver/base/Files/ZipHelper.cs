using ICSharpCode.SharpZipLib.Zip;
using Vorn.Plugins.Utils;

namespace Vorn.Plugins.Base;

/// <summary>Packs a folder into a zip archive and extracts one. The result is 0 for success and -1 for failure.</summary>
public static class ZipHelper
{
    /// <summary>An entry that has just been written, and the share of the archive's entries that are done with it.</summary>
    public sealed class ExtractInfoData(float ip, string fn, long cs)
    {
        public float idxPCT = ip;
        public string fileName = fn;
        public long CompressedSize = cs;
    }

    /// <summary>The level runs from 0 to 9; the method is 0 to store and 8 to deflate. Throws on failure.</summary>
    public static int CreateZipFile(string dirPath, string zipFileName, string? password = null, int lvl = 6, int mt = 8)
    {
        ZipArchives.Create(dirPath, zipFileName, password, lvl, (CompressionMethod)mt);
        return 0;
    }

    public static int ExtractZipFile(
        string dirPath, Stream zipFileContent, string? password = null, Action<ExtractInfoData>? progress = null)
    {
        try
        {
            using var zip = ZipArchives.Open(zipFileContent, password);
            var result = 0;
            for (var i = 0; i < zip.Count; i++)
            {
                var entry = zip[i];
                if (entry.IsDirectory)
                    continue;
                if (FileUtils.CreateBinFile(ZipArchives.TargetPath(dirPath, entry), ZipArchives.Read(zip, entry)))
                    Report(progress, new ExtractInfoData((i + 1f) / zip.Count, entry.Name, entry.CompressedSize));
                else
                    result = -1;
            }
            return result;
        }
        catch (Exception e)
        {
            BaseLogger.Error("Extract Error({0})", e.Message);
            return -1;
        }
    }

    public static int ExtractZipFile(
        string dirPath, byte[]? zipFileContent, string? password = null, Action<ExtractInfoData>? progress = null)
    {
        if (zipFileContent is not null)
            return ExtractZipFile(dirPath, new MemoryStream(zipFileContent), password, progress);
        BaseLogger.Error("ExtractZipFile zipFileContent is null!");
        return -1;
    }

    public static int ExtractZipFile(
        string dirPath, string zipFileName, string? password = null, Action<ExtractInfoData>? progress = null)
    {
        using var file = FileOperations.Guard(
            BaseLogger.Error, "ExtractZipFile new FS {0} Error({1})", zipFileName, () => File.OpenRead(zipFileName));
        if (file is null)
            return -1;
        var result = ExtractZipFile(dirPath, file, password, progress);
        if (result != 0)
            BaseLogger.Error("ExtractZipFile Error ({0})", zipFileName);
        return result;
    }

    private static void Report(Action<ExtractInfoData>? progress, ExtractInfoData info)
    {
        try
        {
            progress?.Invoke(info);
        }
        catch (Exception e)
        {
            BaseLogger.Error("ExtractZipFile extract {0} on extractProgress error({1})", info.fileName, e.Message);
        }
    }
}
