namespace Game.CityHud.Tests;

/// <summary>
/// The Show of an upgrade's requirement: the city comes back to the required building and opens its ring there, in
/// the window, also while the welcome still waits to greet the player.
/// </summary>
public sealed class RequirementHelperTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Show_brings_the_required_hall_into_view_with_its_ring_inside_the_window(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(a => GameDriver.InWindow(a, width, height), TimeSpan.FromSeconds(2));
        // The storehouse waits for the hall.
        var storage = app.City.CityPresenter.GetBuildingBasePosition(InitialCity.StorageEntityId);
        game.Engine.Click(Camera.Main!.WorldToScreenPoint(storage + Vector3.Up * 2).XY);
        game.Wait(TimeSpan.FromSeconds(1)).Tap("OptionUpgrade").Tap("GoToRequirements");
        game.Wait(TimeSpan.FromSeconds(3)).Picture($"RequirementShown{width}x{height}");

        AssertPointedAtTheHall(app, game);
    }

    /// <summary>
    /// The city is entered for the hall while the welcome waits, as when the guide held it back until the player was in a
    /// building's window: the hall is pointed out, and the welcome comes at the next visit.
    /// </summary>
    [Fact]
    public void Show_is_not_taken_over_by_a_waiting_welcome_which_comes_at_the_next_visit()
    {
        var app = new RealApplication();
        using var game = GameDriver.InWindow(app, 1280, 720);
        var step = TimeSpan.FromSeconds(0.05);
        for (var waited = TimeSpan.Zero; waited < TimeSpan.FromSeconds(60) && !OverviewComesUp(app); waited += step)
        {
            if (game.Shows("Play as guest"))
                game.Tap("Play as guest");
            game.Wait(step);
        }
        // At once, before the first HUD has come up and shown the welcome.
        Assert.True(OverviewComesUp(app));
        var city = app.City.CityModel;
        var hall = city.CityEcs.GetBlueprint(city.GetBuildingModel(InitialCity.CityHallEntityId).BuildingBlueprintId);
        game.Engine.Engine.Invoke(() => app.City.ShowHelper(hall, true));

        var tops = new List<string>();
        for (var waited = TimeSpan.Zero; waited < TimeSpan.FromSeconds(3); waited += step)
        {
            game.Wait(step);
            tops.Add(app.Top?.GetType().Name ?? "none");
        }
        output.WriteLine(string.Join(" ", tops.Distinct()));
        Assert.DoesNotContain(nameof(StartUpBannerPresenter), tops);
        AssertPointedAtTheHall(app, game);

        // The ring's Upgrade and back: the welcome greets the player now.
        game.Tap("OptionUpgrade").Tap("Back").Wait(TimeSpan.FromSeconds(2));
        Assert.IsType<StartUpBannerPresenter>(app.Top);
        Assert.True(game.Shows("Welcome to Hearthmarch!"));
    }

    private static bool OverviewComesUp(RealApplication app) =>
        app.Session?.StateMachine.CurrentPlayState is CityGameState { Screens: not null }
        && app.Top is CityOverviewPresenter;

    private static void AssertPointedAtTheHall(RealApplication app, GameDriver game)
    {
        var pivot = Scenes.GetAll<DynamicCameraBehaviour>().Single().PivotPosition;
        var hall = app.City.CityPresenter.GetBuildingBasePosition(InitialCity.CityHallEntityId);
        Assert.True(
            Vector2.Distance(new(pivot.X, pivot.Z), new(hall.X, hall.Z)) < 0.5f,
            $"The camera looks at {pivot}, not at the hall at {hall}"
        );
        var ring = Scenes.GetAll<CityOverviewView>().Single().BuildingFunctions.ScreenBounds;
        Assert.NotNull(ring);
        var window = new Rect(Vector2.Zero, Screen.Size);
        Assert.True(window.Contains(ring.Value), $"The ring {ring} leaves {window}");
        Assert.True(game.Shows("OptionUpgrade"));
    }
}
