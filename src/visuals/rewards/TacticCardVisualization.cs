namespace Game.Visuals;

/// <summary>A tactic card's face, with its texts localized. Two are equal when they show the same card.</summary>
public readonly record struct TacticCardVisualization(
    BlueprintId Id,
    string TitleText,
    string ContentText,
    TacticCardCategory Category,
    AssetReferenceMaterial MainIllustrationMaterialReference,
    AssetReferenceMaterial FrameIllustrationMaterialReference
)
{
    /// <summary>No card.</summary>
    public static TacticCardVisualization Invalid { get; } =
        new(BlueprintId.Invalid, "", "", default, new(null), new(null));

    public bool IsValid => Id != BlueprintId.Invalid;

    public bool Equals(TacticCardVisualization other) => Id == other.Id;

    public override int GetHashCode() => Id.GetHashCode();
}
