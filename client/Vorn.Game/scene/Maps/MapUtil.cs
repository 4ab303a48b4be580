using Korva.Animation;
using Korva.Rendering;

namespace Vorn.VornEngine.Game;

/// <summary>
/// What scripts do around loaded scenes. A scene is registered with what is active in it at that moment, and an operation on one
/// that is not loaded or not registered answers false.
/// </summary>
public static partial class MapUtil
{
    public static string? UGameStartScene_Name;

    /// <summary>The paths of two objects that are shown only with a scene's show animation.</summary>
    public static string? ShowEffect_Path, ShowEffect_Path0;

    /// <summary>The animator state that presents a scene.</summary>
    public static string? ShowAnimation;

    /// <summary>The trigger that <see cref="ClickAnim"/> fires.</summary>
    public static string? ClickAnimation;

    /// <summary>Both a state and the trigger that leads to it.</summary>
    public static string? IdleName = "idle";

    private static readonly Dictionary<string, SceneObject[]> _sceneGos = [];
    private static readonly Dictionary<string, Performers> _scenePerformers = [];

    /// <summary>Registers a scene's roots and all that moves in it, once, and shows or hides it.</summary>
    public static bool InitScene(string sceneName, bool initState, bool initShowAnim)
    {
        if (_scenePerformers.ContainsKey(sceneName) || _sceneGos.ContainsKey(sceneName) || !InitScenePurely(sceneName))
            return false;
        var roots = _sceneGos[sceneName];
        var animators = ActiveUnder<Animator>(roots);
        _scenePerformers[sceneName] = new Performers(
            animators, animators.FindAll(animator => HasState(animator, ShowAnimation)),
            ActiveUnder<ClipPlayer>(roots), ActiveUnder<TrailRenderer>(roots));
        return SetRootGosState(sceneName, initState);
    }

    /// <summary>Registers only the roots, once, and shows or hides them.</summary>
    public static bool InitSceneRootGos(string sceneName, bool initState) =>
        !_sceneGos.ContainsKey(sceneName) && InitScenePurely(sceneName)
        && SetSceneActiveState_withoutAni(sceneName, initState, true);

    /// <summary>Registers the roots anew, and changes nothing.</summary>
    public static bool InitScenePurely(string sceneName)
    {
        if (Scenes.Find(sceneName) is not { } scene)
            return false;
        _sceneGos[sceneName] = scene.GetRoots();
        return true;
    }

    /// <summary>Forgets only the roots: <see cref="InitScene"/> refuses the scene until <see cref="ClearData"/>.</summary>
    public static void ClearSceneGosData(string? sceneName) => _sceneGos.Remove(sceneName ?? "");

    public static void ClearData()
    {
        _sceneGos.Clear();
        _scenePerformers.Clear();
    }

    public static bool SetRootGosState(string sceneName, bool state)
    {
        if (!_sceneGos.TryGetValue(sceneName, out var roots))
            return false;
        SetActive(roots, state);
        return true;
    }

    public static bool SetSceneActiveState_withoutAni(string? sceneName, bool state, bool setRootGos)
    {
        if (Scenes.Find(sceneName ?? "") is not { } scene)
            return false;
        if (state)
            Scenes.Active = scene;
        return !setRootGos || SetRootGosState(scene.Name, state);
    }

    public static void SetUGameStartActive() => SetSceneActiveState_withoutAni(UGameStartScene_Name, true, false);

    /// <summary>Shows a scene as the active one, or hides it.</summary>
    public static bool SetSceneActiveState(string sceneName, bool state, bool showAnim)
    {
        if (Scenes.Find(sceneName) is not { } scene || !_scenePerformers.ContainsKey(sceneName)
            || !SetRootGosState(sceneName, state))
            return false;
        if (!state)
            return true;
        if (!showAnim)
            SetAnimState(sceneName, false);
        Scenes.Active = scene;
        SetGoActiveState(ShowEffect_Path, showAnim);
        SetGoActiveState(ShowEffect_Path0, showAnim);
        return true;
    }

    /// <summary>Starts the show animation, or else the idle one, where there is one; everything else jumps to its end.</summary>
    public static bool SetAnimState(string sceneName, bool showAnim)
    {
        if (!SetTrailState(sceneName, showAnim))
            return false;
        var performers = _scenePerformers[sceneName];
        foreach (var animator in performers.Animators.Where(each => each is { IsActiveAndEnabled: true, Controller: not null }))
        {
            if (HasState(animator, ShowAnimation))
                animator.Play(ShowAnimation!, normalizedTime: 0, layer: 0);
            else if (HasState(animator, IdleName))
                animator.Fire(IdleName!);
            else
                animator.Play(animator.GetState().PathHash, normalizedTime: 1, layer: 0);
        }
        foreach (var player in performers.Players.Where(player => player is { IsAlive: true, Clip: not null }))
            player.NormalizedTime = 1;
        return true;
    }

    /// <summary>Erases the trails, unless they are to be shown.</summary>
    public static bool SetTrailState(string sceneName, bool showTrail)
    {
        if (!_scenePerformers.TryGetValue(sceneName, out var performers))
            return false;
        foreach (var trail in performers.Trails.Where(trail => !showTrail && trail.IsAlive))
            trail.Clear();
        return true;
    }

    public static void ClickAnim(string sceneName)
    {
        if (ClickAnimation is null || !_scenePerformers.TryGetValue(sceneName, out var performers))
            return;
        foreach (var role in performers.Roles.Where(role => role is { IsAlive: true, SceneObject.ActiveInHierarchy: true }))
            role.Fire(ClickAnimation);
    }

    /// <summary>
    /// The length of the longest clip of that name under an object, whose animators from now on also run unseen. The least float
    /// when there is no such clip, and the least positive one when there is no such object.
    /// </summary>
    public static float GetAnimatorClipLen(string? sceneName, string? goPath, string animationName) =>
        GetGoByPath(goPath, sceneName) is not { } go ? float.Epsilon : ActiveUnder<Animator>(go)
            .SelectMany(UncullAndListClips)
            .Where(clip => clip.Name == animationName)
            .Aggregate(float.MinValue, (longest, clip) => MathF.Max(longest, clip.Length));

    /// <summary>
    /// The longest time that one animator or player needs for all its clips. An element list names those that count.
    /// </summary>
    public static float GetGoAnimLen(SceneObject go)
    {
        var listed = go.GetComponentInChildren<ElementList>()?.Objects;
        return Gather<Animator>().Select(animator => UncullAndListClips(animator).Sum(clip => clip.Length))
            .Concat(Gather<ClipPlayer>().Select(player => player.Clip?.Length ?? 0))
            .Aggregate(0f, MathF.Max);

        IEnumerable<T> Gather<T>() where T : Component =>
            listed?.Select(entry => entry.GetComponent<T>()).OfType<T>() ?? ActiveUnder<T>(go);
    }

    private static IReadOnlyList<AnimationClip> UncullAndListClips(Animator animator)
    {
        if (animator.Controller is not { } controller)
            return [];
        animator.Culling = AnimatorCulling.AlwaysAnimate;
        return controller.Clips;
    }

    private static bool HasState(Animator animator, string? state) =>
        state is not null && animator.HasState(Animator.Hash(state));

    /// <summary>What moves in a scene. The roles are the animators that have the show animation.</summary>
    private sealed record Performers(
        List<Animator> Animators, List<Animator> Roles, List<ClipPlayer> Players, List<TrailRenderer> Trails);
}
