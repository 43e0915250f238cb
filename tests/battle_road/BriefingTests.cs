namespace Game.BattleRoad.Tests;

/// <summary>What a mission's briefing tells the player of the enemy, held against the field that he then sees.</summary>
public sealed class BriefingTests
{
    /// <summary>
    /// The first chapter's briefings say where the bandits' knifemen wait, in the words of the field as the window shows
    /// it before the fight: at its top, at its bottom, on both sides, or, where they name no side, across the middle.
    /// The sides are those of the line that joins the two armies' places. The player looks across the field at the
    /// enemy, so his own left and right name no side of it, and no briefing uses them.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void The_first_chapters_briefing_names_the_side_of_the_field_where_the_knifemen_stand(int mission)
    {
        var briefing = Text($"mission.c1.m{mission}.description");
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, 1280, 720));
        app.Session!.StateMachine.CityModel.Matches.Campaign.StartMatch(Campaign.Mission(1, mission), 0);
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 7));
        var model = Assert.IsType<BattleGameState>(app.Session.StateMachine.CurrentPlayState).Model!;

        var (ours, theirs) = (
            ScreenPoint(BattlePlan.PlayerSpawn.Position),
            ScreenPoint(BattlePlan.EnemySpawn.Position)
        );
        var knifemen = model
            .EnemyTroops.Where(troop => troop.Entity.Model.villager?.GetName().Contains("Knifeman") == true)
            .Select(troop => ScreenPoint(troop.GetCenterPosition()))
            .ToList();
        Assert.NotEmpty(knifemen);
        // The window counts from its bottom up: above the line is the top of the field.
        var above = knifemen.Select(at => Cross(theirs - ours, at - ours) > 0).ToList();
        var where =
            $"The knifemen stand at {string.Join(", ", knifemen.Select(at => $"({at.X:0}, {at.Y:0})"))}, the"
            + $" armies' places at {ours} and {theirs}; the briefing reads \"{briefing}\"";

        Assert.DoesNotMatch(@"\b(left|right)\b", briefing);
        if (briefing.Contains("top of the field"))
            Assert.True(above.All(it => it), where);
        else if (briefing.Contains("bottom of the field"))
            Assert.True(above.All(it => !it), where);
        else
            Assert.True(above.Distinct().Count() == 2, where);
    }

    private static float Cross(System.Numerics.Vector2 a, System.Numerics.Vector2 b) => a.X * b.Y - a.Y * b.X;
}
