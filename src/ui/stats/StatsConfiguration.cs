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
    // The entries are few: they are searched in order, which needs no code compiled for a table keyed by attribute as
    // the first screen that names one opens.
    private bool isChecked;

    public static AttributesConfiguration Default { get; } = new() { AttributeProperties = Named() };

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
        if (!isChecked)
            CheckDuplicates();
        // The first entry of a type wins.
        foreach (var properties in AttributeProperties)
        {
            if (properties.AttributeType == attribute)
            {
                attributeProperties = properties;
                return true;
            }
        }

        attributeProperties = null;
        return false;
    }

    private static AttributeProperties[] Named()
    {
        var attributes = Enum.GetValues<AttributeType>();
        var named = new List<AttributeProperties>(attributes.Length);
        foreach (var attribute in attributes)
        {
            if (attribute == AttributeType.None)
                continue;
            var name = attribute.ToString().ToLowerInvariant();
            named.Add(
                new AttributeProperties
                {
                    AttributeType = attribute,
                    FullNameLocaKey = $"attribute.{name}",
                    ShortNameLocaKey = $"attribute.{name}.short",
                }
            );
        }

        return [.. named];
    }

    private void CheckDuplicates()
    {
        isChecked = true;
        for (var index = 0; index < AttributeProperties.Count; index++)
        {
            var type = AttributeProperties[index].AttributeType;
            for (var before = 0; before < index; before++)
            {
                if (AttributeProperties[before].AttributeType != type)
                    continue;
                Log.Error($"{nameof(AttributesConfiguration)}: Duplicate Key - {type}");
                break;
            }
        }
    }
}

public sealed record AttributeProperties
{
    public AttributeType AttributeType { get; init; }
    public string FullNameLocaKey { get; init; } = "";
    public string ShortNameLocaKey { get; init; } = "";
}
