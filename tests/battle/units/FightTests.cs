/*
 * Plays whole fights and single blows between small troops and checks movement, timing, damage and
 * death. Troops are spawned first, then StartFight begins combat, and the arena's records of hits,
 * projectiles, reservations and effects are read afterwards. Expected values follow from the
 * weapons that BattleWorld sets up: a damage delay of 0.5 s, an arrow speed of 20, a bow range of
 * 12 and a sword's damage floor of 5.
 */
namespace Game.Battle.Tests;

public sealed class FightTests : IDisposable
{
    private readonly UnitArena arena = new();

    public void Dispose() => arena.Dispose();

    [Fact]
    public void Swordsmen_walk_up_and_fight_until_one_side_has_fallen()
    {
        // The raised damage settles which side wins, so the test can name the loser.
        arena.Spawn(PlayerSlot.Player1, Fighter.Swordsman with { Entourage = 3, Damage = 20 });
        arena.Spawn(PlayerSlot.Player2, Fighter.Swordsman with { Entourage = 3 });
        arena.StartFight();

        arena.FightToTheEnd();

        Assert.Empty(arena.Battle.EnemyUnits);
        Assert.NotEmpty(arena.Battle.PlayerUnits);
        Assert.All(arena.Hits, hit => Assert.Equal(OrvEntityDamageSourceType.Entity, hit.Type));
        Assert.All(arena.Units, unit => Assert.False(float.IsNaN(unit.CurPosition.X)));
    }

    [Fact]
    public void Archers_stop_at_range_and_their_damage_lands_after_the_flight()
    {
        var archers = arena.Spawn(PlayerSlot.Player1, Fighter.Archer);
        var target = arena.Spawn(PlayerSlot.Player2, Fighter.Swordsman with { MoveSpeed = 0, Health = 1000 });
        var archer = archers.Troop[0];
        arena.StartFight();

        arena.Engine.RunUntil(() => arena.Projectiles.Launched.Count > 0);
        var stoppedAt = archer.CurPosition;
        var distance = Vector3.Distance(stoppedAt, target.Troop[0].CurPosition);
        // The first value describes the flight, the second the wait before the arrow leaves the
        // bow.
        var (shot, delay) = arena.Projectiles.Launched[0];

        // A bow stops one unit inside its reach of 12 and the target's radius.
        Assert.InRange(distance, 10.5f, 11.5f);
        Assert.Equal(0.5f, delay, 3);
        // The flight time is the distance over the projectile's speed, so 11 units give 0.55 s.
        Assert.Equal(distance / 20, shot.TimeToTarget, 2);
        Assert.True(
            shot is { UseTargetTransform: true, TargetTransform: not null },
            "A hit does not follow its target."
        );
        // The damage is reserved at the launch, before anything has been hit. Its time covers the
        // wait and the flight: 0.5 + 0.55 = 1.05 s for a distance of 11.
        var reservation = Assert.Single(arena.Damage.Reservations);
        Assert.Equal(delay + shot.TimeToTarget, reservation.timeTillDamage, 2);
        Assert.Empty(arena.Hits);

        // The extra 0.05 s lets the hit land but stays well short of the next arrow's.
        arena.Run(delay + shot.TimeToTarget + 0.05f);
        var hit = Assert.Single(arena.Hits);
        Assert.Equal((archer, target.Troop[0]), (hit.Source, hit.Target));
        arena.Run(2);
        Assert.Equal(stoppedAt, archer.CurPosition);
    }

    [Fact]
    public void Friends_steer_round_each_other_on_their_way()
    {
        arena.Spawn(PlayerSlot.Player1, Fighter.Swordsman with { Entourage = 9 });
        arena.Spawn(PlayerSlot.Player2, Fighter.Swordsman with { MoveSpeed = 0, Health = 10_000 });
        arena.StartFight();

        // Holds the smallest distance seen in 60 steps of 0.1 s. The limit is 0.85 because two
        // radii of 0.45 make 0.9, less a small allowance for pushing.
        var closest = float.MaxValue;
        for (var step = 0; step < 60; step++)
        {
            arena.Run(0.1f);
            // Copied because PlayerUnits is the live list of the battle.
            var walkers = arena.Battle.PlayerUnits.ToList();
            foreach (var unit in walkers)
            {
                foreach (var other in walkers.Where(other => other != unit))
                    closest = Math.Min(closest, Vector3.Distance(unit.CurPosition, other.CurPosition));
            }
        }

        // Two units of radius 0.45 never walk into one another.
        Assert.True(closest >= 0.85f, $"Two friends came {closest} close.");
    }

