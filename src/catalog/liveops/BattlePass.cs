namespace Game.Catalog;

/// <summary>
/// The Hearth Pass: 30 steps of pass experience, which quests, daily missions, bosses and the ladder pay. Each step has
/// a free reward and two premium ones, bought together; every fifth step is marked, and its premium reward holds a
/// skinned item. The pass starts again once done.
/// </summary>
public sealed class BattlePass : IContentTopic
{
    public const int Steps = 30;
    public static readonly BlueprintId Hearth = BattlePassBlueprintId.Variant("hearth");

    /// <summary>The pass experience that reaches step <paramref name="step"/> (from 1): a gently steepening curve.</summary>
    public static uint Threshold(int step) => Values.Round2(100 * step + 6 * step * (step - 1));

    public void AddTo(ContentCatalog catalog)
    {
        catalog[BattlePassBlueprintId]
            .Named("battle_pass")
            .Variant("hearth")
            .With(Looks.Texts("battle_pass.hearth"))
            .With(
                Looks.Icon("icons/pass"),
                Looks.Image("scenes/pass"),
                new BattlePassDefinition
                {
                    googleOfferId = "pass.hearth",
                    usdValue = 999,
                    canRestart = true,
                    showConditions = [QuestConditionConverter.Parse("player.level >= 3")],
                    unlockConditions = [QuestConditionConverter.Parse("player.level >= 3")],
                    progressRewards = [.. Enumerable.Range(1, Steps).Select(Step)],
                }
            );
    }

    private static BattlePassProgressReward Step(int step)
    {
        var milestone = step % 5 == 0;
        var scroll = Pace.Scrolls[(step - 1) % Pace.Scrolls.Length];
        return new()
        {
            progress = Threshold(step),
            important = milestone,
            freeReward = milestone
                ? Reward.OfLootBoxes(step == Steps ? LootBoxes.Golden : LootBoxes.Iron)
                : Values.Gain((step % 2 == 0 ? LumberBlueprintId : GrainBlueprintId, Values.Round2(150 + 25 * step))),
            premiumReward = milestone
                ? WithLateItem(
                    WithSkin(
                        Pace.Reward(
                            [(HardCurrencyBlueprintId, (uint)(10 * step))],
                            step == Steps ? LootBoxes.Royal : LootBoxes.Golden
                        ),
                        step
                    ),
                    step
                )
                : Values.Gain((CoinsBlueprintId, Values.Round2(200 + 40 * step)), (scroll, 2)),
            secondPremiumReward = milestone
                ? Values.Gain((HardCurrencyBlueprintId, (uint)(20 * step)))
                : Values.Gain((HardCurrencyBlueprintId, 10), (scroll, 3)),
        };
    }

    // Each marked step's premium reward also brings a skinned item, one skin after another, each of a higher level
    // and the later ones rarer: the first suits a player just come to the pass, the last is of the top level and of
    // use to a late army.
    private static readonly (uint Level, Rarity Rarity)[] SkinnedItems =
    [
        (2, Rarity.Rare),
        (4, Rarity.Rare),
        (6, Rarity.Epic),
        (8, Rarity.Epic),
        (9, Rarity.Epic),
        (Army.ItemLevels.Count, Rarity.Epic),
    ];

    // The skins dress early items, too weak for a late army: from the pass's second half on, a marked step's premium
    // reward also holds an item of the late forge, so that a player who comes to the pass late finds one he can use.
    private static readonly (int Step, string Item, uint Level, Rarity Rarity)[] LateItems =
    [
        (20, "coat_of_plates", 5, Rarity.Epic),
        (25, "flail", 9, Rarity.Epic),
        (30, "full_plate", 8, Rarity.Epic),
    ];

    private static Reward WithLateItem(Reward reward, int step)
    {
        foreach (var (_, item, level, rarity) in LateItems.Where(late => late.Step == step))
        {
            // First, so that the step's card and the offer of the premium tracks show it.
            reward.fixedPayload.items.Insert(
                0,
                new()
                {
                    blueprint = Army.Items.Of(item),
                    level = level,
                    rarity = rarity,
                }
            );
        }

        return reward;
    }

    private static Reward WithSkin(Reward reward, int step)
    {
        var mark = step / 5 - 1;
        var skin = Army.Skins.All[mark % Army.Skins.All.Count];
        var (level, rarity) = SkinnedItems[Math.Min(mark, SkinnedItems.Length - 1)];
        reward.fixedPayload.items.Add(Army.Skins.Dressed(skin, rarity, level));
        return reward;
    }
}
