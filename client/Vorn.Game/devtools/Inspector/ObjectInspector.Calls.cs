/*
 * Draws the property and method rows by reflection over the page's member arrays. A property is
 * read anew on every draw, while a method runs only on a click. Without parameters it is called at
 * once and its result is kept in the page, by the method's index. A method with parameters, or a
 * property to be set, gets a form object instead, pushed as a page of its own.
 */
using System.Reflection;
using Korva.Gui;

namespace DevTools;

// The rows that run the object's code: properties and methods. What they throw ends the window for that frame and is logged.
public sealed partial class ObjectInspector
{
    private static string SignatureOf(MethodInfo method) =>
        $"{(method.IsStatic ? "static " : "")}{ShortName(method.ReturnType)} {method.Name}" +
        $"({string.Join(", ", method.GetParameters().Select(Describe))})";

    private static string Describe(ParameterInfo parameter) =>
        $"{ShortName(parameter.ParameterType.Name)} {parameter.Name}" +
        (parameter.HasDefaultValue ? $" = {parameter.DefaultValue ?? "null"}" : "");

    private void DrawProperty(TargetData page, int index)
    {
        var property = page.propertyInfos[index];
        Controls.Label($"{ShortName(property.PropertyType.Name)} {property.Name}");

        // An indexer has no one value, and a span cannot be boxed.
        if (property.GetIndexParameters().Length > 0 || property.PropertyType.IsByRefLike)
            return;
        // DoNotWrapExceptions lets a failing getter's own exception through, instead of one
        // wrapped in a TargetInvocationException.
        if (property.CanRead)
            Controls.Label($": {property.GetValue(page.target, BindingFlags.DoNotWrapExceptions, null, null, null)}");
        if (property.CanWrite && SmallButton("Set"))
            SwitchToPropertySetter(page.target!, property);
    }

    private void DrawMethod(TargetData page, int index)
    {
        var method = page.methodInfos[index];
        Controls.Label(SignatureOf(method));
        if (SmallButton("Invoke"))
            Invoke(page, index);

        // Every slot starts as the VOID marker, which is apart from null: a method that has
        // returned null shows "return: null", one not yet called shows nothing.
        var result = page.methodReturns[index];
        if (result is ObjectConsoleConfig.VOID)
            return;
        Controls.Label("return: ");
        if (result is null || TypeUtil.CanConvertFromString(result))
            Controls.Label($"{result ?? "null"}");
        else
            DrawOpener(result);
    }

    private void Invoke(TargetData page, int index)
    {
        var method = page.methodInfos[index];
        if (method.GetParameters().Length > 0)
        {
            SwitchToMethodInvoker(page.target!, method);
            return;
        }
        var result = method.Invoke(page.target, BindingFlags.DoNotWrapExceptions, null, null, null);
        // A void method also yields null here, so it is left out to keep its marker, and no return
        // line appears for it.
        if (method.ReturnType != typeof(void))
            page.methodReturns[index] = result;
    }

    private void SwitchToPropertySetter(object target, PropertyInfo property)
    {
        var form = new PropertySetterData();
        // The form's Set takes no parameters, so it is run by the "Invoke" button of its own
        // method row.
        form.SetData(target, property, RefreshTargetData);
        PushTarget(form);
    }

    private void SwitchToMethodInvoker(object target, MethodInfo method)
    {
        var form = new MethodInvokerData();
        form.SetData(target, method, RefreshTargetData);
        PushTarget(form);
    }
}
