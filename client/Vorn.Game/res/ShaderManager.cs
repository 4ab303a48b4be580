using Korva.Assets;
using Korva.Rendering;

namespace Vorn.VornEngine.Base;

/// <summary>Finds the game's shaders by name.</summary>
public sealed class ShaderManager
{
    private const string _defaultShaderName = "Tazu/Common/Diffuse";
    private const string _allShaderName = "Vorn/Shader/AllShader";
    private const string _CurShaderVariantsName = "CurShaderVariants";

    private AssetLoadDict _shaderDict = new();
    private Bundle? _allShaders;
    private Action? _onLoaded;

    public static ShaderManager Instance { get; } = new();

    public bool InitFinished { get; private set; }

    /// <summary>
    /// Compiles the shaders ahead of their first use, then reads their list. It ends also when either is missing.
    /// </summary>
    public void Init(Action? onLoaded)
    {
        // A new list, since loading into the old one would destroy the shaders under the materials that use them.
        (InitFinished, _onLoaded, _shaderDict) = (false, onLoaded, new AssetLoadDict());
        if (_allShaders is null)
            ResManager.Instance.SimLoadAB(_allShaderName, OnShaderLoaded);
        else
            OnShaderLoaded(_allShaders);
    }

    /// <summary>The game's shader, else the engine's, else the default one. None until <see cref="Init"/> has finished.</summary>
    public Shader? FindShader(string shaderName)
    {
        if (!InitFinished)
            return null;
        if (_shaderDict.GetAsset<Shader>(shaderName) is { } listed)
            return listed;

        VLogger.Warning("在ShaderList中找不到shader：{0}", shaderName);
        if (Shader.FindBuiltIn(shaderName) is { } builtIn)
            return builtIn;

        var fallback = _shaderDict.GetAsset<Shader>(_defaultShaderName);
        if (fallback is null)
            VLogger.Error("找不到shader：{0}，默认的shader也找不到：{1}", shaderName, _defaultShaderName);
        else
            VLogger.Warning("找不到shader：{0}，使用默认的shader【{1}】代替", shaderName, _defaultShaderName);
        return fallback;
    }

    /// <summary>For a job that the default shader cannot do: none in its place.</summary>
    internal Shader? FindExactly(string shaderName) =>
        FindShader(shaderName) is { } found && found.Name == shaderName ? found : null;

    /// <summary>
    /// Scripts call this on what they have loaded. Materials come with their shaders, so there is nothing to do.
    /// </summary>
    public void RefreshShaders(EngineObject? go)
    {
    }

    public void Destroy()
    {
        _shaderDict.Destroy();
        _allShaders?.Unload(destroyLoaded: true);
        _allShaders = null;
    }

    private void OnShaderLoaded(EngineObject? loaded)
    {
        _allShaders = loaded as Bundle;
        if (_allShaders is null)
            VLogger.Error("Load AllShader Error!");
        _allShaders?.Load<ShaderVariantCollection>(_CurShaderVariantsName)?.WarmUp();
        _shaderDict.Load(GameCommPaths.ShaderListFileResPath, OnShaderListLoaded);
    }

    private void OnShaderListLoaded(bool result, object? param)
    {
        VLogger.Info("OnShaderListLoaded ");
        var onLoaded = _onLoaded;
        (InitFinished, _onLoaded) = (true, null);
        try
        {
            onLoaded?.Invoke();
        }
        catch (Exception e)
        {
            VLogger.Error("ShaderManager OnShaderListLoaded onLoaded callback error {0}", e.Message);
        }
    }
}
