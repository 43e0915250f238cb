/*
 * Checks which troops a tactic card reaches and what it does to their stats. The player has
 * swordsmen and archers, the enemy only swordsmen. Some tests select the card through the
 * messenger, after which the battle holds the affected troops and the fight applies the change;
 * others ask TacticCardEffects directly, mostly through Affected. Base damage is 10 for swordsmen
 * and 8 for archers, and TestCard raises damage by half unless told otherwise.
 */
namespace Game.Battle.Tests;

public sealed class TacticCardTests : IDisposable
{
    private readonly UnitArena arena = new();
    private readonly ECB_Troop swords;
    private readonly ECB_Troop bows;
    private readonly ECB_Troop enemySwords;

    public TacticCardTests()
    {
        // The entourage makes this a troop of several units, so a test can check that a card
        // reaches each of them and not just the first.
        swords = arena.Spawn(PlayerSlot.Player1, Fighter.Swordsman with { Entourage = 2 });
        bows = arena.Spawn(PlayerSlot.Player1, Fighter.Archer, x: 4);
        enemySwords = arena.Spawn(PlayerSlot.Player2, Fighter.Swordsman);
    }

    public void Dispose() => arena.Dispose();

    /// <summary>
    /// Reads the first unit only; a test that cares about the whole troop goes through its units
    /// itself.
    /// </summary>
    private static float DamageOf(ECB_Troop troop) => troop.Troop[0].Model.GetStatValue(BaseStat.Damage);

    [Fact]
    public void A_card_changes_only_the_troops_whose_weapons_it_names()
    {
        arena.Messenger.SendTacticCardSelected(new TestCard { ValidTargets = [UnitArena.MeleeWeapons] });
        // The troops are already chosen when the card is selected, before the fight starts. The
        // enemy's swordsmen carry melee weapons too, but the card targets the friendly side.
        Assert.Equal([swords], arena.Battle.TroopsAffectedByPlayerTacticCard);

        arena.StartFight();

        Assert.All(swords.Troop, unit => Assert.Equal(15, unit.Model.GetStatValue(BaseStat.Damage)));
        Assert.Equal(8, DamageOf(bows));
        Assert.Equal(10, DamageOf(enemySwords));
    }

    /// <summary>
    /// The player's two troops and the enemy's one give 2, 1, 3 and 0.
    /// </summary>
    [Theory]
    [InlineData(TacticCardTarget.Friendly, 2)]
    [InlineData(TacticCardTarget.Enemy, 1)]
    [InlineData(TacticCardTarget.All, 3)]
    [InlineData(TacticCardTarget.None, 0)]
    public void A_card_without_named_weapons_takes_every_troop_of_the_sides_it_targets(
        TacticCardTarget target,
        int troops
    ) => Assert.Equal(troops, Affected(new TestCard { Target = target }).Count);

    [Fact]
    public void Only_a_strict_ancestor_names_an_item_and_an_invalid_one_excludes_it()
    {
        // An item is not its own ancestor, so naming the sword's exact blueprint matches nothing.
        // The melee category above it does match, and as an invalid target it leaves only the
        // archers of the friendly side.
        var sword = swords.Entity.Model.weapon!.Blueprint.Id;
        Assert.Empty(Affected(new TestCard { ValidTargets = [sword] }));
        Assert.Equal([bows], Affected(new TestCard { InvalidTargets = [UnitArena.MeleeWeapons] }));
    }

    [Fact]
    public void An_unknown_target_matches_no_item_and_is_logged()
    {
        // A log of its own lets the test count the entries: the unknown id is reported once,
        // although three troops are compared with it.
        var log = new TestLog();
        var card = new TestCard { Target = TacticCardTarget.All, ValidTargets = [new BlueprintId("nope")] };
        Assert.Empty(
            TacticCardEffects.GetTroopsAffectedByTacticCard(
                card,
                null,
                [swords, bows],
                [enemySwords],
                arena.City.Ecs,
                log
            )
        );
        Assert.Contains("nope", Assert.Single(log.Take()));

        // The unknown id does not spoil the list: the known category beside it still matches, on
        // both sides, because the copy keeps the target All.
        var withKnown = card with { ValidTargets = [new BlueprintId("nope"), UnitArena.MeleeWeapons] };
        Assert.Equal(
            [swords, enemySwords],
            TacticCardEffects.GetTroopsAffectedByTacticCard(
                withKnown,
                null,
                [swords, bows],
                [enemySwords],
                arena.City.Ecs,
                log
            )
        );
    }

    [Fact]
    public void A_negating_card_leaves_the_other_sides_card_without_troops()
    {
        // The enemy's card is set before the player selects his, so that the selection has a card
        // to negate.
        arena.Battle.EnemyTacticCard = new TestCard();
        arena.Messenger.SendTacticCardSelected(TestCard.Negate);
        Assert.Empty(arena.Battle.TroopsAffectedByEnemyTacticCard);
        // The negating card takes no troops for itself either.
        Assert.Empty(arena.Battle.TroopsAffectedByPlayerTacticCard);

        // The same rule without the battle: the second argument is the opposing card, and a
        // negating one there empties the result.
        Assert.Empty(
            TacticCardEffects.GetTroopsAffectedByTacticCard(
                new TestCard(),
                TestCard.Negate,
                [swords, bows],
                [enemySwords],
                arena.City.Ecs,
                arena.Logger
            )
        );
    }

    [Fact]
    public void A_card_from_the_start_of_the_fight_wears_off_after_its_duration()
    {
        arena.Messenger.SendTacticCardSelected(
            new TestCard
            {
                Trigger = TacticCardBuffTrigger.BattleStart,
                Duration = 2,
                ValidTargets = [UnitArena.MeleeWeapons],
            }
        );
        arena.StartFight();
        arena.Run(0.1f);
        Assert.Equal(15, DamageOf(swords));

        // The fight is now 2.2 seconds old, past the card's duration of 2, so the damage is back
        // from 15 to 10.
        arena.Run(2.1f);
        Assert.Equal(10, DamageOf(swords));
    }

    [Fact]
    public void Health_that_a_card_gives_for_the_whole_fight_its_troops_have_from_the_start()
    {
        var medics = new TestCard
        {
            PrimaryBuff = TacticCardBuff.Health,
            PrimaryBuffValue = TestCatalog.Fixed(0.2),
            ValidTargets = [UnitArena.MeleeWeapons],
        };
        // Both sides play the same card. Friendly means the side of whoever plays it, so each card
        // reaches its own side's swordsmen.
        arena.Battle.EnemyTacticCard = medics;
        arena.Messenger.SendTacticCardSelected(medics);
        arena.StartFight();

        Assert.All(
            swords.Troop.Concat(enemySwords.Troop),
            unit =>
            {
                // The maximum rises from 100 to 100 × 1.2 = 120, and current health has to follow,
                // or the troops would enter the fight already wounded.
                Assert.Equal(120, unit.Model.GetMaxHp(), 0.01f);
                Assert.Equal(unit.Model.GetMaxHp(), unit.Model.currentHp);
            }
        );
        Assert.Equal(100, bows.Troop[0].Model.currentHp);
    }

    /// <summary>
    /// Passes no opposing card, so nothing is negated, and lists the player's troops before the
    /// enemy's.
    /// </summary>
    private List<ECB_Troop> Affected(TestCard card) =>
        TacticCardEffects.GetTroopsAffectedByTacticCard(
            card,
            null,
            [swords, bows],
            [enemySwords],
            arena.City.Ecs,
            arena.Logger
        );
}
