namespace Game.Presenters;

public sealed partial class CityOverviewPresenter
{
    /// <summary>
    /// What waits for the player once the HUD is up, one thing at a time; ends with the rewards that advertisements
    /// earned. A running tutorial holds all of it back.
    /// </summary>
    public void ShowStartUpMessages()
    {
        if (tutorial.IsStarted)
            return;

        TryClaimDelayedRewards();
    }

    /// <summary>
    /// Grants what a watched advertisement earned, also after a restart in between. The vendor's reward is shown only
    /// when the stored code is that reward's: a cancelled advertisement leaves another code, and grants nothing.
    /// </summary>
    public void TryClaimDelayedRewards()
    {
        if (isDisposed)
            return;

        var delayed = Model.DelayedRewards;
        var code = DelayedRewardsHelper.LoadConsumeCode();
        var vendorRewardEarned = delayed.HasAdsVendor(code);
        delayed.TryConsumeRewards(code);
        if (vendorRewardEarned)
            ShowGrantedReward();
    }

    /// <summary>The shop's running offer, when the shop can be opened on it.</summary>
    private void CreateTimedPreviews()
    {
        if (!routes.CanOpen<ShopTransition>() || Model.ShopModel.GetActiveOffer() is not { } offer)
            return;

        eventPreviews.Add(
            new EventPreviewPresenter(
                offer.EndTime,
                offer.Rarity,
                offer.Icon,
                () => Model.ShopModel.GetActiveOffer() is not null,
                () => navigator.Do(new ShopTransition(offer.Blueprint.Id))
            )
        );
    }
}
