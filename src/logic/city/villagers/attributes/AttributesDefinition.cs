/*
 * Defines the five attributes and the catalog data behind them: initial values and a growth
 * fraction for each kind of stat. AttributesComponent passes these on, and the rules in
 * AttributesSystem decide which attribute uses which fraction.
 */
namespace Game.Logic.City;

/// <summary>
/// The member names matter as well as the numbers: AttributesSystem puts the name into the source
/// of each modification, so renaming a member changes that source.
/// </summary>
public enum AttributeType
{
    /// <summary>
    /// The value of an unset attribute; AttributesComponent.ValueOf throws on it.
    /// </summary>
    None = 0,
    Strength = 1,
    Agility = 2,
    Intelligence = 3,
    Dexterity = 4,
    Endurance = 5,
}

/// <summary>What a new villager starts with, and the fraction by which each attribute point grows a stat.</summary>
public interface IAttributesDefinition : IComponentDefinition
{
    uint InitialStrength { get; }
    uint InitialAgility { get; }
    uint InitialIntelligence { get; }
    uint InitialDexterity { get; }
    uint InitialEndurance { get; }
    /// <summary>
    /// Shared by lumberjack, quarry, hunters' hut, crop farm and mine, so changing it shifts all
    /// five. Forge, university and refinery have fractions of their own.
    /// </summary>
    FixedPoint ProductivityIncrease { get; }
    FixedPoint CraftingIncrease { get; }
    FixedPoint ResearchIncrease { get; }
    FixedPoint RefiningIncrease { get; }
    FixedPoint CriticalChanceIncrease { get; }
    FixedPoint EvasionIncrease { get; }
    FixedPoint ResistanceIncrease { get; }
    FixedPoint PrecisionIncrease { get; }
    FixedPoint HealthIncrease { get; }
}

public sealed class AttributesDefinition : ComponentDefinition<IAttributesDefinition>, IAttributesDefinition
{
    public uint initialStrength;
    public uint initialAgility;
    public uint initialIntelligence;
    public uint initialDexterity;
    public uint initialEndurance;
    /// <summary>
    /// A fraction and not a percentage: 0.02 means 2% a point. Points compound, so three of them
    /// give 1.02 × 1.02 × 1.02, about 6.12% in all.
    /// </summary>
    public FixedPoint productivityIncrease;
    public FixedPoint craftingIncrease;
    public FixedPoint researchIncrease;
    public FixedPoint refiningIncrease;
    public FixedPoint criticalChanceIncrease;
    public FixedPoint evasionIncrease;
    public FixedPoint resistanceIncrease;
    public FixedPoint precisionIncrease;
    public FixedPoint healthIncrease;

    public uint InitialStrength => initialStrength;
    public uint InitialAgility => initialAgility;
    public uint InitialIntelligence => initialIntelligence;
    public uint InitialDexterity => initialDexterity;
    public uint InitialEndurance => initialEndurance;
    public FixedPoint ProductivityIncrease => productivityIncrease;
    public FixedPoint CraftingIncrease => craftingIncrease;
    public FixedPoint ResearchIncrease => researchIncrease;
    public FixedPoint RefiningIncrease => refiningIncrease;
    public FixedPoint CriticalChanceIncrease => criticalChanceIncrease;
    public FixedPoint EvasionIncrease => evasionIncrease;
    public FixedPoint ResistanceIncrease => resistanceIncrease;
    public FixedPoint PrecisionIncrease => precisionIncrease;
    public FixedPoint HealthIncrease => healthIncrease;
}
