namespace Game.Presenters;

/// <summary>What an emblem view draws: a pattern, its colour and the colour behind it.</summary>
public sealed class ClanIconPresenter(SpriteReference? patternSprite, Color primaryColor, Color secondaryColor)
{
    private static readonly Color DefaultPrimary = new(1, 0, 0, 1);
    private static readonly Color DefaultSecondary = new(1, 1, 1, 1);

    public SpriteReference? PatternSprite { get; } = patternSprite;
    public Color PrimaryColor { get; } = primaryColor;
    public Color SecondaryColor { get; } = secondaryColor;

    /// <summary>
    /// An id that the catalog does not hold counts as no id: an emblem saved by another version still draws, with the
    /// default colours and no pattern.
    /// </summary>
    public static ClanIconPresenter FromModel(IClanIcon? icon, IBlueprintAccessor blueprints) =>
        new(
            Find<IIconDefinition>(icon?.Pattern, blueprints)?.Icon,
            Find<IColorDefinition>(icon?.PatternColor, blueprints)?.Color ?? DefaultPrimary,
            Find<IColorDefinition>(icon?.BackgroundColor, blueprints)?.Color ?? DefaultSecondary
        );

    private static T? Find<T>(BlueprintId? id, IBlueprintAccessor blueprints)
        where T : class, IComponentDefinition =>
        id is { } blueprintId
        && blueprintId != BlueprintId.Invalid
        && blueprints.TryGetBlueprint(blueprintId, out var blueprint)
        && blueprint.TryGetComponent<T>(out var component)
            ? component
            : null;
}

/// <summary>Tells the top screen that the clan it shows has changed.</summary>
public enum ClanUpdateMessage;
