/*
 * Gives access to a perk's texts, images and figures, read from its blueprint on each call. A
 * missing definition is logged by Find and answered with null or an invalid key. FillVariables
 * replaces numbered placeholders in a text with the pairs from Figures, which come from either the
 * triggered or the permanent definition.
 */
using System.Globalization;

namespace Game.Model;

public interface IPerkModel
{
    BlueprintId BlueprintId { get; }

    SpriteReference? GetIcon();
    SpriteReference? GetPreviewImage();
    LocaKey GetName();
    LocaKey GetDescription();

    /// <summary>Puts the perk's figures into one of its texts.</summary>
    string FillVariables(string? text);
}

public sealed class PerkModel(IBlueprint perk, ILogger logger) : IPerkModel
{
    /// <summary>"{1}" stands for the first value, and "{11}" for the same as a percentage.</summary>
    private const int PercentageOffset = 10;

    public BlueprintId BlueprintId => perk.Id;

    public SpriteReference? GetIcon() => Find<IIconDefinition>()?.Icon;

    public SpriteReference? GetPreviewImage() => Find<IImageDefinition>()?.Image;

    public LocaKey GetName() => Find<INameDefinition>()?.NameKey ?? LocaKey.Invalid;

    public LocaKey GetDescription() => Find<IDescriptionDefinition>()?.Description ?? LocaKey.Invalid;

    public string FillVariables(string? text)
    {
        // Returns before the figures are looked up, so an empty text logs nothing about a missing
        // definition.
        if (string.IsNullOrEmpty(text))
            return "";

        // The search text includes both braces, so replacing "{1}" leaves "{11}" untouched.
        // Placeholders without a figure stay in the text.
        foreach (var (placeholder, figure) in Figures())
            text = text.Replace($"{{{placeholder}}}", figure);

        return text;
    }

    /// <summary>
    /// Numbers 1 to 4 are the values, 11 to 14 the same as percentages, 0 the chance, 5 the
    /// duration and 6 the cooldown. Texts refer to these numbers, so changing one breaks the texts
    /// that use it.
    /// </summary>
    private static IEnumerable<(int, string)> FiguresOf(ITriggeredPerkDefinition perk)
    {
        yield return (0, $"{perk.Chance * 100}%");
        yield return (5, General(perk.Duration));
        yield return (6, General(perk.Cooldown));
        float[] values = [perk.PrimaryValue, perk.SecondaryValue, perk.TertiaryValue, perk.QuaternaryValue];
        foreach (var (index, value) in values.Index())
        {
            yield return (index + 1, General(value));
            // Rounded to whole percent with halves going away from zero: 0.125 becomes 12.5 and is
            // shown as "13%".
            yield return (
                index + 1 + PercentageOffset,
                $"{General(MathF.Round(value * 100, MidpointRounding.AwayFromZero))}%"
            );
        }
    }

    private static IEnumerable<(int, string)> FiguresOf(IPermanentPerkDefinition perk) =>
        [
            (1, $"{perk.PrimaryValue}"),
            (2, $"{perk.SecondaryValue}"),
            (1 + PercentageOffset, $"{perk.PrimaryValue * 100}%"),
            (2 + PercentageOffset, $"{perk.SecondaryValue * 100}%"),
        ];

    private static string General(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    private IEnumerable<(int Placeholder, string Figure)> Figures()
    {
        // The triggered definition wins when a perk has both. A perk with neither falls through to
        // Find, which logs the lack, and no figures are filled in.
        if (
            !perk.HasComponent<ITriggeredPerkDefinition>()
            && perk.TryGetComponent<IPermanentPerkDefinition>(out var permanent)
        )
            return FiguresOf(permanent);

        return Find<ITriggeredPerkDefinition>() is { } triggered ? FiguresOf(triggered) : [];
    }

    private TDefinition? Find<TDefinition>()
        where TDefinition : class, IComponentDefinition
    {
        if (!perk.TryGetComponent<TDefinition>(out var definition))
            logger.Error?.Log($"Entity {perk.Id}: Has no {typeof(TDefinition).Name}");

        return definition;
    }
}
