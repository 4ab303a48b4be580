namespace Lantern.Art.Maps;

/// <summary>
/// The generated sources of both maps, with their music and film. Baking takes seconds, so the editions share them.
/// </summary>
internal static class World
{
    private static (string, byte[])[]? _files;

    public static IEnumerable<(string Path, byte[] Bytes)> Files => _files ??=
    [
        .. new VillageMap().Files(),
        .. ShrineMap.Files(),
        ("Vorn/Audio/Evening.wav", Music.Compose()),
        ("Vorn/Video/ShadowPlay.avi", ShadowPlay.Film()),
    ];
}
