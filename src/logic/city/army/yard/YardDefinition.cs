namespace Game.Logic.City;

/// <summary>How many rows of the yard cannot be used in an epoch, half of them at each end.</summary>
public struct EpochToPadding
{
    public BlueprintId epoch;
    public uint padding;
}

public interface IYardDefinition : IComponentDefinition
{
    /// <summary>In cells.</summary>
    uint YardSizeX { get; }
    uint YardSizeY { get; }

    /// <summary>World units a cell.</summary>
    float YardVisualizationScale { get; }
    IReadOnlyList<EpochToPadding> YardSizeYPaddingByEpoch { get; }
    BlueprintId TroopFormationBlueprintId { get; }
}

public sealed class YardDefinition : ComponentDefinition<IYardDefinition>, IYardDefinition
{
    public uint yardSizeX;
    public uint yardSizeY;
    public float yardVisualizationScale;
    public EpochToPadding[] yardSizeYPaddingByEpoch = [];
    public BlueprintId troopFormationBlueprintId;

    public uint YardSizeX => yardSizeX;
    public uint YardSizeY => yardSizeY;
    public float YardVisualizationScale => yardVisualizationScale;
    public IReadOnlyList<EpochToPadding> YardSizeYPaddingByEpoch => yardSizeYPaddingByEpoch;
    public BlueprintId TroopFormationBlueprintId => troopFormationBlueprintId;
}
