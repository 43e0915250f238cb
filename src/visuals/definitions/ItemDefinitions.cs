/*
 * Holds the looks of drafts, of power icons and of item skins as blueprint components. A skin has
 * one name and one description, but its pictures and models change with the item's level: its
 * mapping keeps a list of bands, each valid from a start level on, and picks one for a given
 * level. RewardCards reads the draft and skin components when it makes cards, and lets a skin's
 * name and icon replace those of the item.
 */
using System.Diagnostics.CodeAnalysis;

namespace Game.Visuals;

public interface IDraftVisualizationDefinition : IComponentDefinition
{
    SpriteReference Icon { get; }
    LocaKey DraftNamePrefix { get; }
}

public sealed class DraftVisualizationDefinition
    : ComponentDefinition<IDraftVisualizationDefinition>,
        IDraftVisualizationDefinition
{
    public SpriteReference icon = new("");
    /// <summary>
    /// RewardCards puts this text before the item's own name, with a colon and a space between
    /// them, so it should hold no separator itself.
    /// </summary>
    public LocaKey draftNamePrefix;

    public SpriteReference Icon => icon;
    public LocaKey DraftNamePrefix => draftNamePrefix;
}

/// <summary>The type icon of an item that is neither weapon nor armour.</summary>
public interface IPowerIconDefinition : IComponentDefinition
{
    SpriteReference Icon { get; }
}

public sealed class PowerIconDefinition : ComponentDefinition<IPowerIconDefinition>, IPowerIconDefinition
{
    public SpriteReference icon = new("");

    public SpriteReference Icon => icon;
}

public interface IItemSkinVisualizationDefinition : IComponentDefinition
{
    LocaKey Name { get; }
    LocaKey Description { get; }
    IItemSkinVisualizationMapping VisualizationMapping { get; }
}

public sealed class ItemSkinVisualizationDefinition
    : ComponentDefinition<IItemSkinVisualizationDefinition>,
        IItemSkinVisualizationDefinition
{
    /// <summary>
    /// May stay at LocaKey.Invalid: RewardCards then keeps the name of the item that wears the
    /// skin.
    /// </summary>
    public LocaKey name;
    public LocaKey description;
    public ItemSkinVisualizationMapping visualizationMapping = new();

    public LocaKey Name => name;
    public LocaKey Description => description;
    public IItemSkinVisualizationMapping VisualizationMapping => visualizationMapping;
}

public interface IItemSkinVisualizationMapping
{
    /// <summary>The band with the highest start that the level reaches; the last of equals.</summary>
    bool TryGetVisualizationForLevel(uint level, [NotNullWhen(true)] out IItemSkinVisualization? skinVisualization);
}

public sealed class ItemSkinVisualizationMapping : IItemSkinVisualizationMapping
{
    public List<ItemSkinVisualization> visualizations = [];

    public bool TryGetVisualizationForLevel(
        uint level,
        [NotNullWhen(true)] out IItemSkinVisualization? skinVisualization
    )
    {
        // The list may be in any order, as it is sorted here. With bands from 1, 10 and 20, level
        // 15 keeps 1 and 10 and takes 10. OrderBy is stable, so of two bands with the same start
        // the later in the list wins. If the lowest start is above the level, or the list is
        // empty, nothing is left and the method returns false.
        skinVisualization = visualizations
            .Where(band => band.startLevel <= level)
            .OrderBy(band => band.startLevel)
            .LastOrDefault();
        return skinVisualization is not null;
    }
}

/// <summary>How a skin looks from one item level on.</summary>
public interface IItemSkinVisualization : IGenderedVisuals
{
    uint StartLevel { get; }
    SpriteReference Icon { get; }
}

public sealed class ItemSkinVisualization : IItemSkinVisualization
{
    public uint startLevel;
    public SpriteReference icon = new("");
    public VisualReference genericLod0 = new("");
    public VisualReference genericLod1 = new("");
    public VisualReference maleLod0 = new("");
    public VisualReference maleLod1 = new("");
    public VisualReference femaleLod0 = new("");
    public VisualReference femaleLod1 = new("");

    public uint StartLevel => startLevel;
    public SpriteReference Icon => icon;
    public VisualReference GenericLod0 => genericLod0;
    public VisualReference GenericLod1 => genericLod1;
    public VisualReference MaleLod0 => maleLod0;
    public VisualReference MaleLod1 => maleLod1;
    public VisualReference FemaleLod0 => femaleLod0;
    public VisualReference FemaleLod1 => femaleLod1;
}
