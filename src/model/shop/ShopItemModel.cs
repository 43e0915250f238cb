/*
 * Describes one shop offer by joining its fixed definition with the purchase record in ShopSystem,
 * the variables and the current time. These are read anew at every call, so two reads can differ;
 * only the store's price text is kept here, and it is set from outside. Being shown, being locked
 * and being payable are separate questions, answered by CanShow, IsLocked and CanPurchase. The
 * purchase itself is not made here: TryBuyMissingResources only goes after the resources that the
 * cost still lacks.
 */
namespace Game.Model;

public sealed class ShowAllShopItems : DebugVariable<bool>
{
    public override string Name => "Show All Shop Items";
}

/// <summary>One offer of the shop.</summary>
public sealed class ShopItemModel(
    IBlueprint blueprint,
    IVariableProvider variables,
    ICityEcs ecs,
    ICityLogic cityLogic,
    ILocalizer localizer,
    IDebugConsole debugConsole
) : IStoreProduct
{
    private readonly IShopItemDefinition definition = blueprint.GetComponent<IShopItemDefinition>();
    private readonly ShopSystem shop = ecs.GetSystem<ShopSystem>();
    /// <summary>
    /// Has an effect only while the debug console is in its full mode, as CanShow checks both.
    /// </summary>
    private readonly ShowAllShopItems showAll = debugConsole.GetVariable<ShowAllShopItems, bool>();
    private string? storePrice;

    public IBlueprint Blueprint => blueprint;
    public LocaKey Name => blueprint.GetNameKey();
    public SpriteReference? Image => OrPicture(Look?.Icon);
    public SpriteReference? Icon => OrPicture(blueprint.FindIcon());
    public IReadOnlyList<ShopItemLabel> Labels => Look?.Labels ?? [];
    public ShopItemLabel FirstTimePurchaseLabel => Look?.FirstTimePurchaseLabel ?? default;
    public bool ShowAmountInsteadOfName => definition.ShowAmountInsteadOfName;
    public LocaKey Category => definition.CategoryId;
    public ShopItemViewType ViewType => definition.ViewType;
    public bool IsLegacyIcon => definition.IsLegacyIcon;
    public Rarity Rarity => definition.Rarity;
    public bool NeedShowDetails => definition.ShowRewardDetails;
    public int Priority => definition.Priority;

    public ShopItemPurchaseType Type => definition.PurchaseType;
    public bool IsFree => Type == ShopItemPurchaseType.Free;
    public bool IsResourcesPurchase => Type == ShopItemPurchaseType.Resource;
    public bool IsRealPurchase => Type == ShopItemPurchaseType.RealMoney;
    public string ProductId => definition.GoogleOfferId;
    public ICost Cost => definition.Cost;
    /// <summary>
    /// Free and resource offers report 0 here, whatever the definition holds.
    /// </summary>
    public uint UsdValue => IsRealPurchase ? definition.UsdValue : 0;

    /// <summary>
    /// The store's own text wins. Without it a resource offer shows the amount of its first
    /// resource, or 0 when the cost lists none, and the others show dollars, so 499 cents reads
    /// "4.99".
    /// </summary>
    public string LocalizedPriceString =>
        storePrice
        ?? (
            IsResourcesPurchase
                ? $"{(Cost.Resources is [var first, ..] ? first.Amount.AsUint : 0)}"
                : StoreProducts.DollarText(definition.UsdValue)
        );

    public DateTime LastPurchaseDate => shop.GetPurchaseDate(blueprint.Id);

    /// <summary>How often it has been bought.</summary>
    public uint LastPurchaseAmount => shop.GetPurchaseAmount(blueprint.Id);
    public uint MaxPurchaseAmount => definition.PurchaseCount;
    /// <summary>
    /// Needs both a special first reward and a purchase amount of 0, so an offer without such a
    /// reward is never a first-time purchase.
    /// </summary>
    public bool IsFirstTimePurchase => !definition.FistPurchaseReward.IsEmpty && LastPurchaseAmount == 0;
    public ShopItemFrequency Frequency => definition.FrequencyType;
    public ILogicNotification AvailableNotification => definition.AvailableNotification;
    public DateTime AvailableAgainAt => definition.AvailableAgainAt(LastPurchaseDate);
    public bool TimeIsLimited => definition.ShowTimer && !definition.TimeFrame.Infinite;
    public DateTime EndTime => definition.TimeFrame.End;

    /// <summary>The time until the offer ends, or until a daily one returns; zero when none is shown.</summary>
    public TimeSpan Timer =>
        TimeIsLimited ? EndTime - SynchedDateTime.UtcNow
        : Frequency == ShopItemFrequency.Daily && definition.ShowTimer ? AvailableAgainAt - SynchedDateTime.UtcNow
        : TimeSpan.Zero;

    private IShopItemVisualizationDefinition? Look =>
        blueprint.TryGetComponent<IShopItemVisualizationDefinition>(out var look) ? look : null;

    /// <summary>
    /// The debug switch skips season, lock and conditions alike. Otherwise a locked offer stays
    /// visible unless its definition asks to hide claimed ones, so a true result does not mean that
    /// it can be bought.
    /// </summary>
    public bool CanShow() =>
        (debugConsole.Mode == DebugConsoleMode.FullEnabled && showAll.Value)
        || (
            definition.IsInSeason(SynchedDateTime.UtcNow)
            && !(definition.NeedHideClaimed && IsLocked())
            && definition.Conditions.AllConditionsMet(variables)
        );

    /// <summary>Sold out.</summary>
    public bool IsPurchased() => LastPurchaseAmount >= MaxPurchaseAmount;

    public bool IsLockedByTime() => definition.IsLockedByTime(LastPurchaseDate, SynchedDateTime.UtcNow);

    public bool IsLocked() => IsPurchased() || IsLockedByTime();

    /// <summary>
    /// Only resource offers are put to the shop; free and real-money ones pass at once. The lock is
    /// not looked at, so callers check IsLocked as well.
    /// </summary>
    public bool CanPurchase() => !IsResourcesPurchase || shop.CanPurchase(blueprint.Id);

    /// <summary>What buying it now would grant, with what research adds.</summary>
    public IReward GetReward()
    {
        // The first-purchase reward replaces the regular one and is not added to it, whereas a
        // researched bonus is combined with whichever was chosen.
        var reward = IsFirstTimePurchase ? definition.FistPurchaseReward : definition.Reward;
        return ecs.GetSystem<ResearchSystem>().HasShopItemRewardResearched(blueprint.Id, out var bonus)
            ? reward.Combine(bonus)
            : reward;
    }

    public RewardVisualizationData GetRewardData() => RewardVisualizationData.FromReward(GetReward(), ecs, localizer);

    public CostVisualizationData GetCostData() => CostVisualizationData.FromCost(Cost, ecs, localizer);

    /// <summary>
    /// Counts the first fixed resource only, and gives 0 for a reward without any.
    /// </summary>
    public uint GetItemsAmount() => GetReward().FixedPayload.Resources is [var first, ..] ? first.Amount : 0;

    public ICost GetResourceExchangeCost() => ecs.PriceOfMissingResources(Cost);

    public bool TryBuyMissingResources() =>
        cityLogic.TryBuyMissingResources(ecs, Cost, ResourceExchangeSource.shop_purchase);

    public void SetLocalizedPriceString(string text) => storePrice = text;

    /// <summary>
    /// Falls back in order: a valid preferred sprite, then the valid image of the blueprint, then
    /// null. An invalid sprite is thus never handed out, and callers only have to test for null.
    /// </summary>
    private SpriteReference? OrPicture(SpriteReference? preferred)
    {
        if (preferred is { IsValid: true })
            return preferred;

        return blueprint.TryGetComponent<IImageDefinition>(out var picture) && picture.Image.IsValid
            ? picture.Image
            : null;
    }
}
