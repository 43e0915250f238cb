namespace Game.Logic.City.TestSupport;

/// <summary>A blueprint of the <see cref="TestCatalog"/> in the making. Several topics can add to the same one.</summary>
public sealed class TestBlueprint(TestCatalog catalog, BlueprintId id)
{
    private readonly SortedDictionary<int, TestBlueprint> levels = [];

    public BlueprintId Id => id;

    internal BlueprintDefinition Definition { get; } = new() { id = id, name = id.StringValue };

    public TestBlueprint Named(string name)
    {
        Definition.name = name;
        return this;
    }

    public TestBlueprint Below(BlueprintId parent)
    {
        Definition.parentId = catalog[parent].Id;
        return this;
    }

    public TestBlueprint Tagged(params string[] tags)
    {
        Definition.tags.UnionWith(tags);
        return this;
    }

    /// <summary>Adds components; one of a kind that the blueprint already has takes its place.</summary>
    public TestBlueprint With(params IComponentDefinition[] components)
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

    /// <summary>Adds the components that another blueprint has so far.</summary>
    public TestBlueprint WithComponentsOf(TestBlueprint other) => With(other.Definition.components);

    /// <summary>A component, for a test to change.</summary>
    public TDefinition Get<TDefinition>() => Definition.components.OfType<TDefinition>().Single();

    /// <summary>A component that several topics fill in, added when it is new.</summary>
    public TDefinition GetOrAdd<TDefinition>()
        where TDefinition : IComponentDefinition, new() =>
        Definition.components.OfType<TDefinition>().Any()
            ? Get<TDefinition>()
            : With(new TDefinition()).Get<TDefinition>();

    /// <summary>The variant of that name, added when it is new. Its id is <see cref="TestIds.Variant"/>.</summary>
    public TestBlueprint Variant(string name)
    {
        var variant = catalog[id.Variant(name)].Below(id);
        variant.Definition.variantId = new VariantId(name);
        return variant;
    }

    public TestBlueprint Level(int level) => levels[level] = Variant($"{level}");

    /// <summary>Gives the levels 1 to <paramref name="count"/> these components, adding the levels that are new.</summary>
    public TestBlueprint WithLevels(int count, Func<uint, IComponentDefinition[]> components)
    {
        for (var level = 1; level <= count; level++)
            Level(level).With(components((uint)level));

        return this;
    }

    /// <summary>Gives these components to every level that the blueprint has so far.</summary>
    public TestBlueprint OnEveryLevel(Func<uint, IComponentDefinition[]> components)
    {
        foreach (var (level, variant) in levels)
            variant.With(components((uint)level));

        return this;
    }
}

public static class TestIds
{
    /// <summary>Made from the parent's id, except for the epochs, whose ids are fixed.</summary>
    public static BlueprintId Variant(this BlueprintId id, string name) =>
        id == EpochBlueprintId ? EpochSystem.FromEpochEnum(Enum.Parse<Epoch>(name)) : new($"{id.StringValue}.{name}");

    /// <summary>The id of a level variant in the test catalog, as in <c>LumberjackBlueprintId.Level(2)</c>.</summary>
    public static BlueprintId Level(this BlueprintId id, long level) => id.Variant($"{level}");
}
