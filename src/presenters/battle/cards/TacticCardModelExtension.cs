using System.Globalization;

namespace Game.Presenters;

public static class TacticCardModelExtension
{
    /// <summary>
    /// A card's face in the player's language, its buffs written into the text as whole percentages, with its own
    /// category and pictures.
    /// </summary>
    public static TacticCardVisualization ToVisualization(this ITacticCardModel card, ILocalizer localizer)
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
            card.MainMaterial,
            card.FrameMaterial
        );
    }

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
