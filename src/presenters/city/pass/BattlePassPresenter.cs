using System.Globalization;

namespace Game.Presenters;

/// <summary>
/// The battle pass screen: a tab for each visible pass, a row for each step of the chosen one, the progress along the
/// steps, claiming rewards and buying the premium tracks. The screen is told to redraw by a message of this presenter.
/// </summary>
public sealed class BattlePassPresenter : PassivePresenter<IShopModel, BattlePassPresenter>
{
    /// <summary>The device preference that remembers the last shown tab, as the plain id of its pass.</summary>
    public const string DevicePrefsCatKey = "bp_c";

    private readonly List<BattlePassRewardPresenter> steps = [];
    private readonly List<BattlePassCategoryPresenter> categories = [];
    private readonly StateNavigator navigator;
    private readonly IUIContext uiContext;
    private readonly ICityEcs ecs;
    private readonly ILocalizer localizer;
    private readonly RewardSystem rewardSystem;
    private BattlePassModel? currentPassModel;

    public BattlePassPresenter(
        IShopModel model,
        ICityEcs ecs,
        ILocalizer localizer,
        IUIContext uiContext,
        StateNavigator navigator,
        ILogger logger
    )
        : base(model, logger)
    {
        (this.navigator, this.uiContext, this.ecs, this.localizer) = (navigator, uiContext, ecs, localizer);
        rewardSystem = ecs.GetSystem<RewardSystem>();
        categories.AddRange(
            model
                .BattlePasses.Where(pass => pass.IsVisible)
                .Select(pass => new BattlePassCategoryPresenter(pass, localizer))
        );
        var remembered = Preferences.GetString(DevicePrefsCatKey);
        var first =
            (
                remembered.Length > 0
                    ? categories.FirstOrDefault(category => category.Id.StringValue == remembered)
                    : null
            ) ?? categories.FirstOrDefault();
        SetCategory(first);
    }

    public IReadOnlyList<BattlePassRewardPresenter> Steps => steps;
    public IReadOnlyList<BattlePassCategoryPresenter> Categories => categories;
    public BattlePassCategoryPresenter? SelectedCategory { get; set; }
    public SpriteReference? BackImage { get; set; }
    public uint Step => currentPassModel?.Step ?? 0;
    public bool HasPremium => currentPassModel?.HasPremium ?? false;

    /// <summary>How far along the steps the experience is: whole steps reached, and the share of the way to the next.</summary>
    public float NormalizedStep
    {
        get
        {
            if (currentPassModel is not { } pass)
                return 0;

            var (xp, previous) = (pass.Xp, 0u);
            foreach (var step in pass.Steps)
            {
                if (xp < step.Progress)
                    return pass.Step + (float)(xp - previous) / (step.Progress - previous);
                previous = step.Progress;
            }

            return pass.Step;
        }
    }

    /// <summary>The experience between a step and the one before it.</summary>
    public uint GetXpForLevel(int level)
    {
        if (steps is [])
            return 0;

        level = Math.Max(0, Math.Min(level, steps.Count - 1));
        return level == 0 ? steps[0].Points : steps[level].Points - steps[level - 1].Points;
    }

    /// <summary>How many premium rewards buying premium now would hand over at once.</summary>
    public int GetPotentialPremiumRewards()
    {
        if (currentPassModel is null || HasPremium)
            return 0;

        var count = 0;
        for (var i = 0; i < steps.Count && i < Step; i++)
            count += steps[i].SinglePremiumReward ? 1 : 2;
        return count;
    }

    /// <summary>The first marked step from the current one and <paramref name="minStep"/> on; else the last step.</summary>
    public BattlePassRewardPresenter? GetNextImportantReward(int minStep)
    {
        for (var i = 0; i < steps.Count; i++)
        {
            if (i >= Step && i >= minStep && steps[i].IsImportantReward)
                return steps[i];
        }

        return steps.LastOrDefault();
    }

