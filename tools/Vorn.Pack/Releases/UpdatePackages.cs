using System.Text;
using ICSharpCode.SharpZipLib.Zip;
using Vorn.Plugins.Base;
using Vorn.Plugins.Common;
using Vorn.Plugins.Utils;
using Vorn.VornEngine.Base;

namespace Vorn.Pack;

/// <summary>Zips what has changed since an earlier release, so that its players need one download instead of many.</summary>
internal static class UpdatePackages
{
    // Fixed, so that the same files give the same bytes.
    private static readonly DateTime EntryTime = new(2000, 1, 1);

    // A client has fetched the first two before it looks for packages, and needs only one of the other two.
    private static readonly string[] FetchedSingly =
    [
        GameCommPaths.FontFilePath, GameCommPaths.FirstLoadViewFilePath,
        GameCommPaths.LuaListFilePath, GameCommPaths.LuaListFileXPath,
    ];

    /// <summary>Puts the package for players with this DLC pack on the site. None when there is nothing for it to hold.</summary>
    public static GameUpdatePkgVerEntry? Add(Release release, Catalog earlier, Catalog latest, int dlc, string themePark)
    {
        var had = earlier.InstalledWith(dlc).Select(file => (file.filePath, file.version)).ToHashSet();
        var files = latest.InstalledWith(dlc)
            .Where(file => !had.Contains((file.filePath, file.version)) && !GameFiles.IsAnyOf(file.filePath, FetchedSingly))
                .ToList();
        if (files.Count == 0)
            return null;

        var path = DriverTPHelper.GetTPPath($"{GameUpdatePkgVerEntry.MarkOf(earlier.Major, dlc)}{latest.Major}.zip", themePark);
        var listing = Encoding.UTF8.GetBytes(string.Join('\n', files.Select(file => file.ToVersionStr())));
        var archive = release.Site[path] =
            Zip([.. files.Select(file => (file.filePath, release.Site[file.filePath])),
                (GameUpdatePkgVerEntry.ListingOf(path), listing)]);
        return new GameUpdatePkgVerEntry(path, MD5Hash.Get(archive), archive.Length);
    }

    private static byte[] Zip((string Name, byte[] Bytes)[] files)
    {
        var archive = new MemoryStream();
        using (var zip = new ZipOutputStream(archive, StringCodec.FromEncoding(Encoding.UTF8)))
        {
            foreach (var (name, bytes) in files)
            {
                var entry = ZipArchives.NewEntry(name, EntryTime);
                entry.Size = bytes.Length;
                zip.PutNextEntry(entry);
                zip.Write(bytes);
            }
        }
        return archive.ToArray();
    }
}
