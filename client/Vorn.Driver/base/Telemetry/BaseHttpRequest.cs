using System.Collections;
using Korva.Web;
using Vorn.Plugins.Base;

namespace Vorn.Plugins.Utils;

/// <summary>Sends HTTP requests whose outcome nobody needs.</summary>
public static class BaseHttpRequest
{
    public static void Get(string url) => BaseCoroutineHelper.Instance.StartCoroutine(GetRequest(url));

    public static void Post(string url, WebForm form) => BaseCoroutineHelper.Instance.StartCoroutine(PostRequest(url, form));

    public static IEnumerator GetRequest(string url)
    {
        using var request = WebRequest.Get(url);
        yield return request;
    }

    public static IEnumerator PostRequest(string url, WebForm form)
    {
        using var request = WebRequest.Post(url, form);
        yield return request;
    }
}
