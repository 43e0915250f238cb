/*
 * Feeds the shared ranking base with ladder rows whose reward function answers Empty for every
 * place; the base fills and refreshes them.
 */
namespace Game.Presenters;

/// <summary>The ladder's ranking, beside the player's own commander.</summary>
public sealed class LeaderboardPresenter(
    ILeaderBoardModel leaderBoard,
    IPlayerModel player,
    IBlueprintAccessor blueprints,
    IUIContext uiContext,
    ILocalizer localizer,
    ILogger logger
)
    : RankingPresenter<LeaderboardPresenter>(
        leaderBoard,
        new LeaderboardRows(player, blueprints, localizer),
        _ => RewardVisualizationData.Empty,
        uiContext,
        logger
    )
{
    /// <summary>
    /// Looked up once, at construction, so a later change of civilization does not show here.
    /// </summary>
    public SpriteReference? CommanderReference { get; } =
        CommanderPictures.FullImage(blueprints, player.CivilizationId);

    public override void Back() => UIContext.Hide<LeaderboardPresenter>();
}
