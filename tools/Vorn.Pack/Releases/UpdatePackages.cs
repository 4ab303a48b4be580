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

    /// <summary>Puts the package for players with this DLC pack on the site, unless there is nothing for it to hold.</summary>
    public static (UpdatePackage Report, GameUpdatePkgVerEntry? Entry) Add(
        Release release, EarlierRelease earlier, Catalog latest, int dlc, string themePark)
    {
        var had = earlier.Catalog.InstalledWith(dlc).Select(file => (file.filePath, file.version)).ToHashSet();
        var changed = latest.InstalledWith(dlc).Where(file => !had.Contains((file.filePath, file.version))).ToList();
        var files = changed.Where(file => !GameFiles.IsAnyOf(file.filePath, FetchedSingly)).ToList();
        if (files.Count == 0)
        {
            var why = changed.Count == 0
                ? "nothing that its players have has changed"
                : $"what has changed ({string.Join(", ", changed.Select(file => file.filePath))}) is always fetched singly";
            return (new UpdatePackage(earlier.Folder, dlc, null, 0, 0, why), null);
        }

        var name = $"{GameUpdatePkgVerEntry.MarkOf(earlier.Catalog.Major, dlc)}{latest.Major}.zip";
        var path = DriverTPHelper.GetTPPath(name, themePark);
        var listing = Encoding.UTF8.GetBytes(string.Join('\n', files.Select(file => file.ToVersionStr())));
        var archive = release.Site[path] =
            Zip([.. files.Select(file => (file.filePath, release.Site[file.filePath])),
                (GameUpdatePkgVerEntry.ListingOf(path), listing)]);
        return (new UpdatePackage(earlier.Folder, dlc, path, files.Count, archive.Length, null),
            new GameUpdatePkgVerEntry(path, MD5Hash.Get(archive), archive.Length));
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
