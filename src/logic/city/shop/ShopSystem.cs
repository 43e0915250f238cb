namespace Game.Logic.City;

/// <summary>The player's purchases, lifetime value and battle-pass progress.</summary>
public sealed class ShopSystem(CityEcs ecs, CostSystem costs, IFactory factory, IEventQueue eventQueue)
    : StateDefinitionComponentSystem<ShopComponent, ShopState, IShopDefinition>(factory, eventQueue)
{
    public const int KeptStoreTransactions = 32;

    public IReadOnlyList<Purchase> Purchases => Shop.Purchases;
    public uint LTV => Shop.PlayerLtv;

    private ShopComponent Shop => GetComponent(InitialCity.PlayerEntityId);

    public bool CanPurchase(BlueprintId item) =>
        ecs.FindDefinition<IShopItemDefinition>(item) is { } offer && costs.CanPayCost(offer.Cost);

    public uint GetPurchaseAmount(BlueprintId item) => FindPurchase(item)?.amount ?? 0;

    public DateTime GetPurchaseDate(BlueprintId item) => FindPurchase(item)?.lastPurchaseDateTime ?? default;

    /// <summary>Pays for an offer and records the purchase. Granting its reward is up to the caller.</summary>
    public void ApplyItem(BlueprintId item, DateTime purchaseTime)
    {
        costs.PayCost(ecs.GetBlueprint(item).GetComponent<IShopItemDefinition>().Cost);
        if (FindPurchase(item) is not { } purchase)
            Shop.Purchases.Add(purchase = new() { itemId = item });

        purchase.lastPurchaseDateTime = purchaseTime;
        purchase.amount++;
    }

    public void AddLtv(uint value) => Shop.PlayerLtv += value;

    public bool IsStoreTransactionGranted(string transactionId) => Shop.StoreTransactions.Contains(transactionId);

    /// <summary>
    /// Keeps the last few: the store forgets a purchase a moment after it is granted, well before as many others can
    /// follow it.
    /// </summary>
    public void RecordStoreTransaction(string transactionId)
    {
        var transactions = Shop.StoreTransactions;
        transactions.Add(transactionId);
        if (transactions.Count > KeptStoreTransactions)
            transactions.RemoveRange(0, transactions.Count - KeptStoreTransactions);
    }

    /// <summary>The quest variable that counts the offer's purchases.</summary>
    public string GetVariableId(BlueprintId item) => GetVariableId(ecs.GetBlueprint(item));

    public string GetVariableId(IBlueprint item) => $"shop.{item.VariantId.StringValue ?? item.Name}";

    public bool IsPassStarted(BlueprintId pass) => FindPass(pass) is not null;

    /// <summary>For a pass that has not started, an empty record that is not stored.</summary>
    public BattlePassProgress GetPassProgress(BlueprintId pass) => FindPass(pass) ?? new() { passId = pass };

    public void UpdatePassProgress(BattlePassProgress progress)
    {
        var index = Shop.Passes.FindIndex(stored => stored.passId == progress.passId);
        if (index < 0)
            Shop.Passes.Add(progress);
        else
            Shop.Passes[index] = progress;
    }

    public bool IsClaimed(BlueprintId pass, uint packed) => FindPass(pass)?.claimed.Contains(packed) ?? false;

    public bool CanClaimPassRewards(BlueprintId pass, uint[] packed) =>
        packed is [_, ..] && packed.AreDistinct() && FindPass(pass) is { } progress && packed.All(progress.CanClaim);

    public void ClaimPassRewards(BlueprintId pass, uint[] packed) => FindPass(pass)?.claimed.AddRange(packed);

    /// <summary>Pulls back the purchase dates of a device whose clock ran ahead.</summary>
    public void PatchTimeStamps(DateTime serverTime)
    {
        foreach (var purchase in Purchases.Where(purchase => purchase.lastPurchaseDateTime > serverTime))
            purchase.lastPurchaseDateTime = serverTime;
    }

    // Both are asked every frame, where a lambda would allocate.
    private Purchase? FindPurchase(BlueprintId item)
    {
        foreach (var purchase in Shop.Purchases)
        {
            if (purchase.itemId == item)
                return purchase;
        }

        return null;
    }

    private BattlePassProgress? FindPass(BlueprintId pass)
    {
        foreach (var progress in Shop.Passes)
        {
            if (progress.passId == pass)
                return progress;
        }

        return null;
    }
}
