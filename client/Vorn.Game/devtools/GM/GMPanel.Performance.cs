/*
 * Registers commands that switch parts of the running game on and off, or time physics queries, to
 * show what they cost. Toggles of whole behaviours go through Flip, which gives all objects in a
 * list the opposite of the first one's state. SplitCanvas and RestoreCanvas work as a pair through
 * mCanvasesAdded. The physics commands parse their words, wrap one query in a delegate and hand it
 * to Measure, which repeats and times it.
 */
using System.Diagnostics;
using Korva.Animation;
using Korva.Audio;
using Korva.Physics;
using Korva.Rendering;
using Korva.UI;

namespace DevTools;

public sealed partial class GMPanel
{
    private const string NoMainCamera = "错误，找不到 Camera.Main";
    /// <summary>
    /// A canvas needs more active renderers than this to be split; one with exactly 50 is left
    /// whole.
    /// </summary>
    private const int LargestUnsplitCanvas = 50;

    /// <summary>
    /// Each band becomes a menu item with its limits, both inclusive, written into the command
    /// line. A queue between two bands, such as 2700, belongs to no item but can be reached by
    /// editing a line.
    /// </summary>
    private static readonly (string Name, int Min, int Max)[] QueueBands =
    [
        ("Background", 0, 1000), ("Geometry", 2000, 2449), ("AlphaTest", 2450, 2500), ("Transparent", 3000, 3999),
        ("Overlay", 4000, int.MaxValue),
    ];

    /// <summary>
    /// Canvases that SplitCanvas has added and RestoreCanvas has not yet removed. Repeated splits
    /// add to the same list.
    /// </summary>
    private readonly List<Canvas> mCanvasesAdded = [];

    private void AddPerformanceItems()
    {
        Add("性能/镜头开关/UI 镜头", ToggleUICameras);
        Add("性能/镜头开关/" + Camera.MainTag, ToggleMainCamera);
        Add("性能/镜头开关/RT 镜头", ToggleRenterTextureCameras);
        Add("性能/3D 渲染开关/Renderer", ToggleObjects<Renderer>);
        Add("性能/3D 渲染开关/MeshRenderer", ToggleObjects<MeshRenderer>);
        Add("性能/3D 渲染开关/SkinnedMeshRenderer", ToggleObjects<SkinnedMeshRenderer>);
        Add("性能/3D 渲染开关/ParticleSystemRenderer", ToggleObjects<ParticleRenderer>);
        foreach (var (name, min, max) in QueueBands)
            Add("性能/3D 渲染开关/MeshQueue/" + name, ToggleMeshRendererByQueue, $"Queue {min} {max}", arguments: 2);
        Add("性能/动作/Animator 开关", ToggleObjects<Animator>);
        Add("性能/动作/Animation 开关", ToggleObjects<ClipPlayer>);
        Add("性能/动作/蒙皮离屏更新开关", ToggleSkinnedMeshRendererUpdateWhenOffScreen);
        Add("性能/动作/设置 BlendWeights Bones", SetBlendWeightsBones, "SetBlendWeightsBones 1", arguments: 1);
        Add("性能/动作/设置 Animator 裁剪模式", SetAnimatorCullMode, "SetAnimatorCullMode 0", arguments: 1);
        AddGMItem("性能/UI/拆分 Canvas", SplitCanvas);
        AddGMItem("性能/UI/恢复 Canvas", RestoreCanvas);
        Add("性能/UI/Text 开关", ToggleObjects<Text>);
        Add("性能/UI/GraphicRaycaster 开关", ToggleObjects<GraphicRaycaster>);
        Add("性能/UI/RaycastTarget 开关", ToggleRaycastTarget);
        Add("性能/物理/设置物理更新时间", SetFixedDeltaTime, "SetFixedDeltaTime 0.02", arguments: 1);
        Add("性能/物理/测量 Raycast 消耗", MeasureRaycastCost, "Raycast 100 1000 All=0", arguments: 3);
        Add("性能/物理/测量 Sphereast 消耗", MeasureSphereastCost, "Sphereast 100 0.25 1000 All=0", arguments: 4);
        Add("性能/物理/测量 OverlapSphere 消耗", MeasureOverlapSphereCost, "OverlapSphere 100 1", arguments: 2);
        Add("性能/其它/遮挡剔除开关", ToggleOcclusionCulling);
        Add("性能/其它/AudioSource", ToggleObjects<AudioSource>);
    }

