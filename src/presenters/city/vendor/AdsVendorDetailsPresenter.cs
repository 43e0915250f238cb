namespace Game.Presenters;

/// <summary>
/// The travelling vendor's popup: the reward that one advertisement brings, how many are on offer, when the next
/// comes, and the claim. A watched advertisement leaves its consume code in the preferences; the HUD's claim action
/// grants it, now or at the next start.
/// </summary>
public sealed class AdsVendorDetailsPresenter : PassivePresenter<IMapObjectsModel, AdsVendorDetailsPresenter>
{
    public const string Placement = "city_vendor";

    private readonly IUIContext uiContext;
    private readonly ICityEcs cityEcs;
    private readonly IDelayedRewardsModel delayedRewards;
    private readonly ILocalizer localizer;
    private readonly IPublisherService publisherService;
    private readonly Action? onClaimAdsAction;
    private MapObjectsGeneratorModel? generatorModel;
    private Action<bool>? claimingResult;

    public AdsVendorDetailsPresenter(
        IMapObjectsModel mapObjects,
        ICityModel cityModel,
        ILocalizer localizer,
        IPublisherService publisherService,
        Action? onClaimAdsAction,
        IUIContext uiContext,
        ILogger logger
    )
        : base(mapObjects, logger)
    {
        (this.localizer, this.publisherService, this.onClaimAdsAction, this.uiContext) = (
            localizer,
            publisherService,
            onClaimAdsAction,
            uiContext
        );
        (cityEcs, delayedRewards) = (cityModel.CityEcs, cityModel.DelayedRewards);
        generatorModel = mapObjects.GetAdsVendor();
    }

    /// <summary>An advertisement can be shown and a reward is on offer; due rewards are made first.</summary>
    public bool CanClaimAds
    {
        get
        {
            generatorModel = Model.GetAdsVendor();
            if (generatorModel is not { } generator || !publisherService.CanShowAdvertisment(Placement))
                return false;

            if (generator.CanGenerate())
                generator.GenerateObjects();
            return generator.Amount != 0;
        }
    }

    public RewardVisualizationData Reward =>
        generatorModel?.Reward is { } reward
            ? RewardVisualizationData.FromReward(reward, cityEcs, localizer)
            : RewardVisualizationData.Empty;

    /// <summary>In UTC; the smallest date without a vendor.</summary>
    public DateTime NextGeneratingTime => generatorModel?.NextGenerationTime ?? DateTime.MinValue;
    public uint AvailableAdsNumber => generatorModel?.Amount ?? 0;
    public uint MaxAdsNumber => generatorModel?.MaxVisibleAmount ?? 1;

    /// <summary>
    /// Shows the advertisement; the callback hears true once it was watched to the end. Every finish answers all the
    /// callbacks given since the last one, also those of a claim whose advertisement was refused at the last moment.
    /// </summary>
    public void ClaimReward(Action<bool> callback)
    {
        claimingResult += callback;
        if (generatorModel is not { } generator || !publisherService.CanShowAdvertisment(Placement))
        {
            FinishClaiming(false);
            return;
        }

        DelayedRewardsHelper.ClearConsumeCode();
        var code = delayedRewards.AddDelayedMapObjectClaim(generator.Blueprint.Id);
        // One that is refused after all never answers: its callback waits for the next claim's answer.
        publisherService.TryShowAdvertisment(Placement, result => AdvertismentFinished(result, code));
    }

    /// <summary>The HUD consumes the stored code and shows what it granted.</summary>
    public void TryClaimReward() => onClaimAdsAction?.Invoke();

    public void Close() => uiContext.Hide<AdsVendorDetailsPresenter>();

    private void AdvertismentFinished(AdvertismentResult result, uint code)
    {
        if (result == AdvertismentResult.Completed)
        {
            DelayedRewardsHelper.SaveConsumeCode(code);
            FinishClaiming(true);
        }
        else
        {
            FinishClaiming(false);
        }
    }

    private void FinishClaiming(bool result)
    {
        var answer = claimingResult;
        claimingResult = null;
        answer?.Invoke(result);
    }
}
