using System.Collections.Immutable;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Korva.Lua.Generator;

/// <summary>Writes the bindings of the types that a class lists with <c>[Bind]</c>.</summary>
[Generator]
public sealed class ApiGenerator : IIncrementalGenerator
{
    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var apis = context.SyntaxProvider.ForAttributeWithMetadataName(
            "Korva.Lua.BindAttribute", static (node, _) => node is ClassDeclarationSyntax, Generate);

        // A file for each type, compared by its text: an edit parses again only the bindings that it changed.
        context.RegisterSourceOutput(
            apis.SelectMany(static (api, _) => api.Files), static (output, file) => output.AddSource(file.Name, file.Text));
        context.RegisterSourceOutput(
            apis.SelectMany(static (api, _) => api.Problems), static (output, problem) => output.ReportDiagnostic(problem));
    }

    private static (ImmutableArray<SourceFile> Files, ImmutableArray<Diagnostic> Problems) Generate(
        GeneratorAttributeSyntaxContext context, CancellationToken cancellation)
    {
        var api = new Api((INamedTypeSymbol)context.TargetSymbol, context.Attributes, context.SemanticModel.Compilation);
        var files = ImmutableArray.CreateBuilder<SourceFile>();

        // Binding a type can add the enumerations that it uses.
        for (var i = 0; i < api.Types.Count; i++)
        {
            cancellation.ThrowIfCancellationRequested();
            files.Add(TypeWriter.Write(api, api.Types[i]));
        }
        files.Add(ApiWriter.Write(api));
        return (files.ToImmutable(), api.Problems.ToImmutableArray());
    }
}
