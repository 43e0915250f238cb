namespace Game.UI.Tests;

public sealed class BattleResultTextTests : UiTest
{
    /// <summary>
    /// The experience line under the ring reads as one sentence in the shipped words: the unit of its figures stands
    /// in it once, not again after the next level's figure, and spelt as the gain beside it spells it, "+10xp".
    /// </summary>
    [Fact]
    public void The_experience_line_names_its_unit_once()
    {
        BattleScreens.AddTo(new UIConfiguration(Content.Library));
        var load = Content.LoadScene("screens/" + nameof(BattleResultSceneView));
        Engine.Step();
        var words = GameTexts.English.Entries.ToDictionary(entry => entry.Key, entry => entry.Text);
        var line = load.Result!.Roots.Single().Find("XpGain")!.Children.First();
        var read = string.Join(
            " ",
            line.Children.Select(part =>
                part.GetAllInChildren<TextLocalizer>(true).FirstOrDefault() is { } text ? words[text.LocaKey] : "10"
            )
        );

        var units = read.Split(' ')
            .Select(word => word.TrimEnd(',', ';'))
            .Where(word => word.Equals("xp", StringComparison.OrdinalIgnoreCase));
        Assert.Equal(["xp"], units);
    }
}
