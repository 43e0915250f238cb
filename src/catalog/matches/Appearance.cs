namespace Game.Catalog;

/// <summary>The name, description and picture components that the matches and live operations give their blueprints.</summary>
internal static class Appearance
{
    public static NameDefinition Name(string key) => new() { nameKey = new(key) };

    public static DescriptionDefinition Description(string key) => new() { description = new(key) };

    public static IconDefinition Icon(string key) => new() { icon = new(key) };

    public static ImageDefinition Image(string key) => new() { image = new(key) };

    /// <summary>Name and description under one prefix, as "prefix.name" and "prefix.description".</summary>
    public static IComponentDefinition[] Texts(string prefix) =>
        [Name($"{prefix}.name"), Description($"{prefix}.description")];
}