    /// <summary>Switches all to the opposite of the first, and gives the new state; on when there are none.</summary>
    private static bool Flip<T>(List<T> behaviours) where T : Behaviour
    {
        // With states on, off, on, the first run turns all three off and the next turns all three
        // on, so the earlier mixture is not restored.
        var enabled = behaviours is not [{ Enabled: true }, ..];
        behaviours.ForEach(behaviour => behaviour.Enabled = enabled);
        return enabled;
    }

    /// <summary>
    /// The switch happens while the text is being built. An empty list takes the error branch and
    /// does not reach Flip.
    /// </summary>
    private static string ToggleObjects<T>() where T : Behaviour =>
        LiveObjects.Of<T>() is { Count: > 0 } all ? $"当前 {Flip(all)}，总计 {all.Count}个" : "错误，没找到 " + typeof(T).FullName;

    private static string ToggleBehaviours<T>() where T : Behaviour =>
        LiveObjects.Of<T>() is { Count: > 0 } all ? "当前：" + Flip(all) : "错误，没找到 " + typeof(T).FullName;

    /// <summary>
    /// A UI camera is recognised by its traits: orthographic, and without a render target. An
    /// orthographic camera that has a target falls under the RT toggle instead.
    /// </summary>
    private static string ToggleUICameras() =>
        "当前：" + Flip(LiveObjects.Of<Camera>().FindAll(camera => camera is { Orthographic: true, Target: null }));

    private static string ToggleMainCamera() => SceneObject.FindWithTag(Camera.MainTag)?.GetComponent<Camera>() is { } camera
        ? $"当前，{camera.Name},{Flip([camera])}"
        : "错误，找不到 " + Camera.MainTag;

    private static string ToggleRenterTextureCameras() =>
        LiveObjects.Of<Camera>().FindAll(camera => camera.Target is not null) is { Count: > 0 } cameras
            ? "当前：" + Flip(cameras)
            : "错误，没找到 RT Camera";

    private string ToggleMeshRendererByQueue()
    {
        // Both limits are parsed before any renderer is touched, so a malformed number throws with
        // nothing switched.
        var (min, max) = (Integer(1), Integer(2));
        // A renderer without a material has no queue and is left out. For "Queue 2000 2449" a
        // queue of 2449 matches and 2450 does not.
        var matching = LiveObjects.Of<MeshRenderer>().FindAll(renderer =>
            renderer.SharedMaterial is { } material && material.Queue >= min && material.Queue <= max);
        return Invariant($"Q[{min}, {max}] {matching.Count} 个，当前 {Flip(matching)}");
    }

    private static string ToggleSkinnedMeshRendererUpdateWhenOffScreen()
    {
        var skins = LiveObjects.Of<SkinnedMeshRenderer>();
        // The last skin decides here, whereas Flip goes by the first. An empty list gives true.
        var updates = skins is not [.., { UpdateWhenOffscreen: true }];
        skins.ForEach(skin => skin.UpdateWhenOffscreen = updates);
        return "当前：" + updates;
    }

    private string SetBlendWeightsBones()
    {
        // The number is cast straight to the enum below, so other values are turned away first.
        if (Integer(1) is not (1 or 2 or 4))
            return "错误输入值，只允许 1，2，4";
        Quality.Skinning = (SkinQuality)Integer(1);
        // The global setting is also copied to each live skin, so that a skin with a different
        // value of its own follows it.
        LiveObjects.Of<SkinnedMeshRenderer>().ForEach(skin => skin.SkinQuality = Quality.Skinning);
        return "设置完毕，当前：" + Quality.Skinning;
    }

    private string SetAnimatorCullMode()
    {
        // A number outside 0 to 2 is not an error but selects SkipPose: 7 has that effect.
        var mode = Integer(1) is >= 0 and <= 2 and var given ? (AnimatorCulling)given : AnimatorCulling.SkipPose;
        LiveObjects.Of<Animator>().ForEach(animator => animator.Culling = mode);
        return "设置完毕，当前：" + mode;
    }

