using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Game.Views;

/// <summary>The daily world boss's details.</summary>
public sealed class WorldBossDetailsScreen : BossDetailsScreen<WorldBossDetailsPresenter>
{
    [SetsRequiredMembers]
    public WorldBossDetailsScreen(BossDetailsParts parts)
        : base(parts) { }
}

/// <summary>The weekly world boss's details, as the daily one's.</summary>
internal sealed class WeeklyWorldBossDetailsScreen : BossDetailsScreen<WeeklyWorldBossDetailsPresenter>
{
    [SetsRequiredMembers]
    public WeeklyWorldBossDetailsScreen(BossDetailsParts parts)
        : base(parts) { }
}

/// <summary>What a layout gives either boss screen.</summary>
public sealed record BossDetailsParts(
    Button FaderButton,
    Button BackButton,
    Button StartButton,
    Button ScoreBoardButton,
    Label ScoresText,
    Label AttemptsText,
    Label Timer,
    Label EvaluationTimer,
    ProgressBar FillSlider,
    UiGroup SliderEnd,
    CostListView CostListView,
    IReadOnlyList<WorldBossRewardView> RewardCards,
    SceneObject ActiveStatePanel,
    SceneObject EvaluationStatePanel,
    AnimatedIconView BossView,
    Label BossName
)
{
    /// <summary>The tiers' numbers on the bar, one for each reward tile.</summary>
    public IReadOnlyList<(SceneObject Mark, Label Number)> TierMarks { get; init; } = [];
}

