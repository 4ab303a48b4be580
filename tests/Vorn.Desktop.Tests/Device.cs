using System.Text.RegularExpressions;
using Vorn.Plugins.Utils;

namespace Vorn.Desktop.Tests;

/// <summary>
/// The sample's package with an empty data folder, and a content server of its own. The game server stays where the sample
/// was packed for.
/// </summary>
internal sealed class Device : IDisposable
{
    private const string UrlList = "UrlList_Android.txt";
    private const string Calls = "openat,pwrite64,fsync,rename";

    private readonly TempFolder _folder = new();

    public Device(PackedSample sample)
    {
        Server.Folder = sample.Site;
        var contentLines = new Regex($@"127\.0\.0\.1:(?!{sample.Port}\b)\d+");
        _folder.Write("package/" + UrlList, contentLines.Replace(
            File.ReadAllText(Path.Combine(sample.Package, UrlList)), new Uri(Server.Url).Authority));
        foreach (var item in Directory.GetFileSystemEntries(sample.Package).Where(item => Path.GetFileName(item) != UrlList))
            File.CreateSymbolicLink(_folder["package/" + Path.GetFileName(item)], item);
    }

    public TestServer Server { get; } = new();

    /// <summary>What the last start asked the server for.</summary>
    public string[] Fetched { get; private set; } = [];

    public string[] Trace => File.ReadAllLines(_folder["trace"]);

    public string Downloaded(string path) => _folder["data/res/" + path];

    /// <summary>The MD5 of the copy that the client would use.</summary>
    public string? Has(string path) =>
        FileUtils.GenFileMD5(Downloaded(path)) ?? FileUtils.GenFileMD5(_folder["package/" + path]);

    /// <summary>Runs until the game has started; under strace when there are options for it.</summary>
    public int Start(string[]? tracing)
    {
        var before = Server.Requests.Count;
        using var client = Launch(tracing);
        var exitCode = client.WaitForExit();
        Fetched = [.. Server.Requests.Skip(before).Select(request => request.Path)];
        return exitCode;
    }

    /// <summary>Starts the client, which plays the script once the game has started.</summary>
    public RunningProgram Launch(string[]? tracing = null, string script = "")
    {
        _folder.Write("play.lua", script);
        string[] command =
        [
            Path.Combine(AppContext.BaseDirectory, "vorn"), "--headless", "--size=30x50",
            "--package", _folder["package"], "--data", _folder["data"], "--script", _folder["play.lua"],
        ];
        if (tracing is not null)
            command = ["strace", "-f", "-y", $"--trace={Calls}", "-o", _folder["trace"], .. tracing, .. command];
        return new RunningProgram(command[0], command[1..], ("GALLIUM_NOOP", "1"));
    }

    /// <summary>The MD5 of each file and package in the two local tables, which must be whole if they exist.</summary>
    public Dictionary<string, string> Recorded()
    {
        var recorded = new Dictionary<string, string>();
        foreach (var layer in new[] { "Driver", "Game" })
        {
            var table = Downloaded($"VornThemePark/rir/{layer}Version_local.txt");
            if (!File.Exists(table))
                continue;
            var lines = File.ReadAllLines(table).Where(line => !Regex.IsMatch(line, "^(#version|#config|$)")).ToList();
            Assert.NotEmpty(lines);
            Assert.All(lines, line => Assert.Matches(@"^[^,]+,[0-9a-f]{32},\d+,\d+(,\d+)?$", line));
            foreach (var fields in lines.Select(line => line.TrimStart('#').Split(',')))
                recorded[fields[0]] = fields[1];
        }
        return recorded;
    }

    public void Dispose()
    {
        Server.Dispose();
        _folder.Dispose();
    }
}
