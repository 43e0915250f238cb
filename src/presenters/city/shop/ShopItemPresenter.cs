using System.Globalization;

namespace Game.Presenters;

/// <summary>
/// One card of the shop. Everything is read from the offer when asked, so that limits, timers and locks stay current
/// while the shop is open.
/// </summary>
public sealed class ShopItemPresenter(ShopItemModel item, ILocalizer localizer)
{
    public ShopItemModel Model => item;
    public BlueprintId Id => item.Blueprint.Id;
    public SpriteReference? Sprite => item.Image;

    /// <summary>The offer's name with its amount in place of "{0}".</summary>
    public string Name =>
        localizer.GetLocalizedText(item.Name).Replace("{0}", GetItemAmount(), StringComparison.Ordinal);

    public bool ShowAmountInsteadOfName => item.ShowAmountInsteadOfName;
    public bool IsFree => item.IsFree;
    public bool IsResourcesPurchase => item.IsResourcesPurchase;
    public bool IsRealPurchase => item.IsRealPurchase;

    /// <summary>The card's face opens the details popup instead of buying at once.</summary>
    public bool NeedShowDetails => item.NeedShowDetails;
    public string LocalizedPrice => item.LocalizedPriceString;
    public CostVisualizationData Cost => item.GetCostData();
    public TimeSpan Timer => item.Timer;
    public bool IsLocked => item.IsLocked();
    public bool CanShow => item.CanShow();
    public int Priority => item.Priority;
    public ShopItemViewType ViewType => item.ViewType;
    public bool IsLegacyIcon => item.IsLegacyIcon;
    public Rarity Rarity => item.Rarity;

    /// <summary>The key of the offer's tab, by which the shop groups its cards.</summary>
    public LocaKey Category => item.Category;
    public uint MaxPurchasesAmount => item.MaxPurchaseAmount;
    public uint PurchasesAmount => item.LastPurchaseAmount;
    public RewardVisualizationData RewardData => item.GetRewardData();

    public string GetItemAmount() => item.GetItemsAmount().ToString(CultureInfo.InvariantCulture);

    /// <summary>The first-purchase label leads while the offer was never bought, if the offer has one.</summary>
    public ShopItemLabel[] GetLabels() =>
        item.IsFirstTimePurchase && item.FirstTimePurchaseLabel.label != LocaKey.Invalid
            ? [item.FirstTimePurchaseLabel, .. item.Labels]
            : [.. item.Labels];
}
