/*
 * Shows one presenter's ladder state and passes presses back to it. OnShow fills the whole popup
 * once and ties the buttons for as long as it is shown; after that only two things are refreshed:
 * the cost, on each resource message, and the rewards line, on each update. Starting a match
 * raises a cover that the presenter's callback lowers again. The texts need the localizer that
 * Construct stores, and come out empty without it.
 */
namespace Game.Views;

/// <summary>
/// The ranked ladder: the bar between the last and the next step, the battle points, the superior rewards left today
/// or the time until they come back, the next win's reward and the cost, the search for an opponent and the board.
/// </summary>
public sealed class LadderDetailsScreen
    : AnimatedScreen<LadderDetailsPresenter>,
        IMessageHandler<Escape>,
        IMessageHandler<ResourceUpdatedMessage>
{
    private ILocalizer? localizer;
    /// <summary>
    /// The key holds all that the text is built from, template included, because the static
    /// builders below can capture nothing; a changed template or number therefore makes a different
    /// key.
    /// </summary>
    private readonly RecentTexts<(string Template, uint Remaining, uint Max)> rewardTexts = new();
    private readonly RecentTexts<(string Template, string Time)> waitTexts = new();

    public required Button FaderButton { get; init; }
    public required Button BackButton { get; init; }
    public required Button StartButton { get; init; }
    public required Button LeaderboardBoardButton { get; init; }
    public required Button FromStepButton { get; init; }
    public required Button ToStepButton { get; init; }
    public required ProgressBar FillSlider { get; init; }
    public required Label FromStepNumber { get; init; }
    public required Label ToStepNumber { get; init; }
    public required Label BattlePointsText { get; init; }
    public required Label RewardsDescription { get; init; }
    public required SceneObject FromStepMarker { get; init; }
    public required SceneObject ToStepMarker { get; init; }
    public required SceneObject FaderObject { get; init; }
    public required CostListView CostListView { get; init; }
    public required RewardListView RewardListView { get; init; }

    public void Handle(Escape message) => Presenter?.GoBack();

    public void Handle(ResourceUpdatedMessage message)
    {
        // A resource message can arrive while no presenter is set, and is then dropped; OnShow
        // draws the cost itself.
        if (Presenter is { } presenter)
            CostListView.DisplayCost(presenter.StartCost, true);
    }

    protected override void OnShow(LadderDetailsPresenter presenter)
    {
        RewardsDescription.Text = RewardsText();
        CostListView.DisplayCost(presenter.StartCost, true);
        WhileShown
            .On(BackButton, () => Presenter?.GoBack())
            .On(FaderButton, () => Presenter?.GoBack())
            .On(StartButton, StartMatch)
            .On(LeaderboardBoardButton, () => Presenter?.ShowLeaderboard())
            .On(FromStepButton, () => { })
            .On(ToStepButton, () => { });
        RewardListView.DisplayReward(presenter.RemainingReward);
        FillSlider.Value = presenter.NormalizedLadderStep;
        FromStepNumber.Text = Digits(presenter.PrevStepLevel);
        ToStepNumber.Text = Digits(presenter.NextStepLevel);
        // A step is ticked once the claimed level reaches it: with 4 claimed between steps 4 and
        // 5, the left one is ticked and the right one is not.
        FromStepMarker.SetActive(presenter.ClaimedStepLevel >= presenter.PrevStepLevel);
        ToStepMarker.SetActive(presenter.ClaimedStepLevel >= presenter.NextStepLevel);
        // When the next step is the last, the text takes only the current points; otherwise both
        // counts go in, so 120 of 200 turns "{0}/{1}" into "120/200".
        BattlePointsText.Text =
            presenter.NextStepLevel == presenter.MaxStepLevel
                ? Text(Locales.MaxBattlePointAmount).Replace("{0}", Digits(presenter.CurrentStepXp))
                : Text(Locales.BattlePointAmount)
                    .Replace("{0}", Digits(presenter.CurrentStepXp))
                    .Replace("{1}", Digits(presenter.NextStepXp));
        FaderObject.SetActive(false);
    }

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        if (Presenter is not null)
            RewardsDescription.Text = RewardsText();
    }

    private void StartMatch()
    {
        if (Presenter is not { } presenter)
            return;
        // The cover goes up before the call, so that a callback run at once still lowers it last.
        FaderObject.SetActive(true);
        presenter.StartMatch(_ => FaderObject.SetActive(false));
    }

    private string RewardsText()
    {
        if (Presenter is not { } presenter)
            return "";
        // Rewards left today give the count; at zero the line turns into a countdown, which is why
        // OnUpdate asks for it again.
        if (presenter.RemainingDailyPvPRewards != 0)
            return rewardTexts.Of(
                (
                    Text(Locales.SuperiorRewards),
                    presenter.RemainingDailyPvPRewards,
                    presenter.MaxDailyPlayerMatchRewards
                ),
                static shown => shown.Template.Replace("{0}", Digits(shown.Remaining)).Replace("{1}", Digits(shown.Max))
            );
        var left = presenter.DailyPlayerMatchRewardsResetTime - SynchedDateTime.UtcNow;
        // Keyed by the formatted time rather than the raw span, so updates that format alike share
        // a key.
        return waitTexts.Of(
            (Text(Locales.TimeToNextSuperiorReward), left.ToCompactString()),
            static shown => shown.Template.Replace("{0}", shown.Time)
        );
    }

    private string Text(LocaKey key) => localizer?.GetLocalizedText(key) ?? "";

    private static string Digits(long value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Construct]
    private void Construct(ILocalizer localizer) => this.localizer = localizer;
}
