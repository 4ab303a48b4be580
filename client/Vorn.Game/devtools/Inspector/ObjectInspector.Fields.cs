/*
 * Edits fields through the page, which keeps a text and a failure for each field beside the object
 * itself. DrawField handles one field of an ordinary object or of the property form, and
 * DrawCallForm lays out the argument slots and the result of a method form. Both choose the same
 * way: null offers "Create", a type that can be read from text gets a text box, and anything else
 * a button that opens it as a new page.
 */
using Korva.Gui;

namespace DevTools;

// The rows that edit fields: an object's own, and the slots of a form.
public sealed partial class ObjectInspector
{
    /// <summary>
    /// Creates nothing where TypeUtil has no default value for the type; the field then stays null.
    /// </summary>
    private static void DrawNull(TargetData page, int index, Type type)
    {
        Controls.Label(": null");
        if (SmallButton("Create") && TypeUtil.GetDefaultValue(type) is { } value)
            page.SetField(index, value);
    }

    private void DrawField(TargetData page, int index)
    {
        var field = page.fieldInfos[index];
        Controls.Label($"{(field.IsStatic ? "static " : "")}{ShortName(field.FieldType.Name)} {field.Name}");

        // The property form's one field takes any object; it is edited as the property would be.
        var property = (page.target as PropertySetterData)?.mPropertyInfo;
        // For an int property the form's field is declared as object, yet its text must be parsed
        // as an int, so the property's type takes precedence.
        var type = property?.PropertyType ?? field.FieldType;
        var value = page.GetField(index);
        if (!field.ExCanSet())
            Controls.Label(value is null ? ": null" : $": {(value.ToString() is { Length: > 0 } text ? text : "\"\"")}");
        else if (value is null && !(property is not null && type.IsEnum))
            DrawNull(page, index, type);
        else if (TypeUtil.CanConvertFromString(type))
            DrawText(page, index, type, canDelete: value is string);
        else
            DrawReference(page, index, "Details");
    }

    private void DrawCallForm(TargetData page, MethodInvokerData form)
    {
        // Parameters from MAX_ARG on get no row, since the argument fields are looked up by
        // position only below that bound.
        foreach (var parameter in form.mMethodInfo.GetParameters().Take(MethodInvokerData.MAX_ARG))
        {
            var index = page.IndexOfField(MethodInvokerData.GetArgFieldName(parameter.Position));
            var type = parameter.ParameterType;
            Controls.BeginRow();
            Controls.Label($"Arg{parameter.Position}");
            Controls.Label(ShortName(type));
            if (page.GetField(index) is null)
                DrawNull(page, index, type);
            else if (TypeUtil.CanConvertFromString(type))
                DrawText(page, index, type, canDelete: false);
            else
                DrawReference(page, index, ShortName(type));
            Controls.EndRow();
        }
        DrawFormResult(page.GetField(page.IndexOfField(MethodInvokerData.RETURN_FIELD_NAME)));
    }

    private void DrawFormResult(object? result)
    {
        if (result is null || TypeUtil.CanConvertFromString(result))
        {
            Controls.Label($"Return: {(result is ObjectConsoleConfig.VOID ? "void" : result ?? "null")}");
            return;
        }
        Controls.BeginRow();
        Controls.Label("Return: ");
        DrawOpener(result);
        Controls.EndRow();
    }

    private void DrawOpener(object value)
    {
        if (Controls.Button($"{value}"))
            PushTarget(value);
    }

    // Only a change of this very text writes the field: the texts of the others may be long out of date.
    private void DrawText(TargetData page, int index, Type type, bool canDelete)
    {
        // The text is filled from the field once and then kept, so a later frame compares with
        // what was last typed. A text that failed to parse is therefore not tried again until it
        // changes.
        var before = page.fieldInputs[index] ??= $"{page.GetField(index)}";
        var text = Controls.TextArea(before);
        if (text != before)
            page.EditField(index, type, text);
        if (canDelete && SmallButton("Delete"))
            page.SetField(index, null);
        if (page.inputErrors[index] is { } failure && SmallButton("EX"))
            PushTarget(failure);
    }

    private void DrawReference(TargetData page, int index, string caption)
    {
        if (Controls.Button(caption) && page.GetField(index) is { } value)
            PushTarget(value).WriteBack = value is ValueType ? () => page.SetField(index, value) : null;
        if (SmallButton("Delete"))
            page.SetField(index, null);
    }
}
