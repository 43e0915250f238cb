namespace Game.Presenters;

/// <summary>
/// The rows of a board, kept in step with it: filled from the version already loaded, or once the board asks for one
/// and it comes, and again on every update until the screen goes.
/// </summary>
public abstract class RankingPresenter<TPresenter> : PassivePresenter<ILeaderBoardModel, TPresenter>
    where TPresenter : RankingPresenter<TPresenter>
{
    private readonly List<LeaderboardEntryPresenter> entries = [];
    private readonly LeaderboardRows rows;
    private readonly Func<uint, RewardVisualizationData> rewardOf;
    private bool disposed;

    /// <param name="rewardOf">What a place, from 1, wins.</param>
    private protected RankingPresenter(
        ILeaderBoardModel leaderBoard,
        LeaderboardRows rows,
        Func<uint, RewardVisualizationData> rewardOf,
        IUIContext uiContext,
        ILogger logger
    )
        : base(leaderBoard, logger)
    {
        (this.rows, this.rewardOf, UIContext) = (rows, rewardOf, uiContext);
        Model.OnLeaderBoardUpdated.Register(UpdateEntries);
        if (Model.CurrentVersion is { } loaded)
            Fill(loaded);
        else
            Model.UpdateVersion();
    }

    public IReadOnlyList<LeaderboardEntryPresenter> Entries => entries;

    protected IUIContext UIContext { get; }

    /// <summary>Hides the ranking's screen.</summary>
    public abstract void Back();

    public void UpdateEntries(IGameLeaderBoard leaderboard)
    {
        if (disposed)
            return;
        Fill(leaderboard);
        UIContext.SendMessage((TPresenter)this);
    }

    public override void Dispose()
    {
        Model.OnLeaderBoardUpdated.TryUnregister(UpdateEntries);
        disposed = true;
    }

    private void Fill(IGameLeaderBoard leaderboard)
    {
        entries.Clear();
        foreach (var entry in leaderboard.Entries)
            entries.Add(rows.Row(entry, rewardOf(entry.Position + 1)));
    }
}
