/*
 * Runs the protoc executable as a child process, so that tests can hold its output against their
 * own. The constructor writes both schemas into a temporary folder, which is also the process's
 * working directory, so the import and the file names resolve there. Descriptors and Encode differ
 * only in arguments and in where the result appears; both go through Run, which feeds standard
 * input and collects standard output.
 */
using System.Diagnostics;
using System.Reflection;
using System.Text;

namespace Korva.Lua.Tests.Builtins;

/// <summary>Google's own compiler and encoder, over a proto2 and a proto3 schema that use every kind of field.</summary>
public sealed class Protoc : IDisposable
{
    /// <summary>
    /// A raw string literal leaves backslashes alone, so protoc itself reads the escapes in seal:
    /// three bytes, 1, 10 and 255.
    /// </summary>
    private const string Two = """
        syntax = "proto2";
        package two;
        import "three.proto";
        enum Mood { CALM = 3; CROSS = -1; }
        message Old {
          required int32 id = 1;
          optional sint32 level = 2 [default = -7];
          optional string title = 3 [default = "无名"];
          optional bytes seal = 4 [default = "\001\n\377"];
          optional Mood mood = 5;
          optional double rate = 6 [default = -inf];
          optional uint64 most = 7 [default = 18446744073709551615];
          repeated int32 loose = 8;
          repeated Mood packed = 9 [packed = true];
          repeated group Item = 10 { optional bool rare = 11; }
          optional three.New next = 536870911;
        }
        """;

    private const string Three = """
        syntax = "proto3";
        package three;
        message New {
          enum Kind { NONE = 0; SOME = 1; }
          int32 i32 = 1; int64 i64 = 2; uint32 u32 = 3; uint64 u64 = 4; sint32 s32 = 5; sint64 s64 = 6;
          fixed32 f32 = 7; fixed64 f64 = 8; sfixed32 g32 = 9; sfixed64 g64 = 10; float real = 11; double wide = 12;
          bool flag = 13; string text = 14; bytes blob = 15; Kind kind = 16; New child = 17;
          repeated sint64 numbers = 18; repeated float loose = 19 [packed = false]; repeated New children = 20;
          map<string, int32> scores = 21; map<sint32, New> byId = 22;
          oneof choice { int32 left = 23; string right = 24; }
          optional int32 maybe = 25;
        }
        """;

    private readonly TempFolder _folder = new();

    public Protoc()
    {
        _folder.Write("two.proto", Two);
        _folder.Write("three.proto", Three);
    }

    public void Dispose() => _folder.Dispose();

    public byte[] Descriptors(string file)
    {
        // The result arrives in set.pb, which each call overwrites, so what Run returns is
        // dropped. Imports are not included: the set for two.proto describes that file alone.
        Run("", "--descriptor_set_out=set.pb", file);
        return _folder.ReadBytes("set.pb");
    }

    /// <summary>
    /// The text format goes in and the binary comes out. Naming two.proto is enough for types of
    /// both packages, since it imports three.proto. Deterministic output sorts map entries, so
    /// equal input gives equal bytes.
    /// </summary>
    public byte[] Encode(string type, string text) => Run(text, $"--encode={type}", "--deterministic_output", "two.proto");

    private byte[] Run(string input, params string[] arguments)
    {
        // Single throws unless the test assembly carries exactly one such entry.
        var tools = typeof(Protoc).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(item => item.Key == "ProtobufTools");
        var system = OperatingSystem.IsWindows() ? "windows" : OperatingSystem.IsMacOS() ? "macosx" : "linux";
        using var process = Process.Start(new ProcessStartInfo($"{tools.Value}/{system}_x64/protoc", arguments)
        {
            WorkingDirectory = _folder.Root,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        })!;
        process.StandardInput.BaseStream.Write(Encoding.UTF8.GetBytes(input));
        // protoc reads to the end of its input, so without this close the copy below would wait
        // forever.
        process.StandardInput.Close();
        var output = new MemoryStream();
        process.StandardOutput.BaseStream.CopyTo(output);
        // ExitCode may be read only once the process has ended.
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
        return output.ToArray();
    }
}
