namespace Game.Catalog;

/// <summary>Blueprints in catalog order: the order in which they were first named, which is the order the game lists them in.</summary>
public class BlueprintSet
{
    private readonly OrderedDictionary<BlueprintId, ContentBlueprint> blueprints = [];

    /// <summary>The blueprint with this id, added as an empty root when nobody has named it yet.</summary>
    public ContentBlueprint this[BlueprintId id]
    {
        get
        {
            if (id == BlueprintId.Invalid)
                throw new ArgumentException("The invalid id names no blueprint.", nameof(id));

            if (!blueprints.TryGetValue(id, out var blueprint))
                blueprints.Add(id, blueprint = new ContentBlueprint(this, id));

            return blueprint;
        }
    }

    /// <summary>The blueprint whose id is made from this name (<see cref="Ids.Of"/>), added when it is new.</summary>
    public ContentBlueprint this[string name]
    {
        get
        {
            var blueprint = this[Ids.Of(name)];
            blueprint.Definition.name ??= name;
            return blueprint;
        }
    }

    public IEnumerable<ContentBlueprint> Blueprints => blueprints.Values;

    public bool Contains(BlueprintId id) => blueprints.ContainsKey(id);

    public IReadOnlyList<BlueprintDefinition> Definitions =>
        [.. blueprints.Values.Select(blueprint => blueprint.Definition)];
}
