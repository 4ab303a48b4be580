namespace Korva.Web;

/// <summary>The process's HTTP connections, for any thread. A caller that streams a body sets its own time limits.</summary>
public static class Http
{
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        UseCookies = false,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>Sends a GET, or a POST when there is a form, and ends when the headers have come, whatever the status.</summary>
    public static async Task<HttpResponseMessage> Send(string url, HttpContent? form, CancellationToken stop)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
            throw new UriFormatException("The address is not an http, https or file address.");

        using var request = new HttpRequestMessage(form is null ? HttpMethod.Get : HttpMethod.Post, address) { Content = form };
        return await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, stop);
    }
}
