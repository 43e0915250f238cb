namespace Game.Battle;

/// <summary>The opponent's side: a mission's formation, a world boss, or another player's stored city.</summary>
public sealed class EnemyMatchDataWrapper(PlayerMatchProfile profile, IShortClanInfo? clan, uint battlePoints)
    : ProfileDataWrapper(profile, clan?.Tag),
        IPlayerMatchDataWrapper
{
    public IReadOnlyList<ITacticCardModel> TacticCards => Profile.TacticCards;

    public uint GetBattlePoints() => battlePoints;

    /// <summary>
    /// Callers spawn only villagers that <see cref="ProfileDataWrapper.TryGetVillager"/> found: an unknown id is an error.
    /// </summary>
    public VillagerElement GetVillager(string? elementId) =>
        Profile.Villagers[elementId ?? throw new ArgumentNullException(nameof(elementId))];

    VillagerElement? IPlayerMatchDataWrapper.GetVillager(string? elementId) => GetVillager(elementId);

    public VillagerArmorElement? GetVillagerArmor(string? elementId)
    {
        if (string.IsNullOrEmpty(elementId))
            return null;
        if (Profile.VillagerArmors.TryGetValue(elementId, out var armor))
            return armor;

        Log.Warning("Player has no villager armor with id " + elementId);
        return null;
    }

    public VillagerWeaponElement? GetVillagerWeapon(string? elementId)
    {
        if (string.IsNullOrEmpty(elementId))
            return null;
        if (Profile.VillagerWeapons.TryGetValue(elementId, out var weapon))
            return weapon;

        Log.Info("[EDW] " + "Enemy has no villager weapon with id " + elementId);
        return null;
    }
}
