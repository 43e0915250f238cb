/*
 * Holds the parameters of an analytics event in the form in which they are sent. A derived event
 * passes the values it knows to the constructor and names in StoredParameters those to be filled
 * in later; a sender reads MissingParameters and supplies them through AddParameter. Both ways
 * convert values with WireValue. An extension method also sorts item blueprints into the item
 * types that events report.
 */
namespace Game.Services;

public interface IAnalyticsEvent
{
    EventName Name { get; }

    /// <summary>A copy of those that the sender is to fill from the session's data storage.</summary>
    IReadOnlyList<EventParameter> MissingParameters { get; }
    ICurrencyTransactionRecord? CurrencyTransactionRecord { get; }

    void AddParameter(EventParameter parameter, object value);
    IReadOnlyDictionary<EventParameter, object> GetParameters();
}

public abstract class AnalyticsEvent : IAnalyticsEvent
{
    /// <summary>
    /// Keeps the order in which parameters were added. Adding one twice throws, so a value once set
    /// is not overwritten.
    /// </summary>
    private readonly OrderedDictionary<EventParameter, object> parameters = [];

    protected AnalyticsEvent(EventName name, params ReadOnlySpan<(EventParameter Parameter, object Value)> values)
        : this(name, record: null, values) { }

    protected AnalyticsEvent(
        EventName name,
        ICurrencyTransactionRecord? record,
        params ReadOnlySpan<(EventParameter Parameter, object Value)> values
    )
    {
        Name = name;
        CurrencyTransactionRecord = record;
        foreach (var (parameter, value) in values)
            parameters.Add(parameter, WireValue(value));
    }

    public EventName Name { get; }
    public ICurrencyTransactionRecord? CurrencyTransactionRecord { get; }
    public IReadOnlyList<EventParameter> MissingParameters
    {
        get
        {
            // A plain loop: a set of the event's keys would compile code for the parameter type in the login's frame.
            List<EventParameter> missing = [];
            foreach (var parameter in StoredParameters)
            {
                // The second test drops a parameter that StoredParameters gives twice: with A, B,
                // B stored and A already set, the result is B alone.
                if (!parameters.ContainsKey(parameter) && !missing.Contains(parameter))
                    missing.Add(parameter);
            }
            return missing;
        }
    }

    /// <summary>What the event carries beyond its constructor's arguments.</summary>
    protected virtual IEnumerable<EventParameter> StoredParameters => [];

    public void AddParameter(EventParameter parameter, object value)
    {
        // Constructor arguments skip this check. A listed parameter that already has a value
        // passes it, but then fails in Add.
        if (!StoredParameters.Contains(parameter))
            throw new InvalidOperationException(
                $"The {Name} event does not accept the {parameter} {nameof(EventParameter)}."
            );

        parameters.Add(parameter, WireValue(value));
    }

    /// <summary>
    /// The live dictionary and not a copy, so a later AddParameter shows in it.
    /// </summary>
    public IReadOnlyDictionary<EventParameter, object> GetParameters() => parameters;

    /// <summary>
    /// Reduces a value to a simple form: an enum to its name, a duration of a minute and a half to
    /// 90.0 seconds, an id to its string, or to the invalid text if it has none. Values of other
    /// types pass unchanged, and null throws.
    /// </summary>
    internal static object WireValue(object? value) =>
        value switch
        {
            null => throw new ArgumentException("Null is not a valid value for EventParameter."),
            Enum named => named.ToString(),
            TimeSpan duration => duration.TotalSeconds,
            IStringId id => id.StringValue ?? StringId.InvalidText,
            FixedPoint number => number.AsInt,
            _ => value,
        };
}

/// <summary>What an item blueprint counts as in the analytics events.</summary>
public static class IBlueprintExtensions
{
    /// <summary>
    /// The order matters: an item below two of these categories counts as the earlier one.
    /// </summary>
    private static readonly (BlueprintId Category, AnalyticsItemType Type)[] Categories =
    [
        (InitialCity.WeaponCategoryBlueprintId, AnalyticsItemType.weapon),
        (InitialCity.ArmorCategoryBlueprintId, AnalyticsItemType.armor),
        (InitialCity.ShieldCategoryBlueprintId, AnalyticsItemType.shield),
        (InitialCity.GarmentCategoryBlueprintId, AnalyticsItemType.garment),
        (InitialCity.ToolCategoryBlueprintId, AnalyticsItemType.tool),
    ];

    /// <summary>
    /// Looks up each category's blueprint in turn and stops at the first that the item is a child
    /// of. An item below none of them counts as a villager.
    /// </summary>
    public static AnalyticsItemType ToAnalyticsItemType(
        this IBlueprint itemBlueprint,
        IBlueprintAccessor blueprintAccessor
    ) =>
        Categories
            .Where(entry => itemBlueprint.IsChildOf(blueprintAccessor.GetBlueprint(entry.Category)))
            .Select(entry => entry.Type)
            .FirstOrDefault(AnalyticsItemType.villager);
}
