namespace Korva;

/// <summary>
/// Marks a private field, or a property's backing field, as state that templates fill and instantiation copies.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute;
