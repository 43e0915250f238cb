/*
 * Checks the shipped catalog's live content for settings that would leave a player with nothing to
 * buy, draw, collect or read. Most tests select blueprints, turn each broken rule into a sentence
 * that names the culprit, and hand the sentences to one final assertion, so that a single run can
 * report several faults. Plain assertions cover counts, uniqueness and the presence of at least
 * one entry. The tests only read the shared catalog, and none consults the clock: content passes
 * by carrying no dates.
 */
namespace Game.Catalog.Tests;

/// <summary>The shop, loot boxes, battle pass, map objects and banners as the models read them, on any date.</summary>
public sealed class LiveOpsTests
{
    private static IBlueprintCatalog Catalog => ShippedContent.Instance.Catalog;

    /// <summary>
    /// Pairs each blueprint that has the component with that component, so that a fault found in
    /// the definition can still be reported under the blueprint's name.
    /// </summary>
    private static IEnumerable<(IBlueprint Blueprint, T Definition)> All<T>()
        where T : class, IComponentDefinition =>
        Catalog
            .Blueprints.Where(blueprint => blueprint.HasComponent<T>())
            .Select(blueprint => (blueprint, blueprint.GetComponent<T>()));

    [Fact]
    public void Every_offer_can_be_bought_as_its_kind_says_and_every_tab_has_offers()
    {
        var offers = Catalog
            .GetVariants(ShopBlueprintId)
            .Select(offer => (offer, Definition: offer.GetComponent<IShopItemDefinition>()))
            .ToList();
        // The query is lazy: nothing is checked until the last assertion enumerates it, so a
        // failure in the plain assertions before it hides these faults.
        var faults = offers.SelectMany(entry =>
        {
            var (offer, definition) = entry;
            // Each rule yields a sentence when broken and null when kept; OfType then drops the
            // nulls, so one offer can report several faults. A rule for one purchase type or
            // frequency opens with that type, which leaves other offers untouched: an empty cost
            // is a fault for a resource offer, but required of one sold for real money.
            return new[]
            {
                definition.PurchaseCount == 0 ? "is sold out from the start" : null,
                definition.PurchaseType == ShopItemPurchaseType.RealMoney
                && (definition.GoogleOfferId == "" || definition.UsdValue == 0 || definition.Cost.Resources.Count > 0)
                    ? "is sold for money without a product, a price, or with a cost"
                    : null,
                definition.PurchaseType == ShopItemPurchaseType.Resource && definition.Cost.Resources.Count == 0
                    ? "costs nothing"
                    : null,
                definition.FrequencyType == ShopItemFrequency.Daily
                && (definition.ShowFrequency < 1 || !definition.ShowTimer)
                    ? "is daily but never locks or shows no timer"
                    : null,
                definition.Reward.IsEmpty ? "gives nothing" : null,
                definition.TimeFrame.Start != default ? "is bound to a date" : null,
            }
                .OfType<string>()
                .Select(fault => $"{offer.Name} {fault}");
        });

        // Offers without a product id are left out first, since they would otherwise count as
        // duplicates of one another in the comparison of the total with the distinct count.
        var products = offers
            .Where(entry => entry.Definition.GoogleOfferId != "")
            .Select(entry => entry.Definition.GoogleOfferId);
        // A priority need only be unique within its category: two offers at priority 3 clash on
        // the same tab but not on different ones.
        var clashes = offers
            .GroupBy(entry => (entry.Definition.CategoryId, entry.Definition.Priority))
            .Where(group => group.Count() > 1)
            .Select(group => $"{group.Count()} offers share priority {group.Key.Priority} on {group.Key.CategoryId}");
        string[] tabs = [Shop.OffersTab, Shop.GemsTab, Shop.CoinsTab, Shop.ResourcesTab, Shop.EventTab];
        // Starting from the tab names, and not from a grouping of the offers, is what lets a tab
        // without offers show up at all.
        var emptyTabs = tabs.Where(tab => !offers.Any(entry => entry.Definition.CategoryId.StringValue == tab))
            .Select(tab => $"no offer on {tab}");

        Assert.Equal(products.Count(), products.Distinct().Count());
        Assert.Contains(offers, entry => entry.Definition.PurchaseType == ShopItemPurchaseType.Free);
        Faults.AssertNone(faults.Concat(clashes).Concat(emptyTabs));
    }

