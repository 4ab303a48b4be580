using System.Text;
using System.Web;

namespace Korva.Testing;

/// <summary>A request that a <see cref="TestServer"/> received.</summary>
/// <param name="Target">The path and query as they were sent.</param>
public sealed record ServedRequest(string Method, string Target, IReadOnlyDictionary<string, string> Headers, byte[] Body)
{
    /// <summary>The unescaped path, without its first slash and its query.</summary>
    public string Path => Uri.UnescapeDataString(Target.Split('?', 2)[0])[1..];

    public string Query => Target.Split('?', 2) is [_, var query] ? query : "";

    /// <summary>The fields of a posted form.</summary>
    public IReadOnlyDictionary<string, string> Form
    {
        get
        {
            var fields = HttpUtility.ParseQueryString(Encoding.UTF8.GetString(Body));
            return fields.AllKeys.OfType<string>().ToDictionary(key => key, key => fields[key]!);
        }
    }
}
