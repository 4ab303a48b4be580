/*
 * Checks that RecordJson reads and writes public fields by name, skips unknown members, keeps
 * defaults for absent ones and refuses malformed text.
 */
using System.Text.Json;

namespace Korva.Tests.Core;

public class RecordJsonTests
{
    [Fact]
    public void A_matrix_is_stored_for_column_vectors()
    {
        var record = RecordJson.Read<Pose>("""{"matrix":{"m00":1,"m11":1,"m22":1,"m33":1,"m03":7,"m10":2,"note":[{}]},"more":1}""");

        // Row 0, column 3 holds the x shift, so x is 1 + 7 = 8, and m10 turns the x of 1 into a y
        // of 2.
        Assert.Equal(new Vector3(8, 2, 0), Vector3.Transform(Vector3.Right, record.matrix));
        Assert.Equal(Quaternion.Identity, record.turn);
        Assert.Equal(record, RecordJson.Read<Pose>(RecordJson.Write(record)));
    }

    [Theory]
    [InlineData("null")]
    [InlineData("""{"turn":[0,0,0,1]}""")]
    [InlineData("""{"turn":{"x":"one"}}""")]
    [InlineData("""{"turn":{"x":1""")]
    public void Other_text_is_refused(string text) => Assert.ThrowsAny<JsonException>(() => RecordJson.Read<Pose>(text));

    private sealed record Pose
    {
        public Matrix4x4 matrix = Matrix4x4.Identity;
        public Quaternion turn = Quaternion.Identity;
    }
}
