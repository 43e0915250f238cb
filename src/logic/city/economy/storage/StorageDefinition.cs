/*
 * Describes the fixed rules of a storage: which blueprints it takes, how much fits in, and what
 * resources are worth in hard currency. The public fields hold the configured data, and the
 * interface offers them read-only to StorageComponent. That component turns the capacities into
 * modifiable values and passes the exchange data on to ResourceExchange.
 */
namespace Game.Logic.City;

/// <summary>The blueprints named here are parents: what lies below them can be stored. Capacities are per resource.</summary>
public interface IStorageDefinition : IComponentDefinition
{
    BlueprintId ResourceBlueprint { get; }
    FixedPoint ResourceCapacity { get; }
    BlueprintId MaterialBlueprint { get; }
    FixedPoint MaterialCapacity { get; }
    BlueprintId ItemBlueprint { get; }

    /// <summary>Items and drafts together.</summary>
    FixedPoint ItemCapacity { get; }
    FixedPoint XpCapacity { get; }
    BlueprintId CurrencyBlueprint { get; }
    BlueprintId VirtualValueBlueprint { get; }
    BlueprintId EventCurrencyBlueprint { get; }
    BlueprintId AttributeScrollsBlueprint { get; }
    /// <summary>
    /// Both factors are multiplied by an amount of coins or scrolls to get hard currency, so they
    /// are prices per unit and not the number of units that one gem buys.
    /// </summary>
    FixedPoint GemsToCoinsExchangeFactor { get; }
    FixedPoint GemsToScrollsExchangeFactor { get; }
    IReadOnlyList<ExchangeFactor> ExchangeFactors { get; }
}

public sealed class StorageDefinition : ComponentDefinition<IStorageDefinition>, IStorageDefinition
{
    public BlueprintId resourceBlueprint;
    public uint resourceCapacity;
    public BlueprintId materialBlueprint;
    public uint materialCapacity;
    public BlueprintId itemBlueprint;
    public uint itemCapacity;
    public uint xpCapacity;
    public BlueprintId currencyBlueprint;
    public BlueprintId virtualValueBlueprint;
    public BlueprintId eventCurrencyBlueprint;
    public BlueprintId attributeScrollsBlueprint;
    public FixedPoint gemsToCoinsFactor;
    public FixedPoint gemsToScrollsFactor;
    /// <summary>
    /// Empty by default, so that a search for a curve finds none instead of failing on null.
    /// </summary>
    public ExchangeFactor[] exchangeFactors = [];

    public BlueprintId ResourceBlueprint => resourceBlueprint;
    /// <summary>
    /// Capacities are entered as whole numbers and widened here to the type that the modifiable
    /// values take.
    /// </summary>
    public FixedPoint ResourceCapacity => resourceCapacity;
    public BlueprintId MaterialBlueprint => materialBlueprint;
    public FixedPoint MaterialCapacity => materialCapacity;
    public BlueprintId ItemBlueprint => itemBlueprint;
    public FixedPoint ItemCapacity => itemCapacity;
    public FixedPoint XpCapacity => xpCapacity;
    public BlueprintId CurrencyBlueprint => currencyBlueprint;
    public BlueprintId VirtualValueBlueprint => virtualValueBlueprint;
    public BlueprintId EventCurrencyBlueprint => eventCurrencyBlueprint;
    public BlueprintId AttributeScrollsBlueprint => attributeScrollsBlueprint;
    public FixedPoint GemsToCoinsExchangeFactor => gemsToCoinsFactor;
    public FixedPoint GemsToScrollsExchangeFactor => gemsToScrollsFactor;
    public IReadOnlyList<ExchangeFactor> ExchangeFactors => exchangeFactors;
}

/// <summary>The hard-currency price curve of some resources, as points of rising amount.</summary>
public sealed class ExchangeFactor
{
    public string category = "";
    /// <summary>
    /// The resources that share this curve. Coins, hard currency, basic resources and scrolls are
    /// priced before the curves are searched, so listing them here has no effect.
    /// </summary>
    public BlueprintId[] blueprints = [];
    public UnitCostFactor[] exchangeFactors = [];
}

/// <summary>
/// One point of a curve; amounts between two points are priced along the straight line joining
/// them.
/// </summary>
public sealed class UnitCostFactor
{
    /// <summary>
    /// Must rise from point to point, because the first point at or above the wanted amount is
    /// used. A point for zero is not needed, as the calculation starts from there.
    /// </summary>
    public FixedPoint amount;

    /// <summary>The price of the whole amount.</summary>
    public FixedPoint gemsExchangeCost;
}
