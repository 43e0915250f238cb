/*
 * Stores rewards in the inbox system and redeems them later by code. Each AddDelayed method runs a
 * command through Add and returns the consume code of the new entry; the caller keeps that code
 * and hands it to TryConsumeRewards. The model holds no rewards itself, so its queries read the
 * inbox's current list.
 */
namespace Game.Model;

/// <summary>Rewards put aside while an advertisement plays. Adding one answers the code that redeems it.</summary>
public interface IDelayedRewardsModel
{
    bool HasAdsVendor();

    /// <summary>Whether consuming with this code would grant a vendor's reward.</summary>
    bool HasAdsVendor(uint consumeCode);

    /// <summary>Grants the rewards with this code and drops all others; false when none was waiting.</summary>
    bool TryConsumeRewards(uint consumeCode);
    uint AddDelayedMapObjectClaim(BlueprintId generatorId);
    uint AddDelayedUpgradeHalving(EntityId upgradeEntity);
    uint AddDelayedCraftHalving();
    uint AddDelayedTrainHalving();
}

public sealed class DelayedRewardsModel(IEcsAccessor ecs, ICityLogic cityLogic, ICityTimer cityTimer)
    : IDelayedRewardsModel
{
    private readonly InboxSystem inbox = ecs.GetSystem<InboxSystem>();

    public bool HasAdsVendor() => inbox.DelayedRewards.Any(reward => reward.type == DelayedRewardType.AdsVendor);

    public bool HasAdsVendor(uint consumeCode) =>
        inbox.DelayedRewards.Any(reward =>
            reward.type == DelayedRewardType.AdsVendor && reward.consumeCode == consumeCode
        );

    public bool TryConsumeRewards(uint consumeCode) =>
        cityLogic.TryExecuteCommand(
            new ConsumeDelayedRewardCommand.Data { consumeCode = consumeCode, time = cityTimer.Current }
        );

    /// <summary>
    /// Stored under the vendor type, which is the type that both HasAdsVendor queries look for.
    /// </summary>
    public uint AddDelayedMapObjectClaim(BlueprintId generatorId) =>
        Add(DelayedRewardType.AdsVendor, blueprint: generatorId);

    public uint AddDelayedUpgradeHalving(EntityId upgradeEntity) => Add(DelayedRewardType.HalveBuilding, upgradeEntity);

    public uint AddDelayedCraftHalving() => Add(DelayedRewardType.HalveCrafting);

    public uint AddDelayedTrainHalving() => Add(DelayedRewardType.HalveTraining);

    /// <summary>
    /// Target and blueprint stay at their defaults for kinds that need neither, such as halving the
    /// crafting time.
    /// </summary>
    private uint Add(DelayedRewardType type, EntityId target = default, BlueprintId blueprint = default)
    {
        cityLogic.ExecuteCommand(
            new AddDelayedRewardCommand.Data
            {
                type = type,
                target = target,
                blueprint = blueprint,
                time = cityTimer.Current,
            }
        );
        // The command returns no code, so it is read from the last entry. This relies on the
        // command having run by now and having appended its reward at the end of the list.
        return inbox.DelayedRewards[^1].consumeCode;
    }
}
