namespace Korva.Assets;

/// <summary>
/// An asset that is nothing but its serialized fields, and so needs a constructor without arguments and no codec.
/// </summary>
public abstract class DataAsset : Asset;
