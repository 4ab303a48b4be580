/*
 * Compares the pbc module with protoc, which serves as the reference for the wire format. The
 * Protoc fixture is shared by the class and yields descriptors and encoded messages, while each
 * test case gets a new Lua state with both descriptor sets registered. The tests then check exact
 * bytes in both directions, the rules for defaults and merging, and the handling of bad or damaged
 * input. Lua's assert does much of the checking, and a failed one fails the test as a
 * LuaException.
 */
namespace Korva.Lua.Tests.Builtins;

public sealed class ProtobufTests : IClassFixture<Protoc>, IDisposable
{
    private readonly LuaState _lua = new();
    private readonly Protoc _protoc;

    public ProtobufTests(Protoc protoc)
    {
        _protoc = protoc;
        _lua.AddBuiltin("pbc", LuaBuiltins.Pbc);
        _lua.Globals.Set("two", protoc.Descriptors("two.proto"));
        _lua.Globals.Set("three", protoc.Descriptors("three.proto"));
        // Holds compares only the keys that expected names, at every depth, so a message may carry
        // more fields than the test lists. The length check still catches surplus items in a list.
        _lua.Run("""
            pbc = require 'pbc'
            assert(pbc.register(two))
            assert(pbc.register(three))
            function Holds(actual, expected)
                if type(expected) ~= 'table' then return assert(actual == expected, tostring(actual)) end
                for key, value in pairs(expected) do Holds(actual[key], value) end
                assert(#actual == #expected)
            end
            """);
    }

    public void Dispose() => _lua.Dispose();

    /// <summary>
    /// The cases cover the edges of the format. Lua has no unsigned integers, so u64 = -1 stands
    /// for 18446744073709551615. Plain fields at zero are left out, but left and maybe are written
    /// even at 0, and so is -0.0, which differs from 0 in its bits. The text of 130 characters
    /// makes lengths pass 127, where they need a second byte.
    /// </summary>
    [Theory]
    [InlineData("three.New",
        "{ i32 = -1, i64 = math.maxinteger, u32 = 0xFFFFFFFF, u64 = -1, s32 = -0x80000000, s64 = math.mininteger }",
        "i32: -1 i64: 9223372036854775807 u32: 4294967295 u64: 18446744073709551615 s32: -2147483648 s64: -9223372036854775808")]
    [InlineData("three.New",
        "{ f32 = 0xFFFFFFFE, f64 = -2, g32 = -3, g64 = -4, real = 1.5, wide = 0.1, "
        + "flag = true, text = '你好', blob = '\\0', kind = 'SOME' }",
        "f32: 4294967294 f64: 18446744073709551614 g32: -3 g64: -4 real: 1.5 wide: 0.1 "
        + "flag: true text: '你好' blob: '\\0' kind: SOME")]
    [InlineData("three.New",
        "{ i32 = 0, text = '', flag = false, kind = 'NONE', wide = -0.0, child = {}, numbers = {}, left = 0, maybe = 0 }",
        "wide: -0.0 child {} left: 0 maybe: 0")]
    [InlineData("three.New",
        "{ kind = 9, numbers = { 0, -300 }, loose = { 1, 2 }, children = { {}, { child = { text = ('0123456789'):rep(13) } } } }",
        "kind: 9 numbers: [0, -300] loose: [1, 2] children {} children { child { text: '"
        + "01234567890123456789012345678901234567890123456789012345678901234"
        + "56789012345678901234567890123456789012345678901234567890123456789' } }")]
    [InlineData("three.New",
        "{ scores = { b = 0, a = 1, [''] = 2 }, byId = { [5] = { i32 = 1 }, [-9] = {} } }",
        "scores { key: 'b' } scores { key: 'a' value: 1 } scores { value: 2 } byId { key: 5 value { i32: 1 } } byId { key: -9 }")]
    [InlineData("two.Old",
        "{ id = 0, level = -7, loose = { 1, 2 }, packed = { 'CROSS', 'CALM' }, "
        + "item = { { rare = false }, {} }, next = { i32 = 1 } }",
        "id: 0 level: -7 loose: [1, 2] packed: [CROSS, CALM] Item { rare: false } Item {} next { i32: 1 }")]
    public void Messages_agree_with_protoc_byte_for_byte(string type, string table, string text)
    {
        // The text format goes to protoc, so the expected bytes do not depend on the code under
        // test.
        var expected = _protoc.Encode(type, text);
        _lua.Globals.Set("expected", expected);

        // Encodes twice: from the table as written, and from the decoded message. The table is
        // pasted into the script as source, so it has to be a valid Lua expression.
        _lua.Run($"""
            local decoded = assert(pbc.decode('{type}', expected))
            Holds(decoded, {table})
            encoded, again = assert(pbc.encode('{type}', {table})), assert(pbc.encode('{type}', decoded))
            """);

        Assert.Equal(expected, _lua.Globals.Get<byte[]>("encoded"));
        // Equal bytes here show that decoding kept which fields were present, and did not turn
        // defaults into set fields.
        Assert.Equal(expected, _lua.Globals.Get<byte[]>("again"));
    }

