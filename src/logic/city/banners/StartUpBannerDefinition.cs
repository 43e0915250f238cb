namespace Game.Logic.City;

public enum BannerShowType
{
    ImportantOnStart = 0,

    /// <summary>Shown only as the first banner of a start.</summary>
    OptionalOnStart = 1,

    /// <summary>Queued again whenever the city opens while no banner waits.</summary>
    ImportantEveryTime = 2,
}

/// <summary>A popup shown when the city opens. Banners are the variants of <see cref="InitialCity.StartUpBannersBlueprintId"/>.</summary>
public interface IStartUpBannerDefinition : IComponentDefinition
{
    bool Enable { get; }
    StartUpBannerId Id { get; }

    /// <summary>With a <see cref="ShopItem"/>, both texts may hold "{title}" and "{price}".</summary>
    LocaKey Header { get; }
    LocaKey Body { get; }
    TextBlock HeaderAlignment { get; }
    TextBlock BodyAlignment { get; }
    string ImageUri { get; }

    /// <summary>Granted on the first view.</summary>
    IReward Rewards { get; }
    string OpenUri { get; }

    /// <summary>An offer that the banner sells. Once that is bought, the banner stays away.</summary>
    BlueprintId ShopItem { get; }
    BannerShowType ShowType { get; }

    /// <summary>The highest is shown first.</summary>
    uint Priority { get; }

    // For each of these three, the default means no limit.
    DateTime StartDate { get; }
    TimeSpan Duration { get; }
    uint MaxDemonstrationsAmount { get; }

    bool OncePerDay { get; }
    IReadOnlyList<QuestCondition> GameConditions { get; }
}

public sealed class StartUpBannerDefinition : ComponentDefinition<IStartUpBannerDefinition>, IStartUpBannerDefinition
{
    public bool enable;
    public StartUpBannerId bannerId;
    public LocaKey header;
    public LocaKey body;
    public TextBlock headerAlignment;
    public TextBlock bodyAlignment;
    public string imageURI = "";
    public Reward rewards = new();
    public string openURI = "";
    public BlueprintId shopItem;
    public BannerShowType showType;
    public uint priority;
    public bool showOncePerDay;
    public DateTime startDate;
    public TimeSpan duration;
    public uint maxDemonstrationsAmount;
    public QuestCondition[] gameConditions = [];

    public bool Enable => enable;
    public StartUpBannerId Id => bannerId;
    public LocaKey Header => header;
    public LocaKey Body => body;
    public TextBlock HeaderAlignment => headerAlignment;
    public TextBlock BodyAlignment => bodyAlignment;
    public string ImageUri => imageURI;
    public IReward Rewards => rewards;
    public string OpenUri => openURI;
    public BlueprintId ShopItem => shopItem;
    public BannerShowType ShowType => showType;
    public uint Priority => priority;
    public DateTime StartDate => startDate;
    public TimeSpan Duration => duration;
    public uint MaxDemonstrationsAmount => maxDemonstrationsAmount;
    public bool OncePerDay => showOncePerDay;
    public IReadOnlyList<QuestCondition> GameConditions => gameConditions;
}

internal sealed class StartUpBannerState : IComponentState;

internal sealed class StartUpBannerComponent : StateDefinitionComponent<StartUpBannerState, IStartUpBannerDefinition>;

/// <summary>Banners are read as blueprints; this only makes their definition known to the city.</summary>
internal sealed class StartUpBannerSystem(IFactory factory, IEventQueue eventQueue)
    : StateDefinitionComponentSystem<StartUpBannerComponent, StartUpBannerState, IStartUpBannerDefinition>(
        factory,
        eventQueue
    );