    [Fact]
    public void Loot_boxes_draw_from_tables_of_one_kind_each()
    {
        var faults = Catalog
            .GetVariants(LootBoxes.Base)
            .SelectMany(box =>
            {
                var tables = box.GetComponent<ILootBoxDefinition>().DropTables;
                // The weights are summed over the whole box, so a box without tables fails here
                // too, its sum being zero.
                var found = tables.Sum(table => table.weight) > 0 ? [] : new List<string> { "has no weight" };
                foreach (var table in tables)
                {
                    var contents = Catalog.GetBlueprint(table.dropTableBlueprint).GetComponent<IDropTableDefinition>();
                    // Counts how many of the three lists hold anything. Exactly one must: a table
                    // with items and resources gives 2, an empty table 0, and both are faults.
                    var kinds = new[]
                    {
                        contents.Items.Count,
                        contents.Villagers.Count,
                        contents.Resources.Count,
                    }.Count(count => count > 0);
                    if (kinds != 1 || table.drops < 1)
                        found.Add($"table {table.dropTableBlueprint} holds {kinds} kinds or draws nothing");
                    // Levels and rarities are asked only of tables with items; a table of
                    // villagers or resources may leave both empty.
                    if (contents.Items.Count > 0 && (contents.Level.Count == 0 || contents.Rarities.Count == 0))
                        found.Add($"table {table.dropTableBlueprint} has items without levels or rarities");
                    // The two conditions together mean a maximum below the minimum. Equal bounds
                    // pass as a fixed amount: 5 to 5 is fine, 5 to 4 is a fault.
                    found.AddRange(
                        contents
                            .Resources.Where(resource =>
                                resource.maximumAmount <= resource.minimumAmount
                                && resource.maximumAmount != resource.minimumAmount
                            )
                            .Select(resource => $"table {table.dropTableBlueprint} can never draw {resource.blueprint}")
                    );
                }

                return found.Select(fault => $"{box.Name} {fault}");
            });

        // A new box must raise this count. It also keeps the test from passing on an empty
        // selection, which would yield no faults.
        Assert.Equal(4, Catalog.GetVariants(LootBoxes.Base).Count());
        Faults.AssertNone(faults);
    }

    /// <summary>
    /// A box opens one of its tables, so its description names what each table holds and offers them as choices: it
    /// promises no resources beside the gear, nor a villager from a box that holds none.
    /// </summary>
    [Fact]
    public void A_boxs_description_names_what_it_may_hold_as_one_thing_or_another()
    {
        var texts = GameTexts.English.Entries.ToDictionary(entry => entry.Key, entry => entry.Text);
        var faults = Catalog
            .GetVariants(LootBoxes.Base)
            .SelectMany(box =>
            {
                var key = box.GetComponent<Game.Visuals.IDescriptionDefinition>().Description;
                // Lowercased so that a kind is found at the start of a sentence too; the fault
                // message quotes the text as written.
                var text = texts[key].ToLowerInvariant();
                var tables = box.GetComponent<ILootBoxDefinition>()
                    .DropTables.Select(table =>
                        Catalog.GetBlueprint(table.dropTableBlueprint).GetComponent<IDropTableDefinition>()
                    )
                    .ToList();
                var kinds = new (string Word, bool Held)[]
                {
                    ("gear", tables.Any(table => table.Items.Count > 0)),
                    ("resources", tables.Any(table => table.Resources.Count > 0)),
                    ("villager", tables.Any(table => table.Villagers.Count > 0)),
                };
                // The comparison works both ways: a kind that is held but not named is a fault,
                // and so is one named but not held. The words are matched as English substrings,
                // so a description that uses a synonym for one of them fails.
                var found = kinds
                    .Where(kind => text.Contains(kind.Word) != kind.Held)
                    .Select(kind =>
                        kind.Held ? $"does not name its {kind.Word}" : $"promises {kind.Word} it never gives"
                    )
                    .ToList();
                // The spaces around the words keep "or" from being found inside "resources". With
                // several tables, any " and " is a fault wherever it stands in the description,
                // even between two adjectives. A box with one table is exempt, having no choice to
                // describe.
                if (tables.Count > 1 && (!text.Contains(" or ") || text.Contains(" and ")))
                    found.Add($"offers its {tables.Count} kinds together and not as one or another: \"{texts[key]}\"");
                return found.Select(fault => $"{key} {fault}");
            });

        Faults.AssertNone(faults);
    }

