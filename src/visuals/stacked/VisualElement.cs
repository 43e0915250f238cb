namespace Game.Visuals;

public readonly record struct VisualId(int IntValue)
{
    public static VisualId NewId() => new(Guid.NewGuid().GetHashCode());
}

/// <summary>Something that can be attached to a figure, at both levels of detail.</summary>
public sealed record VisualElement(
    VisualId AttachableId,
    VisualReference AssetReferenceLod0,
    VisualReference AssetReferenceLod1
);
