using System.Diagnostics;
using System.Globalization;
using Game.Bench;

CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;

// A bench asked for by its exact name runs here; any other choice runs each bench in a process of its own, so that
// what a process measures of itself (its memory, how long it takes to start) belongs to that bench alone.
var all = typeof(IBench).Assembly.GetTypes().Where(type => type.IsClass && type.IsAssignableTo(typeof(IBench)));
if (args is [var name] && all.SingleOrDefault(type => type.Name == name) is { } only)
{
    foreach (var figure in ((IBench)Activator.CreateInstance(only)!).Run())
        Console.WriteLine(figure);
    return 0;
}

var benches = all.Where(type =>
        args is [] || args.Any(word => type.Name.Contains(word, StringComparison.OrdinalIgnoreCase))
    )
    .OrderBy(type => type.Name, StringComparer.Ordinal)
    .ToList();

if (benches is [])
{
    Console.Error.WriteLine($"No bench is named like \"{string.Join(' ', args)}\".");
    return 2;
}

var status = 0;
foreach (var bench in benches)
{
    using var run = Process.Start(new ProcessStartInfo(Environment.ProcessPath!, [.. Self(), bench.Name]))!;
    run.WaitForExit();
    if (run.ExitCode != 0)
    {
        Console.Error.WriteLine($"{bench.Name} ended with exit code {run.ExitCode}.");
        status = 1;
    }
}

return status;

// The host runs the bench's assembly; a bench started as its own program needs nothing before its name.
static string[] Self() =>
    Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? [typeof(IBench).Assembly.Location] : [];
