/*
 * Wraps one BlueprintDefinition for reading: the components are indexed by their read-only type
 * when it is built, while parent, variants and children are asked of the owning catalog on each
 * call. An instance made by Reference has no catalog and only carries an id as a placeholder.
 * BlueprintConverter writes a blueprint as its id and reads the id back as such a placeholder,
 * which the linker swaps for the catalog's own instance when a catalog takes the definition.
 */
using System.Diagnostics.CodeAnalysis;
using Newtonsoft.Json;

namespace QuarnCore.Data;

public sealed class Blueprint : IBlueprint
{
    /// <summary>What a reference holds until it is set. A catalog replaces it by its own invalid blueprint.</summary>
    public static readonly Blueprint Invalid = Reference(BlueprintId.Invalid);

    /// <summary>
    /// A lookup needs exactly the ReadOnlyType of the definition: a type that derives from it or
    /// lies above it finds nothing. The values come out in the order of the definition's
    /// components.
    /// </summary>
    private readonly OrderedDictionary<Type, IComponentDefinition> componentsByReadOnlyType = [];
    private readonly BlueprintDefinition definition;
    private readonly IBlueprintCatalog? catalog;

    public Blueprint(BlueprintDefinition? definition, IBlueprintCatalog? catalog)
    {
        // Set before the loop, because the exception below reads Name and Id through it. A null
        // definition falls back to the shared invalid one.
        this.definition = definition ?? BlueprintDefinition.Invalid;
        this.catalog = catalog;
        foreach (var component in this.definition.components)
        {
            if (!componentsByReadOnlyType.TryAdd(component.ReadOnlyType, component))
                throw new ArgumentException(
                    $"Blueprint {Name} ({Id}) has more than one {component.ReadOnlyType.Name}."
                );
        }
    }

    public string Name => definition.name ?? "";
    public BlueprintId Id => definition.id;
    public VariantId VariantId => definition.variantId;
    /// <summary>
    /// Looked up anew on each read, so a parent may be defined after its child. Null stands for a
    /// root, for a parentId that the catalog lacks and for a placeholder without a catalog alike.
    /// </summary>
    public IBlueprint? Parent =>
        catalog is not null && catalog.TryGetBlueprint(definition.parentId, out var parent) ? parent : null;
    public IEnumerable<IComponentDefinition> Components => componentsByReadOnlyType.Values;
    public IEnumerable<IBlueprint> Variants => Catalog.GetVariants(Id);
    public IReadOnlyCollection<string> Tags => definition.tags;

    /// <summary>
    /// Variants, children and the variant lookups pass through here and so throw on a placeholder,
    /// whereas Parent gives null there.
    /// </summary>
    private IBlueprintCatalog Catalog =>
        catalog ?? throw new InvalidOperationException($"The reference to {Id} belongs to no catalog.");

    /// <summary>A placeholder for a field of a definition. The catalog that takes the definition puts its own blueprint there.</summary>
    public static Blueprint Reference(BlueprintId id) => new(new BlueprintDefinition { id = id }, null);

    public bool HasComponent<TComponent>()
        where TComponent : class, IComponentDefinition => componentsByReadOnlyType.ContainsKey(typeof(TComponent));

    public TComponent GetComponent<TComponent>()
        where TComponent : class, IComponentDefinition =>
        TryGetComponent<TComponent>(out var component)
            ? component
            : throw new InvalidOperationException(
                $"Cannot get {typeof(TComponent).Name} from blueprint {Id} ({Name})."
            );

    public IComponentDefinition GetComponent(Type componentType) =>
        TryGetComponent(componentType, out var component)
            ? component
            : throw new ArgumentException(
                $"Cannot get {componentType.Name} from blueprint {Id}.",
                nameof(componentType)
            );

    public bool TryGetComponent<TComponent>([NotNullWhen(true)] out TComponent? component)
        where TComponent : class, IComponentDefinition
    {
        TryGetComponent(typeof(TComponent), out var found);
        // A definition must implement the interface it is filed under, or this cast throws instead
        // of giving false.
        component = (TComponent?)found;
        return component is not null;
    }

    public bool TryGetComponent(Type componentType, [NotNullWhen(true)] out IComponentDefinition? component) =>
        componentsByReadOnlyType.TryGetValue(componentType, out component);

    public bool HasVariant(VariantId variantId) => Catalog.HasVariant(Id, variantId);

    public IBlueprint GetVariant(VariantId variantId) => Catalog.GetVariant(Id, variantId);

    public bool TryGetVariant(VariantId variantId, [NotNullWhen(true)] out IBlueprint? blueprint) =>
        Catalog.TryGetVariant(Id, variantId, out blueprint);

    public bool HasChildren() => Catalog.HasChildren(Id);

    public IReadOnlyList<IBlueprint> GetChildren() => Catalog.GetChildren(Id);

    /// <summary>
    /// No ancestor is walked here: an inherited tag is found only if the definition's own set
    /// already holds it.
    /// </summary>
    public bool HasTag(string tag) => definition.tags.Contains(tag);

    public override string ToString() => $"Name: {Name}, Id: {Id}, VariantId: {VariantId}";
}

/// <summary>A field declared as <see cref="Blueprint"/> or <see cref="IBlueprint"/> travels as the id, and is read as a placeholder.</summary>
public sealed class BlueprintConverter : JsonConverter<IBlueprint>
{
    /// <summary>
    /// A null handed to this method is written as the invalid id, not as a JSON null.
    /// </summary>
    public override void WriteJson(JsonWriter writer, IBlueprint? value, Newtonsoft.Json.JsonSerializer serializer) =>
        serializer.Serialize(writer, value?.Id ?? BlueprintId.Invalid);

    public override IBlueprint ReadJson(
        JsonReader reader,
        Type objectType,
        IBlueprint? existingValue,
        bool hasExistingValue,
        Newtonsoft.Json.JsonSerializer serializer
    )
    {
        // A comment may stand in front of the id, and the token test below would refuse it. After
        // that only a string passes; a JSON null throws too.
        reader.SkipComments();
        return reader.TokenType == JsonToken.String
            ? Blueprint.Reference(serializer.Deserialize<BlueprintId>(reader))
            : throw new JsonSerializationException(
                $"Unable to deserialize into blueprint. Expected string but got {reader.Value}."
            );
    }
}
