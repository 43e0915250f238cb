/*
 * Changes a player's battle passes by command: buying premium, turning stored experience into
 * steps, paying claimed rewards and a debug reset. Progress is kept by ShopSystem, and the
 * purchase and experience commands read it, change it and hand it back through UpdatePassProgress.
 * Steps and rewards come from the pass definition.
 */
namespace Game.Logic.City;

public sealed class BuyPremiumPassCommand(ShopSystem shop, QuestsSystem quests)
    : CityCommand<BuyPremiumPassCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public BlueprintId passId;
        public uint? usdValue;
    }

    /// <summary>
    /// Refuses a pass whose premium is already bought, so a repeat does not count another store
    /// purchase.
    /// </summary>
    protected override bool CanExecuteInternal(Data data) => !shop.GetPassProgress(data.passId).premiumPurchased;

    protected override void ExecuteInternal(Data data)
    {
        var progress = shop.GetPassProgress(data.passId);
        progress.premiumPurchased = true;
        shop.UpdatePassProgress(progress);
        shop.CountStorePurchase(data.usdValue, quests);
        ReportChanged(data, InitialCity.PlayerEntityId);
    }
}

/// <summary>Moves the pass experience out of the storage. Every listed pass receives all of it.</summary>
public sealed class ConsumeBattlePassXpCommand(CityEcs ecs, ShopSystem shop, StorageSystem storage)
    : CityCommand<ConsumeBattlePassXpCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public BlueprintId[] passIds = [];
    }

    private uint StoredXp => storage.GetStoredResourceAmount(InitialCity.PassExpBlueprintId).AsUint;

    /// <summary>
    /// Duplicates are refused because ExecuteInternal adds the experience once per list entry. With
    /// no stored experience the command still runs while at least one listed pass is not started,
    /// and then writes progress with nothing added.
    /// </summary>
    protected override bool CanExecuteInternal(Data data) =>
        data.passIds is [_, ..]
        && data.passIds.AreDistinct()
        && data.passIds.All(ecs.Defines<IBattlePassDefinition>)
        && (StoredXp > 0 || !data.passIds.All(shop.IsPassStarted));

    protected override void ExecuteInternal(Data data)
    {
        // Read once, so that each pass gains the same amount that is later removed: 50 stored and
        // two passes give 50 to both and take 50 out.
        var xp = StoredXp;
        foreach (var pass in data.passIds)
        {
            var progress = shop.GetPassProgress(pass);
            progress.xp += xp;
            // Derived from the new total, so one large gain can cross several steps.
            progress.step = ecs.GetBlueprint(pass).GetComponent<IBattlePassDefinition>().GetStep(progress.xp);
            shop.UpdatePassProgress(progress);
        }

        storage.TryRemoveResource(InitialCity.PassExpBlueprintId, xp);
        ReportChanged(data, InitialCity.PlayerEntityId, InitialCity.StorageEntityId);
    }
}

public sealed class ClaimBattlePassRewardCommand(CityEcs ecs, ShopSystem shop, RewardSystem rewards)
    : CityCommand<ClaimBattlePassRewardCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public BlueprintId passId;

        /// <summary>Packed <see cref="PassRewardId"/>s.</summary>
        public uint[] ids = [];
    }

    /// <summary>
    /// Unpacks each id and checks it against the definition, because ExecuteInternal looks up the
    /// blueprint and its rewards without further checks. Id 21 means step index 2 on the first
    /// premium track.
    /// </summary>
    protected override bool CanExecuteInternal(Data data) =>
        shop.CanClaimPassRewards(data.passId, data.ids)
        && ecs.FindDefinition<IBattlePassDefinition>(data.passId) is { } pass
        && data.ids.Select(PassRewardId.FromPackedIdx).All(pass.HasReward);

    protected override void ExecuteInternal(Data data)
    {
        var pass = ecs.GetBlueprint(data.passId).GetComponent<IBattlePassDefinition>();
        // Merges the rewards so that one grant covers the whole claim.
        var reward = Reward.Empty().Combine([.. data.ids.Select(PassRewardId.FromPackedIdx).Select(pass.GetReward)]);
        shop.ClaimPassRewards(data.passId, data.ids);
        rewards.GrantReward(reward, data.time, canOverflowStorage: true);
        ReportChanged(data, InitialCity.PlayerEntityId, InitialCity.StorageEntityId);
    }
}

public sealed class Debug_ResetBattlePassesCommand(ShopSystem shop) : CityCommand<Debug_ResetBattlePassesCommand.Data>
{
    public sealed class Data : DebugCityCommandData;

    protected override bool CanExecuteInternal(Data data) => true;

    protected override void ExecuteInternal(Data data)
    {
        shop[InitialCity.PlayerEntityId].Debug_ClearBattlePasses();
        ReportChanged(data, InitialCity.PlayerEntityId);
    }
}
