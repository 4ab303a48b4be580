namespace Korva.Rendering;

/// <summary>Something that draws without being a <see cref="Renderer"/>, such as a canvas. It does its own culling.</summary>
public interface IDrawSource
{
    void Submit(DrawList list);
}
