namespace Game.Catalog;

/// <summary>
/// A blueprint of the catalog in the making. Several topics can add to the same one; what they write is exactly what the
/// JSON holds, so remember that components are not inherited: every level lists all of its own.
/// </summary>
public sealed class ContentBlueprint(BlueprintSet owner, BlueprintId id)
{
    private readonly SortedDictionary<int, ContentBlueprint> levels = [];

    public BlueprintId Id => id;

    /// <summary>Only the blueprint's own tags: loading adds those of its ancestors.</summary>
    public IReadOnlySet<string> Tags => Definition.tags;

    public IReadOnlyList<IComponentDefinition> Components => Definition.components;

    /// <summary>The levels made so far, in order.</summary>
    public IReadOnlyList<ContentBlueprint> Levels => [.. levels.Values];

    internal BlueprintDefinition Definition { get; } = new() { id = id };

    /// <summary>The name that developers and logs see; players see the name text of a component.</summary>
    public ContentBlueprint Named(string name)
    {
        Definition.name = name;
        return this;
    }

    public ContentBlueprint Below(BlueprintId parent)
    {
        Definition.parentId = owner[parent].Id;
        return this;
    }

    public ContentBlueprint Tagged(params string[] tags)
    {
        Definition.tags.UnionWith(tags);
        return this;
    }

    /// <summary>Adds components; one of a kind that the blueprint already has takes its place.</summary>
    public ContentBlueprint With(params IEnumerable<IComponentDefinition> components)
    {
        foreach (var component in components)
        {
            var index = Array.FindIndex(Definition.components, own => own.ReadOnlyType == component.ReadOnlyType);
            if (index >= 0)
                Definition.components[index] = component;
            else
                Definition.components = [.. Definition.components, component];
        }

        return this;
    }

    public TDefinition Get<TDefinition>() => Definition.components.OfType<TDefinition>().Single();

    public bool Has<TDefinition>() => Definition.components.OfType<TDefinition>().Any();

    /// <summary>A component that several topics fill in, added when it is new.</summary>
    public TDefinition GetOrAdd<TDefinition>()
        where TDefinition : IComponentDefinition, new() =>
        Has<TDefinition>() ? Get<TDefinition>() : With(new TDefinition()).Get<TDefinition>();

    /// <summary>The variant of that name, added when it is new. Its id is <see cref="Ids.Variant"/> of this one's.</summary>
    public ContentBlueprint Variant(string variant) => Variant(variant, id.Variant(variant));

    /// <summary>A variant whose id is fixed elsewhere, such as the default player icon.</summary>
    public ContentBlueprint Variant(string variant, BlueprintId variantBlueprintId)
    {
        var child = owner[variantBlueprintId].Below(id);
        child.Definition.variantId = new VariantId(variant);
        child.Definition.name ??= $"{Definition.name ?? id.StringValue}/{variant}";
        return child;
    }

    /// <summary>
    /// The level variant "<paramref name="level"/>", added when it is new. Level 0 is a building not yet built: it
    /// holds the price of the first level.
    /// </summary>
    public ContentBlueprint Level(int level)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(level);
        return levels.TryGetValue(level, out var known) ? known : levels[level] = Variant($"{level}");
    }

    /// <summary>Gives the levels 1 to <paramref name="count"/> these components, adding the levels that are new.</summary>
    public ContentBlueprint WithLevels(int count, Func<int, IEnumerable<IComponentDefinition>> components) =>
        WithLevels(1, count, components);

    /// <summary>Gives the levels <paramref name="first"/> to <paramref name="last"/> these components.</summary>
    public ContentBlueprint WithLevels(int first, int last, Func<int, IEnumerable<IComponentDefinition>> components)
    {
        for (var level = first; level <= last; level++)
            Level(level).With(components(level));

        return this;
    }

    /// <summary>Gives these components to every level that the blueprint has so far.</summary>
    public ContentBlueprint OnEveryLevel(Func<int, IEnumerable<IComponentDefinition>> components)
    {
        foreach (var (level, variant) in levels)
            variant.With(components(level));

        return this;
    }
}
