/*
 * Runs a Lua script that echoes packets through the client, to show that the script binding
 * carries bodies, ids and states faithfully. RunUntil calls the script's Update over and over, as
 * frames would, and the test plays the server through TcpPeer.
 */
using Korva.Lua;
using RIR;
using static Vorn.Game.Tests.Net.TcpPeer;

namespace Vorn.Game.Tests.Net;

public sealed class TcpScriptTests
{
    // Sends each packet back with 256 added to its ids, which only their low byte survives.
    private const string Echo = """
        local client = Api.Vorn.VornEngine.Game.SNTCPClient()
        client:SetNoDelay(true)
        client:Connect("127.0.0.1", Port)
        States = ""

        function Update()
            local state = client:CheckRecentState()
            if state ~= -1 then States = States .. state end
            if state == 0 then
                local raw = Api.Vorn.VornEngine.Base.SNBuffer.Create()
                raw:BeginPacket()
                raw:WritePacketUInt16(0x0708)
                raw:EndPacket()
                client:SendDirectData(raw)
            end
            while true do
                local body, section, method = client:Receive()
                if not body then return end
                client:Send(body, section + 256, method + 256)
            end
        end
        """;

    [Fact]
    public void A_script_gets_every_good_packet_in_order_and_sees_the_close() => TestClient.Run(static _ =>
    {
        using var peer = new TcpPeer();
        using var lua = new LuaState(new ScriptApi());
        // The script reads Port as soon as it runs, so it is set first.
        lua.Globals.Set("Port", peer.Port);
        lua.Run(Echo);
        peer.Accept();
        // The Update that sees state 0 also sends the raw frame, which therefore precedes all
        // echoes.
        RunUntil(lua, () => lua.Globals.Get<string>("States") == "0");
        // 65,531 is the largest body that can be echoed, since a sent packet puts four bytes
        // before it.
        byte[][] bodies = [[], Noise(65_531), Noise(3000, 1), [0, 255, 0]];

        // Between the good packets lie an empty frame, a frame too short for a packet and a body
        // that does not inflate; none of them may reach the script.
        peer.Write(
        [
            .. Packet(1, 0, bodies[0]), .. Frame(), .. Packet(1, 1, bodies[1]), .. Frame(1, 2),
            .. Packet(1, 2, Deflate(bodies[2]), flag: 1), .. Packet(9, 9, [1], flag: 1), .. Packet(1, 3, bodies[3]),
        ]);

        // Reads on another thread, because the echoes are sent only while this one keeps calling
        // Update.
        var echoes = Task.Run(() => (Start: peer.Read(6), Packets: bodies.Select(_ => peer.ReadPacket()).ToList()));
        RunUntil(lua, () => echoes.IsCompleted);
        // The preamble 1 2, then the raw frame: length 0 2 and the value 7 8.
        Assert.Equal([1, 2, 0, 2, 7, 8], echoes.Result.Start);
        Assert.Equal(bodies, echoes.Result.Packets.Select(packet => packet.Body));
        Assert.Equal([(1, 0), (1, 1), (1, 2), (1, 3)], echoes.Result.Packets.Select(packet => (packet.Section, packet.Method)));

        peer.Socket.Close();
        // Exactly one 1 follows the 0, so the close is reported once.
        RunUntil(lua, () => lua.Globals.Get<string>("States") == "01");
    });

    private static void RunUntil(LuaState lua, Func<bool> condition) => Eventually.True(() =>
    {
        lua.Run("Update()");
        return condition();
    });
}
