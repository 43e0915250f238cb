namespace Game.Presenters;

/// <summary>The ranking of an event, a world boss or a timed one, with what each place wins.</summary>
public sealed class ScoreboardPresenter : PassivePresenter<ILeaderBoardModel, ScoreboardPresenter>
{
    private readonly List<LeaderboardEntryPresenter> entries = [];
    private readonly ICityEcs cityEcs;
    private readonly IUIContext uiContext;
    private readonly ILocalizer localizer;
    private readonly LeaderboardRows rows;
    private bool disposed;

    public ScoreboardPresenter(
        ILeaderBoardModel leaderBoard,
        SpriteReference? backgroundOverride,
        IPlayerModel player,
        ICityEcs cityEcs,
        IUIContext uiContext,
        ILocalizer localizer,
        ILogger logger
    )
        : base(leaderBoard, logger)
    {
        (this.cityEcs, this.uiContext, this.localizer) = (cityEcs, uiContext, localizer);
        rows = new LeaderboardRows(player, cityEcs, localizer);
        BackgroundIcon = backgroundOverride ?? leaderBoard.BackgroundIcon;
        Model.OnLeaderBoardUpdated.Register(UpdateEntries);
        if (Model.CurrentVersion is { } loaded)
            Fill(loaded);
        else
            Model.UpdateVersion();
    }

    public IReadOnlyList<LeaderboardEntryPresenter> Entries => entries;
    public string Name => Model.Name;
    public SpriteReference? BackgroundIcon { get; }

    public void UpdateEntries(IGameLeaderBoard leaderboard)
    {
        if (disposed)
            return;
        Fill(leaderboard);
        uiContext.SendMessage(this);
    }

    public void Back() => uiContext.Hide(this);

    public override void Dispose()
    {
        Model.OnLeaderBoardUpdated.TryUnregister(UpdateEntries);
        disposed = true;
    }

    private void Fill(IGameLeaderBoard leaderboard)
    {
        entries.Clear();
        foreach (var entry in leaderboard.Entries)
            entries.Add(rows.Row(entry, RewardOf(entry.Position + 1)));
    }

    private RewardVisualizationData RewardOf(uint position) =>
        Model.GetRewordForPosition(position) is { } reward
            ? RewardVisualizationData.FromReward(reward, cityEcs, localizer)
            : RewardVisualizationData.Empty;
}
