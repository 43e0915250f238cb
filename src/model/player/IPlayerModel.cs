/*
 * Defines what callers can read, change and observe about the player, together with the records
 * that carry a level, a level-up, an icon and a title. PlayerModel implements it on top of the
 * game's commands and raises the events once a change is made, except OnBeforeEpochUp, which
 * precedes it. The icon and title records look their texts up on each read.
 */
namespace Game.Model;

/// <summary>The player's identity, level, epoch and ladder points.</summary>
public interface IPlayerModel
{
    IEvent<PlayerLevelUpInfo> OnLevelUp { get; }
    IEvent<string> OnNicknameChanged { get; }
    IEvent<PlayerIcon> OnIconChanged { get; }
    IEvent<PlayerTitleData> OnTitleChanged { get; }
    IEvent<uint> OnBattlePointsChanged { get; }
    IEvent OnBeforeEpochUp { get; }
    IEvent<Epoch> OnEpochUp { get; }
    PlayerId Id { get; }
    /// <summary>
    /// Setting it runs a command that may leave the old name in place, so read it back or wait for
    /// OnNicknameChanged.
    /// </summary>
    string Nickname { get; set; }
    PlayerIcon Icon { get; set; }
    IEnumerable<PlayerIcon> OwnedIcons { get; }
    PlayerTitleData Title { get; set; }
    IEnumerable<PlayerTitleData> OwnedTitles { get; }
    PlayerLevelInfo Level { get; }
    bool CanLevelUp { get; }
    bool IsMaxLevel { get; }
    BlueprintId CivilizationId { get; }
    Civilization Civilization { get; }
    BlueprintId EpochId { get; }
    Epoch Epoch { get; }

    /// <summary>As the backend last told them; 0 until it has.</summary>
    uint BattlePoints { get; }
    /// <summary>
    /// True from the start of a request until the backend has answered; a further
    /// UpdateBattlePoints is refused meanwhile.
    /// </summary>
    bool IsUpdatingBattlePoints { get; }

    PlayerLevelUpInfo LevelUp();
    bool CanEpochUp(bool ignoreCost);
    void EpochUp();
    bool HasFeatureUnlocked(BlueprintId feature);
    void UpdateBattlePoints();
    bool TryBuyResourcesForBattleStart(ICost cost);
}

/// <param name="LevelMaxXp">What the next level takes; at the last level, what this one took.</param>
public readonly record struct PlayerLevelInfo(
    uint Level,
    uint PlayerXp,
    uint LevelMinXp,
    uint LevelMaxXp,
    IReadOnlyList<BlueprintId> UnlockedFeatures,
    IReadOnlyList<BlueprintId> NextUnlockedFeatures,
    IReward NextReward
);

/// <summary>
/// NewLevel describes the player after the level-up, so its NextReward belongs to the level that
/// follows.
/// </summary>
public readonly record struct PlayerLevelUpInfo(PlayerLevelInfo NewLevel, RewardResult GrantedReward);

public readonly record struct PlayerIcon(IBlueprint Blueprint, ILocalizer Localizer)
{
    public BlueprintId BlueprintId => Blueprint.Id;
    public SpriteReference Icon => Blueprint.GetIcon();
    public string Name => Localizer.GetLocalizedText(Blueprint.GetNameKey());
}

/// <summary>
/// Equality also covers the localizer and IsDefault; compare BlueprintId to ask whether two titles
/// are the same.
/// </summary>
public readonly record struct PlayerTitleData(IBlueprint Blueprint, bool IsDefault, ILocalizer Localizer)
{
    public BlueprintId BlueprintId => Blueprint.Id;
    public string Name => Localizer.GetLocalizedText(Blueprint.GetNameKey());
    public string Description => Localizer.GetLocalizedText(Blueprint.GetDescriptionKey());
}
