/*
 * Checks that NrbfWriter and NrbfReader understand the streams of the runtime's BinaryFormatter
 * and that types the binder does not accept end in a SerializationException. Copies sends a value
 * down three routes: written here and read by the formatter, written and read here, and written by
 * the formatter (Theirs) and read here. A last test covers SerializerUtils, which turns such
 * failures into a logged error and null.
 */
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using Vorn.Plugins.Base;
using Vorn.VornEngine.Game;

namespace Vorn.Game.Tests.Base;

public class NrbfTests
{
    /// <summary>
    /// Theories receive only an index into this array, and the utilities test takes samples 0 and 1
    /// by position. Sample 0 must serialize to more than 100 bytes, because that test cuts its
    /// stream there.
    /// </summary>
    private static readonly object[] Samples =
    [
        new Dictionary<string, List<string>> { ["Vorn/村"] = ["a", "b", "a"], ["b"] = [] },
        new Dictionary<DeviceInfo.ADDRESSFAM, double[]> { [DeviceInfo.ADDRESSFAM.IPv6] = [1.5] },
        new Dictionary<int, int>(),
        new List<object?> { 1, "x", null, 2.5m, '灯', new DateTime(2024, 5, 6), TimeSpan.FromHours(1),
            new List<long> { 1L << 60 } },
        new[] { new[] { 1, 2 }, null, [] },
        new[,] { { "a", "b" }, { null, "d" } },
        new[] { DeviceInfo.ADDRESSFAM.IPv6 },
        "text", 7, 1.25m, true, new DateTime(2024, 5, 6), TimeSpan.FromDays(2), new byte[] { 1, 2 },
    ];

    public static TheoryData<int> SampleNumbers => [.. Enumerable.Range(0, Samples.Length)];

    [Theory]
    [MemberData(nameof(SampleNumbers))]
    public void Streams_go_both_ways_with_the_runtimes_formatter(int number)
    {
        foreach (var copy in Copies(Samples[number], UBinder.BindToType))
        {
            // Assert.Equal compares collections by their elements, so a list could pass for an
            // array without this check.
            Assert.IsType(Samples[number].GetType(), copy);
            Assert.Equal(Samples[number], copy);
        }
    }

    [Fact]
    public void Data_types_keep_their_fields_and_their_cycles()
    {
        var node = new Node { Name = "a", Weight = 3, Scratch = 9 };
        node.Links = [node, new Node { Name = "b" }];

        // The binder ignores the assembly name and finds the private Node type in the test
        // assembly; UBinder refuses Node, as the next test shows.
        foreach (Node copy in Copies(node, (_, name) => typeof(Node).Assembly.GetType(name)))
        {
            Assert.Equal(
                ("a", 3, 0, "b", null), (copy.Name, copy.Weight, copy.Scratch, copy.Links[1].Name, copy.Links[1].Weight));
            Assert.Same(copy, copy.Links[0]);
        }
    }

    [Fact]
    public void Any_other_type_is_refused()
    {
        object[] foreign =
            [new Node(), new Version(1, 2), new List<object> { new System.Collections.Hashtable() }, new List<Uri>()];
        Assert.All(
            foreign, value => Assert.Throws<SerializationException>(() => NrbfReader.Read(Theirs(value), UBinder.BindToType)));
        // The formatter stores a run of nulls as a count, so this short stream announces
        // 16,777,217 elements.
        Assert.Throws<SerializationException>(() => NrbfReader.Read(Theirs(new object[(1 << 24) + 1]), UBinder.BindToType));
    }

    [Fact]
    public void The_utilities_log_failures_and_give_null() => TestClient.Run(static client =>
    {
        var bytes = SerializerUtils.BinarySerialize(Samples[0])!;
        SerializerUtils.SaveFile(Samples[1], client.Disk["new/file"]);
        Assert.Equal(Samples[0], SerializerUtils.BinaryDerialize(bytes));
        Assert.Equal(Samples[1], SerializerUtils.LoadFile(client.Disk["new/file"]));
        Assert.Null(SerializerUtils.LoadFile(client.Disk["missing"]));
        Assert.Empty(client.Logged(LogLevel.ERROR));

        // One error comes from the truncated stream and one from the unsupported Version, which
        // makes the two counted below.
        Assert.Null(SerializerUtils.BinaryDerialize(bytes[..100]));
        Assert.Null(SerializerUtils.BinarySerialize(new Version()));
        Assert.Equal(2, client.Logged(LogLevel.ERROR).Count);
    });

    private static object[] Copies(object value, Func<string?, string, Type?> bind)
    {
        // Writing leaves the position at the end, so each reader gets a fresh stream over the same
        // bytes.
        var ours = new MemoryStream();
        NrbfWriter.Write(ours, value);
        return
        [
            new BinaryFormatter().Deserialize(new MemoryStream(ours.ToArray())),
            NrbfReader.Read(new MemoryStream(ours.ToArray()), bind)!,
            NrbfReader.Read(Theirs(value), bind)!,
        ];
    }

    private static MemoryStream Theirs(object value)
    {
        var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, value);
        stream.Position = 0;
        return stream;
    }

    [Serializable]
    private class Named
    {
        public string? Name { get; set; }
    }

    [Serializable]
    private sealed class Node : Named
    {
        public int? Weight;
        public Node[] Links = [];
        [NonSerialized] public int Scratch;
    }
}
