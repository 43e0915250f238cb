namespace Game.Logic.City;

public enum MapObjectsType
{
    Collectable = 0,
    AdsVendor = 1,
}

/// <summary>One kind of thing that appears around the city over time. Only a blueprint without children counts.</summary>
public interface IMapObjectGeneratorDefinition : IComponentDefinition
{
    MapObjectsType Type { get; }

    /// <summary>The most that can wait to be collected.</summary>
    uint Amount { get; }

    /// <summary>How many are shown at once; 0 for all.</summary>
    uint MaxVisible { get; }
    bool NeedShowReward { get; }

    /// <summary>The time it takes to fill up from empty.</summary>
    TimeSpan GenerationInterval { get; }

    /// <summary>For each collected object.</summary>
    IReward Reward { get; }

    /// <summary>Checked by the client before it asks for a generation, not by the rules.</summary>
    IReadOnlyList<QuestCondition> Conditions { get; }
    ILogicNotification Notification { get; }

    /// <summary>The tutorial trigger to try when such an object is shown, or empty.</summary>
    string SpawnTrigger { get; }

    /// <summary>A game event to report on each collection, or empty.</summary>
    string CollectionEvent { get; }
}

public sealed class MapObjectGeneratorDefinition
    : ComponentDefinition<IMapObjectGeneratorDefinition>,
        IMapObjectGeneratorDefinition
{
    public MapObjectsType itemType;
    public uint amount;
    public uint maxVisible;
    public bool needShowReward;
    public TimeSpan generationInterval;
    public Reward reward = new();
    public QuestCondition[] conditions = [];
    public LogicNotification notification = new();
    public string spawnTriggerId = "";
    public string collectionEvent = "";

    public MapObjectsType Type => itemType;
    public uint Amount => amount;
    public uint MaxVisible => maxVisible;
    public bool NeedShowReward => needShowReward;
    public TimeSpan GenerationInterval => generationInterval;
    public IReward Reward => reward;
    public IReadOnlyList<QuestCondition> Conditions => conditions;
    public ILogicNotification Notification => notification;
    public string SpawnTrigger => spawnTriggerId;
    public string CollectionEvent => collectionEvent;
}
