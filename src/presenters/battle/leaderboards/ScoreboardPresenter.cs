/*
 * Adds a reward to each row of the shared ranking base: the base passes the place counted from 1,
 * so the entry at position 0 asks the board for place 1, and a place without a reward shows Empty.
 */
namespace Game.Presenters;

/// <summary>The ranking of an event, a world boss or a timed one, with what each place wins.</summary>
public sealed class ScoreboardPresenter(
    ILeaderBoardModel leaderBoard,
    SpriteReference? backgroundOverride,
    IPlayerModel player,
    ICityEcs cityEcs,
    IUIContext uiContext,
    ILocalizer localizer,
    ILogger logger
)
    : RankingPresenter<ScoreboardPresenter>(
        leaderBoard,
        new LeaderboardRows(player, cityEcs, localizer),
        position =>
            leaderBoard.GetRewordForPosition(position) is { } reward
                ? RewardVisualizationData.FromReward(reward, cityEcs, localizer)
                : RewardVisualizationData.Empty,
        uiContext,
        logger
    )
{
    public string Name => Model.Name;
    // A given override wins over the board's own picture; the choice is made once.
    public SpriteReference? BackgroundIcon { get; } = backgroundOverride ?? leaderBoard.BackgroundIcon;

    public override void Back() => UIContext.Hide(this);
}
