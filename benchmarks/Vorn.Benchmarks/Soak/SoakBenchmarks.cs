using System.Globalization;
using System.Reflection;
using Lantern.ContentServer;
using Lantern.GameServer;
using Lantern.Packing;
using Lantern.Scenarios;

namespace Vorn.Benchmarks.Soak;

/// <summary>
/// Plays the soak scenario for 20,000 frames in the real client, on a fresh installation of the packed sample with servers of
/// its own, and passes on the figures that it prints: the memory at the end over that after the first round, and the most of
/// the engine objects, GPU resources or script handles that were gained between the two.
/// </summary>
internal static class SoakBenchmarks
{
    private const string Frames = "20000";

    // The script prints the figures; their limits are these.
    private static readonly Dictionary<string, double> Limits = new() { ["soak.memory"] = 1.05, ["soak.leaked"] = 0 };

    // The soak's rounds wait on a clock, so a frame that costs nothing still takes its share of a few minutes.
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(30);

    private static readonly string Repository = typeof(SoakBenchmarks).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(metadata => metadata.Key == "Repository").Value!;

    [Benchmark("soak")]
    public static void Soak()
    {
        var folder = Path.Combine(Repository, "artifacts", "soak");
        var sample = new Sample(folder, new Ports(Server.DefaultPort));
        sample.PackIfStale();

        Environment.SetEnvironmentVariable("SOAK_FRAMES", Frames);
        // The figures compare the end with the moment after the first full round.
        Environment.SetEnvironmentVariable("SOAK_WARMUP", "1");
        var scenario = new Scenario(Path.Combine(Repository, "tests", "scenarios", "soak.lua"), folder, Patience);
        var client = Path.Combine(Repository, "artifacts", "bin", "Vorn.Desktop", "release", "vorn");
        var failure = scenario.Play(sample, client, CancellationToken.None).GetAwaiter().GetResult();

        foreach (var line in scenario.Lines)
        {
            if (line.StartsWith("# soak", StringComparison.Ordinal))
                Console.WriteLine(line);
            else if (line.Split(' ') is [var name, var value] && Limits.TryGetValue(name, out var limit))
                Figure.Print(name, double.Parse(value, CultureInfo.InvariantCulture), limit);
        }
        if (failure is not null)
        {
            Console.Error.WriteLine($"The soak has failed:\n{failure}");
            Environment.Exit(1);
        }
    }
}
