using System.Globalization;
using Vorn.Plugins.Base;
using Vorn.Plugins.Utils;

namespace Vorn.Plugins.UpdateSys;

/// <summary>One line of a driver version file: "filePath,version,byteSize,svnVersion".</summary>
public sealed class DriverVersionEntry(string filePath, string version, int byteSize, int svnVersion)
{
    private const int FieldCount = 4;

    /// <summary>Relative to the resource root.</summary>
    public readonly string filePath = filePath;

    /// <summary>The MD5 of the file.</summary>
    public string version = version;

    public int byteSize = byteSize;

    /// <summary>The file's source revision.</summary>
    public int svnVersion = svnVersion;

    public static string GenVersion(byte[] content) => MD5Hash.Get(content);

    public static bool IsTheSameVersion(string? ver1, string? ver2) => ver1 is not null && ver1 == ver2;

    /// <summary>Null for an empty line, and after an error for a malformed one.</summary>
    public static DriverVersionEntry? StrToDriverVersionEntry(string? str)
    {
        if (string.IsNullOrEmpty(str))
            return null;
        var fields = str.Split(',');
        if (fields.Length == 1)
            BaseLogger.Error("非法的版本信息字符串（没有【{0}】分隔符）：{1}", ",", str);
        else if (fields.Length != FieldCount)
            BaseLogger.Error("非法的版本信息字符串（属性数不足{0}）：{1}", FieldCount, str);
        else if (!int.TryParse(fields[2], CultureInfo.InvariantCulture, out var size))
            BaseLogger.Error("非法的版本信息字符串（文件大小格式出错{0})", str);
        else if (!int.TryParse(fields[3], CultureInfo.InvariantCulture, out var revision))
            BaseLogger.Error("非法的版本信息字符串（文件版本格式出错{0})", str);
        else if (!PathUtils.StaysInside(fields[0]))
            BaseLogger.Error("非法的版本信息字符串（文件路径超出资源目录）：{0}", str);
        else
            return new DriverVersionEntry(fields[0], fields[1], size, revision);
        return null;
    }

    public static string DriverVersionEntryToStr(DriverVersionEntry dve) =>
        FormattableString.Invariant($"{dve.filePath},{dve.version},{dve.byteSize},{dve.svnVersion}");

    public DriverVersionEntry Clone() => new(filePath, version, byteSize, svnVersion);
}
