using System.Reflection;

namespace DevTools;

/// <summary>One page of the inspector: an object, its members, and what has been typed into or returned by each.</summary>
public sealed class TargetData
{
    internal const BindingFlags AllMembers = (BindingFlags)BindingFlagsCombine.All;

    public object? target;
    public FieldInfo[] fieldInfos;
    public PropertyInfo[] propertyInfos;
    public MethodInfo[] methodInfos;
    public string?[] fieldInputs = [];

    /// <summary>For each field, why its edit text could not be written, or null.</summary>
    public object?[] inputErrors = [];

    public object?[] methodReturns = [];
    public string winTitle;

    public TargetData(object target_)
    {
        var type = target_.GetType();
        target = target_;
        fieldInfos = type.GetFields(AllMembers);
        propertyInfos = type.GetProperties(AllMembers);
        methodInfos = type.GetMethods(AllMembers);
        RefreshInputsDatas();
        ResetMethodReturns();
        var title = IndexOfField(BaseObjectConsoleData.WIN_TITLE_FIELD_NAME);
        winTitle = (title < 0 ? null : fieldInputs[title]) ?? type.ToString();
    }

    /// <summary>A page on a structure holds a copy; this puts the copy back where it came from.</summary>
    internal Action? WriteBack { get; set; }

    public void RefreshInputsDatas()
    {
        fieldInputs = Array.ConvertAll(fieldInfos, field => field.GetValue(target)?.ToString());
        inputErrors = new object?[fieldInfos.Length];
    }

    public void ResetMethodReturns() => methodReturns = [.. methodInfos.Select(_ => ObjectConsoleConfig.VOID)];

    internal int IndexOfField(string name) => Array.FindIndex(fieldInfos, field => field.Name == name);

    internal object? GetField(int index) => fieldInfos[index].GetValue(target);

    internal void SetField(int index, object? value)
    {
        fieldInfos[index].SetValue(target, value);
        (fieldInputs[index], inputErrors[index]) = (value?.ToString(), null);
        WriteBack?.Invoke();
    }

    /// <summary>A text that is no value of the type is kept with its failure, and the field stays as it was.</summary>
    internal void EditField(int index, Type type, string text)
    {
        (fieldInputs[index], inputErrors[index]) = (text, null);
        try
        {
            TypeUtil.SetFieldFromString(target, fieldInfos[index], type, text);
            WriteBack?.Invoke();
        }
        catch (Exception failure)
        {
            inputErrors[index] = failure;
        }
    }
}
