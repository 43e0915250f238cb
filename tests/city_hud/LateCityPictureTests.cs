namespace Game.CityHud.Tests;

/// <summary>
/// The screens that a player opens in his first hour, pictured in each window shape for looking at: the late city's
/// HUD and its research, forge drafts, clans and a clan's hall, map and weekly boss with a fight's result, and a growing city's way to its
/// first mission past the question about a formation not full. Each picture is judged by the layout check; all are
/// taken before the faults are told.
/// </summary>
public sealed class LateCityPictureTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_late_citys_screens_are_drawn_whole_in_every_window_shape(int width, int height)
    {
        var app = new RealApplication(Game.Catalog.PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height), TimeSpan.FromSeconds(3));
        var faults = new List<string>();
        void Look(string name, double seconds = 1.5) =>
            faults.AddRange(Picture(game, $"Late{name}_{width}x{height}", seconds));
        void Home()
        {
            app.City.CityModel.GoToCity();
            game.Wait(TimeSpan.FromSeconds(2));
        }

        Look("City");
        game.Tap("research");
        Look("Research");
        Home();
        game.Tap("craft");
        Look("Forge");
        game.Tap("ChooseDraft");
        Look("Drafts");
        Home();
        game.Tap("clans");
        Look("Clans");
        game.Tap("[OAK] The Oaken Shield");
        Look("ClanHall");
        Home();

        game.Tap("WorldMap");
        Look("WorldMap", 3);
        game.Tap(Game.Catalog.Campaign.Chapter(5).StringValue!);
        Look("Chapter", 2);
        game.Tap(Game.Catalog.Campaign.Mission(5, 1).StringValue!);
        Look("MissionDetails");
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1)).Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        game.Tap("WeeklyWorldBoss");
        Look("WeeklyBoss");
        game.Tap("AttackBoss");
        Look("WeeklyBossFight", 6);
        game.Tap("TacticCard_0").Wait(TimeSpan.FromSeconds(2)).Tap("Fight!");
        for (var second = 0; second < 300 && app.Session!.StateMachine.CurrentPlayState is BattleGameState; second++)
            game.Wait(TimeSpan.FromSeconds(1));
        Look("WeeklyBossResult", 2);

        Assert.True(faults is [], string.Join(Environment.NewLine, faults));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_growing_citys_way_to_its_first_mission_past_the_formations_question_is_drawn_whole_in_every_window_shape(
        int width,
        int height
    )
    {
        // This city's army has men left in the barracks: the map asks before it opens.
        var app = new RealApplication(Game.Catalog.PreparedCities.Midgame);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height), TimeSpan.FromSeconds(3));
        var faults = new List<string>();
        void Look(string name, double seconds = 1.5) =>
            faults.AddRange(Picture(game, $"Midgame{name}_{width}x{height}", seconds));

        game.Tap("WorldMap");
        Look("FormationNotFull");
        game.Tap("March Out");
        Look("WorldMap", 3);
        game.Tap(Game.Catalog.Campaign.Chapter(1).StringValue!);
        Look("Chapter", 2);
        game.Tap(Game.Catalog.Campaign.Mission(1, 1).StringValue!);
        Look("MissionDetails");

        Assert.True(faults is [], string.Join(Environment.NewLine, faults));
    }

    private static IEnumerable<string> Picture(GameDriver game, string name, double seconds)
    {
        try
        {
            game.Wait(TimeSpan.FromSeconds(seconds)).Picture(name);
            return [];
        }
        catch (GameDriverException fault)
        {
            return [fault.Message];
        }
    }
}
