namespace Game.Services;

/// <summary>The device's store. It answers on the main thread, in a later frame.</summary>
public interface IStore
{
    /// <summary>Once it is ready, it reports again every paid purchase that was never confirmed.</summary>
    void Initialize(IReadOnlyList<string> productIds, IStoreListener listener);

    /// <summary>Null before it is ready, and for a product that it does not know.</summary>
    StoreProduct? FindProduct(string productId);
    void InitiatePurchase(StoreProduct product, string payload);

    /// <summary>The game keeps the goods of the purchase for good: the store may forget it.</summary>
    void ConfirmPendingPurchase(string transactionId);
}

public interface IStoreListener
{
    void OnInitialized();
    void OnInitializeFailed(string reason, string? message);

    /// <returns>
    /// Whether the goods were granted. The purchase is pending until <see cref="IStore.ConfirmPendingPurchase"/>: the
    /// store reports it no more in this login, but again at the next one if it is still not confirmed.
    /// </returns>
    bool ProcessPurchase(string productId, StoreReceipt? receipt);
    void OnPurchaseFailed(string productId, PurchaseFailureReason reason);
}

/// <param name="PriceText">Null, like <paramref name="Price"/>, when the store leaves the price to the game.</param>
public sealed record StoreProduct(
    string Id,
    bool IsAvailable,
    string? IsoCurrencyCode,
    string? PriceText = null,
    decimal? Price = null
);

/// <param name="Payload">What the purchase was started with. A store may lose it.</param>
public sealed record StoreReceipt(string TransactionId, string Text, string Signature, string? Payload);

public enum PurchaseFailureReason
{
    PurchasingUnavailable,
    ExistingPurchasePending,
    ProductUnavailable,
    SignatureInvalid,
    UserCancelled,
    PaymentDeclined,
    DuplicateTransaction,
    Unknown,
}
