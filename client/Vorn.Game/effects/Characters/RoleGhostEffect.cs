using Korva.Rendering;

/// <summary>Leaves fading afterimages of a character's body behind it. They are made in game time and age in real time.</summary>
public sealed class RoleGhostEffect : Behaviour
{
    /// <summary>How much an afterimage's rim grows.</summary>
    public float MaxScale = 1;
    public bool _OpenRoleGhost = true;

    /// <summary>Scripts may set it; it has no effect.</summary>
    public Color _RoleGhostColor = Color.Black;
    public float _SurvivalTime = 1;
    public float _ScaleTime = 0.5f;
    public float _IntervalTime = 0.2f;
    public float _InitialAlpha = 1;
    public SkinnedMeshRenderer? _SkinnedMeshRenderer;

    private float _Time;
    private List<RoleGhost>? _RoleGhostList;

    /// <summary>Takes the poses from the first active skinned mesh at or below the object's child "body".</summary>
    public void StartEffect(SceneObject? scv)
    {
        DestroyGhosts();
        (_OpenRoleGhost, _RoleGhostList) = (true, []);
        if (scv?.Transform.Find("body") is { } body)
            _SkinnedMeshRenderer = body.GetComponentInChildren<SkinnedMeshRenderer>();
    }

    public void StopEffect()
    {
        _OpenRoleGhost = false;
        DestroyGhosts();
        Destroy();
    }

    // After the animators, so that an afterimage has the pose that this frame shows.
    protected override void LateUpdate()
    {
        if (!_OpenRoleGhost || _RoleGhostList is not { } ghosts)
            return;
        if (_SkinnedMeshRenderer is not { IsAlive: true } source)
        {
            _OpenRoleGhost = false;
            return;
        }
        _Time += GameTime.Delta;
        if (_IntervalTime <= _Time)
        {
            _Time = 0;
            if (RimLayer.FindShader() is { } shader)
                ghosts.Add(Freeze(source, shader));
        }
        DrawOrDrop(ghosts);
    }

    protected override void OnDestroy() => DestroyGhosts();

    private RoleGhost Freeze(SkinnedMeshRenderer source, Shader shader)
    {
        var mesh = new Mesh();
        source.Bake(mesh);
        return new RoleGhost(
            mesh, new Material(shader), source.Transform.LocalToWorld, _InitialAlpha, MaxScale, GameTime.UnscaledNow,
            _SurvivalTime, _ScaleTime, source.Transform);
    }

    private void DrawOrDrop(List<RoleGhost> ghosts)
    {
        for (var i = 0; i < ghosts.Count; i++)
        {
            if (ghosts[i].TryDraw(MaxScale, SceneObject.Layer))
                continue;
            ghosts[i].Destroy();
            ghosts.RemoveAt(i--);
        }
    }

    private void DestroyGhosts()
    {
        _RoleGhostList?.ForEach(static ghost => ghost.Destroy());
        _RoleGhostList = null;
    }
}
