using Korva.Rendering;
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.Game;

/// <summary>
/// A loaded material with what is made from it: its flash copy, its variants with other shaders, and private copies for those
/// who change values. Give back what you took with <see cref="RestoreMaterial"/>.
/// </summary>
public sealed class DuckMat(Material loaded)
{
    // The loaded material first, then the variants.
    private readonly List<MatItem> _matList = [new(loaded)];

    public Material GetBaseMaterial(bool shared) => _matList[0].Get(shared);

    public Material GetFlash() => _matList[0].GetFlash();

    /// <summary>The same look with another shader, or the base material when there is no such shader.</summary>
    public Material GetShaderMaterial(string shader, bool shared)
    {
        if (Find(shader) is { } known)
            return known.Get(shared);
        if (ShaderManager.Instance.FindShader(shader) is not { } found)
            return GetBaseMaterial(shared);

        // The registry may answer with its default shader, whose variant is then made only once.
        if (Find(found.Name) is not { } item)
            _matList.Add(item = new MatItem(new Material(loaded) { Shader = found }));
        return item.Get(shared);
    }

    /// <summary>Anything but a private copy from this set is left alone.</summary>
    public void RestoreMaterial(Material mat)
    {
        foreach (var item in _matList)
            item.RestoreSingMat(mat);
    }

    /// <summary>Destroys all that the set has made. The loaded material belongs to its resource.</summary>
    internal void Dispose()
    {
        foreach (var item in _matList)
        {
            item.Dispose();
            if (item.baseMat != loaded)
                item.baseMat.DestroyNow();
        }
        _matList.Clear();
    }

    private MatItem? Find(string shader)
    {
        foreach (var item in _matList)
        {
            if (item.shaderName == shader)
                return item;
        }
        return null;
    }

    /// <summary>One shared material and its copies.</summary>
    private sealed class MatItem
    {
        private readonly Material _flashMat;
        private readonly Queue<Material> _newMat = [];
        private readonly HashSet<Material> _lent = [];

        public MatItem(Material material)
        {
            (baseMat, _flashMat, shaderName) = (material, material, material.Shader.Name);
            if (!DuckDefine.Flash || shaderName != DuckDefine.FlashShaderName)
                return;
            _flashMat = new Material(material);
            _flashMat.SetFloat(DuckDefine.FlashName, Math.Max(4 * material.GetFloat(DuckDefine.FlashName), 1));
        }

        public Material baseMat { get; }

        public string shaderName { get; }

        public Material GetFlash() => _flashMat;

        public Material Get(bool shared) => shared ? baseMat : GetSingleMat();

        public void RestoreSingMat(Material mat)
        {
            if (!_lent.Remove(mat) || !mat.IsAlive)
                return;
            if (_newMat.Count <= DuckDefine.matCache)
                _newMat.Enqueue(mat);
            else
                mat.DestroyNow();
        }

        public void Dispose()
        {
            foreach (var copy in _newMat.Concat(_lent))
                copy.DestroyNow();
            if (_flashMat != baseMat)
                _flashMat.DestroyNow();
        }

        private Material GetSingleMat()
        {
            // A spare still has its last user's values.
            if (_newMat.TryDequeue(out var copy))
                copy.CopyFrom(baseMat);
            else
                copy = new Material(baseMat);
            _lent.Add(copy);
            return copy;
        }
    }
}
