namespace Korva.Assets;

/// <summary>Where an asset is stored. It holds from one release to the next, so bundles can be updated one at a time.</summary>
public readonly record struct AssetAddress(string Bundle, string Key)
{
    public override string ToString() => $"\"{Key}\" of bundle \"{Bundle}\"";
}
