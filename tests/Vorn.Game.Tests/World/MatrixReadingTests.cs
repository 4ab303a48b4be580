/*
 * Checks that MapUtil reads rotations back from matrices, for turns about one axis, a combined
 * turn, the identity and a mirror.
 */
using Korva;
using Vorn.VornEngine.Game;

namespace Vorn.Game.Tests.World;

public class MatrixReadingTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(320, 0, 0)]
    [InlineData(40, 0, 0)]
    [InlineData(0, 290, 0)]
    [InlineData(0, 70, 0)]
    [InlineData(0, 0, 340)]
    [InlineData(0, 0, 20)]
    [InlineData(0, 180, 0)]
    [InlineData(30, 200, 320)]
    public void A_turn_is_read_back_from_its_matrix(float x, float y, float z)
    {
        var turn = Quaternion.FromEuler(x, y, z);
        // The translation must not influence the rotation that is read.
        var matrix = Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(4, 5, 6);

        var read = MapUtil.QuaternionFromMatrix(matrix);

        Assert.True(read.W >= 0, $"{read}");
        // A quaternion and its negative are the same turn, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(turn, read)) > 1 - 1e-5f, $"{turn} read as {read}");
        Assert.True(Vector3.Distance(new Vector3(x, y, z), MapUtil.EulerAnglesFromMatrix(matrix)) < 1e-3f);
    }

    [Fact]
    public void The_identity_reads_as_no_turn_and_a_mirror_reads_without_a_root_of_a_negative()
    {
        Assert.Equal(Quaternion.Identity, MapUtil.QuaternionFromMatrix(Matrix4x4.Identity));

        // For a scale of -1, x comes from 1 - 1 + 1 + 1 = 2, whose root halved is 0.707; w would
        // need the root of 1 - 3 and must be 0.
        var half = MathF.Sqrt(2) / 2;
        Assert.Equal(new Quaternion(half, half, half, 0), MapUtil.QuaternionFromMatrix(Matrix4x4.CreateScale(-1)));
    }
}
