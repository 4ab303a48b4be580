/*
 * Finds the marked methods by reflection and runs each in a child process. Without "--run" it is
 * the parent: it picks benchmarks by prefix, starts itself again for each and returns 1 if any
 * child failed. With "--run" and an id it runs that one and returns 1 if a figure is over its
 * limit.
 */
using System.Diagnostics;
using System.Reflection;
using Vorn.Benchmarks;

var benchmarks = (
    from type in typeof(Figure).Assembly.GetTypes()
    from method in type.GetMethods(BindingFlags.Static | BindingFlags.Public)
    let mark = method.GetCustomAttribute<BenchmarkAttribute>()
    where mark is not null
    orderby mark.Group
    select (mark.Group, Id: $"{type.Name}.{method.Name}", Method: method)).ToList();

if (args is ["--run", var id])
{
    benchmarks.Single(benchmark => benchmark.Id == id).Method.CreateDelegate<Action>()();
    return Figure.AnyOver ? 1 : 0;
}

var prefix = args.FirstOrDefault() ?? "";
// Matches both ways: "cr" selects the group "crowd", and "lua.method" selects "lua", since a group
// runs as a whole. No argument selects everything.
var chosen = benchmarks.FindAll(benchmark =>
    benchmark.Group.StartsWith(prefix, StringComparison.Ordinal) || prefix.StartsWith(benchmark.Group, StringComparison.Ordinal));
if (chosen.Count == 0)
{
    Console.Error.WriteLine($"No benchmark begins with \"{prefix}\".");
    return 2;
}

// The engine is process-wide, so each benchmark gets a process of its own.
var failed = false;
foreach (var benchmark in chosen)
{
    using var process = Process.Start(Environment.ProcessPath!, ["--run", benchmark.Id]);
    process.WaitForExit();
    failed |= process.ExitCode != 0;
}
return failed ? 1 : 0;
