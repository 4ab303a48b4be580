/*
 * Puts the file, path, picture and mutex helpers to work on actual files in the folder behind
 * client.Disk. Tests that need the disk run inside TestClient.Run and look at what is left there
 * afterwards, as well as at return values and logged errors. The path rule and the mutex key are
 * checked without a client. In most cases a failure is expected to show as false plus an ERROR
 * line, not as an exception.
 */
using Korva;
using Korva.Rendering;
using Vorn.Plugins.Base;
using Vorn.Plugins.Utils;
using Vorn.VornEngine.Base;
using Vorn.VornEngine.Utils;

namespace Vorn.Game.Tests.Base;

public class FileTests
{
    [Fact]
    public void A_write_that_fails_leaves_the_old_file() => TestClient.Run(static client =>
    {
        var path = client.Disk["a/b.txt"];
        Assert.True(FileUtils.CreateTxtFile(path, "旧"));
        // A folder under the name path + ".tmp" is what makes both writes below fail, while the
        // target itself stays writable.
        Directory.CreateDirectory(path + ".tmp");

        Assert.False(FileUtils.CreateTxtFile(path, "new"));
        Assert.False(FileHelper.CreateBinFile(path, [1]));

        Assert.Equal("旧"u8.ToArray(), client.Disk.ReadBytes("a/b.txt"));
        Assert.Collection(
            client.Logged(LogLevel.ERROR),
            line => Assert.StartsWith($"CreateTxtFile Failed, file: {path}(", line),
            line => Assert.StartsWith($"WriteBinFile failed, file: {path} (", line));
    });

    [Fact]
    public void Folders_are_copied_cleared_and_deleted() => TestClient.Run(static client =>
    {
        var disk = client.Disk;
        disk.Write("x/d/a.txt", "\uFEFFa");
        // A copy into the source's own tree is refused, also when a trailing slash or another case
        // hides it. "xy" merely shares the prefix "x" and must be accepted, so a plain prefix test
        // would not do.
        FileUtils.CopyDirectory(disk["x"], disk["x/y"], true);
        FileUtils.CopyDirectory(disk["x/"], disk["X/y"], true);
        FileUtils.CopyDirectory(disk["x"], disk["xy"], true);
        Assert.Equal(2, client.Logged(LogLevel.ERROR).Count);
        Assert.False(disk.Exists("x/y") || disk.Exists("X"));
        Assert.Equal("a", FileUtils.ReadTxtFromFile(disk["xy/d/a.txt"]));
        Assert.Throws<IOException>(() => FileUtils.CopyDirectory(disk["x"], disk["xy"], false));

        // Deleting a file that does not exist counts as success, and ClearDir empties the folder
        // but keeps it.
        Assert.True(
            FileHelper.ClearDir(disk["x"]) && FileUtils.DeleteDir(disk["xy"], true) && FileUtils.DeleteFile(disk["no/file"]));
        Assert.Empty(Directory.GetFileSystemEntries(disk["x"]));
        Assert.False(disk.Exists("xy"));
        Assert.False(FileHelper.WriteTxtFile(disk["no/file"], ""));
    });

    [Fact]
    public void A_picture_comes_back_from_its_file_and_from_its_text() => TestClient.Run(static client =>
    {
        var texture = new PixelTexture(3, 2);
        // The marked pixel sits in a corner, so a flipped or shifted picture would not compare
        // equal.
        texture.Picture[2, 1] = new Color32(10, 20, 30);

        // The path is set even when the type is refused; the load below relies on it.
        Assert.False(FileUtils_ex.SaveImage(texture, "d", "f", type: 3, out var path));
        Assert.Equal(client.Disk["Cache/d/f"], path);
        Assert.True(FileUtils_ex.SaveImage(texture, "d", "f", type: 2, out _));
        Assert.True(FileUtils_ex.GetTextureFromFile(path, out var loaded));
        Assert.Equal(texture.Picture.Bytes, loaded.Picture.Bytes);
        Assert.Equal(3, FileUtils_ex.ConvertStringToTexture2D(FileUtils_ex.ConvertTexture2DToString(texture, type: 1)).Width);
    });

    /// <summary>
    /// Depth decides: a/../..b goes 1, 0, 1, because "..b" is a plain name, while a/../../b goes 1,
    /// 0, -1. With a backslash as separator, a\b/../../c would end inside, yet it must be refused.
    /// "./" names the root itself and is refused too.
    /// </summary>
    [Theory]
    [InlineData("a/b", true)]
    [InlineData("a/../..b", true)]
    [InlineData("a/../../b", false)]
    [InlineData("a\\b/../../c", false)]
    [InlineData("..\\b", false)]
    [InlineData("/etc/a", false)]
    [InlineData("C:a", false)]
    [InlineData("./", false)]
    public void Paths_from_outside_must_stay_inside(string path, bool inside) =>
        Assert.Equal(inside, PathUtils.StaysInside(path));

    [Fact]
    public void A_named_mutex_excludes_other_threads_whatever_its_key()
    {
        // The question marks force a slash into the Base64 text: the bytes of "/??" encode as
        // "Lz8/". The lock must work with such a key as well.
        var path = $"/??????/{Guid.NewGuid()}";
        Assert.Contains('/', MutexHandle.EncodeMutexKey(path, true, false));
        Assert.Equal(@"Local\YWJj", MutexHandle.EncodeMutexKey("abc", false, false));

        var count = 0;
        Parallel.For(0, 8, _ => MutexHandle.MutexLockFile(path, () =>
        {
            // Reading, sleeping and then writing loses counts as soon as two threads overlap, so 8
            // is reached if they take turns.
            var seen = count;
            Thread.Sleep(5);
            count = seen + 1;
        }));
        Assert.Equal(8, count);
    }
}
