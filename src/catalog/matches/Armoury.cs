namespace Game.Catalog;

/// <summary>The villagers and items of the army topics that the enemies and rewards name, by their content keys.</summary>
internal static class Armoury
{
    public static BlueprintId Item(string key) => Ids.Of($"item/{key}");

    public static BlueprintId Villager(string key) => Ids.Of($"villager/{key}");

    /// <summary>The plain fighter that every enemy unit is made from; the unit's name and gear make it what it is.</summary>
    public static BlueprintId Soldier => Villager("peasant");
}
