/*
 * Flattens a perk definition into the entries that PerkSystem later turns into mods.
 * TriggeredPerkCollection calls it once for each perk added and keeps the result, so values that
 * depend on the fight, such as damage shares, are worked out later on clones.
 */
namespace Game.Battle;

/// <summary>Turns the up to four parameters of a perk definition into one entry a stat.</summary>
internal static class RawPerkConverter
{
    /// <summary>
    /// An unknown property name or operator type throws out of here and so out of the collection's
    /// Add. Names must match exactly: "5" would parse as Damage, but is refused because the stat's
    /// own name differs from it.
    /// </summary>
    public static IReadOnlyList<TriggeredPerksStat> ToTriggeredPerkStats(TriggeredPerk perk)
    {
        var definition = perk.Definition;
        var stats = new List<TriggeredPerksStat>(4);
        // The order of these calls is the order in which the perk's stats are applied.
        Add(definition.PrimaryParameter, definition.PrimaryOperatorType, definition.PrimaryValue);
        Add(definition.SecondaryParameter, definition.SecondaryOperatorType, definition.SecondaryValue);
        Add(definition.TertiaryParameter, definition.TertiaryOperatorType, definition.TertiaryValue);
        Add(definition.QuaternaryParameter, definition.QuaternaryOperatorType, definition.QuaternaryValue);
        return stats;

        void Add(ModifiableProperty parameter, OperatorType operatorType, float value)
        {
            // A parameter that points at no property is an unused slot and yields no entry, so the
            // list may be shorter than four or empty.
            if (parameter.Property is not { } property)
                return;

            // The sign moves into the operator and the value is stored without it: a relative
            // -0.25 becomes Decrease with 0.25, and an absolute 3 becomes Add with 3. Zero counts
            // as positive.
            stats.Add(
                new TriggeredPerksStat
                {
                    PerkId = perk.BlueprintId.StringValue ?? "",
                    AttacksCount = (int)definition.AttacksCount,
                    MaxStack = (int)definition.MaxStack,
                    Stat = ConvertToStat(property.Name),
                    Operator = GetOperator(operatorType, value),
                    Value = Math.Abs(value),
                    Chance = definition.Chance.AsFloat,
                    Duration = definition.Duration,
                    Trigger = definition.Trigger,
                    Target = definition.Target,
                }
            );
        }
    }

    /// <summary>A parameter names its stat by the city property it points at; the names are the same.</summary>
    public static BaseStat ConvertToStat(string propertyName) =>
        Enum.TryParse<BaseStat>(propertyName, ignoreCase: false, out var stat)
        && Enum.IsDefined(stat)
        && stat.ToString() == propertyName
            ? stat
            : throw new ArgumentException("Unable to parse into BaseStat " + propertyName);

    /// <summary>A negative value lowers the stat.</summary>
    public static StatModOperator GetOperator(OperatorType operatorType, float value) =>
        operatorType switch
        {
            OperatorType.Relative => value >= 0 ? StatModOperator.Increase : StatModOperator.Decrease,
            OperatorType.Absolute => value >= 0 ? StatModOperator.Add : StatModOperator.Subtract,
            _ => throw new ArgumentOutOfRangeException(nameof(operatorType), operatorType, null),
        };
}
