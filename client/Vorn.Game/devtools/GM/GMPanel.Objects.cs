/*
 * Counts the live objects of a kind, or destroys them, on command. Many of the items bind one
 * generic helper to a type at registration, and LiveObjects supplies the instances when the item
 * is clicked. The destroy commands differ in how they choose their objects, and all end in
 * DestroyAll, which fixes the list before it destroys anything. A kind can also be given by name,
 * in which case it is looked up by reflection among the loaded assemblies.
 */
using System.Reflection;
using System.Runtime.Loader;
using Korva.Animation;
using Korva.Audio;
using Korva.Physics;
using Korva.Rendering;
using Korva.UI;

namespace DevTools;

public sealed partial class GMPanel
{
    private void AddStatsItems()
    {
        Add("统计/组件统计/基础组件/" + nameof(SceneObject), PrintObjectNum<SceneObject>);
        Add("统计/组件统计/基础组件/Component", PrintObjectNum<Component>);
        Add("统计/组件统计/基础组件/Behaviour", PrintObjectNum<Behaviour>);
        Add("统计/组件统计/基础组件/" + LiveObjects.Script, () => $"{LiveObjects.Script} 个数：{LiveObjects.Scripts().Count}");
        Add("统计/组件统计/基础组件/Transform", PrintObjectNum<Transform>);
        Add("统计/组件统计/基础组件/RectTransform", PrintObjectNum<RectTransform>);
        Add("统计/组件统计/2D 渲染/Canvas", PrintObjectNum<Canvas>);
        Add("统计/组件统计/2D 渲染/CanvasRenderer", PrintObjectNum<CanvasRenderer>);
        Add("统计/组件统计/3D 渲染/Renderer", PrintObjectNum<Renderer>);
        Add("统计/组件统计/3D 渲染/MeshRenderer", PrintObjectNum<MeshRenderer>);
        Add("统计/组件统计/3D 渲染/SkinnedMeshRenderer", PrintObjectNum<SkinnedMeshRenderer>);
        Add("统计/组件统计/3D 渲染/ParticleSystemRenderer", PrintObjectNum<ParticleRenderer>);
        Add("统计/组件统计/物理/Collider", PrintObjectNum<Collider>);
        Add("统计/组件统计/物理/MeshCollider", PrintObjectNum<MeshCollider>);
        Add("统计/组件统计/动作/Animator", PrintObjectNum<Animator>);
        Add("统计/组件统计/动作/Animation", PrintObjectNum<ClipPlayer>);
        Add("统计/组件统计/动作/SkinnedMeshRenderer", PrintObjectNum<SkinnedMeshRenderer>);
        Add("统计/组件统计/其它/AudioSource", PrintObjectNum<AudioSource>);
        Add("统计/业务统计/Canvas 信息", ActiveCanvasInfos);
        Add("统计/业务统计/Component.Update 数", () => PrintMethodNum(LiveObjects.Of<Component>(), nameof(Update)));
        Add("统计/业务统计/Behaviour.Update 数", () => PrintMethodNum(LiveObjects.Of<Behaviour>(), nameof(Update)));
        Add($"统计/业务统计/{LiveObjects.Script}.Update 数", () => PrintMethodNum(LiveObjects.Scripts(), nameof(Update)));
    }

    private void AddDestroyItems()
    {
        Add("销毁/基础组件/" + LiveObjects.Script, () => DestroyObjects(LiveObjects.Scripts(), LiveObjects.Script));
        Add("销毁/基础组件/Behaviour", DestroyObjects<Behaviour>);
        Add("销毁/基础组件/Component", DestroyObjects<Component>);
        Add("销毁/基础组件/" + nameof(SceneObject), DestroySceneObjects);
        Add("销毁/2D 渲染/Canvas", DestroyObjects<Canvas>);
        Add("销毁/2D 渲染/CanvasRenderer", DestroyObjects<CanvasRenderer>);
        Add("销毁/3D 渲染/Renderer", DestroyObjects<Renderer>);
        Add("销毁/3D 渲染/MeshRenderer", DestroyObjects<MeshRenderer>);
        Add("销毁/3D 渲染/SkinnedMeshRenderer", DestroyObjects<SkinnedMeshRenderer>);
        Add("销毁/3D 渲染/ParticleSystemRenderer", DestroyObjects<ParticleRenderer>);

        // The engine has no terrains: its ground is meshes.
        Add("销毁/3D 渲染/Terrain", () => DestroyObjects([], "Terrain"));
        Add("销毁/动作/Animator", DestroyObjects<Animator>);
        Add("销毁/动作/Animation", DestroyObjects<ClipPlayer>);
        Add("销毁/动作/SkinnedMeshRenderer", DestroyObjects<SkinnedMeshRenderer>);
        Add("销毁/物理/Collider", DestroyObjects<Collider>);
        // The user puts a full type name in place of the word Type. The argument count ensures
        // that word 1 exists when the command reads it.
        Add("销毁/自定义类型", DestoryObjectsOfType, "Destory Type", arguments: 1);
    }

