namespace Game.Catalog;

/// <summary>The components that give a blueprint its name, description and pictures, by text key and art key.</summary>
public static class Looks
{
    public static NameDefinition Name(string key) => new() { nameKey = new(key) };

    public static DescriptionDefinition Description(string key) => new() { description = new(key) };

    /// <summary>The name "<paramref name="key"/>.name" and the description "<paramref name="key"/>.description".</summary>
    public static IComponentDefinition[] Texts(string key) => [Name($"{key}.name"), Description($"{key}.description")];

    public static IconDefinition Icon(string sprite) => new() { icon = new(sprite) };

    public static ImageDefinition Image(string sprite) => new() { image = new(sprite) };

    /// <summary>A model seen from afar, such as a building's "buildings/farm/2".</summary>
    public static VisualizationObjectDefinition Model(string template) =>
        new() { genericLod0 = new(template), genericLod1 = new(template) };
}
