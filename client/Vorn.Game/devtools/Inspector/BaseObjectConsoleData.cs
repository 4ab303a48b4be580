using System.Reflection;

namespace DevTools;

/// <summary>A form: an object that the inspector shows as a page, to gather values for a member of another object.</summary>
public abstract class BaseObjectConsoleData
{
    public const string WIN_TITLE_FIELD_NAME = nameof(mWinTitle);

    [ExcludeFromObjectInspector] protected string mWinTitle = "";

    public delegate void FinishCallback();

    protected static string TitleOf(object target, MemberInfo member) => $"{target.GetType()}: {member.Name}";
}
