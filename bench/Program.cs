using System.Globalization;
using Game.Bench;

CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;

var benches = typeof(IBench)
    .Assembly.GetTypes()
    .Where(type => type.IsClass && type.IsAssignableTo(typeof(IBench)))
    .Where(type => args is [] || args.Any(word => type.Name.Contains(word, StringComparison.OrdinalIgnoreCase)))
    .OrderBy(type => type.Name, StringComparer.Ordinal)
    .ToList();

if (benches is [])
{
    Console.Error.WriteLine($"No bench is named like \"{string.Join(' ', args)}\".");
    return 2;
}

foreach (var figure in benches.SelectMany(type => ((IBench)Activator.CreateInstance(type)!).Run()))
    Console.WriteLine(figure);

return 0;
