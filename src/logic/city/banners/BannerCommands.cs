/*
 * Counts banner views through the inbox and pays a reward on the view that brings the count to
 * one. A debug command clears banners through the same inbox. Both report the player entity as
 * changed, and the view command also reports the storage when it grants something.
 */
namespace Game.Logic.City;

/// <summary>Counts a view of a banner. The first one pays the banner's reward.</summary>
public sealed class ConsumeBannerCommand(CityEcs ecs, InboxSystem inbox, RewardSystem rewards)
    : CityCommand<ConsumeBannerCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public StartUpBannerId bannerId;

        /// <summary>Invalid for a banner that is not in the catalog.</summary>
        public BlueprintId bannerBlueprintId;
        public DateTime consumeTime;
    }

    /// <summary>
    /// Any id other than Invalid must resolve to a banner definition.
    /// </summary>
    protected override bool CanExecuteInternal(Data data) =>
        data.bannerBlueprintId == BlueprintId.Invalid || Banner(data) is not null;

    protected override void ExecuteInternal(Data data)
    {
        var views = inbox.ConsumeStartUpBanner(data.bannerId, data.consumeTime);
        // The view is counted first because the count decides the payout: 1 pays, 2 does not. A
        // missing definition or an empty reward fails the pattern, and the view still counts.
        if (views == 1 && Banner(data)?.Rewards is { IsEmpty: false } reward)
        {
            rewards.GrantReward(reward, data.time, canOverflowStorage: true);
            ReportChanged(data, InitialCity.StorageEntityId);
        }

        ReportChanged(data, InitialCity.PlayerEntityId);
    }

    private IStartUpBannerDefinition? Banner(Data data) =>
        ecs.FindDefinition<IStartUpBannerDefinition>(data.bannerBlueprintId);
}

public sealed class Debug_ResetBannersCommand(InboxSystem inbox) : CityCommand<Debug_ResetBannersCommand.Data>
{
    public sealed class Data : DebugCityCommandData;

    protected override bool CanExecuteInternal(Data data) => true;

    protected override void ExecuteInternal(Data data)
    {
        inbox.Debug_ClearBanners();
        ReportChanged(data, InitialCity.PlayerEntityId);
    }
}
