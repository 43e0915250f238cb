namespace Game.Logic.City;

/// <summary>Every purchase of an offer ends here, also one that was paid in the store.</summary>
public sealed class ConsumeShopItemCommand(
    CityEcs ecs,
    ShopSystem shop,
    QuestsSystem quests,
    ResearchSystem research,
    RewardSystem rewards
) : CityCommand<ConsumeShopItemCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public BlueprintId itemBlueprintId;
        public DateTime purchaseDate;

        /// <summary>Only for a store purchase.</summary>
        public uint? usdValue;

        /// <summary>The store's id of the purchase, when it was one: such a purchase is granted once.</summary>
        public string? transactionId;
    }

    protected override bool CanExecuteInternal(Data data) =>
        shop.CanPurchase(data.itemBlueprintId)
        && (data.transactionId is null || !shop.IsStoreTransactionGranted(data.transactionId));

    protected override void ExecuteInternal(Data data)
    {
        var item = data.itemBlueprintId;
        var offer = ecs.GetBlueprint(item).GetComponent<IShopItemDefinition>();
        shop.ApplyItem(item, data.purchaseDate);
        shop.CountStorePurchase(data.usdValue, quests);
        if (data.transactionId is { } transaction)
            shop.RecordStoreTransaction(transaction);

        var purchases = shop.GetPurchaseAmount(item);
        var reward = purchases == 1 && !offer.FistPurchaseReward.IsEmpty ? offer.FistPurchaseReward : offer.Reward;
        if (research.HasShopItemRewardResearched(item, out var extra))
            reward = reward.Combine(extra);

        rewards.GrantReward(reward, data.time, canOverflowStorage: true);
        if (offer.PurchaseType == ShopItemPurchaseType.Free)
            quests.ApplyEvent(EventId.GetFreeBox, 1);

        quests.ApplyEvent(EventId.ItemsBought, 1);
        quests.SetVariable(shop.GetVariableId(item), (int)purchases);
        ReportChanged(data, InitialCity.QuestEntityId, InitialCity.PlayerEntityId, InitialCity.StorageEntityId);
    }
}

/// <summary>Buys for hard currency what the storage lacks of a price, even beyond its capacity.</summary>
public sealed class BuyResourcesCommand(CostSystem costs, StorageSystem storage) : CityCommand<BuyResourcesCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public Cost cost = new();
    }

    protected override bool CanExecuteInternal(Data data)
    {
        var missing = costs.GetMissingResources(data.cost);
        return missing.All(entry => storage.HasExchangeCost(entry.Resource))
            && costs.CanPayCost(costs.GetResourceExchangeCost(missing));
    }

    protected override void ExecuteInternal(Data data)
    {
        var missing = costs.GetMissingResources(data.cost);
        costs.PayCost(costs.GetResourceExchangeCost(missing));
        foreach (var entry in missing)
            storage.AddResources(entry.Resource, entry.Amount);

        ReportChanged(data, InitialCity.StorageEntityId);
    }
}

public sealed class Debug_ResetShopCommand(ShopSystem shop) : CityCommand<Debug_ResetShopCommand.Data>
{
    public sealed class Data : DebugCityCommandData;

    protected override bool CanExecuteInternal(Data data) => true;

    protected override void ExecuteInternal(Data data)
    {
        shop[InitialCity.PlayerEntityId].Debug_ClearPurchases();
        ReportChanged(data, InitialCity.PlayerEntityId);
    }
}

internal static class StorePurchases
{
    /// <summary>Adds a store price, if there was one, to the lifetime value and tells the quests the new total.</summary>
    public static void CountStorePurchase(this ShopSystem shop, uint? usdValue, QuestsSystem quests)
    {
        if (usdValue is not { } cents)
            return;

        shop.AddLtv(cents);
        quests.ApplyEvent(EventId.LTV, (int)shop.LTV);
    }
}
