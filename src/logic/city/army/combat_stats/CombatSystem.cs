/*
 * Links the values of worn items to those of their wearers. Links are made by Initialize for items
 * already worn and by OnEquipped for later ones, both through AddEquipmentModifications, and are
 * undone by OnUnequipped. Subclasses only name the values to pass on, in LinkedStats; CombatStats
 * is the helper with which components watch their modifiables.
 */
namespace Game.Logic.City;

/// <summary>While an item is worn, adds its current values to the same values of its wearer.</summary>
internal abstract class CombatSystem<TComponent, TComponentState, TReadOnlyComponentDefinition>
    : StateDefinitionComponentSystem<TComponent, TComponentState, TReadOnlyComponentDefinition>,
        IInitializableSystem
    where TComponent : StateDefinitionComponent<TComponentState, TReadOnlyComponentDefinition>
    where TComponentState : class, IComponentState, new()
    where TReadOnlyComponentDefinition : class, IComponentDefinition
{
    /// <summary>
    /// By item, then by the wearer's modifiable: what OnUnequipped needs to take back exactly what
    /// was added, without looking up the wearer.
    /// </summary>
    private readonly Dictionary<
        EntityId,
        Dictionary<IModifiable, Modification>
    > equipmentModificationsByEquippedEntity = [];

    protected CombatSystem(IFactory factory, IEventQueue eventQueue)
        : base(factory, eventQueue)
    {
        RegisterEvent<EntityEquippedEvent>(OnEquipped);
        RegisterEvent<EntityUnequippedEvent>(OnUnequipped);
    }

    /// <summary>
    /// The dictionary starts empty, so items that are already worn have to be linked here.
    /// </summary>
    public void Initialize()
    {
        foreach (var wearer in Components)
        {
            if (!wearer.TryGetComponent<VillagerEquipmentComponent>(out var equipment))
                continue;

            foreach (var (_, item) in equipment.WornItemsArmorFirst)
                AddEquipmentModifications(item, wearer.Entity.Id);
        }
    }

    /// <summary>The values that pass from item to wearer.</summary>
    protected abstract IModifiable[] LinkedStats(TComponent component);

    protected override void OnDispose()
    {
        UnregisterEvent<EntityEquippedEvent>(OnEquipped);
        UnregisterEvent<EntityUnequippedEvent>(OnUnequipped);
    }

    private void OnEquipped(EntityEquippedEvent equipped) =>
        AddEquipmentModifications(equipped.EquippedEntity, equipped.EquipmentTarget);

    private void OnUnequipped(EntityUnequippedEvent unequipped)
    {
        // Nothing is recorded for an item when it or its wearer lacks this component, so there is
        // nothing to undo.
        if (!equipmentModificationsByEquippedEntity.Remove(unequipped.UnequippedEntity, out var links))
            return;

        foreach (var (target, link) in links)
            target.RemoveModification(link);
    }

    private void AddEquipmentModifications(EntityId itemId, EntityId wearerId)
    {
        if (!TryGetComponent(itemId, out var item) || !TryGetComponent(wearerId, out var wearer))
            return;

        if (!equipmentModificationsByEquippedEntity.TryGetValue(itemId, out var links))
            equipmentModificationsByEquippedEntity.Add(itemId, links = []);

        // Zip pairs by position and stops at the shorter list, so LinkedStats must return the same
        // length and order for item and wearer. The modification takes the item's modifiable
        // itself, not a number read from it.
        foreach (var (source, target) in LinkedStats(item).Zip(LinkedStats(wearer)))
        {
            // A damaged save can name one item in both hands; it counts once.
            var link = new Modification(source, OperatorType.Absolute, new(itemId, ModificationSourceType.Equipment));
            // Recorded first: a target that is already linked keeps its old link, the one
            // OnUnequipped will remove.
            if (links.TryAdd(target, link))
                target.AddModification(link);
        }
    }
}

internal static class CombatStats
{
    public static void OnAnyModified(Action callback, params ReadOnlySpan<IModifiable> stats)
    {
        foreach (var stat in stats)
            stat.OnModified.Register(callback);
    }
}
