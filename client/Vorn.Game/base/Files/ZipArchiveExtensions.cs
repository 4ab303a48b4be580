using ICSharpCode.SharpZipLib.Zip;
using Vorn.Plugins.Base;
using Vorn.Plugins.Utils;

namespace Vorn.VornEngine.Base;

/// <summary>Reads update packages; open them with <see cref="ZipArchives.Open"/>.</summary>
public static class ZipArchiveExtensions
{
    /// <summary>Extracts every file but the ignored ones. Progress goes by compressed size, of which those are a part.</summary>
    public static bool ExtractAllEx(
        this ZipFile zip, string targetDir, Action<float>? onProgress = null, IReadOnlySet<string>? ignoreFiles = null)
    {
        try
        {
            var files = zip.Cast<ZipEntry>().Where(entry => !entry.IsDirectory).ToList();
            var total = files.Sum(entry => entry.CompressedSize);
            var done = 0L;
            foreach (var entry in files.Where(entry => ignoreFiles?.Contains(entry.Name) != true))
            {
                var path = ZipArchives.TargetPath(targetDir, entry);
                var content = ZipArchives.Read(zip, entry);
                FileUtils.MakeSureDirExists(Path.GetDirectoryName(path));
                FileOperations.Write(path, content);
                done += entry.CompressedSize;
                onProgress?.Invoke(total > 0 ? (float)done / total : 1);
            }
            return true;
        }
        catch (Exception e)
        {
            VLogger.Error("解压zip出现异常，message: {0}", e.Message);
            return false;
        }
    }

    /// <summary>The text of an entry, or null when there is none of that name. Throws when the entry is damaged.</summary>
    public static string? GetEntryStrContent(this ZipFile zip, string entryName)
    {
        if (zip.GetEntry(entryName) is not { } entry)
            return null;
        using var reader = new StreamReader(new MemoryStream(ZipArchives.Read(zip, entry)));
        return reader.ReadToEnd();
    }
}
