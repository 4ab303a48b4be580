using System.Buffers;
using System.Net;

namespace Korva.Web;

/// <summary>Fetches the bytes at one address, off the main thread, which may watch how far it has got.</summary>
/// <param name="longest">A body that runs past this many bytes fails, so that a server cannot fill the memory.</param>
internal sealed class Transfer(string url, HttpContent? form, long longest)
{
    private const string FileScheme = "file://";
    private const int ChunkSize = 1 << 16;

    // A server's word on the length reserves no more than this.
    private const int LargestReserve = 16 << 20;

    private volatile int _received;
    private volatile float _progress;

    public bool IsLocal => url.StartsWith(FileScheme, StringComparison.OrdinalIgnoreCase) || Path.IsPathRooted(url);

    public int Received => _received;

    public float Progress => _progress;

    /// <summary>Null until a server has answered.</summary>
    public HttpStatusCode? Status { get; private set; }

    public Task<byte[]> Run(CancellationToken stop) => IsLocal ? ReadLocal(stop) : Download(stop);

    private Task<byte[]> ReadLocal(CancellationToken stop)
    {
        var path = LocalPath();
        return new FileInfo(path).Length > longest ? throw TooLong() : File.ReadAllBytesAsync(path, stop);
    }

    private InvalidDataException TooLong() => new($"The body runs past the {longest} bytes that were expected.");

    // Callers put "file://" before a path as it is, so a name with "%" or "#" in it comes before an escaped one.
    private string LocalPath()
    {
        if (Path.IsPathRooted(url))
            return url;
        var path = url[FileScheme.Length..];
        return !File.Exists(path) && Uri.TryCreate(url, UriKind.Absolute, out var escaped) ? escaped.LocalPath : path;
    }

    private async Task<byte[]> Download(CancellationToken stop)
    {
        using var response = await Http.Send(url, form, stop);
        Status = response.StatusCode;
        if (!response.IsSuccessStatusCode)
            throw new HttpRequestException($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
        return await ReadBody(await response.Content.ReadAsStreamAsync(stop), response.Content.Headers.ContentLength, stop);
    }

    private async Task<byte[]> ReadBody(Stream stream, long? length, CancellationToken stop)
    {
        if (length > longest)
            throw TooLong();
        var body = new MemoryStream((int)Math.Min(length ?? 0, LargestReserve));
        using var chunk = MemoryPool<byte>.Shared.Rent(ChunkSize);
        while (await stream.ReadAsync(chunk.Memory, stop) is > 0 and var count)
        {
            if (body.Length + count > longest)
                throw TooLong();
            body.Write(chunk.Memory.Span[..count]);
            _received = (int)body.Length;

            // Without a length it still creeps towards 1, for callers that take a standing value for a stall.
            _progress = (float)body.Length / (length ?? body.Length + LargestReserve);
        }
        return body.Length == body.Capacity ? body.GetBuffer() : body.ToArray();
    }
}
