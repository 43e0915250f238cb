/*
 * Turns a list of blueprint ids into the name, description and icon of each feature, in the same
 * order and with duplicates kept. The list is built at once, and every blueprint must have all
 * three components.
 */
namespace Game.Visuals;

public readonly record struct FeatureData(LocaKey Name, LocaKey Description, SpriteReference Icon);

/// <summary>The features that a player level unlocks.</summary>
public readonly record struct FeatureVisualizationData(IReadOnlyList<FeatureData> Features)
{
    public static FeatureVisualizationData FromBlueprints(
        IReadOnlyList<BlueprintId> blueprintIds,
        IBlueprintAccessor blueprintAccessor
    ) =>
        new([
            .. blueprintIds
                .Select(blueprintAccessor.GetBlueprint)
                .Select(feature => new FeatureData(
                    feature.GetNameKey(),
                    feature.GetDescriptionKey(),
                    feature.GetIcon()
                )),
        ]);
}
