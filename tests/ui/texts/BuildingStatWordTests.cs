using System.Text.RegularExpressions;

namespace Game.UI.Tests;

public sealed class BuildingStatWordTests
{
    /// <summary>
    /// A building's screen lists its stats one under another, as the forge's "Highest item tier", "Recipes" and its
    /// work slots: each is a name in the words of a sentence, its first word alone capitalised, so that no row reads as
    /// a title among plain names.
    /// </summary>
    [Fact]
    public void Every_stat_of_a_building_is_named_with_its_first_word_alone_capitalised()
    {
        var faults = GameTexts
            .English.Entries.Where(entry =>
                entry.Key.StringValue?.StartsWith("ui.building.stat.", StringComparison.Ordinal) == true
            )
            .Where(entry => Regex.IsMatch(entry.Text, @"\s\p{Lu}"))
            .Select(entry => $"{entry.Key.StringValue}: \"{entry.Text}\"")
            .ToList();

        Assert.True(faults is [], $"Capitalised past the first word:\n{string.Join('\n', faults)}");
    }
}
