using Korva.Animation;
using Korva.Rendering;
using QKeep;
using Vorn.VornEngine.Game;
using Vorn.VornEngine.Utils;

namespace RIR.SC.Flag;

/// <summary>A part whose renderers wear a loaded material, in the variant that the scripts choose.</summary>
public abstract partial class MaterialFlag : ModelFlag
{
    private readonly List<Renderer> m_mirror_render_list = [];
    private Dictionary<string, MatValue>? _setShaderIntList;
    private (int Shader, bool Shared, bool Flash) _choice = Plain;

    private protected MaterialFlag() => _addMatctl = new AddMatFlag(OnAddMatComplete);

    /// <summary>The material in use.</summary>
    public Material? mat { get; private protected set; }

    public Animator? anim { get; private protected set; }

    public float height { get; set; }

    public float radius { get; set; }

    private protected List<Renderer> m_master_render_list { get; } = [];

    private protected abstract DuckResult _matDr { get; }

    private static (int, bool, bool) Plain => (0, true, false);

    /// <summary>Chooses the material's variant, now or for when the material arrives.</summary>
    /// <param name="shader">The string-table index of a shader's name, or 0 for the material's own.</param>
    /// <param name="shared">False takes a copy, on which values can be changed for this part alone.</param>
    /// <param name="flash">Takes the hit flash, whatever the other two say.</param>
    public void SetShader(int shader, bool shared, bool flash)
    {
        if (_choice == (shader, shared, flash))
            return;
        _choice = (shader, shared, flash);
        if (done)
            ChangeMaterial();
    }

    /// <summary>Sets a number on the material in use, and on every material that is loaded in its place.</summary>
    public void SetInt(string name, int value)
    {
        (_setShaderIntList ??= [])[name] = new MatValue((int)(mat?.GetFloat(name) ?? 0), value);
        mat?.SetFloat(name, value);
    }

    /// <summary>Takes <see cref="height"/> and <see cref="radius"/> from the model.</summary>
    public void CalcSize()
    {
        if (m_master_render_list.Count > 0 && model?.GetComponent<AvatarInfo>() is { } info)
            (height, radius) = (info.height, info.radius);
    }

    /// <summary>Puts a material on the mirror images, which are first looked for among the children of the layout.</summary>
    public void SyncMirrorMat(Material? mat, Transform? layout = null)
    {
        if (layout is not null && m_mirror_render_list.Count == 0)
            FindMirrors(layout);
        Dress(m_mirror_render_list, mat);
    }

    /// <summary>Fades the model out with a shader that has a "_TintColor". It stays invisible until another is chosen.</summary>
    public void SetDisAppear(int shader, float time, float delay) => StartFade<DisappearPro>(shader, time, delay);

    public override void Dispose()
    {
        _setShaderIntList?.Clear();
        base.Dispose();
        DisposeOverlay();
        (height, radius, _choice) = (0, 0, Plain);
    }

    private protected void StartFade<T>(int shader, float time, float delay) where T : FadePro, new()
    {
        if (mat is null || model is null)
            return;
        model.GetComponent<FadePro>()?.DestroyNow();

        // On a copy: others who share the material fade at their own times.
        _choice = (shader, false, false);
        ChangeMaterial();
        model.AddComponent<T>().Init(this, time, delay);
    }

    /// <summary>Chooses <see cref="mat"/> from what the handle has loaded, and answers whether there is one.</summary>
    private protected bool TakeMaterial()
    {
        if (_matDr.duckMat is not { } variants)
        {
            if (_matDr.ob is not null)
                Refuse("({0}) is not Material", _matDr);
            return false;
        }

        mat = Choose(variants);
        if (_setShaderIntList is null)
            return true;
        foreach (var (name, value) in _setShaderIntList)
        {
            _setShaderIntList[name] = value with { pre = mat.HasProperty(name) ? (int)mat.GetFloat(name) : 0 };
            mat.SetFloat(name, value.now);
        }
        return true;
    }

    private protected void Wear(Material? material)
    {
        Dress(m_master_render_list, material);
        Dress(m_mirror_render_list, material);
    }

    private protected override void _Knock()
    {
        if (model?.GetComponent<FadePro>() is not null)
            _choice = Plain;
        TakeOffOverlay();
        if (mat is not null)
        {
            Wear(null);
            RestoreInts(mat);
            _matDr.duckMat?.RestoreMaterial(mat);
        }

        base._Knock();
        (mat, anim) = (null, null);
        m_master_render_list.Clear();
        m_mirror_render_list.Clear();
    }

    private static void Dress(List<Renderer> renders, Material? material)
    {
        foreach (var render in renders)
        {
            if (render.IsAlive)
                render.SharedMaterial = material;
        }
    }

    private void FindMirrors(Transform layout)
    {
        foreach (var child in layout.Children)
        {
            var isMirror = child.Name == "mirror" || child.Name.Contains("mirror_", StringComparison.Ordinal);
            if (isMirror && DuckUtils.FindRender(child) is { } render)
                m_mirror_render_list.Add(render);
        }
    }

    private void RestoreInts(Material material)
    {
        if (_setShaderIntList is null)
            return;
        foreach (var (name, value) in _setShaderIntList)
            material.SetFloat(name, value.pre);
    }

    private void ChangeMaterial()
    {
        if (_matDr.duckMat is not { } variants)
            return;
        var former = mat;
        mat = Choose(variants);
        Wear(mat);
        if (former is not null)
            variants.RestoreMaterial(former);
    }

    private Material Choose(DuckMat variants) => _choice switch
    {
        { Flash: true } => variants.GetFlash(),
        { Shader: 0 } => variants.GetBaseMaterial(_choice.Shared),
        _ => variants.GetShaderMaterial(StrForCS.GetStr(_choice.Shader), _choice.Shared),
    };

    /// <summary>A number that the scripts have set, and what the material had before.</summary>
    private readonly record struct MatValue(int pre, int now);
}
