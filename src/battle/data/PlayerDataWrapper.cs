namespace Game.Battle;

public sealed class PlayerDataWrapper(PlayerMatchProfile profile, IPlayerClan? clan) : IPlayerDataWrapper
{
    private const string LogPrefix = "[PDW] ";

    public PlayerMatchProfile Profile => profile;
    public IReadOnlyList<ITacticCardModel> TacticCards => profile.TacticCards.AsReadOnly();

    public PlayerId GetPlayerId() => profile.Id;

    public string GetPlayerName() => MatchProfileLookups.NameWithClan(profile.Nickname, clan?.Tag);

    public uint GetPlayerLevel() => profile.CurrentLevel;

    public SpriteReference? GetPlayerIcon() => profile.Icon;

    public string? GetTitle() => profile.Title;

    public uint GetPlayerXp() => profile.CurrentXp;

    public uint GetMaxXp() => profile.MaxXp;

    public uint GetMinXp() => profile.MinXp;

    public bool IsMaxLevel() => profile.IsMaxLevel;

    public BlueprintId GetPlayerCivilization() => profile.CivilizationBlueprintId;

    public ArmySetup GetArmySetup() => profile.ArmySetup;

    public bool TryGetVillager(string elementId, [NotNullWhen(true)] out VillagerElement? villager) =>
        profile.Villagers.TryGetValue(elementId, out villager);

    public VillagerElement? GetVillager(string? elementId) =>
        Lookup(profile.Villagers, elementId, "Player has no villager with id ");

    public VillagerWeaponElement? GetVillagerWeapon(string? elementId) =>
        Lookup(profile.VillagerWeapons, elementId, "Player has no villager weapon with id ");

    public VillagerArmorElement? GetVillagerArmor(string? elementId) =>
        Lookup(profile.VillagerArmors, elementId, "Player has no villager armor with id ");

    public IPlayerElement? GetElement(string? elementId, out ElementType type) =>
        MatchProfileLookups.GetElement(profile, elementId, out type);

    public uint GetArmyPower() => MatchProfileLookups.GetArmyPower(profile);

    public VillagerElement[] GetVillagers() => GetVillagers(static _ => true);

    public VillagerElement[] GetVillagers(Func<VillagerElement, bool> predicate) =>
        [.. profile.Villagers.Values.Where(predicate)];

    public VillagerArmorElement[] GetVillagerArmors(Func<VillagerArmorElement, bool> predicate) =>
        [.. profile.VillagerArmors.Values.Where(predicate)];

    public VillagerWeaponElement[] GetVillagerWeapons(Func<VillagerWeaponElement, bool> predicate) =>
        [.. profile.VillagerWeapons.Values.Where(predicate)];

    public VillagerArmorElement[] GetUnequippedVillagerArmors() =>
        GetVillagerArmors(armor => !ItemIsEquipped(armor.ElementId, out _));

    public VillagerWeaponElement[] GetUnequippedVillagerWeapons() =>
        GetVillagerWeapons(weapon => !ItemIsEquipped(weapon.ElementId, out _));

    public string[] GetCompletedCampaignMissions() =>
        [.. (profile.CampaignProgress ??= CampaignProgress.EmptyProgress).MissionsComplete];

    public bool ItemIsEquipped(string elementId, [NotNullWhen(true)] out VillagerElement? villager)
    {
        foreach (var candidate in profile.Villagers.Values)
        {
            foreach (var slot in Enum.GetValues<VillagerItemSlot>())
            {
                if (string.Equals(candidate.GetItemIdAtSlot(slot), elementId, StringComparison.Ordinal))
                {
                    villager = candidate;
                    return true;
                }
            }
        }

        villager = null;
        return false;
    }

    private static T? Lookup<T>(Dictionary<string, T> elements, string? elementId, string missing)
        where T : class
    {
        if (string.IsNullOrEmpty(elementId))
            return null;
        if (elements.TryGetValue(elementId, out var element))
            return element;

        Log.Info(LogPrefix + missing + elementId);
        return null;
    }
}
