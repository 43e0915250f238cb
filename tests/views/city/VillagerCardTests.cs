/*
 * Checks how a villager's card prints a name, from a short one to fifteen wide letters and one
 * that looks like markup. The constructor spawns the card on a screen and only then injects and
 * runs it; the theory sets the name and measures the label.
 */
namespace Game.Views.Tests;

/// <summary>A villager's card in the yard's reserve, under the names that players give their villagers.</summary>
public sealed class VillagerCardTests : IDisposable
{
    private readonly TestEngine engine = new();
    private readonly DependencyContainer container = new();
    private readonly VillagerCardView card;

    public VillagerCardTests()
    {
        var logger = new EngineLogger();
        container.BindViewServices(logger, GameTexts.CreateLocalizer());
        ViewServices.DrawUnknownIconsAsGifts();
        var tree = YardSceneLayout.Card();
        Ui.Screen("Reserve", tree).Spawn();
        card = tree.Require<VillagerCardView>();
        container.InjectAndRun(card, logger);
    }

    public void Dispose()
    {
        container.Dispose();
        engine.Dispose();
    }

    /// <summary>A renamed villager may bear fifteen letters, the widest of them included.</summary>
    [Theory]
    [InlineData("Leofric", false)]
    [InlineData("LeofricŻółw ∑12", true)]
    [InlineData("WWWWWWWWWWWWWWW", true)]
    [InlineData("<b>x</b>", false)]
    public void A_name_shows_as_written_whole_where_it_fits_and_else_ends_in_an_ellipsis_on_the_card(
        string name,
        bool shortened
    )
    {
        card.Name = name;
        var label = card.NameText;

        // The label keeps the full name even when the drawn text is cut. For "<b>x</b>" the
        // brackets must survive as typed, so the name is not read as bold markup.
        Assert.Equal(name, label.PlainText);
        Assert.Equal(shortened, label.IsCutOff);
        Assert.True(label.Shortens && !label.HasTags, "A name that runs long ends in an ellipsis.");
        // Both bounds are in screen space, so they can be compared directly.
        var (text, bounds) = (label.ScreenTextBounds, card.SceneObject.Rect.ScreenBounds);
        Assert.True(bounds.Contains(text), $"The name lies at {text}, beyond its card at {bounds}.");
    }
}
