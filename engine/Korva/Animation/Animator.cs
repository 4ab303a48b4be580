using Korva.Rendering;

namespace Korva.Animation;

/// <summary>
/// Poses the transforms below its object by the rules of a controller. Deactivating the object starts states and parameters
/// afresh; disabling only the component pauses them.
/// </summary>
public sealed class Animator : AnimationPlayer
{
    public const int AllLayers = -1;

    [Serialized] private AnimatorController? _controller;
    private AnimatorController? _prepared;
    private LayerPlayer[] _layers = [];
    private double[] _values = [];
    private Rig? _rig;
    private List<Renderer>? _renderers;

    // Layer 0's state, kept here for a driver that asks every frame: the layers lie in objects of their own.
    private int _stateHash;

    /// <summary>Setting it puts back the pose that the object had, and starts states and parameters afresh.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _rig?.Rest();
            _controller = value;
            Restart();
        }
    }

    [field: Serialized]
    public float Speed { get; set; } = 1;

    [field: Serialized]
    public AnimatorCulling Culling { get; set; }

    /// <summary>Whether naming a state or a parameter that the controller lacks is logged. It is ignored either way.</summary>
    public bool WarnsOfUnknownNames { get; set; } = true;

    public IReadOnlyList<AnimatorParameter> Parameters => _controller?.Parameters ?? [];

    /// <summary>The number that stands for a state's name or full path. It is the same in every run.</summary>
    public static int Hash(string name)
    {
        var hash = 2166136261;
        foreach (var unit in name)
            hash = (hash ^ unit) * 16777619;
        return (int)hash;
    }

    public bool HasState(int hash, int layer = 0) =>
        Layer(layer) is not null && _controller!.Graphs[layer].Find(hash) is not null;

    public bool IsInTransition(int layer = 0) => Layer(layer) is { IsInTransition: true };

    /// <summary>The <see cref="StateInfo.PathHash"/> of layer 0's <see cref="GetState"/>.</summary>
    public int StateHash => Prepare() ? _stateHash : 0;

    /// <summary>During a transition, the state that is being left. All zero without a controller.</summary>
    public StateInfo GetState(int layer = 0)
    {
        if (Layer(layer) is not { } player)
            return default;
        var state = player.Current.State;
        return new StateInfo(state.PathHash, (float)player.Current.Progress, state.Length(_values));
    }

    /// <summary>Jumps to the state of that name or full path, without a transition.</summary>
    public void Play(string state, float normalizedTime = 0, int layer = AllLayers)
    {
        if (!TryPlay(Hash(state), normalizedTime, layer) && WarnsOfUnknownNames)
            Log.Warning($"The animator of \"{Name}\" has no state \"{state}\".");
    }

    public void Play(int hash, float normalizedTime = 0, int layer = AllLayers)
    {
        if (!TryPlay(hash, normalizedTime, layer) && WarnsOfUnknownNames)
            Log.Warning($"The animator of \"{Name}\" has no state with the hash {hash}.");
    }

    public float GetFloat(string name) => (float)Get(name);

    public int GetInteger(string name) => (int)Get(name);

    public bool GetBool(string name) => Get(name) != 0;

    public void SetFloat(string name, float value) => Set(name, value);

    public void SetInteger(string name, int value) => Set(name, value);

    public void SetBool(string name, bool value) => Set(name, value ? 1 : 0);

    /// <summary>Sets a trigger, which stays set until a transition uses it.</summary>
    public void Fire(string trigger) => Set(trigger, 1);

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!SceneObject.ActiveInHierarchy)
            Restart();
    }

    internal override void Advance(float seconds)
    {
        if (!Prepare())
            return;
        var rig = _rig ??= new Rig(_controller!.Layout, Transform);
        var isSeen = Culling == AnimatorCulling.AlwaysAnimate || IsSeen();
        if (!isSeen && Culling == AnimatorCulling.Freeze)
            return;
        foreach (var layer in _layers)
            layer.Advance(this, _values, seconds * Speed);
        NoteState();
        if (isSeen)
            Pose(rig);
    }

    internal override void PrefetchParts(bool deeper)
    {
        if (deeper)
        {
            _rig?.PrefetchParts();
            if (_renderers is [var first, ..])
                Prefetch.Object(first, 64);
            foreach (var layer in _layers)
                Prefetch.Object(layer, 128);
            return;
        }
        Prefetch.Object(_rig, 64);
        Prefetch.Object(_layers, 64);
        Prefetch.Object(_values, 64);
        Prefetch.Object(_renderers, 64);
    }

    /// <summary>With no renderer to go by, it counts as seen.</summary>
    private bool IsSeen()
    {
        _renderers ??= GetComponentsInChildren<Renderer>(includeInactive: true);
        foreach (var renderer in _renderers)
        {
            if (renderer.IsVisible)
                return true;
        }
        return _renderers.Count == 0;
    }

    private void Pose(Rig rig)
    {
        var mixer = rig.Layout.Mixer;
        mixer.Begin(rig.RestPose);
        foreach (var layer in _layers)
            layer.AddTo(mixer, _values);
        rig.Apply(mixer.Pose);
    }

    /// <summary>A pooled model is given the same controller again and again, so what was made for the last one is kept.</summary>
    private bool Prepare()
    {
        if (_controller is null)
            return false;
        if (_controller != _prepared)
        {
            _prepared = _controller;
            _layers = Array.ConvertAll(_controller.Graphs, graph => new LayerPlayer(graph));
            _values = new double[_controller.Parameters.Count];
            (_rig, _renderers) = (null, null);
            Restart();
        }
        return true;
    }

    private void Restart()
    {
        foreach (var layer in _layers)
            layer.Restart();
        NoteState();
        for (var i = 0; i < _values.Length; i++)
            _values[i] = _prepared!.Parameters[i].Default;
    }

    private void NoteState() => _stateHash = _layers is [var first, ..] ? first.Current.State.PathHash : 0;

    private LayerPlayer? Layer(int index) => Prepare() && (uint)index < _layers.Length ? _layers[index] : null;

    private bool TryPlay(int hash, float normalizedTime, int layer)
    {
        if (!Prepare())
            return false;
        var found = false;
        for (var i = 0; i < _layers.Length; i++)
        {
            if (layer == AllLayers || layer == i)
                found |= _layers[i].TryPlay(hash, float.IsFinite(normalizedTime) ? normalizedTime : 0);
        }
        NoteState();
        return found;
    }

    private double Get(string name) => TryFind(name, out var index) ? _values[index] : 0;

    private void Set(string name, double value)
    {
        if (TryFind(name, out var index))
            _values[index] = value;
    }

    private bool TryFind(string name, out int index)
    {
        index = 0;
        if (Prepare() && _controller!.TryFindParameter(name, out index))
            return true;
        if (WarnsOfUnknownNames)
            Log.Warning($"The animator of \"{Name}\" has no parameter \"{name}\".");
        return false;
    }
}
