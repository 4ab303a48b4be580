/*
 * Serves one large body over loopback and times SWDownloadFile against a plain HttpClient loop
 * that writes and hashes the same bytes. Both go through Timed, which leaves the deletion of the
 * file out of the measurement. The server runs in the background for the whole benchmark and
 * answers one connection at a time.
 */
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Korva.Testing;
using Vorn.Plugins.Utils;
using Vorn.VornEngine.Base;

namespace Vorn.Benchmarks;

/// <summary>What a threaded download costs beyond moving its bytes into a file and hashing them.</summary>
internal static class DownloadBenchmarks
{
    [Benchmark("res.download")]
    public static void Download()
    {
        var body = new byte[256 << 20];
        new Random(1).NextBytes(body);
        var md5 = MD5Hash.Get(body);

        // Port 0 lets the system choose a free one. It is known only after Start, so the address
        // is built later.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // Not awaited, because Serve loops until disposing the listener makes its accept throw.
        _ = Task.Run(() => Serve(listener, body));
        var url = $"http://{listener.LocalEndpoint}/file";

        using var folder = new TempFolder();
        using var http = new HttpClient();
        double Timed(Action<string> download)
        {
            var seconds = Figure.Seconds(() => download(folder["file"]));
            // Each download therefore starts without a file from the turn before.
            File.Delete(folder["file"]);
            return seconds;
        }
        Figure.Ratio(
            "res.download", limit: 1.6, () => Timed(path => Threaded(url, md5, path)), () => Timed(path => Bare(http, url, path)), turns: 5);
    }

    private static void Threaded(string url, string md5, string path)
    {
        int? result = null;
        var download = new SWDownloadFile(url, md5, path);
        download.Start(res => result = res);
        // Update is pumped here until the callback sets the result. The sleep between calls is
        // part of the measured time.
        for (; result is null; Thread.Sleep(1))
            download.Update();
        // A failed download would end early and look fast, so it stops the benchmark.
        if (result != SWDownloadFile.SWDF_SUCCESS)
            throw new InvalidOperationException($"The download ended with {result}.");
    }

    private static void Bare(HttpClient http, string url, string path)
    {
        // Returns once the headers are in, so the body is streamed through the small buffer below
        // and not first held in memory.
        using var response = http.Send(new HttpRequestMessage(HttpMethod.Get, url), HttpCompletionOption.ResponseHeadersRead);
        using var content = response.Content.ReadAsStream();
        using var file = File.Create(path);
        using var md5 = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
        var buffer = new byte[1 << 16];
        while (content.Read(buffer) is > 0 and var count)
        {
            file.Write(buffer, 0, count);
            md5.AppendData(buffer, 0, count);
        }
        // The hash is not compared with anything, but finishing it belongs to the work being
        // timed.
        md5.GetHashAndReset();
    }

    // The tests' server copies each body before it answers, which would weigh on both sides.
    private static async Task Serve(TcpListener listener, byte[] body)
    {
        while (true)
        {
            using var client = await listener.AcceptTcpClientAsync();
            var stream = client.GetStream();
            using var request = new StreamReader(stream);
            // Skips the request up to the blank line that ends its headers; a closed connection
            // gives null and ends the loop too.
            while (await request.ReadLineAsync() is { Length: > 0 })
                continue;
            await stream.WriteAsync(
                Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n"));
            await stream.WriteAsync(body);
        }
    }
}
