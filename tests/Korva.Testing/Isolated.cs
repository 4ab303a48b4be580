using System.Reflection;
using System.Runtime.Loader;

namespace Korva.Testing;

/// <summary>Runs a test's body with fresh process-wide state, by loading our assemblies again for it.</summary>
public static class Isolated
{
    public static void Run(Action body) => Enter(Call, body);

    public static void Run<T>(T argument, Action<T> body) => Enter(Call, body, argument);

    /// <summary>
    /// For fixtures: calls the static method <paramref name="entry"/>, which takes a <see cref="Delegate"/> and an object array,
    /// with the fresh copies of <paramref name="body"/> and its arguments. Those may be enumerations, values of the runtime's
    /// own types, and tuples of both.
    /// </summary>
    public static void Enter(Action<Delegate, object?[]> entry, Delegate body, params object?[] arguments)
    {
        var context = new FreshContext();
        var freshEntry = (Action<Delegate, object?[]>)context.Copy(entry);
        freshEntry(context.Copy(body), Array.ConvertAll(arguments, context.CopyValue));
    }

    /// <summary>Calls <paramref name="body"/>, letting its exceptions through as they are.</summary>
    public static void Call(Delegate body, object?[] arguments) =>
        body.Method.Invoke(body.Target, BindingFlags.DoNotWrapExceptions, null, arguments, null);

    // Not collectible: the runtime would compile every method of every test at full optimisation, at three times the cost.
    private sealed class FreshContext : AssemblyLoadContext
    {
        private static readonly string[] Ours = ["Korva", "Vorn", "vorn", "Lantern"];

        public Delegate Copy(Delegate source)
        {
            if (source.Target?.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Length > 0)
                throw new ArgumentException("An isolated body cannot capture anything: make it a static lambda.", nameof(source));

            var owner = Copy(source.Method.DeclaringType!);
            var method = (MethodInfo)owner.Module.ResolveMethod(source.Method.MetadataToken)!;
            var target = method.IsStatic ? null : Activator.CreateInstance(owner, nonPublic: true);
            return Delegate.CreateDelegate(Copy(source.GetType()), target, method);
        }

        public object? CopyValue(object? value) => value switch
        {
            Enum member => Enum.Parse(Copy(member.GetType()), member.ToString()),
            System.Runtime.CompilerServices.ITuple tuple => Activator.CreateInstance(
                Copy(tuple.GetType()), [.. Enumerable.Range(0, tuple.Length).Select(i => CopyValue(tuple[i]))]),
            _ => value,
        };

        protected override Assembly? Load(AssemblyName name) =>
            Ours.Any(prefix => name.Name!.StartsWith(prefix, StringComparison.Ordinal))
                ? LoadFromAssemblyPath(Path.Combine(AppContext.BaseDirectory, name.Name + ".dll"))
                : null;

        private Type Copy(Type type)
        {
            if (type.IsConstructedGenericType)
                return Copy(type.GetGenericTypeDefinition()).MakeGenericType(Array.ConvertAll(type.GenericTypeArguments, Copy));
            return LoadFromAssemblyName(type.Assembly.GetName()).GetType(type.FullName!, throwOnError: true)!;
        }
    }
}
