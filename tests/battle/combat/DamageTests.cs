/*
 * Checks the way from a reserved hit to a death, together with the armour, critical and charge
 * formulas. The constructor listens to the field's hub and collects hits and deaths in the order
 * they are announced, which is what the tests compare. Time moves only with field.Tick, so delays
 * and finishers can be stopped just before and just after their end. Losing all health is reported
 * by SendUnitLostAllHp, and depending on killer and damage source the death follows at once or
 * after a finisher.
 */
namespace Game.Battle.Tests;

public sealed class DamageTests : IDisposable
{
    private readonly Battlefield field = new();
    private readonly List<(OrvEntity target, float damage, bool critical)> hits = [];
    private readonly List<OrvEntity> deaths = [];
    private readonly PlayerDataWrapper side;
    private readonly EntityId soldier;

    public DamageTests()
    {
        soldier = field.Soldier();
        side = field.Side();
        field.Hub.OnDealDamage.Register((_, target, damage, critical, _) => hits.Add((target, damage, critical)));
        field.Hub.OnUnitDied.Register(deaths.Add);
    }

    [Fact]
    public void A_hit_lands_in_the_frame_that_its_delay_runs_out()
    {
        var (attacker, target) = (Unit(PlayerSlot.Player1, 0), Unit(PlayerSlot.Player2, 1));
        field.Damage.AddDamageReservation(
            Reservation(attacker, target, delay: 0.5f) with
            {
                damage = 12,
                isCrit = true,
            }
        );

        // Three ticks make 0.375 seconds, short of the delay of 0.5; the fourth reaches it
        // exactly. Eighths of a second have exact binary values, so no rounding error moves the
        // hit to another frame.
        for (var frame = 0; frame < 3; frame++)
            field.Tick(0.125f);
        Assert.Empty(hits);

        field.Tick(0.125f);
        Assert.Equal([(target, 12f, true)], hits);
        // A hit that has landed leaves the list, or it would strike again in the next frame.
        Assert.Empty(field.Damage.Reservations);
    }

    [Fact]
    public void A_dead_attackers_hits_are_dropped_unless_they_land_whatever_happens()
    {
        var (attacker, target) = (Unit(PlayerSlot.Player1, 0), Unit(PlayerSlot.Player2, 1));
        // The two reservations are alike except for cancelOnDeath, so the single hit that remains
        // must be the second one.
        field.Damage.AddDamageReservation(Reservation(attacker, target, delay: 0.2f) with { cancelOnDeath = true });
        field.Damage.AddDamageReservation(Reservation(attacker, target, delay: 0.2f));

        attacker.Model.currentHp = 0;
        field.Hub.SendUnitLostAllHp(attacker, target, OrvEntityDamageSourceType.Entity);
        field.Tick(0.3f);

        Assert.Single(hits);
    }

    [Fact]
    public void An_area_hit_reaches_the_first_sixteen_enemies_and_rolls_criticals_itself()
    {
        var attacker = Unit(PlayerSlot.Player1, 0);
        // An area hit rolls its own criticals. Taking 1000 from the chance makes that roll certain
        // to fail, so the test does not depend on luck.
        attacker.Model.CombatStatHandle.RegisterStatMod(
            new FloatStatMod(
                StatModOperator.Subtract,
                null,
                [BaseStat.CriticalChance],
                [1000],
                new StatModOrigin(StatModOriginType.Perk)
            )
        );
        field.Targets.TryAddTarget(attacker);
        // All twenty stand on the very point of the hit, well inside its radius of 1, so only the
        // limit of sixteen can keep the last four out. The attacker is four away and out of reach.
        var enemies = Enumerable.Range(0, 20).Select(_ => Unit(PlayerSlot.Player2, 4)).ToList();
        field.Targets.TryAddTargets(enemies);

        field.Damage.AddDamageReservation(
            new DamageReservation
            {
                targetMode = TargetMode.Position,
                damageSource = attacker,
                damageAreaPosition = new Vector3(4, 0, 0),
                damageRadius = 1,
                damage = 7,
                timeTillDamage = 0,
            }
        );
        field.Tick();

        // The order counts too: the enemies reached are the first sixteen in the order they were
        // added, and each takes the full 7, not a share of it.
        Assert.Equal(enemies.Take(16), hits.Select(hit => hit.target));
        Assert.All(hits, hit => Assert.Equal((7f, false), (hit.damage, hit.critical)));
    }

