namespace Game.Logic.City;

/// <summary>
/// Works out the chances shown for a loot box. They go by the entries' own weights, and a table's weight counts for
/// the first kind that it holds, of items, resources and villagers.
/// </summary>
internal static class DropChances
{
    public static LootBoxDropInfo Calculate(BlueprintId lootBox, IBlueprintCatalog catalog)
    {
        Table[] tables =
        [
            .. from entry in catalog.GetBlueprint(lootBox).GetComponent<ILootBoxDefinition>().DropTables
            let contents = catalog.GetBlueprint(entry.dropTableBlueprint).GetComponent<IDropTableDefinition>()
            select new Table(entry.weight, (uint)entry.drops, contents),
        ];
        Table[] items = [.. tables.Where(table => table.Contents.Items is not [])];
        Table[] resources = [.. tables.Where(table => table.Contents.Resources is not [])];
        Table[] villagers = [.. tables.Where(table => table.Contents.Villagers is not [])];

        var itemWeight = items.Sum(table => table.Weight);
        var resourceWeight = resources.Where(table => table.Contents.Items is []).Sum(table => table.Weight);
        var villagerWeight = villagers
            .Where(table => table.Contents is { Items: [], Resources: [] })
            .Sum(table => table.Weight);
        var total = itemWeight + resourceWeight + villagerWeight;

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

    private static LevelDropInfo[] LevelDrops(Table[] tables, int total)
    {
        var chances =
            from table in tables
            let levelWeight = table.Contents.Level.Sum(entry => entry.weight)
            from entry in table.Contents.Level
            group Share(table.Weight, total) * Share(entry.weight, levelWeight) by entry.level into level
            select new LevelDropInfo(level.Sum(), level.Key);
        return [.. chances.OrderByDescending(level => level.Chance)];
    }

    private static RarityDropInfo[] RarityDrops(Table[] tables)
    {
        var raritySum = tables.Sum(table => table.Weight * table.Contents.Rarities.Sum(entry => entry.weight));
        var chances =
            from table in tables
            from entry in table.Contents.Rarities
            group Share(entry.weight * table.Weight, raritySum) by (entry.rarity, entry.isDraft) into pair
            select new RarityDropInfo(pair.Sum(), pair.Key.rarity, pair.Key.isDraft);
        return [.. chances.OrderBy(rarity => rarity.IsDraft).ThenByDescending(rarity => rarity.Chance)];
    }

    private static ResourceTypeDropInfo[] ResourceTypeDrops(Table[] tables) =>
        [
            .. tables
                .SelectMany(table => table.Contents.Resources)
                .GroupBy(entry => entry.blueprint)
                .Select(entries => new ResourceTypeDropInfo(
                    entries.Key,
                    entries.Min(entry => entry.minimumAmount),
                    entries.Max(entry => entry.maximumAmount)
                ))
                .OrderByDescending(resource => resource.MaximumAmount),
        ];

    private static uint FewestDrops(Table[] tables) => tables.Min(table => table.Drops);

    private static uint MostDrops(Table[] tables) => tables.Max(table => table.Drops);

    private static float Share(int part, int whole) => whole == 0 ? 0 : (float)part / whole;

    private sealed record Table(int Weight, uint Drops, IDropTableDefinition Contents);
}
