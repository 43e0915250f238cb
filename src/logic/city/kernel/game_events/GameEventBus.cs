namespace Game.Logic.City;

/// <summary>A small named fact about the player's progress, for quests, the tutorial and analytics.</summary>
public readonly record struct GameEvent(EventId Id, int Amount)
{
    public GameEvent(EventId id, uint amount)
        : this(id, (int)amount) { }
}

public interface IGameEventSender : IEventSender<GameEvent>;

/// <summary>Delivers game events at once, to the first registered receiver first.</summary>
public sealed class GameEventBus : IEventBus<GameEvent>, IGameEventSender, IDisposable
{
    private readonly List<Action<GameEvent>> receivers = [];

    public void Emit(GameEvent gameEvent)
    {
        foreach (var receiver in receivers)
            receiver?.Invoke(gameEvent);
    }

    public void Register(Action<GameEvent> callback) => receivers.Add(callback);

    public void Unregister(Action<GameEvent> callback) => receivers.Remove(callback);

    public void Dispose() => receivers.Clear();
}
