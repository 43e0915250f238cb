/*
 * Defines read access to one side of a match, so that callers need not know whether it is the
 * local player's or the opponent's. Items and villagers are reached by element id, the same text
 * that the slots and the army setup carry. The local player's interface extends this with lists
 * and filters over everything owned.
 */
namespace Game.Battle;

/// <summary>One side's match data, as the units, the perks and the presenters reach it.</summary>
public interface IPlayerMatchDataWrapper
{
    PlayerId GetPlayerId();
    string GetPlayerName();
    uint GetPlayerLevel();
    SpriteReference? GetPlayerIcon();
    string? GetTitle();
    uint GetPlayerXp();
    uint GetMaxXp();
    uint GetMinXp();
    bool IsMaxLevel();
    BlueprintId GetPlayerCivilization();
    /// <summary>
    /// The way to ask for an id that may be unknown, since GetVillager may throw for one, as the
    /// enemy's wrapper does.
    /// </summary>
    bool TryGetVillager(string elementId, [NotNullWhen(true)] out VillagerElement? villager);
    VillagerElement? GetVillager(string? elementId);
    /// <summary>
    /// Takes a slot's id as it is: for an empty slot's null, the enemy's wrapper returns null.
    /// </summary>
    VillagerArmorElement? GetVillagerArmor(string? elementId);
    VillagerWeaponElement? GetVillagerWeapon(string? elementId);
    IPlayerElement? GetElement(string? elementId, out ElementType type);
    ArmySetup GetArmySetup();
    uint GetArmyPower();
    IReadOnlyList<ITacticCardModel> TacticCards { get; }
}

/// <summary>The local player's side.</summary>
public interface IPlayerDataWrapper : IPlayerMatchDataWrapper
{
    VillagerElement[] GetVillagers();
    VillagerElement[] GetVillagers(Func<VillagerElement, bool> predicate);
    VillagerArmorElement[] GetUnequippedVillagerArmors();
    VillagerArmorElement[] GetVillagerArmors(Func<VillagerArmorElement, bool> predicate);
    VillagerWeaponElement[] GetUnequippedVillagerWeapons();
    VillagerWeaponElement[] GetVillagerWeapons(Func<VillagerWeaponElement, bool> predicate);
    string[] GetCompletedCampaignMissions();
}
