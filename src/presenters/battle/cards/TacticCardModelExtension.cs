using System.Globalization;

namespace Game.Presenters;

public static class TacticCardModelExtension
{
    /// <summary>
    /// A card's face in the player's language, its buffs written into the text as whole percentages, and its picture
    /// as the side's people is drawn on it.
    /// </summary>
    /// <param name="civilization">The people of the side that plays the card; none shows the card's own picture.</param>
    public static TacticCardVisualization ToVisualization(
        this ITacticCardModel card,
        ILocalizer localizer,
        BlueprintId civilization = default
    )
    {
        var description = localizer.GetLocalizedText(card.DescriptionKey);
        return new(
            card.Blueprint.Id,
            localizer.GetLocalizedText(card.NameKey),
            string.Format(
                CultureInfo.InvariantCulture,
                description,
                Percent(card.PrimaryBuffValue),
                Percent(card.SecondaryBuffValue),
                Percent(card.TertiaryBuffValue),
                Percent(card.QuaternaryBuffValue)
            ),
            card.Category,
            IllustrationFor(card, civilization),
            card.FrameMaterial
        );
    }

    private static AssetReferenceMaterial IllustrationFor(ITacticCardModel card, BlueprintId civilization) =>
        card.Blueprint.TryGetComponent<ITacticCardCivilizationLooksDefinition>(out var looks)
        && looks.TryGetMaterialForCivilization(civilization, out var material)
            ? material
            : card.MainMaterial;

    /// <summary>
    /// The percentage in single precision, rounded halves to even: a buff of 0.125 reads 12. The single-precision
    /// steps are kept on purpose, so that a value just below a half rounds down as it always has.
    /// </summary>
    public static long Percent(FixedPoint value)
    {
        var percent = value.AsFloat * 100f;
        return (long)Math.Round((double)percent, MidpointRounding.ToEven);
    }
}
