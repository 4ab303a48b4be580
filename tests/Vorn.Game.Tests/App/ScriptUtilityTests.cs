/*
 * Checks the helpers that scripts use: the byte scrambler, binary data files, HTTP requests,
 * pattern lists and hiding by position. Most tests run a Lua chunk that asserts for itself, in a
 * state from NewState, and C# then checks what the script cannot see, such as the requests a
 * server received or the warnings logged. Work that finishes later is awaited by stepping the
 * client until the expected number of answers is there.
 */
using Korva.Assets;
using Korva.Lua;
using RIR;
using Vorn.Plugins.Base;
using Vorn.Plugins.Common;
using Vorn.VornEngine.Utils;

namespace Vorn.Game.Tests.App;

public class ScriptUtilityTests
{
    [Fact]
    public void The_scrambler_rotates_pads_and_interleaves() => TestClient.Run(static client =>
    {
        // Pad byte i has the value i, so the expected bytes below can be worked out by hand.
        GameSettings.Current = new GameSettings { ScriptPad = [.. Enumerable.Range(0, 256).Select(i => (byte)i)] };

        // The start 300 wraps round the 256 pad bytes to 44, so two zero bytes become 44 and 45.
        Assert.Equal([44, 45], XorCode.XorCodeFunc([0, 0], 300));
        // The seven bytes are first rotated to 50 60 70 10 20 30 40. XOR with 0 to 6 gives 50 61
        // 72 13 24 35 46. Written in rows of three and read down the columns, that is 50 13 46, 61
        // 24, 72 35.
        Assert.Equal(
            [0x50, 0x13, 0x46, 0x61, 0x24, 0x72, 0x35], XorCode.Encode([0x10, 0x20, 0x30, 0x40, 0x50, 0x60, 0x70], 0, 3));
        // Covers empty input, a negative start, and column counts from 1 to far more than there
        // are bytes; decoding needs the same start and columns as encoding.
        for (var length = 0; length < 20; length++)
        {
            var bytes = Enumerable.Range(1, length).Select(i => (byte)(i * 7)).ToArray();
            foreach (var columns in new[] { 1, 3, 19, int.MaxValue })
                Assert.Equal(bytes, XorCode.Decode(XorCode.Encode(bytes, -5, columns), -5, columns).ToArray());
        }
    });

    [Fact]
    public void A_data_file_has_the_documented_bytes_and_reads_back_with_its_key() => TestClient.Run(static client =>
    {
        using var lua = NewState();
        lua.Globals.Set("path", client.Disk["save.bin"]);
        // WriteDone gives the bytes as its second result. Character 0x4E2D is the 中 in the
        // expected text, and the length 200 is stored in seven-bit groups as C8 01, that is 72 + 1
        // * 128. The write to nil leaves no file, so the first read must fail. Values have to be
        // read in the order they were written, with the same 9 and 4, and a read past the end
        // raises an error.
        lua.Run("""
            local LuaFile = Utils.LuaFile
            local function write(w)
                w:WriteShort(-2) w:WriteUInt(0xFFFFFFFE) w:WriteDouble(0.1) w:WriteBool(true)
                w:WriteChar(0x4E2D) w:WriteChars("文a") w:WriteString(("x"):rep(200))
                return select(2, assert(w:WriteDone()))
            end
            local plain = write(LuaFile.WriteToFile(nil))
            assert(plain == string.pack("<i2I4dB", -2, 0xFFFFFFFE, 0.1, 1) .. "中文a\xC8\x01" .. ("x"):rep(200))
            assert(not LuaFile.ReadFromFile(path))
            assert(write(LuaFile.WriteSecretToFile(path, 9, 4)) ~= plain)

            local r = LuaFile.ReadSecretFromFile(path, 9, 4)
            assert(r:ReadShort() == -2 and r:ReadUInt() == 0xFFFFFFFE and r:ReadDouble() == 0.1 and r:ReadBool())
            assert(r:ReadChar() == 0x4E2D and r:ReadChars(2) == "文a" and not r.fileOver and #r:ReadString() == 200)
            assert(r.fileOver and not pcall(r.ReadInt, r) and not pcall(r.ReadBytes, r, 1))
            """);
        client.TakeErrors();
    });

