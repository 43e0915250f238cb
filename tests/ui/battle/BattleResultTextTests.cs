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

    /// <summary>
    /// Short of three stars, the line over them says what share of its health the army kept, as far as the stars won
    /// tell it, against what the next star needs; three stars leave the rule of them all.
    /// </summary>
    [Theory]
    [InlineData(1u, "Your army came home with less than 30% of its health: two stars need 30%, three need 60%.")]
    [InlineData(2u, "Your army came home with 30% of its health or more, short of the 60% that three stars need.")]
    [InlineData(
        3u,
        "Stars count the army that comes home: three if it keeps 60% of its health, two if it keeps 30%, one for any victory."
    )]
    public void The_stars_line_gives_the_share_kept_against_what_the_next_star_needs(uint stars, string expected)
    {
        var words = GameTexts.English.Entries.ToDictionary(entry => entry.Key, entry => entry.Text);

        Assert.Equal(expected, BattleResultSceneView.StarsLine(key => words[key], stars, (30, 60)));
    }
}
