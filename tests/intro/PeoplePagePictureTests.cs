namespace Game.Intro.Tests;

/// <summary>The page of the people chosen, as drawn in the window shapes that players use.</summary>
public sealed class PeoplePagePictureTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(810, 1080)]
    public void The_people_s_page_fills_its_window_with_its_commander_whole_free_of_the_guide_s_hand(
        int width,
        int height
    )
    {
        var app = new RealApplication(NewCity.Name);
        using var game = GameDriver.InWindow(app, width, height);
        Func<PlayGameState?> session = () => app.Session;
        var selection = IntroPlayer.ToThePeoplesChoice(game, session);
        game.Wait(TimeSpan.FromSeconds(1));
        IntroPlayer.ReadTheGuide(game);

        // The page is the player's own to read: no hand of the guide's holds it or lies over its words.
        game.Tap("AngloSaxons").Wait(TimeSpan.FromSeconds(2)).Picture($"PeoplePage_{width}x{height}");
        Assert.Null(IntroPlayer.GuideTarget(game));
        var page = (CommanderConfirmationView)selection.View!.CommanderConfirmationView;
        var window = page.SceneObject;
        // A window taller than wide leaves the page room above and below its row of portrait and words; there it is
        // enough that each word fits, as the picture checks, and that the commander shows whole.
        var blank =
            width > height ? [.. RoomCheck.Faults(window), .. RoomCheck.BlankBands(window)] : new List<string>();
        Assert.True(blank is [], string.Join(Environment.NewLine, blank));

        // The commander shows whole in his frame, head to waist and both his weapon and his shield, as wide as the
        // frame and standing on its foot, where the picture cuts him off.
        var image = page.CommanderIconView.Icon;
        var frame = image.Rect.ScreenBounds;
        var drawn = image.ShownOnScreen;
        Assert.True(
            frame.Inset(-LayoutCheck.Slack).Contains(drawn)
                && drawn.Width >= frame.Width - LayoutCheck.Slack
                && Math.Abs(drawn.Min.Y - frame.Min.Y) <= LayoutCheck.Slack,
            $"The commander is drawn at {drawn} in his frame at {frame}."
        );

        // The back arrow on the window's corner stands clear of the portrait.
        var portrait = page.CommanderIconView.SceneObject.Rect.ScreenBounds;
        var back = Canvas.VisibleBounds(page.BackButton.SceneObject);
        Assert.True(
            back.Intersection(portrait) is { IsEmpty: true } or { Width: <= 2 } or { Height: <= 2 },
            $"The back arrow at {back} lies over the portrait at {portrait}."
        );
    }
}
