using Korva.Assets;
using Korva.Rendering;

namespace Korva.Web;

/// <summary>
/// A request for an http, https or file address, or for a full path such as one in the package folder. It starts when it is
/// made, never blocks and never throws, and ends at the start of a later frame. A routine can yield it.
/// </summary>
public sealed class WebRequest : IPending, IDisposable
{
    /// <summary>A request fails once it has gone this long without a byte.</summary>
    public static readonly TimeSpan LongestSilence = TimeSpan.FromSeconds(30);

    private static readonly List<WebRequest> Running = [];

    private readonly Transfer _transfer;
    private readonly CancellationTokenSource _stop = new();
    private (int Received, long Time) _lastHeard = (0, GameTime.Clock.GetTimestamp());
    private Body _body = new([]);
    private Bundle? _bundle;

    static WebRequest()
    {
        FrameLoop.On(FramePhase.Begin, FailSilentRequests);
        Engine.Stopped += static () => Array.ForEach([.. Running], request => request.Dispose());
    }

    private WebRequest(string url, HttpContent? form = null, long longest = long.MaxValue) =>
        (Url, _transfer) = (url, new Transfer(url ?? "", form, longest));

    public string Url { get; }

    public bool IsDone { get; private set; }

    /// <summary>From 0 to 1.</summary>
    public float Progress => IsDone && Error is null ? 1 : _transfer.Progress;

    /// <summary>Null unless the request has failed.</summary>
    public string? Error { get; private set; }

    /// <summary>0 when no server has answered.</summary>
    public int StatusCode => (int?)_transfer.Status ?? 0;

    /// <summary>Whether the failure is an error status of the server. Any other is one of the network or the disk.</summary>
    public bool IsHttpError => Error is not null && StatusCode >= 300;

    /// <summary>Empty until the request has succeeded.</summary>
    public byte[] Bytes => _body.Bytes;

    public string Text => TextAsset.Decode(Bytes);

    /// <param name="url">The address.</param>
    /// <param name="accept">Judges the bytes on a worker thread. Those that it turns down fail the request.</param>
    /// <param name="longest">A body longer than this fails the request as soon as it is seen to be.</param>
    public static WebRequest Get(string url, Func<byte[], bool>? accept = null, long longest = long.MaxValue) =>
        new WebRequest(url, longest: longest).Start((transfer, stop) => Fetch(transfer, accept, stop));

    public static WebRequest Post(string url, WebForm form) =>
        new WebRequest(url, new FormUrlEncodedContent(form.Fields)).Start((transfer, stop) => Fetch(transfer, null, stop));

    /// <summary>
    /// Takes that version of a bundle from the <see cref="BundleCache"/>, or else fetches it and keeps it there. A damaged
    /// bundle fails the request. Local files are read where they are.
    /// </summary>
    /// <param name="name">What the cache knows it by, since its address changes with the server.</param>
    /// <param name="accept">As for <see cref="Get"/>; what it turns down neither comes from the cache nor goes into it.</param>
    /// <param name="longest">As for <see cref="Get"/>, for what is fetched.</param>
    public static WebRequest GetCachedBundle(
        string url, string name, int version, Func<byte[], bool>? accept = null, long longest = long.MaxValue) =>
        new WebRequest(url, longest: longest).Start(async (transfer, stop) =>
        {
            var kept = transfer.IsLocal ? null : BundleCache.Read(name, version);
            if (kept is not null && accept?.Invoke(kept) != false && new Body(kept) is { File: not null } cached)
                return cached;
            var fetched = await Fetch(transfer, accept, stop);
            if (fetched.File is null)
                throw new InvalidDataException($"The bundle is damaged: {fetched.Problem}.");
            if (!transfer.IsLocal)
                BundleCache.Write(name, version, fetched.Bytes);
            return fetched;
        });

    /// <summary>A request that was never sent, for a caller that has to report one.</summary>
    public static WebRequest Failed(string url, string error) => new(url) { IsDone = true, Error = error };

    /// <summary>A new texture of the PNG or JPEG that was fetched; null, after an error in the log, for anything else.</summary>
    public PixelTexture? ToTexture()
    {
        if (Picture.TryDecode(Bytes, out var picture, out var error))
            return new PixelTexture(picture) { Name = Url, Wrap = TextureWrap.Clamp };
        Log.Error($"{Url}: {error}");
        return null;
    }

    /// <summary>The bundle that was fetched; null, after an error in the log, when it is damaged or open already.</summary>
    public Bundle? OpenBundle()
    {
        if (_body.File is not null)
            return _bundle is { IsAlive: true } ? _bundle : _bundle = Bundle.Open(_body.File);
        Log.Error($"{Url} cannot be opened as a bundle: {Error ?? _body.Problem}.");
        return null;
    }

    /// <summary>Abandons a request that is still running. What a finished one has fetched stays readable.</summary>
    public void Dispose() => Fail("The request was abandoned.");

    private static async Task<Body> Fetch(Transfer transfer, Func<byte[], bool>? accept, CancellationToken stop)
    {
        var bytes = await transfer.Run(stop);
        return accept?.Invoke(bytes) != false
            ? new Body(bytes)
            : throw new InvalidDataException("The content is not what was expected.");
    }

    private static void FailSilentRequests()
    {
        var now = GameTime.Clock.GetTimestamp();
        for (var i = Running.Count - 1; i >= 0; i--)
        {
            var request = Running[i];
            if (request._transfer.Received != request._lastHeard.Received)
                request._lastHeard = (request._transfer.Received, now);
            else if (!request._transfer.IsLocal && GameTime.Clock.GetElapsedTime(request._lastHeard.Time, now) >= LongestSilence)
                request.Fail($"The server has sent nothing for {LongestSilence.TotalSeconds} seconds.");
        }
    }

    private WebRequest Start(Func<Transfer, CancellationToken, Task<Body>> work)
    {
        Running.Add(this);
        Task.Run(async () =>
        {
            try
            {
                var body = await work(_transfer, _stop.Token);
                Engine.Post(() => End(body, null));
            }
            catch (Exception error)
            {
                Engine.Post(() => Fail(error.GetBaseException().Message));
            }
        });
        return this;
    }

    private void Fail(string error)
    {
        End(_body, error);
        _stop.CancelAsync();
    }

    private void End(Body body, string? error)
    {
        if (Running.Remove(this))
            (_body, Error, IsDone) = (body, error, true);
    }

    /// <summary>What was fetched. A bundle's checksums are verified here, on the thread that fetched it.</summary>
    private sealed class Body
    {
        public readonly byte[] Bytes;
        public readonly BundleFile? File;
        public readonly string? Problem;

        public Body(byte[] bytes)
        {
            Bytes = bytes;
            if (!BundleFile.IsBundle(bytes))
                Problem = "the file is not a bundle";
            else if (!BundleFile.TryRead(bytes, out File, out var problem))
                Problem = problem;
        }
    }
}
