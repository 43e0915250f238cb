/*
 * Grows productivity, combat stats and health from attribute points by way of a fixed table of
 * rules. Each rule names an attribute, the fraction to apply and the stat to change; a refresh
 * walks the table for one villager and hands each result to the shared RuleModifications helper.
 * The growth is the compounded value less the base: a base of 100, a fraction of 0.1 and 2 points
 * give 121 - 100 = 21. Initialize refreshes the components already present, and after a later
 * change the caller has to refresh again.
 */
using static Game.Logic.City.AttributeType;
using static Game.Logic.City.RuleModifications;

namespace Game.Logic.City;

/// <summary>Turns a villager's attributes into modifications of his productivity and combat stats.</summary>
public sealed class AttributesSystem(IFactory factory, IEventQueue eventQueue)
    : StateDefinitionComponentSystem<AttributesComponent, AttributesState, IAttributesDefinition>(factory, eventQueue),
        IInitializableSystem
{
    /// <summary>
    /// Several attributes may feed one stat, as strength and endurance do for the lumberjack. Each
    /// rule starts from the same base value, so they do not compound with each other: with a base
    /// of 100 and a fraction of 0.1, 2 strength and 1 endurance give 21 and 10. A rule's position
    /// in this array is also its index in the helper.
    /// </summary>
    private static readonly Rule[] Rules =
    [
        new(Strength, a => a.ProductivityIncrease, Stat<ProductivityComponent>(p => p.Lumberjack)),
        new(Strength, a => a.ProductivityIncrease, Stat<ProductivityComponent>(p => p.Quarry)),
        new(Dexterity, a => a.CraftingIncrease, Stat<ProductivityComponent>(p => p.Forge)),
        new(Dexterity, a => a.ProductivityIncrease, Stat<ProductivityComponent>(p => p.Quarry)),
        new(Dexterity, a => a.ProductivityIncrease, Stat<ProductivityComponent>(p => p.HuntersHut)),
        new(Dexterity, a => a.RefiningIncrease, Stat<ProductivityComponent>(p => p.Refinery)),
        new(Agility, a => a.ProductivityIncrease, Stat<ProductivityComponent>(p => p.HuntersHut)),
        new(Agility, a => a.ProductivityIncrease, Stat<ProductivityComponent>(p => p.CropFarm)),
        new(Agility, a => a.RefiningIncrease, Stat<ProductivityComponent>(p => p.Refinery)),
        new(Intelligence, a => a.ProductivityIncrease, Stat<ProductivityComponent>(p => p.Mine)),
        new(Intelligence, a => a.CraftingIncrease, Stat<ProductivityComponent>(p => p.Forge)),
        new(Intelligence, a => a.ResearchIncrease, Stat<ProductivityComponent>(p => p.University)),
        new(Endurance, a => a.ProductivityIncrease, Stat<ProductivityComponent>(p => p.CropFarm)),
        new(Endurance, a => a.ProductivityIncrease, Stat<ProductivityComponent>(p => p.Lumberjack)),
        new(Endurance, a => a.ProductivityIncrease, Stat<ProductivityComponent>(p => p.Mine)),
        new(Endurance, a => a.ResearchIncrease, Stat<ProductivityComponent>(p => p.University)),
        new(Intelligence, a => a.CriticalChanceIncrease, Stat<SharedCombatParameterComponent>(c => c.CriticalChance)),
        new(Agility, a => a.EvasionIncrease, Stat<SharedCombatParameterComponent>(c => c.Evasion)),
        new(Strength, a => a.ResistanceIncrease, Stat<SharedCombatParameterComponent>(c => c.Resistance)),
        new(Dexterity, a => a.PrecisionIncrease, Stat<SharedCombatParameterComponent>(c => c.Precision)),
        new(Endurance, a => a.HealthIncrease, Stat<HealthComponent>(h => h.Health)),
    ];

    /// <summary>
    /// Sized to the table, with one slot for each rule index. It serves all villagers of this
    /// system.
    /// </summary>
    private readonly RuleModifications modifications = new(Rules.Length);

    /// <summary>How far a base value has grown after compounding the increase once for every attribute point.</summary>
    public static FixedPoint CalculateModificationValue(
        FixedPoint baseValue,
        FixedPoint increase,
        uint attributeValue
    ) => attributeValue == 0 ? FixedPoint.Zero : FixedPoint.Pow(increase + 1, attributeValue) * baseValue - baseValue;

    public void Initialize()
    {
        // Covers only the components that exist at this moment; a villager who joins later needs a
        // refresh of his own.
        foreach (var attributes in Components)
            RefreshAttributeModifications(attributes);
    }

    /// <summary>
    /// Works from the current totals and not from what changed, so one call is enough after several
    /// changes.
    /// </summary>
    public void RefreshAttributeModifications(AttributesComponent attributes)
    {
        foreach (var (index, rule) in Rules.Index())
        {
            // A null target means that this entity lacks the stat; the remaining rules still
            // apply.
            if (rule.Target(attributes.Entity) is not { } target)
                continue;

            // Growing the base value keeps equipment, perks and research out of the compounding.
            var value = CalculateModificationValue(
                target.BaseValue,
                rule.Increase(attributes),
                attributes.ValueOf(rule.Attribute)
            );
            // Rules of the same attribute get the same source, as both strength rules for
            // productivity do, so the index passed below is what tells them apart.
            var source = new ModificationSource(
                attributes.Entity.Id,
                ModificationSourceType.Attribute,
                rule.Attribute.ToString()
            );
            // Absolute, because the value is already the amount of growth and not a factor. It is
            // also passed on when it is zero, so an attribute without points overwrites what was
            // set before.
            modifications.Set(index, target, value, OperatorType.Absolute, source);
        }
    }

    /// <summary>
    /// The helper outlives any single villager, so it has to be told by entity id when one loses
    /// his attributes.
    /// </summary>
    protected override void OnBeforeComponentRemovedFromEntity(Entity entity, AttributesComponent component) =>
        modifications.Forget(entity.Id);

    /// <summary>
    /// The fraction and the target are functions, not values, because one static table serves every
    /// villager and both are looked up anew at each refresh.
    /// </summary>
    private sealed record Rule(
        AttributeType Attribute,
        Func<AttributesComponent, FixedPoint> Increase,
        Func<Entity, IModifiable?> Target
    );
}
