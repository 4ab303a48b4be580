using System.Reflection;

namespace DevTools;

/// <summary>The form for one call: a slot for each argument, and one for the result. Arguments past the tenth are null.</summary>
public class MethodInvokerData : BaseObjectConsoleData
{
    public const int MAX_ARG = 10;
    public const string ARG_FIELD_NAME_FREFIX = "mArg";
    public const string RETURN_FIELD_NAME = nameof(mReturn);

    [ExcludeFromObjectInspector] private object? mTarget;
    [ExcludeFromObjectInspector] public MethodInfo mMethodInfo = null!;
    [ExcludeFromObjectInspector] private FinishCallback? mFinishedCallback;

    // Fields of their own, not an array, so that the inspector edits them as it edits any field.
    public object? mArg0;
    public object? mArg1;
    public object? mArg2;
    public object? mArg3;
    public object? mArg4;
    public object? mArg5;
    public object? mArg6;
    public object? mArg7;
    public object? mArg8;
    public object? mArg9;

    /// <summary>The name of the return type, until a call has given a result.</summary>
    protected object? mReturn;

    [ExcludeFromObjectInspector]
    public static string GetArgFieldName(int index) => ARG_FIELD_NAME_FREFIX + index;

    [ExcludeFromObjectInspector]
    public void SetData(object target, MethodInfo methodInfo, FinishCallback? finishCallcall)
    {
        (mTarget, mMethodInfo, mFinishedCallback) = (target, methodInfo, finishCallcall);
        mWinTitle = TitleOf(target, methodInfo);
        InitArgs();
        mReturn = methodInfo.ReturnType.ToString();
    }

    public void InvokeMethod()
    {
        var result = mMethodInfo.Invoke(mTarget, BindingFlags.DoNotWrapExceptions, null, GetArgs(), null);
        if (mMethodInfo.ReturnType != typeof(void))
            mReturn = result;
        mFinishedCallback?.Invoke();
    }

    [ExcludeFromObjectInspector]
    private static object? GetArgDefaultValue(ParameterInfo paramInfo) =>
        paramInfo.HasDefaultValue ? paramInfo.DefaultValue : TypeUtil.GetDefaultValue(paramInfo.ParameterType);

    [ExcludeFromObjectInspector]
    private static FieldInfo? SlotOf(ParameterInfo parameter) =>
        typeof(MethodInvokerData).GetField(GetArgFieldName(parameter.Position));

    [ExcludeFromObjectInspector]
    private void InitArgs()
    {
        foreach (var parameter in mMethodInfo.GetParameters())
            SlotOf(parameter)?.SetValue(this, GetArgDefaultValue(parameter));
    }

    [ExcludeFromObjectInspector]
    private object?[] GetArgs() => Array.ConvertAll(mMethodInfo.GetParameters(), parameter => SlotOf(parameter)?.GetValue(this));
}
