/*
 * Keeps an item's rarity in its state and the growth fractions in its definition, so the rarity
 * can change per entity while the fractions stay with the definition. RarityComponent puts both
 * behind one set of properties, from which RaritySystem computes the item's modifications.
 */
namespace Game.Logic.City;

/// <summary>A stored 0 means that no rarity was set.</summary>
public enum Rarity
{
    /// <summary>
    /// The numbers take part in the arithmetic: RaritySystem raises 1 + increase to the power of
    /// the number less 1, so Common gets power 0 and Legendary power 4.
    /// </summary>
    Common = 1,
    Uncommon = 2,
    Rare = 3,
    Epic = 4,
    Legendary = 5,
}

/// <summary>The fraction by which each step above <see cref="Rarity.Common"/> grows an item's values.</summary>
public interface IRarityDefinition : IComponentDefinition
{
    FixedPoint ProductivityIncrease { get; }
    FixedPoint DamageIncrease { get; }
    FixedPoint ArmorIncrease { get; }

    /// <summary>Of the selling price and of the upgrade cost.</summary>
    FixedPoint PriceIncrease { get; }
    FixedPoint DraftCraftingCostIncrease { get; }
}

public sealed class RarityDefinition : ComponentDefinition<IRarityDefinition>, IRarityDefinition
{
    public FixedPoint productivityIncrease;
    public FixedPoint damageIncrease;
    public FixedPoint armorIncrease;
    public FixedPoint priceIncrease;
    public FixedPoint draftCraftingCostIncrease;

    public FixedPoint ProductivityIncrease => productivityIncrease;
    public FixedPoint DamageIncrease => damageIncrease;
    public FixedPoint ArmorIncrease => armorIncrease;
    public FixedPoint PriceIncrease => priceIncrease;
    public FixedPoint DraftCraftingCostIncrease => draftCraftingCostIncrease;
}

public sealed class RarityState : IComponentState
{
    public Rarity rarity;
}

public sealed class RarityComponent : StateDefinitionComponent<RarityState, IRarityDefinition>
{
    public Rarity Rarity
    {
        get => State.rarity;
        // Only stores the value. RaritySystem.SetRarity also runs the update of the modifications,
        // which a bare assignment leaves out.
        internal set => State.rarity = value;
    }

    public FixedPoint ProductivityIncrease => Definition.ProductivityIncrease;
    public FixedPoint DamageIncrease => Definition.DamageIncrease;
    public FixedPoint ArmorIncrease => Definition.ArmorIncrease;
    public FixedPoint PriceIncrease => Definition.PriceIncrease;
}
