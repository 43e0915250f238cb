using System.Globalization;

namespace Game.Views;

/// <summary>
/// A battle pass: a tab for each pass, the step reached and its experience, a sideways list with a row for each
/// step, the next prize beyond the rows in view, and the premium purchase. Shown again after the player gained
/// experience, the progress eases from where it stood to where it stands.
/// </summary>
public sealed class BattlePassScreen
    : AnimatedScreen<BattlePassPresenter>,
        ISmartScrollController,
        ISmartScrollHeightController,
        IMessageHandler<BattlePassPresenter>,
        IMessageHandler<Escape>
{
    // The header's words at the top of the pass; no other screen says them.
    private static readonly LocaKey TopReached = new("ui.pass.level_top");

    private readonly List<BattlePassTitleView> titles = [];
    private float normalizedLevel = -1;
    private BattlePassRewardPresenter? nextImportant;
    private int minStep = -1;
    private Vector2 lastListPosition;
    private (float From, float To, float Timer)? animation;
    private bool positionPending;
    private ILocalizer? localizer;

    public float StartOffset { get; init; } = 100;
    public float FinishOffset { get; init; } = 100;
    public float OneRewardOffset { get; init; } = 212;
    public float TwoRewardOffset { get; init; } = 180;
    public float StartSlideOffset { get; init; }
    public float FinishSlideOffset { get; init; }
    public float StartAnimationTime { get; init; } = 1;
    public int ItemsOffset { get; init; } = 5;

    public required Button BackButton { get; init; }
    public required Button PurchaseButton { get; init; }
    public required SceneObject PremiumPassLocked { get; init; }
    public required SmartScrollRect RewardsScrollList { get; init; }
    public required AnimatedIconView BackgroundImage { get; init; }
    public required SceneObject CategoriesParent { get; init; }
    public required Func<SceneObject> CategoryTitleTemplate { get; init; }
    public required Label LeveLabel { get; init; }
    public required Label XpProgressLabel { get; init; }
    public required ProgressBar XpSlider { get; init; }
    public required ProgressBar ProgressSlider { get; init; }
    public required SceneObject PremiumRewardMarker { get; init; }
    public required Label PremiumRewardNumber { get; init; }
    public required SceneObject NextRewardContainer { get; init; }
    public required BattlePassRewardView NextReward { get; init; }

    /// <summary>The level last shown: whole steps reached and the share of the next; below 0 before any.</summary>
    public float NormalizedLevel => normalizedLevel;

    public void Handle(Escape message) => Presenter?.OnBackClick();

    public void Handle(BattlePassPresenter message) => RefreshAll();

    protected override void OnShow(BattlePassPresenter presenter)
    {
        WhileShown
            .On(BackButton, () => Presenter?.OnBackClick())
            .On(PurchaseButton, () => Presenter?.TryPurchasePremium());
        RewardsScrollList.SetController(this);
        UpdateCategoryTitles();
        MarkSelectedTitle();
        InitPassView();
    }

    protected override void OnHideFinished() => RewardsScrollList.ClearController();

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        if (Presenter is not { } presenter)
            return;

        // The list knows its length only once the screen has been laid out, a frame after it is shown.
        if (positionPending)
        {
            positionPending = false;
            RewardsScrollList.SetListSize(presenter.Steps.Count + 2, FirstRowInView(presenter));
            ShowLevel(animation?.From ?? normalizedLevel);
            minStep = -1;
            UpdateNextImportant();
        }

        if (animation is var (from, to, timer))
        {
            var duration = Math.Max(StartAnimationTime, 0.001f);
            timer -= (float)deltaTime.TotalSeconds;
            if (timer > 0)
            {
                animation = (from, to, timer);
                ShowLevel(to + Ease(Math.Clamp(timer / duration, 0, 1)) * (from - to));
            }
            else
            {
                animation = null;
                normalizedLevel = to;
                ShowLevel(to);
                RefreshAll();
            }
        }

        if (RewardsScrollList.Content.AnchoredPosition != lastListPosition)
        {
            lastListPosition = RewardsScrollList.Content.AnchoredPosition;
            UpdateNextImportant();
        }
    }

    public float GetSize(int index) =>
        Presenter is not { } presenter ? 0
        : index == 0 ? StartOffset
        : index > presenter.Steps.Count ? FinishOffset
        : presenter.Steps[index - 1].SinglePremiumReward ? OneRewardOffset
        : TwoRewardOffset;

    void ISmartScrollController.Bind(SceneObject item, int index)
    {
        if (Presenter is not { } presenter || item.Get<BattlePassRewardView>() is not { } row)
            return;

        if (index == 0 || index > presenter.Steps.Count)
        {
            row.Hide();
            return;
        }

        row.Show(presenter.Steps[index - 1], index - 1, Claim);
        row.SetFilled(normalizedLevel >= index);
    }

    void ISmartScrollController.Unbind(SceneObject item, int index) => item.Get<BattlePassRewardView>()?.Hide();

    /// <summary>How much of the bar a level fills: the lead-in, then each step's own length.</summary>
    public float LevelFill(float level)
    {
        if (Presenter is not { } presenter)
            return 0;

        var filled = level < 1 ? MathF.Floor(StartSlideOffset * level) : StartSlideOffset;
        var total = StartSlideOffset + FinishSlideOffset;
        var count = (int)MathF.Floor(level);
        for (var i = 0; i < presenter.Steps.Count; i++)
        {
            var length = presenter.Steps[i].SinglePremiumReward ? OneRewardOffset : TwoRewardOffset;
            total += length;
            if (i < count - 1)
                filled += length;
            else if (i == count - 1)
                filled += MathF.Floor((level - count) * length);
        }

        return total <= 0 ? 0 : Math.Clamp(filled / total, 0, 1);
    }

    private static float Ease(float t) => t * t * (3 - 2 * t);

    private void Claim(int step, int item) => Presenter?.TryClaim(step, item);

    private void UpdateCategoryTitles()
    {
        if (Presenter is not { } presenter)
            return;

        while (titles.Count < presenter.Categories.Count)
            titles.Add(AddChild<BattlePassTitleView>(CategoryTitleTemplate(), CategoriesParent));
        for (var i = 0; i < titles.Count; i++)
        {
            if (i < presenter.Categories.Count)
                titles[i].Show(presenter.Categories[i], SelectCategory);
            else
                titles[i].Hide();
        }

        (nextImportant, minStep, lastListPosition) = (null, -1, Vector2.Zero);
    }

    private void MarkSelectedTitle()
    {
        if (Presenter is not { } presenter)
            return;

        for (var i = 0; i < titles.Count && i < presenter.Categories.Count; i++)
            titles[i].SetSelected(presenter.Categories[i] == presenter.SelectedCategory);
    }

    private void SelectCategory(BattlePassCategoryPresenter category)
    {
        if (Presenter is not { } presenter)
            return;

        if (category.IsLocked)
        {
            presenter.ShowCategoryLocked(category);
            return;
        }

        if (presenter.SelectedCategory?.Id == category.Id)
            return;

        normalizedLevel = -1;
        presenter.SetCategory(category);
        InitPassView();
        MarkSelectedTitle();
    }

    private void InitPassView()
    {
        if (Presenter is not { } presenter)
            return;

        (animation, positionPending) = (null, true);
        BackgroundImage.SetAssetReference(presenter.BackImage);
        var target = presenter.NormalizedStep;
        if (normalizedLevel >= 0 && Math.Abs(normalizedLevel - target) > 0.001f && normalizedLevel < target)
            animation = (normalizedLevel, target, StartAnimationTime);
        else
            normalizedLevel = target;
        ShowLevel(normalizedLevel);

        // The rows are bound once, where the list comes to stand: each row is a few cards with their pictures.
        RefreshAll(FirstRowInView(presenter));
    }

    private int FirstRowInView(BattlePassPresenter presenter) => Math.Max(0, (int)presenter.Step - ItemsOffset + 1);

    private void ShowLevel(float level)
    {
        if (Presenter is not { } presenter || localizer is null)
            return;

        var whole = (int)MathF.Floor(level);
        // A pass climbed to its top has no step beyond the last: that one stands reached, with its bar full.
        var isComplete = presenter.Steps.Count > 0 && whole >= presenter.Steps.Count;
        var step = isComplete ? presenter.Steps.Count - 1 : whole;
        // The header names the step that the bar climbs towards, which is not reached yet, and at the top the last.
        LeveLabel.Text = localizer
            .GetLocalizedText(isComplete ? TopReached : Locales.BattlePassLevel)
            .Replace("{0}", (step + 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        var maxXp = (float)presenter.GetXpForLevel(step);
        var current = isComplete ? maxXp : (level - whole) * maxXp;
        XpSlider.Value = maxXp > 0 ? Math.Clamp(current / maxXp, 0, 1) : 0;
        XpProgressLabel.Text = string.Format(
            CultureInfo.InvariantCulture,
            "{0} / {1}",
            Math.Round(current),
            Math.Round(maxXp)
        );
        for (var i = 1; i <= presenter.Steps.Count; i++)
        {
            if (RewardsScrollList.TryGetVisibleItem(i, out var item) && item.Get<BattlePassRewardView>() is { } row)
                row.SetFilled(level >= i);
        }

        ProgressSlider.Value = LevelFill(level);
        var potential = presenter.GetPotentialPremiumRewards();
        PremiumRewardNumber.Text = potential.ToString(CultureInfo.InvariantCulture);
        PremiumRewardMarker.SetActive(potential > 0);
        if (nextImportant is { } next)
            NextReward.SetFilled(level >= next.Idx + 1);
    }

    /// <param name="scrollTo">The row to bring the list to, if it is to move.</param>
    private void RefreshAll(int? scrollTo = null)
    {
        if (Presenter is not { } presenter)
            return;

        PurchaseButton.SceneObject.SetActive(!presenter.HasPremium);
        PremiumPassLocked.SetActive(!presenter.HasPremium);
        if (scrollTo is { } row)
            RewardsScrollList.SetListSize(presenter.Steps.Count + 2, row);
        else
            RewardsScrollList.SetListSize(presenter.Steps.Count + 2);
        minStep = -1;
        UpdateNextImportant();
        foreach (var title in titles)
            title.Refresh();
        MarkSelectedTitle();
    }

    // The prize beyond the rows in view: the next marked step after the last row that the card's place has passed.
    private void UpdateNextImportant()
    {
        if (Presenter is not { } presenter)
            return;

        var edge = NextRewardContainer.Rect.ScreenBounds.Min.X;
        // Rows are kept ready beyond the list's end too: only those that start in view count.
        var end = RewardsScrollList.Viewport.ScreenBounds.Max.X;
        var passed = 0;
        for (var i = 1; i <= presenter.Steps.Count; i++)
        {
            if (
                RewardsScrollList.TryGetVisibleItem(i, out var item)
                && item.Rect.ScreenBounds.Min.X is var start
                && start <= edge
                && start < end
            )
                passed = i - 1;
        }

        if (passed == minStep)
            return;

        minStep = passed;
        nextImportant = presenter.GetNextImportantReward(minStep);
        NextRewardContainer.SetActive(nextImportant is not null);
        if (nextImportant is { } next)
        {
            NextReward.Show(next, (int)next.Idx, Claim);
            NextReward.SetFilled(normalizedLevel >= next.Idx + 1);
        }
    }

    [Construct]
    private void Construct(ILocalizer textLocalizer) => localizer = textLocalizer;
}
