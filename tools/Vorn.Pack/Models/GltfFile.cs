using SharpGLTF.Schema2;
using SharpGLTF.Validation;

namespace Vorn.Pack;

/// <summary>Reads glTF for the importers that need it.</summary>
public static class GltfFile
{
    /// <summary>Reads a .glb or .gltf file of the source folder, with the buffers and pictures that it names.</summary>
    public static ModelRoot Read(ImportContext context, string path)
    {
        var place = new SourcePlace(path);
        var reader = ReadContext.Create(name => context.ReadBytes(
            SourceTree.Combine(SourceTree.FolderOf(path), Uri.UnescapeDataString(name))
            ?? throw place.Error($"\"{name}\" is outside the source folder")));
        reader.Validation = ValidationMode.TryFix;
        var bytes = context.ReadBytes(path);
        RefuseUnreadExtensions(place, bytes);
        try
        {
            return reader.ReadSchema2(new MemoryStream(bytes));
        }
        catch (Exception error) when (error is not SourceException)
        {
            throw place.Error($"broken glTF: {error.Message.ReplaceLineEndings(" ")}");
        }
    }

    // A required extension changes what the file means, so a model read without it would come out wrong.
    private static void RefuseUnreadExtensions(SourcePlace place, byte[] bytes)
    {
        string[] unread =
            [.. GltfDocument.Read(bytes)?.RequiredExtensions.Except(GltfDocument.ReadExtensions, StringComparer.Ordinal) ?? []];
        if (unread.Length == 0)
            return;
        var names = string.Join(", ", unread.Select(name => $"\"{name}\""));
        throw place.Error(unread.Length == 1
            ? $"the file requires the glTF extension {names}, which is not supported"
            : $"the file requires the glTF extensions {names}, which are not supported");
    }

    /// <summary>The name of the node's object. It differs from those of its siblings, so that a path finds one object.</summary>
    public static string NameOf(Node node)
    {
        var siblings = node.VisualParent?.VisualChildren ?? node.VisualScenes.FirstOrDefault()?.VisualChildren ?? [];
        var isTaken = siblings.Any(other => other.LogicalIndex < node.LogicalIndex && other.Name == node.Name);
        var name = string.IsNullOrEmpty(node.Name)
            ? $"Node{node.LogicalIndex}"
            : isTaken ? $"{node.Name}.{node.LogicalIndex}" : node.Name;
        return name.Replace('/', '_');
    }

    /// <summary>The path of the node's object from the root of the imported model.</summary>
    public static string PathOf(Node node) => node.VisualParent is { } parent ? $"{PathOf(parent)}/{NameOf(node)}" : NameOf(node);
}
