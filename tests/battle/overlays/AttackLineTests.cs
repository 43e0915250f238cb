/*
 * Checks how attack lines are drawn from a player troop to its target and how a target reaches the
 * units' priorityTarget. The constructor starts the view with two hand-built lines before any
 * troop is spawned; tests then either set a target on a line directly or send card and tap
 * messages through the arena's messenger. xUnit creates a new instance for each test, so arena and
 * lines are not shared between tests.
 */
namespace Game.Battle.Tests;

public sealed class AttackLineTests : IDisposable
{
    private static readonly TestCard AttackLines = new()
    {
        Category = TacticCardCategory.Utility,
        Utility = TacticCardUtility.AttackLines,
        PrimaryBuff = TacticCardBuff.None,
    };

    private readonly UnitArena arena = new();
    private readonly AttackLineSystemView lines;

    public AttackLineTests()
    {
        // The out views are the very ones handed to the system view below, so the scene tree and
        // the view list describe the same two lines.
        var first = Line("Line 1", out var firstView);
        var second = Line("Line 2", out var secondView);
        lines = arena.Start<AttackLineSystemView>(
            new SceneObject("Lines", first, second).With(
                new AttackLineSystemView
                {
                    AttackLineViews = [firstView, secondView],
                    TroopLayerMask = BattleLayers.TroopMask,
                }
            )
        );
    }

    public void Dispose() => arena.Dispose();

    [Fact]
    public void A_melee_troop_twenty_away_gets_one_line_from_two_in_front_of_it()
    {
        var (view, origin, target) = Pair(Fighter.Swordsman);

        view.SetTarget(target);

        var centre = origin.GetCenterPosition();
        // Compared to three decimals. With its centres 20 apart, a melee pair needs only the main
        // line, which sits 2 ahead of the troop's centre and 0.21 above it.
        Assert.Equal(1.57f, view.MainLine.Transform.LocalScale.X, 3);
        AssertNear(centre + new Vector3(0, 0.21f, 2), view.MainLine.Transform.Position);
        Assert.False(view.MoveLine.ActiveSelf);
        // The target is stored on each unit of the troop as the villagerId of the enemy troop's
        // lead entity, not on the line alone.
        Assert.All(origin.Troop, unit => Assert.Equal(target.Entity.Model.villagerId, unit.Model.priorityTarget));
    }

    [Fact]
    public void A_ranged_troop_out_of_reach_sees_the_walk_apart_from_the_shot()
    {
        var (view, origin, target) = Pair(Fighter.Archer);

        view.SetTarget(target);

        var centre = origin.GetCenterPosition();
        Assert.True(view.MoveLine.ActiveSelf && view.MainLineShadow.ActiveSelf);
        // Against the melee case at the same distance, the main line sits 6 further on (8 instead
        // of 2) and its X scale is 0.60 smaller (0.97 instead of 1.57); the move line covers the
        // walk.
        Assert.Equal(0.61f, view.MoveLine.Transform.LocalScale.X, 3);
        Assert.Equal(0.97f, view.MainLine.Transform.LocalScale.X, 3);
        AssertNear(centre + new Vector3(0, 0.21f, 8), view.MainLine.Transform.Position);
    }

    [Fact]
    public void Taps_give_a_target_only_while_the_card_allows_and_the_fight_hides_the_lines()
    {
        var player = arena.Spawn(PlayerSlot.Player1, Fighter.Swordsman);
        var enemy = arena.Spawn(PlayerSlot.Player2, Fighter.Swordsman, x: -1, z: -1);
        arena.Messenger.SendTroopSelected(player);
        // No card has been chosen yet, so the tap is ignored.
        Assert.Null(lines.CurrentlySelectedTroop);

        arena.Messenger.SendTacticCardSelected(AttackLines);
        arena.Messenger.SendTroopSelected(player);
        Assert.Equal(player, lines.CurrentlySelectedTroop);
        arena.Messenger.SendTroopSelected(enemy);
        // Tapping the enemy ends the selection but keeps its result: the target is on both the
        // unit and the line.
        Assert.Null(lines.CurrentlySelectedTroop);
        Assert.Equal(enemy.Entity.Model.villagerId, player.Troop[0].Model.priorityTarget);
        Assert.Equal(enemy, lines.LineOf(player)!.TargetTroop);

        arena.StartFight();
        Assert.All(lines.AttackLineViews, view => Assert.False(view.SceneObject.ActiveSelf));
        // Hiding the lines must not clear the order, or the units would enter the fight without
        // their target.
        Assert.Equal(enemy.Entity.Model.villagerId, player.Troop[0].Model.priorityTarget);
    }

    [Fact]
    public void Another_card_takes_every_target_away()
    {
        var (view, origin, target) = Pair(Fighter.Swordsman);
        // The card is chosen first, so that the next message is a change away from attack lines.
        arena.Messenger.SendTacticCardSelected(AttackLines);
        view.SetTarget(target);

        arena.Messenger.SendTacticCardSelected(new TestCard());

        Assert.Null(view.TargetTroop);
        Assert.All(origin.Troop, unit => Assert.True(string.IsNullOrEmpty(unit.Model.priorityTarget)));
    }

    /// <summary>
    /// Measures the straight distance between the points, so small errors on several axes add up
    /// towards the 0.01 limit.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"{actual} is not at {expected}.");

    private static SceneObject Line(string name, out AttackLineView view)
    {
        var main = new SceneObject("Main").With(new MeshRenderer(Mesh.Quad));
        var move = new SceneObject("Move").With(new MeshRenderer(Mesh.Quad));
        var shadow = new SceneObject("Shadow");
        var obstacle = new SceneObject("Obstacle");
        return new SceneObject(name, main, shadow, move, obstacle).With(
            new AttackLineView
            {
                MainLine = main,
                MainLineShadow = shadow,
                MoveLine = move,
                ObstacleLine = obstacle,
                HasTargetMaterial = new Material { Name = "Target" },
                HasNoTargetMaterial = new Material { Name = "None" },
                MoveLineMaterial = new Material { Name = "Move" },
            },
            out view
        );
    }

    /// <summary>A player troop and an enemy troop whose centres lie 20 apart, straight ahead.</summary>
    private (AttackLineView View, ECB_Troop Origin, ECB_Troop Target) Pair(Fighter fighter)
    {
        // The origin takes the default place, and the target's -1, -1 offset lines the centres up.
        // Changing either breaks the expected scales and positions above.
        var origin = arena.Spawn(PlayerSlot.Player1, fighter);
        var target = arena.Spawn(PlayerSlot.Player2, Fighter.Swordsman, x: -1, z: -1);
        return (lines.LineOf(origin)!, origin, target);
    }
}
