/*
 * Checks how long a commander ability's stat change lasts, how repeated uses combine and which
 * targets it reaches. Most tests never start the fight: they call TriggerAbility and then Update
 * with a chosen time span, so nothing but the test moves the ability's clock. The swordsman's
 * damage is 10, and a default rally raises it by half to 15, so reading Damage tells whether the
 * effect is active. Attacks are reported through the messenger or, in one test, come from a real
 * fight.
 */
namespace Game.Battle.Tests;

public sealed class AbilitySystemTests : IDisposable
{
    private readonly UnitArena arena = new();
    private readonly OrvEntity unit;
    private readonly OrvEntity enemy;

    public AbilitySystemTests()
    {
        // The unit cannot walk, so the enemy has to come to it, and 10,000 health keeps that enemy
        // alive through the blows a test needs.
        unit = arena.Spawn(PlayerSlot.Player1, Fighter.Swordsman with { MoveSpeed = 0 }).Troop[0];
        enemy = arena.Spawn(PlayerSlot.Player2, Fighter.Swordsman with { Health = 10_000 }, z: 18.5f).Troop[0];
    }

    private float Damage => unit.Model.GetStatValue(BaseStat.Damage);

    public void Dispose() => arena.Dispose();

    [Fact]
    public void A_timed_rally_holds_through_the_frame_its_time_is_up_and_goes_in_the_next()
    {
        arena.Abilities.TriggerAbility(unit, [unit], Abilities.Rally(duration: 3));
        Assert.Equal(15, Damage);

        arena.Abilities.Update(TimeSpan.FromSeconds(2));
        // Two and one seconds make exactly the three of the duration, and the effect still holds.
        // Only the next update, however short, takes it away.
        arena.Abilities.Update(TimeSpan.FromSeconds(1));
        Assert.Equal(15, Damage);
        arena.Abilities.Update(TimeSpan.FromSeconds(0.01));
        Assert.Equal(10, Damage);
    }

    [Fact]
    public void A_rally_for_two_attacks_ends_with_the_second_attack_the_unit_makes()
    {
        arena.Abilities.TriggerAbility(unit, [unit], Abilities.Rally(attacks: 2));
        // The first argument is the attacker. These two attempts are the enemy's, so they use up
        // none of the unit's two attacks, and the damage stays at 15.
        arena.Messenger.SendAttackAttempt(enemy, unit);
        arena.Messenger.SendAttackAttempt(enemy, unit);
        arena.Abilities.Update(TimeSpan.Zero);
        Assert.Equal(15, Damage);

        // The unit attacks once a second once the enemy stands before it.
        arena.StartFight();
        arena.Run(4);
        Assert.True(arena.Hits.Count(hit => hit.Source == unit) >= 2);
        Assert.Equal(10, Damage);
    }

    [Fact]
    public void A_rally_for_five_seconds_or_three_attacks_ends_with_what_comes_first()
    {
        arena.Abilities.TriggerAbility(unit, [unit], Abilities.Rally(duration: 5, attacks: 3));
        // Three attempts by the unit itself use up the count while no time passes, so the update
        // of zero length can only be ending the rally because of the attacks.
        for (var attack = 0; attack < 3; attack++)
            arena.Messenger.SendAttackAttempt(unit, enemy);
        arena.Abilities.Update(TimeSpan.Zero);
        Assert.Equal(10, Damage);

        arena.Abilities.TriggerAbility(unit, [unit], Abilities.Rally(duration: 5, attacks: 3));
        // Now the time runs out without an attack. The update that reaches five seconds still
        // keeps the effect, and the empty one after it removes it.
        arena.Abilities.Update(TimeSpan.FromSeconds(5));
        arena.Abilities.Update(TimeSpan.Zero);
        Assert.Equal(10, Damage);
    }

    [Theory]
    [InlineData(false, 15, 15)]
    [InlineData(true, 20, 15)]
    public void A_second_use_replaces_the_first_unless_the_effect_stacks(
        bool stackable,
        float afterSecondUse,
        float afterFirstEnded
    )
    {
        arena.Abilities.TriggerAbility(unit, [unit], Abilities.Rally(duration: 3, stackable: stackable));
        arena.Abilities.Update(TimeSpan.FromSeconds(2));
        // Both rallies add 5 to the base of 10. Stacked they give 20, while a replacement leaves
        // 15.
        arena.Abilities.TriggerAbility(unit, [unit], Abilities.Rally(duration: 3, stackable: stackable));
        Assert.Equal(afterSecondUse, Damage);

        // The first use is now 3.5 seconds old and over, the second only 1.5, so 15 is expected in
        // both cases. Two more seconds bring the second to 3.5 as well, and the damage returns to
        // 10.
        arena.Abilities.Update(TimeSpan.FromSeconds(1.5));
        arena.Abilities.Update(TimeSpan.Zero);
        Assert.Equal(afterFirstEnded, Damage);
        arena.Abilities.Update(TimeSpan.FromSeconds(2));
        arena.Abilities.Update(TimeSpan.Zero);
        Assert.Equal(10, Damage);
    }

    [Fact]
    public void A_permanent_rally_stays_and_an_empty_target_list_changes_nothing()
    {
        var announced = 0;
        arena.Messenger.OnAffectedByCommanderAbility.Register((_, _) => announced++);
        arena.Abilities.TriggerAbility(unit, [], Abilities.Rally());
        Assert.Equal(0, announced);

        // With neither a duration nor a number of attacks the effect outlasts the hour below. The
        // negative value lowers the damage: 10 × (1 - 0.25) = 7.5.
        arena.Abilities.TriggerAbility(unit, [unit], Abilities.Rally(value: -0.25f));
        arena.Abilities.Update(TimeSpan.FromHours(1));
        Assert.Equal(7.5f, Damage);
        Assert.Equal(1, announced);
    }

    [Fact]
    public void A_health_rally_refills_the_living_but_leaves_the_dead_at_nothing()
    {
        var health = Abilities.Rally(id: "vigour", stat: ModifiableProperty.Of<HealthComponent>(h => h.Health));
        unit.Model.currentHp = 40;
        enemy.Model.currentHp = 0;

        // The living unit goes from 40 to its raised maximum of 100 × 1.5 = 150, while the enemy
        // at zero stays there, however high its own maximum is.
        arena.Abilities.TriggerAbility(unit, [unit, enemy], health);

        Assert.Equal(150, unit.Model.currentHp);
        Assert.Equal(0, enemy.Model.currentHp);
    }

    [Fact]
    public void A_parameter_that_names_no_stat_is_refused_before_anything_changes()
    {
        var announced = 0;
        arena.Messenger.OnAffectedByCommanderAbility.Register((_, _) => announced++);
        // DamageDelay is a real property of the weapon but no BaseStat has its name, so it cannot
        // be turned into a stat.
        var odd = Abilities.Rally(stat: ModifiableProperty.Of<WeaponComponent>(weapon => weapon.DamageDelay));

        var error = Assert.Throws<ArgumentException>(() => arena.Abilities.TriggerAbility(unit, [unit], odd));

        Assert.Equal("Unable to parse into BaseStat DamageDelay", error.Message);
        Assert.Equal((0, 10f), (announced, Damage));
    }
}
