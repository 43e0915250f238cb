/*
 * Runs commanders' abilities in an arena and checks when they fire, whom they reach and what they
 * deal. The enemy's commander acts by itself, while the player's waits for a trigger sent through
 * the messenger. Most checks run the clock to just before or just after a cooldown ends, so the
 * run lengths and the cooldowns have to be changed together. The last test needs no battle and
 * calls the leap's target calculation directly.
 */
namespace Game.Battle.Tests;

public sealed class CommanderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no battle is shared between tests.
    /// </summary>
    private readonly UnitArena arena = new();

    public void Dispose() => arena.Dispose();

    /// <summary>
    /// Gives the other side an opponent with enough health to keep the fight from ending early.
    /// </summary>
    private static Fighter Still => Fighter.Standing with { Health = 10_000 };

    [Fact]
    public void The_opponents_commander_fires_whenever_its_cooldown_is_over_in_combat()
    {
        var commander = arena.Spawn(PlayerSlot.Player2, Abilities.StandingCommander(Abilities.Rally(cooldown: 2)));
        arena.Spawn(PlayerSlot.Player1, Still);
        var uses = 0;
        // The event comes once for each unit reached. The commander is alone on its side, so here
        // one call means one use.
        arena.Messenger.OnAffectedByCommanderAbility.Register((_, _) => uses++);

        // Three seconds are longer than the cooldown of 2, yet nothing fires: the cooldown does
        // not run out before combat.
        arena.Run(3);
        Assert.Equal(0, uses);
        arena.StartFight();
        // Combat time reaches 1.9 s here, then 2.1 s and 4.1 s, so the uses at about 2 s and 4 s
        // fall between the checks.
        arena.Run(1.9f);
        Assert.Equal(0, uses);
        arena.Run(0.2f);
        Assert.Equal(1, uses);
        arena.Run(2);
        Assert.Equal(2, uses);
        // Uses that the commander makes by itself are not counted here; the count goes up with the
        // player's trigger.
        Assert.Equal(0u, Activation(commander.Troop[0]).AbilityUseCount);
    }

    [Fact]
    public void The_players_commander_fires_on_the_trigger_and_refuses_while_reloading()
    {
        var commander = arena
            .Spawn(PlayerSlot.Player1, Abilities.StandingCommander(Abilities.Rally(cooldown: 20)))
            .Troop[0];
        arena.Spawn(PlayerSlot.Player2, Still);
        var activation = Activation(commander);
        arena.StartFight();

        arena.Run(5);
        // 5 of 20 seconds have passed, which is 0.25.
        Assert.Equal(0.25f, activation.GetAbilityReloadProgress(0), 2);
        // A trigger that comes too early throws nothing; it is refused with a logged error.
        arena.Messenger.SendTriggerCommanderAbility(0);
        Assert.Contains(arena.Engine.TakeErrors(), error => error.Message == "Ability triggered while on cooldown.");

        // Brings combat time to 20.1 s, just past the cooldown.
        arena.Run(15.1f);
        Assert.Equal(1, activation.GetAbilityReloadProgress(0));
        arena.Messenger.SendTriggerCommanderAbility(0);
        Assert.Equal(1u, activation.AbilityUseCount);
        Assert.Equal(1.5f * 10, commander.Model.GetStatValue(BaseStat.Damage));

        commander.Model.currentHp = 0;
        Assert.Equal(0, activation.GetAbilityReloadProgress(0));
    }

    [Fact]
    public void An_ability_without_a_cooldown_is_ready_only_once_a_combat_tick_has_cleared_it()
    {
        var commander = arena
            .Spawn(PlayerSlot.Player1, Abilities.StandingCommander(Abilities.Rally(cooldown: 0)))
            .Troop[0];
        arena.Spawn(PlayerSlot.Player2, Still);
        var activation = Activation(commander);

        // Its cooldown entry stands until a tick of the fight takes it away: until then it reads as reloading,
        // as a trigger finds it.
        arena.Run(1);
        Assert.Equal(0, activation.GetAbilityReloadProgress(0));
        arena.Messenger.SendTriggerCommanderAbility(0);
        Assert.Equal(0u, activation.AbilityUseCount);
        Assert.Contains(arena.Engine.TakeErrors(), error => error.Message == "Ability triggered while on cooldown.");

        arena.StartFight();
        arena.Run(0.1f);
        Assert.Equal(1, activation.GetAbilityReloadProgress(0));
        arena.Messenger.SendTriggerCommanderAbility(0);
        Assert.Equal(1u, activation.AbilityUseCount);
        // Using the ability puts it back to reloading even with a cooldown of 0, until the next
        // combat tick.
        Assert.Equal(0, activation.GetAbilityReloadProgress(0));
    }

    [Fact]
    public void A_rally_reaches_the_friends_within_its_radius_and_the_commander()
    {
        var commander = arena
            .Spawn(PlayerSlot.Player2, Abilities.StandingCommander(Abilities.Rally(radius: 5, cooldown: 1)))
            .Troop[0];
        var near = arena.Spawn(PlayerSlot.Player2, Still, x: 3).Troop[0];
        var far = arena.Spawn(PlayerSlot.Player2, Still, x: 9).Troop[0];
        arena.Spawn(PlayerSlot.Player1, Still);
        List<OrvEntity> reached = [];
        arena.Messenger.OnAffectedByCommanderAbility.Register((unit, _) => reached.Add(unit));
        arena.StartFight();

        // Long enough for one use at 1 s and too short for a second at 2 s, so each unit is listed
        // once.
        arena.Run(1.1f);

        // The order counts as well: the commander comes before its friend. The unit at 9 lies
        // outside the radius of 5 and keeps its damage of 10, while the one at 3 rises to 15.
        Assert.Equal([commander, near], reached);
        Assert.Equal(15, near.Model.GetStatValue(BaseStat.Damage));
        Assert.Equal(10, far.Model.GetStatValue(BaseStat.Damage));
    }

    [Fact]
    public void The_axe_volley_throws_four_axes_that_each_deal_the_commanders_damage()
    {
        var commander = arena
            .Spawn(PlayerSlot.Player2, Abilities.StandingCommander(Abilities.AxeVolley(cooldown: 2)) with { Range = 0 })
            .Troop[0];
        var target = arena.Spawn(PlayerSlot.Player1, Still).Troop[0];
        arena.StartFight();

        // Just past the cooldown of 2 s, while the volley is still under way.
        arena.Run(2.05f);
        Assert.True(commander.Model.performingAbility);
        // Ends at 3.85 s: the four axes have landed, and a second volley, due at about 4 s, has
        // not begun.
        arena.Run(1.8f);

        var axes = arena.Hits.Where(hit => hit.Type == OrvEntityDamageSourceType.Projectile).ToList();
        Assert.Equal(4, axes.Count);
        // Each axe deals the full 10; the damage is not shared out among the four.
        Assert.All(axes, axe => Assert.Equal((commander, target, 10f), (axe.Source, axe.Target, axe.Damage)));
        Assert.Equal(4, arena.Projectiles.Launched.Count(shot => shot.Config.OwnerID == commander.UniqueId));
        Assert.False(commander.Model.performingAbility);
        Assert.False(commander.Model.finisherBlockedByAbility);
    }

    [Fact]
    public void A_leap_that_would_leave_the_battlefield_does_not_happen()
    {
        // A depth of 10 round the origin puts the edges at z = -5 and z = 5.
        var field = new SceneObject("Field").With(new BoxCollider { Size = new Vector3(10, 1, 10) }).Spawn();
        var unit = new SceneObject("Unit").At(0, 0, -4.5f).Spawn();
        var area = field.Require<BoxCollider>();

        // A leap of 2 backwards from -4.5 would end at -6.5, outside the field, so the unit's own
        // position comes back. From -2 it ends at -4, which is inside.
        Assert.Equal(new Vector3(0, 0, -4.5f), AxeVolleyAbilityBehaviour.GetSafeDashTarget(unit.Transform, 2, area));
        unit.Transform.Position = new Vector3(0, 0, -2);
        Assert.Equal(new Vector3(0, 0, -4), AxeVolleyAbilityBehaviour.GetSafeDashTarget(unit.Transform, 2, area));
    }

    private static ECB_CommanderAbilityActivation Activation(OrvEntity commander) =>
        commander.Controller.SceneObject.Require<ECB_CommanderAbilityActivation>();
}
