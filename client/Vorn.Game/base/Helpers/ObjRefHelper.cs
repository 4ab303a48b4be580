/*
 * Finds public fields and methods by name through reflection, then reads, writes or invokes them.
 * The Try methods answer false with a null value when the type or member is missing, whereas
 * GetFieldValue and SetFieldValue throw MissingFieldException. False speaks only of the lookup:
 * errors from the access or the call itself still reach the caller.
 */
using System.Reflection;

namespace Vorn.VornEngine.Base;

/// <summary>Reaches public fields and methods by name.</summary>
public static class ObjRefHelper
{
    private const BindingFlags PublicStatic = BindingFlags.Public | BindingFlags.Static;

    public static FieldInfo[] GetFieldInfos(object obj) => obj.GetType().GetFields();

    public static object? GetFieldValue(object obj, string name) => Field(obj, name).GetValue(obj);

    public static bool SetFieldValue(object obj, string name, object? value)
    {
        // A struct arrives boxed, so the write changes the box and not the caller's own variable.
        Field(obj, name).SetValue(obj, value);
        return true;
    }

    public static bool TryGetFieldValue(object obj, string name, out object? value) =>
        TryRead(obj.GetType().GetField(name), obj, out value);

    public static bool TryGetStaticFieldValue(Type? type, string name, out object? value) =>
        TryRead(type?.GetField(name, PublicStatic), null, out value);

    public static bool TryGetStaticFieldValue(string typeName, string name, out object? value) =>
        TryGetStaticFieldValue(FindType(typeName), name, out value);

    /// <summary>
    /// GetMethod throws AmbiguousMatchException when the name is overloaded.
    /// </summary>
    public static bool TryInvoke(object obj, string name, out object? value, params object?[]? param) =>
        TryCall(obj.GetType().GetMethod(name), obj, param, out value);

    /// <summary>
    /// Takes the first method of that name that reflection lists, whatever the arguments, so
    /// overloads are not told apart.
    /// </summary>
    public static bool TryInvokeStatic(Type? type, string name, out object? value, params object?[]? param) =>
        TryCall(type?.GetMethods(PublicStatic).FirstOrDefault(method => method.Name == name), null, param, out value);

    public static bool TryInvokeStatic(string typeName, string name, out object? value, params object?[]? param) =>
        TryInvokeStatic(FindType(typeName), name, out value, param);

    private static FieldInfo Field(object obj, string name) =>
        obj.GetType().GetField(name) ?? throw new MissingFieldException(obj.GetType().Name, name);

    /// <summary>
    /// Needs the name with its namespace; the first loaded assembly that has it wins.
    /// </summary>
    private static Type? FindType(string fullName) =>
        AppDomain.CurrentDomain.GetAssemblies().Select(assembly => assembly.GetType(fullName))
            .FirstOrDefault(type => type != null);

    private static bool TryRead(FieldInfo? field, object? target, out object? value)
    {
        value = field?.GetValue(target);
        return field is not null;
    }

    private static bool TryCall(MethodInfo? method, object? target, object?[]? arguments, out object? value)
    {
        // A void method gives null, and an exception inside the method arrives wrapped in
        // TargetInvocationException.
        value = method?.Invoke(target, arguments);
        return method is not null;
    }
}
