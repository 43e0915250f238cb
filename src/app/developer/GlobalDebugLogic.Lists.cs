/*
 * Static shortcuts to the catalog lists held in Lists, used by the commands of this class. Each
 * getter reads Lists anew, so a newly built session's lists are seen at once, and an index taken
 * from an earlier session's list may then point to a different blueprint.
 */
namespace Game.App;

public sealed partial class GlobalDebugLogic
{
    public static IReadOnlyList<IBlueprint> LootBoxes => Lists.LootBoxes;
    public static IReadOnlyList<IBlueprint> Villagers => Lists.Villagers;
    /// <summary>
    /// Null when the lists hold no such blueprint; SetAmountOf turns that into an exception.
    /// </summary>
    public static IBlueprint? XpBlueprint => Lists.XpBlueprint;
    public static IBlueprint? PassXpBlueprint => Lists.PassXpBlueprint;
    public static IReadOnlyList<IBlueprint> Resources => Lists.Resources;
    public static IReadOnlyList<BlueprintId> ResourceIds => Lists.ResourceIds;
    public static IReadOnlyList<IBlueprint> Weapons => Lists.Weapons;
    public static IReadOnlyList<IBlueprint> Armors => Lists.Armors;
    public static IReadOnlyList<IBlueprint> Shields => Lists.Shields;
    public static IReadOnlyList<IBlueprint> Tools => Lists.Tools;
    public static IReadOnlyList<IBlueprint> Garments => Lists.Garments;
    public static IReadOnlyList<IBlueprint> ItemSkins => Lists.ItemSkins;
    public static IReadOnlyList<IShopItemDefinition> ShopItems => Lists.ShopItems;
    public static IReadOnlyList<(IBlueprint Task, IQuestTaskDefinition Definition)> Quests => Lists.Quests;
    public static IReadOnlyList<IBlueprint> PlayerCustomizations => Lists.PlayerCustomizations;
    public static IReadOnlyList<IBlueprint> WorldBosses => Lists.WorldBosses;
}
