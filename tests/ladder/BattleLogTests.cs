/*
 * Plays one campaign battle in the real game and compares the battle log before and after it. Open
 * shows the log straight from the city's match history, first while that is empty and again once
 * the battle has been recorded. The second log is checked against the damage statistic of that
 * same history, then for headings that line up with their columns.
 */
namespace Game.Ladder.Tests;

/// <summary>The log of the last battle, over the real match history.</summary>
public sealed class BattleLogTests
{
    [Fact]
    public void The_log_says_so_before_any_battle_and_lists_each_villager_of_the_last_one_after_it()
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app));
        var play = app.Session!.StateMachine;
        var city = play.CityModel;

        var empty = Open(app, game);
        Assert.True(game.Shows("No battle has been fought yet."));
        Assert.Empty(empty.EntryViews);
        game.Tap("Close").Wait(TimeSpan.FromSeconds(1));
        Assert.False(game.Shows("No battle has been fought yet."), "The log closes.");

        // Starts the mission through the model, without going through the map's screens.
        city.Matches.Campaign.StartMatch(Campaign.Mission(1, 1), 0);
        Play.Fight(game);
        Play.UntilTheEnd(game, play);
        // The history is read only once play is back in the city, when the battle and its result
        // are over.
        Assert.IsType<CityGameState>(play.CurrentPlayState);
        var history = city.CityEcs.GetSystem<MatchSystem>().MachHistory;
        Assert.True(history.TryGetLastDamageStatistic(out var statistic));

        var log = Open(app, game);
        game.Picture("BattleLog");
        Assert.False(game.Shows("No battle has been fought yet."));
        var villagers = statistic!.VillagerDamages;
        // Counts active rows only, since the list may also hold rows that are switched off.
        Assert.Equal(villagers.Count, log.EntryViews.Count(row => row.SceneObject.ActiveSelf));
        foreach (var villager in villagers)
            Assert.True(game.Shows(villager.VillagerName), $"{villager.VillagerName} has a line.");
        Assert.Contains(log.EntryViews, row => row.WeaponIcon.Icon.Sprite is not null);
        TheHeadingsStandOverTheirColumns(log);
    }

    private static void TheHeadingsStandOverTheirColumns(BattleLogScreen log)
    {
        var row = log.EntryViews.First(entry => entry.SceneObject.ActiveSelf);
        // A lookup accepts labels that share a text, and gives an empty group for a missing one.
        // Single below therefore fails unless a heading appears exactly once.
        var headings = log
            .SceneObject.GetAllInChildren<Label>()
            .Where(label => label.SceneObject.IsActive)
            .ToLookup(label => label.PlainText, label => label.ScreenTextBounds);
        var name = row.VillagerName.ScreenTextBounds;
        // Names are compared by their left edges, the other columns by their centres, each with 2
        // to spare.
        Assert.Equal(name.Min.X, headings["Villager"].Single().Min.X, 2f);
        foreach (
            var (heading, column) in new[]
            {
                ("Dealt", row.DamageDone.SceneObject.Parent!),
                ("Taken", row.DamageTaken.SceneObject.Parent!),
                ("Gear", row.WeaponIcon.SceneObject.Parent!),
            }
        )
            Assert.True(
                Math.Abs(headings[heading].Single().Center.X - column.Rect.ScreenBounds.Center.X) <= 2,
                $"\"{heading}\" at {headings[heading].Single()} stands beside its column at {column.Rect.ScreenBounds}."
            );
    }

    /// <summary>
    /// Builds the presenter by hand and shows it as a modal, then waits a second before looking up
    /// its view.
    /// </summary>
    private static BattleLogScreen Open(RealApplication app, GameDriver game)
    {
        var session = app.Session!;
        // Declared ahead of its construction because the closing callback refers to the presenter
        // itself; by the time Close calls it, the variable is set.
        BattleLogPresenter? log = null;
        log = new BattleLogPresenter(
            session.StateMachine.CityModel.CityEcs.GetSystem<MatchSystem>().MachHistory,
            session.StateMachine.CityModel.CityEcs,
            () => session.Screens.Hide(log!),
            new EngineLogger()
        );
        session.Screens.ShowModal(log);
        game.Wait(TimeSpan.FromSeconds(1));
        return Scenes.Get<BattleLogScreen>()!;
    }
}
