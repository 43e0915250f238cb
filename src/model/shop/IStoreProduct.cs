using System.Globalization;

namespace Game.Model;

/// <summary>An offer or a premium pass, as the store sells it.</summary>
internal interface IStoreProduct
{
    IBlueprint Blueprint { get; }
    string ProductId { get; }

    /// <summary>In US cents.</summary>
    uint UsdValue { get; }
    string LocalizedPriceString { get; }

    void SetLocalizedPriceString(string text);
}

internal static class StoreProducts
{
    public static string Payload(this IStoreProduct product) => product.Blueprint.Id.StringValue ?? "";

    public static void Start(this IPurchaseSystem store, IStoreProduct product, Action<bool> callback) =>
        store.StartPurchasing(product.ProductId, product.Payload(), callback);

    /// <summary>".99" for 99 cents and "12.00" for 1200, until the store has told its own price.</summary>
    public static string DollarText(uint cents) => (cents / 100m).ToString("#.00", CultureInfo.InvariantCulture);
}
