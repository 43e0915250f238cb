namespace Game.BattleRoad.Tests;

/// <summary>What the player sees of a troop's place while he drags it over the yard.</summary>
public sealed class YardDropTests
{
    /// <summary>
    /// A troop carried over another stands where it may not be let go: the ground it would take shows plainly red
    /// around its figures, so that the player sees why it goes back to its cell when he lets go there, as he does in a
    /// small window too, and in a late city, whose yard is crowded with troops: there the smallest troop is carried, so
    /// that the red is looked for on the smallest squares.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, null)]
    [InlineData(1280, 720, null)]
    [InlineData(2560, 1080, null)]
    [InlineData(1024, 768, Game.Catalog.PreparedCities.Late)]
    [InlineData(2560, 1080, Game.Catalog.PreparedCities.Late)]
    public void A_troop_carried_over_another_shows_its_place_in_red(int width, int height, string? city)
    {
        var app = city is null ? new RealApplication() : new RealApplication(city);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height), TimeSpan.FromSeconds(2));
        ClickTheYard(game);
        game.Wait(TimeSpan.FromSeconds(3));
        var shown = Assert.IsType<CityGameState>(app.Session!.StateMachine.CurrentPlayState).Presenter!;
        var troops = shown.YardPresenter!.Troops.Values.ToList();
        var carried = troops.Where(troop => !troop.Model.IsCommander).MinBy(troop => troop.Size.X * troop.Size.Y)!;
        var under = troops.First(troop => troop != carried);
        var view = Assert.IsType<YardTroopView>(carried.View);

        YardTests.Carry(game, carried.Position, under.Position);
        game.Wait(TimeSpan.FromSeconds(0.5));
        var picture = game.Window!.Save($"Formation_Refused_{city ?? "first"}_{width}x{height}");
        var around = view.FiguresOnScreen(Camera.Main!);
        var red = Red(picture, around);
        var carriedTo = carried.YardPosition;
        game.Engine.Release();

        // A troop smaller than the one it is carried over stands on some of that one's squares.
        Assert.True(
            carriedTo.X < under.YardPosition.X + under.Size.X
                && under.YardPosition.X < carriedTo.X + carried.Size.X
                && carriedTo.Y < under.YardPosition.Y + under.Size.Y
                && under.YardPosition.Y < carriedTo.Y + carried.Size.Y,
            $"The troop carried to {carriedTo} stands clear of the one at {under.YardPosition}."
        );
        Assert.True(
            red >= 0.08f,
            $"Of the ground around the carried troop at {around}, {red:P0} shows red at {width}x{height}."
        );
    }

    /// <summary>The share of the bounds, on the window counted from its bottom, whose pixels are plainly red.</summary>
    private static float Red(Texture picture, Rect bounds)
    {
        var (red, all) = (0, 0);
        for (var y = (int)Math.Max(0, bounds.Min.Y); y < Math.Min(picture.Height, bounds.Max.Y); y++)
        for (var x = (int)Math.Max(0, bounds.Min.X); x < Math.Min(picture.Width, bounds.Max.X); x++)
        {
            var pixel = picture.GetPixel(x, picture.Height - 1 - y);
            all++;
            if (pixel.R > 0.6f && pixel.G < 0.45f && pixel.B < 0.4f)
                red++;
        }
        return all == 0 ? 0 : (float)red / all;
    }
}
