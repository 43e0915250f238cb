using static Game.Catalog.Army.ArmyLooks;
using static Game.Catalog.Looks;
using static Game.Catalog.Values;

namespace Game.Catalog.Army;

/// <summary>
/// The twelve tactic cards. A side plays one card a battle; it changes the troops whose gear it names, for the whole
/// fight or for its first seconds. Six are owned from the start, so that a deck of five leaves one to swap.
/// </summary>
public sealed class TacticCards : IContentTopic
{
    public static readonly BlueprintId Base = Ids.Of("tactic_cards");

    private const TacticCardCategory Offensive = TacticCardCategory.Offensive;
    private const TacticCardCategory Defensive = TacticCardCategory.Defensive;
    private const TacticCardCategory Utility = TacticCardCategory.Utility;

    // One value against all damage, blunt, slash and thrust alike, as the card's words say with one number.
    private const double HoldTheLineArmour = 0.6;

    /// <summary>
    /// Key, what it is, from which player level it is owned, and its effect. Buff values are fractions, large enough
    /// that the card that fits the enemy, a Volley into a rush or Hold the Line under arrows, turns a fight.
    /// </summary>
    public static readonly IReadOnlyList<(string Key, uint Level, TacticCardDefinition Card)> Table =
    [
        (
            "charge",
            1,
            Card(Offensive, (TacticCardBuff.ChargeDamage, 0.5), (TacticCardBuff.MoveSpeed, 0.15)) with
            {
                Trigger = TacticCardBuffTrigger.BattleStart,
                Duration = 12,
            }
        ),
        (
            "hold_the_line",
            1,
            Card(
                Defensive,
                (TacticCardBuff.SlashArmor, HoldTheLineArmour),
                (TacticCardBuff.ThrustArmor, HoldTheLineArmour),
                (TacticCardBuff.BluntArmor, HoldTheLineArmour)
            ) with
            {
                Valid = [ShieldCategoryBlueprintId],
            }
        ),
        (
            "volley",
            1,
            Card(Offensive, (TacticCardBuff.Damage, 0.6), (TacticCardBuff.Range, 0.3)) with
            {
                Valid = [RangedWeaponBlueprintId],
            }
        ),
        (
            "shield_wall",
            1,
            Card(Defensive, (TacticCardBuff.ThrustArmor, 0.4)) with
            {
                Valid = [ShieldCategoryBlueprintId],
                Trigger = TacticCardBuffTrigger.BattleStart,
                Duration = 20,
            }
        ),
        (
            "skirmish",
            1,
            Card(Defensive, (TacticCardBuff.Evasion, 0.3), (TacticCardBuff.MoveSpeed, 0.1)) with
            {
                Invalid = [ItemCategories.HeavyArmor],
            }
        ),
        (
            "attack_lines",
            1,
            Card(Utility, (TacticCardBuff.Precision, 0.1)) with
            {
                Utility = TacticCardUtility.AttackLines,
                ByEnemies = false,
            }
        ),
        (
            "reposition",
            3,
            Card(Utility, (TacticCardBuff.MoveSpeed, 0.1)) with
            {
                Utility = TacticCardUtility.Repositioning,
                ByEnemies = false,
            }
        ),
        (
            "berserk",
            5,
            Card(Offensive, (TacticCardBuff.Damage, 0.3)) with
            {
                Valid = [AxeWeaponBlueprintId],
                Trigger = TacticCardBuffTrigger.HalfDead,
            }
        ),
        (
            "piercing_strikes",
            8,
            Card(Offensive, (TacticCardBuff.ArmorPiercing, 0.5), (TacticCardBuff.Damage, 0.05)) with
            {
                Valid = [SpearsBlueprintId, BluntWeaponBlueprintId],
            }
        ),
        (
            "muddy_ground",
            10,
            Card(Utility, (TacticCardBuff.MoveSpeed, -0.4), (TacticCardBuff.ChargeDamage, -0.5)) with
            {
                Target = TacticCardTarget.Enemy,
                Environment = TacticCardEnvironmentEffect.MuddyGround,
                Trigger = TacticCardBuffTrigger.BattleStart,
                Duration = 15,
            }
        ),
        (
            "war_drums",
            12,
            Card(Offensive, (TacticCardBuff.AttackSpeed, 0.15), (TacticCardBuff.MoveSpeed, 0.15)) with
            {
                Trigger = TacticCardBuffTrigger.BattleStart,
                Duration = 15,
            }
        ),
        ("field_medics", 15, Card(Defensive, (TacticCardBuff.Health, 0.2))),
    ];

    public static BlueprintId Of(string key) => Base.Variant(key);

    public void AddTo(ContentCatalog catalog)
    {
        // The base is no card itself; it names the set.
        catalog[Base].Named("tactic_cards").With(new TacticCardDefinition(), Name("card.tactic_cards.name"));
        foreach (var (key, level, card) in Table)
        {
            card.minimumPlayerLevel = level;
            catalog[Base]
                .Variant(key)
                .With(card)
                .With(Texts($"card.{key}", $"cards/{key}"))
                .With(
                    new TacticCardVisualizationDefinition
                    {
                        mainMaterial = new($"cards/{key}"),
                        frameMaterial = new("cards/frame"),
                    }
                );
        }
    }

    private static CardRow Card(TacticCardCategory category, params (TacticCardBuff Buff, double Value)[] buffs) =>
        new(category, buffs);

    /// <summary>A card in the making, so that the table says only what differs from a plain buff for friends.</summary>
    private sealed record CardRow(TacticCardCategory Category, (TacticCardBuff Buff, double Value)[] Buffs)
    {
        public TacticCardTarget Target { get; init; } = TacticCardTarget.Friendly;
        public TacticCardBuffTrigger Trigger { get; init; }
        public uint Duration { get; init; }
        public BlueprintId[] Valid { get; init; } = [];
        public BlueprintId[] Invalid { get; init; } = [];
        public TacticCardUtility Utility { get; init; }
        public TacticCardEnvironmentEffect Environment { get; init; }
        public bool ByEnemies { get; init; } = true;

        public static implicit operator TacticCardDefinition(CardRow row)
        {
            var buffs = row
                .Buffs.Concat(
                    Enumerable.Repeat<(TacticCardBuff Buff, double Value)>(
                        (TacticCardBuff.None, 0),
                        4 - row.Buffs.Length
                    )
                )
                .ToArray();
            return new()
            {
                category = row.Category,
                cost = (uint)row.Buffs.Length,
                primaryBuff = buffs[0].Buff,
                primaryBuffValue = Fixed(buffs[0].Value),
                secondaryBuff = buffs[1].Buff,
                secondaryBuffValue = Fixed(buffs[1].Value),
                tertiaryBuff = buffs[2].Buff,
                tertiaryBuffValue = Fixed(buffs[2].Value),
                quaternaryBuff = buffs[3].Buff,
                quaternaryBuffValue = Fixed(buffs[3].Value),
                trigger = row.Trigger,
                duration = row.Duration,
                target = row.Target,
                validTargets = row.Valid,
                invalidTargets = row.Invalid,
                environmentEffect = row.Environment,
                utility = row.Utility,
                canBeUsedByEnemies = row.ByEnemies,
            };
        }
    }
}
