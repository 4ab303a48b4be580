using Korva.Web;
using Vorn.Plugins.Base;
using Vorn.Plugins.Utils;

namespace Vorn.Plugins.UpdateSys;

/// <summary>
/// Checks a finished download and writes it under the resource root. Each layer words the three failures itself.
/// </summary>
internal sealed class FileInstaller(string downloadFailedLine, string wrongDigestLine, string writeFailedLine)
{
    public const int Installed = 0;

    // Retrying is up to the player, so each call is a first attempt.
    private const int Attempt = 1;

    /// <summary>Gives <see cref="Installed"/>, or the code of the failure that it has logged and reported.</summary>
    public int Install(WebRequest request, string filePath, string? version, LogRespondData.SimLogRespond? report)
    {
        if (request.Error is not null)
            return Fail(LogRespondData.RES_DOWNLOAD_FAILED, $"error={request.Error}", downloadFailedLine);

        var md5 = MD5Hash.Get(request.Bytes);
        if (md5 != version)
            return Fail(LogRespondData.RES_MD5CHECK_FAILED, $"localVersion={md5} serverVersion={version}", wrongDigestLine, md5);

        var localPath = $"{FileUtils.resRoot}/{filePath}";
        return FileUtils.CreateBinFile(localPath, request.Bytes)
            ? Installed
            : Fail(LogRespondData.RES_WRITE_FAILED, $"localFilePath={localPath}", writeFailedLine);

        int Fail(int code, string details, string line, string? digest = null)
        {
            report?.Invoke(code, $"url={request.Url} {details}");
            BaseLogger.Error(line, Attempt, request.Url, digest, version);
            return code;
        }
    }
}
