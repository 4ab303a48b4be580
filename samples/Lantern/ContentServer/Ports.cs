using System.Globalization;
using System.Text.RegularExpressions;
using Lantern.GameServer;

namespace Lantern.ContentServer;

/// <summary>The sample's four consecutive ports. Telemetry has its own, so that it hears of a line that is down.</summary>
internal sealed partial record Ports(int Game)
{
    public int Main => Game + 1;

    public int Backup => Game + 2;

    public int Telemetry => Game + 3;

    [GeneratedRegex(@"(?<=127\.0\.0\.1:)\d+")]
    private static partial Regex LoopbackPort { get; }

    /// <summary>Moves the loopback addresses in a text from the default ports to these.</summary>
    public string Apply(string text) =>
        LoopbackPort.Replace(text, port => $"{int.Parse(port.Value, CultureInfo.InvariantCulture) - Server.DefaultPort + Game}");
}
