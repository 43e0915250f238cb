/*
 * Turns the outcome of a level-up into display data for its screen. The data is built once, during
 * construction, so these properties are not reassigned if the city changes while the popup is
 * open.
 */
namespace Game.Presenters;

/// <summary>What the new level unlocked and granted, and what the next one will.</summary>
public sealed class PlayerLevelUpPresenter(PlayerLevelUpInfo info, ICityEcs ecs, ILocalizer localizer, Action? confirm)
    : PopupPresenter<PlayerLevelUpPresenter>
{
    public uint Level { get; } = info.NewLevel.Level;

    public FeatureVisualizationData FeatureVisualizationData { get; } =
        FeatureVisualizationData.FromBlueprints(info.NewLevel.UnlockedFeatures, ecs);

    public RewardVisualizationData RewardVisualizationData { get; } =
        RewardVisualizationData.FromRewardResult(info.GrantedReward, ecs, localizer);

    public FeatureVisualizationData NextFeatureVisualizationData { get; } =
        FeatureVisualizationData.FromBlueprints(info.NewLevel.NextUnlockedFeatures, ecs);

    /// <summary>
    /// The next reward has not been granted yet, so it is built from its definition, where the
    /// current one comes from a grant's result.
    /// </summary>
    public RewardVisualizationData NextRewardVisualizationData { get; } =
        RewardVisualizationData.FromReward(info.NewLevel.NextReward, ecs, localizer);

    public void Confirm() => confirm?.Invoke();
}