    [Fact]
    public void The_pass_has_thirty_rising_steps_that_each_give_something()
    {
        var pass = Catalog.GetBlueprint(BattlePass.Hearth).GetComponent<IBattlePassDefinition>();
        var steps = pass.ProgressRewards;
        var marks = steps.Select(step => step.Progress).ToList();
        // Each step must fill all three tracks, the free one and both premium ones. Index counts
        // from zero, so the message adds one to give the step's place in the pass.
        var empty = steps
            .Index()
            .Where(step =>
                step.Item.FreeReward.IsEmpty || step.Item.PremiumReward.IsEmpty || step.Item.SecondPremiumReward.IsEmpty
            )
            .Select(step => $"step {step.Index + 1} gives nothing on a track");

        Assert.Equal(30, steps.Count);
        // Zipping the marks with themselves shifted by one compares each step with the next: 10,
        // 20, 20 fails on its second pair, as equal marks do not rise.
        Assert.True(marks.Zip(marks.Skip(1)).All(pair => pair.First < pair.Second), "pass steps do not strictly rise");
        Assert.Contains(steps, step => step.IsImportant);
        Assert.True(pass.GoogleOfferId != "" && pass.UsdValue > 0);
        Faults.AssertNone(empty);
    }

    [Fact]
    public void Map_objects_grow_from_childless_generators_and_one_vendor_pays_for_an_advertisement()
    {
        var generators = Catalog.GetChildren(MapObjectsBlueprintId);
        var faults = generators.SelectMany(generator =>
        {
            var definition = generator.GetComponent<IMapObjectGeneratorDefinition>();
            // The interval must allow at least one second for each object of the amount: 5 objects
            // in 5 seconds pass, 5 in 4 do not. The collection event must differ from
            // CollectMapObject, or a single pickup would count twice.
            return new[]
            {
                generator.HasChildren() ? "has children" : null,
                definition.Amount < 1 || definition.GenerationInterval < TimeSpan.FromSeconds(definition.Amount)
                    ? "grows too fast or holds none"
                    : null,
                definition.Reward.IsEmpty ? "gives nothing" : null,
                generator.HasComponent<Game.Visuals.IMapObjectDefinition>() ? null : "has no look",
                definition.CollectionEvent == EventId.CollectMapObject.Id
                    ? "counts each collection twice, as its extra event is the one that every collection raises"
                    : null,
            }
                .OfType<string>()
                .Select(fault => $"{generator.Name} {fault}");
        });

        // Fails on a second vendor as well as on none.
        Assert.Single(
            generators,
            generator => generator.GetComponent<IMapObjectGeneratorDefinition>().Type == MapObjectsType.AdsVendor
        );
        Faults.AssertNone(faults);
    }

    [Fact]
    public void Nothing_expires_and_banners_are_told_apart()
    {
        var banners = Catalog
            .GetVariants(StartUpBannersBlueprintId)
            .Select(banner => banner.GetComponent<IStartUpBannerDefinition>())
            .ToList();
        // Banners and leaderboards share one list of faults. A banner counts as dated if either
        // its start or its duration is set, a leaderboard if it uses its time frame.
        var dated = banners
            .Where(banner => banner.StartDate != default || banner.Duration != default)
            .Select(banner => $"banner {banner.Id} is dated")
            .Concat(
                All<ILeaderboardDefinition>()
                    .Where(entry => entry.Definition.UseTimeFrame)
                    .Select(entry => $"{entry.Blueprint.Name} is dated")
            );

        // Without this, the checks on banners below would pass on an empty list.
        Assert.NotEmpty(banners);
        Assert.True(banners.All(banner => banner.Enable));
        Assert.Equal(banners.Count, banners.Select(banner => banner.Id).Distinct().Count());
        Faults.AssertNone(dated);
    }
}
