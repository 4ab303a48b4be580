using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace DevTools;

// The scans go round for as long as the explorer lives, shown or not, and look at one thing in a frame.
public sealed partial class ObjectExplorer
{
    private const BindingFlags CombineFlags_AllStatic = (BindingFlags)BindingFlagsCombine.StaticAll;

    private static readonly Wait BetweenScans = Wait.Seconds(1);
    private static readonly Assembly[] OwnAssemblies = [typeof(ObjectExplorer).Assembly, typeof(QKeep.AssetList).Assembly];

    /// <summary>Starts listing the game's own behaviours on the active objects.</summary>
    public void AutoRetrieveComps() => StartRoutine(ScanBehaviours());

    /// <summary>Starts listing the client's objects that static fields hold, such as its singletons.</summary>
    public void AutoRetrieveNonKorvaDatas() => StartRoutine(ScanStaticFields());

    /// <summary>One of the client's types, or an array or a collection of them.</summary>
    private static bool IsOwn(Type type) => OwnAssemblies.Contains(type.Assembly)
        || (type.GetElementType() is { } element ? IsOwn(element) : type.GenericTypeArguments.Any(IsOwn));

    private static object? ReadData(FieldInfo field)
    {
        if (field.DeclaringType!.ContainsGenericParameters || !IsOwn(field.FieldType))
            return null;
        try
        {
            return field.GetValue(null) is { } value && IsData(value) ? value : null;
        }
        catch (Exception)
        {
            // Reading runs the type's initializer, which may need what this game never sets up.
            return null;
        }
    }

    private static bool IsData(object value) =>
        value is not (Behaviour or Korva.SceneObject)
        && !TypeUtil.CanConvertFromString(value)
        && value.GetType().GetFields(CombineFlags_AllStatic).Length > 0;

    private IEnumerator ScanBehaviours()
    {
        while (true)
        {
            yield return BetweenScans;
            mAutoRetrievedComps.RemoveAll(entry => !entry.IsAlive);
            var behaviours = new Queue<Behaviour>(LiveObjects.Scripts());
            while (behaviours.TryDequeue(out var behaviour))
            {
                if (behaviour is not (ObjectExplorer or ObjectConsole))
                    AddObjectImpl(mAutoRetrievedComps, behaviour);
                yield return null;
            }
        }
    }

    private IEnumerator ScanStaticFields()
    {
        while (true)
        {
            yield return BetweenScans;
            foreach (var type in OwnAssemblies.SelectMany(assembly => assembly.GetTypes()))
            {
                if (type.IsDefined(typeof(CompilerGeneratedAttribute)))
                    continue;
                yield return null;
                foreach (var field in type.GetFields(CombineFlags_AllStatic))
                {
                    yield return null;
                    AddObjectImpl(mAutoRetrievedNonKorvaDatas, ReadData(field));
                }
            }
        }
    }
}
