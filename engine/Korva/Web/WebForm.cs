namespace Korva.Web;

/// <summary>The fields of a form post, in the order of their addition.</summary>
public sealed class WebForm
{
    private readonly List<KeyValuePair<string, string>> _fields = [];

    public IReadOnlyList<KeyValuePair<string, string>> Fields => _fields;

    /// <summary>A missing value is sent as an empty one.</summary>
    public WebForm Add(string name, string? value)
    {
        _fields.Add(new(name, value ?? ""));
        return this;
    }
}
