namespace Game.Intro.Tests;

/// <summary>The guide's word on the peoples, over their choice, in the window shapes that players use.</summary>
public sealed class PeopleChoiceLineTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_guide_s_word_on_the_peoples_stands_in_the_middle_of_the_room_made_for_it_above_the_cards(
        int width,
        int height
    )
    {
        var app = new RealApplication(NewCity.Name);
        using var game = GameDriver.InWindow(app, width, height);
        Func<PlayGameState?> session = () => app.Session;
        var selection = IntroPlayer.ToThePeoplesChoice(game, session);
        game.Wait(TimeSpan.FromSeconds(2)).Picture($"PeopleChoiceLine_{width}x{height}");
        Assert.Equal("Got it", IntroPlayer.GuideTarget(game));

        var line = Scenes.Get<TutorialDialogScreen>()!.Window.ScreenBounds;
        var page = ((CommanderSelectionView)selection.View!.CommanderSelectionView).SceneObject;
        var room = page.Find("RoomForTheLine")!.Rect.ScreenBounds;
        var cards = page.Find("Cards")!.Rect.ScreenBounds;
        // As at 16:9, whatever the window's shape: across the middle of the page, in the strip that stands in place of
        // the call to choose, and clear of the cards beneath it.
        Assert.True(
            Math.Abs(line.Center.X - page.Rect.ScreenBounds.Center.X) <= LayoutCheck.Slack,
            $"The line at {line} stands aside on the page at {page.Rect.ScreenBounds}."
        );
        Assert.True(
            line.Min.Y >= room.Min.Y - LayoutCheck.Slack && line.Max.Y <= room.Max.Y + LayoutCheck.Slack,
            $"The line at {line} stands out of the room made for it at {room}."
        );
        Assert.True(
            line.Min.Y >= cards.Max.Y - LayoutCheck.Slack,
            $"The line at {line} lies over the cards at {cards}."
        );
    }
}
