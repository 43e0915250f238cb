/*
 * Turns the drop tables of a loot box into the chances, drop counts and contents that are
 * displayed, without drawing anything. Calculate loads the tables, sorts them by what they hold
 * and weighs the kinds against each other; one helper per kind of detail then groups the entries.
 * The level, rarity and resource helpers share a pattern: arrays sized for the worst case, a
 * linear search for the group, and a counter for the groups found. All chances are fractions from
 * Share, where 1 stands for certain.
 */
namespace Game.Logic.City;

/// <summary>
/// Works out the chances shown for a loot box. They go by the entries' own weights, and a table's weight counts for
/// the first kind that it holds, of items, resources and villagers.
/// </summary>
/// <remarks>
/// Written as plain loops over arrays: the first box that a screen shows would otherwise wait for the many generic
/// query methods that its groupings and orderings need to be compiled. Groups keep the order in which their first entry
/// comes, each sums its chances in double precision, and the orderings keep equal lines in that order.
/// </remarks>
internal static class DropChances
{
    /// <summary>
    /// Expects every blueprint involved to exist and to have its definition. A kind without weight
    /// is null in the result.
    /// </summary>
    public static LootBoxDropInfo Calculate(BlueprintId lootBox, IBlueprintCatalog catalog)
    {
        var entries = catalog.GetBlueprint(lootBox).GetComponent<ILootBoxDefinition>().DropTables;
        var tables = new Table[entries.Count];
        for (var index = 0; index < tables.Length; index++)
        {
            var entry = entries[index];
            var contents = catalog.GetBlueprint(entry.dropTableBlueprint).GetComponent<IDropTableDefinition>();
            tables[index] = new Table(entry.weight, (uint)entry.drops, contents);
        }

        // A table that holds several kinds is in several of these lists, so it adds to the drop
        // counts and details of each, although its weight counts only once.
        var items = Where(tables, table => table.Contents.Items.Count > 0);
        var resources = Where(tables, table => table.Contents.Resources.Count > 0);
        var villagers = Where(tables, table => table.Contents.Villagers.Count > 0);

        // Say a table of weight 6 holds items, one of weight 3 items and resources, and one of
        // weight 1 resources. Items then weigh 9 and resources 1, so of a total of 10 they get 0.9
        // and 0.1.
        var itemWeight = WeightOf(items, _ => true);
        var resourceWeight = WeightOf(resources, table => table.Contents.Items.Count == 0);
        var villagerWeight = WeightOf(villagers, table => table.Contents is { Items.Count: 0, Resources.Count: 0 });
        var total = itemWeight + resourceWeight + villagerWeight;

        // The tests for a weight above 0 also ensure that the list isn't empty, which FewestDrops
        // and MostDrops need.
        return new(
            lootBox,
            itemWeight > 0
                ? new ItemDropInfo(
                    Share(itemWeight, total),
                    FewestDrops(items),
                    MostDrops(items),
                    RarityDrops(items),
                    LevelDrops(items, total)
                )
                : null,
            resourceWeight > 0
                ? new ResourceDropInfo(
                    Share(resourceWeight, total),
                    FewestDrops(resources),
                    MostDrops(resources),
                    ResourceTypeDrops(resources)
                )
                : null,
            villagerWeight > 0
                ? new VillagerDropInfo(Share(villagerWeight, total), FewestDrops(villagers), MostDrops(villagers))
                : null
        );
    }

    /// <summary>
    /// Measured against the whole box and not just its item tables. A table of weight 3 in a total
    /// of 10, with level weights 1 and 3, gives 0.3 × 0.25 = 0.075 and 0.3 × 0.75 = 0.225.
    /// </summary>
    private static LevelDropInfo[] LevelDrops(Table[] tables, int total)
    {
        // The number of all entries is the most groups there can be, so the arrays never have to
        // grow; count tells how much of them is in use.
        var size = EntriesOf(tables, table => table.Level.Count);
        var (levels, sums, count) = (new uint[size], new double[size], 0);
        foreach (var table in tables)
        {
            // Level weights are relative to their own table, hence a separate sum for each.
            var levelWeight = 0;
            foreach (var entry in table.Contents.Level)
                levelWeight += entry.weight;
            foreach (var entry in table.Contents.Level)
            {
                // Ends at the matching group, or at count when the level is new, which is then the
                // next free place.
                var group = 0;
                while (group < count && levels[group] != entry.level)
                    group++;
                if (group == count)
                    levels[count++] = entry.level;
                sums[group] += Share(table.Weight, total) * Share(entry.weight, levelWeight);
            }
        }

        // Only the used part is copied, and the sums are narrowed to float only now, after all
        // additions.
        var chances = new LevelDropInfo[count];
        for (var group = 0; group < count; group++)
            chances[group] = new LevelDropInfo((float)sums[group], levels[group]);
        return Ordered(chances, LootBoxSystem.SortLevelDrops);
    }

