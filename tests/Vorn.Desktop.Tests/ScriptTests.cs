/*
 * Runs the vorn executable headless with a Lua script and checks its exit code, printed lines,
 * screenshots and downloaded bundles. Play writes the script, runs the program to its end and
 * returns what it printed. Runs within one test share a data folder, so a later one finds what an
 * earlier one fetched. Publish packs another release and copies it over the site that the sample
 * serves.
 */
namespace Vorn.Desktop.Tests;

/// <summary>The real executable, playing the real sample from a script.</summary>
public sealed class ScriptTests(PackedSample sample) : IClassFixture<PackedSample>, IDisposable
{
    private readonly TempFolder _folder = new();

    [Theory]
    [InlineData("coroutine.yield()\nerror('on purpose')", "play.lua:2: on purpose")]
    [InlineData("\nlocal = 1", "play.lua:2:")]
    public void A_failing_script_ends_the_run_with_its_line(string script, string message)
    {
        using var servers = sample.Serve();

        Assert.Contains(Play(script, exitCode: 1), line => line.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_start_downloads_no_bundle_and_a_published_script_runs_at_the_next()
    {
        const string Script = "print('says', (require 'News'))";
        using var servers = sample.Serve();
        Play("Shot('first')");
        var downloaded = DownloadedBundles();
        // Without this, two empty lists would pass the comparison below.
        Assert.NotEmpty(downloaded);
        Assert.True(_folder.Exists("shots/first.png"));

        Play("");
        // Paths and write times agree only if the second run neither added a bundle nor wrote one
        // again.
        Assert.Equal(downloaded, DownloadedBundles());

        Publish("_scripts/News.lua", "return 'fresh'");
        Assert.Contains("says\tfresh", Play(Script));
    }

    public void Dispose() => _folder.Dispose();

    private IReadOnlyList<string> Play(string script, int exitCode = 0)
    {
        _folder.Write("play.lua", script);
        using var vorn = RunningProgram.Vorn(
        [
            "--headless", "--size", "150x267", "--package", sample.Package, "--data", _folder["data"],
            "--script", _folder["play.lua"], "--shots", _folder["shots"],
        ]);
        Assert.True(vorn.WaitForExit() == exitCode, string.Join('\n', vorn.Lines));
        return vorn.Lines;
    }

    /// <summary>
    /// Sorted by path, since GetFiles promises no order and the arrays are compared item by item.
    /// </summary>
    private (string, DateTime)[] DownloadedBundles() =>
    [
        .. Directory.GetFiles(_folder["data"], "*.assetbundle", SearchOption.AllDirectories).Order()
            .Select(file => (file, File.GetLastWriteTimeUtc(file))),
    ];

    /// <summary>Packs the next release, which has one more source, over the site.</summary>
    private void Publish(string path, string text)
    {
        var latest = Path.Combine(sample.Site, "../.editions/Latest");
        File.WriteAllText(Path.Combine(latest, "source", path), text);
        using var packer = new RunningProgram(
            Path.Combine(AppContext.BaseDirectory, "vorn-pack"), [Path.Combine(latest, "source"), _folder["next"], "--from",
            latest]);
        Assert.True(packer.WaitForExit() == 0, string.Join('\n', packer.Lines));

        var site = _folder["next/site"];
        foreach (var file in Directory.GetFiles(site, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(sample.Site, Path.GetRelativePath(site, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy, overwrite: true);
        }
    }
}
