/*
 * Checks the cards, compact rows and price lines made for display from rewards, grant results and
 * costs. GiveLooks dresses the test city's catalog with names and icons taken from the blueprint
 * ids, and the shared localizer has no texts, so expected values can be read straight from the
 * ids. Bounty serves the tests that need a mixed reward; the others build their own results, costs
 * or texts. The pass test also needs its own city, with changed pass rules.
 */
using static Game.Logic.City.InitialCity;

namespace Game.Visuals.Tests;

public sealed class RewardCardTests : IDisposable
{
    private static readonly BlueprintId Token = TestResources.EventToken;
    private static readonly LanguageId English = new("en");

    // Without texts, every key is shown as it stands.
    private readonly Localizer localizer = new(
        [new LocalizationLanguage(English, "English", [])],
        English,
        English,
        default
    );
    private readonly TestCity city = new(GiveLooks);

    /// <summary>
    /// Built anew on each read, so a promise and a grant do not share one object. The two swords
    /// lie on either side of the skin's step at level 2, and the 100 tokens just reach the
    /// threshold of the "heap" icon.
    /// </summary>
    private static Reward Bounty =>
        Reward.Of(
            new Payload
            {
                items =
                [
                    new()
                    {
                        blueprint = TestItems.Sword,
                        level = 2,
                        rarity = Rarity.Rare,
                        skin = TestItems.SwordSkin,
                    },
                    new()
                    {
                        blueprint = TestItems.Sword,
                        level = 1,
                        rarity = Rarity.Common,
                        skin = TestItems.SwordSkin,
                    },
                ],
                drafts =
                [
                    new()
                    {
                        blueprint = TestItems.Tool,
                        level = 1,
                        rarity = Rarity.Common,
                    },
                ],
                resources =
                [
                    new() { blueprint = ExpBlueprintId, amount = 5 },
                    new() { blueprint = Token, amount = 100 },
                ],
                villagers =
                [
                    new()
                    {
                        blueprint = TestVillagers.Peasant,
                        overrideName = true,
                        name = "Ada",
                    },
                ],
            }
        );

    public void Dispose() => city.Dispose();

    [Fact]
    public void A_grant_shows_the_cards_that_were_promised()
    {
        var promised = RewardVisualizationData.FromReward(Bounty, city.Ecs, localizer).Cards;
        var granted = RewardVisualizationData.FromRewardResult(city.Grant(Bounty), city.Ecs, localizer).Cards;

        // The level 2 sword takes the skin's icon, while the level 1 sword is below its step and
        // shows "sword.1". Experience gets no card at all. The villager, who comes last, is left
        // out because his card does change with the grant.
        Assert.Equal(
            [
                ("sword.2", "gilded", 1u),
                ("sword.1", "sword.1", 1u),
                ("draft: tool.1", "scroll", 0u),
                ("event_token", "heap", 0u),
            ],
            promised.SkipLast(1).Select(card => (card.Name, card.Icon!.Key, card.Hands))
        );
        // Index 2 is the draft, whose type icon is that of the tool category.
        Assert.Equal(ToolEnumCategoryBlueprintId.StringValue, promised[2].TypeIcon!.Key);
        Assert.Equal(promised.SkipLast(1).Select(Face), granted.SkipLast(1).Select(Face));
        // The promise keeps the villager's default name and no portrait, although the payload
        // already calls him Ada; both appear once he has been granted.
        Assert.Equal(("name.default", false), (promised[^1].Name, promised[^1].HasVillagerPortrait));
        Assert.Equal(("Ada", true), (granted[^1].Name, granted[^1].HasVillagerPortrait));

        // A granted item may have drawn perks, which count towards its power.
        static RewardEntryData Face(RewardEntryData card) => card with { Power = null };
    }

    [Fact]
    public void Granted_resources_merge_where_they_first_appear()
    {
        var other = TestResources.RawResourceParent;
        var result = new RewardResult(
            [new(Token, Resources((other, 7), (Token, 2), (TestResources.ScrollParent, 0)))],
            Resources((Token, 1))
        );

        var cards = RewardVisualizationData.FromRewardResult(result, city.Ecs, localizer).Cards;

        // The token comes first although the raw resource leads the inner list, so the payload in
        // the second argument is counted before the one opened from the token. Its 1 and the inner
        // 2 make 3 on a single card. The scroll's amount of 0 gives no card.
        Assert.Equal([("event_token", 3u), ("raw_resources", 7u)], cards.Select(card => (card.Name, card.Amount)));

        static PayloadResult Resources(params (BlueprintId Id, uint Amount)[] granted) =>
            new([], [], [], [.. granted.Select(entry => new ResourcePayloadResult(entry.Id, entry.Amount, 0))], []);
    }