    /// <summary>
    /// Measured against the rarity weights of all item tables, so the chances add up to about 1
    /// whatever the chance for items is. Take a table of weight 2 with entries 1 and 1, and one of
    /// weight 1 with an entry of 4: the sum is 2 × 2 + 1 × 4 = 8, and the entries get 0.25, 0.25
    /// and 0.5.
    /// </summary>
    private static RarityDropInfo[] RarityDrops(Table[] tables)
    {
        var raritySum = 0;
        foreach (var table in tables)
        {
            var weights = 0;
            foreach (var entry in table.Contents.Rarities)
                weights += entry.weight;
            raritySum += table.Weight * weights;
        }

        var size = EntriesOf(tables, table => table.Rarities.Count);
        var (rarities, drafts, sums, count) = (new Rarity[size], new bool[size], new double[size], 0);
        foreach (var table in tables)
        {
            foreach (var entry in table.Contents.Rarities)
            {
                // The key is the pair of rarity and draft flag, so an item and a draft of the same
                // rarity stay on separate lines.
                var group = 0;
                while (group < count && (rarities[group] != entry.rarity || drafts[group] != entry.isDraft))
                    group++;
                if (group == count)
                    (rarities[group], drafts[group], count) = (entry.rarity, entry.isDraft, count + 1);
                sums[group] += Share(entry.weight * table.Weight, raritySum);
            }
        }

        var chances = new RarityDropInfo[count];
        for (var group = 0; group < count; group++)
            chances[group] = new RarityDropInfo((float)sums[group], rarities[group], drafts[group]);

        return Ordered(chances, LootBoxSystem.SortRarityDrops);
    }

    /// <summary>
    /// Gives ranges and no chances. A resource found as 5 to 10 in one table and 3 to 8 in another
    /// is shown as 3 to 10.
    /// </summary>
    private static ResourceTypeDropInfo[] ResourceTypeDrops(Table[] tables)
    {
        var found = new ResourceTypeDropInfo[EntriesOf(tables, table => table.Resources.Count)];
        var count = 0;
        foreach (var table in tables)
        {
            foreach (var entry in table.Contents.Resources)
            {
                var group = 0;
                while (group < count && !found[group].Resource.Equals(entry.blueprint))
                    group++;
                if (group == count)
                    found[count++] = new ResourceTypeDropInfo(
                        entry.blueprint,
                        entry.minimumAmount,
                        entry.maximumAmount
                    );
                else
                    found[group] = found[group] with
                    {
                        MinimumAmount = Math.Min(found[group].MinimumAmount, entry.minimumAmount),
                        MaximumAmount = Math.Max(found[group].MaximumAmount, entry.maximumAmount),
                    };
            }
        }

        // Cuts off the unused places first; they are null, and the comparison would be handed them
        // otherwise.
        return Ordered(found[..count], LootBoxSystem.SortResourceTypeDrops);
    }

    /// <summary>Sorted by the comparison, equal lines keeping their order.</summary>
    private static T[] Ordered<T>(T[] lines, Comparison<T> comparison)
        where T : class
    {
        // An insertion sort, which suits short lists. It works in place and returns the same
        // array.
        for (var index = 1; index < lines.Length; index++)
        {
            // Larger lines move up one place until the gap fits this one. The strict comparison
            // stops at an equal line, which keeps equal lines in order; Array.Sort wouldn't
            // guarantee that.
            var (line, place) = (lines[index], index);
            for (; place > 0 && comparison(line, lines[place - 1]) < 0; place--)
                lines[place] = lines[place - 1];
            lines[place] = line;
        }

        return lines;
    }

    /// <summary>
    /// Keeps the order of the tables, on which the order of the groups depends.
    /// </summary>
    private static Table[] Where(Table[] tables, Func<Table, bool> keeps)
    {
        var kept = new List<Table>(tables.Length);
        foreach (var table in tables)
        {
            if (keeps(table))
                kept.Add(table);
        }

        return kept.ToArray();
    }

    /// <summary>
    /// The filter lets a caller leave out tables whose weight already counts for an earlier kind.
    /// </summary>
    private static int WeightOf(Table[] tables, Func<Table, bool> counts)
    {
        var weight = 0;
        foreach (var table in tables)
        {
            if (counts(table))
                weight += table.Weight;
        }

        return weight;
    }

    /// <summary>
    /// Counts entries with repeats, so it is an upper limit for the number of groups.
    /// </summary>
    private static int EntriesOf(Table[] tables, Func<IDropTableDefinition, int> count)
    {
        var entries = 0;
        foreach (var table in tables)
            entries += count(table.Contents);
        return entries;
    }

    /// <summary>
    /// Needs at least one table, as the first one supplies the starting value; the same goes for
    /// MostDrops.
    /// </summary>
    private static uint FewestDrops(Table[] tables)
    {
        var fewest = tables[0].Drops;
        foreach (var table in tables)
            fewest = Math.Min(fewest, table.Drops);
        return fewest;
    }

    private static uint MostDrops(Table[] tables)
    {
        var most = tables[0].Drops;
        foreach (var table in tables)
            most = Math.Max(most, table.Drops);
        return most;
    }

    /// <summary>
    /// A whole of 0 gives 0 instead of NaN. The cast comes before the division, as dividing the
    /// integers would cut 1 / 4 down to 0.
    /// </summary>
    private static float Share(int part, int whole) => whole == 0 ? 0 : (float)part / whole;

    /// <summary>
    /// Pairs the weight and drop count from the box's entry with the loaded table, so the catalog
    /// is asked only once per entry.
    /// </summary>
    private sealed record Table(int Weight, uint Drops, IDropTableDefinition Contents);
}
