/*
 * Turns each ".proto" file into a serialized descriptor set, with the compiler reading its imports
 * through the import context. StoreImporter picks the files, calls Compile for each and scrambles
 * the result if asked to.
 */
extern alias compiler;

using compiler::Google.Protobuf.Reflection;
using Vorn.VornEngine.Base;

namespace Vorn.Pack;

/// <summary>Compiles each ".proto" file of a folder to a descriptor set that also holds the files which it imports.</summary>
internal sealed class DescriptorsImporter() : StoreImporter(".descriptors.json", ".proto", GameCommPaths.PBDEFileKey)
{
    protected override byte[] Compile(ImportContext context, string folder, string file)
    {
        var set = new FileDescriptorSet { FileSystem = new ImportFolder(context, folder) };
        set.AddImportPath(folder);
        // Relative to the import path: "protos/a/b.proto" in "protos" is added as "a/b.proto".
        set.Add(file[(folder.Length + 1)..]);
        set.Process();
        // Errors exist only after Process; warnings are passed over.
        if (Array.Find(set.GetErrors(), error => error.IsError) is { } mistake)
            throw new SourcePlace($"{folder}/{mistake.File}", mistake.LineNumber, mistake.ColumnNumber).Error(mistake.Message);

        using var bytes = new MemoryStream();
        set.Serialize(FileDescriptorSet.Serializer, bytes, includeImports: true);
        return bytes.ToArray();
    }

    private sealed class ImportFolder(ImportContext context, string folder) : IFileSystem
    {
        /// <summary>
        /// The compiler may join paths with backslashes, while source paths have "/".
        /// </summary>
        public bool Exists(string path) => context.FilesIn(folder).Contains(path.Replace('\\', '/'));

        public TextReader OpenText(string path) => new StringReader(context.ReadText(path.Replace('\\', '/')));
    }
}