    [Fact]
    public void A_granted_resource_shows_what_went_into_the_storage_under_its_own_name()
    {
        var (other, scroll) = (TestResources.RawResourceParent, TestResources.ScrollParent);
        // The only text is a singular form for the raw resource, and exactly 1 of it is granted
        // below. The card must still show the plain key, not "a raw resource".
        var texts = new Localizer(
            [
                new LocalizationLanguage(
                    English,
                    "English",
                    [new LocalizationEntry(new LocaKey("raw_resources.one"), "a raw resource")]
                ),
            ],
            English,
            English,
            default
        );
        var result = new RewardResult([new(Token, Granted((other, 1, 0)))], Granted((Token, 100, 70), (scroll, 5, 5)));

        var cards = RewardVisualizationData.FromRewardResult(result, city.Ecs, texts).Cards;

        // What was not granted is subtracted: 100 - 70 leaves 30 tokens, 1 - 0 leaves 1 raw
        // resource, and 5 - 5 leaves no scroll and no card.
        Assert.Equal([("event_token", 30u), ("raw_resources", 1u)], cards.Select(card => (card.Name, card.Amount)));

        static PayloadResult Granted(params (BlueprintId Id, uint Amount, uint NotGranted)[] resources) =>
            new(
                [],
                [],
                [],
                [.. resources.Select(entry => new ResourcePayloadResult(entry.Id, entry.Amount, entry.NotGranted))],
                []
            );
    }

    [Fact]
    public void Compact_rows_count_items_show_experience_and_skip_drafts() =>
        Assert.Equal([2, 5, 100, 1], CompactRewardData.GetRewardData(Bounty, city.Ecs).Select(row => row.Amount));

    [Fact]
    public void A_price_tells_which_lines_can_be_paid()
    {
        // A stock of 10 pays a line of exactly 10 but not one of 11.
        city.SetAmount(Token, 10);
        var cost = new Cost
        {
            resources = [new() { resource = Token, amount = 10 }, new() { resource = Token, amount = 11 }],
        };

        Assert.Equal(
            [true, false],
            CostVisualizationData.FromCost(cost, city.Ecs, localizer).Entries.Select(line => line.CanPay)
        );
        // A missing cost is accepted and counts as free.
        Assert.True(CostVisualizationData.FromCost(null, city.Ecs, localizer).IsFree);
    }

    /// <summary>
    /// Pass points won before any pass opens wait for one: their card says which pass takes them, the first to open, and
    /// at what player level; once a pass is open, they go by their own name.
    /// </summary>
    [Fact]
    public void Pass_points_won_before_a_pass_opens_say_which_pass_takes_them_and_at_what_level()
    {
        using var levelled = new TestCity(catalog =>
        {
            // This callback takes the place of the one given to the shared city, so the looks have
            // to be applied here as well.
            GiveLooks(catalog);
            foreach (var (pass, level) in new[] { (TestShop.AutumnPass, 5), (TestShop.SpringPass, 3) })
            {
                var rules = catalog[pass].Get<BattlePassDefinition>();
                // Both conditions compare with level - 1, and only the operator sets them apart.
                // For the spring pass at 3 the limit is 2: it is shown from level 2 (2 >= 2) and
                // unlocked from level 3 (3 > 2).
                rules.showConditions = [new(ConditionType.MoreOrEqual, EventId.SetLevel.Id, level - 1)];
                rules.unlockConditions = [new(ConditionType.More, EventId.SetLevel.Id, level - 1)];
            }
        });
        var texts = new Localizer(
            [
                new LocalizationLanguage(
                    English,
                    "English",
                    [new LocalizationEntry(new LocaKey("resource.pass_exp.name_before_pass"), "{0} ({1} at {2})")]
                ),
            ],
            English,
            English,
            default
        );
        var reward = Reward.Of(PassExpBlueprintId, 10);
        // Builds the cards again on each call, so the name follows the level variable set just
        // before. Single also holds the reward to one card.
        string Name() => RewardVisualizationData.FromReward(reward, levelled.Ecs, texts).Cards.Single().Name;
        var points = PassExpBlueprintId.StringValue;

        var quests = levelled.Ecs.GetSystem<QuestsSystem>();
        quests.SetVariable(EventId.SetLevel.Id, 1);
        // Neither pass is open at level 1. Spring opens at 3 and autumn at 5, so spring is named.
        Assert.Equal($"{points} ({TestShop.SpringPass.StringValue} at 3)", Name());
        // Shown a level early but not yet open, the spring pass still waits for them.
        quests.SetVariable(EventId.SetLevel.Id, 2);
        Assert.Equal($"{points} ({TestShop.SpringPass.StringValue} at 3)", Name());
        quests.SetVariable(EventId.SetLevel.Id, 3);
        Assert.Equal(points, Name());
    }

    private static void GiveLooks(TestCatalog catalog)
    {
        BlueprintId[] pictures = [ItemIconBlueprintId, ToolEnumCategoryBlueprintId];
        // Union adds the two picture ids in case no definition has them, and drops duplicates, so
        // that no id is given its looks twice.
        foreach (var id in catalog.BuildDefinitions().Select(definition => definition.id).Union(pictures))
        {
            catalog[id]
                .With(
                    new NameDefinition { nameKey = new(id.StringValue!) },
                    new IconDefinition { icon = new(id.StringValue) },
                    new AmountIconDefinition { icons = [new() { minAmount = 100, icon = new("heap") }] },
                    new DraftVisualizationDefinition { icon = new("scroll"), draftNamePrefix = new("draft") },
                    new ColorDefinition()
                );
        }

        var skin = new ItemSkinVisualizationDefinition();
        // The skin has a single step, so it offers no icon below level 2 and the item's own is
        // used there.
        skin.visualizationMapping.visualizations.Add(new() { startLevel = 2, icon = new("gilded") });
        catalog[TestItems.SwordSkin].With(skin);
    }
}
