using System.Numerics;

namespace Game.BattleRoad.Tests;

/// <summary>
/// A late city brings its whole deep army into every fight, and the enemies of its ladder, its last chapter and its
/// daily and weekly bosses come as many: however the troops crowd, the markers over them are each read as their own troop's,
/// neither over another marker nor over any troop's figures nor strayed from their own troop towards another, and until
/// a troop is picked none takes more of the window than the men of the troop it names, who would read as tiny under it,
/// in the squarest window, the commonest and the widest. Drawn as
/// <c>artifacts/screens/Markers_Late_&lt;fight&gt;_&lt;w&gt;x&lt;h&gt;.png</c>.
/// </summary>
public sealed class LateFightMarkerTests
{
    [Theory]
    [InlineData(AnyMatch.Ladder, 1024, 768)]
    [InlineData(AnyMatch.Ladder, 1280, 720)]
    [InlineData(AnyMatch.Ladder, 2560, 1080)]
    [InlineData("last chapter", 1024, 768)]
    [InlineData("last chapter", 1280, 720)]
    [InlineData("last chapter", 2560, 1080)]
    [InlineData("weekly boss", 1024, 768)]
    [InlineData("weekly boss", 1280, 720)]
    [InlineData("weekly boss", 2560, 1080)]
    [InlineData("daily boss", 1024, 768)]
    [InlineData("daily boss", 1280, 720)]
    [InlineData("daily boss", 2560, 1080)]
    public void In_a_late_fight_no_marker_covers_another_or_a_troop(string fight, int width, int height)
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var matches = app.Session!.StateMachine.CityModel.Matches;
        if (fight == "weekly boss")
            matches.WeeklyWorldBoss!.StartMatch();
        else if (fight == "daily boss")
            matches.DailyWorldBoss!.StartMatch();
        else if (fight == "last chapter")
            matches.Campaign.StartMatch(Campaign.Mission(Campaign.ChapterCount, 4), 0);
        else
            AnyMatch.Start(app, game, fight);
        var name = $"Markers_Late_{fight.Replace(' ', '_')}_{width}x{height}";

        // The picture's layout check fails on a marker over another or over a troop's figures.
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 7)).Picture(name);
        var model = Assert.IsType<BattleGameState>(app.Session.StateMachine.CurrentPlayState).Model!;
        Assert.True(model.PlayerTroops.Count() >= 8, $"The late army brings {model.PlayerTroops.Count()} troops.");
        var strays = StrayMarkers(model).ToList();
        Assert.True(strays is [], string.Join(Environment.NewLine, strays));
        Preparation.Choose(game, 0);
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"{name}_Chosen");
        NoMarkerOutweighsItsMen(model);
        // A troop picked widens the other side's markers with what it would take from them.
        var picked = model.PlayerTroops.OrderBy(troop => troop.GetCenterPosition().X).Last();
        game.Engine.Click(TacticUtilityTests.Aim(picked));
        game.Wait(TimeSpan.FromSeconds(1.5)).Picture($"{name}_Picked");
    }

    /// <summary>
    /// A marker that shows farther from its own troop's men and their health bars than its own height, or with its middle
    /// nearer the middle of another troop's men than of its own's, is read as no troop's, or as the wrong one's.
    /// </summary>
    private static IEnumerable<string> StrayMarkers(IBattleModel model)
    {
        var markers = Scenes.Get<BattlePreparationSceneView>()!.EffectivenessCanvas!.Get<EffectivenessParentView>()!;
        List<ECB_Troop> troops = [.. model.PlayerTroops, .. model.EnemyTroops];
        var men = troops.ToDictionary(troop => troop, troop => markers.MarkerOf(troop)?.FiguresOnScreen());
        foreach (var troop in troops)
        {
            if (markers.MarkerOf(troop) is not { IsHidden: false, SceneObject.IsActive: true } marker)
                continue;
            if (men[troop] is not { } own)
                continue;
            var badge = Canvas.VisibleBounds(marker.SceneObject);
            var fromOwn = Gap(badge, WithHealthBars(troop, own));
            var side = model.EnemyTroops.Contains(troop) ? "enemy's" : "player's";
            if (fromOwn > badge.Height)
                yield return $"The {side} marker at {badge.Min} stands {fromOwn:0} px from its troop's men, "
                    + $"and their health bars, more than its height {badge.Height:0}.";
            var middle = badge.Center;
            var toOwn = Vector2.Distance(middle, own.Center);
            foreach (var (other, theirs) in men)
            {
                if (other != troop && theirs is { } figures && Vector2.Distance(middle, figures.Center) < toOwn)
                    yield return $"The {side} marker at {badge.Min} stands {Vector2.Distance(middle, figures.Center):0} "
                        + $"px from another troop's middle, {toOwn:0} px from its own's.";
            }
        }
    }

    /// <summary>The troop's men with the health bars over their heads, over which its marker floats of itself.</summary>
    private static Rect WithHealthBars(ECB_Troop troop, Rect men)
    {
        var bars = Scenes.Get<UnitHealthBarParentView>()!.HealthBars;
        var (min, max) = (men.Min, men.Max);
        foreach (var unit in troop.Troop)
        {
            if (
                bars.GetValueOrDefault(unit) is SceneObjectView bar
                && Canvas.VisibleBounds(bar.SceneObject) is { IsEmpty: false } shown
            )
                (min, max) = (Vector2.Min(min, shown.Min), Vector2.Max(max, shown.Max));
        }
        return Rect.FromMinMax(min, max);
    }

    private static float Gap(Rect a, Rect b) =>
        Vector2.Max(Vector2.Zero, Vector2.Max(a.Min - b.Max, b.Min - a.Max)).Length();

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
