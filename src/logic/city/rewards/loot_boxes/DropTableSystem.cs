/*
 * Draws rewards from a drop table by weight. Drop turns a definition into weighted pools on first
 * use, then calls DropInternal once per reward, which picks an entry and builds the result for its
 * kind. Every draw moves the same random channel on, so the number and order of draws decide all
 * later results.
 */
namespace Game.Logic.City;

public sealed class DropTableState : IComponentState;

public sealed class DropTableComponent : StateDefinitionComponent<DropTableState, IDropTableDefinition>;

public sealed class DropTableSystem(
    RandomCalculationSystem random,
    IBlueprintCatalog catalog,
    IFactory factory,
    IEventQueue eventQueue
) : StateDefinitionComponentSystem<DropTableComponent, DropTableState, IDropTableDefinition>(factory, eventQueue)
{
    /// <summary>
    /// Weights are read once, when a definition is first drawn from; a later change to them has no
    /// effect on its pools.
    /// </summary>
    private readonly Dictionary<IDropTableDefinition, DropTable> dropTablesByDefinition = [];
    /// <summary>
    /// Entries drawn during the current Drop call, told apart by reference: two entries with the
    /// same blueprint count as different.
    /// </summary>
    private readonly HashSet<IDropable> dropableCache = [];

    /// <param name="duplicates">When false, an entry comes again only after every other one has come.</param>
    public IDropResult[] Drop(IDropTableDefinition definition, int amount, bool duplicates)
    {
        var results = new IDropResult[amount];
        if (!dropTablesByDefinition.TryGetValue(definition, out var table))
            dropTablesByDefinition.Add(definition, table = Prepare(definition));

        dropableCache.Clear();
        for (var i = 0; i < amount; i++)
            results[i] = DropInternal(table, duplicates);

        return results;
    }

    internal IDropResult DropInternal(DropTable table, bool duplicates)
    {
        var channel = random.DropTableChannel;
        var entry = table.Dropables.DropFrom(channel);
        // Redraws until the entry is new. The pool counts only entries with weight, so the loop
        // ends once each has come: with 3 entries and 5 drops, the first three differ and the last
        // two are free.
        while (!duplicates && dropableCache.Count < table.Dropables.Count && dropableCache.Contains(entry))
            entry = table.Dropables.DropFrom(channel);

        dropableCache.Add(entry);
        return entry switch
        {
            DropableItem item => DropItem(item, table.Level.DropFrom(channel), table.Rarities.DropFrom(channel)),
            DropableVillager villager => new VillagerDropResult(villager.blueprint),
            DropableResource resource => new ResourceDropResult(
                resource.blueprint,
                (uint)channel.Next((int)resource.minimumAmount, (int)resource.maximumAmount)
            ),
            _ => throw new NotImplementedException($"No implementation to handle dropped {entry.GetType().Name}."),
        };
    }

    private static IDropResult DropItem(DropableItem item, DropableLevel level, DropableRarity rarity) =>
        rarity.isDraft
            ? new DraftDropResult(item.blueprint, level.level, rarity.rarity)
            : new ItemDropResult(item.blueprint, level.level, rarity.rarity);

    private DropTable Prepare(IDropTableDefinition definition) =>
        new(
            new([.. definition.Items, .. definition.Villagers, .. definition.Resources], GetDropWeight),
            new(definition.Level, GetDropWeight),
            new(definition.Rarities, GetDropWeight)
        );

    /// <summary>
    /// An item listed with weight 5 whose blueprint says 20 counts as 20, unless the entry
    /// overrides it. Other kinds use their own weight.
    /// </summary>
    private int GetDropWeight(IDropable entry) =>
        entry is DropableItem { overrideWeight: false } item
        && catalog.TryGetBlueprint(item.blueprint, out var blueprint)
        && blueprint.TryGetComponent<IDropWeightDefinition>(out var dropWeight)
            ? dropWeight.Weight
            : entry.Weight;

    internal sealed record DropTable(
        WeightedPool<IDropable> Dropables,
        WeightedPool<DropableLevel> Level,
        WeightedPool<DropableRarity> Rarities
    );
}
