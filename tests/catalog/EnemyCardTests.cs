using Game.Battle;
using Game.Catalog.Army;
using Game.Model;
using Xunit.Abstractions;

namespace Game.Catalog.Tests;

/// <summary>
/// The enemy's card in a real fight: the same mission fought with and without a card that its difficulty names for the
/// enemy, each card in turn, its units read as the fight starts, when the cards are played and no blow has fallen.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class EnemyCardTests(ITestOutputHelper output)
{
    /// <summary>An army of the third chapter that brings something for every card: shields, hatchets, spears and bows.</summary>
    private static readonly BlueprintId Mission = Campaign.Mission(3, 9);

    private static readonly string[] Shields = ["seax", "hatchet", "winged_spear"];

    /// <summary>
    /// A card, the enemy's weapons whose troops it takes (every troop where none are named), one value it changes on
    /// them and by what factor. Health is the health a unit fights with; Berserk changes a blow only against a target
    /// that is half dead, so at the start it changes no value.
    /// </summary>
    public static TheoryData<string, string[]?, BaseStat, float> Cards =>
        new()
        {
            { "charge", null, BaseStat.MoveSpeed, 1.15f },
            { "war_drums", null, BaseStat.AttackSpeed, 1.15f },
            { "field_medics", null, BaseStat.Health, 1.2f },
            { "hold_the_line", Shields, BaseStat.SlashArmor, 1.6f },
            { "shield_wall", Shields, BaseStat.ThrustArmor, 1.4f },
            { "volley", ["hunting_bow"], BaseStat.Range, 1.3f },
            { "piercing_strikes", ["winged_spear"], BaseStat.Damage, 1.05f },
            { "berserk", ["hatchet"], BaseStat.None, 1 },
        };

    [Theory]
    [MemberData(nameof(Cards))]
    public void The_enemy_s_card_changes_the_troops_whose_arms_it_names(
        string card,
        string[]? weapons,
        BaseStat stat,
        float factor
    )
    {
        var plain = Start(enemyCard: null);
        var played = Start(card);

        bool Named(string unit) => weapons is null || weapons.Any(plain[unit].Weapon.Contains);
        Assert.Equal(
            plain.Keys.Where(Named).Order(),
            played.Where(unit => unit.Value.Affected).Select(unit => unit.Key).Order()
        );
        if (stat == BaseStat.None)
            return;

        Assert.All(
            played,
            unit =>
                Assert.Equal(
                    plain[unit.Key].Values[stat] * (Named(unit.Key) ? factor : 1),
                    unit.Value.Values[stat],
                    0.01f
                )
        );
    }

    /// <summary>
    /// The enemy's units of the mission as the fight starts, by name: the name of each one's weapon, whether the
    /// enemy's card took its troop, and the values that the cards change. The player plays Attack Lines, which changes
    /// only his own troops: a player who picks no card leaves the enemy's card without troops too.
    /// </summary>
    private Dictionary<string, (string Weapon, bool Affected, Dictionary<BaseStat, float> Values)> Start(
        string? enemyCard
    )
    {
        using var game = ShippedContent.Instance.GameIn(PreparedCities.Late);
        CampaignField.Furnish();
        var mission = (CampaignMissionDefinition)
            game.Catalog.GetBlueprint(Mission).GetComponent<ICampaignMissionDefinition>();
        mission.difficultyConfigurations[0].tacticCard = enemyCard is null
            ? BlueprintId.Invalid
            : TacticCards.Of(enemyCard);
        using var field = new CampaignField(game, Mission);
        field.Fight(limitSeconds: 0, card: EnemyAnswer.Card(game, "attack_lines"));
        Assert.Equal(
            enemyCard is null ? null : $"tactic_cards/{enemyCard}",
            field.Model.EnemyTacticCard?.Blueprint.Name
        );

        var affected = field.Model.TroopsAffectedByEnemyTacticCard.SelectMany(troop => troop.Troop).ToHashSet();
        var units = field.Model.EnemyUnits.ToDictionary(
            unit => unit.ToString(),
            unit =>
                (
                    unit.Model.weapon!.Blueprint.Name,
                    affected.Contains(unit),
                    new Dictionary<BaseStat, float>
                    {
                        [BaseStat.MoveSpeed] = unit.Model.GetStatValue(BaseStat.MoveSpeed),
                        [BaseStat.AttackSpeed] = unit.Model.GetStatValue(BaseStat.AttackSpeed),
                        [BaseStat.Health] = unit.Model.currentHp,
                        [BaseStat.SlashArmor] = unit.Model.GetStatValue(BaseStat.SlashArmor),
                        [BaseStat.ThrustArmor] = unit.Model.GetStatValue(BaseStat.ThrustArmor),
                        [BaseStat.Range] = unit.Model.GetStatValue(BaseStat.Range),
                        [BaseStat.Damage] = unit.Model.GetStatValue(BaseStat.Damage),
                    }
                )
        );
        output.WriteLine(
            $"against {enemyCard ?? "no card"}: "
                + string.Join(
                    "; ",
                    units.Select(unit =>
                        $"{unit.Key} {unit.Value.Item1}{(unit.Value.Item2 ? " (card)" : "")} "
                        + string.Join(" ", unit.Value.Item3.Select(value => $"{value.Key} {value.Value:0.##}"))
                    )
                )
        );
        return units;
    }
}
