namespace Game.BattleRoad.Tests;

/// <summary>The cards to choose from before a fight, and the start of the fight beneath them once one is chosen.</summary>
public sealed class CentredCardsTests
{
    /// <summary>
    /// The cards and the call to choose one stand in the window's middle across, smaller or higher where they must,
    /// even where the field between the armies lies off it, as where one army stands deeper than the other, each card's
    /// title on one line however small the cards stand and however much their words grow; and once a card is chosen,
    /// the call to action stays where it stood while the start comes beneath it and keeps its place, so that a press
    /// aimed at it lands on it.
    /// </summary>
    [Theory]
    [InlineData(PreparedCities.Settled, 1, 3, 1280, 720)]
    [InlineData(PreparedCities.Settled, 1, 3, 1024, 768)]
    [InlineData(PreparedCities.Settled, 1, 3, 2560, 1080)]
    [InlineData(PreparedCities.Late, 5, 1, 1280, 720)]
    [InlineData(PreparedCities.Late, 5, 1, 1024, 768)]
    [InlineData(PreparedCities.Late, 5, 1, 2560, 1080)]
    [InlineData(PreparedCities.Late, 5, 2, 1280, 720)]
    [InlineData(PreparedCities.Late, 5, 2, 1024, 768)]
    [InlineData(PreparedCities.Late, 5, 2, 2560, 1080)]
    [InlineData(PreparedCities.Late, 5, 3, 1280, 720)]
    [InlineData(PreparedCities.Late, 5, 3, 1024, 768)]
    [InlineData(PreparedCities.Late, 5, 3, 2560, 1080)]
    public void The_cards_stand_in_the_middle_and_the_start_comes_where_it_stays(
        string city,
        int chapter,
        int number,
        int width,
        int height
    )
    {
        var app = new RealApplication(city);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        app.Session!.StateMachine.CityModel.Matches.Campaign.StartMatch(Campaign.Mission(chapter, number), 0);
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 7))
            .Picture($"Preparation_Centred_{city}_{chapter}_{number}_{width}x{height}");
        var view = Scenes.Get<BattlePreparationSceneView>()!;
        var cards = view
            .TacticCards.TacticCardViews.Select(card => Canvas.VisibleBounds(card.SceneObject))
            .Where(seen => !seen.IsEmpty)
            .ToList();
        Assert.Equal(3, cards.Count);
        // A name broken in two reads as two names side by side.
        var broken = view
            .TacticCards.TacticCardViews.Where(card => card.SceneObject.IsActive)
            .Select(card => card.TitleText)
            .Where(title => title.LineCount != 1)
            .Select(title => $"\"{title.PlainText}\" in {title.LineCount} lines")
            .ToList();
        Assert.True(broken is [], $"These cards' titles do not stand on one line: {string.Join("; ", broken)}.");
        var (middle, headline) = (
            (cards.Min(card => card.Min.X) + cards.Max(card => card.Max.X)) / 2,
            Canvas.VisibleBounds(view.ChooseCardHeadline!)
        );
        Assert.True(
            Math.Abs(middle - width / 2f) < 2 && Math.Abs(headline.Center.X - width / 2f) < 2,
            $"The cards' middle is {middle:0}, the call to choose one {headline.Center.X:0}, the window's {width / 2}."
        );

        var call = Canvas.VisibleBounds(view.CallToActionText.SceneObject);
        Assert.True(headline.Min.Y > call.Max.Y, $"The call to choose at {headline} stands over the call at {call}.");
        game.Tap("TacticCard_0");
        Rect? first = null;
        for (var frame = 0; frame < 90; frame++)
        {
            game.Wait(TimeSpan.FromSeconds(TestEngine.FrameSeconds));
            Assert.Equal(call, Canvas.VisibleBounds(view.CallToActionText.SceneObject));
            var start = Canvas.VisibleBounds(view.StartBattleButton.SceneObject);
            if (start.IsEmpty)
                continue;
            first ??= start;
            Assert.Equal(first, start);
        }

        Assert.NotNull(first);
        Assert.True(first.Value.Max.Y < call.Min.Y, $"The start at {first} stands under the call at {call}.");
        Assert.True(
            Math.Abs(first.Value.Center.X - width / 2f) < 2,
            $"The start's middle is {first.Value.Center.X:0}."
        );
    }
}
