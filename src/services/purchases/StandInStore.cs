namespace Game.Services;

/// <summary>A store that takes no money. Like a real one, it remembers a purchase until the game confirms it.</summary>
/// <param name="askPlayer">Tells the player so, and answers whether they go ahead.</param>
public sealed class StandInStore(Action<StoreProduct, Action<bool>> askPlayer, ISerializer serializer, ILogger logger)
    : IStore
{
    private const string UnconsumedKey = "StandInStorePurchases";

    private readonly PreferenceStore<List<Purchase>> unconsumed = new(
        UnconsumedKey,
        isWritable: true,
        serializer,
        logger
    );

    // Granted in this login and waiting for the confirmation, by transaction.
    private readonly HashSet<string> pending = [];
    private IReadOnlyList<string> productIds = [];
    private IStoreListener? listener;

    public void Initialize(IReadOnlyList<string> productIds, IStoreListener listener) =>
        Later.NextFrame(() =>
        {
            (this.productIds, this.listener) = (productIds, listener);
            pending.Clear();
            listener.OnInitialized();
            unconsumed.Value.ToList().ForEach(Report);
        });

    public StoreProduct? FindProduct(string productId) =>
        productIds.Contains(productId) ? new(productId, IsAvailable: true, nameof(RealCurrencyType.USD)) : null;

    public void InitiatePurchase(StoreProduct product, string payload) =>
        askPlayer(
            product,
            isConfirmed =>
            {
                if (!isConfirmed)
                {
                    Later.NextFrame(() => listener?.OnPurchaseFailed(product.Id, PurchaseFailureReason.UserCancelled));
                    return;
                }

                var purchase = new Purchase
                {
                    transactionId = $"{Guid.NewGuid()}",
                    productId = product.Id,
                    payload = payload,
                };
                unconsumed.Value.Add(purchase);
                unconsumed.Save();
                Later.NextFrame(() => Report(purchase));
            }
        );

    public void ConfirmPendingPurchase(string transactionId)
    {
        pending.Remove(transactionId);
        if (unconsumed.Value.RemoveAll(purchase => purchase.transactionId == transactionId) > 0)
            unconsumed.Save();
    }

    private void Report(Purchase purchase)
    {
        if (!unconsumed.Value.Contains(purchase) || pending.Contains(purchase.transactionId))
            return;

        var receipt = new StoreReceipt(purchase.transactionId, "No money was taken.", Signature: "", purchase.payload);
        if (listener?.ProcessPurchase(purchase.productId, receipt) is true)
            pending.Add(purchase.transactionId);
    }

    private sealed class Purchase
    {
        public string transactionId = "";
        public string productId = "";
        public string payload = "";
    }
}
