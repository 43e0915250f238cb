/*
 * Keeps a villager's five attributes as a start value and later increases, and reports their sum
 * as the current value. The state holds both parts, while the definition supplies the initial
 * values and growth fractions. Every setter goes through one helper that writes the state and then
 * marks the component dirty. AttributesSystem reads the totals through ValueOf and the fractions
 * through the forwarding properties to work out the stat changes.
 */
namespace Game.Logic.City;

/// <summary>
/// Start and increases are stored apart so that either can change without losing the other, and so
/// that points gained later can still be told from those the villager began with.
/// </summary>
public sealed class AttributesState : IComponentState
{
    public uint startStrength;
    public uint strengthIncreases;
    public uint startAgility;
    public uint agilityIncreases;
    public uint startIntelligence;
    public uint intelligenceIncreases;
    public uint startDexterity;
    public uint dexterityIncreases;
    public uint startEndurance;
    public uint enduranceIncreases;
}

/// <summary>After a change, the stats follow only once <see cref="AttributesSystem.RefreshAttributeModifications"/> ran.</summary>
public sealed class AttributesComponent : StateDefinitionComponent<AttributesState, IAttributesDefinition>
{
    /// <summary>
    /// A start of 5 with 3 increases gives 8. The sum is formed on each read and not cached, so it
    /// follows the state at once.
    /// </summary>
    public uint Strength => StartStrength + StrengthIncreases;
    public uint Agility => StartAgility + AgilityIncreases;
    public uint Intelligence => StartIntelligence + IntelligenceIncreases;
    public uint Dexterity => StartDexterity + DexterityIncreases;
    public uint Endurance => StartEndurance + EnduranceIncreases;

    public uint StartStrength => State.startStrength;
    public uint StartAgility => State.startAgility;
    public uint StartIntelligence => State.startIntelligence;
    public uint StartDexterity => State.startDexterity;
    public uint StartEndurance => State.startEndurance;

    public uint StrengthIncreases => State.strengthIncreases;
    public uint AgilityIncreases => State.agilityIncreases;
    public uint IntelligenceIncreases => State.intelligenceIncreases;
    public uint DexterityIncreases => State.dexterityIncreases;
    public uint EnduranceIncreases => State.enduranceIncreases;

    /// <summary>
    /// The catalog's values, which the totals above do not include. They count only once a caller
    /// has copied them into the start values; until then a fresh state adds up to 0.
    /// </summary>
    public uint InitialStrength => Definition.InitialStrength;
    public uint InitialAgility => Definition.InitialAgility;
    public uint InitialIntelligence => Definition.InitialIntelligence;
    public uint InitialDexterity => Definition.InitialDexterity;
    public uint InitialEndurance => Definition.InitialEndurance;

    /// <summary>
    /// Forwarded so that the rules of AttributesSystem need only this component to find their
    /// fraction.
    /// </summary>
    public FixedPoint ProductivityIncrease => Definition.ProductivityIncrease;
    public FixedPoint CraftingIncrease => Definition.CraftingIncrease;
    public FixedPoint RefiningIncrease => Definition.RefiningIncrease;
    public FixedPoint ResearchIncrease => Definition.ResearchIncrease;
    public FixedPoint CriticalChanceIncrease => Definition.CriticalChanceIncrease;
    public FixedPoint EvasionIncrease => Definition.EvasionIncrease;
    public FixedPoint ResistanceIncrease => Definition.ResistanceIncrease;
    public FixedPoint PrecisionIncrease => Definition.PrecisionIncrease;
    public FixedPoint HealthIncrease => Definition.HealthIncrease;

    /// <summary>
    /// Lets a rule pick its attribute from data. None has no value and throws, as does any number
    /// outside the enum.
    /// </summary>
    public uint ValueOf(AttributeType attribute) =>
        attribute switch
        {
            AttributeType.Strength => Strength,
            AttributeType.Agility => Agility,
            AttributeType.Intelligence => Intelligence,
            AttributeType.Dexterity => Dexterity,
            AttributeType.Endurance => Endurance,
            _ => throw new ArgumentOutOfRangeException(nameof(attribute)),
        };

    /// <summary>
    /// Replaces the start and leaves the increases alone: with 2 increases, setting the start to 5
    /// makes the total 7.
    /// </summary>
    public void SetStartStrength(uint value) => Store(out State.startStrength, value);

    public void SetStartAgility(uint value) => Store(out State.startAgility, value);

    public void SetStartIntelligence(uint value) => Store(out State.startIntelligence, value);

    public void SetStartDexterity(uint value) => Store(out State.startDexterity, value);

    public void SetStartEndurance(uint value) => Store(out State.startEndurance, value);

    /// <summary>
    /// Adds to what is stored, so two calls with 1 raise the total by 2.
    /// </summary>
    public void AddStrengthIncrease(uint value) => Store(out State.strengthIncreases, StrengthIncreases + value);

    public void AddAgilityIncrease(uint value) => Store(out State.agilityIncreases, AgilityIncreases + value);

    public void AddIntelligenceIncrease(uint value) =>
        Store(out State.intelligenceIncreases, IntelligenceIncreases + value);

    public void AddDexterityIncrease(uint value) => Store(out State.dexterityIncreases, DexterityIncreases + value);

    public void AddEnduranceIncrease(uint value) => Store(out State.enduranceIncreases, EnduranceIncreases + value);

    /// <summary>
    /// Takes the state's field by reference, which lets one helper serve all ten fields. The new
    /// value is worked out before the call, so an increase still reads the old amount.
    /// </summary>
    private void Store(out uint stored, uint value)
    {
        // Written before Dirty, so that whatever reacts to the mark finds the new value.
        stored = value;
        Dirty();
    }
}