    private void SplitCanvas()
    {
        foreach (var root in LiveObjects.Of<Canvas>().FindAll(canvas => canvas.IsRoot))
        {
            // Picks the direct children of each crowded canvas under this root, inactive canvases
            // included, and leaves out children that already have a canvas.
            var children = root.GetComponentsInChildren<Canvas>(includeInactive: true)
                .Where(canvas => canvas.GetComponentsInChildren<CanvasRenderer>().Count > LargestUnsplitCanvas)
                .SelectMany(canvas => canvas.Transform.Children.ToArray())
                .Select(child => child.SceneObject)
                .Where(child => child.GetComponent<Canvas>() is null);
            // The list must be complete before the first canvas is added, because the query itself
            // looks at canvases and would otherwise see the new ones.
            foreach (var child in children.ToList())
            {
                mCanvasesAdded.Add(child.AddComponent<Canvas>());
                child.Layer = root.SceneObject.Layer;
            }
        }
    }

    private void RestoreCanvas()
    {
        // Destroys just the canvases on the list, so the game's own stay. Clearing it keeps a
        // second run from destroying them again.
        mCanvasesAdded.ForEach(canvas => canvas.Destroy());
        mCanvasesAdded.Clear();
    }

    private static string ToggleRaycastTarget()
    {
        if (LiveObjects.Of<Graphic>() is not [var first, ..] graphics)
            return "没找到任何 Graphic";
        // The first graphic decides for all of them, as in Flip, which cannot be used because this
        // flag is not Enabled.
        var isTarget = !first.IsRaycastTarget;
        graphics.ForEach(graphic => graphic.IsRaycastTarget = isTarget);
        return $"当前 {isTarget}，共 {graphics.Count} 个";
    }

    private string? SetFixedDeltaTime()
    {
        // Both bounds are allowed, and NaN is refused. After a valid value the null result leaves
        // the closing text to Run.
        if (Real(1) is not (>= 0.001f and <= 10))
            return "错误输入值，只允许 0.001 到 10";
        GameTime.FixedStep = Real(1);
        return null;
    }

    private string MeasureRaycastCost()
    {
        // Word 1, the number of calls, is read by Measure. A digit 1 anywhere in word 3 asks for
        // all hits, so "All=0" takes the nearest and "All=1" takes all.
        var (distance, all) = (Integer(2), mCurArgs[3].Contains('1'));
        return Measure("射中", () => all
            ? Raycasts.All(default, distance, 0).Length > 0
            : Raycasts.Nearest(default, out _, distance, 0));
    }

    private string MeasureSphereastCost()
    {
        // The radius may have a fraction, but the distance must be whole. "Sphereast 100 0.25 1000
        // All=0" makes 100 sweeps of radius 0.25 over a distance of 1000.
        var (radius, distance, all) = (Real(2), Integer(3), mCurArgs[4].Contains('1'));
        return Measure("射中", () => all
            ? Raycasts.SweepAll(default, radius, distance, 0).Length > 0
            : Raycasts.SweepNearest(default, radius, out _, distance, 0));
    }

    private string MeasureOverlapSphereCost()
    {
        var radius = Integer(2);
        return Measure("相交", () => Raycasts.Touching(Vector3.Zero, radius, 0).Length > 0);
    }

    private string Measure(string outcome, Func<bool> query)
    {
        // The tuple is evaluated from left to right, so the number of calls is parsed before the
        // clock starts. A count of zero or less runs no query and reports no hits.
        var (calls, hits, start) = (Integer(1), 0, Stopwatch.GetTimestamp());
        for (var i = 0; i < calls; i++)
            hits += query() ? 1 : 0;
        // This is the total for all calls, not the time of one, and it includes the delegate
        // calls. The hits count queries that found something, not the objects found.
        var seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        return Invariant($"测量完毕，{outcome} {hits}，用时：{seconds:0.#######}");
    }

    private static string ToggleOcclusionCulling()
    {
        if (Camera.Main is not { } main)
            return NoMainCamera;
        // The main camera decides the new state, and the others take it over whatever theirs was.
        var culls = !main.OcclusionCulling;
        foreach (var camera in Camera.All)
            camera.OcclusionCulling = culls;
        return "当前：" + main.OcclusionCulling;
    }
}
