namespace Game.Model;

/// <summary>The city events that one model listens to, ended together when it is disposed.</summary>
public sealed class CitySubscriptions(IEventReceiver cityLogic) : IDisposable
{
    private readonly Stack<Action> unregistrations = [];

    public void Listen<TEvent>(Action<TEvent> listener)
    {
        cityLogic.Register(listener);
        unregistrations.Push(() => cityLogic.Unregister(listener));
    }

    public void Dispose()
    {
        while (unregistrations.TryPop(out var unregister))
            unregister();
    }
}
