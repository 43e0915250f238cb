/*
 * Plays the research and craft shortcuts of the settled city in three window sizes, tapping
 * through the real application and taking a picture at each stop. One test meets the notice for
 * locked research, returns to the city and goes on to a draft list that has entries. The other
 * sells the drafts first and expects the same list to explain itself.
 */
namespace Game.Workshops.Tests;

/// <summary>
/// The research and the forge as a city just past the intro first meets them, from the city's shortcuts: research,
/// locked until the university stands, says how to build one, and the forge's draft card opens a draft to forge.
/// </summary>
public sealed class OnboardingPictureTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Research_without_a_university_says_how_to_build_one_and_the_forges_drafts_hold_one(
        int width,
        int height
    )
    {
        var app = new RealApplication(Game.Catalog.PreparedCities.Settled);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));

        game.Tap("research").Picture($"ResearchLocked{width}x{height}");
        // The expected words are looked up by key, so rewording the text does not break the check.
        var locked = GameTexts.CreateLocalizer().GetLocalizedText(new LocaKey("ui.city.hud.research_locked"));
        Assert.True(game.Shows(locked), string.Join(" | ", game.TextsOnTop));
        game.Tap("Cancel").Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<CityOverviewPresenter>(app.Session!.Screens.CurrentPresenter);

        game.Tap("craft").Wait(TimeSpan.FromSeconds(1)).Picture($"ForgeFirstLook{width}x{height}");
        Assert.True(game.Shows("ChooseDraft"), "The forge shows no card to choose a draft.");
        game.Tap("ChooseDraft").Wait(TimeSpan.FromSeconds(1)).Picture($"ForgeDraftsFirstLook{width}x{height}");
        // The note of an empty list must be absent, which is how the test knows that a draft is
        // offered.
        Assert.False(game.Shows("EmptyNote"), string.Join(" | ", game.TextsOnTop));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_forges_draft_list_without_a_draft_says_where_drafts_come_from(int width, int height)
    {
        var app = new RealApplication(Game.Catalog.PreparedCities.Settled);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var storage = app.Session!.StateMachine.CityModel.ItemStorage;
        // The spread gives the sale a list of its own. The sale must succeed, or drafts would
        // remain and the note would have no cause to show.
        Assert.True(storage.TrySellDrafts([.. storage.Drafts]));

        game.Tap("craft").Wait(TimeSpan.FromSeconds(1)).Tap("ChooseDraft").Wait(TimeSpan.FromSeconds(1));

        game.Picture($"ForgeNoDrafts{width}x{height}");
        var note = GameTexts.CreateLocalizer().GetLocalizedText(new LocaKey("ui.item.selection.no_drafts"));
        Assert.True(game.Shows(note), string.Join(" | ", game.TextsOnTop));
    }
}