/// <summary>
/// A world boss: its picture, the score, the attempts left, the bar over the progress rewards with a card for each,
/// the fighting window or the evaluation with its countdown, the cost, the fight and the scoreboard. It switches from
/// fighting to evaluating by itself when the window closes while it is open.
/// </summary>
public abstract class BossDetailsScreen<TPresenter>
    : AnimatedScreen<TPresenter>,
        IMessageHandler<Escape>,
        IMessageHandler<ResourceUpdatedMessage>
    where TPresenter : BossDetailsPresenter<TPresenter>
{
    private ILocalizer? localizer;
    private bool activeState;
    private DateTime shownPeriodEnd;
    private DateTime shownDay;

    [SetsRequiredMembers]
    protected BossDetailsScreen(BossDetailsParts parts)
    {
        (
            FaderButton,
            BackButton,
            StartButton,
            ScoreBoardButton,
            ScoresText,
            AttemptsText,
            Timer,
            EvaluationTimer,
            FillSlider,
            SliderEnd,
            CostListView,
            RewardCards,
            ActiveStatePanel,
            EvaluationStatePanel,
            BossView,
            BossName
        ) = parts;
        TierMarks = parts.TierMarks;
    }

    public required Button FaderButton { get; init; }
    public required Button BackButton { get; init; }
    public required Button StartButton { get; init; }
    public required Button ScoreBoardButton { get; init; }
    public required Label ScoresText { get; init; }
    public required Label AttemptsText { get; init; }
    public required Label Timer { get; init; }
    public required Label EvaluationTimer { get; init; }
    public required ProgressBar FillSlider { get; init; }
    public required UiGroup SliderEnd { get; init; }
    public float StartShowEnd { get; init; } = 0.1f;
    public float FullShowEnd { get; init; } = 0.3f;
    public required CostListView CostListView { get; init; }
    public required IReadOnlyList<WorldBossRewardView> RewardCards { get; init; }
    public required SceneObject ActiveStatePanel { get; init; }
    public required SceneObject EvaluationStatePanel { get; init; }
    public required AnimatedIconView BossView { get; init; }

    /// <summary>Each tier's number where its segment of the bar ends, so that a bar in equal shares reads as such.</summary>
    public IReadOnlyList<(SceneObject Mark, Label Number)> TierMarks { get; init; } = [];

    /// <summary>Beside his picture, over the score: whom the player is to fight.</summary>
    public required Label BossName { get; init; }

    /// <summary>True while the fight window is open.</summary>
    public bool IsActiveState => activeState;

    public void Handle(Escape message) => Presenter?.GoBack();

    public void Handle(ResourceUpdatedMessage message)
    {
        if (Presenter is { } presenter)
            CostListView.DisplayCost(presenter.StartCost, true);
    }

    /// <summary>
    /// Where a score stands on a bar of one equal segment per reward and one beyond: the last runs from the last
    /// threshold to twice it.
    /// </summary>
    public static float ProgressOf(uint score, IReadOnlyList<IWorldBossProgressReward> rewards)
    {
        var width = 1f / (rewards.Count + 1);
        var previous = 0f;
        for (var i = 0; i < rewards.Count; i++)
        {
            float progress = rewards[i].Progress;
            if (progress > score)
                return width * i + width * (score - previous) / (progress - previous);
            previous = progress;
        }

        return previous > 0 && score < 2 * previous ? width * rewards.Count + width * (score - previous) / previous : 1;
    }

    protected override void OnShow(TPresenter presenter)
    {
        WhileShown
            .On(BackButton, () => Presenter?.GoBack())
            .On(FaderButton, () => Presenter?.GoBack())
            .On(StartButton, () => Presenter?.StartMatch())
            .On(ScoreBoardButton, () => Presenter?.ShowScoreboard());
        ShowPeriod(presenter);
    }

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        // A new period brings another boss, and a new day the attempts back: all but the countdown was shown for the
        // last, and Attack would fight a boss whom the popup does not name.
        if (Presenter is { } presenter && (presenter.EvaluationEndTime != shownPeriodEnd || Today != shownDay))
            ShowPeriod(presenter);
        else
            UpdateTimer();
    }

    private static DateTime Today => SynchedDateTime.UtcNow.Date;

    [Construct]
    private void Construct(ILocalizer localizer) => this.localizer = localizer;

    /// <summary>Everything that the boss, his period and the day give the popup, as on its opening.</summary>
    private void ShowPeriod(TPresenter presenter)
    {
        (shownPeriodEnd, shownDay) = (presenter.EvaluationEndTime, Today);
        AttemptsText.Text = string.Format(
            CultureInfo.InvariantCulture,
            localizer?.GetLocalizedText(Locales.WorldBossAttempts) ?? "",
            presenter.AttemptsLeft,
            presenter.MaxAttempts
        );
        ScoresText.Text = presenter.Score.ToString(CultureInfo.InvariantCulture);
        CostListView.DisplayCost(presenter.StartCost, true);
        FillSlider.Value = ProgressOf(presenter.Score, presenter.Rewards);
        PlaceTierMarks(presenter.Rewards.Count);
        UpdateRewardCards(presenter);
        SliderEnd.Alpha = Math.Clamp((FillSlider.Value - StartShowEnd) / (FullShowEnd - StartShowEnd), 0, 1);
        SetState(false);
        UpdateTimer();
        BossView.SetAssetReference(presenter.WorldBossImage);
        BossName.Text = presenter.BossName;
    }

    /// <summary>Stands each tier's number where its equal share of the bar ends, and hides the marks beyond the tiers.</summary>
    private void PlaceTierMarks(int tiers)
    {
        for (var index = 0; index < TierMarks.Count; index++)
        {
            var (mark, number) = TierMarks[index];
            mark.SetActive(index < tiers);
            var share = new Vector2((index + 1f) / (tiers + 1), 0.5f);
            mark.Rect.SetAnchors(share, share);
            number.Text = (index + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>A tile beyond the boss's rewards keeps its look from the layout, which hides it.</summary>
    private void UpdateRewardCards(TPresenter presenter)
    {
        var rewards = presenter.Rewards;
        for (var index = 0; index < RewardCards.Count && index < rewards.Count; index++)
        {
            var card = RewardCards[index];
            card.SceneObject.SetActive(true);
            card.SetId(index, OnRewardSelected);
            card.SetScores(rewards[index].Progress, presenter.Score, presenter.CanClaim(index));
            card.SetReward(presenter.GetRewardVisual(rewards[index].Reward));
        }
    }

    private void OnRewardSelected(int index)
    {
        if (Presenter is not { } presenter)
            return;
        presenter.ClaimReward(index);
        UpdateRewardCards(presenter);
    }

    private void SetState(bool active)
    {
        activeState = active;
        ActiveStatePanel.SetActive(active);
        EvaluationStatePanel.SetActive(!active);
        StartButton.Interactable = Presenter is { CanStartMatch: true };
    }

    private void UpdateTimer()
    {
        if (Presenter is not { } presenter)
            return;
        var now = SynchedDateTime.UtcNow;
        var active = now < presenter.EvaluationStartTime;
        if (active)
            Timer.Text = (presenter.EvaluationStartTime - now).ToCompactString();
        else
            EvaluationTimer.Text = (presenter.EvaluationEndTime - now).ToCompactString();
        if (active != activeState)
            SetState(active);
    }
}

/// <summary>One progress reward of a world boss: its number, the score it needs, whether it is locked, ready or taken.</summary>
public sealed class WorldBossRewardView : SceneObjectView
{
    private int id;
    private Action<int>? onClick;

    public required IReadOnlyList<RewardCardView> Cards { get; init; }
    public required Label NumberText { get; init; }
    public required Label ScoreText { get; init; }
    public required SceneObject LockedMarker { get; init; }
    public required SceneObject ClaimMarker { get; init; }
    public required SceneObject RewardFader { get; init; }
    public required SceneObject FilledItem { get; init; }
    public required SceneObject NotFilledItem { get; init; }
    public required Button Button { get; init; }

    public void SetId(int id, Action<int>? onClick)
    {
        NumberText.Text = (id + 1).ToString(CultureInfo.InvariantCulture);
        (this.id, this.onClick) = (id, onClick);
    }

    public void SetScores(uint score, uint currentScore, bool canClaim)
    {
        ScoreText.Text = score.ToString(CultureInfo.InvariantCulture);
        var reached = score <= currentScore;
        FilledItem.SetActive(reached && !canClaim);
        NotFilledItem.SetActive(!reached);
        LockedMarker.SetActive(!reached);
        ClaimMarker.SetActive(reached && canClaim);
        RewardFader.SetActive(!canClaim || !reached);
        Button.Interactable = reached && canClaim;
    }

    public void SetReward(RewardVisualizationData rewardVisualization)
    {
        var entries = rewardVisualization.Cards;
        for (var i = 0; i < Cards.Count; i++)
        {
            if (i < entries.Count)
                Cards[i].Show(entries[i]);
            else
                Cards[i].Hide();
        }
    }

    private void Click() => onClick?.Invoke(id);

    [Construct]
    private void Construct() => UntilDisposed.On(Button, Click);
}
