/*
 * Pays for advertisements in two steps that share the inbox's list of delayed rewards. Adding
 * stores an entry under a random code. Consuming finds the entries with the code that the sender
 * passes back, applies those that their systems still allow, and then empties the whole list. An
 * add therefore has to come first, and repeating a consume is refused while the list is empty.
 */
namespace Game.Logic.City;

/// <summary>The sender reads the drawn code from the last of <see cref="InboxSystem.DelayedRewards"/>.</summary>
public sealed class AddDelayedRewardCommand(InboxSystem inbox, RandomCalculationSystem random)
    : CityCommand<AddDelayedRewardCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public DelayedRewardType type;
        public EntityId target;
        public BlueprintId blueprint;
    }

    protected override bool CanExecuteInternal(Data data) => true;

    protected override void ExecuteInternal(Data data)
    {
        // Target and blueprint are stored as sent; whether they allow the reward is asked only
        // when it is consumed.
        inbox.AddDelayedReward(data.type, data.target, data.blueprint, (uint)random.DelayedRewardsChannel.Next());
        ReportChanged(data, InitialCity.PlayerEntityId);
    }
}

/// <summary>Applies the rewards with this code and drops all others, whose advertisements never ended.</summary>
public sealed class ConsumeDelayedRewardCommand(
    InboxSystem inbox,
    QuestsSystem quests,
    MapObjectsSystem mapObjects,
    UpgradableSystem upgrades,
    CraftingSystem crafting,
    AttributeTrainingSystem training
) : CityCommand<ConsumeDelayedRewardCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public uint consumeCode;
    }

    /// <summary>
    /// An empty list refuses the command. If there are entries but none has this code, All is true
    /// for the empty sequence, so the command runs, applies nothing and still clears the list. A
    /// matching HalveResearch (4) lies outside the range 0 to 3 and refuses the command as a whole,
    /// which leaves the list as it was.
    /// </summary>
    protected override bool CanExecuteInternal(Data data) =>
        inbox.DelayedRewards is not []
        && Matching(data)
            .All(reward => reward.type is >= DelayedRewardType.AdsVendor and <= DelayedRewardType.HalveTraining);

    protected override void ExecuteInternal(Data data)
    {
        foreach (var reward in Matching(data))
        {
            // Counted before the reward is applied, so the quest advances even if the reward then
            // has no effect.
            quests.ApplyEvent(EventId.ConsumeAds, 1);
            Apply(reward, data);
        }

        // Has to follow the loop: Matching is lazy and reads this same list, and clearing it
        // during the enumeration would make the enumeration throw.
        inbox.ConsumeDelayedRewards();
        ReportChanged(data, InitialCity.PlayerEntityId);
    }

    private IEnumerable<DelayedReward> Matching(Data data) =>
        inbox.DelayedRewards.Where(reward => reward.consumeCode == data.consumeCode);

    // What ran out while the advertisement played is not made up for.
    private void Apply(DelayedReward reward, Data data)
    {
        // Each case asks its system again at the time of this command. If the guard fails, no
        // other case matches, so the switch ends without a change, a report or an exception.
        switch (reward.type)
        {
            case DelayedRewardType.AdsVendor when mapObjects.CanConsumeMapObject(reward.targetBlueprintId):
                mapObjects.ConsumeMapObject(reward.targetBlueprintId, data.time);
                ReportChanged(data, InitialCity.StorageEntityId);
                break;
            case DelayedRewardType.HalveBuilding
                when upgrades.CanHalveUpgradeTime(reward.targetId, data.time, byAds: true):
                upgrades.HalveUpgradeTime(reward.targetId, data.time, byAd: true);
                ReportChanged(data, InitialCity.StorageEntityId, reward.targetId);
                break;
            case DelayedRewardType.HalveCrafting when crafting.CanHalveCraftingTime(data.time, byAds: true):
                crafting.HalveCraftingTime(data.time, byAd: true);
                ReportChanged(data, InitialCity.StorageEntityId, InitialCity.ForgeEntityId);
                break;
            case DelayedRewardType.HalveTraining when training.CanHalveTrainingTime(data.time, byAd: true):
                training.HalveTrainingTime(data.time, byAd: true);
                ReportChanged(data, InitialCity.TrainingGroundsEntityId);
                break;
        }
    }
}
