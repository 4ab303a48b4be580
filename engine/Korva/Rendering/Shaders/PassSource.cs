using System.Text;

namespace Korva.Rendering;

/// <summary>One pass as it was written: its state, the parts of that state that properties supply, and its two stages.</summary>
internal sealed class PassSource(StringBuilder common)
{
    private const string DefaultVertex = "void main() { standardVertex(); }\n";

    public PassState State = new();

    public List<(StateSetting Setting, PropertyId Property)> StateProperties { get; } = [];

    public StringBuilder Vertex { get; } = new();

    public StringBuilder Fragment { get; } = new();

    public string VertexText(int maxBones) =>
        Stage($"#define VERTEX\n#define MAX_BONES {maxBones}", Vertex.Length > 0 ? Vertex.ToString() : DefaultVertex);

    public string FragmentText() => Stage("#define FRAGMENT", Fragment.ToString());

    private string Stage(string defines, string body) => $"#version 330 core\n{defines}\n{ShaderLibrary.Prelude}{common}{body}";
}
