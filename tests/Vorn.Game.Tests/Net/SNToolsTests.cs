/*
 * Checks how SNTools parses end points, judges addresses and finds the local and external address
 * of the machine. The last two work on static state, the address list and the checker URL, so
 * those tests run inside TestClient.Run and set that state before they read a result.
 */
using System.Collections.Concurrent;
using System.Net;
using Vorn.Plugins.Common;
using Vorn.VornEngine.Base;

namespace Vorn.Game.Tests.Net;

public sealed class SNToolsTests
{
    /// <summary>
    /// Spaces around the host are dropped. A port that is no number, or is above 65535, becomes 0
    /// and the host is kept, but a missing host gives null.
    /// </summary>
    [Theory]
    [InlineData("10.1.2.3:8080", "10.1.2.3:8080")]
    [InlineData(" localhost :7", "127.0.0.1:7")]
    [InlineData("10.1.2.3:http", "10.1.2.3:0")]
    [InlineData("10.1.2.3:70000", "10.1.2.3:0")]
    [InlineData(":80", null)]
    public void An_end_point_is_a_host_and_perhaps_a_port(string text, string? expected) =>
        Assert.Equal(expected, SNTools.ResolveEndPoint(text)?.ToString());

    [Theory]
    [InlineData("192.168.0.4", true)]
    [InlineData("127.0.0.1", false)]
    [InlineData("169.254.0.1", false)]
    [InlineData("255.255.255.255", false)]
    [InlineData("0.0.0.0", false)]
    [InlineData("2001:db8::1", false)]
    public void Only_an_ordinary_IPv4_address_is_valid(string text, bool valid) =>
        Assert.Equal(valid, SNTools.IsValidAddress(IPAddress.Parse(text)));

    /// <summary>
    /// An address in network 25 is passed over while another exists; when there is no other, the
    /// first one is taken.
    /// </summary>
    [Theory]
    [InlineData("25.0.0.1 10.0.0.1", "10.0.0.1")]
    [InlineData("25.0.0.1 25.0.0.2", "25.0.0.1")]
    public void The_local_address_avoids_network_25(string addresses, string expected) =>
        TestClient.Run((addresses, expected), static (_, test) =>
        {
            // Replaces whatever addresses the list held, so that the result depends on the test's
            // own.
            SNTools.localAddresses.Clear();
            foreach (var text in test.addresses.Split(' '))
                SNTools.localAddresses.Add(IPAddress.Parse(text));

            Assert.Equal(test.expected, SNTools.localAddress.ToString());
        });

    [Fact]
    public void The_first_service_that_answers_gives_the_external_address() => TestClient.Run(static game =>
    {
        using var site = new TestServer();
        // One URL refuses connections and nothing is served yet under the others, so every lookup
        // fails and the local address stands in, marked as unreliable.
        GameSettings.Current = new() { AddressLookupUrls = [site.RefusedUrl, site["second"], site["third"]] };
        SNTools.ipCheckerUrl = site["preferred"];

        Assert.Equal(SNTools.localAddress, SNTools.externalAddress);
        Assert.False(SNTools.isExternalIPReliable);
        game.AssertLogged($"Unable to resolve the external IP address via {site["preferred"]}");

        // The refusing URL still comes first, so the lookup must move on to the second, trim its
        // answer and leave the third unused.
        site.Serve("second", " 203.0.113.2\n");
        site.Serve("third", "203.0.113.3");
        SNTools.ipCheckerUrl = null;
        using var reports = new BlockingCollection<string>();
        SNTools.ResolveIPs((_, external) => reports.Add(external.ToString()));
        // Waits for the callback, for at most 30 seconds.
        Assert.True(reports.TryTake(out var reported, TimeSpan.FromSeconds(30)));
        Assert.Equal(("203.0.113.2", true), (reported, SNTools.isExternalIPReliable));

        // A new checker URL replaces the address found before, .2 by .1, without another call of
        // ResolveIPs.
        SNTools.ipCheckerUrl = site.Serve("new", "203.0.113.1");
        Assert.Equal("203.0.113.1", SNTools.externalAddress.ToString());
    });
}
