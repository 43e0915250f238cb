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
            RewardsScrollList.SetListSize(presenter.Steps.Count + 2);
            RewardsScrollList.SetPosition(Math.Max(0, (int)presenter.Step - ItemsOffset + 1));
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
        RewardsScrollList.SetListSize(presenter.Steps.Count + 2);
        RewardsScrollList.SetPosition(Math.Max(0, (int)presenter.Step - ItemsOffset + 1));
        BackgroundImage.SetAssetReference(presenter.BackImage);
        var target = presenter.NormalizedStep;
        if (normalizedLevel >= 0 && Math.Abs(normalizedLevel - target) > 0.001f && normalizedLevel < target)
        {
            animation = (normalizedLevel, target, StartAnimationTime);
            ShowLevel(normalizedLevel);
            RefreshAll();
            return;
        }

        normalizedLevel = target;
        ShowLevel(normalizedLevel);
        RefreshAll();
    }

    private void ShowLevel(float level)
    {
        if (Presenter is not { } presenter || localizer is null)
            return;

        var whole = (int)MathF.Floor(level);
        LeveLabel.Text = localizer
            .GetLocalizedText(Locales.BattlePassLevel)
            .Replace("{0}", (whole + 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        var maxXp = (float)presenter.GetXpForLevel(whole);
        var current = (level - whole) * maxXp;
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

    private void RefreshAll()
    {
        if (Presenter is not { } presenter)
            return;

        PurchaseButton.SceneObject.SetActive(!presenter.HasPremium);
        PremiumPassLocked.SetActive(!presenter.HasPremium);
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
        var passed = 0;
        for (var i = 1; i <= presenter.Steps.Count; i++)
        {
            if (RewardsScrollList.TryGetVisibleItem(i, out var item) && item.Rect.ScreenBounds.Min.X <= edge)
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

/// <summary>One step of a pass: its number, its free reward and its premium ones, each claimed by a tap.</summary>
public sealed class BattlePassRewardView : SceneObjectView
{
    private Action<int, int>? callback;
    private int stepIndex;
    private bool isImportant;
    private bool canClaimAll;
    private bool isConnected;

    public required RewardCardView FreeCardView { get; init; }
    public required RewardCardView BigPremiumCardView { get; init; }
    public required RewardCardView FirstPremiumCardView { get; init; }
    public required RewardCardView SecondPremiumCardView { get; init; }
    public required Label Number { get; init; }
    public required SceneObject BigPremiumLock { get; init; }
    public required SceneObject FirstPremiumLock { get; init; }
    public required SceneObject SecondPremiumLock { get; init; }
    public required Button FreeClaimedButton { get; init; }
    public required Button BigPremiumButton { get; init; }
    public required Button FirstPremiumButton { get; init; }
    public required Button SecondPremiumButton { get; init; }
    public required Button ClaimAllButton { get; init; }
    public required SceneObject FreeClaimedMarker { get; init; }
    public required SceneObject FreeReadyMarker { get; init; }
    public required SceneObject BigClaimedMarker { get; init; }
    public required SceneObject BigReadyMarker { get; init; }
    public required SceneObject FirstClaimedMarker { get; init; }
    public required SceneObject FirstReadyMarker { get; init; }
    public required SceneObject SecondClaimedMarker { get; init; }
    public required SceneObject SecondReadyMarker { get; init; }
    public required SceneObject DoubleItemPivot { get; init; }
    public Vector2 SingleOffset { get; init; }
    public Vector2 DoubleOffset { get; init; }
    public required Image NumberIcon { get; init; }
    public required Sprite EmptySprite { get; init; }
    public required Sprite EmptyPremiumSprite { get; init; }
    public required Sprite FilledSprite { get; init; }

    public int StepIndex => stepIndex;

    public void Show(BattlePassRewardPresenter step, int index, Action<int, int> onClick)
    {
        SceneObject.SetActive(true);
        Connect();
        (callback, stepIndex) = (onClick, index);
        SetRewards(step);
        Number.Text = (index + 1).ToString(CultureInfo.InvariantCulture);
        SceneObject.Name = string.Format(CultureInfo.InvariantCulture, "Step {0}", index + 1);
        (isImportant, canClaimAll) = (step.IsImportantReward, step.CanClaimAll());
    }

    public void Hide()
    {
        callback = null;
        SceneObject.SetActive(false);
    }

    public void SetFilled(bool filled)
    {
        NumberIcon.Sprite = GetSprite(filled);
        var claimAll = filled && canClaimAll;
        NumberIcon.SceneObject.SetActive(!claimAll);
        ClaimAllButton.SceneObject.SetActive(claimAll);
    }

    public Sprite GetSprite(bool isFilled) =>
        isFilled ? FilledSprite
        : isImportant ? EmptyPremiumSprite
        : EmptySprite;

    /// <summary>For controls bound elsewhere: reports the step and the button.</summary>
    public void ClickItem(int rewardIndex, int buttonIndex) => callback?.Invoke(rewardIndex, buttonIndex);

    private void SetRewards(BattlePassRewardPresenter step)
    {
        var single = step.SinglePremiumReward;
        var locked = !step.HasPremium;
        FreeClaimedMarker.SetActive(step.IsClaimed(0));
        FreeReadyMarker.SetActive(step.CanClaim(0));
        BigClaimedMarker.SetActive(single && step.IsClaimed(1));
        BigReadyMarker.SetActive(single && step.CanClaim(1));
        FirstClaimedMarker.SetActive(!single && step.IsClaimed(1));
        FirstReadyMarker.SetActive(!single && step.CanClaim(1));
        SecondClaimedMarker.SetActive(!single && step.IsClaimed(2));
        SecondReadyMarker.SetActive(!single && step.CanClaim(2));

        ShowFirst(FreeCardView, step.FreeReward);
        BigPremiumCardView.SceneObject.Parent?.SetActive(single);
        FirstPremiumCardView.SceneObject.Parent?.SetActive(!single);
        SecondPremiumCardView.SceneObject.Parent?.SetActive(!single);
        BigPremiumLock.SetActive(single && locked);
        FirstPremiumLock.SetActive(!single && locked);
        SecondPremiumLock.SetActive(!single && locked);
        if (single)
        {
            ShowFirst(BigPremiumCardView, step.PremiumReward);
            Place(SingleOffset);
        }
        else
        {
            ShowFirst(FirstPremiumCardView, step.PremiumReward);
            ShowFirst(SecondPremiumCardView, step.SecondPremiumReward);
            Place(DoubleOffset);
        }
    }

    // The pivot keeps the place the layout gave it unless an offset is set.
    private void Place(Vector2 offset)
    {
        if (offset != Vector2.Zero)
            DoubleItemPivot.Rect.AnchoredPosition = offset;
    }

    private static void ShowFirst(RewardCardView card, RewardVisualizationData reward)
    {
        if (reward.Cards is [var first, ..])
            card.Show(first);
        else
            card.SceneObject.SetActive(false);
    }

    private void Connect()
    {
        if (isConnected)
            return;

        isConnected = true;
        UntilDisposed
            .On(FreeClaimedButton, () => ClickItem(stepIndex, 0))
            .On(BigPremiumButton, () => ClickItem(stepIndex, 1))
            .On(FirstPremiumButton, () => ClickItem(stepIndex, 1))
            .On(SecondPremiumButton, () => ClickItem(stepIndex, 2))
            .On(ClaimAllButton, () => ClickItem(stepIndex, -1));
    }
}

/// <summary>A pass's tab: its picture and name, and whether it is locked or has rewards waiting.</summary>
public sealed class BattlePassTitleView : SceneObjectView
{
    private BattlePassCategoryPresenter? presenter;
    private Action<BattlePassCategoryPresenter>? callback;
    private bool isSelected = true;

    public required Button Button { get; init; }
    public required SceneObject Back { get; init; }
    public required AnimatedIconView Icon { get; init; }
    public required Label Title { get; init; }
    public required SceneObject NewMarker { get; init; }
    public required SceneObject LockMarker { get; init; }
    public Color SelectedColor { get; init; } = Color.White;
    public Color UnselectedColor { get; init; } = Color.Black;

    public void Show(BattlePassCategoryPresenter category, Action<BattlePassCategoryPresenter> onClick)
    {
        (presenter, callback) = (category, onClick);
        Icon.SetAssetReference(category.Icon);
        Title.Text = category.Name;
        SceneObject.Name = "Pass " + category.Name;
        SceneObject.SetActive(true);
        Refresh();
    }

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>The lock and the waiting rewards as they stand now.</summary>
    public void Refresh()
    {
        if (presenter is not { } category)
            return;

        LockMarker.SetActive(category.IsLocked);
        NewMarker.SetActive(!isSelected && category.HasUnclaimedRewards);
    }

    public void SetSelected(bool value)
    {
        if (value == isSelected)
            return;

        isSelected = value;
        Back.SetActive(value);
        var color = value ? SelectedColor : UnselectedColor;
        Icon.SetColor(color);
        Title.Color = color;
        NewMarker.SetActive(!value && presenter?.HasUnclaimedRewards == true);
    }

    protected override void OnRun() =>
        UntilDisposed.On(
            Button,
            () =>
            {
                if (presenter is { } category)
                    callback?.Invoke(category);
            }
        );
}

/// <summary>The premium offer of a pass: its marked steps' premium rewards, which of them are reached, and the price.</summary>
public sealed class BattlePassDetailsScreen
    : AnimatedScreen<BattlePassDetailsPresenter>,
        IMessageHandler<BattlePassDetailsPresenter>,
        IMessageHandler<Escape>
{
    private ILocalizer? localizer;

    public required Button CloseButton { get; init; }
    public required Button BackButton { get; init; }
    public required Button PurchaseButton { get; init; }
    public required Label PurchaseButtonText { get; init; }
    public required IReadOnlyList<RewardCardView> ImportantRewards { get; init; }
    public required IReadOnlyList<SceneObject> CanClaimRewards { get; init; }
    public required AnimatedIconView BackImage { get; init; }

    public void Handle(BattlePassDetailsPresenter message) { }

    public void Handle(Escape message) => Presenter?.Close();

    protected override void OnShow(BattlePassDetailsPresenter presenter)
    {
        WhileShown
            .On(CloseButton, () => Presenter?.Close())
            .On(BackButton, () => Presenter?.Close())
            .On(PurchaseButton, () => Presenter?.TryPurchase());
        PurchaseButtonText.Text = (localizer?.GetLocalizedText(Locales.BattlePassBuyPrice) ?? "").Replace(
            "{0}",
            presenter.PurchasePrice,
            StringComparison.Ordinal
        );
        var rewards = presenter.GetImportantRewards();
        for (var i = 0; i < ImportantRewards.Count; i++)
        {
            if (i < rewards.Count && rewards[i].Reward.Cards is [var first, ..])
                ImportantRewards[i].Show(first);
            else
                ImportantRewards[i].SceneObject.SetActive(false);
        }

        for (var i = 0; i < CanClaimRewards.Count; i++)
            CanClaimRewards[i].SetActive(i < rewards.Count && rewards[i].Reached);
        BackImage.SetAssetReference(presenter.BackgroundSprite);
    }

    [Construct]
    private void Construct(ILocalizer textLocalizer) => localizer = textLocalizer;
}
