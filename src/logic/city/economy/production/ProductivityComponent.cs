/*
 * Holds eight kinds of productivity for one entity, which may be a villager or an item. The
 * definition supplies the base values through OnDefinitionChanged, and ProductivitySystem adds
 * modifications on top, from a worn item to its wearer. A wearer's value is in turn what feeds the
 * rate of the building he works in. Each value reports its changes to Dirty, so a change that
 * arrives through a link marks the component just as a new base value does.
 */
namespace Game.Logic.City;

/// <summary>What a villager adds to the rate of each kind of building, or an item to the villager who wears it.</summary>
public interface IProductivityDefinition : IComponentDefinition
{
    FixedPoint CropFarm { get; }
    FixedPoint Lumberjack { get; }
    FixedPoint Mine { get; }
    FixedPoint Quarry { get; }
    FixedPoint HuntersHut { get; }
    FixedPoint Forge { get; }
    FixedPoint Refinery { get; }
    FixedPoint University { get; }

    /// <summary>An item's weight in the power rating.</summary>
    FixedPoint Power { get; }
}

public sealed class ProductivityDefinition : ComponentDefinition<IProductivityDefinition>, IProductivityDefinition
{
    public FixedPoint cropFarm;
    public FixedPoint lumberjack;
    public FixedPoint mine;
    public FixedPoint quarry;
    public FixedPoint huntersHut;
    public FixedPoint forge;
    public FixedPoint refinery;
    public FixedPoint university;
    /// <summary>
    /// A whole number that widens to FixedPoint in Power. The component has no modifiable for it,
    /// so no link carries it on.
    /// </summary>
    public uint power;

    public FixedPoint CropFarm => cropFarm;
    public FixedPoint Lumberjack => lumberjack;
    public FixedPoint Mine => mine;
    public FixedPoint Quarry => quarry;
    public FixedPoint HuntersHut => huntersHut;
    public FixedPoint Forge => forge;
    public FixedPoint Refinery => refinery;
    public FixedPoint University => university;
    public FixedPoint Power => power;
}

/// <summary>
/// Empty because the values are rebuilt after a load, from the definition and from the links that
/// ProductivitySystem makes anew.
/// </summary>
public sealed class ProductivityState : IComponentState;

public sealed class ProductivityComponent : StateDefinitionComponent<ProductivityState, IProductivityDefinition>
{
    public ProductivityComponent()
    {
        // Property initializers run before this body, so the objects exist by now.
        // ProductivitySystem pairs two of these lists by position: a kind left out here would
        // neither pass from an item to its wearer nor mark the component dirty.
        All = [Mine, Lumberjack, CropFarm, Quarry, HuntersHut, Forge, Refinery, University];
        foreach (var productivity in All)
            productivity.OnModified.Register(Dirty);
    }

    public IModifiable CropFarm { get; } = new Modifiable();
    public IModifiable Lumberjack { get; } = new Modifiable();
    public IModifiable Mine { get; } = new Modifiable();
    public IModifiable Quarry { get; } = new Modifiable();
    public IModifiable HuntersHut { get; } = new Modifiable();
    public IModifiable Forge { get; } = new Modifiable();
    public IModifiable Refinery { get; } = new Modifiable();
    public IModifiable University { get; } = new Modifiable();

    internal IReadOnlyList<IModifiable> All { get; }

    protected override void OnDefinitionChanged(IProductivityDefinition definition)
    {
        CropFarm.SetBaseValue(definition.CropFarm);
        Lumberjack.SetBaseValue(definition.Lumberjack);
        Mine.SetBaseValue(definition.Mine);
        Quarry.SetBaseValue(definition.Quarry);
        HuntersHut.SetBaseValue(definition.HuntersHut);
        Forge.SetBaseValue(definition.Forge);
        Refinery.SetBaseValue(definition.Refinery);
        University.SetBaseValue(definition.University);
    }
}
