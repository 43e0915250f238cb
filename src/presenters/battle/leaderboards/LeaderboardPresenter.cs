namespace Game.Presenters;

/// <summary>The ladder's ranking, beside the player's own commander.</summary>
public sealed class LeaderboardPresenter : PassivePresenter<ILeaderBoardModel, LeaderboardPresenter>
{
    private readonly List<LeaderboardEntryPresenter> entries = [];
    private readonly IUIContext uiContext;
    private readonly LeaderboardRows rows;
    private bool disposed;

    public LeaderboardPresenter(
        ILeaderBoardModel leaderBoard,
        IPlayerModel player,
        IBlueprintAccessor blueprints,
        IUIContext uiContext,
        ILocalizer localizer,
        ILogger logger
    )
        : base(leaderBoard, logger)
    {
        this.uiContext = uiContext;
        rows = new LeaderboardRows(player, blueprints, localizer);
        CommanderReference = CommanderPictures.FullImage(blueprints, player.CivilizationId);
        Model.OnLeaderBoardUpdated.Register(UpdateEntries);
        if (Model.CurrentVersion is { } loaded)
            Fill(loaded);
        else
            Model.UpdateVersion();
    }

    public IReadOnlyList<LeaderboardEntryPresenter> Entries => entries;
    public SpriteReference? CommanderReference { get; }

    public void UpdateEntries(IGameLeaderBoard leaderboard)
    {
        if (disposed)
            return;
        Fill(leaderboard);
        uiContext.SendMessage(this);
    }

    public void Back() => uiContext.Hide<LeaderboardPresenter>();

    public override void Dispose()
    {
        Model.OnLeaderBoardUpdated.TryUnregister(UpdateEntries);
        disposed = true;
    }

    private void Fill(IGameLeaderBoard leaderboard)
    {
        entries.Clear();
        foreach (var entry in leaderboard.Entries)
            entries.Add(rows.Row(entry, RewardVisualizationData.Empty));
    }
}
