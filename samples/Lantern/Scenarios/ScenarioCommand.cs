/*
 * Builds the command that plays each given script as a Scenario of its own, several at a time, all
 * from one packed Sample. Run refuses missing scripts, packs the sample, plays, and only then
 * writes the sorted results and the closing count. It returns 2 for a missing script, 1 when
 * packing or a scenario fails, and 0 when all pass.
 */
using System.CommandLine;
using Lantern.ContentServer;
using Lantern.GameServer;
using Lantern.Packing;
using Vorn.Pack;

namespace Lantern.Scenarios;

/// <summary><c>Lantern scenarios</c>: plays scripts through the real client, side by side.</summary>
internal static class ScenarioCommand
{
    public static Command Create()
    {
        var folder = new Argument<string>("folder") { Description = "Gets the packed sample, shots/, logs/ and results.txt." };
        var client = new Argument<string>("client") { Description = "The vorn executable." };
        var scripts = new Argument<string[]>("scripts") { Arity = ArgumentArity.OneOrMore };
        var command = new Command("scenarios", "Play Lua scripts, each on a fresh installation with its own servers.")
        {
            folder, client, scripts,
        };
        command.SetAction((parsed, stop) =>
            Run(parsed.GetRequiredValue(folder), parsed.GetRequiredValue(client), parsed.GetRequiredValue(scripts), stop));
        return command;
    }

    private static async Task<int> Run(string folder, string client, string[] scripts, CancellationToken stop)
    {
        if (Array.Find(scripts, script => !File.Exists(script)) is { } missing)
        {
            await Console.Error.WriteLineAsync($"There is no scenario {missing}.");
            return 2;
        }

        var sample = new Sample(folder, new Ports(Server.DefaultPort));
        try
        {
            // Done once, before the parallel part, as every scenario's Stage copies from this one
            // package.
            sample.PackIfStale();
        }
        catch (PackException e)
        {
            await Console.Error.WriteLineAsync(e.Message);
            return 1;
        }

        // Each client draws in software, on more than one core.
        var sideBySide = new ParallelOptions
        {
            MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2),
            CancellationToken = stop,
        };
        // Raised on several threads, hence Interlocked; it is read plainly only after all scripts
        // have ended.
        var failed = 0;
        var results = new List<string>();
        // Eight processors give four scripts at a time, and a single one still gives two.
        await Parallel.ForEachAsync(scripts, sideBySide, async (script, stop) =>
        {
            var failure = await new Scenario(script, folder).Play(sample, client, stop);
            if (failure is not null)
                Interlocked.Increment(ref failed);
            // One call for the whole text keeps another scenario's output from landing between its
            // lines.
            Console.WriteLine(failure is null ? $"  Passed {script}" : $"  Failed {script}\n{failure}");
            lock (results)
                results.Add($"{(failure is null ? "passed" : "failed")}\t{script}");
        });

        // One line a scenario, for the test command's summary to count.
        results.Sort(StringComparer.Ordinal);
        // "failed" sorts before "passed", and within each the scripts go by path, whichever ended
        // first.
        await File.WriteAllLinesAsync(Path.Combine(folder, "results.txt"), results, stop);

        Console.WriteLine(
            $"{(failed > 0 ? "Failed" : "Passed")}!  - Failed: {failed}, Passed: {scripts.Length - failed} - scenarios");
        return Math.Min(failed, 1);
    }
}
