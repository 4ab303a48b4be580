/*
 * Drives the threaded downloader against servers that stall, send too much or cannot be reached,
 * and checks its result code, its log and the files that it leaves. A download is started with a
 * callback and then moves on through repeated calls of Update, which the tests make inside their
 * wait conditions. The shared Start helper serves the content and collects the results.
 */
using Korva;
using Vorn.Plugins.Base;
using Vorn.Plugins.Utils;
using Vorn.VornEngine.Base;

namespace Vorn.Game.Tests.Updates;

public class SWDownloadFileTests
{
    /// <summary>
    /// A server that never answers costs three tries of 5 s with two pauses of 2 s between them, 19
    /// s in all. One that stops halfway is given up after 10 s without another try, hence no failed
    /// starts in the log.
    /// </summary>
    [Theory]
    [InlineData(Fault.Stalled, SWDownloadFile.SWDF_ERROR_DOWNLOADFAILED, 3, 3 * 5 + 2 * 2)]
    [InlineData(Fault.StalledHalfway, SWDownloadFile.SWDF_ERROR_SAVEFAILED, 0, 10)]
    public void A_silent_server_fails_the_download_in_time(Fault fault, int result, int tries, int seconds) =>
        TestClient.Run((fault, result, tries, seconds), static (client, test) =>
        {
            using var site = new TestServer();
            var (download, results) = Start(client, site, "a", test.fault);
            // The first bytes must be in before the frames run the clock on, or the halfway case
            // could time out as one without an answer.
            Eventually.True(() => test.fault == Fault.Stalled || download.GetDownloadSize() > 0);

            client.RunUntil(() => download.Update() >= 0 && results.Count > 0, frameTime: 0.01);

            Assert.Equal([test.result], results);
            Assert.True(GameTime.RealNow >= test.seconds - 0.1);
            Assert.Equal(test.tries, client.Logged(LogLevel.ERROR).Count(line => line.Contains("op StartDownload error")));
            Assert.False(client.Disk.Exists("a") || client.Disk.Exists("a.dl"));
        });

    [Fact]
    public void An_address_that_http_does_not_answer_fails_each_try_as_having_no_response() => TestClient.Run(static client =>
    {
        var results = new List<int>();
        var download = new SWDownloadFile("file:///nowhere/a.bin", MD5Hash.Get(new byte[] { 1 }), client.Disk["a"]);
        download.Start(results.Add);

        client.RunUntil(() => download.Update() >= 0 && results.Count > 0, frameTime: 0.01);

        Assert.Equal([SWDownloadFile.SWDF_ERROR_DOWNLOADFAILED], results);
        // One line for each of the three tries: having no response counts as a failed start and is
        // tried again.
        Assert.Equal(
            3, client.Logged(LogLevel.ERROR).Count(line => line == "[SWSinDownloader] httpwebresponse is null (file:///nowhere/a.bin)"));
    });

    [Fact]
    public void A_body_longer_than_its_table_says_is_cut_off() => TestClient.Run(static client =>
    {
        using var site = new TestServer();
        var bytes = UpdateSite.Content("a", 100);
        var results = new List<int>();
        var download = new SWDownloadFile(
            site.Serve("a", [.. bytes, .. new byte[64 << 20]]), MD5Hash.Get(bytes), client.Disk["a"], bytes.Length);
        download.Start(results.Add);

        client.RunUntil(() => download.Update() >= 0 && results.Count > 0);

        Assert.Equal([SWDownloadFile.SWDF_ERROR_MD5FAILED], results);
        // The excess is noticed once the count has passed 100, and at most 8 KiB later, so the
        // upper bound is 8292 bytes out of more than 64 MiB.
        Assert.InRange(download.GetDownloadSize(), 101, 100 + (8 << 10));
        Assert.Contains(client.Logged(LogLevel.ERROR), line => line.Contains("runs past the 100 bytes", StringComparison.Ordinal));
        Assert.False(client.Disk.Exists("a") || client.Disk.Exists("a.dl"));
    });

    [Theory]
    [InlineData(Fault.Stalled, false)]
    [InlineData(Fault.StalledHalfway, false)]
    [InlineData(Fault.StalledHalfway, true)]
    public void A_stalled_download_holds_up_no_other_and_ends_when_told(Fault fault, bool destroy) =>
        TestClient.Run((fault, destroy), static (client, test) =>
        {
            using var site = new TestServer();
            var (stalled, results) = Start(client, site, "a", test.fault);
            Eventually.True(() => site.Count("a") == 1 && (test.fault == Fault.Stalled || stalled.GetDownloadSize() > 0));
            var (other, otherResults) = Start(client, site, "b", Fault.None);
            // The stalled download gets no Update here, and the other one must still finish.
            Eventually.True(() => other.Update() >= 0 && otherResults.Count > 0);
            Assert.Equal([SWDownloadFile.SWDF_SUCCESS], otherResults);

            if (test.destroy)
                stalled.Destroy();
            else
                stalled.Cancel();
            stalled.Update();

            // Destroy reports an exception to the owner, while Cancel ends the download without
            // calling back.
            Assert.Equal(test.destroy ? [SWDownloadFile.SWDF_ERROR_EXCEPTION] : [], results);
            Assert.Contains(client.Logged(LogLevel.INFO), line => line.Contains("abort download"));
            Assert.False(client.Disk.Exists("a") || client.Disk.Exists("a.dl"));
        });

    /// <summary>The digest is given in capitals, and the callback throws; neither may matter.</summary>
    private static (SWDownloadFile, List<int>) Start(TestClient client, TestServer site, string path, Fault fault)
    {
        var (bytes, results) = (UpdateSite.Content(path, 50_000), new List<int>());
        var download =
            new SWDownloadFile(site.Serve(path, bytes, fault), MD5Hash.Get(bytes).ToUpperInvariant(), client.Disk[path]);
        download.Start(result =>
        {
            // The result is noted before the throw, so it can be checked although the callback
            // fails.
            results.Add(result);
            throw new InvalidOperationException("from the owner");
        });
        return (download, results);
    }
}
