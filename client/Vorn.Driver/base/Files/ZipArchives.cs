using System.Text;
using ICSharpCode.SharpZipLib.Checksum;
using ICSharpCode.SharpZipLib.Zip;
using Vorn.Plugins.Utils;

namespace Vorn.Plugins.Base;

/// <summary>Opens, reads and writes zip archives for the helpers of both layers. Names are UTF-8. Failures throw.</summary>
public static class ZipArchives
{
    private const int UnixFileAttributes = unchecked((int)0x81A4_0000);
    private const int UnixFolderAttributes = 0x41ED_0010;
    private const int UnixTypeMask = 0xF000;
    private const int UnixLinkType = 0xA000;
    private const int ChunkSize = 1 << 16;

    /// <summary>The stream stays open when the archive is disposed.</summary>
    public static ZipFile Open(Stream content, string? password = null) =>
        new(content, leaveOpen: true, StringCodec.FromEncoding(Encoding.UTF8)) { Password = password };

    /// <summary>An entry for a file or, when the name ends in a slash, a folder.</summary>
    public static ZipEntry NewEntry(string name, DateTime time) => new(name)
    {
        DateTime = time,
        IsUnicodeText = true,

        // With any other host system, unzip takes the name for a DOS code page, whatever the entry says.
        HostSystem = (int)HostSystemID.Unix,
        ExternalFileAttributes = name.EndsWith('/') ? UnixFolderAttributes : UnixFileAttributes,
    };

    internal static void Create(string folder, string zipFileName, string? password, int level, CompressionMethod method)
    {
        var items = new DirectoryInfo(folder).GetFileSystemInfos("*", SearchOption.AllDirectories)
            .Where(item => item.FullName != Path.GetFullPath(zipFileName))
            .OrderBy(item => item.FullName, StringComparer.Ordinal);

        using var zip = new ZipOutputStream(File.Create(zipFileName), StringCodec.FromEncoding(Encoding.UTF8));
        zip.Password = password;
        zip.SetLevel(level);
        foreach (var item in items)
        {
            var name = Path.GetRelativePath(folder, item.FullName).Replace(Path.DirectorySeparatorChar, '/');
            var entry = NewEntry(item is FileInfo ? name : name + "/", item.LastWriteTime);
            var content = item is FileInfo ? File.ReadAllBytes(item.FullName) : [];
            (entry.CompressionMethod, entry.Size, entry.Crc) = (method, content.Length, Checksum(content));
            zip.PutNextEntry(entry);
            zip.Write(content);
        }
    }

    /// <summary>Throws once more than <paramref name="longest"/> bytes come, so that an entry cannot fill the memory.</summary>
    internal static byte[] Read(ZipFile zip, ZipEntry entry, long longest = long.MaxValue)
    {
        using var source = zip.GetInputStream(entry);
        using var buffer = new MemoryStream();
        var chunk = new byte[ChunkSize];
        while (source.Read(chunk) is > 0 and var count)
        {
            if (buffer.Length + count > longest)
                throw new ZipException($"The entry {entry.Name} holds more than the {longest} bytes that it may.");
            buffer.Write(chunk, 0, count);
        }
        var content = buffer.ToArray();

        // The library checks an AES entry's own code, but no checksum.
        if (entry.AESKeySize == 0 && Checksum(content) != entry.Crc)
            throw new ZipException($"The entry {entry.Name} is damaged.");
        return content;
    }

    /// <summary>Whether the entry stands for a symbolic link, whose content is the path that it points to.</summary>
    internal static bool IsLink(ZipEntry entry) =>
        entry.HostSystem == (int)HostSystemID.Unix && ((entry.ExternalFileAttributes >> 16) & UnixTypeMask) == UnixLinkType;

    internal static string TargetPath(string folder, ZipEntry entry) => PathUtils.StaysInside(entry.Name)
        ? Path.Join(folder, entry.Name)
        : throw new ZipException($"The entry {entry.Name} lies outside the target folder.");

    private static long Checksum(byte[] content)
    {
        var crc = new Crc32();
        crc.Update(content);
        return crc.Value;
    }
}
