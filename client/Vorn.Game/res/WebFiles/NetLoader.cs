using System.Collections;
using Korva.Web;

namespace Vorn.VornEngine.Base;

/// <summary>A slot of a <see cref="ResNetFileHelper"/>, which fetches one file at a time.</summary>
public sealed class NetLoader
{
    public bool isInLoad => inLoadResName is not null;

    public string? inLoadResName { get; set; }

    /// <summary>Delivers the file under <see cref="inLoadResName"/>, and then frees the slot.</summary>
    public IEnumerator Load(string url, ResNetFileHelper.OnNetLoaded onLoaded)
    {
        try
        {
            using var www = WebRequest.Get(url);
            yield return www;
            Deliver(www, onLoaded);
        }
        finally
        {
            inLoadResName = null;
        }
    }

    private void Deliver(WebRequest www, ResNetFileHelper.OnNetLoaded onLoaded)
    {
        if (www.Error is not null)
            VLogger.Error("[ResNetFileHelper] www load {0} error: {1}", www.Url, www.Error);
        try
        {
            onLoaded(inLoadResName ?? "", www.Error is null ? www.Bytes : null);
        }
        catch (Exception e)
        {
            VLogger.Error("NetLoader onLoaded error, {0} ({1})", www.Url, e.Message);
        }
    }
}
