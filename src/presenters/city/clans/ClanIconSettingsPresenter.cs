/*
 * Turns an emblem into editable choices and back. The constructor reads the offered patterns and
 * both palettes from the catalog once, then derives from the model whether it is inverted and
 * which id of each palette it uses. The settable properties hold the edit in progress, and the
 * sprite and colour getters look their ids up again on each read. Confirming maps the choices onto
 * a new ClanIcon for the answer callback; cancelling passes null to it instead.
 */
namespace Game.Presenters;

/// <summary>
/// The emblem editor: a pattern and one colour of each palette. Normally the first palette's colour paints the
/// pattern and the second's the field behind it; inverted, the other way round. Nothing reaches the emblem that was
/// given until the player confirms.
/// </summary>
public sealed class ClanIconSettingsPresenter : PassivePresenter<IClanIcon, ClanIconSettingsPresenter>
{
    private readonly Action<ClanIcon?>? answer;

    public ClanIconSettingsPresenter(
        IClanIcon model,
        IBlueprintAccessor blueprints,
        Action<ClanIcon?>? answer,
        ILogger logger
    )
        : base(model, logger)
    {
        this.answer = answer;
        AvailablePatterns =
        [
            .. Choices<IIconDefinition, SpriteReference>(blueprints, InitialCity.ClanPatternIds, icon => icon.Icon),
        ];
        PrimaryColors =
        [
            .. Choices<IColorDefinition, Color>(blueprints, InitialCity.ClanPrimaryColorIds, color => color.Color),
        ];
        SecondaryColors =
        [
            .. Choices<IColorDefinition, Color>(blueprints, InitialCity.ClanSecondaryColorIds, color => color.Color),
        ];

        CurrentPatternId = Valid(model.Pattern, AvailablePatterns.Select(pattern => pattern.Id));
        // The model stores no inverted flag, so it is inferred: a pattern colour found in the
        // second palette means inverted. This needs SecondaryColors filled first, and the two
        // colour ids below depend on its result. With pattern colour S from the second palette and
        // background P from the first, PrimaryColorId becomes P and SecondaryColorId S.
        IsInverted = SecondaryColors.Any(color => color.Id == model.PatternColor);
        PrimaryColorId = Valid(
            IsInverted ? model.BackgroundColor : model.PatternColor,
            PrimaryColors.Select(color => color.Id)
        );
        SecondaryColorId = Valid(
            IsInverted ? model.PatternColor : model.BackgroundColor,
            SecondaryColors.Select(color => color.Id)
        );
    }

    public (BlueprintId Id, SpriteReference Sprite)[] AvailablePatterns { get; }
    public (BlueprintId Id, Color Color)[] PrimaryColors { get; }
    public (BlueprintId Id, Color Color)[] SecondaryColors { get; }

    /// <summary>
    /// The setters neither check the id nor raise an event; an id that is not offered shows up only
    /// as a missing sprite or a transparent colour.
    /// </summary>
    public BlueprintId CurrentPatternId { get; set; }
    public bool IsInverted { get; set; }
    public BlueprintId PrimaryColorId { get; set; }
    public BlueprintId SecondaryColorId { get; set; }

    /// <summary>
    /// FindIndex gives -1 when no offered pattern has the current id, which yields null here.
    /// </summary>
    public SpriteReference? CurrentPatternSprite =>
        Array.FindIndex(AvailablePatterns, pattern => pattern.Id == CurrentPatternId) is >= 0 and var index
            ? AvailablePatterns[index].Sprite
            : null;

    public Color PrimaryColor => ColorOf(PrimaryColors, PrimaryColorId);
    public Color SecondaryColor => ColorOf(SecondaryColors, SecondaryColorId);

    /// <summary>
    /// Reverses the constructor's mapping, so an inverted emblem with P and S chosen is written
    /// with S as pattern colour and P as background.
    /// </summary>
    public void ConfirmChanges() =>
        answer?.Invoke(
            new ClanIcon
            {
                pattern = CurrentPatternId,
                patternColor = IsInverted ? SecondaryColorId : PrimaryColorId,
                backgroundColor = IsInverted ? PrimaryColorId : SecondaryColorId,
            }
        );

    public void CancelChanges() => answer?.Invoke(null);

    /// <summary>One entry a variant of the palette that carries what is shown of it, in catalog order.</summary>
    private static IEnumerable<(BlueprintId Id, T Value)> Choices<TComponent, T>(
        IBlueprintAccessor blueprints,
        BlueprintId palette,
        Func<TComponent, T> valueOf
    )
        where TComponent : class, IComponentDefinition =>
        blueprints
            .GetBlueprint(palette)
            .Variants.SelectMany(variant =>
                variant.TryGetComponent<TComponent>(out var component)
                    ? [(variant.Id, valueOf(component))]
                    : Array.Empty<(BlueprintId, T)>()
            );

    /// <summary>An emblem without this choice starts on the first one offered.</summary>
    private static BlueprintId Valid(BlueprintId id, IEnumerable<BlueprintId> offered) =>
        id != BlueprintId.Invalid ? id : offered.FirstOrDefault(BlueprintId.Invalid);

    /// <summary>
    /// An invalid or unlisted id gives a colour with zero alpha.
    /// </summary>
    private static Color ColorOf((BlueprintId Id, Color Color)[] palette, BlueprintId id) =>
        id != BlueprintId.Invalid && Array.FindIndex(palette, color => color.Id == id) is >= 0 and var index
            ? palette[index].Color
            : new Color(0, 0, 0, 0);
}
