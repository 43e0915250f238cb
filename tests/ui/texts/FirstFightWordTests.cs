using System.Text.RegularExpressions;

namespace Game.UI.Tests;

public sealed class FirstFightWordTests
{
    /// <summary>
    /// The three fights before the city are shown by their own names, on a map called The Bandit Road, and never as an
    /// intro: a task or a counter that says that the intro counts speaks of a thing the player never saw named. What
    /// counts them says so in the player's words, from his first fight on.
    /// </summary>
    [Fact]
    public void No_text_calls_the_fights_before_the_city_the_intro()
    {
        var faults = GameTexts
            .English.Entries.Where(entry => Regex.IsMatch(entry.Text, @"\bintro", RegexOptions.IgnoreCase))
            .Select(entry => $"{entry.Key.StringValue}: \"{entry.Text}\"")
            .ToList();

        Assert.True(faults is [], $"Calls the first fights the intro:\n{string.Join('\n', faults)}");
    }
}
