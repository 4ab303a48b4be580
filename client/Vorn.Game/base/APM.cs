/*
 * Passes reporting calls and device queries on to ApmSystem and keeps no state of its own, so a
 * read gives whatever ApmSystem returns at that moment. Only URL_PREFIX does work here: it cuts
 * the current URL down to scheme and authority, and gives an empty text when the URL is not
 * absolute.
 */
using Vorn.Plugins.Utils;

namespace Vorn.VornEngine.Utils;

/// <summary>The game layer's name for <see cref="ApmSystem"/>.</summary>
public static class APM
{
    public static string URL => ApmSystem.URL;

    /// <summary>The scheme and host of <see cref="URL"/>.</summary>
    public static string URL_PREFIX => Uri.TryCreate(URL, UriKind.Absolute, out var url) ? $"{url.Scheme}://{url.Authority}" : "";

    public static string? gameVersion => ApmSystem.gameVersion;

    public static void Send(int server_id, string uid, int code, string code_msg) =>
        ApmSystem.Send(server_id, uid, code, code_msg);

    public static void Send(int code, string code_msg) => ApmSystem.Send(code, code_msg);

    public static long GetLogTime() => ApmSystem.GetLogTime();

    public static string GetDevice() => ApmSystem.GetDevice();

    public static string? GetGameVersion() => ApmSystem.GetGameVersion();

    public static string? GetOSVersion() => ApmSystem.GetOSVersion();

    public static string? GetMno() => ApmSystem.GetMno();

    public static string GetNetWorkType() => ApmSystem.GetNetWorkType();
}
