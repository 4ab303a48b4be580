/*
 * Holds a target, one of its properties and the value to assign, which the inspector edits as a
 * field. SetData must come before Set, which uses the property unchecked.
 */
using System.Reflection;

namespace DevTools;

/// <summary>The form for a property's new value.</summary>
public class PropertySetterData : BaseObjectConsoleData
{
    [ExcludeFromObjectInspector] private object? mTarget;
    [ExcludeFromObjectInspector] internal PropertyInfo mPropertyInfo = null!;
    [ExcludeFromObjectInspector] private FinishCallback? mFinishedCallback;

    public object? value;

    [ExcludeFromObjectInspector]
    public void SetData(object target, PropertyInfo propertyInfo, FinishCallback? finishCallcall)
    {
        (mTarget, mPropertyInfo, mFinishedCallback) = (target, propertyInfo, finishCallcall);
        mWinTitle = TitleOf(target, propertyInfo);
        value = TypeUtil.GetDefaultValue(propertyInfo.PropertyType);
    }

    public void Set()
    {
        // If the setter throws, its own exception leaves here and the callback does not run.
        mPropertyInfo.SetValue(mTarget, value, BindingFlags.DoNotWrapExceptions, null, null, null);
        mFinishedCallback?.Invoke();
    }
}
