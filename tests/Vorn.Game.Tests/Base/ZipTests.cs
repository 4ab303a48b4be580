/*
 * Compares ZipHelper with the zip and unzip programs, which must be on the path, and then checks
 * how it treats bad entries and reports progress. Run starts those programs inside a folder of the
 * test disk and demands exit code 0, while Archive builds small archives in memory. The bad-entry
 * and progress tests also put the same bytes through ZipArchives and ExtractAllEx, so both ways of
 * extracting stay in step.
 */
using System.Diagnostics;
using System.IO.Compression;
using Vorn.Plugins.Base;
using Vorn.VornEngine.Base;
using ZipHelper = Vorn.VornEngine.Base.ZipHelper;

namespace Vorn.Game.Tests.Base;

public class ZipTests
{
    [Theory]
    [InlineData(null, 8)]
    [InlineData("s3cret", 8)]
    [InlineData("s3cret", 0)]
    public void Archives_go_both_ways_with_zip_and_unzip(string? password, int method) =>
        TestClient.Run((password, method), static (client, test) =>
        {
            var disk = client.Disk;
            var text = string.Concat(Enumerable.Repeat("灯笼", 500));
            disk.Write("in/村/灯.txt", text);
            disk.Write("in/empty", "");
            var option = test.password is null ? "" : $"-P {test.password}";

            ZipHelper.CreateZipFile(disk["in"], disk["ours.zip"], test.password, 6, test.method);
            Run("unzip", $"-q {option} ours.zip -d a", disk.Root);
            // Running inside the source folder keeps entry names relative to it, so both archives
            // unpack to the same tree.
            Run("zip", $"-qr {option} ../theirs.zip .", disk["in"]);
            Assert.Equal(0, ZipHelper.ExtractZipFile(disk["b"], disk["theirs.zip"], test.password));

            Assert.All(["a", "b"], folder => Assert.Equal(text, disk.Read($"{folder}/村/灯.txt") + disk.Read($"{folder}/empty")));
            // Without encryption the wrong password does not matter and the result is 0; with it,
            // extraction must answer -1.
            Assert.Equal(test.password is null ? 0 : -1, ZipHelper.ExtractZipFile(disk["c"], disk["ours.zip"], "wrong"));
        });

    [Theory]
    [InlineData("../escaped")]
    [InlineData("d/../../escaped")]
    [InlineData("ROOT/escaped")]
    [InlineData("taken")]
    [InlineData("damaged")]
    public void A_bad_entry_fails_the_extraction_and_writes_nothing(string name) => TestClient.Run(name, static (client, name) =>
    {
        // The folder blocks the entry named "taken", and it is the single item that may be left in
        // "out" at the end.
        client.Disk.Write("out/taken/file", "");
        var bytes = Archive(name.Replace("ROOT", client.Disk.Root, StringComparison.Ordinal));
        // The entry is stored uncompressed, so its text can be found in the archive. Flipping one
        // bit turns "text" into "uext" and the checksum no longer fits.
        if (name == "damaged")
            bytes[bytes.AsSpan().IndexOf("text"u8)] ^= 1;
        using var zip = ZipArchives.Open(new MemoryStream(bytes));

        Assert.Equal(-1, ZipHelper.ExtractZipFile(client.Disk["out"], bytes));
        Assert.False(zip.ExtractAllEx(client.Disk["out"]));
        Assert.False(client.Disk.Exists("escaped"));
        Assert.Single(Directory.GetFileSystemEntries(client.Disk["out"]));
    });

    [Fact]
    public void Progress_counts_folders_and_ignored_files() => TestClient.Run(static client =>
    {
        var bytes = Archive("d/", "d/a.txt", "b.txt");
        List<float> progress = [];
        ZipHelper.ExtractZipFile(client.Disk["one"], bytes, null, info => progress.Add(info.idxPCT));

        client.Disk.Write("two/d/a.txt", "something longer");
        using var zip = ZipArchives.Open(new MemoryStream(bytes));
        Assert.True(zip.ExtractAllEx(client.Disk["two"], progress.Add, new HashSet<string> { "b.txt" }));

        // The folder counts towards the three entries but gets no report, hence 2/3 and then 1.
        // The second run reports once, 0.5, which fits one file of two with the ignored b.txt
        // still in the total.
        Assert.Equal([2 / 3f, 1, 0.5f], progress);
        Assert.Equal("text", client.Disk.Read("two/d/a.txt"));
        Assert.False(client.Disk.Exists("two/b.txt"));
        Assert.Equal(("text", null), (zip.GetEntryStrContent("b.txt"), zip.GetEntryStrContent("c.txt")));
    });

    private static byte[] Archive(params string[] names)
    {
        var buffer = new MemoryStream();
        // The archive writes its directory when disposed, so the buffer is complete only after
        // this block.
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create))
        {
            foreach (var name in names)
            {
                using var entry = zip.CreateEntry(name, CompressionLevel.NoCompression).Open();
                entry.Write(name.EndsWith('/') ? [] : "text"u8);
            }
        }
        return buffer.ToArray();
    }

    private static void Run(string program, string arguments, string folder)
    {
        var start = new ProcessStartInfo(program, arguments) { WorkingDirectory = folder };
        // A UTF-8 locale lets the programs handle the Chinese file names.
        start.Environment["LC_ALL"] = "C.UTF-8";
        using var process = Process.Start(start)!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}
