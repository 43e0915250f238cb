/*
 * Stores the inbox's part of the player's state: the banner views and the delayed rewards that
 * wait for their code. The component hands out the state's own lists, not copies, so whatever the
 * inbox system adds or clears changes the state directly.
 */
namespace Game.Logic.City;

public interface IInboxDefinition : IComponentDefinition;

public sealed class InboxDefinition : ComponentDefinition<IInboxDefinition>, IInboxDefinition;

public sealed class InboxState : IComponentState
{
    public List<BannerView> bannerViews = [];
    public List<DelayedReward> delayedRewards = [];
}

/// <summary>How often a start-up banner was shown, and when last.</summary>
public sealed class BannerView
{
    public StartUpBannerId id;
    public uint amount;
    public DateTime lastShowDate;
}

public sealed class InboxComponent : StateDefinitionComponent<InboxState, IInboxDefinition>
{
    internal List<BannerView> BannerViews => State.bannerViews;
    internal List<DelayedReward> DelayedRewards => State.delayedRewards;
}
