namespace Game.Services;

/// <summary>A store that takes no money. Like a real one, it remembers a purchase until the game has consumed it.</summary>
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
    private IReadOnlyList<string> productIds = [];
    private IStoreListener? listener;

    public void Initialize(IReadOnlyList<string> productIds, IStoreListener listener) =>
        Later.NextFrame(() =>
        {
            (this.productIds, this.listener) = (productIds, listener);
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

    private void Report(Purchase purchase)
    {
        var receipt = new StoreReceipt(purchase.transactionId, "No money was taken.", Signature: "", purchase.payload);
        if (!unconsumed.Value.Contains(purchase) || listener?.ProcessPurchase(purchase.productId, receipt) is not true)
            return;

        unconsumed.Value.Remove(purchase);
        unconsumed.Save();
    }

    private sealed class Purchase
    {
        public string transactionId = "";
        public string productId = "";
        public string payload = "";
    }
}
