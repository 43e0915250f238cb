namespace Game.Logic.City;

public enum ShopCategory
{
    None = 0,
    Gems = 1,
    Coins = 2,
    Resources = 3,
    Offer = 4,
    Event = 5,
}

public enum ShopItemViewType
{
    Standard = 0,
    Half = 1,
    Double = 2,
    Offer = 3,
}

public enum ShopItemPurchaseType
{
    Free = 0,
    Resource = 1,
    RealMoney = 2,
}

public enum ShopItemFrequency
{
    None = 0,

    /// <summary>A purchase locks the offer until its calendar day plus the offer's show frequency.</summary>
    Daily = 1,
}

/// <summary>An offer. The rules check only its cost; when and how often it is on sale is up to the shop model.</summary>
public interface IShopItemDefinition : IComponentDefinition
{
    string GoogleOfferId { get; }
    string AppleOfferId { get; }
    LocaKey CategoryId { get; }
    ShopItemViewType ViewType { get; }
    bool ShowAmountInsteadOfName { get; }
    bool IsLegacyIcon { get; }
    Rarity Rarity { get; }

    /// <summary>Unless it is empty, the very first purchase grants this instead of <see cref="Reward"/>.</summary>
    IReward FistPurchaseReward { get; }
    IReward Reward { get; }
    ShopItemPurchaseType PurchaseType { get; }
    ICost Cost { get; }

    /// <summary>In US cents.</summary>
    uint UsdValue { get; }
    IReadOnlyList<QuestCondition> Conditions { get; }
    BlueprintId MinEpoch { get; }
    BlueprintId MaxEpoch { get; }
    uint MinLevel { get; }
    uint MaxLevel { get; }
    ITimeFrame TimeFrame { get; }
    bool ShowTimer { get; }
    ShopItemFrequency FrequencyType { get; }
    bool NeedHideClaimed { get; }

    /// <summary>Above 1, the offer is listed only on day <see cref="ShowDay"/> of each cycle of this many days.</summary>
    uint ShowFrequency { get; }
    uint ShowDay { get; }

    /// <summary>The offer is sold out after this many purchases.</summary>
    uint PurchaseCount { get; }
    bool ShowRewardDetails { get; }
    ILogicNotification AvailableNotification { get; }

    /// <summary>The highest is listed first.</summary>
    int Priority { get; }
}

public sealed class ShopItemDefinition : ComponentDefinition<IShopItemDefinition>, IShopItemDefinition
{
    public string googleOfferId = "";
    public string appleOfferId = "";
    public LocaKey categoryId;
    public ShopItemViewType viewType;
    public bool showAmountInsteadOfName;
    public bool isLegacyIcon;
    public Rarity rarity;
    public int priority;
    public Reward reward = new();

    // Catalogs spell it this way.
    public Reward fistPurchaseReward = new();
    public ShopItemPurchaseType purchaseType;
    public Cost cost = new();
    public uint usdValue;
    public QuestCondition[] conditions = [];
    public BlueprintId minEpoch;
    public BlueprintId maxEpoch;
    public uint minLevel;
    public uint maxLevel;
    public TimeFrame timeFrame = new();
    public bool showTimer;
    public ShopItemFrequency frequencyType;
    public bool needHideClaimed;
    public LogicNotification availableNotification = new();
    public uint showFrequency;
    public uint showDay;
    public uint purchaseCount;
    public bool showRewardDetails;

    public string GoogleOfferId => googleOfferId;
    public string AppleOfferId => appleOfferId;
    public LocaKey CategoryId => categoryId;
    public ShopItemViewType ViewType => viewType;
    public bool ShowAmountInsteadOfName => showAmountInsteadOfName;
    public bool IsLegacyIcon => isLegacyIcon;
    public Rarity Rarity => rarity;
    public IReward FistPurchaseReward => fistPurchaseReward;
    public IReward Reward => reward;
    public ShopItemPurchaseType PurchaseType => purchaseType;
    public ICost Cost => cost;
    public uint UsdValue => usdValue;
    public IReadOnlyList<QuestCondition> Conditions => conditions;
    public BlueprintId MinEpoch => minEpoch;
    public BlueprintId MaxEpoch => maxEpoch;
    public uint MinLevel => minLevel;
    public uint MaxLevel => maxLevel;
    public ITimeFrame TimeFrame => timeFrame;
    public bool ShowTimer => showTimer;
    public ShopItemFrequency FrequencyType => frequencyType;
    public bool NeedHideClaimed => needHideClaimed;
    public uint ShowFrequency => showFrequency;
    public uint ShowDay => showDay;
    public uint PurchaseCount => purchaseCount;
    public bool ShowRewardDetails => showRewardDetails;
    public ILogicNotification AvailableNotification => availableNotification;
    public int Priority => priority;
}

internal interface IShopItemCost
{
    BlueprintId Cost { get; }
    FixedPoint Amount { get; }
}

/// <summary>Part of the catalog format; no rule reads it.</summary>
internal sealed class ShopItemCost : IShopItemCost
{
    public BlueprintId cost;
    public uint amount;

    public BlueprintId Cost => cost;
    public FixedPoint Amount => amount;
}

internal sealed class ShopItemState : IComponentState;

internal sealed class ShopItemComponent : StateDefinitionComponent<ShopItemState, IShopItemDefinition>;

/// <summary>Offers are read as blueprints; this only makes their definition known to the city.</summary>
internal sealed class ShopItemSystem(IFactory factory, IEventQueue eventQueue)
    : StateDefinitionComponentSystem<ShopItemComponent, ShopItemState, IShopItemDefinition>(factory, eventQueue);