    [Fact]
    public void A_bleed_drains_health_each_second_and_ends_with_its_time()
    {
        var bleeder = arena.Spawn(PlayerSlot.Player1, Fighter.Swordsman with { MoveSpeed = 0 }).Troop[0];
        arena.Spawn(PlayerSlot.Player2, Fighter.Standing);
        arena.StartFight();
        var bleed = new FloatStatMod(
            StatModOperator.Add,
            "bleed",
            [BaseStat.Bleeding],
            [4],
            new StatModOrigin(StatModOriginType.Perk)
        );

        // A drain of 4 a second for 2 seconds takes 8 from 100 and leaves 92. The run of 3 s
        // outlasts it, so the stat is back at 0.
        arena.Perks.AddTriggeredStatMod(bleeder, bleeder.Model.CombatStatHandle, bleed, 2);
        arena.Run(3);

        Assert.Equal(92, bleeder.Model.currentHp, 0);
        // Bleeding takes health without a hit effect, unlike the direct blow in the armour test.
        Assert.Empty(arena.HitEffects.Created);
        Assert.Equal(0, bleeder.Model.GetStatValue(BaseStat.Bleeding));
    }

    [Fact]
    public void A_unit_killed_by_bleeding_falls_with_no_killer()
    {
        // One second's bleeding of 10 is more than the health of 5, so the first drain kills
        // before any enemy blow lands.
        var bleeder = arena.Spawn(PlayerSlot.Player1, Fighter.Swordsman with { Health = 5, Bleeding = 10 }).Troop[0];
        arena.Spawn(PlayerSlot.Player2, Fighter.Swordsman with { MoveSpeed = 0 });
        List<(OrvEntity Unit, OrvEntity? Killer, OrvEntityDamageSourceType Type)> deaths = [];
        arena.Messenger.OnUnitLostAllHp.Register((unit, killer, type) => deaths.Add((unit, killer, type)));
        arena.StartFight();

        arena.Run(1);

        // Exactly one death is reported, with null as the killer and DOT as its type.
        Assert.Equal([(bleeder, null, OrvEntityDamageSourceType.DOT)], deaths);
        Assert.DoesNotContain(bleeder, arena.Battle.PlayerUnits);
    }

    /// <summary>
    /// A hit of 10 against armour 3 deals 7 and leaves 93. Against armour 8 just 2 would remain, so
    /// the sword's floor of 5 applies and leaves 95.
    /// </summary>
    [Theory]
    [InlineData(3, 93)]
    [InlineData(8, 95)]
    public void Armour_lowers_a_hit_down_to_the_weapon_floor(float armor, float healthLeft)
    {
        var attacker = arena.Spawn(PlayerSlot.Player1, Fighter.Swordsman).Troop[0];
        var armoured = arena.Spawn(PlayerSlot.Player2, Fighter.Swordsman with { Armor = armor }).Troop[0];
        var receiver = armoured.Controller.SceneObject.Require<ECB_DamageReceiver>();

        // Called directly without starting the fight, so this is the one source of damage.
        receiver.ReceiveDamage(attacker, armoured, 10, false, OrvEntityDamageSourceType.Entity);

        Assert.Equal(healthLeft, armoured.Model.currentHp);
        Assert.Single(arena.HitEffects.Created);
    }

    [Fact]
    public void An_attack_plays_its_clip_over_one_attack_interval_and_the_next_comes_a_second_later()
    {
        var attacker = arena.Spawn(PlayerSlot.Player1, Fighter.Swordsman).Troop[0];
        arena.Spawn(PlayerSlot.Player2, Fighter.Swordsman with { MoveSpeed = 0, Health = 10_000 }, z: 18.5f);
        var attempts = 0;
        // The target may strike back, so attempts from anyone else add 0.
        arena.Messenger.OnAttackAttempt.Register((source, _) => attempts += source == attacker ? 1 : 0);
        arena.StartFight();

        arena.Engine.RunUntil(() => attacker.Model.isAnimationBlockingMovement);
        var body = ArenaBody.Of(attacker);
        // The clip lasts 0.8 s and the attack interval is 1 s. Played at 0.8 of its speed, it
        // fills the interval exactly.
        Assert.Equal(0.8f, body.Floats["AttackSpeedMultiplier"], 3);
        Assert.Contains("Attacks", body.Played);
        var reservation = Assert.Single(arena.Damage.Reservations, hit => hit.damageSource == attacker);
        Assert.Equal(0.5f, reservation.timeTillDamage, 2);

        // At 0.96 s the first attack still holds the unit in place; 0.06 s later, at 1.02 s, the
        // second has begun.
        arena.Run(0.96f);
        Assert.Equal(1, attempts);
        Assert.True(attacker.Model.isAnimationBlockingMovement);
        arena.Run(0.06f);
        Assert.Equal(2, attempts);
    }
}
