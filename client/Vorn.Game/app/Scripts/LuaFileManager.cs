/*
 * Gives the script files a single shared store, passing each call on to one BundledFiles. Init
 * must finish before GetLuaBytes is used, and RemoveUsedLuaBytes can follow once the requested
 * scripts have been loaded.
 */
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.Game;

/// <summary>The game's scripts, by the names under which they are required.</summary>
public sealed class LuaFileManager
{
    /// <summary>
    /// The list for the 64-bit mode or the other one is chosen once, when Instance is created.
    /// </summary>
    private readonly BundledFiles _luas = new(
        GameDefine.KORVA_X64MODE ? GameCommPaths.LuaListFileXResPath : GameCommPaths.LuaListFileResPath,
        GameCommPaths.LuaDEFileKey);

    private LuaFileManager()
    {
    }

    public static LuaFileManager Instance { get; } = new();

    public Routine Init(AssetLoadDict.LoadHandle? onLoaded) => _luas.Load(onLoaded);

    public byte[]? GetLuaBytes(string luaModule) => _luas.Get(luaModule);

    public void RemoveLuaBytes(string luaModule) => _luas.Remove(luaModule);

    public void RemoveUsedLuaBytes() => _luas.RemoveUsed();

    public void RemoveAllLuaBytes() => _luas.RemoveAll();
}
