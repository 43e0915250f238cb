/*
 * Defines the set of six visuals, three variants at two levels of detail, and the blueprint
 * component that carries it. ItemSkinVisualization implements the same IGenderedVisuals, so code
 * written against that interface can take its models from a blueprint or from a skin's level band.
 */
namespace Game.Visuals;

/// <summary>Visuals by gender and level of detail. The generic one stands in where a gender has none.</summary>
public interface IGenderedVisuals
{
    VisualReference GenericLod0 { get; }
    VisualReference GenericLod1 { get; }
    VisualReference MaleLod0 { get; }
    VisualReference MaleLod1 { get; }
    VisualReference FemaleLod0 { get; }
    VisualReference FemaleLod1 { get; }
}

public interface IVisualizationObjectDefinition : IComponentDefinition, IGenderedVisuals;

public sealed class VisualizationObjectDefinition
    : ComponentDefinition<IVisualizationObjectDefinition>,
        IVisualizationObjectDefinition
{
    public VisualReference genericLod0 = new("");
    public VisualReference genericLod1 = new("");
    public VisualReference maleLod0 = new("");
    public VisualReference maleLod1 = new("");
    public VisualReference femaleLod0 = new("");
    public VisualReference femaleLod1 = new("");

    /// <summary>
    /// The getters return their own field and do not fall back to the generic one; that choice is
    /// left to whoever reads them.
    /// </summary>
    public VisualReference GenericLod0 => genericLod0;
    public VisualReference GenericLod1 => genericLod1;
    public VisualReference MaleLod0 => maleLod0;
    public VisualReference MaleLod1 => maleLod1;
    public VisualReference FemaleLod0 => femaleLod0;
    public VisualReference FemaleLod1 => femaleLod1;
}
