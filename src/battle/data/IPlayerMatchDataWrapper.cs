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
    bool TryGetVillager(string elementId, [NotNullWhen(true)] out VillagerElement? villager);
    VillagerElement? GetVillager(string? elementId);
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

internal static class MatchProfileLookups
{
    public static string NameWithClan(string nickname, string? clanTag) =>
        clanTag is null ? nickname : "[" + clanTag + "] " + nickname;

    /// <summary>Weapons are searched before armours, so an id of both is a weapon.</summary>
    public static IPlayerElement? GetElement(PlayerMatchProfile profile, string? elementId, out ElementType type)
    {
        (type, IPlayerElement? element) = elementId switch
        {
            null => (ElementType.None, null),
            _ when profile.Villagers.TryGetValue(elementId, out var villager) => (ElementType.Villager, villager),
            _ when profile.VillagerWeapons.TryGetValue(elementId, out var weapon) => (
                ElementType.VillagerWeapon,
                weapon
            ),
            _ when profile.VillagerArmors.TryGetValue(elementId, out var armor) => (ElementType.VillagerArmor, armor),
            _ => (ElementType.None, (IPlayerElement?)null),
        };
        return element;
    }

    /// <summary>A villager counts once, however often it stands in the formation.</summary>
    public static uint GetArmyPower(PlayerMatchProfile profile)
    {
        uint power = 0;
        foreach (var (id, villager) in profile.Villagers)
        {
            if (profile.ArmySetup.positionData.Exists(position => position.id == id))
                power += villager.GetPower();
        }

        return power;
    }
}
