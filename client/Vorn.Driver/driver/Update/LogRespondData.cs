/*
 * Names the integer codes that telemetry reports carry and the delegate shapes for passing them
 * on; SelfUpdate, for instance, sends RES_WRITE_FAILED through ApmSystem.Send when a downloaded
 * version table cannot be written to disk.
 */
namespace Vorn.Plugins.Utils;

/// <summary>The codes of telemetry reports.</summary>
public static class LogRespondData
{
    public delegate void LogRespond(int server_id, string uid, int code, string code_msg);

    public delegate void SimLogRespond(int code, string code_msg);

    public const int RES_DOWNLOAD_FAILED = 1001;
    public const int RES_WRITE_FAILED = 1002;
    public const int RES_MD5CHECK_FAILED = 1003;
    public const int CDN_SWITCH_TO_BACKUP = 1016;
    public const int RES_DOWNLOAD_FAILED_ON_BACKUP = 9994;
    public const int RES_DOWNLOAD_FAILED_ON_MAIN = 9996;
    public const int ERR_EXCEPTION = 9999;

    // Reserved; nothing sends these.
    public const int RES_VERSION_ERROR = 1004;
    public const int RES_DOWNLOAD_FAILED_ON_BACKUP_DRIVER = 9993;
    public const int RES_DOWNLOAD_FAILED_ON_MAIN_DRIVER = 9995;
}
