using System.Buffers.Binary;
using System.Text;
using Vorn.Plugins.Common;
using Vorn.Plugins.UpdateSys;
using Vorn.Plugins.Utils;

namespace Vorn.Pack;

/// <summary>Adds what the driver reads to a release: the URL list, the URL config text and the version files.</summary>
internal static class DriverFiles
{
    private const string UrlConfigFile = "config.txt";
    private const string DriverFolder = "Vorn/Driver/";

    /// <summary>Comes last, since the version files describe the others.</summary>
    public static void AddTo(Release release, ReleaseSettings settings)
    {
        if (settings.UrlList is not { } urlList)
            return;

        release.Package[DriverCommPaths.UrlListFilePath] = ConfigJson.Write(urlList);
        release.Site[UrlConfigFile] = Encoding.UTF8.GetBytes(
            string.Concat(settings.Pointers.Select(p => $"{p.Version} {p.Pointer}\n")));

        var park = DriverTPHelper.GetTPPath("", settings.ThemePark);
        string[] critical = [park + DriverCommPaths.GameVersionFilePath, DriverCommPaths.VornJarFilePath];
        if (critical.FirstOrDefault(path => !release.Site.ContainsKey(path)) is { } missing)
            throw new SourcePlace(SourceTree.SettingsFile)
                .Error($"the driver cannot start without \"{missing}\", which no source makes");

        var bundles = release.Bundles.Where(bundle => IsDriverBundle(bundle.FilePath, park));
        if (bundles.FirstOrDefault(bundle => bundle.Dependencies.Count > 0) is { Dependencies: [var other, ..] } needy)
        {
            throw new SourcePlace(needy.Name).Error(
                $"the driver loads no dependencies, but this needs \"{other}\"; a leading underscore makes a file private");
        }

        foreach (var files in new[] { release.Package, release.Site })
        {
            var lines = files.Where(file => critical.Contains(file.Key) || IsDriverBundle(file.Key, park)).Select(Line);
            files[park + DriverCommPaths.ServerDriverVerFilePath] = Encoding.ASCII.GetBytes(string.Join('\n', lines));
        }
    }

    /// <summary>A revision that changes with the file's bytes and with nothing else, taken from their MD5.</summary>
    public static int RevisionOf(string md5) => BinaryPrimitives.ReadInt32BigEndian(Convert.FromHexString(md5)) & int.MaxValue;

    // Any theme park may hold the i18n table, since the map content chooses it; the rest belongs to this park alone.
    private static bool IsDriverBundle(string path, string park) =>
        path.StartsWith(DriverFolder, StringComparison.Ordinal)
        || path.StartsWith(park + DriverFolder, StringComparison.Ordinal)
        || SourceTree.Matches(DriverTPHelper.GetTPPath(DriverTPHelper.I18NDriverFilePath, "*"), path);

    private static string Line(KeyValuePair<string, byte[]> file)
    {
        if (file.Key.Contains(',') || !Ascii.IsValid(file.Key))
            throw new SourcePlace(file.Key).Error("the path of a driver file must be ASCII, without a comma");
        var md5 = MD5Hash.Get(file.Value);
        return DriverVersionEntry.DriverVersionEntryToStr(
            new DriverVersionEntry(file.Key, md5, file.Value.Length, RevisionOf(md5)));
    }
}
