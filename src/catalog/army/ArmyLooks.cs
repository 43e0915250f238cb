namespace Game.Catalog.Army;

/// <summary>The looks that the army's blueprints share beyond the kit's: texts with an icon, and figures' parts.</summary>
internal static class ArmyLooks
{
    /// <summary>Name "{prefix}.name", description "{prefix}.description" and an icon.</summary>
    public static IComponentDefinition[] Texts(string prefix, string icon) =>
        [.. Looks.Texts(prefix), Looks.Icon(icon)];

    /// <summary>A piece that looks the same on men and women, such as "items/seax": close-up and distant models.</summary>
    public static VisualizationObjectDefinition Piece(string key) =>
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
