namespace Game.Battle;

/// <summary>One side of a match, converted from its city once per match.</summary>
public sealed class PlayerMatchProfile
{
    public PlayerId Id { get; set; }
    public string Nickname { get; set; } = "";

    /// <summary>Null when the player has no title.</summary>
    public string? Title { get; set; }
    public SpriteReference? Icon { get; set; }
    public BlueprintId CivilizationBlueprintId { get; set; }
    public uint CurrentLevel { get; set; }
    public uint CurrentXp { get; set; } = 10;
    public uint MinXp { get; set; }

    /// <summary>Equal to <see cref="MinXp"/> at the last level.</summary>
    public uint MaxXp { get; set; } = 10;
    public bool IsMaxLevel { get; set; }
    public ArmySetup ArmySetup { get; set; } = null!;

    /// <summary>Null until first asked for.</summary>
    public CampaignProgress? CampaignProgress { get; set; }
    public Dictionary<string, VillagerElement> Villagers { get; set; } = null!;
    public Dictionary<string, VillagerWeaponElement> VillagerWeapons { get; set; } = null!;
    public Dictionary<string, VillagerArmorElement> VillagerArmors { get; set; } = null!;
    public List<ITacticCardModel> TacticCards { get; set; } = null!;
    public IShortClanInfo? Clan { get; set; }

    public void Initialize()
    {
        Villagers = [];
        VillagerWeapons = [];
        VillagerArmors = [];
        TacticCards = [];
    }
}

/// <summary>Where a side's troops stand, by the element id of each troop's villager.</summary>
public sealed class ArmySetup
{
    public List<VillagerPositionData> positionData = [];

    public static ArmySetup EmptySetup => new();
}

/// <summary>One placed troop, in world units on the yard.</summary>
public sealed class VillagerPositionData(string id, float x, float y)
{
    public string id = id;
    public float x = x;
    public float y = y;
}

public sealed class CampaignProgress
{
    public List<string> MissionsComplete { get; set; } = [];

    public static CampaignProgress EmptyProgress => new();
}
