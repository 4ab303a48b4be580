namespace Vorn.Plugins.Common;

/// <summary>A redirection record; the framework itself does not read it.</summary>
public sealed class CheckConfig
{
    public bool isAt;
    public string redirectUrl = "";
}
