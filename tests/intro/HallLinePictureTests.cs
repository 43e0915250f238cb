namespace Game.Intro.Tests;

/// <summary>The guide's word over a clan's hall, in every window shape that players use.</summary>
public sealed class HallLinePictureTests
{
    private const string Key = "tutorial.feature.clan_hall";

    /// <summary>
    /// In a city whose welcome the guide has spoken, the first opening of a clan's hall brings his word on it: once
    /// typed out, it hides none of the hall's words, its header with the clan's name and description among them, nor
    /// its doors along the foot, nor does it lie across the hall's rim, and the picture's layout check finds nothing
    /// amiss.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_guides_word_over_a_clans_hall_hides_none_of_its_words_or_doors(int width, int height)
    {
        var app = new RealApplication(PreparedCities.Settled);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height), TimeSpan.FromSeconds(3));
        Func<PlayGameState?> session = () => app.Session;
        RealApplication.AnswerTheGreetings(game, session);
        IntroPlayer.HeardAlready(session()!.StateMachine, "city.welcome");

        game.Tap("clans").Wait(TimeSpan.FromSeconds(2));
        IntroPlayer.ReadTheGuide(game);
        game.Tap("ClanEntry");
        for (var step = 0; step < 20 && !Speaks(session); step++)
            game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.True(Speaks(session), "The guide said nothing over the clan's hall.");

        game.Wait(TimeSpan.FromSeconds(4)).Picture($"ClanHallLine{width}x{height}");
        var hall = Canvas.All.First(canvas => canvas.IsLive && canvas.SceneObject.Name == "ClanHall").SceneObject;
        var faults = LineCheck
            .HiddenWords(Key, "ClanHall")
            .Concat(
                hall.GetAllInChildren<Button>()
                    .Where(button => button.IsLive)
                    .SelectMany(button => LineCheck.Hides(Key, button.SceneObject.Name, button.SceneObject))
            )
            .ToList();
        var window = FramedWindow.Parchment(FramedWindow.Largest(hall)!).Rect.ScreenBounds;
        var line = Scenes.Get<TutorialDialogScreen>()!.Window.ScreenBounds;
        if (line.Intersection(window) is { IsEmpty: false, Width: >= 1, Height: >= 1 })
            faults.Add($"The line {line} lies across the hall's window {window}.");
        Assert.True(faults is [], string.Join(Environment.NewLine, faults));
    }

    private static bool Speaks(Func<PlayGameState?> session) =>
        session()?.Screens.CurrentPresenter is TutorialDialogPresenter { TextKey.StringValue: Key };
}