    public void SetCategory(BattlePassCategoryPresenter? category)
    {
        SelectedCategory = category;
        steps.Clear();
        currentPassModel = category is null
            ? null
            : Model.BattlePasses.FirstOrDefault(pass => pass.Blueprint.Id == category.Id);
        if (currentPassModel is { } pass)
        {
            BackImage = pass.Background;
            for (var idx = 0u; idx < pass.Steps.Count; idx++)
                steps.Add(new BattlePassRewardPresenter(pass, idx, ecs, localizer));
        }

        if (category is not null)
            Preferences.SetString(DevicePrefsCatKey, category.Id.StringValue ?? "");
    }

    public void ShowCategoryLocked(BattlePassCategoryPresenter category)
    {
        if (category.LockMessage != LocaKey.Invalid)
            DialogExtension.ShowToast(uiContext, localizer.GetLocalizedText(category.LockMessage));
    }

    public void OnBackClick() => navigator.Do(new CityOverviewTransition());

    public void TryPurchasePremium()
    {
        if (currentPassModel is { } pass)
            uiContext.ShowModal(new BattlePassDetailsPresenter(OnPurchaseAnswer, pass, ecs, localizer, Logger));
        uiContext.SendMessage(this);
    }

    /// <summary>
    /// Claims rewards of one step: item 0 the free one, 1 and 2 the premium ones, below 0 all that can be. False when
    /// nothing was claimed, so that no earlier reward is shown as if it were this one's.
    /// </summary>
    public bool TryClaim(int rewardIdx, int itemIdx)
    {
        if (rewardIdx < 0 || rewardIdx >= steps.Count)
            return false;

        if (rewardIdx >= Step)
        {
            var text = localizer.GetLocalizedText(Locales.BattlePassNeedToOpenStep);
            DialogExtension.ShowToast(
                uiContext,
                text.Replace("{0}", rewardIdx.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            );
            return false;
        }

        var item = steps[rewardIdx];
        bool claimed;
        if (itemIdx < 0)
            claimed = item.ClaimAll();
        else if (itemIdx == 0 && !item.IsClaimed(0))
            claimed = item.Claim(0);
        else if (currentPassModel is null || !HasPremium)
        {
            TryPurchasePremium();
            return false;
        }
        else if (itemIdx is 1 or 2)
            claimed = !item.IsClaimed((uint)itemIdx) && item.Claim((uint)itemIdx);
        else
            return false;

        if (!claimed)
            return false;

        ShowLastReward();
        return true;
    }

    private void ShowLastReward()
    {
        uiContext.SendMessage(this);
        var granted = rewardSystem.LastGrantedReward;
        RewardPopupPresenter.ShowOver(
            uiContext,
            RewardVisualizationData.FromRewardResult(granted, ecs, localizer),
            reason: RewardReasons.WithWhatWasGiven(
                localizer,
                localizer.GetLocalizedText(RewardReasons.Pass),
                granted,
                ecs
            )
        );
    }

    private void OnPurchaseAnswer(bool buy)
    {
        if (!buy)
        {
            uiContext.Hide<BattlePassDetailsPresenter>();
            uiContext.SendMessage(this);
            return;
        }

        uiContext.ShowModal(new LoadingOverlayPresenter());
        if (currentPassModel is { } pass)
            pass.TryBuyPremium(OnPurchased);
        else
            uiContext.Hide<LoadingOverlayPresenter>();
    }

    // A failed or cancelled purchase leaves the offer open for another try.
    private void OnPurchased(bool success)
    {
        uiContext.Hide<LoadingOverlayPresenter>();
        if (!success)
            return;

        uiContext.Hide<BattlePassDetailsPresenter>();
        uiContext.SendMessage(this);
    }
}

/// <summary>One tab of the battle pass screen: a pass, its name, and whether it is locked or has rewards waiting.</summary>
public sealed class BattlePassCategoryPresenter(BattlePassModel model, ILocalizer localizer)
{
    public BattlePassModel Model { get; } = model;
    public string Name { get; } = localizer.GetLocalizedText(model.Name);
    public BlueprintId Id => Model.Blueprint.Id;
    public SpriteReference Icon => Model.Icon;
    public bool IsLocked => Model.IsLocked;
    public bool HasUnclaimedRewards => Model.HasUnclaimedRewards();
    public LocaKey LockMessage => Model.LockMessage;
}
