namespace Game.BattleRoad.Tests;

/// <summary>The yard's troops as the player sees them: each stands clear of the others on the window.</summary>
public sealed class YardClearTests
{
    /// <summary>
    /// However the formation stands as the yard opens, a first city's few troops or a late city's whole army, no troop's
    /// figures are drawn over another's: two troops whose squares lie apart read as two troops, each with its badge.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, PreparedCities.Settled)]
    [InlineData(1280, 720, PreparedCities.Settled)]
    [InlineData(1024, 768, PreparedCities.Late)]
    [InlineData(1280, 720, PreparedCities.Late)]
    public void No_troops_figures_are_drawn_over_anothers_as_the_yard_opens(int width, int height, string city)
    {
        var app = new RealApplication(city);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height), TimeSpan.FromSeconds(2));
        ClickTheYard(game);
        game.Wait(TimeSpan.FromSeconds(3)).Picture($"YardClear_{city}_{width}x{height}");

        var troops = LayoutCheck.YardTroops();
        Assert.True(troops.Count >= 2, $"{troops.Count} troops drawn.");
        var over = troops
            .SelectMany((a, index) => troops.Skip(index + 1).Select(b => (a, b)))
            .Where(pair => Overlap(pair.a.Bounds, pair.b.Bounds))
            .Select(pair =>
                $"{pair.a.Name} at {pair.a.Bounds} and {pair.b.Name} at {pair.b.Bounds} share {pair.a.Bounds.Intersection(pair.b.Bounds)}"
            )
            .ToList();
        Assert.True(over is [], $"In the {city} yard at {width}x{height}: {string.Join("; ", over)}");
    }

    /// <summary>
    /// A troop carried onto free squares right beside another troop, touching its side, stands there: only squares
    /// that another troop takes refuse it, and nothing is said.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, PreparedCities.Settled)]
    [InlineData(1280, 720, PreparedCities.Settled)]
    [InlineData(1024, 768, PreparedCities.Late)]
    [InlineData(1280, 720, PreparedCities.Late)]
    public void A_troop_let_go_on_free_squares_beside_another_stands_there(int width, int height, string city)
    {
        var app = new RealApplication(city);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height), TimeSpan.FromSeconds(2));
        ClickTheYard(game);
        game.Wait(TimeSpan.FromSeconds(3));
        var yard = Assert.IsType<CityGameState>(app.Session!.StateMachine.CurrentPlayState).Presenter!.YardPresenter!;
        var component = yard.Model.GetModelComponent<IYardModelComponent>();
        var origin = Scenes.Get<YardView>()!.FormationOrigin;
        var scale = component.YardVisualizationScale;
        var window = Rect.FromMinMax(System.Numerics.Vector2.Zero, Screen.Size).Inset(80);
        System.Numerics.Vector3 Middle(YardTroopPresenter troop, (int X, int Y) cell) =>
            origin + new System.Numerics.Vector3(cell.X + troop.Size.X / 2f, 0, cell.Y + troop.Size.Y / 2f) * scale;

        // The first troop and side that has free squares in sight: left, right, behind or before the other troop.
        var (carried, beside, cell) = yard
            .Troops.Values.Where(troop => !troop.Model.IsCommander)
            .SelectMany(troop =>
                yard.Troops.Values.Where(other => other != troop)
                    .SelectMany(other =>
                        new (int X, int Y)[]
                        {
                            (other.YardPosition.X - troop.Size.X, other.YardPosition.Y),
                            (other.YardPosition.X + other.Size.X, other.YardPosition.Y),
                            (other.YardPosition.X, other.YardPosition.Y + other.Size.Y),
                            (other.YardPosition.X, other.YardPosition.Y - troop.Size.Y),
                        }.Select(cell => (troop, other, cell))
                    )
            )
            .First(option =>
                component.IsValidPosition(option.troop.Model.EntityId, option.cell.X, option.cell.Y)
                && window.Contains(ScreenPoint(Middle(option.troop, option.cell)))
                && window.Contains(ScreenPoint(option.troop.Position))
            );

        YardTests.Carry(game, carried.Position, Middle(carried, cell));
        game.Engine.Release();
        game.Wait(TimeSpan.FromSeconds(2)).Picture($"YardBeside_{city}_{width}x{height}");

        Assert.Equal(cell, carried.YardPosition);
        Assert.True(component.TryGetPositionOnYard(carried.Model.EntityId, out var x, out var y));
        Assert.Equal(cell, ((int)x, (int)y));
        Assert.False(
            Scenes.Get<YardSceneView>()!.Note.ActiveSelf,
            $"Let go beside the troop at {beside.YardPosition}."
        );
    }

    /// <summary>
    /// The word on a drop that found no room goes again at the player's next press, or after a few seconds without one,
    /// and the yard's own hint comes back in its place.
    /// </summary>
    [Theory]
    [InlineData("the next press")]
    [InlineData("a few seconds")]
    public void The_word_on_a_refused_drop_goes_at_the_next_press_or_after_a_few_seconds(string after)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, 1024, 768), TimeSpan.FromSeconds(2));
        ClickTheYard(game);
        game.Wait(TimeSpan.FromSeconds(3));
        var yard = Assert.IsType<CityGameState>(app.Session!.StateMachine.CurrentPlayState).Presenter!.YardPresenter!;
        var screen = Scenes.Get<YardSceneView>()!;
        var troop = yard.Troops.Values.First(troop => !troop.Model.IsCommander);
        var other = yard.Troops.Values.First(other => other != troop);
        var said = string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            Text("ui.yard.refused.taken"),
            troop.Model.Name
        );

        YardTests.Carry(game, troop.Position, other.Position);
        game.Engine.Release();
        game.Wait(TimeSpan.FromSeconds(0.5)).Picture("YardRefused_1024x768");
        Assert.True(game.Shows(said), string.Join(" | ", game.TextsOnTop));
        Assert.False(screen.HaveFreeSpacesSoftTutorial.ActiveSelf);

        if (after == "the next press")
        {
            // A press on the open ground beside the formation, which moves nothing.
            game.Engine.Click(new System.Numerics.Vector2(Screen.Size.X * 0.15f, Screen.Size.Y * 0.5f));
            game.Wait(TimeSpan.FromSeconds(0.5));
        }
        else
        {
            game.Wait(TimeSpan.FromSeconds(2));
            Assert.True(game.Shows(said), "The word went before it could be read.");
            game.Wait(TimeSpan.FromSeconds(4));
        }

        game.Picture($"YardRefusedGone_{after.Replace(' ', '_')}_1024x768");
        Assert.False(game.Shows(said), $"After {after}: {string.Join(" | ", game.TextsOnTop)}");
        Assert.True(screen.HaveFreeSpacesSoftTutorial.ActiveSelf);
    }

    private static bool Overlap(Rect a, Rect b) =>
        a.Intersection(b) is var shared && shared.Width > LayoutCheck.Slack && shared.Height > LayoutCheck.Slack;
}
