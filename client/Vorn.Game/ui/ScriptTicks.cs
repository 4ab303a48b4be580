namespace QKeep;

/// <summary>The frame callbacks that scripts may also call themselves. They cannot reach the protected ones.</summary>
public static class ScriptTicks
{
    public static void Update(this CanvasDepth depth) => depth.UpdateDepth();

    public static void Update(this UMultiImageBehavior text) => text.AnimateFaces();
}
