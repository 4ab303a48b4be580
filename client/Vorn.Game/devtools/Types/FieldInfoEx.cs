using System.Reflection;

namespace DevTools;

/// <summary>Whether a field may be written. Without a field every answer is no.</summary>
public static class FieldInfoEx
{
    public static bool ExIsConst(this FieldInfo? field) => field is { IsLiteral: true, IsInitOnly: false };

    public static bool ExIsReadOnly(this FieldInfo? field) => field is { IsLiteral: false, IsInitOnly: true };

    public static bool ExCanSet(this FieldInfo? field) => field is not null && !field.ExIsConst() && !field.ExIsReadOnly();
}
