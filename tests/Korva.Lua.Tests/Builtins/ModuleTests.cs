/*
 * Exercises the builtin cjson, lpeg and socket.core modules from Lua. The constructor registers
 * all three on a fresh state and loads cjson into the global json, which the JSON tests rely on.
 */
namespace Korva.Lua.Tests.Builtins;

public sealed class ModuleTests : IDisposable
{
    private readonly LuaState _lua = new();

    public ModuleTests()
    {
        _lua.AddBuiltin("cjson", LuaBuiltins.Json);
        _lua.AddBuiltin("lpeg", LuaBuiltins.Lpeg);
        _lua.AddBuiltin("socket.core", LuaBuiltins.SocketCore);
        _lua.Run("json = require 'cjson'");
    }

    public void Dispose() => _lua.Dispose();

    /// <summary>
    /// The long brackets keep Lua from reading the escapes, so the decoder receives the JSON
    /// exactly as written.
    /// </summary>
    [Theory]
    [InlineData("[9223372036854775807,-9223372036854775808,0.1,1E+300]")]
    [InlineData("""{"名字":[true,null,{},"a\"\n\u0000"]}""")]
    public void Json_survives_a_round_trip(string json) =>
        Assert.Equal(json, _lua.Run($"return json.encode(json.decode([==[{json}]==]))")[0]);

    /// <summary>
    /// The gap in { 1, nil, 3 } is filled with null, while a lone key of 1000000 gives an object
    /// with a string key rather than a million nulls.
    /// </summary>
    [Theory]
    [InlineData("{ 1, nil, 3 }", "[1,null,3]")]
    [InlineData("{ [1000000] = 'id' }", """{"1000000":"id"}""")]
    [InlineData("json.decode('9223372036854775807') == math.maxinteger", "true")]
    public void Tables_become_arrays_unless_they_are_sparse(string value, string json) =>
        Assert.Equal(json, _lua.Run($"return json.encode({value})")[0]);

    /// <summary>
    /// Failures come back as nil and a message, not as a raised error, even for a million open
    /// brackets or a table that contains itself.
    /// </summary>
    [Theory]
    [InlineData("json.decode('')")]
    [InlineData("json.decode('{\"a\":')")]
    [InlineData("json.decode('[1] 2')")]
    [InlineData("json.decode('\"\\\\ud800\"')")]
    [InlineData("json.decode(('['):rep(1000000))")]
    [InlineData("json.decode(nil)")]
    [InlineData("json.encode(0 / 0)")]
    [InlineData("json.encode({ print })")]
    [InlineData("json.encode({ [true] = 1 })")]
    [InlineData("json.encode('\\255')")]
    [InlineData("json.encode((function() local t = {} t.t = t return t end)())")]
    public void Bad_json_gives_nil_and_a_message(string call) => Assert.True(_lua.Run($"return {call}") is [null, string]);

    /// <summary>
    /// Port 0 lets the system choose a free port, which getsockname then reads so that the socket
    /// can send to itself. The timeout keeps a lost datagram from hanging the test.
    /// </summary>
    [Fact]
    public void The_systems_lpeg_and_socket_modules_work() => Assert.Equal(["12", "ping"], _lua.Run("""
        local lpeg, socket = require 'lpeg', require 'socket.core'
        local udp = socket.udp()
        assert(udp:setsockname('127.0.0.1', 0))
        udp:settimeout(30)
        local address, port = udp:getsockname()
        udp:sendto('ping', address, port)
        return lpeg.match(lpeg.P'a' * lpeg.C(lpeg.R'09' ^ 1), 'a12b'), udp:receive()
        """));
}
