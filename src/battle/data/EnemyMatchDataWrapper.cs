namespace Game.Battle;

/// <summary>The opponent's side: a mission's formation, a world boss, or another player's stored city.</summary>
public sealed class EnemyMatchDataWrapper(PlayerMatchProfile profile, IShortClanInfo? clan, uint battlePoints)
    : IPlayerMatchDataWrapper
{
    public PlayerMatchProfile Profile => profile;
    public IReadOnlyList<ITacticCardModel> TacticCards => profile.TacticCards;

    public uint GetBattlePoints() => battlePoints;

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

    /// <summary>Callers spawn only villagers that <see cref="TryGetVillager"/> found: an unknown id is an error.</summary>
    public VillagerElement GetVillager(string? elementId) =>
        profile.Villagers[elementId ?? throw new ArgumentNullException(nameof(elementId))];

    VillagerElement? IPlayerMatchDataWrapper.GetVillager(string? elementId) => GetVillager(elementId);

    public VillagerArmorElement? GetVillagerArmor(string? elementId)
    {
        if (string.IsNullOrEmpty(elementId))
            return null;
        if (profile.VillagerArmors.TryGetValue(elementId, out var armor))
            return armor;

        Log.Warning("Player has no villager armor with id " + elementId);
        return null;
    }

    public VillagerWeaponElement? GetVillagerWeapon(string? elementId)
    {
        if (string.IsNullOrEmpty(elementId))
            return null;
        if (profile.VillagerWeapons.TryGetValue(elementId, out var weapon))
            return weapon;

        Log.Info("[EDW] " + "Enemy has no villager weapon with id " + elementId);
        return null;
    }

    public IPlayerElement? GetElement(string? elementId, out ElementType type) =>
        MatchProfileLookups.GetElement(profile, elementId, out type);

    public uint GetArmyPower() => MatchProfileLookups.GetArmyPower(profile);
}
