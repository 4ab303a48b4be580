namespace Korva.Lua;

/// <summary>Keeps a public member or nested type away from scripts, although its class is bound.</summary>
[AttributeUsage(AttributeTargets.All)]
public sealed class NotScriptableAttribute : Attribute;
