using System.Text.RegularExpressions;

namespace Game.UI.Tests;

public sealed class BuildingNameTests
{
    /// <summary>
    /// The yard, where the army stands in its formation, and the barracks, whose villagers stand there or wait, are two
    /// buildings. The villager list and its question say that a soldier in the formation is at the yard by its own
    /// name, so the yard's screens and questions speak of it by that name too, not by a shorter one that reads as
    /// another place.
    /// </summary>
    [Fact]
    public void The_yards_screens_call_the_yard_by_its_own_name()
    {
        var words = GameTexts.English.Entries.ToDictionary(entry => entry.Key.StringValue ?? "", entry => entry.Text);
        var name = words["building.yard.name"];
        List<string> faults = [];
        foreach (var (key, text) in words.Where(entry => entry.Key.StartsWith("ui.yard.", StringComparison.Ordinal)))
        {
            var withoutName = text.Replace(name, "", StringComparison.OrdinalIgnoreCase);
            if (Regex.IsMatch(withoutName, @"\byard\b", RegexOptions.IgnoreCase))
                faults.Add($"{key}: \"{text}\"");
        }

        Assert.True(faults is [], $"Not called the {name}:\n{string.Join('\n', faults)}");
    }
}
