/*
 * Answers the battle's questions about the player's own side from the dictionaries and lists of
 * its match profile. Lookups by id share one helper that turns a miss into null, while the array
 * getters copy the values that pass a filter. The getters for unequipped items join the two: they
 * filter the items by searching the villagers' slots for each item's id.
 */
namespace Game.Battle;

public sealed class PlayerDataWrapper(PlayerMatchProfile profile, IPlayerClan? clan)
    : ProfileDataWrapper(profile, clan?.Tag),
        IPlayerDataWrapper
{
    private const string LogPrefix = "[PDW] ";

    /// <summary>
    /// A read-only view over the profile's own list, so later changes to that list show through it.
    /// </summary>
    public IReadOnlyList<ITacticCardModel> TacticCards => Profile.TacticCards.AsReadOnly();

    public VillagerElement? GetVillager(string? elementId) =>
        Lookup(Profile.Villagers, elementId, "Player has no villager with id ");

    public VillagerWeaponElement? GetVillagerWeapon(string? elementId) =>
        Lookup(Profile.VillagerWeapons, elementId, "Player has no villager weapon with id ");

    public VillagerArmorElement? GetVillagerArmor(string? elementId) =>
        Lookup(Profile.VillagerArmors, elementId, "Player has no villager armor with id ");

    public VillagerElement[] GetVillagers() => GetVillagers(static _ => true);

    public VillagerElement[] GetVillagers(Func<VillagerElement, bool> predicate) =>
        [.. Profile.Villagers.Values.Where(predicate)];

    public VillagerArmorElement[] GetVillagerArmors(Func<VillagerArmorElement, bool> predicate) =>
        [.. Profile.VillagerArmors.Values.Where(predicate)];

    public VillagerWeaponElement[] GetVillagerWeapons(Func<VillagerWeaponElement, bool> predicate) =>
        [.. Profile.VillagerWeapons.Values.Where(predicate)];

    /// <summary>
    /// Every armour starts a new search through the villagers and their slots, so the cost grows
    /// with armours times villagers.
    /// </summary>
    public VillagerArmorElement[] GetUnequippedVillagerArmors() =>
        GetVillagerArmors(armor => !ItemIsEquipped(armor.ElementId, out _));

    public VillagerWeaponElement[] GetUnequippedVillagerWeapons() =>
        GetVillagerWeapons(weapon => !ItemIsEquipped(weapon.ElementId, out _));

    /// <summary>
    /// The first call on a profile without progress stores a new empty one there, so later calls
    /// read that same object.
    /// </summary>
    public string[] GetCompletedCampaignMissions() =>
        [.. (Profile.CampaignProgress ??= CampaignProgress.EmptyProgress).MissionsComplete];

    /// <summary>
    /// Stops at the first villager with the id in a slot. The loop runs over the whole enum, None
    /// and All included, which match only if a config holds an id under them.
    /// </summary>
    public bool ItemIsEquipped(string elementId, [NotNullWhen(true)] out VillagerElement? villager)
    {
        foreach (var candidate in Profile.Villagers.Values)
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

    /// <summary>
    /// A null or empty id means that nothing was asked for and gives null silently, while an id
    /// that is absent from the dictionary is logged as well.
    /// </summary>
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
