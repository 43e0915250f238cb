using System.Numerics;

namespace Game.BattleRoad.Tests;

/// <summary>
/// A late city brings its whole deep army into every fight, and the enemies of its ladder, its last chapter and its
/// weekly boss come as many: however the troops crowd, the markers over them are each read as their own troop's,
/// neither over another marker nor over any troop's figures, and until a troop is picked none takes more of the window
/// than the men of the troop it names, who would read as tiny under it, in the squarest window and in the widest. Drawn as
/// <c>artifacts/screens/Markers_Late_&lt;fight&gt;_&lt;w&gt;x&lt;h&gt;.png</c>.
/// </summary>
public sealed class LateFightMarkerTests
{
    [Theory]
    [InlineData(AnyMatch.Ladder, 1024, 768)]
    [InlineData(AnyMatch.Ladder, 2560, 1080)]
    [InlineData("last chapter", 1024, 768)]
    [InlineData("last chapter", 2560, 1080)]
    [InlineData("weekly boss", 1024, 768)]
    [InlineData("weekly boss", 2560, 1080)]
    public void In_a_late_fight_no_marker_covers_another_or_a_troop(string fight, int width, int height)
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var matches = app.Session!.StateMachine.CityModel.Matches;
        if (fight == "weekly boss")
            matches.WeeklyWorldBoss!.StartMatch();
        else if (fight == "last chapter")
            matches.Campaign.StartMatch(Campaign.Mission(Campaign.ChapterCount, 4), 0);
        else
            AnyMatch.Start(app, game, fight);
        var name = $"Markers_Late_{fight.Replace(' ', '_')}_{width}x{height}";

        // The picture's layout check fails on a marker over another or over a troop's figures.
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 7)).Picture(name);
        var model = Assert.IsType<BattleGameState>(app.Session.StateMachine.CurrentPlayState).Model!;
        Assert.True(model.PlayerTroops.Count() >= 8, $"The late army brings {model.PlayerTroops.Count()} troops.");
        Preparation.Choose(game, 0);
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"{name}_Chosen");
        NoMarkerOutweighsItsMen(model);
        // A troop picked widens the other side's markers with what it would take from them.
        var picked = model.PlayerTroops.OrderBy(troop => troop.GetCenterPosition().X).Last();
        game.Engine.Click(TacticUtilityTests.Aim(picked));
        game.Wait(TimeSpan.FromSeconds(1.5)).Picture($"{name}_Picked");
    }

    private static void NoMarkerOutweighsItsMen(IBattleModel model)
    {
        var markers = Scenes.Get<BattlePreparationSceneView>()!.EffectivenessCanvas!.Get<EffectivenessParentView>()!;
        foreach (var troop in model.PlayerTroops.Concat(model.EnemyTroops))
        {
            if (markers.MarkerOf(troop) is not { IsHidden: false } marker || marker.FiguresOnScreen() is not { } men)
                continue;
            var badge = Canvas.VisibleBounds(marker.SceneObject);
            Assert.True(
                badge.Width * badge.Height <= men.Width * men.Height,
                $"The marker of the troop at {troop.GetCenterPosition()} takes {badge.Size}, its men {men.Size}."
            );
        }
    }
}
