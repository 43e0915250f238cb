/*
 * Opens loot boxes and tells what they can hold. OpenLootBox makes a weighted pick of one table on
 * the loot box channel, then hands over to DropTableSystem, which draws the contents on a channel
 * of its own. CalculateDropInfo takes a separate path through DropChances and leaves both channels
 * alone. Each path keeps what it worked out for the next call.
 */
namespace Game.Logic.City;

/// <summary>An opening picks one of the tables and draws only from that.</summary>
public interface ILootBoxDefinition : IComponentDefinition
{
    IReadOnlyList<WeightedDropTable> DropTables { get; }
}

public sealed class LootBoxDefinition : ComponentDefinition<ILootBoxDefinition>, ILootBoxDefinition
{
    public WeightedDropTable[] dropTables = [];

    public IReadOnlyList<WeightedDropTable> DropTables => dropTables;
}

public sealed class WeightedDropTable
{
    public BlueprintId dropTableBlueprint;

    /// <summary>How many entries are drawn.</summary>
    public int drops;

    /// <summary>Whether one opening can draw an entry twice.</summary>
    public bool duplicates;
    /// <summary>
    /// Relative to the box's other tables; 0 takes the table out. With weights 1 and 3 the roll
    /// runs from 0 to 4: 0 and 1 pick the first table, 2 to 4 the second.
    /// </summary>
    public int weight;
}

public sealed class LootBoxState : IComponentState;

public sealed class LootBoxComponent : StateDefinitionComponent<LootBoxState, ILootBoxDefinition>;

public sealed class LootBoxSystem(
    RandomCalculationSystem random,
    DropTableSystem dropTables,
    IBlueprintCatalog catalog,
    IFactory factory,
    IEventQueue eventQueue
) : StateDefinitionComponentSystem<LootBoxComponent, LootBoxState, ILootBoxDefinition>(factory, eventQueue)
{
    /// <summary>
    /// The pools keep the weights they were built with, so a definition must not change after its
    /// first opening.
    /// </summary>
    private readonly Dictionary<ILootBoxDefinition, WeightedPool<WeightedDropTable>> lootBoxesByDefinition = [];
    /// <summary>
    /// Worked out once per box; later calls return the same object.
    /// </summary>
    private readonly Dictionary<BlueprintId, ILootBoxDropInfo> lootBoxDropInfos = [];

    public IDropResult[] OpenLootBox(ILootBoxDefinition definition)
    {
        if (!lootBoxesByDefinition.TryGetValue(definition, out var tables))
            lootBoxesByDefinition.Add(definition, tables = new(definition.DropTables, table => table.weight));

        var chosen = tables.DropFrom(random.LootBoxChannel);
        // The table is looked up only after the pick, so a blueprint without one throws when the
        // channel has already moved on, and only in openings that pick it.
        return catalog.GetBlueprint(chosen.dropTableBlueprint).TryGetComponent<IDropTableDefinition>(out var contents)
            ? dropTables.Drop(contents, chosen.drops, chosen.duplicates)
            : throw new ArgumentException(
                $"The blueprint {chosen.dropTableBlueprint} has no {nameof(IDropTableDefinition)}."
            );
    }

    /// <summary>Likelier levels first.</summary>
    public static int SortLevelDrops(ILevelDropInfo a, ILevelDropInfo b) => b.Chance.CompareTo(a.Chance);

    /// <summary>Items before drafts, each likelier first.</summary>
    public static int SortRarityDrops(IRarityDropInfo a, IRarityDropInfo b) =>
        a.IsDraft != b.IsDraft ? a.IsDraft.CompareTo(b.IsDraft) : b.Chance.CompareTo(a.Chance);

    /// <summary>Larger amounts first.</summary>
    public static int SortResourceTypeDrops(IResourceTypeDropInfo a, IResourceTypeDropInfo b) =>
        b.MaximumAmount.CompareTo(a.MaximumAmount);

    /// <summary>The chances to show for a box. Draws nothing.</summary>
    public ILootBoxDropInfo CalculateDropInfo(BlueprintId lootBox)
    {
        if (!lootBoxDropInfos.TryGetValue(lootBox, out var info))
            lootBoxDropInfos.Add(lootBox, info = DropChances.Calculate(lootBox, catalog));

        return info;
    }
}
