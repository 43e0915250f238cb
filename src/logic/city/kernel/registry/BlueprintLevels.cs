using System.Globalization;

namespace Game.Logic.City;

/// <summary>Levels of buildings, items, research, players and epochs are sibling variants named "1", "2", …</summary>
public static class BlueprintLevels
{
    public static VariantId Variant(long level) => new(level.ToString(CultureInfo.InvariantCulture));

    /// <summary>The number of a level variant. Throws for a blueprint that is none.</summary>
    public static int GetLevel(this IBlueprint blueprint) =>
        blueprint.TryGetLevel(out var level)
            ? level
            : throw new FormatException($"The variant id of blueprint {blueprint.Name} is not a level number.");

    public static bool TryGetLevel(this IBlueprint blueprint, out int level) =>
        int.TryParse(blueprint.VariantId.StringValue, CultureInfo.InvariantCulture, out level);

    /// <summary>False at the highest level, and for a blueprint that is no variant.</summary>
    public static bool TryGetNextLevel(this IBlueprint blueprint, [NotNullWhen(true)] out IBlueprint? next)
    {
        next = null;
        return blueprint.VariantId != VariantId.Invalid
            && blueprint.TryGetVariant(Variant(blueprint.GetLevel() + 1), out next);
    }
}
