using System.Reflection;

namespace Korva;

/// <summary>A piece of serialized state, under the name that templates know it by.</summary>
public readonly record struct SerializedField(string Name, FieldInfo Field);
