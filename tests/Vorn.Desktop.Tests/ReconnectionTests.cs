using System.Globalization;

namespace Vorn.Desktop.Tests;

/// <summary>
/// The real executable in the sample's village, while its game server goes down and comes back at random moments.
/// VORN_RESTARTS sets how many times (two by default), and VORN_SEED replays a run.
/// </summary>
public sealed class ReconnectionTests(PackedSample sample, ITestOutputHelper output) : IClassFixture<PackedSample>
{
    // Prints each change of the connection, each login, and once a login has heard five walks, that it has.
    private const string Script = """
        local Events, Net = require "kit.Events", require "net.Net"
        Events.on("net.state", function(state) print("net " .. state) end)
        Until(function() return not Vorn.UI.GameLoadingView.Instance.viewGO.ActiveSelf end, "the loading view to go")
        Tap("Title/Menu/Item1")
        local logins, walks = 0, 0
        Events.on("net.Welcome", function()
            logins, walks = logins + 1, 0
            print("login " .. logins)
        end)
        Events.on("net.Walk", function()
            walks = walks + 1
            if walks == 5 then print("heard " .. logins) end
        end)
        while true do coroutine.yield() end
        """;

    private static readonly TimeSpan LongestPause = TimeSpan.FromSeconds(3);

    // Long enough for the lines that the client printed before the stop to have arrived.
    private static readonly TimeSpan ShortestDowntime = TimeSpan.FromSeconds(0.2);

    [Fact]
    public void A_client_whose_game_server_restarts_logs_in_again_by_itself_and_goes_on_hearing_the_village()
    {
        var seed = TestSettings.Get("VORN_SEED", Random.Shared.Next());
        var restarts = TestSettings.Get("VORN_RESTARTS", 2);
        var random = new Random(seed);
        var story = new List<string> { $"VORN_SEED={seed} VORN_RESTARTS={restarts}" };
        output.WriteLine(story[0]);

        using var device = new Device(sample);
        RunningProgram? server = sample.ServeGame();
        try
        {
            using var client = device.Launch(script: Script);
            client.WaitForLine("heard 1");
            var logins = 0;
            for (var restart = 1; restart <= restarts; restart++)
            {
                // Now and then while it is online, but also while it waits, or while it is connecting again.
                var up = LongestPause * random.NextDouble();
                var down = ShortestDowntime + LongestPause * random.NextDouble();
                story.Add(string.Create(
                    CultureInfo.InvariantCulture, $"restart {restart}: up {up.TotalSeconds:F2} s, down {down.TotalSeconds:F2} s"));
                Thread.Sleep(up);
                server.Dispose();
                server = null;
                Thread.Sleep(down);

                // What it has printed by now has come from the servers before.
                logins = Logins(client);
                server = sample.ServeGame();
            }

            client.WaitUntil(() => Heard(client) > logins || client.WaitForExit(TimeSpan.Zero) is not null);
            output.WriteLine(string.Join('\n', story.Skip(1).Append($"{Logins(client)} logins")));
            Assert.True(
                Heard(client) > logins && client.WaitForExit(TimeSpan.Zero) is null,
                string.Join('\n', story.Concat(client.Lines.TakeLast(30))));
            Assert.DoesNotContain(client.Lines, line => line.StartsWith("error: ", StringComparison.Ordinal));
        }
        finally
        {
            server?.Dispose();
        }
    }

    private static int Logins(RunningProgram client) => Last(client, "login ");

    private static int Heard(RunningProgram client) => Last(client, "heard ");

    private static int Last(RunningProgram client, string prefix) => client.Lines
        .Where(line => line.StartsWith(prefix, StringComparison.Ordinal))
        .Select(line => int.Parse(line[prefix.Length..], CultureInfo.InvariantCulture)).DefaultIfEmpty(0).Max();
}
