using System.Globalization;

namespace Game.Services;

/// <summary>A store that takes no money. Like a real one, it remembers a purchase until the game confirms it.</summary>
/// <param name="askPlayer">Tells the player so, and answers whether they go ahead.</param>
/// <param name="centsOf">
/// What a product costs in US cents, as a real store is told in its own console; none leaves the price to the game.
/// </param>
public sealed class StandInStore(
    Action<StoreProduct, Action<bool>> askPlayer,
    Func<string, uint?> centsOf,
    ISerializer serializer,
    ILogger logger
) : IStore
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

    /// <summary>Priced as a store writes a price for the player, "$4.99", with its sign.</summary>
    public StoreProduct? FindProduct(string productId)
    {
        if (!productIds.Contains(productId))
            return null;

        var dollars = centsOf(productId) / 100m;
        var text = dollars is { } price ? string.Create(CultureInfo.InvariantCulture, $"${price:0.00}") : null;
        return new(productId, IsAvailable: true, nameof(RealCurrencyType.USD), text, dollars);
    }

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
