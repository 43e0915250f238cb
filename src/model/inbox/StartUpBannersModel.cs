/*
 * Decides which banners and inbox messages the player sees, and holds the reward that consuming
 * one granted. The constructor fills the queue with due banners, and EnqueueBanners refills it
 * once it is empty. A caller dequeues a banner or peeks at a message, consumes it through a
 * command, and then collects the reward with TryConsumeReward. Banners and messages share a single
 * reward slot, so a reward should be collected before the next one is consumed.
 */
namespace Game.Model;

/// <summary>What greets the player in the city: the catalog's banners, then the messages in his inbox.</summary>
public interface IStartUpBannerModel
{
    /// <summary>Queues the banners that return every time, unless some still wait.</summary>
    void EnqueueBanners();
    bool TryDequeueBanner([NotNullWhen(true)] out BannerModel? banner);

    /// <summary>Records that it was shown.</summary>
    void ConsumeBanner(BannerModel banner);

    /// <summary>The message stays in the inbox until it is consumed.</summary>
    bool TryGetNextMessage([NotNullWhen(true)] out IInboxMessage? message);
    void ConsumeMessage(IInboxMessage message);

    /// <summary>Hands out, once, what the last banner or message granted.</summary>
    bool TryConsumeReward(out RewardResult reward);
}

public sealed class StartUpBannersModel : IStartUpBannerModel
{
    private readonly IEcsAccessor ecs;
    private readonly ICityLogic cityLogic;
    private readonly IVariableProvider variables;
    private readonly IPlayerInbox playerInbox;
    private readonly ICityTimer cityTimer;
    private readonly InboxSystem inbox;
    private Queue<BannerModel> bannersQueue;
    /// <summary>
    /// Null when nothing waits to be collected. A later successful consume overwrites it, even with
    /// null.
    /// </summary>
    private RewardResult? cachedReward;

    public StartUpBannersModel(
        IEcsAccessor ecs,
        ICityLogic cityLogic,
        IVariableProvider variables,
        IPlayerInbox playerInbox,
        ICityTimer cityTimer
    )
    {
        this.ecs = ecs;
        this.cityLogic = cityLogic;
        this.variables = variables;
        this.playerInbox = playerInbox;
        this.cityTimer = cityTimer;
        // DueBanners runs while the queue is filled below and reads ecs, variables and inbox, so
        // these must be assigned first.
        inbox = ecs.GetSystem<InboxSystem>();

        // An optional banner is shown only when no other comes before it.
        bannersQueue = new(
            DueBanners().Where((banner, place) => place == 0 || banner.ShowType != BannerShowType.OptionalOnStart)
        );
    }

    private RewardResult LastGrantedReward => ecs.GetSystem<RewardSystem>().LastGrantedReward;

    public void EnqueueBanners()
    {
        // The queue copies its source at once, so dates, views and purchases are checked at this
        // moment and not again when a banner is dequeued.
        if (bannersQueue.Count == 0)
            bannersQueue = new(DueBanners().Where(banner => banner.ShowType == BannerShowType.ImportantEveryTime));
    }

    public bool TryDequeueBanner([NotNullWhen(true)] out BannerModel? banner) => bannersQueue.TryDequeue(out banner);

    public void ConsumeBanner(BannerModel banner)
    {
        // Asked before the command runs, because recording the view would end the first-view
        // condition and the reward would be missed.
        var grantsReward = banner.CanShowRewards();
        var command = new ConsumeBannerCommand.Data
        {
            bannerId = banner.Id,
            bannerBlueprintId = banner.BlueprintId,
            consumeTime = SynchedDateTime.UtcNow,
            time = cityTimer.Current,
        };
        // The last granted reward is read only if this banner grants one; otherwise it would be
        // left over from an earlier grant. A refused command leaves the slot as it was.
        if (cityLogic.TryExecuteCommand(command))
            cachedReward = grantsReward ? LastGrantedReward : null;
    }

    /// <summary>
    /// The message is not removed, so repeated calls give the same one until ConsumeMessage
    /// succeeds.
    /// </summary>
    public bool TryGetNextMessage([NotNullWhen(true)] out IInboxMessage? message) =>
        (message = playerInbox.HasMessages ? playerInbox.Messages[0] : null) is not null;

    public void ConsumeMessage(IInboxMessage message)
    {
        if (
            !cityLogic.TryExecuteCommand(
                new ConsumeInboxMessageCommand.Data { id = message.Id, time = cityTimer.Current }
            )
        )
            return;

        // Read after the command, which is what grants the message's reward; a message without one
        // clears the slot.
        cachedReward = message.Reward.IsEmpty ? null : LastGrantedReward;
        ModelAnalytics.Send(new InboxMessageRewardClaimed(ecs.Transaction(null, cachedReward)));
    }

    public bool TryConsumeReward(out RewardResult reward)
    {
        // Noted before the slot is emptied. A second call in a row returns false with an empty
        // reward.
        var wasKept = cachedReward is not null;
        (reward, cachedReward) = (cachedReward ?? RewardResult.Empty, null);
        return wasKept;
    }

    /// <summary>
    /// Evaluated lazily, anew for each enumeration. The highest priority comes first, and the sort
    /// is stable, so banners of equal priority keep the order in which the variants are listed.
    /// </summary>
    private IEnumerable<BannerModel> DueBanners() =>
        ecs.VariantsBelow(InitialCity.StartUpBannersBlueprintId)
            .Where(variant => variant.TryGetComponent<IStartUpBannerDefinition>(out var banner) && banner.Enable)
            .Select(variant => new BannerModel(variant, inbox))
            .Where(CanShow)
            .OrderByDescending(banner => banner.Priority);

    /// <summary>
    /// Both restrictions must be absent and the game conditions met. A banner whose shop item was
    /// bought even once is no longer shown.
    /// </summary>
    private bool CanShow(BannerModel banner) =>
        !banner.HasDateRestrictions(SynchedDateTime.UtcNow, inbox.GetLastShowDate(banner.Id))
        && !banner.HasAmountRestrictions(inbox.GetBannerViews(banner.Id))
        && ecs.GetSystem<ShopSystem>().GetPurchaseAmount(banner.ShopItem) == 0
        && banner.AllConditionsMet(variables);
}
