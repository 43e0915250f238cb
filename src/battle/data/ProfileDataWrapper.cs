namespace Game.Battle;

/// <summary>What both sides answer alike straight from their match profile.</summary>
public abstract class ProfileDataWrapper(PlayerMatchProfile profile, string? clanTag)
{
    public PlayerMatchProfile Profile => profile;

    public PlayerId GetPlayerId() => profile.Id;

    /// <summary>The clan's tag in square brackets, one blank, then the nickname.</summary>
    public string GetPlayerName() => clanTag is null ? profile.Nickname : "[" + clanTag + "] " + profile.Nickname;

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

    /// <summary>Weapons are searched before armours, so an id of both is a weapon.</summary>
    public IPlayerElement? GetElement(string? elementId, out ElementType type)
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
    public uint GetArmyPower()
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
