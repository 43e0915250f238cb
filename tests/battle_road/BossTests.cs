using System.Numerics;

namespace Game.BattleRoad.Tests;

/// <summary>
/// A boss stands out of his army: drawn taller, under his side's banner, and a world boss as his portrait shows him,
/// while his men, his other enemies and the player's army look as ever. Drawn in a window as <c>artifacts/screens/Boss_&lt;fight&gt;_&lt;w&gt;x&lt;h&gt;.png</c>.
/// </summary>
public sealed class BossTests
{
    [Theory]
    [InlineData("daily", "The Bandit King", 1280, 720)]
    [InlineData("daily", "The Bandit King", 1024, 768)]
    [InlineData("daily", "The Bandit King", 2560, 1080)]
    [InlineData("weekly", "The Bog Giant", 1280, 720)]
    [InlineData("chapter", "The Bandit Captain", 1280, 720)]
    [InlineData("chapter", "The Bandit Captain", 2560, 1080)]
    [InlineData("late weekly", "The Bandit King", 1280, 720)]
    [InlineData("late weekly", "The Bandit King", 2560, 1080)]
    [InlineData("late daily", "The Ember Witch", 1280, 720)]
    public void The_boss_of_a_fight_is_drawn_taller_under_a_banner_and_no_one_else_is(
        string fight,
        string boss,
        int width,
        int height
    )
    {
        // The late city fights the last epoch's bosses.
        var app = fight.StartsWith("late", StringComparison.Ordinal)
            ? new RealApplication(Game.Catalog.PreparedCities.Late)
            : new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var play = app.Session!.StateMachine;
        var matches = play.CityModel.Matches;
        if (fight == "chapter")
            matches.Campaign.StartMatch(Campaign.Mission(1, Campaign.MissionsPerChapter), 0);
        else
            (
                fight.EndsWith("daily", StringComparison.Ordinal) ? matches.DailyWorldBoss! : matches.WeeklyWorldBoss!
            ).StartMatch();
        var battle = Assert.IsType<BattleGameState>(play.CurrentPlayState);
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 7));
        Preparation.Choose(game, 0);
        game.Tap("Fight!").Wait(TimeSpan.FromSeconds(2.5)).Picture($"Boss_{fight.Replace(' ', '_')}_{width}x{height}");

        var model = battle.Model!;
        var enemies = model.EnemyUnits.ToList();
        var bosses = enemies.Where(LooksLikeABoss).ToList();
        var chief = Assert.Single(bosses);
        // A world boss's champion takes his turn with the period, and his window names him as the fight does.
        var expected =
            fight == "chapter"
                ? boss
                : (
                    fight.EndsWith("daily", StringComparison.Ordinal)
                        ? matches.DailyWorldBoss!
                        : matches.WeeklyWorldBoss!
                ).ArmyName;
        Assert.Equal(expected, chief.Model.villager!.GetName());
        Assert.Equal(Game.Catalog.Army.Villagers.BossScale, chief.View.VisualSlot!.SceneObject.Transform.LocalScale.Y);
        // A world boss is the figure that his portrait, "pictures/commanders/<figure>/head", is drawn from, holding the
        // weapon that it shows; a chapter's boss is pictured by his people's sign, and fights in his gear.
        if (fight != "chapter")
        {
            var portrait = (
                fight.EndsWith("daily", StringComparison.Ordinal) ? matches.DailyWorldBoss! : matches.WeeklyWorldBoss!
            )
                .Icon
                .Key;
            var figure = portrait.Split('/')[2];
            var drawn = ((VisualizationComponentView)chief.View.VisualSlot.VisualizationComponentView!).SceneObject;
            Assert.Equal(figure, drawn.Name);
            Assert.NotNull(drawn.Find($"{figure}_weapon"));
        }

        // His men wear his gear but not his look, and he is as big a target as they are.
        // A champion who leads another epoch's warband has men of their own gear beside him.
        var guard = enemies.Where(unit => unit != chief && unit.Model.villagerId == chief.Model.villagerId).ToList();
        if (guard.Count == 0)
            guard = enemies.Where(unit => unit != chief).ToList();
        Assert.NotEmpty(guard);
        Assert.All(guard, man => Assert.Equal(chief.Model.unitCollider!.Radius, man.Model.unitCollider!.Radius));
        // In the picture he stands nearly twice as tall as the tallest of his men, feet to crown.
        var tallestMan = guard.Max(SeenHeight);
        Assert.True(
            SeenHeight(chief) >= 1.8 * tallestMan,
            $"The boss is {SeenHeight(chief):0.0} px tall on screen, his men up to {tallestMan:0.0} px."
        );
        // His health bar stands over his crown, where it reads as his, not across his chest.
        var bar = Scenes.GetAll<UnitHealthBarParentView>().Single().HealthBars[chief];
        var (feet, crown) = Seen(chief);
        var up = Math.Sign(crown - feet);
        var barBounds = ((SceneObjectView)bar).SceneObject.Rect.ScreenBounds;
        Assert.True(
            (barBounds.Min.Y - crown) * up > 0 && (barBounds.Max.Y - crown) * up > 0,
            $"The boss's bar spans {barBounds.Min.Y:0}..{barBounds.Max.Y:0} px, his feet at {feet:0}, his crown at {crown:0}."
        );
        Assert.All(
            enemies.Where(unit => unit != chief).Concat(model.PlayerUnits),
            unit =>
            {
                Assert.False(HasAMark(unit), $"{unit.Model.villager!.GetName()} carries no banner.");
                Assert.Equal(Vector3.One, unit.View.VisualSlot!.SceneObject.Transform.LocalScale);
            }
        );
    }

    /// <summary>
    /// The bar over a world boss falls with his own health as he is struck, not with his army's, and reads what he has
    /// left of what he came onto the field with.
    /// </summary>
    [Fact]
    public void A_world_boss_s_bar_falls_with_his_own_health()
    {
        var app = new RealApplication(Game.Catalog.PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, 1280, 720));
        var play = app.Session!.StateMachine;
        play.CityModel.Matches.DailyWorldBoss!.StartMatch();
        var battle = Assert.IsType<BattleGameState>(play.CurrentPlayState);
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 7));
        Preparation.Choose(game, 0);
        game.Tap("Fight!").Wait(TimeSpan.FromSeconds(1));

        // His bar over him is the only one that tells his health: his header beside his army's bar holds his name and
        // portrait, and no bar of a level that he has not.
        var header = (SceneObjectView)Scenes.Get<BattleSceneView>()!.EnemyPlayerProfileHeader;
        Assert.Empty(header.SceneObject.GetAllInChildren<ProgressBar>());
        var chief = Assert.Single(battle.Model!.EnemyUnits, LooksLikeABoss);
        var full = chief.Model.GetMaxHp();
        var bar = (UnitHealthBarView)Scenes.GetAll<UnitHealthBarParentView>().Single().HealthBars[chief];
        Assert.Equal(1, bar.HealthBar.FillAmount);
        for (var second = 0; second < 90 && chief.Model.currentHp > 0.6f * full; second++)
            game.Wait(TimeSpan.FromSeconds(1));

        var left = chief.Model.currentHp / full;
        Assert.True(left < 0.6f, $"The boss kept {left:P0} of his health through the fight.");
        Assert.Equal(left, bar.HealthBar.FillAmount, 0.02f);
    }

    // From the figure's feet to the top of its head, in screen pixels.
    private static float SeenHeight(OrvEntity unit)
    {
        var (feet, crown) = Seen(unit);
        return Math.Abs(crown - feet);
    }

    // Where the figure's feet and the top of its head stand on the screen, in pixels up or down it.
    private static (float Feet, float Crown) Seen(OrvEntity unit)
    {
        var figure = unit.View.VisualSlot!.SceneObject;
        var head =
            figure.Find(Game.Art.Skeleton.Head) ?? throw new InvalidOperationException("The figure has no head.");
        var crown = head.Transform.Position + new Vector3(0, 0.3f * figure.Transform.WorldScale.Y, 0);
        return (ScreenPoint(figure.Transform.Position).Y, ScreenPoint(crown).Y);
    }

    private static bool LooksLikeABoss(OrvEntity unit) =>
        HasAMark(unit) && unit.View.VisualSlot!.SceneObject.Transform.LocalScale.Y > 1;

    // The figure's slot "Mark", filled with what the boss wears over his back.
    private static bool HasAMark(OrvEntity unit) =>
        unit.View.VisualSlot?.VisualizationComponentView is VisualizationComponentView figure
        && figure.VisualSlots.Any(slot =>
            slot.SceneObject.Name == "Mark" && slot.VisualizationComponentView?.SceneObject.IsActive == true
        );
}
