/*
 * Describes a sheet to be created: its id and title, the ranges to protect and the rules that
 * colour cells. Callers construct it with the sheet info and then add to its two lists.
 */
namespace QuarnCore.Data;

public readonly record struct SheetCreationConfig(SheetInfo SheetInfo)
{
    /// <summary>
    /// Copies of this struct share the same lists. A default value never runs the initializers, so
    /// its lists are null.
    /// </summary>
    public List<ProtectionRangeConfig> ProtectionRanges { get; } = [];
    public List<FormattingRuleConfig> FormattingRules { get; } = [];
}

public readonly record struct ProtectionRangeConfig(
    string Description,
    List<string> EditorMailAddresses,
    int? StartRowIndex,
    int? EndRowIndex,
    int? StartColumnIndex,
    int? EndColumnIndex
);

public readonly record struct FormattingRuleConfig(
    FormattingCondition Condition,
    int? StartRowIndex,
    int? EndRowIndex,
    int? StartColumnIndex,
    int? EndColumnIndex,
    ColorRGB Color
);

/// <summary>
/// The numbers do not group by kind: 24 is a text condition and 25 a date condition.
/// </summary>
public enum FormattingCondition
{
    Empty = 0,
    NumberGreater = 1,
    NumberGreaterThanEquals = 2,
    NumberLess = 3,
    NumberLessThanEquals = 4,
    NumberEquals = 5,
    NumberNotEquals = 6,
    NumberBetween = 7,
    NumberNotBetween = 8,
    TextContains = 9,
    TextNotContains = 10,
    TextStartsWith = 11,
    TextEndsWith = 12,
    TextEquals = 13,
    TextIsEmail = 14,
    TextIsUrl = 15,
    DateEquals = 16,
    DateBefore = 17,
    DateAfter = 18,
    DateOnOrBefore = 19,
    DateOnOrAfter = 20,
    DateBetween = 21,
    DateNotBetween = 22,
    DateIsValid = 23,
    TextNotEquals = 24,
    DateNotEquals = 25,
}
