using System.Globalization;
using Vorn.Plugins.Utils;

namespace Vorn.VornEngine.Base;

/// <summary>A line of a game version file.</summary>
public abstract class GameVersionEntry(string version)
{
    private protected const int FieldCount = 4;

    /// <summary>For a file, the MD5 of its bytes.</summary>
    public string version { get; set; } = version;

    public abstract string ToVersionStr();

    public virtual bool IsTheSameVersion(object? version) => version?.ToString() == this.version;

    /// <summary>None, after an error in the log, for a line with the wrong number of fields.</summary>
    private protected static string[]? SplitFields(string line, bool allowMore)
    {
        var fields = line.Split(',');
        if (fields.Length == FieldCount || (allowMore && fields.Length > FieldCount))
            return fields;
        if (fields.Length == 1)
            VLogger.Error("非法的版本信息字符串（没有【{0}】分隔符）：{1}", ",", line);
        else
            VLogger.Error("非法的版本信息字符串（属性数不足{0}）：{1}", FieldCount, line);
        return null;
    }

    /// <summary>Checks the two fields that resource and package lines share.</summary>
    private protected static bool TryReadFile(string line, string[] fields, out int byteSize)
    {
        if (!TryReadNumber(fields[2], out byteSize))
            VLogger.Error("非法的版本信息字符串（文件大小格式出错{0})", line);
        else if (!PathUtils.StaysInside(fields[0]))
            VLogger.Error("A version line names a file outside the resource root: {0}", line);
        else
            return true;
        return false;
    }

    private protected static bool TryReadNumber(string field, out int number) =>
        int.TryParse(field, CultureInfo.InvariantCulture, out number);
}
