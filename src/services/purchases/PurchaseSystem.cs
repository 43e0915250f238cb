namespace Game.Services;

/// <summary>Sells offers for real money.</summary>
public interface IPurchaseSystem
{
    void Init(IReadOnlyList<string> productIds);
    string GetLocalizedPriceString(string productId, string defaultPrice);
    decimal GetLocalizedPrice(string productId, decimal defaultPrice);

    /// <param name="callback">Hears once whether the goods were granted.</param>
    void StartPurchasing(string productId, string payload, Action<bool> callback);

    /// <summary>
    /// For a purchase that the handler granted, once the city holding the goods is kept: until then the store holds it,
    /// and a game that ends in between hears of it again at the next login.
    /// </summary>
    void ConfirmPendingPurchase(PurchaseResult purchase);
}

public interface IPurchaseHandler
{
    /// <summary>From now on prices are the store's, and purchases can start.</summary>
    void OnInitialized();

    /// <summary>
    /// Grants a paid purchase, of this run or an earlier one, unless it was granted before; either way it confirms the
    /// purchase once the goods are kept. Refused, it stays with the store.
    /// </summary>
    bool OnPurchased(PurchaseResult purchaseResult);
}

/// <param name="Payload">Only a hint: where the store lost it, it is that of the purchase that was started last.</param>
/// <param name="Currency">Null for a currency that the game does not know.</param>
public readonly record struct PurchaseResult(
    string ProductId,
    string Payload,
    StoreReceipt Receipt,
    RealCurrencyType? Currency,
    decimal Cost
);

public sealed class PurchaseSystem(IStore store, IPurchaseHandler handler, ILogger logger)
    : IPurchaseSystem,
        IStoreListener,
        IDisposable
{
    public const string PurchasePayloadKey = "pl";

    private const string Prefix = "[Purchase system] ";

    private readonly Dictionary<string, Action<bool>> callbackByProduct = [];
    private bool isDisposed;

    public bool IsInitialized { get; private set; }

    public void Init(IReadOnlyList<string> productIds)
    {
        logger.Info?.Log($"{Prefix}Initialize Purchasing {productIds.Count}");
        foreach (var productId in productIds)
            logger.Info?.Log($"{Prefix}register product: {productId}");
        store.Initialize(productIds, this);
    }

    public string GetLocalizedPriceString(string productId, string defaultPrice) =>
        store.FindProduct(productId)?.PriceText ?? defaultPrice;

    public decimal GetLocalizedPrice(string productId, decimal defaultPrice) =>
        store.FindProduct(productId)?.Price ?? defaultPrice;

    public void StartPurchasing(string productId, string payload, Action<bool> callback)
    {
        var product = store.FindProduct(productId);
        if (!IsInitialized)
            Refuse($"Buy Product {productId} FAIL. Not initialized.");
        else if (product is not { IsAvailable: true })
            Refuse(
                product is null ? $"No product with id: {productId}" : $"Product with id: {productId} not available"
            );
        else if (!callbackByProduct.TryAdd(productId, callback))
            callback(false);
        else
        {
            Preferences.SetString(PurchasePayloadKey, payload);
            store.InitiatePurchase(product, payload);
        }

        void Refuse(string reason)
        {
            logger.Error?.Log(Prefix + reason);
            callback(false);
        }
    }

    /// <summary>Also after the logout, when the goods of this login's purchases are kept only then.</summary>
    public void ConfirmPendingPurchase(PurchaseResult purchase) =>
        store.ConfirmPendingPurchase(purchase.Receipt.TransactionId);

    /// <summary>A purchase that is paid after this is granted at the next login.</summary>
    public void Dispose()
    {
        callbackByProduct.Clear();
        isDisposed = true;
    }

    void IStoreListener.OnInitialized()
    {
        if (isDisposed)
            return;

        IsInitialized = true;
        handler.OnInitialized();
        logger.Info?.Log($"{Prefix}init success");
    }

    void IStoreListener.OnInitializeFailed(string reason, string? message) =>
        logger.Warning?.Log($"{Prefix}init fails: {reason}\n{message}");

    bool IStoreListener.ProcessPurchase(string productId, StoreReceipt? receipt)
    {
        logger.Info?.Log($"ProcessPurchase {productId}");
        var isGranted =
            !isDisposed
            && receipt is not null
            && store.FindProduct(productId) is { IsoCurrencyCode: not null } product
            && handler.OnPurchased(ResultOf(product, receipt));
        Answer(productId, isGranted);
        logger.Info?.Log($"{Prefix}Process purchase Product: '{productId}'");
        return isGranted;
    }

    void IStoreListener.OnPurchaseFailed(string productId, PurchaseFailureReason reason)
    {
        Answer(productId, isGranted: false);
        if (reason is PurchaseFailureReason.UserCancelled or PurchaseFailureReason.PaymentDeclined)
            logger.Info?.Log($"{Prefix}Purchase canceled: Product: '{productId}', Reason: {reason}");
        else
            logger.Error?.Log($"{Prefix}Purchase failed: Product: '{productId}', Reason: {reason}");
    }

    private static PurchaseResult ResultOf(StoreProduct product, StoreReceipt receipt) =>
        new(
            product.Id,
            receipt.Payload is null or "" ? Preferences.GetString(PurchasePayloadKey) : receipt.Payload,
            receipt,
            Enum.TryParse<RealCurrencyType>(product.IsoCurrencyCode, out var currency) ? currency : null,
            product.Price ?? 0
        );

    private void Answer(string productId, bool isGranted)
    {
        if (callbackByProduct.Remove(productId, out var callback))
            callback(isGranted);
    }
}
