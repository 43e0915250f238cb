/*
 * Checks how perks are chosen, applied, timed and ended when one unit hits another. The
 * constructor arms two villagers, converts the city to a side, places a carrier and an enemy and
 * puts the match into combat. Tests build a collection with Perk and Collection and send it
 * through the perk system as an EnemyHit, mostly by Fire. They then read the target's stats,
 * moving time by the carrier's model for cooldowns and by the battlefield for effects.
 */
namespace Game.Battle.Tests;

public sealed class PerkSystemTests : IDisposable
{
    private static readonly BlueprintId First = new("perk_first");
    private static readonly BlueprintId Second = new("perk_second");

    private readonly Battlefield field = new();
    private readonly PlayerDataWrapper side;
    private readonly EntityId soldier;
    private readonly EntityId commanderVillager;
    private readonly OrvEntity carrier;
    private readonly OrvEntity enemy;

    public PerkSystemTests()
    {
        // When a constructor throws there is no instance for the test runner to dispose, so the
        // battlefield has to be released here.
        try
        {
            soldier = field.Soldier();
            commanderVillager = field.City.GrantVillager(new VillagerPayload { blueprint = TestVillagers.Commander });
            field.City.Equip(field.City.GrantItem(TestItems.Sword), commanderVillager);
            // The side is converted from the city as it stands at this call, so both villagers
            // must be granted and armed before it.
            side = field.Side();
            carrier = Unit(PlayerSlot.Player1, 0);
            enemy = Unit(PlayerSlot.Player2, 1);
            field.Hub.SendBattleStateChanged(BattleState.Combat);
        }
        catch
        {
            field.Dispose();
            throw;
        }
    }

    [Fact]
    public void Only_the_first_perk_that_fires_counts_and_a_cooldown_lets_the_next_one_try()
    {
        var collection = Collection(
            (First, Perk(BaseStat.Evasion, 1, cooldown: 5, duration: 3)),
            (Second, Perk(BaseStat.Precision, 1))
        );

        Assert.Equal(First, Fire(collection)?.BlueprintId);
        // The first perk is now blocked, so the search goes on to the second, which has no
        // cooldown or duration and can fire on each call.
        Assert.Equal(Second, Fire(collection)?.BlueprintId);

        // Cooldown and duration both block: 8 seconds of battle time.
        carrier.Model.Tick(7.9f);
        Assert.Equal(Second, Fire(collection)?.BlueprintId);
        // 7.9 + 0.1 reaches the 8 seconds of 5 + 3, and the first perk regains its place ahead of
        // the second.
        carrier.Model.Tick(0.1f);
        Assert.Equal(First, Fire(collection)?.BlueprintId);
    }

    [Fact]
    public void A_timed_perk_replaces_its_earlier_effect_unless_it_stacks_and_runs_out_only_while_the_battle_runs()
    {
        var evasion = enemy.Model.GetStatValue(BaseStat.Evasion);
        var single = Collection((First, Perk(BaseStat.Evasion, 2, duration: 1)));
        Fire(single);
        Fire(single);
        // Two firings leave +2 and not +4, since the second replaced the first.
        Assert.Equal(evasion + 2, enemy.Model.GetStatValue(BaseStat.Evasion));

        var stacking = Collection((Second, Perk(BaseStat.Evasion, 2, duration: 1, stackable: true)));
        Fire(stacking);
        Fire(stacking);
        // The stacking perk adds 2 twice on top of the 2 already there: 2 + 4 = 6. Its different
        // id keeps it from replacing the first perk's effect.
        Assert.Equal(evasion + 6, enemy.Model.GetStatValue(BaseStat.Evasion));

        var scale = Time.Scale;
        // Five seconds are handed to the systems, far beyond the duration of 1, but a time scale
        // of 0 keeps the effects from ageing.
        Time.Scale = 0;
        field.Tick(5);
        Assert.Equal(evasion + 6, enemy.Model.GetStatValue(BaseStat.Evasion));
        Time.Scale = scale;

        // Requests are queued by one update and carried out by the next.
        field.Tick(1);
        // Zero seconds are enough here, because this update has just the waiting removals to carry
        // out.
        field.Tick(0);
        Assert.Equal(evasion, enemy.Model.GetStatValue(BaseStat.Evasion));
    }

    [Fact]
    public void Bleeding_grows_with_the_attackers_damage_and_a_commander_is_never_stunned()
    {
        var commander = field.Unit(side, commanderVillager, PlayerSlot.Player2, Vector3.UnitX);
        Assert.True(commander.Model.villager!.IsCommander());
        var damage = carrier.Model.GetStatValue(BaseStat.Damage);
        var perk = Perk(BaseStat.Bleeding, 0.1f);
        // A second effect on the same perk: the bleeding must reach the commander while the stun
        // does not.
        perk.secondaryParameter = Property<CombatEffectsComponent>(effects => effects.Stun);
        perk.secondaryValue = 1;
        var collection = Collection((First, perk));

        field.Perks.TryTriggerPerks(PerkTrigger.EnemyHit, collection, carrier, commander);

        Assert.Equal(0.1f * damage, commander.Model.GetStatValue(BaseStat.Bleeding), 4);
        Assert.False(commander.Model.IsStunned());
        // The same perk stuns an ordinary soldier, which shows that the commander's rank held the
        // stun back and not the perk's setup.
        field.Perks.TryTriggerPerks(PerkTrigger.EnemyHit, collection, carrier, enemy);
        Assert.True(enemy.Model.IsStunned());
    }

