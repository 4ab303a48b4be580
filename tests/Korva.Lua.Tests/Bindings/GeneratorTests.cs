/*
 * Runs the API source generator in memory on a tiny source text whose binding cannot work, and
 * checks the one diagnostic it reports. Each case slips a member into Thing or an option into its
 * Bind attribute; the text is parsed, compiled against the runtime and the Lua library, and handed
 * to the generator driver.
 */
using System.Globalization;
using System.Reflection;
using Korva.Lua.Generator;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Korva.Lua.Tests.Bindings;

public sealed class GeneratorTests
{
    [Theory]
    [InlineData("public T Make<T>() => default;", "", "Thing.Make<T>(): a script cannot give its type arguments")]
    [InlineData("public void Fill(System.Span<byte> into) { }", "", "add Except = \"Fill\"")]
    [InlineData("public System.Action<System.TypedReference> Callback;", "", "Callback: System.TypedReference is a")]
    [InlineData("", ", Only = \"Gone\"", "Thing has no member 'Gone'")]
    [InlineData("", "), Korva.Lua.Bind(typeof(Thing)", "Thing is listed twice")]
    public void What_cannot_be_bound_stops_the_build_and_says_how_to_mend_it(string member, string options, string message)
    {
        // The last case's option closes the first Bind and opens a second, so the attribute list
        // names Thing twice.
        var source = $$"""
            public class Thing { {{member}} }
            [Korva.Lua.Bind(typeof(Thing){{options}})] partial class Things : Korva.Lua.LuaApi;
            """;
        var references = new[] { typeof(object).Assembly, typeof(LuaApi).Assembly, Assembly.Load("System.Runtime") }
            .Select(assembly => MetadataReference.CreateFromFile(assembly.Location));
        var compilation = CSharpCompilation.Create("Things", [CSharpSyntaxTree.ParseText(source)], references);

        var run = CSharpGeneratorDriver.Create(new ApiGenerator()).RunGenerators(compilation).GetRunResult();

        var problem = Assert.Single(run.Diagnostics);
        // Lines count from zero, so 1 means that the error must point at the line of the Bind
        // attribute, not at Thing's own line.
        Assert.Equal((DiagnosticSeverity.Error, 1), (problem.Severity, problem.Location.GetLineSpan().StartLinePosition.Line));
        Assert.Contains(message, problem.GetMessage(CultureInfo.InvariantCulture));
    }
}
