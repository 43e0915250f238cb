namespace Game.Presenters;

public sealed partial class CityOverviewPresenter
{
    /// <summary>
    /// What waits for the player once the HUD is up, one thing at a time: each banner and then its reward, the inbox's
    /// messages, and last the rewards that advertisements earned. A running tutorial holds all of it back; nothing else
    /// does, so a banner may come over a window that stands over the city, as a reward not yet collected.
    /// </summary>
    public void ShowStartUpMessages()
    {
        if (tutorial.IsStarted || isDisposed)
            return;

        var banners = Model.StartUpBanners;
        if (banners.TryDequeueBanner(out var banner))
            ShowStartUpBanner(banner);
        else if (banners.TryGetNextMessage(out var message))
            ShowUserMessage(message);
        else
            TryClaimDelayedRewards();
    }

    public void ShowStartUpBanner(BannerModel banner)
    {
        StartUpBannerPresenter? shown = null;
        shown = new StartUpBannerPresenter(
            banner,
            Model.ShopModel,
            localizer,
            action =>
            {
                uiContext.Hide(shown!);
                Model.StartUpBanners.ConsumeBanner(banner);
                // The shop takes over; the rest of the queue waits for the next visit to the city.
                if (
                    action is { TargetShopItem: var item }
                    && item != BlueprintId.Invalid
                    && routes.CanOpen<ShopTransition>()
                )
                {
                    navigator.Do(new ShopTransition(item));
                    return;
                }

                // A banner's address is outside input: only an absolute web address is opened, never a file.
                if (action is { OpenUrl: { Length: > 0 } address })
                    Device.OpenAddress(address);
                ShowStartReward();
            }
        );
        uiContext.ShowModal(shown);
    }

    public void ShowUserMessage(IInboxMessage message)
    {
        if (message.Type == InboxMessageType.ClanDonation)
        {
            Model.StartUpBanners.ConsumeMessage(message);
            DialogExtension.ShowToast(
                uiContext,
                localizer
                    .GetLocalizedText(Locales.DonationToast)
                    .Replace("{0}", DialogExtension.GetDonorNickname(message), StringComparison.Ordinal)
            );
            return;
        }

        StartUpBannerPresenter? shown = null;
        shown = new StartUpBannerPresenter(
            message,
            localizer,
            _ =>
            {
                uiContext.Hide(shown!);
                Model.StartUpBanners.ConsumeMessage(message);
                ShowStartReward();
            }
        );
        uiContext.ShowModal(shown);
    }

    /// <summary>The reward that the banner or message just consumed granted, if any; then the rest of the queue.</summary>
    public void ShowStartReward()
    {
        if (Model.StartUpBanners.TryConsumeReward(out var reward))
            ShowReward(reward);
        else
            ShowStartUpMessages();
    }

    public void ShowReward(RewardResult reward)
    {
        RewardPopupPresenter.ShowOver(
            uiContext,
            RewardVisualizationData.FromRewardResult(reward, Model.CityEcs, localizer),
            ShowStartUpMessages,
            localizer.GetLocalizedText(RewardReasons.Gift)
        );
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
            ShowGrantedReward(localizer.GetLocalizedText(RewardReasons.Free));
    }

    /// <summary>
    /// The timed leaderboards shown on the city, each opening its scoreboard; then the shop's running offer, when the
    /// shop can be opened on it.
    /// </summary>
    private void CreateTimedPreviews()
    {
        eventPreviews.AddRange(LeaderBoardPreviews(Model.LeaderBoardProvider.LeaderBoards, ShowScoreboard));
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

    /// <summary>
    /// A preview for each board, in their order, that is shown now, has an end and is meant for the city: until its end,
    /// and with its caption for the while it stays shown after.
    /// </summary>
    public static IEnumerable<EventPreviewPresenter> LeaderBoardPreviews(
        IEnumerable<ILeaderBoardModel> boards,
        Action<ILeaderBoardModel> open
    ) =>
        boards
            .Where(board =>
                board.IsVisible && board.EndDate is not null && board.DisplayType == LeaderBoardDisplay.CityOverview
            )
            .Select(board => new EventPreviewPresenter(
                board.EndDate,
                board.DisplayEnd,
                board.EndCaption,
                Rarity.Common,
                board.SmallIcon,
                () => board.IsVisible,
                () => open(board)
            ))
            .ToList();

    private void ShowScoreboard(ILeaderBoardModel board) =>
        uiContext.ShowModal(
            new ScoreboardPresenter(board, null, Model.PlayerModel, Model.CityEcs, uiContext, localizer, Logger)
        );
}