    /// <summary>
    /// The text names T itself, not the menu label, so the item labelled Animation reports a number
    /// of ClipPlayer.
    /// </summary>
    private static string PrintObjectNum<T>() where T : EngineObject => $"{typeof(T).Name} 个数：{LiveObjects.Of<T>().Count}";

    /// <summary>The empty callbacks that every behaviour inherits do not count.</summary>
    private static string PrintMethodNum(IEnumerable<Component> components, string name)
    {
        const BindingFlags Methods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // The lookup also returns inherited methods, so a component counts as soon as one method
        // of that name is declared by a class other than Behaviour. Components are counted, not
        // types: three instances of one script with its own Update add three.
        var count = components.Count(component => component.GetType().GetMember(name, MemberTypes.Method, Methods)
            .Any(method => method.DeclaringType != typeof(Behaviour)));
        return $"总计 {count} 个";
    }

    private static string ActiveCanvasInfos() => "\n" + string.Concat(LiveObjects.Of<Canvas>().Select(canvas =>
    {
        // The two counts make a pair such as 12/40, where 28 renderers are left out of the first
        // number because they are inactive.
        var active = canvas.GetComponentsInChildren<CanvasRenderer>().Count;
        var all = canvas.GetComponentsInChildren<CanvasRenderer>(includeInactive: true).Count;
        return $"Canvas {canvas.Name}\n   Renderer: {active}/{all}\n\n";
    }));

    private static string DestroyObjects<T>() where T : Component => DestroyObjects(LiveObjects.Of<T>(), typeof(T).FullName!);

    private static string DestroyObjects(IEnumerable<Component> components, string kind)
    {
        // Cameras, transforms and the tools' own components are spared. The filter is lazy and
        // runs when DestroyAll makes its list, which is still before the first object goes.
        var doomed = components.Where(item => item is not (Camera or Korva.Transform) && !IsTool(item));
        return $"销毁了 {DestroyAll(doomed)} 个 {kind}";

        // Goes by the full type name, so the namespace is enough: DevTools.GMPanel matches. A type
        // elsewhere with that text in its name matches too.
        static bool IsTool(Component item) => item.GetType().FullName!.Contains(nameof(DevTools), StringComparison.Ordinal);
    }

    private static string DestroySceneObjects()
    {
        // Spares the object that carries DevToolsX. Without an instance the comparison is with
        // null, and no object is left out.
        var doomed = LiveObjects.Of<SceneObject>().Where(item => item != DevToolsX.instance?.SceneObject);
        return $"销毁了 {DestroyAll(doomed)}个 {nameof(SceneObject)}";
    }

    private string DestoryObjectsOfType()
    {
        var name = mCurArgs[1];
        // Looks in the load context that holds the panel's own assembly and takes the first match
        // in assembly order. The name must match exactly, with namespace and case, and a nested
        // type is written with a plus sign, as in Outer+Inner.
        var kind = AssemblyLoadContext.GetLoadContext(typeof(GMPanel).Assembly)!.Assemblies
            .Where(IsSearched)
            .SelectMany(TypesOf)
            .FirstOrDefault(type => type.FullName == name);
        return kind is null ? "找不到类型 " + name : $"销毁了 {DestroyAll(LiveObjects.Of(kind))}个 {name}";

        // The game's own kinds and those of other libraries, but not the runtime's, the engine's or the script host's.
        static bool IsSearched(Assembly assembly) => !assembly.IsDynamic && !LiveObjects.IsEngine(assembly)
            && assembly.FullName is { } full && !full.StartsWith("System,", StringComparison.Ordinal)
            && !full.Contains("System.", StringComparison.Ordinal) && !full.Contains("mscorlib,", StringComparison.Ordinal)
            && assembly.GetName().Name != "KeraLua";

        // Kinds of every visibility; a library that cannot give all of them gives those that it can.
        static IEnumerable<Type> TypesOf(Assembly assembly)
        {
            try
            {
                return assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException partly)
            {
                // The array has a null for each type that failed to load, and OfType drops those.
                return partly.Types.OfType<Type>();
            }
        }
    }

    private static int DestroyAll(IEnumerable<EngineObject> objects)
    {
        // The copy completes the query before anything is destroyed, so the destruction cannot
        // disturb the enumeration or the filters. The returned number is that of the objects
        // picked.
        var doomed = objects.ToList();
        doomed.ForEach(item => item.Destroy());
        return doomed.Count;
    }
}
