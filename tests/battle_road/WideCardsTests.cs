using System.Numerics;

namespace Game.BattleRoad.Tests;

/// <summary>The cards to choose from before a fight, and the armies beside them, in a window wider than 16:9.</summary>
public sealed class WideCardsTests
{
    /// <summary>
    /// In a 21:9 window the flight ends nearer the armies, whose troops may stand higher and lower there than under
    /// a narrower window's headers, and the cards between them stand larger: they take about as much of its width as
    /// in a 16:9 window, rather than only as much of its height.
    /// </summary>
    [Theory]
    [InlineData("campaign")]
    [InlineData("chapter boss")]
    public void In_a_wide_window_the_cards_and_troops_stand_larger_for_its_width(string fight)
    {
        var (wide, usual) = (Shares(fight, 2560, 1080), Shares(fight, 1280, 720));

        Assert.True(
            wide.Cards.Y >= 1.15f * usual.Cards.Y && wide.Cards.X >= 0.85f * usual.Cards.X,
            $"At 21:9 the cards take {wide.Cards} of the window, at 16:9 {usual.Cards}."
        );
        Assert.True(wide.Troop >= 1.1f * usual.Troop, $"At 21:9 a troop takes {wide.Troop}, at 16:9 {usual.Troop}.");
    }

    /// <summary>
    /// A late city's army reaches past the window's middle before the world boss: the cards stand smaller in the middle
    /// of a 21:9 window still, under the fight's title, rather than larger beside the boss's troops.
    /// </summary>
    [Fact]
    public void Before_a_late_world_boss_the_cards_stand_in_the_middle_of_a_wide_window()
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, 2560, 1080));
        app.Session!.StateMachine.CityModel.Matches.DailyWorldBoss!.StartMatch();
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 7)).Picture("Preparation_Wide_late_world_boss");
        var cards = Scenes
            .Get<BattlePreparationSceneView>()!
            .TacticCards.TacticCardViews.Select(card => Canvas.VisibleBounds(card.SceneObject))
            .Where(seen => !seen.IsEmpty)
            .ToList();
        Assert.Equal(3, cards.Count);
        var middle = (cards.Min(card => card.Min.X) + cards.Max(card => card.Max.X)) / 2;
        Assert.True(Math.Abs(middle - 1280) < 2, $"The cards' middle is {middle:0}, the window's 1280.");
    }

    /// <summary>
    /// How much of the window's width and height the row of cards takes once they can be chosen, and how much of its
    /// height the tallest troop takes.
    /// </summary>
    private static (Vector2 Cards, float Troop) Shares(string fight, int width, int height)
    {
        var app = new RealApplication(PreparedCities.Settled);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var matches = app.Session!.StateMachine.CityModel.Matches;
        var mission = fight == "chapter boss" ? Campaign.MissionsPerChapter : 2;
        matches.Campaign.StartMatch(Campaign.Mission(1, mission), 0);
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 7))
            .Picture($"Preparation_Wide_{fight.Replace(' ', '_')}_{width}x{height}");
        var cards = Scenes
            .Get<BattlePreparationSceneView>()!
            .TacticCards.TacticCardViews.Select(card => Canvas.VisibleBounds(card.SceneObject))
            .Where(seen => !seen.IsEmpty)
            .ToList();
        Assert.Equal(3, cards.Count);
        var row = Rect.FromMinMax(
            cards.Aggregate(cards[0].Min, (min, card) => Vector2.Min(min, card.Min)),
            cards.Aggregate(cards[0].Max, (max, card) => Vector2.Max(max, card.Max))
        );
        var battle = Scenes.Get<IBattleView>()!;
        var troop = new[] { battle.PlayerSpawnPoint, battle.EnemySpawnPoint }
            .SelectMany(side => side.SceneObject.GetAllInChildren<ECB_Troop>())
            .Max(troop => TallOnScreen(troop.Standing(), Camera.Main!));
        return (row.Size / Screen.Size, troop / Screen.Size.Y);
    }

    private static float TallOnScreen(Bounds box, Camera camera)
    {
        var (low, high) = (float.PositiveInfinity, float.NegativeInfinity);
        foreach (var x in (ReadOnlySpan<float>)[box.Min.X, box.Max.X])
        foreach (var y in (ReadOnlySpan<float>)[box.Min.Y, box.Max.Y])
        foreach (var z in (ReadOnlySpan<float>)[box.Min.Z, box.Max.Z])
        {
            var seen = camera.WorldToScreenPoint(new Vector3(x, y, z)).Y;
            (low, high) = (Math.Min(low, seen), Math.Max(high, seen));
        }
        return high - low;
    }
}
