using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Text;

namespace Vorn.Plugins.Base;

/// <summary>Describes who is logging. It looks past the logger and its facades, which are marked as hidden from traces.</summary>
[StackTraceHidden]
internal static class CallSite
{
    public static string? Caller()
    {
        if (Frames(withFiles: false).FirstOrDefault()?.GetMethod() is not { DeclaringType: { } type } method)
            return null;

        // A lambda is named "<Owner>b__0" and a routine lives in a class "<Owner>d__0"; the reader wants the owner.
        var name = method.Name.StartsWith('<') || !type.Name.StartsWith('<') ? method.Name : type.Name;
        while (type.IsDefined(typeof(CompilerGeneratedAttribute), false) && type.DeclaringType is { } outer)
            type = outer;
        return $"{type.Name}.{name.TrimStart('<').Split('>')[0]}(): ";
    }

    public static string Stack()
    {
        var text = new StringBuilder();
        foreach (var frame in Frames(withFiles: true))
            text.Append(new StackTrace(frame));
        return text.ToString();
    }

    private static IEnumerable<StackFrame> Frames(bool withFiles) =>
        new StackTrace(withFiles).GetFrames().SkipWhile(static frame =>
            frame.GetMethod()?.DeclaringType?.IsDefined(typeof(StackTraceHiddenAttribute), false) != false);
}
