/*
 * Holds the shop's offers and battle passes and carries purchases through. Free and resource
 * offers go straight to a city command, whereas real-money offers and premium passes go to
 * PurchaseSystem, which reports back through OnInitialized and OnPurchased. OnPurchased finds the
 * product, grants it unless that was done before, and confirms it to the store only once the city
 * has kept the result. Both ways of buying an offer meet in TryApply, which sends the command,
 * tells the listeners and plans reminders.
 */
namespace Game.Model;

public interface IShopModel
{
    IEvent<RewardResult, ShopItemPurchaseType> OnPurchaseConsumed { get; }
    IReadOnlyList<ShopItemModel> Items { get; }
    IReadOnlyList<BattlePassModel> BattlePasses { get; }
    bool HasFreeReward { get; }

    /// <summary>For an offer that is not locked and can be paid. The store answers in a later frame.</summary>
    void Purchase(ShopItemModel item, Action<bool> callback);

    /// <summary>The time-limited offer that ends first.</summary>
    ShopItemModel? GetActiveOffer();

    /// <summary>Moves the stored pass experience into the active passes.</summary>
    void ConsumeBattlePassXp();
}

public sealed class ShopModel : IShopModel, IPurchaseHandler, IDisposable
{
    /// <summary>In US cents.</summary>
    public const uint BigPurchaseThreshold = 4999;

    // The name under which the reports know the store.
    private const string StoreId = "GOOGLE";

    private readonly MultiRegisterEvent<RewardResult, ShopItemPurchaseType> onPurchaseConsumed = new();
    private readonly ICityEcs ecs;
    private readonly ICityLogic cityLogic;
    private readonly ICityTimer cityTimer;
    private readonly ILocalizer localizer;
    private readonly ILogger logger;
    private readonly Reminders reminders;
    private readonly ShopSystem shop;
    private readonly PurchaseSystem purchaseSystem;
    private readonly ShopItemModel[] items;
    private readonly BattlePassModel[] passes;

    public ShopModel(
        ICityModel city,
        IStore store,
        ILocalizer localizer,
        INotificationService notificationService,
        IDebugConsole debugConsole,
        ILogger logger
    )
    {
        (ecs, cityLogic, cityTimer) = (city.CityEcs, city.CityLogic, city.CityTimer);
        // The quest model serves as the variable provider for the conditions of offers and passes.
        var variables = city.QuestModel;
        this.localizer = localizer;
        this.logger = logger;
        reminders = new Reminders(notificationService, localizer);
        shop = ecs.GetSystem<ShopSystem>();
        // Receives this object as its handler while the arrays below are still unset, so nothing
        // may start the store before they are filled.
        purchaseSystem = new PurchaseSystem(store, this, logger);
        items =
        [
            .. ecs.VariantsBelow(InitialCity.ShopBlueprintId)
                .Select(offer => new ShopItemModel(offer, variables, ecs, cityLogic, localizer, debugConsole)),
        ];
        // Built after the purchase system, which every pass needs for buying premium.
        passes =
        [
            .. ecs.EntriesBelow<IBattlePassDefinition>(InitialCity.BattlePassBlueprintId)
                .Select(pass => new BattlePassModel(pass, purchaseSystem, variables, ecs, cityLogic)),
        ];
        // Comes after both arrays, because Products reads them here and again in the store's
        // callbacks. Products without a store id are left out.
        purchaseSystem.Init([.. Products.Select(product => product.ProductId).Where(id => id != "")]);
        UpdateAnalyticsData();
        UpdatePurchaseVariables(variables);
    }

    public IEvent<RewardResult, ShopItemPurchaseType> OnPurchaseConsumed => onPurchaseConsumed;
    public IReadOnlyList<ShopItemModel> Items => items;
    public IReadOnlyList<BattlePassModel> BattlePasses => passes;
    /// <summary>
    /// True as soon as one free offer is both shown and unlocked.
    /// </summary>
    public bool HasFreeReward => Array.Exists(items, item => item.IsFree && IsOnSale(item));

    private IEnumerable<IStoreProduct> Products =>
        items.Where(item => item.IsRealPurchase).Concat<IStoreProduct>(passes);

    /// <summary>The offers bought so far that the catalog still has.</summary>
    private IEnumerable<(Purchase Purchase, IShopItemDefinition Offer)> History =>
        from purchase in shop.Purchases
        where ecs.Defines<IShopItemDefinition>(purchase.itemId)
        select (purchase, ecs.GetBlueprint(purchase.itemId).GetComponent<IShopItemDefinition>());

    /// <summary>
    /// Neither the lock nor the means to pay is checked here. A real-money offer returns at once
    /// and the callback follows from the store; the other kinds are granted, and their callback is
    /// called, before this method returns.
    /// </summary>
    public void Purchase(ShopItemModel item, Action<bool> callback)
    {
        if (item.IsRealPurchase)
        {
            purchaseSystem.Start(item, callback);
            return;
        }

        // Throws when the city refuses, so neither the callback nor the report runs for a purchase
        // that did not happen.
        var granted = Apply(item);
        callback(true);
        ModelAnalytics.Send(
            new PurchaseVirtualMoney(
                item.Blueprint.VariantName(),
                AnalyticsPurchaseLocation.Shop,
                ecs.Transaction(null, granted)
            )
        );
    }

