using System.Diagnostics;
using System.Globalization;

namespace Vorn.Benchmarks;

/// <summary>
/// Measures and prints the figures, a ratio against a floor or a count, each as a line "name value limit". A figure without a
/// limit is there to be read beside another; its limit prints as "-".
/// </summary>
internal static class Figure
{
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1.5);

    /// <summary>Whether a figure printed so far is over its limit.</summary>
    public static bool AnyOver { get; private set; }

    public static void Print(string name, double value, double? limit)
    {
        var shownLimit = limit is { } least ? FormattableString.Invariant($"{least:0.######}") : "-";
        // Two places finer than the limit, so that a value just under it does not print as equal to it.
        var places = Math.Max(4, shownLimit.Length - shownLimit.IndexOf('.', StringComparison.Ordinal) + 1);
        var shown = value.ToString("0." + new string('#', places), CultureInfo.InvariantCulture);
        Console.WriteLine($"{name} {shown} {shownLimit}");
        if (value <= limit || limit is null)
            return;
        AnyOver = true;
        Console.Error.WriteLine(FormattableString.Invariant($"{name} is over its limit of {limit:0.####}."));
    }

    /// <summary>Times the two in turns and prints the ratio of their medians.</summary>
    public static void Ratio(string name, double? limit, Action subject, Action floor, int turns = 31) =>
        Ratio(name, limit, () => Seconds(subject), () => Seconds(floor), turns);

    /// <summary>The same for work that has set-up to leave out, and so reports its own seconds.</summary>
    public static void Ratio(string name, double? limit, Func<double> subject, Func<double> floor, int turns = 31)
    {
        // Long enough for the runtime to have compiled both at full optimisation.
        var start = Stopwatch.GetTimestamp();
        do
        {
            subject();
            floor();
        }
        while (Stopwatch.GetElapsedTime(start) < WarmUp);

        var subjects = new double[turns];
        var floors = new double[turns];
        for (var i = 0; i < turns; i++)
        {
            subjects[i] = subject();
            floors[i] = floor();
        }
        var (measured, least) = (Median(subjects), Median(floors));
        Console.WriteLine(FormattableString.Invariant($"# {name}: {measured * 1e3:0.####} ms over {least * 1e3:0.####} ms"));
        Print(name, measured / least, limit);
    }

    /// <summary>The managed bytes that one run of <paramref name="work"/> allocates on this thread, once it is steady.</summary>
    public static double Bytes(Action work, int runs = 200)
    {
        for (var i = 0; i < runs; i++)
            work();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < runs; i++)
            work();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)runs;
    }

    public static double Seconds(Action work)
    {
        var start = Stopwatch.GetTimestamp();
        work();
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    private static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }
}
