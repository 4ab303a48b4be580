namespace DevTools;

/// <summary>Constants of the object console.</summary>
public static class ObjectConsoleConfig
{
    /// <summary>The name of the void type. In place of a result it says that there is none to show.</summary>
    public const string VOID = "System.Void";
}