    [Fact]
    public void A_melee_killer_finishes_his_victim_before_it_dies()
    {
        var (killer, victim) = (Unit(PlayerSlot.Player1, 0), Unit(PlayerSlot.Player2, 1));
        victim.Model.currentHp = 0;
        // The killer is alive and close, so this message starts a finisher instead of announcing
        // the death.
        field.Hub.SendUnitLostAllHp(victim, killer, OrvEntityDamageSourceType.Entity);
        Assert.True(killer.Model.isExecutingFinisher && victim.Model.isBeingFinished);

        // The finisher starts in the frame that ends the alignment, and that frame already counts.
        field.Tick(0.25f);
        Assert.Single(field.Deaths.Finishers);
        // The two stood 1 apart, and the alignment has moved them to the finisher's distance of
        // 1.35.
        Assert.Equal(1.35f, Vector3.Distance(killer.CurPosition, victim.CurPosition), 3);
        // With the quarter second already counted, the finisher is at 0.25 + 1.7 = 1.95 seconds
        // and the victim has not died yet. The next tick takes it to 2.05, past its end.
        field.Tick(1.7f);
        Assert.Empty(deaths);

        field.Tick(0.1f);
        Assert.Equal([victim], deaths);
        Assert.False(killer.Model.isExecutingFinisher || victim.Model.isBeingFinished);
    }

    [Fact]
    public void A_unit_killed_in_his_own_finisher_falls_when_it_is_over_and_bleeding_kills_at_once()
    {
        var (killer, victim) = (Unit(PlayerSlot.Player1, 0), Unit(PlayerSlot.Player2, 1));
        var bleeding = Unit(PlayerSlot.Player2, 5);
        field.Hub.SendUnitLostAllHp(victim, killer, OrvEntityDamageSourceType.Entity);
        // The killer is busy with his finisher, so his own death is put off. The bleeding unit
        // takes part in none and dies as soon as its message is sent.
        field.Hub.SendUnitLostAllHp(killer, null, OrvEntityDamageSourceType.DOT);
        field.Hub.SendUnitLostAllHp(bleeding, null, OrvEntityDamageSourceType.DOT);
        Assert.Equal([bleeding], deaths);

        // One tick ends the alignment and the other runs the finisher out. Only then do both die,
        // the victim before the killer.
        field.Tick(0.25f);
        field.Tick(2);

        Assert.Equal([bleeding, victim, killer], deaths);
    }

    [Fact]
    public void A_killer_already_fallen_finishes_nobody_and_a_health_boost_does_not_raise_the_dead()
    {
        var (killer, victim) = (Unit(PlayerSlot.Player1, 0), Unit(PlayerSlot.Player2, 1));
        // With no health left the killer cannot perform a finisher, so the victim's death is
        // announced within the call, without a tick.
        killer.Model.currentHp = 0;
        victim.Model.currentHp = 0;
        field.Hub.SendUnitLostAllHp(victim, killer, OrvEntityDamageSourceType.Entity);

        Assert.Equal([victim], deaths);
        Assert.False(killer.Model.isExecutingFinisher || victim.Model.isBeingFinished);
        Assert.Empty(field.Deaths.Alignments);

        var boost = new FloatStatMod(
            StatModOperator.Add,
            "boost_Health",
            [BaseStat.Health],
            [10],
            new StatModOrigin(StatModOriginType.Perk)
        );
        // A health boost fills up current health, as the living unit below shows, but for a unit
        // at zero it must leave the zero alone.
        victim.AddStatMod(boost);
        killer.AddStatMod(boost);
        Assert.Equal((0f, 0f), (victim.Model.currentHp, killer.Model.currentHp));

        var living = Unit(PlayerSlot.Player1, 2);
        living.Model.currentHp = 1;
        living.AddStatMod(boost);
        Assert.Equal(living.Model.GetMaxHp(), living.Model.currentHp);
    }

