using System.Buffers.Binary;
using System.Text;
using Vorn.Plugins.Common;
using Vorn.Plugins.UpdateSys;
using Vorn.Plugins.Utils;
using Vorn.VornEngine.Base;

namespace Vorn.Pack;

/// <summary>Adds what the driver reads to a release: the URL list, the URL config text and the version files.</summary>
internal static class DriverFiles
{
    private const string UrlConfigFile = "config.txt";
    private const string DriverFolder = "Vorn/Driver/";

    /// <summary>Comes last, since the version files describe the others.</summary>
    public static void AddTo(Release release, ReleaseSettings settings, UrlList urlList)
    {
        release.Site[UrlConfigFile] = Encoding.UTF8.GetBytes(
            string.Concat(settings.Pointers.Select(p => $"{p.Version} {p.Pointer}\n")));

        var park = DriverTPHelper.GetTPPath("", settings.ThemePark);
        if (!release.Site.ContainsKey(DriverCommPaths.VornJarFilePath))
        {
            throw new SourcePlace(SourceTree.SettingsFile).Error(
                $"the driver cannot start without \"{DriverCommPaths.VornJarFilePath}\", which no source makes");
        }

        var bundles = release.Bundles.Where(bundle => IsDriverBundle(bundle.FilePath, park));
        if (bundles.FirstOrDefault(bundle => bundle.Dependencies.Count > 0) is { Dependencies: [var other, ..] } needy)
        {
            throw new SourcePlace(needy.Name).Error(
                $"the driver loads no dependencies, but this needs \"{other}\"; a leading underscore makes a file private");
        }

        foreach (var files in new[] { release.Package, release.Site })
        {
            var lines = files.Where(file => Owns(file.Key, park)).Select(Line);
            files[park + DriverCommPaths.ServerDriverVerFilePath] = Encoding.ASCII.GetBytes(string.Join('\n', lines));
        }

        // The local tables vouch for the packaged files too, so what was downloaded is of no use beside another package.
        if (urlList.gameReleaseVersion == "")
            urlList.gameReleaseVersion = MD5Hash.Get(release.Package[park + DriverCommPaths.ServerDriverVerFilePath]);
        release.Package[DriverCommPaths.UrlListFilePath] = ConfigJson.Write(urlList);
    }

    /// <summary>Whether it is the driver that keeps a file current. The game's version files are among them.</summary>
    public static bool Owns(string path, string park) =>
        IsDriverBundle(path, park)
        || path == DriverCommPaths.VornJarFilePath
        || path == park + DriverCommPaths.GameVersionFilePath
        || SourceTree.Matches(park + GameCommPaths.GameVersionPkgFilePath.Replace("{0}", "*"), path);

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
