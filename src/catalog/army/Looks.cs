using Game.Engine;

namespace Game.Catalog.Army;

/// <summary>The name, text and picture components that every army table writes, keyed the same way throughout.</summary>
internal static class Looks
{
    /// <summary>
    /// A variant whose id is made from its own name, such as "villager/edwyn", so that other topics can name it without
    /// knowing its base.
    /// </summary>
    public static ContentBlueprint VariantOf(ContentCatalog catalog, BlueprintId parent, string variant, BlueprintId id)
    {
        var blueprint = catalog[id].Below(parent);
        blueprint.Definition.variantId = new VariantId(variant);
        blueprint.Definition.name ??= $"{catalog[parent].Definition.name}/{variant}";
        return blueprint;
    }

    public static NameDefinition Name(string key) => new() { nameKey = new(key) };

    public static DescriptionDefinition Description(string key) => new() { description = new(key) };

    public static IconDefinition Icon(string key) => new() { icon = new SpriteReference(key) };

    /// <summary>Name "{prefix}.name", description "{prefix}.description" and an icon.</summary>
    public static IComponentDefinition[] Texts(string prefix, string icon) =>
        [Name($"{prefix}.name"), Description($"{prefix}.description"), Icon(icon)];

    /// <summary>A model shown the same way for both genders: the close-up first, the distant one second.</summary>
    public static VisualizationObjectDefinition Model(string key) =>
        new()
        {
            genericLod0 = new($"{key}/lod0"),
            genericLod1 = new($"{key}/lod1"),
            maleLod0 = new($"{key}/lod0"),
            maleLod1 = new($"{key}/lod1"),
            femaleLod0 = new($"{key}/lod0"),
            femaleLod1 = new($"{key}/lod1"),
        };

    /// <summary>A body with a male and a female cut, such as "bodies/mail_shirt".</summary>
    public static VisualizationObjectDefinition Body(string key) =>
        new()
        {
            genericLod0 = new($"{key}/male/lod0"),
            genericLod1 = new($"{key}/male/lod1"),
            maleLod0 = new($"{key}/male/lod0"),
            maleLod1 = new($"{key}/male/lod1"),
            femaleLod0 = new($"{key}/female/lod0"),
            femaleLod1 = new($"{key}/female/lod1"),
        };
}