    [Fact]
    public void A_bundled_data_file_is_answered_once_unless_it_is_withdrawn() => TestClient.Run(static client =>
    {
        var resources = new TestResources(client);
        // Decoded with the same 9 and 3, these bytes are the little-endian integer 7.
        resources.Add("Data/Table", new TextAsset(XorCode.Encode([7, 0, 0, 0], 9, 3)));
        resources.AddTemplate("Data/NoText");
        var answers = new List<int?>();

        // Disposing of the returned handle before the load has finished withdraws the request, so
        // -1 must not be among the answers.
        LuaFile.LoadFromFile("Data/Table", _ => answers.Add(-1)).Dispose();
        LuaFile.LoadSecretFromFile("Data/Table", reader => answers.Add(reader?.ReadInt()), 9, 3);
        // This resource holds no text, so the callback still runs but receives null.
        LuaFile.LoadFromFile("Data/NoText", reader => answers.Add(reader?.ReadInt()));
        client.RunUntil(() => answers.Count >= 2);

        // The two loads may finish in either order. Sorting puts null first, which makes the
        // comparison stable.
        Assert.Equal([null, 7], answers.Order());
        // Withdrawn or answered, a request must give back its hold on the resource.
        Assert.Equal(0, resources.References("Data/Table"));
    });

    [Fact]
    public void Requests_get_post_fail_and_can_be_cancelled() => TestClient.Run(static client =>
    {
        using var server = new TestServer();
        using var lua = NewState();
        lua.Globals.Set("url", server.Serve("news", "灯"));
        // The first request is cancelled before the others for the same address are made, so its
        // note must not appear. Without fields the request is a GET; with a table it is a POST
        // that sends only named entries, so the unnamed "no field" is dropped. The missing texture
        // passes nil, which note turns into "failed".
        lua.Run("""
            local http = Utils.HttpRequest.Instance
            answers = {}
            local function note(text) answers[#answers + 1] = text or "failed" end
            http:CancelRequestByUrl(http:RequestByUrl(url, function() note("cancelled") end))
            http:RequestByUrl(url, note, nil)
            http:RequestByUrl(url, note, { level = 3, "no field" })
            http:RequestTextureByUrl(url .. "-missing", note)
            """);

        // The clock keeps real time, or a busy machine would miss the downloads' five-second stall limit.
        client.RunUntil(() => lua.Run("return #answers >= 3") is [true]);

        Assert.Equal("failed 灯 灯", lua.Run("table.sort(answers) return table.concat(answers, ' ')")[0]);
        Assert.Equal(new("level", "3"), Assert.Single(server.Requests.First(request => request.Method == "POST").Form));
    });

    [Fact]
    public void A_malformed_pattern_is_a_warning_and_the_search_goes_on() => TestClient.Run(static client =>
    {
        using var lua = NewState();
        // The text "quiz" matches only z$, which stands after the malformed pattern, so the list
        // is read to its end. That "x5" does not match shows that neither the number 5 nor the
        // named entry is used.
        lua.Run("""
            local Regex = Utils.RegexUtils
            Regex.InitPatternList { "a+", "[", "z$", 5, named = "x" }
            assert(Regex.CheckMatch("baa") and Regex.CheckMatch("quiz") and not Regex.CheckMatch("x5"))
            assert(not Regex.CheckMatch(nil, "a"))
            """);

        Assert.Equal(3, client.Logged(LogLevel.WARNING).Count);
    });

    [Fact]
    public void Views_and_clones_are_hidden_by_moving_them() => TestClient.Run(static client =>
    {
        using var lua = NewState();
        // Hiding moves an object to 10000 and leaves it active. SetChildActive moves the row whose
        // name ends in (Clone) but not the view beside it. SetViewActive moves the second
        // coordinate, and showing the view again brings it back to 0 with the 300 width of its
        // parent.
        lua.Run("""
            local U, Rect = Utils.LuaUtils, Api.Korva.UI.RectTransform
            local screen = Rect.Create("Screen")
            screen.Size = { x = 300, y = 200 }
            local view, row = Rect.Create("View", screen), Rect.Create("Row(Clone)", screen)

            U.SetChildActive(screen.SceneObject, false)
            assert(U.GetLocalPos(row.SceneObject) == 10000 and U.GetLocalPos(view.SceneObject) == 0)
            U.SetViewActive(view.SceneObject, false)
            assert(select(2, U.GetPos(view.SceneObject)) == 10000 and view.SceneObject.ActiveSelf)
            U.SetViewActive(view.SceneObject, true)
            assert(U.GetPos(view.SceneObject) == 0 and view.Width == 300)
            """);
    });

    /// <summary>
    /// Shortens the path to the utility classes for the chunks; the caller disposes of the state.
    /// </summary>
    private static LuaState NewState()
    {
        var lua = new LuaState(new ScriptApi());
        lua.Run("Utils = Api.Vorn.VornEngine.Utils");
        return lua;
    }
}
