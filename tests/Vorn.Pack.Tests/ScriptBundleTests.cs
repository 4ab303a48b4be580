/*
 * Checks the bundles made from a folder of Lua scripts or of protobuf files, which a small
 * .scripts.json or .descriptors.json points to. The Files helper packs the workshop, opens the
 * bundles and gives one bundle's files by name, and the tests then decode those bytes or run them
 * in Lua. Mistakes are read from the exception of the pack instead.
 */
using System.Text;
using Korva.Assets;
using Korva.Lua;
using QKeep;
using Vorn.Plugins.Common;
using Vorn.VornEngine.Utils;

namespace Vorn.Pack.Tests;

public class ScriptBundleTests
{
    [Fact]
    public void Scripts_are_named_as_they_are_required_and_follow_the_games_pad() => TestEngine.Run(static _ =>
    {
        using var shop = new Workshop();
        shop.Source.Write("luax.scripts.json", """{ "folder": "_lua", "scramble": true }""");
        shop.Source.Write("_lua/x/Start.lua", "\uFEFFreturn 1");
        shop.Pack();
        // The scripts were packed once before the pad was set. Their sources stay the same, so the
        // next pack has to notice the setting, or the old scrambling would remain.
        shop.Source.Write("game.json", """{ "client": { "scriptPadStart": 5 } }""");

        var files = Files(shop, "luax");

        // Folders become dots and the ending goes. The packer adds "de" itself, which is why a
        // script of that name is refused below.
        Assert.Equal(["x.Start", "de"], files.Keys);
        // XOR with the same pad and start undoes the scrambling. The byte order mark of the source
        // is gone.
        Assert.Equal("return 1", Encoding.UTF8.GetString(XorCode.XorCodeFunc(files["x.Start"], 5, new GameSettings().ScriptPad)));
    });

    [Fact]
    public void A_descriptor_brings_its_imports_along() => TestEngine.Run(static _ =>
    {
        using var shop = new Workshop();
        shop.Source.Write("pb.descriptors.json", """{ "folder": "_proto" }""");
        shop.Source.Write("_proto/base/point.proto", """syntax = "proto3"; package p; message Point { sint32 x = 1; }""");
        shop.Source.Write("_proto/walk.proto", """
            syntax = "proto3"; import "base/point.proto"; message Walk { p.Point to = 1; repeated int32 ids = 2; }
            """);
        using var lua = new LuaState();
        lua.AddBuiltin("pbc", LuaBuiltins.Pbc);

        // Only the set of walk is registered, so it must carry point.proto too, or the type of
        // "to" would be unknown.
        lua.Globals.Set("set", Files(shop, "pb")["walk"]);

        // Field 1 holds two bytes, in which sint32 writes -1 as 1 by zigzag; field 2 packs 3 and 4
        // into two bytes.
        lua.Run("""
            local pbc = require "pbc"
            assert(pbc.register(set))
            assert(assert(pbc.encode("Walk", { to = { x = -1 }, ids = { 3, 4 } })) == "\x0A\x02\x08\x01\x12\x02\x03\x04")
            """);
    });

    [Theory]
    [InlineData("scripts", "a/b.lua", "local x\nx = = 1", "_in/a/b.lua:2: unexpected symbol")]
    [InlineData("scripts", "de.lua", "", "_in/de.lua: the name \"de\" is taken")]
    [InlineData("descriptors", "a.proto", "syntax = \"proto3\";\nmessage A { Missing b = 1; }", "_in/a.proto:2:")]
    public void A_mistake_stops_the_pack_with_file_and_line(string kind, string file, string text, string message) =>
        TestEngine.Run(new[] { kind, file, text, message }, static (_, row) =>
        {
            using var shop = new Workshop();
            shop.Source.Write($"all.{row[0]}.json", """{ "folder": "_in" }""");
            shop.Source.Write("_in/" + row[1], row[2]);

            Assert.Contains(row[3], Assert.Throws<PackException>(shop.Pack).Message);
        });

    /// <summary>
    /// Two files of one name would make ToDictionary throw.
    /// </summary>
    private static Dictionary<string, byte[]> Files(Workshop shop, string bundle) =>
        shop.PackAndLoad<Korva.SceneObject>(bundle).GetComponent<AssetList>()!.list.Cast<TextAsset>()
            .ToDictionary(file => file.Name, file => file.Bytes);
}
