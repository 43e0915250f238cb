namespace Game.BattleRoad.Tests;

/// <summary>The cards to choose from and the start beneath them at 1280x720, whatever the armies' framing.</summary>
public sealed class CentredCardsTests
{
    /// <summary>
    /// The cards and the call to choose one stand in the window's middle across in every fight, however near its
    /// middle one army's troops reach; and once a card is chosen, the call to action stays where it stood and the
    /// start comes beneath it and keeps that place, so that the press aimed at it lands on it.
    /// </summary>
    [Theory]
    [InlineData("new", 1, 2)]
    [InlineData("new", 1, 3)]
    [InlineData("late", 5, 1)]
    [InlineData("late", 5, 2)]
    [InlineData("late", 5, 3)]
    public void The_cards_stand_in_the_middle_and_the_start_comes_where_it_stays(string city, int chapter, int number)
    {
        var app = city == "late" ? new RealApplication(PreparedCities.Late) : new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, 1280, 720));
        app.Session!.StateMachine.CityModel.Matches.Campaign.StartMatch(Campaign.Mission(chapter, number), 0);
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 7)).Picture($"Preparation_Centred_{chapter}_{number}");
        var view = Scenes.Get<BattlePreparationSceneView>()!;
        var cards = view
            .TacticCards.TacticCardViews.Select(card => Canvas.VisibleBounds(card.SceneObject))
            .Where(seen => !seen.IsEmpty)
            .ToList();
        Assert.Equal(3, cards.Count);
        var middle = (cards.Min(card => card.Min.X) + cards.Max(card => card.Max.X)) / 2;
        var headline = Canvas.VisibleBounds(view.ChooseCardHeadline!).Center.X;
        Assert.True(
            Math.Abs(middle - 640) < 2 && Math.Abs(headline - 640) < 2,
            $"The cards' middle is {middle:0}, the call to choose one {headline:0}, the window's 640."
        );

        var call = Canvas.VisibleBounds(view.CallToActionText.SceneObject);
        game.Tap("TacticCard_0");
        Rect? first = null;
        for (var frame = 0; frame < 60; frame++)
        {
            game.Wait(TimeSpan.FromSeconds(TestEngine.FrameSeconds));
            var start = Canvas.VisibleBounds(view.StartBattleButton.SceneObject);
            if (start.IsEmpty)
                continue;
            first ??= start;
            Assert.Equal(first, start);
        }

        Assert.NotNull(first);
        Assert.Equal(call, Canvas.VisibleBounds(view.CallToActionText.SceneObject));
        Assert.True(first.Value.Max.Y < call.Min.Y, $"The start at {first} stands under the call at {call}.");
        Assert.True(Math.Abs(first.Value.Center.X - 640) < 2, $"The start's middle is {first.Value.Center.X:0}.");
    }
}
