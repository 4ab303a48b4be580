using System.Diagnostics.CodeAnalysis;

namespace DevTools;

/// <summary>Keeps a member out of the object inspector's lists.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Method)]
[SuppressMessage("Naming", "CA1710", Justification = "The marker is known by this name.")]
public sealed class ExcludeFromObjectInspector : Attribute;
