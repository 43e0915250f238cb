using System.Text.RegularExpressions;
using Newtonsoft.Json;

namespace QuarnCore.Data.Tests;

public static class DamagedJson
{
    /// <summary>Loads many damaged copies of a text. Errors of JSON and of arguments count as clear, as do the given ones.</summary>
    public static void AssertLoadsOrFailsClearly(string json, Action<string> load, params Type[] clearErrors)
    {
        var random = new Random(2);
        var loaded = 0;
        var runs = TestLength.Pick(brief: 2_000, full: 10_000);
        for (var run = 0; run < runs; run++)
        {
            var damaged = Damage(json, random);
            var failure = Record.Exception(() => load(damaged));
            if (failure is null)
                loaded++;
            else if (failure is not JsonException && failure.GetType() != typeof(ArgumentException))
                Assert.True(clearErrors.Contains(failure.GetType()), $"{failure}\n{damaged}");
        }

        Assert.InRange(loaded, runs / 20, runs - runs / 20);
        Assert.False(Intruder.WasCreated);
    }

    /// <summary>Drops, repeats or replaces a few whole tokens, which gets deeper into the reader than stray characters do.</summary>
    private static string Damage(string json, Random random)
    {
        string[] strangers =
        [
            "null",
            "{}",
            "[]",
            "[null]",
            "\"\"",
            "-1",
            "1e999",
            "99999999999999999999999",
            "/*",
            "/**/",
            "\"",
            "\"$ref\"",
            "\"$values\"",
            $"\"{typeof(Intruder).FullName}, {typeof(Intruder).Assembly.GetName().Name}\"",
            new string('[', 5_000),
        ];
        var tokens = Regex.Matches(json, """/\*.*?\*/|"[^"]*"|\w+|\S""").Select(match => match.Value).ToList();
        for (var edits = random.Next(1, 3); edits > 0; edits--)
        {
            tokens[random.Next(tokens.Count)] = random.Next(5) switch
            {
                0 => "",
                1 or 2 => tokens[random.Next(tokens.Count)],
                _ => strangers[random.Next(strangers.Length)],
            };
        }

        return string.Concat(tokens);
    }
}

/// <summary>Lives beside the game's records without being one, so no text may ever create it.</summary>
public sealed class Intruder
{
    public Intruder() => WasCreated = true;

    public static bool WasCreated { get; private set; }
}
