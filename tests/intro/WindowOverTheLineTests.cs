namespace Game.Intro.Tests;

/// <summary>
/// A window that the game opens over a line of the guide's stands alone: the player who presses the HUD's Campaign
/// while the guide, after the level-up that brought a villager still outside the formation, bids him look at his army,
/// meets the question on a formation not full by itself, with no box of the guide's showing around its edges, and the
/// line comes back whole once he is in his city again.
/// </summary>
public sealed class WindowOverTheLineTests
{
    private const string Line = "tutorial.city.fight.1";

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_question_on_a_formation_not_full_stands_alone_over_the_guides_line_which_comes_back_after_it(
        int width,
        int height
    )
    {
        using var player = NewPlayer.InTheCity("Franks", app => GameDriver.InWindow(app, width, height));
        var (_, game, session, _) = player;
        // The first chapter's upgrades and assignment, with the guide, until his word on the army.
        for (var step = 0; step < 2000 && !Says(Line); step++)
        {
            IntroPlayer.PlayAlong(game, session);
            game.Wait(TimeSpan.FromSeconds(0.25));
        }
        Assert.True(Says(Line), "The guide never spoke of the army.");
        game.Wait(TimeSpan.FromSeconds(4)).Picture($"LineBeforeTheQuestion_{width}x{height}");

        var campaign = Scenes.Get<CityOverviewView>()!.SceneObject.Find("WorldMap")!;
        game.Engine.Click(Canvas.VisibleBounds(campaign).Center);
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"QuestionOverTheLine_{width}x{height}");
        Assert.IsType<DialogPopupPresenter>(session()!.Screens.CurrentPresenter);
        Assert.True(game.Shows("Formation Not Full"));
        Assert.False(LineShows(), "The guide's line shows beneath the question.");

        // Answered, the question goes, and the guide's line over the city stands again.
        game.Tap("Edit").Wait(TimeSpan.FromSeconds(3));
        Assert.True(Says(Line) && LineShows(), "The guide's line did not come back once the question was answered.");
        Assert.IsType<TutorialDialogPresenter>(session()!.Screens.CurrentPresenter);
        game.Wait(TimeSpan.FromSeconds(3)).Picture($"LineAfterTheQuestion_{width}x{height}");
    }

    private static bool Says(string key) =>
        Scenes.Get<TutorialDialogScreen>() is { SceneObject.IsActive: true } line
        && line.TextLabel.Text == GameTexts.CreateLocalizer().GetLocalizedText(new LocaKey(key));

    private static bool LineShows() =>
        Scenes.Get<TutorialDialogScreen>() is { SceneObject.IsActive: true } line
        && !Canvas.VisibleBounds(line.SceneObject.Child("Window")!).IsEmpty;
}
