namespace Game.Logic.City;

/// <summary>What reaches the player from outside the game: mail, start-up banners and the pay for advertisements.</summary>
public sealed class InboxSystem(
    RewardSystem rewards,
    IInboxMessageConsumer messages,
    IFactory factory,
    IEventQueue eventQueue
) : StateDefinitionComponentSystem<InboxComponent, InboxState, IInboxDefinition>(factory, eventQueue)
{
    public IReadOnlyList<DelayedReward> DelayedRewards => Inbox.DelayedRewards;

    private InboxComponent Inbox => GetComponent(InitialCity.PlayerEntityId);

    public bool CanConsumeInboxMessage(InboxMessageId id) => messages.CanConsume(id);

    public RewardResult ConsumeMessage(InboxMessageId id, CityTime time) =>
        messages.TryConsume(id, out var reward)
            ? rewards.GrantReward(reward, time, canOverflowStorage: false)
            : throw new InvalidOperationException($"Cannot consume message {id}.");

    public uint GetBannerViews(StartUpBannerId id) => FindView(id)?.amount ?? 0;

    public DateTime GetLastShowDate(StartUpBannerId id) => FindView(id)?.lastShowDate ?? default;

    /// <summary>Records one view and returns how many there have been.</summary>
    public uint ConsumeStartUpBanner(StartUpBannerId id, DateTime consumeTime)
    {
        if (FindView(id) is not { } view)
            Inbox.BannerViews.Add(view = new() { id = id });

        view.lastShowDate = consumeTime;
        return ++view.amount;
    }

    /// <summary>The earliest dated banner view. It stands in for the creation date of an account that has none.</summary>
    public DateTime GetOldestMessageDate() =>
        Inbox.BannerViews.Select(view => view.lastShowDate).Where(date => date != default).DefaultIfEmpty().Min();

    public void AddDelayedReward(DelayedRewardType type, EntityId target, BlueprintId blueprint, uint consumeCode) =>
        Inbox.DelayedRewards.Add(
            new()
            {
                targetId = target,
                targetBlueprintId = blueprint,
                type = type,
                consumeCode = consumeCode,
            }
        );

    public void ConsumeDelayedRewards() => Inbox.DelayedRewards.Clear();

    /// <summary>Pulls back the view dates of a device whose clock ran ahead.</summary>
    public void PatchTimeStamps(DateTime serverTime)
    {
        foreach (var view in Inbox.BannerViews.Where(view => view.lastShowDate > serverTime))
            view.lastShowDate = serverTime;
    }

    public void Debug_ClearBanners() => Inbox.BannerViews.Clear();

    private BannerView? FindView(StartUpBannerId id) => Inbox.BannerViews.Find(view => view.id == id);
}
