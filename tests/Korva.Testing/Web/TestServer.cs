using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Korva.Testing;

/// <summary>
/// An HTTP server on loopback that records what it is asked and gets answers wrong on demand. Paths have no leading slash,
/// and queries play no part in matching them. A POST to an unknown path is answered with an empty 200.
/// </summary>
public sealed class TestServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Socket _deaf = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentDictionary<string, byte[]> _files = new();
    private readonly ConcurrentQueue<ServedRequest> _requests = new();
    private readonly Dictionary<string, (Fault Fault, int Times)> _faults = [];
    private int _stalls;
    private TaskCompletionSource _resumed = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public TestServer()
    {
        _listener.Start();
        _deaf.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        Url = $"http://{_listener.LocalEndpoint}";
        RefusedUrl = $"http://{_deaf.LocalEndPoint}";
        _ = Task.Run(Accept);
    }

    /// <summary>The server's address, without a closing slash.</summary>
    public string Url { get; }

    /// <summary>An address at which every connection is refused.</summary>
    public string RefusedUrl { get; }

    /// <summary>A folder that serves the paths not given to <see cref="Serve(string, byte[], Fault)"/>.</summary>
    public string? Folder { get; set; }

    /// <summary>Asked first; returns the body, or null to leave the request to the files.</summary>
    public Func<ServedRequest, byte[]?>? Handler { get; set; }

    /// <summary>The fault of every path that has none of its own.</summary>
    public Fault Fault { get; set; }

    /// <summary>
    /// Asked, when set, in place of <see cref="Fault"/> for each request whose path has no fault of its own: the fault, and
    /// where in the body (from 0 to 1) a cut or a changed byte falls. Without it they fall in the middle.
    /// </summary>
    public Func<ServedRequest, (Fault Fault, double At)>? Mischief { get; set; }

    public IReadOnlyList<ServedRequest> Requests => [.. _requests];

    /// <summary>How many answers have stalled so far: with what they were to send before the stall already sent.</summary>
    public int Stalls => Volatile.Read(ref _stalls);

    public string this[string path] => $"{Url}/{path}";

    public int Count(string path) => _requests.Count(request => request.Path == path);

    /// <summary>Returns the file's address.</summary>
    public string Serve(string path, string text, Fault fault = Fault.None) => Serve(path, Encoding.UTF8.GetBytes(text), fault);

    public string Serve(string path, byte[] bytes, Fault fault = Fault.None)
    {
        _files[path] = bytes;
        Fail(path, fault);
        return this[path];
    }

    /// <summary>Gets the next <paramref name="times"/> answers for the path wrong.</summary>
    public void Fail(string path, Fault fault, int times = int.MaxValue)
    {
        lock (_faults)
            _faults[path] = (fault, fault == Fault.None ? 0 : times);
    }

    /// <summary>Lets the stalled answers to the requests received so far go on.</summary>
    public void Resume() =>
        Interlocked.Exchange(ref _resumed, new(TaskCreationOptions.RunContinuationsAsynchronously)).SetResult();

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Dispose();
        _deaf.Dispose();
    }

    private async Task Accept()
    {
        try
        {
            while (true)
                _ = Converse(await _listener.AcceptTcpClientAsync(_stop.Token));
        }
        catch (Exception) when (_stop.IsCancellationRequested)
        {
        }
    }

    private async Task Converse(TcpClient client)
    {
        using (client)
        {
            try
            {
                client.NoDelay = true;
                await Answer(await Receive(client.GetStream()), client.GetStream());
            }
            catch (Exception error) when (error is IOException or OperationCanceledException)
            {
                // The client has hung up, or the test is over.
            }
        }
    }

    private async Task<ServedRequest> Receive(Stream stream)
    {
        var input = new BufferedStream(stream);
        var head = new List<byte>();
        var next = new byte[1];
        while (head is not [.., 13, 10, 13, 10])
        {
            await input.ReadExactlyAsync(next, _stop.Token);
            head.Add(next[0]);
        }

        var lines = Encoding.UTF8.GetString([.. head]).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var headers = lines.Skip(1).Select(line => line.Split(':', 2))
            .ToDictionary(pair => pair[0], pair => pair[1].Trim(), StringComparer.OrdinalIgnoreCase);
        var body = new byte[int.Parse(headers.GetValueOrDefault("Content-Length", "0"), CultureInfo.InvariantCulture)];
        await input.ReadExactlyAsync(body, _stop.Token);
        var words = lines[0].Split(' ');
        return new ServedRequest(words[0], words[1], headers, body);
    }

    private async Task Answer(ServedRequest request, Stream stream)
    {
        // All is settled before the request shows, so that a test can act on the server as soon as it sees it.
        var resumed = _resumed.Task;
        var (fault, at) = TakeFault(request);
        var found = fault == Fault.NotFound ? null : Find(request);
        _requests.Enqueue(request);

        if (fault == Fault.Refused)
        {
            // With no byte at all, HttpClient would quietly ask again.
            await stream.WriteAsync("H"u8.ToArray(), _stop.Token);
            return;
        }
        if (fault == Fault.Stalled)
            await Stall(resumed);

        var status = fault == Fault.ServerError ? "500 Internal Server Error" : found is null ? "404 Not Found" : "200 OK";
        byte[] body = found is null || fault == Fault.ServerError ? [] : [.. found];
        var cut = Math.Clamp((int)(body.Length * at), 0, Math.Max(0, body.Length - 1));
        if (fault == Fault.OneByteFlipped && body.Length > 0)
            body[cut] ^= 1;

        var length = fault == Fault.Unsized ? "" : $"Content-Length: {body.Length}\r\n";
        var head = $"HTTP/1.1 {status}\r\n{length}Connection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
        await stream.WriteAsync(body.AsMemory(0, cut), _stop.Token);
        if (fault == Fault.StalledHalfway)
            await Stall(resumed);
        if (fault != Fault.Truncated)
            await stream.WriteAsync(body.AsMemory(cut), _stop.Token);
    }

    private Task Stall(Task resumed)
    {
        Interlocked.Increment(ref _stalls);
        return resumed.WaitAsync(_stop.Token);
    }

    private (Fault Fault, double At) TakeFault(ServedRequest request)
    {
        lock (_faults)
        {
            if (_faults.TryGetValue(request.Path, out var entry) && entry.Times > 0)
            {
                _faults[request.Path] = (entry.Fault, entry.Times - 1);
                return (entry.Fault, 0.5);
            }
        }
        return Mischief?.Invoke(request) ?? (Fault, 0.5);
    }

    private byte[]? Find(ServedRequest request)
    {
        if ((Handler?.Invoke(request) ?? _files.GetValueOrDefault(request.Path)) is { } bytes)
            return bytes;
        if (Folder is not null && Path.Join(Folder, request.Path) is var file && File.Exists(file))
            return File.ReadAllBytes(file);
        return request.Method == "POST" ? [] : null;
    }
}
