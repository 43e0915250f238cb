/*
 * Gives items random evolutions as they level up and turns them into modifications on the item's
 * own stats. The owned list in the component's state is the record; Initialize rebuilds the
 * modifications from it after loading. The base class does the drawing and relies on the overrides
 * here for the stack limit and for Grant, which stores an evolution and applies it at once.
 * evolutionLookup files each applied modification under the evolution's place in the list, so that
 * PatchAllEvolutions can undo it.
 */
namespace Game.Logic.City;

/// <summary>Draws an item's evolutions and applies them to the item itself.</summary>
public sealed class EvolutionOwnerSystem(
    IBlueprintCatalog catalog,
    ILogger logger,
    ISeed seed,
    IFactory factory,
    IEventQueue eventQueue
)
    : LevelDropSystem<EvolutionOwnerComponent, EvolutionOwnerState, IEvolutionOwnerDefinition>(
        logger,
        seed,
        factory,
        eventQueue
    ),
        IInitializableSystem
{
    // By item, then by the evolution's place in the item's list.
    private readonly Dictionary<EntityId, Dictionary<int, EvolutionInfo>> evolutionLookup = [];

    /// <summary>
    /// Meant for one run: a second would add each modification again and overwrite the lookup entry
    /// needed to take the first one off.
    /// </summary>
    public void Initialize()
    {
        foreach (var owner in Components)
        {
            foreach (var (index, evolution) in owner.OwnedEvolutions.Index())
                AddEvolutionModification(owner.Entity, evolution, index);
        }
    }

    public void GrantRandomEvolutions(
        EvolutionOwnerComponent evolutionOwner,
        int amount,
        IEnumerable<BlueprintId> availableEvolutions
    )
    {
        if (!TryGrantRandom(evolutionOwner, amount, availableEvolutions))
        {
            LogError(
                $"Unable to grant random evolutions to entity {evolutionOwner.Entity.Id}."
                    + " All availableEvolutions are already owned with max stack."
            );
        }
    }

    /// <summary>Draws the evolutions that an item lacks for its level, or takes away the newest of too many.</summary>
    public void PatchAllEvolutions()
    {
        foreach (var owner in Components)
        {
            if (!TryCountDueDrops(owner, out var due))
                continue;

            var item = owner.Entity;
            var owned = owner.OwnedEvolutions.Count;
            // due is the total for the item's level, not the drops of one level. Equal counts
            // change nothing.
            if (owned < due)
            {
                GrantRandomEvolutions(owner, due - owned, owner.AvailableEvolutions);
                LogDebug($"Added {due - owned} missing evolutions to {item.Id} ({item.Blueprint.Name}).");
            }
            else if (owned > due && evolutionLookup.TryGetValue(item.Id, out var applied))
            {
                // Goes backwards from the end, so that the remaining places and their lookup keys
                // stay right. With 5 owned and 3 due, index 4 goes, then index 3.
                for (var index = owned - 1; index >= due; index--)
                {
                    // An evolution that could not be applied has no entry here, yet still leaves
                    // the list.
                    if (applied.Remove(index, out var evolution))
                        evolution.Target.RemoveModification(evolution.Modification);

                    owner.RemoveEvolutionAt(index);
                }

                LogDebug($"Removed {owned - due} evolutions from {item.Id} ({item.Blueprint.Name}).");
            }
        }
    }

    protected override int DropsOf(IEvolutionOwnerDefinition level) => level.EvolutionDrops;

    protected override bool OwnedWithMaxStack(EvolutionOwnerComponent owner, BlueprintId drop) =>
        owner.GetEvolutionOwnedAmount(drop) >= catalog.GetBlueprint(drop).GetComponent<IEvolutionDefinition>().MaxStack;

    protected override void Grant(EvolutionOwnerComponent owner, BlueprintId drop)
    {
        owner.AddEvolution(drop);
        // Must follow the add: the new evolution is then last, so a fourth one gets index 3 as its
        // key.
        AddEvolutionModification(owner.Entity, drop, owner.OwnedEvolutions.Count - 1);
    }

    protected override void OnLevelReached(EvolutionOwnerComponent owner) =>
        GrantRandomEvolutions(owner, owner.EvolutionDrops, owner.AvailableEvolutions);

    /// <summary>
    /// Ids are reused, so a leftover entry would be taken for the next item's own.
    /// </summary>
    protected override void OnBeforeComponentRemovedFromEntity(Entity entity, EvolutionOwnerComponent component) =>
        evolutionLookup.Remove(entity.Id);

    /// <summary>
    /// A missing blueprint, definition or stat is logged and not thrown: the evolution stays in the
    /// owned list without effect and gets no lookup entry.
    /// </summary>
    private void AddEvolutionModification(Entity item, BlueprintId evolutionId, int evolutionIndex)
    {
        if (!catalog.TryGetBlueprint(evolutionId, out var blueprint))
        {
            LogError($"Unable to find the blueprint for the evolution with id {evolutionId}.");
            return;
        }

        if (!blueprint.TryGetComponent<IEvolutionDefinition>(out var evolution))
        {
            LogError($"The evolution blueprint has no {nameof(IEvolutionDefinition)} component.");
            return;
        }

        if (!TryGetStat(item, evolution.Parameter, out var stat))
        {
            LogError(
                $"The entity {item.Id} has the evolution {blueprint.VariantId}"
                    + $" but is missing the target component {evolution.Parameter.ComponentType?.Name}."
            );
            return;
        }

        var source = new ModificationSource(item.Id, ModificationSourceType.Evolution, blueprint.VariantId.ToString());
        var modification = new PersistentModification(evolution.Value, evolution.OperatorType, source);
        stat.AddModification(modification);

        if (!evolutionLookup.TryGetValue(item.Id, out var applied))
            evolutionLookup.Add(item.Id, applied = []);

        // Removal needs this modification and the stat that received it, so both are kept.
        applied[evolutionIndex] = new(modification, stat);
    }

    private readonly record struct EvolutionInfo(IModification Modification, IModifiable Target);
}