    /// <summary>
    /// A tag is the field number times 8 plus the wire type. So 0x42 sends loose (field 8) as one
    /// packed block, and 0x48 sends packed (field 9) as a single value: each must be accepted in
    /// either form. Fields 15 and 14 are unknown, the latter a group, and are skipped. The rawget
    /// shows that a default is looked up and not stored in the message. Joining two encoded
    /// messages merges their child fields, while the later right clears left, its partner in the
    /// oneof.
    /// </summary>
    [Fact]
    public void Decoding_gives_defaults_skips_unknown_fields_and_merges_repeats() => _lua.Run("""
        local old = pbc.decode('two.Old', '\8\1' .. '\x42\2\1\2' .. '\x48\3' .. '\x7a\1x' .. '\x73\8\1\x74')
        Holds(old, { level = -7, title = '无名', seal = '\1\n\255', mood = 'CALM', rate = -math.huge, most = -1, item = {} })
        Holds(old, { loose = { 1, 2 }, packed = { 'CALM' } })
        assert(old.next == nil and rawget(old, 'level') == nil)

        local new = pbc.decode('three.New',
            pbc.encode('three.New', { left = 1, child = { i32 = 1 } })
            .. pbc.encode('three.New', { right = 'r', child = { i64 = 2 } }))
        Holds(new, { right = 'r', child = { i32 = 1, i64 = 2 } })
        assert(new.left == nil and new.maybe == nil)
        """);

    /// <summary>
    /// The length in the 'ends too early' case decodes to 4294967295 with no bytes behind it, so it
    /// has to be checked before it is used. The last case wraps a message in itself 3000 times,
    /// from the inside out, writing each length as two bytes: the low seven bits with the
    /// continuation bit, then the rest. That reaches the depth limit through proper nested
    /// messages, where the case before it uses only group starts.
    /// </summary>
    [Theory]
    [InlineData("pbc.register('\\255')", "")]
    [InlineData("pbc.encode('three.Missing', {})", "'three.Missing' is not registered")]
    [InlineData("pbc.encode('two.Old', {})", "two.Old.id: the required field is missing")]
    [InlineData("pbc.encode('three.New', { u32 = -1 })", "three.New.u32: integer in the range of UInt32 expected")]
    [InlineData("pbc.encode('three.New', { kind = 'ALL' })", "three.New.kind: 'ALL' is not")]
    [InlineData("pbc.encode('three.New', { children = { 1 } })", "three.New.children: table expected")]
    [InlineData("pbc.encode('three.New', { left = 1, right = '' })", "oneof")]
    [InlineData("pbc.encode('three.New', (function() local t = {} t.child = t return t end)())", "contains itself")]
    [InlineData("pbc.decode('two.Old', '')", "two.Old.id: the required field is missing")]
    [InlineData("pbc.decode('three.New', '\\x72\\255\\255\\255\\255\\15')", "ends too early")]
    [InlineData("pbc.decode('three.New', ('\\x73'):rep(1000000))", "nested too deeply")]
    [InlineData("""
        pbc.decode('three.New', (function()
            local bytes = ''
            for i = 1, 3000 do bytes = '\x8a\1' .. string.char(#bytes & 127 | 128, #bytes >> 7) .. bytes end
            return bytes
        end)())
        """, "nested too deeply")]
    public void Bad_input_gives_nil_and_a_message(string call, string message)
    {
        var results = _lua.Run($"return {call}");

        Assert.Null(results[0]);
        Assert.Contains(message, Assert.IsType<string>(results[1]));
    }

    /// <summary>
    /// Each round writes a random byte at a random place and skips zero, one or two of the old
    /// bytes, which inserts, replaces or shortens. The result may still be a valid message, so
    /// either a message or a problem will do; only a raised error fails. The fixed seed makes the
    /// rounds repeatable.
    /// </summary>
    [Fact]
    public void Damaged_messages_never_raise() => _lua.Run("""
        math.randomseed(7)
        local whole = pbc.encode('two.Old', { id = 1, packed = { 3 }, item = { {} },
            next = { real = 1, text = 'abc', scores = { a = 1 }, byId = { { numbers = { 1, 2 } } }, child = { left = 1 } } })
        for _ = 1, 20000 do
            local at = math.random(#whole)
            local bytes = whole:sub(1, at - 1) .. string.char(math.random(0, 255)) .. whole:sub(at + math.random(0, 2))
            local message, problem = pbc.decode('two.Old', bytes)
            assert(message or problem)
        end
        """);
}
