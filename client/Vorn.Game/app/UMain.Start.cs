using System.Collections;
using Vorn.Plugins.Common;
using Vorn.Plugins.UI;
using Vorn.Plugins.Utils;
using Vorn.VornEngine.Base;
using Vorn.VornEngine.Game;
using Vorn.VornEngine.UI;

namespace RIR;

// The first half of the start: from the driver's hand-over until the loading view is up and the content is current.
public sealed partial class UMain
{
    private IEnumerator HandleGameStart()
    {
        VLogger.Info("GameTPHelper InitI18NContent");
        yield return GameTPHelper.InitI18NContent();
        yield return InitGameVersionMgr();
        while (DevBaseConfig.GetIsDowningApk())
            yield return null;

        if (DriverConfig.isCheckUpdate)
            yield return WithTelemetry(UpdateFontAndFirstLoadView());
        yield return UIResLoadMgr.Instance.IEPrepareFont(GameTPHelper.GetTPMapPath(GameCommPaths.FontFileResPath));
        yield return HandleGameLoadingViewShow();
        VLogger.Info("is check update {0}", DriverConfig.isCheckUpdate);
        if (DriverConfig.isCheckUpdate)
        {
            VLogger.Info("开始热更");
            yield return WithTelemetry(UpdateGameReses());
        }
        GameInitLoad();
    }

    private static IEnumerator WithTelemetry(IEnumerator update)
    {
        GameUpdater.simLogRespond = ApmSystem.Send;
        yield return update;
        GameUpdater.simLogRespond = null;
    }

    /// <summary>The loading view needs these two before it can show the update. A failure is left to that update.</summary>
    private static IEnumerator UpdateFontAndFirstLoadView()
    {
        var finished = 0;
        var pumps = new[] { GameCommPaths.FontFilePath, GameCommPaths.FirstLoadViewFilePath }
            .Select(GameTPHelper.GetTPMapPath).Where(GameVersionMgr.Instance.IsNeedToUpdate)
            .Select(path => GameUpdater.UpdateFile(path, _ => finished++)).ToList();
        while (finished < pumps.Count)
        {
            pumps.ForEach(static pump => pump());
            yield return null;
        }
        yield return null;
    }

    private static IEnumerator UpdateGameReses() => new HotUpdate(GameLoadingView.Instance.SetProgress).Run();

    private static IEnumerator InitGameVersionMgr()
    {
        var versions = GameVersionMgr.Instance;
        string? packaged = null;
        yield return ReadVersionTable(GameCommPaths.GameVersionFilePath, preferDownloaded: false, text => packaged = text);
        ReadLocalVersion(versions, packaged);
        versions.ForgetMissingFiles(packaged);

        yield return ReadVersionTable(GameCommPaths.GameVersionFilePath, preferDownloaded: true, versions.InitLoadVersion);
        if (DLCUpdaterVIP.GetMaxDLC() is var highest && highest < DLCUpdaterVIP.GetCurrentDLC())
            versions.MarkConfig(GameVersionMgr.DlcVersionKey, FormattableString.Invariant($"{highest}"));
        if (DLCUpdaterVIP.GetCurrentDLC() is > 0 and var dlc)
            yield return ReadVersionTable(GameCommPaths.VersionFileOf(dlc), preferDownloaded: true, versions.InitLoadVersion);
        versions.MarkLoadDone();
        versions.RemoveLoadVerDict(GameDefine.KORVA_X64MODE ? GameCommPaths.LuaListFilePath : GameCommPaths.LuaListFileXPath);
    }

    /// <summary>
    /// At the first start, what is on the device is what the package brought; and again after a local table that is too
    /// large to be one.
    /// </summary>
    private static void ReadLocalVersion(GameVersionMgr versions, string? packaged)
    {
        var localFile = GameVersionMgr.LocalFilePath;
        string? table;
        if (FileUtils.IsFileExists(localFile) && TableLimits.IsSmallEnough(localFile, GameSettings.Current.VersionFileLimit))
        {
            table = FileUtils.ReadTxtFromFile(localFile);
        }
        else
        {
            table = packaged;
            if (packaged is not null)
                FileUtils.CreateTxtFile(localFile, packaged);
        }
        versions.InitLocalVersion(table);
    }

    private static IEnumerator ReadVersionTable(string file, bool preferDownloaded, Action<string> onRead) =>
        SimpleLoader.Load(GameTPHelper.GetTPPath(file), loaded =>
        {
            if (loaded is null)
                return;
            if (SimpleLoader.GetText(loaded) is { } text)
                onRead(text);
            else
                VLogger.Error("GameVersion文件数据获取错误 ({0})", loaded.GetType());
        }, null, preferDownloaded);

    private IEnumerator HandleGameLoadingViewShow()
    {
        GameLoadingView.Instance.Init();
        return UIResLoadMgr.Instance.IEPrepareLoadView(
            GameTPHelper.GetTPMapPath(GameCommPaths.FirstLoadViewFileResPath), () => CommonBG.Instance.DestroyBG(_canvasBG));
    }
}
