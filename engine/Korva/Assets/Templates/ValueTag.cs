namespace Korva.Assets;

/// <summary>What follows in the serialized state of a template or a data asset.</summary>
internal enum ValueTag : byte
{
    Null,
    Integer,
    Single,
    Double,
    Text,
    Bytes,
    List,
    Record,

    /// <summary>An asset, or the root of another template.</summary>
    Asset,

    /// <summary>An object or component of the same template, by its number.</summary>
    Member,
}
