namespace Game.UIFramework;

/// <summary>A value that names where to go, by its type, and carries what is needed there.</summary>
public interface IStateTransition;

/// <summary>How presenters ask for another screen. The state machine that owns it says what each transition opens.</summary>
public sealed class StateNavigator(ILogger logger)
{
    private readonly Dictionary<Type, Action<IStateTransition>> actionsByTransitions = [];
    private readonly Stack<Action> actionHistory = [];

    public void AddTransition<T>(Action<T> action)
        where T : IStateTransition
    {
        if (!actionsByTransitions.TryAdd(typeof(T), transition => action((T)transition)))
            logger.Error?.Log($"Transition of type {typeof(T)} already added.");
    }

    public void RemoveTransition<T>()
        where T : IStateTransition
    {
        if (!actionsByTransitions.Remove(typeof(T)))
            logger.Warning?.Log(NotFound<T>());
    }

    /// <summary>On return the old state has been left and the new one entered.</summary>
    public void Do<T>(T transition)
        where T : IStateTransition
    {
        if (
            !actionsByTransitions.TryGetValue(typeof(T), out var action)
            && !actionsByTransitions.TryGetValue(transition.GetType(), out action)
        )
        {
            logger.Error?.Log(NotFound<T>());
            return;
        }

        actionHistory.Push(() => action(transition));
        action(transition);
    }

    /// <summary>Repeats the navigation before the last one, or the only one.</summary>
    public bool TryBack()
    {
        if (actionHistory.Count > 1)
            actionHistory.Pop();
        if (!actionHistory.TryPeek(out var navigate))
            return false;

        navigate();
        return true;
    }

    private static string NotFound<T>() => $"No Transition of type {typeof(T)} found.";
}

public static class StateNavigatorExt
{
    /// <summary>For a transition whose data, if it has any, is not needed.</summary>
    public static void AddTransition<T>(this StateNavigator navigator, IStateHandle handle)
        where T : IStateTransition => navigator.AddTransition<T>(_ => handle.ChangeToState());
}