    /// <summary>
    /// One pass over the offers keeps the most urgent so far. An offer has to beat the current best
    /// to replace it, so on a full tie the earlier one in the list stays; null means that no
    /// time-limited offer is on sale.
    /// </summary>
    public ShopItemModel? GetActiveOffer()
    {
        ShopItemModel? best = null;
        foreach (var item in items)
        {
            if (item.TimeIsLimited && IsOnSale(item) && (best is null || IsMoreUrgent(item, best)))
                best = item;
        }

        return best;
    }

    /// <summary>
    /// Only visible and unlocked passes are named. The command is sent even when there are none,
    /// with an empty list.
    /// </summary>
    public void ConsumeBattlePassXp() =>
        cityLogic.TryExecuteCommand(
            new ConsumeBattlePassXpCommand.Data
            {
                passIds = [.. passes.Where(pass => pass.IsActive).Select(pass => pass.Blueprint.Id)],
                time = cityTimer.Current,
            }
        );

    public void OnInitialized()
    {
        // The text shown so far goes along as the second argument, so each product needs a usable
        // price text before the store has answered.
        foreach (var product in Products)
            product.SetLocalizedPriceString(
                purchaseSystem.GetLocalizedPriceString(product.ProductId, product.LocalizedPriceString)
            );

        UpdateAnalyticsData();
    }

    /// <summary>
    /// True means that the goods are granted, now or earlier, and that the confirmation is
    /// arranged. False means that no product matched or that the city refused the offer; the
    /// purchase is then left unconfirmed.
    /// </summary>
    public bool OnPurchased(PurchaseResult purchase)
    {
        // The payload tells apart offers that share a product. It may be left over from another purchase.
        var candidates = Products.Where(product => product.ProductId == purchase.ProductId).ToArray();
        // If two offers share a product, the one whose payload matches is taken. With an unknown
        // payload the first candidate is used, and offers come before passes in Products.
        var bought =
            Array.Find(candidates, product => product.Payload() == purchase.Payload) ?? candidates.FirstOrDefault();
        if (bought is null)
        {
            logger.Error?.Log($"Try purchase product {purchase.ProductId} but can't find proper model for it");
            return false;
        }

        // A store that reports it again never heard that the goods were kept, as when the game ended in between.
        var transaction = purchase.Receipt.TransactionId is { Length: > 0 } id ? id : null;
        // Offers are recognised by their transaction id and passes by having premium already. Both
        // cases skip the grant and still go on to the confirmation, since otherwise the store
        // would keep reporting the purchase.
        if (bought is ShopItemModel && transaction is not null && shop.IsStoreTransactionGranted(transaction))
            logger.Info?.Log($"Purchase product id: {purchase.ProductId} was granted before");
        else if (bought is BattlePassModel { HasPremium: true })
            logger.Info?.Log($"Purchase product with id: {purchase.ProductId} was granted before");
        else if (!Grant(bought, purchase, transaction))
            return false;

        // Confirming is put off until the city has kept the goods. If the store were told earlier
        // and the game ended in between, it would not report the purchase again and the goods
        // would be lost.
        cityLogic.WhenKept(() => purchaseSystem.ConfirmPendingPurchase(purchase));
        return true;
    }

    /// <summary>
    /// The purchase system is created in the constructor and therefore owned here.
    /// </summary>
    public void Dispose() => purchaseSystem.Dispose();

    /// <summary>
    /// CanShow alone is not enough, as it can be true for a locked offer.
    /// </summary>
    private static bool IsOnSale(ShopItemModel item) => item.CanShow() && !item.IsLocked();

    /// <summary>
    /// An earlier end wins. When two offers end at the same moment, priority 5 comes before
    /// priority 3, and equal priorities make neither more urgent.
    /// </summary>
    private static bool IsMoreUrgent(ShopItemModel offer, ShopItemModel other) =>
        offer.EndTime == other.EndTime ? offer.Priority > other.Priority : offer.EndTime < other.EndTime;

    /// <summary>
    /// A paid purchase that the city refuses stays with the store, which reports it again at the next login: the
    /// refusal may not last, as when the goods come back to the catalog.
    /// </summary>
    private bool Grant(IStoreProduct bought, PurchaseResult purchase, string? transaction)
    {
        // Stays null for a premium pass, whose report then carries no granted reward.
        RewardResult? granted = null;
        if (bought is ShopItemModel offer)
        {
            logger.Info?.Log($"Purchase product id: {purchase.ProductId} payload: {purchase.Payload}");
            granted = TryApply(offer, transaction);
            if (granted is null)
            {
                logger.Warning?.Log(
                    $"Purchase product id: {purchase.ProductId} stays with the store, as the city refuses it: "
                        + WhyRefused(offer)
                );
                return false;
            }
        }
        else if (bought is BattlePassModel pass)
        {
            logger.Info?.Log($"Purchase product with id: {purchase.ProductId} payload: {purchase.Payload}");
            pass.FinishPremiumPurchase();
        }

        ReportStorePurchase(purchase, bought.UsdValue, granted);
        return true;
    }