    [Theory]
    [InlineData(0, 5, false)]
    [InlineData(0.5f, 5, true)]
    public void Armour_piercing_takes_away_at_most_all_armour(float piercing, float unpierced, bool sliced)
    {
        var (dealer, receiver) = (Unit(PlayerSlot.Player1, 0), Unit(PlayerSlot.Player2, 1));
        // All three kinds of armour get the same value, so the result is the same whichever kind
        // the dealer's weapon meets. It is 5 and not 15, so the kinds are not added up.
        foreach (var stat in new[] { BaseStat.BluntArmor, BaseStat.SlashArmor, BaseStat.ThrustArmor })
            Add(receiver, stat, unpierced);
        Add(dealer, BaseStat.ArmorPiercing, piercing);

        var armour = BattleHelper.CalculateEffectiveArmor(dealer.Model, receiver.Model);

        Assert.Equal(sliced ? unpierced / 2 : unpierced, armour, 4);
        // Piercing of 0.5 leaves 5 / 2 = 2.5. One more takes it to 1 or beyond, and the armour
        // then stops at 0 instead of turning negative.
        Add(dealer, BaseStat.ArmorPiercing, 1);
        Assert.Equal(0, BattleHelper.CalculateEffectiveArmor(dealer.Model, receiver.Model));
    }

    [Fact]
    public void A_critical_needs_a_chance_and_a_charge_grows_with_the_speed_that_led_to_it()
    {
        var (attacker, target) = (Unit(PlayerSlot.Player1, 0), Unit(PlayerSlot.Player2, 1));
        // Adding the negative of the unit's own chance brings it to zero, and fifty rolls must
        // then give no critical.
        Add(attacker, BaseStat.CriticalChance, -attacker.Model.GetStatValue(BaseStat.CriticalChance));
        Assert.DoesNotContain(true, Enumerable.Range(0, 50).Select(_ => BattleHelper.IsAttackCrit(attacker, target)));

        var damage = attacker.Model.GetStatValue(BaseStat.Damage);
        // Without any charge damage the speed of 10 makes no difference, and the plain damage
        // comes back.
        Assert.Equal(
            damage,
            BattleHelper.CalculateDamageWithCharge(attacker, 10, GlobalDataPlaceholder.DefaultMoveSpeed)
        );
        Add(attacker, BaseStat.ChargeDamage, 1);
        var speed = attacker.Model.GetStatValue(BaseStat.MoveSpeed);
        // The factor 1 + 1 is the normal damage plus the charge damage just added, scaled by the
        // speed over 3 and capped at 1. For a damage of 10 and a speed of at least 3 this gives 10
        // + (20 × 1 - 10) = 20.
        var full = damage + ((1 + 1) * damage * MathF.Min(speed / 3, 1) - damage);
        // Five times the unit's speed earns no more than its full speed does, while half of it
        // earns half the bonus: in the example, 10 + 10 / 2 = 15.
        Assert.Equal(full, BattleHelper.CalculateDamageWithCharge(attacker, speed * 5, 3), 4);
        Assert.Equal(damage + (full - damage) / 2, BattleHelper.CalculateDamageWithCharge(attacker, speed / 2, 3), 4);
    }

    public void Dispose() => field.Dispose();

    /// <summary>
    /// Registers the change on the stat handle itself and not through AddStatMod, which the health
    /// boost test uses.
    /// </summary>
    private static void Add(OrvEntity unit, BaseStat stat, float value) =>
        unit.Model.CombatStatHandle.RegisterStatMod(
            new FloatStatMod(StatModOperator.Add, null, [stat], [value], new StatModOrigin(StatModOriginType.Perk))
        );

    /// <summary>
    /// A hit of 1 on a single unit, which lands even if its attacker dies; tests change these
    /// values with "with".
    /// </summary>
    private static DamageReservation Reservation(OrvEntity source, OrvEntity target, float delay) =>
        new()
        {
            targetMode = TargetMode.Entity,
            damageSource = source,
            damageTarget = target,
            damage = 1,
            timeTillDamage = delay,
            cancelThreshold = delay,
        };

    /// <summary>
    /// Units of both slots share one side's data and one soldier type, so they differ only in slot
    /// and in their place on the x axis.
    /// </summary>
    private OrvEntity Unit(PlayerSlot slot, float x) => field.Unit(side, soldier, slot, new Vector3(x, 0, 0));
}