    [Fact]
    public void A_counted_perk_ends_after_its_attacks()
    {
        var precision = enemy.Model.GetStatValue(BaseStat.Precision);
        // A relative value is a share of the stat, so -0.5 leaves precision * (1 - 0.5).
        var perk = Perk(BaseStat.Precision, -0.5f, relative: true);
        perk.attacksCount = 2;
        Fire(Collection((First, perk)));
        Assert.Equal(precision * 0.5f, enemy.Model.GetStatValue(BaseStat.Precision), 4);

        // The attacks counted are those of the unit under the effect, here the enemy. The second
        // attempt uses up the count of 2, and the tick afterwards carries out the removal.
        field.Hub.SendAttackAttempt(enemy, carrier);
        field.Hub.SendAttackAttempt(enemy, carrier);
        field.Tick();

        Assert.Equal(precision, enemy.Model.GetStatValue(BaseStat.Precision), 4);
    }

    [Fact]
    public void An_area_perk_reaches_at_most_sixty_four_units_around_its_centre()
    {
        // An area perk finds units through the target system, so they have to be added to it. The
        // carrier is added too, or its unchanged evasion at the end would prove nothing.
        field.Targets.TryAddTarget(carrier);
        var crowd = Enumerable.Range(0, 70).Select(_ => Unit(PlayerSlot.Player2, 1)).ToList();
        field.Targets.TryAddTargets(crowd);
        var perk = Perk(BaseStat.Evasion, 1);
        // The crowd stands at x = 1 and the carrier at x = 0, so all are within 2 of the centre
        // and distance excludes nobody.
        perk.radius = 2;
        var evasion = crowd[0].Model.GetStatValue(BaseStat.Evasion);

        field.Perks.TryTriggerPerks(PerkTrigger.EnemyHit, Collection((First, perk)), carrier, crowd[0]);

        // Of the 70 units in reach 6 stay unchanged. The count does not depend on which ones.
        Assert.Equal(64, crowd.Count(unit => unit.Model.GetStatValue(BaseStat.Evasion) > evasion));
        Assert.Equal(evasion, carrier.Model.GetStatValue(BaseStat.Evasion));
    }

    [Fact]
    public void A_perk_that_names_no_stat_fails_when_the_units_perks_are_collected()
    {
        var perk = Perk(BaseStat.Evasion, 1);
        // DamageDelay is a modifiable property but no BaseStat has its name. The error comes while
        // the collection is built, before a hit could trigger the perk.
        perk.primaryParameter = Property<WeaponComponent>(weapon => weapon.DamageDelay);

        var error = Assert.Throws<ArgumentException>(() => Collection((First, perk)));
        Assert.Equal("Unable to parse into BaseStat DamageDelay", error.Message);
    }

    public void Dispose() => field.Dispose();

    private TriggeredPerk? Fire(TriggeredPerkCollection collection) =>
        field.Perks.TryTriggerPerks(PerkTrigger.EnemyHit, collection, carrier, enemy);

    /// <summary>
    /// The order of the arguments is the order in which the perks are tried.
    /// </summary>
    private static TriggeredPerkCollection Collection(params (BlueprintId id, TriggeredPerkDefinition perk)[] perks)
    {
        var collection = new TriggeredPerkCollection();
        foreach (var (id, perk) in perks)
            collection.Add(new TriggeredPerk(perk, id));
        return collection;
    }

    /// <summary>
    /// Builds a perk that is certain to fire, with chance 1, and acts on the enemy. A stat other
    /// than Evasion or Precision falls through to Bleeding, so a test of another stat needs its own
    /// case or must set primaryParameter itself.
    /// </summary>
    private static TriggeredPerkDefinition Perk(
        BaseStat stat,
        float value,
        float cooldown = 0,
        float duration = 0,
        bool stackable = false,
        bool relative = false
    ) =>
        new()
        {
            primaryParameter = stat switch
            {
                BaseStat.Evasion => Property<SharedCombatParameterComponent>(shared => shared.Evasion),
                BaseStat.Precision => Property<SharedCombatParameterComponent>(shared => shared.Precision),
                _ => Property<CombatEffectsComponent>(effects => effects.Bleeding),
            },
            primaryValue = value,
            primaryOperatorType = relative ? OperatorType.Relative : OperatorType.Absolute,
            chance = 1,
            cooldown = cooldown,
            duration = duration,
            effectStackable = stackable,
            target = PerkTarget.Enemy,
        };

    private static ModifiableProperty Property<TComponent>(
        System.Linq.Expressions.Expression<Func<TComponent, IModifiable>> property
    )
        where TComponent : IComponent => ModifiableProperty.Of(property);

    /// <summary>
    /// Both slots use the same side and villager, so units start with equal stats and the slot
    /// alone makes them enemies.
    /// </summary>
    private OrvEntity Unit(PlayerSlot slot, float x) => field.Unit(side, soldier, slot, new Vector3(x, 0, 0));
}
