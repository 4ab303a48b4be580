using Korva;

namespace Vorn.Pack;

/// <summary>Imports a glTF model as a template, with its meshes, materials and textures as parts.</summary>
internal sealed class ModelImporter() : Importer(".glb", ".gltf")
{
    public override EngineObject Import(ImportContext context)
    {
        var options = context.ReadOptions("shader", "materials");
        return new GltfModel(context, GltfFile.Read(context, context.Path), options).Root;
    }
}