    /// <summary>
    /// Serves the log only. The text is chosen by whether the catalog still defines the offer, not
    /// by an answer from the command.
    /// </summary>
    private string WhyRefused(ShopItemModel offer) =>
        ecs.Defines<IShopItemDefinition>(offer.Blueprint.Id)
            ? $"the cost of {offer.Blueprint.Id} cannot be paid."
            : $"it has no offer {offer.Blueprint.Id}.";

    /// <summary>
    /// For offers that do not pass through the store: no transaction id exists, and a refusal is an
    /// exception because the caller had to check the offer beforehand.
    /// </summary>
    private RewardResult Apply(ShopItemModel item) =>
        TryApply(item, transaction: null)
        ?? throw new InvalidOperationException($"Cannot execute {nameof(ConsumeShopItemCommand)}.");

    /// <summary>
    /// Returns null when the city refuses, in which case no listener, player property or reminder
    /// is touched. The price is set only for real money, and the transaction id is what lets
    /// OnPurchased recognise a repeated report.
    /// </summary>
    private RewardResult? TryApply(ShopItemModel item, string? transaction)
    {
        var command = new ConsumeShopItemCommand.Data
        {
            itemBlueprintId = item.Blueprint.Id,
            purchaseDate = SynchedDateTime.UtcNow,
            usdValue = item.IsRealPurchase ? item.UsdValue : null,
            transactionId = transaction,
            time = cityTimer.Current,
        };
        if (!cityLogic.TryExecuteCommand(command))
            return null;

        // Read before the listeners are told, since one of them could cause another reward to be
        // granted.
        var granted = ecs.GetSystem<RewardSystem>().LastGrantedReward;
        onPurchaseConsumed.Invoke(granted, item.Type);
        UpdateAnalyticsData();
        if (item.Frequency == ShopItemFrequency.Daily)
        {
            // The amount fills the placeholder in the localized name: "{0} Coins" with 50 becomes
            // "50 Coins". A name without a placeholder stays as it is.
            var name = localizer.GetLocalizedText(item.Name).Replace("{0}", $"{item.GetItemsAmount()}");
            reminders.Plan(
                $"ShopItem_{item.Blueprint.Id}_Available_Again",
                item.AvailableNotification,
                item.AvailableAgainAt,
                name
            );
        }

        return granted;
    }

    /// <summary>
    /// Called only after a new grant, so a purchase that the store reports again is not counted
    /// twice.
    /// </summary>
    private void ReportStorePurchase(PurchaseResult purchase, uint usdValue, RewardResult? granted)
    {
        ModelAnalytics.Send(
            new PurchaseIap(
                purchase.ProductId,
                StoreId,
                $"{purchase.Currency}",
                0,
                purchase.Cost,
                usdValue,
                AnalyticsPurchaseLocation.Shop,
                ecs.Transaction(null, granted)
            )
        );
        if (shop.Purchases.Count == 1)
            GameAnalytics.AttributionService.SendEvent(AttributionEventName.first_purchase);
        // The bound is inclusive: 4999 cents qualifies and 4998 does not.
        if (
            usdValue >= BigPurchaseThreshold
            && History.Count(entry => entry.Offer.UsdValue >= BigPurchaseThreshold) == 1
        )
            GameAnalytics.AttributionService.SendEvent(AttributionEventName.first_big_purchase);
    }

    /// <summary>
    /// Runs at construction, when the store is ready and after each applied offer, to keep the
    /// player properties in step with the purchase record. The free box figure is the amount of the
    /// first free offer in History, or 0 without one.
    /// </summary>
    private void UpdateAnalyticsData()
    {
        var freeBoxes = History.Where(entry => entry.Offer.PurchaseType == ShopItemPurchaseType.Free);
        ModelAnalytics.SetPlayerProperty(
            PlayerProperty.free_boxes_collected,
            freeBoxes.Select(entry => entry.Purchase.amount).FirstOrDefault()
        );
        ModelAnalytics.SetPlayerProperty(PlayerProperty.player_ltv, (decimal)shop.LTV);
    }

    private void UpdatePurchaseVariables(IVariableProvider variables)
    {
        var purchases = History.Select(entry => entry.Purchase).ToArray();
        // One variable that differs from its recorded amount is enough to send the command, which
        // then names all purchases of History and not just the differing one. Without purchases,
        // or when all agree, nothing is sent.
        if (purchases.Any(purchase => variables.GetValue(shop.GetVariableId(purchase.itemId)) != purchase.amount))
            cityLogic.ExecuteCommand(
                new SetShopVariablesCommand.Data { items = Array.ConvertAll(purchases, purchase => purchase.itemId) }
            );
    }
}
