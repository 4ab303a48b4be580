/*
 * Forwards zip creation and extraction to the plugin layer's class of the same name, which the
 * alias DriverZip keeps apart from this one, and returns its int results unchanged.
 */
using DriverZip = Vorn.Plugins.Base.ZipHelper;

namespace Vorn.VornEngine.Base;

/// <summary>The game layer's name for <see cref="DriverZip"/>.</summary>
public static class ZipHelper
{
    public static int CreateZipFile(string dirPath, string zipFileName, string? password = null, int lvl = 6, int mt = 8) =>
        DriverZip.CreateZipFile(dirPath, zipFileName, password, lvl, mt);

    public static int ExtractZipFile(
        string dirPath, Stream zipFileContent, string? password = null, Action<DriverZip.ExtractInfoData>? progress = null) =>
        DriverZip.ExtractZipFile(dirPath, zipFileContent, password, progress);

    /// <summary>
    /// A bare null literal fits the stream and file name overloads as well, so it must be cast to
    /// byte[] to compile.
    /// </summary>
    public static int ExtractZipFile(
        string dirPath, byte[]? zipFileContent, string? password = null, Action<DriverZip.ExtractInfoData>? progress = null) =>
        DriverZip.ExtractZipFile(dirPath, zipFileContent, password, progress);

    public static int ExtractZipFile(
        string dirPath, string zipFileName, string? password = null, Action<DriverZip.ExtractInfoData>? progress = null) =>
        DriverZip.ExtractZipFile(dirPath, zipFileName, password, progress);
}
