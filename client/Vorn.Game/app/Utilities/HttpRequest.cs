using Korva.Lua;
using Korva.Rendering;
using Korva.Web;
using Vorn.Plugins.Utils;
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.Utils;

/// <summary>HTTP for the scripts. A request that fails answers with null.</summary>
public sealed class HttpRequest
{
    public static HttpRequest Instance { get; set; } = new();

    public Routine RequestByUrl(string path, Action<string?>? onRequestFinished) =>
        Request(path, null, response => onRequestFinished?.Invoke(response?.Text));

    /// <summary>Posts the entries of <paramref name="form"/> that have string keys.</summary>
    public Routine RequestByUrl(string path, Action<string?>? onRequestFinished, LuaTable? form)
    {
        if (form is null)
            return RequestByUrl(path, onRequestFinished);
        var fields = new WebForm();
        foreach (var (name, value) in form.Pairs<string, string>())
            fields.Add(name, value);
        return Request(path, fields, response => onRequestFinished?.Invoke(response?.Text));
    }

    public Routine RequestTextureByUrl(string path, Action<Texture?>? onRequestFinished) => Request(path, null, response =>
    {
        if (response is not null)
            VLogger.Warning("RequestTextureByUrl done");
        onRequestFinished?.Invoke(response?.ToTexture());
    });

    /// <summary>The request's callback is not called.</summary>
    public void CancelRequestByUrl(Routine? c) => c?.Stop();

    private static Routine Request(string url, WebForm? form, Action<WebRequest?> answer) =>
        CoroutineHelper.Instance.StartCoroutine(
            SimpleDownloader.DownloadFile(url, isAppendRandomVer: false, (ok, response) => answer(ok ? response : null), null, form));
}
