namespace Game.UI;

/// <summary>How each stat is shown: its range, its scale, its decimals and its name.</summary>
public sealed class StatsConfiguration
{
    public static StatsConfiguration Default { get; } = new();

    public IReadOnlyList<StatProperties> Stats { get; init; } = [];
    public StatProperties DefaultStat { get; init; } = new();

    /// <summary>The rule of that id, or the default one.</summary>
    public StatProperties GetProperty(string propertyId) =>
        Stats.FirstOrDefault(stat => string.Equals(stat.Id, propertyId, StringComparison.Ordinal)) ?? DefaultStat;

    public sealed record StatProperties
    {
        public string Id { get; init; } = "property_id";
        public int Min { get; init; }
        public int Max { get; init; } = 100;
        public float Factor { get; init; } = 1;

        /// <summary>0 shows a whole number.</summary>
        public int Decimals { get; init; }

        /// <summary>The value is a level, shown as tier and step.</summary>
        public bool DisplayAsTierAndLevel { get; init; }

        /// <summary>Screens that print it add "%".</summary>
        public bool IsPercentage { get; init; }
        public string LocalisationKey { get; init; } = "";
        public bool CompactValues { get; init; }

        public LocaKey PropertyName => LocalisationKey is "" ? LocaKey.Invalid : new LocaKey(LocalisationKey);
    }
}

/// <summary>The names and colours of a villager's attributes.</summary>
public sealed class AttributesConfiguration
{
    private readonly Dictionary<AttributeType, AttributeProperties> attributePropertiesByType = [];

    public static AttributesConfiguration Default { get; } =
        new()
        {
            AttributeProperties =
            [
                .. Enum.GetValues<AttributeType>()
                    .Where(attribute => attribute != AttributeType.None)
                    .Select(attribute => new AttributeProperties
                    {
                        AttributeType = attribute,
                        FullNameLocaKey = $"attribute.{attribute.ToString().ToLowerInvariant()}",
                        ShortNameLocaKey = $"attribute.{attribute.ToString().ToLowerInvariant()}.short",
                    }),
            ],
        };

    public Color AttributeRequirementMatchedColor { get; init; } = Theme.GoodInk;
    public Color AttributeRequirementNotMatchedColor { get; init; } = Theme.BadInk;
    public Color AttributeFullNameColor { get; init; } = Theme.Ink;
    public Color AttributeShortNameColor { get; init; } = Theme.FadedInk;
    public IReadOnlyList<AttributeProperties> AttributeProperties { get; init; } = [];

    public bool TryGetAttributeProperties(
        AttributeType attribute,
        [NotNullWhen(true)] out AttributeProperties? attributeProperties
    )
    {
        if (attributePropertiesByType.Count == 0)
            BuildIndex();
        return attributePropertiesByType.TryGetValue(attribute, out attributeProperties);
    }

    private void BuildIndex()
    {
        foreach (var properties in AttributeProperties)
        {
            // The first entry of a type wins.
            if (!attributePropertiesByType.TryAdd(properties.AttributeType, properties))
                Log.Error($"{nameof(AttributesConfiguration)}: Duplicate Key - {properties.AttributeType}");
        }
    }
}

public sealed record AttributeProperties
{
    public AttributeType AttributeType { get; init; }
    public string FullNameLocaKey { get; init; } = "";
    public string ShortNameLocaKey { get; init; } = "";
}
