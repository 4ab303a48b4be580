/*
 * Sends web requests to a local TestServer and to files in the engine's package folder, then
 * checks what each request holds once it has ended. engine.Await brings a request to its end, and
 * a failure is read from the request's Error instead of being caught. The timeout test advances
 * the engine's time itself, since it must look at a request that is still under way. The cache
 * test counts the requests that reach the server, which tells a cached copy from a new download.
 */
using Korva.Assets;
using Korva.Rendering;
using Korva.Web;

namespace Korva.Tests.Web;

public class WebRequestTests
{
    [Fact]
    public void Servers_and_files_give_text_and_pictures() => TestEngine.Run(static engine =>
    {
        using var server = new TestServer();
        // In a URL "#" would begin a fragment and "%" an escape, so a plain path must be taken as
        // it stands. The byte order mark must not come back in Text.
        engine.Package.Write("a 100%#.txt", "\uFEFF你好");
        engine.Package.Write("b c.txt", "escaped");
        var path = engine.Package["a 100%#.txt"];

        Assert.Equal("你好", engine.Await(WebRequest.Get(path)).Text);
        Assert.Equal("你好", engine.Await(WebRequest.Get("file://" + path)).Text);
        // AbsoluteUri writes the space as %20, which has to be unescaped to find the file.
        Assert.Equal("escaped", engine.Await(WebRequest.Get(new Uri(engine.Package["b c.txt"]).AbsoluteUri)).Text);
        var picture = engine.Await(WebRequest.Get(server.Serve("a.png", new Picture(3, 2).EncodePng())));
        Assert.Equal((null, 1f, 3), (picture.Error, picture.Progress, picture.ToTexture()!.Width));
    });

    [Fact]
    public void A_form_arrives_with_its_fields_whole() => TestEngine.Run(static engine =>
    {
        using var server = new TestServer();
        // "&" and "=" separate fields in a form body, so they must travel escaped. A null value
        // arrives as an empty one.
        engine.Await(WebRequest.Post(server["report"], new WebForm().Add("text", "a&b=c 中").Add("none", null)));

        var request = Assert.Single(server.Requests);
        Assert.Equal(("POST", "a&b=c 中", ""), (request.Method, request.Form["text"], request.Form["none"]));
    });

    [Fact]
    public void Every_failure_ends_the_request_with_an_error_and_no_bytes() => TestEngine.Run(static engine =>
    {
        using var server = new TestServer();
        (string Url, bool IsHttpError)[] cases =
        [
            (server["missing"], true), (server.Serve("broken", "text", Fault.ServerError), true),
            (server.Serve("cut", "some text", Fault.Truncated), false), (server.Serve("dropped", "text", Fault.Refused), false),
            (server.RefusedUrl, false), (engine.Package["missing"], false), ("ftp://127.0.0.1/a", false), ("no address", false),
        ];
        foreach (var (url, isHttpError) in cases)
        {
            var request = engine.Await(WebRequest.Get(url));
            Assert.Equal(
                (url, true, isHttpError, 0), (request.Url, request.Error is not null, request.IsHttpError, request.Bytes.Length));
        }
    });

    [Fact]
    public void A_body_longer_than_the_caller_allows_fails_the_request() => TestEngine.Run(static engine =>
    {
        using var server = new TestServer();
        engine.Package.Write("long", new byte[101]);

        // Without a length, the bound is seen only as the body comes in, over many reads.
        var unsized = server.Serve("unsized", new byte[(1 << 20) + 1], Fault.Unsized);
        (string Url, int Longest)[] cases =
            [(server.Serve("long", new byte[64 << 20]), 100), (unsized, 1 << 20), (engine.Package["long"], 100)];
        foreach (var (url, longest) in cases)
        {
            var request = engine.Await(WebRequest.Get(url, longest: longest));
            Assert.Equal(
                ($"The body runs past the {longest} bytes that were expected.", 0), (request.Error, request.Bytes.Length));
        }
        // The bound is inclusive: a body of just the allowed length passes, with or without a
        // stated length.
        Assert.Null(engine.Await(WebRequest.Get(server["long"], longest: 64 << 20)).Error);
        Assert.Equal((1 << 20) + 1, engine.Await(WebRequest.Get(unsized, longest: (1 << 20) + 1)).Bytes.Length);
    });

    [Fact]
    public void A_request_fails_thirty_seconds_after_its_last_byte() => TestEngine.Run(static engine =>
    {
        using var server = new TestServer();
        var request = WebRequest.Get(server.Serve("slow", new byte[1000], Fault.StalledHalfway));
        engine.RunUntil(() => request.Progress == 0.5f);
        engine.Step();

        // 29 seconds of silence are still allowed; two more make 31, past the limit.
        engine.Advance(29, frameTime: 1);
        Assert.False(request.IsDone);
        engine.Advance(2, frameTime: 1);
        Assert.Contains("30 seconds", request.Error);
    });

    [Fact]
    public void The_cache_serves_a_version_again_unless_it_is_damaged_or_cleared() => TestEngine.Run(static engine =>
    {
        using var server = new TestServer();
        var url = server.Serve("a", TestBundles.OfText("a", "text"));
        // Gives the server's running total, so a load from the cache leaves the number as it was.
        int RequestsAfterLoading(int version)
        {
            var bundle = engine.Await(WebRequest.GetCachedBundle(url, "../a", version)).OpenBundle()!;
            Assert.Equal("text", bundle.Load<TextAsset>("a")!.Text);
            bundle.Unload(destroyLoaded: true);
            return server.Count("a");
        }

        // The damaged download is request 1. It must not be kept, so version 17 is fetched again
        // as request 2, then read from the cache; version 18 makes request 3.
        server.Fail("a", Fault.OneByteFlipped, times: 1);
        Assert.Contains("damaged", engine.Await(WebRequest.GetCachedBundle(url, "../a", 17)).Error);
        Assert.Equal([2, 2, 3], new[] { 17, 17, 18 }.Select(RequestsAfterLoading));

        // One file is left, so version 18 has replaced 17, and the "../" in the name has not led
        // out of the folder.
        var kept = Assert.Single(Directory.GetFiles(BundleCache.Folder, "*", SearchOption.AllDirectories));
        // A kept file that is one byte short must be noticed and fetched again, once.
        File.WriteAllBytes(kept, File.ReadAllBytes(kept)[..^1]);
        Assert.Equal([4, 4], new[] { 18, 18 }.Select(RequestsAfterLoading));
        Assert.True(BundleCache.Clear());
        Assert.Equal(5, RequestsAfterLoading(18));
    });
}
