/*
 * Replaces the device's notifications, the analytics and attribution services and the debug
 * console with versions that live in memory and can be read by a test. TestGame makes one of each
 * and hands the same objects to every session it starts, so what they have gathered outlasts a
 * restart or a kill. Tests that count entries after a restart therefore count the earlier
 * session's too.
 */
namespace Game.ModelSupport;

/// <summary>Keeps what is planned, as the device would, also while the game is closed.</summary>
public sealed class TestReminders : INotificationService
{
    public Dictionary<string, GameNotification> Planned { get; } = [];
    public NotificationPermissionStatus PermissionStatus { get; private set; }

    public void RequestNotificationPermission(Action<bool> onPermissionConfirmed)
    {
        // Set before the callback, which runs within this call and may already read the status.
        PermissionStatus = NotificationPermissionStatus.Allowed;
        onPermissionConfirmed(true);
    }

    /// <summary>
    /// Scheduling an id again replaces the earlier reminder, so Planned holds at most one for each
    /// id.
    /// </summary>
    public void ScheduleNotification(GameNotification notification) =>
        Planned[$"{notification.Id.StringValue}"] = notification;

    public void CancelNotification(NotificationId id) => Planned.Remove($"{id.StringValue}");
}

/// <summary>Stands where the hosted analytics and attribution services do, and keeps what arrives.</summary>
public sealed class TestAnalytics : IFirebaseService, IAttributionClient
{
    private readonly List<(string Name, IDictionary<string, object> Values)> events = [];

    public Dictionary<string, string> UserProperties { get; } = [];
    public List<string> Attributions { get; } = [];

    /// <summary>
    /// Matches the event's name as text and returns the values of each sending in order, or an
    /// empty array if there was none.
    /// </summary>
    public IDictionary<string, object>[] this[EventName name] =>
        [.. from sent in events where sent.Name == $"{name}" select sent.Values];

    public void SetUserId(string userId) { }

    public void SetUserPropertyString(string name, string value) => UserProperties[name] = value;

    /// <summary>
    /// The caller's dictionary is kept, not copied, so a later change to it would show here.
    /// </summary>
    public void LogEvent(string name, IDictionary<string, object> parameters) => events.Add((name, parameters));

    /// <summary>
    /// Only the name is kept; the values are dropped.
    /// </summary>
    public void SendEvent(string name, IReadOnlyDictionary<string, string> values) => Attributions.Add(name);
}

/// <summary>A console that has variables, and runs no actions.</summary>
public sealed class TestConsole : IDebugConsole
{
    private readonly Dictionary<Type, object?> variables = [];

    public DebugConsoleMode Mode { get; set; }

    public TDebugVariable GetVariable<TDebugVariable, TValue>()
        where TDebugVariable : class, IDebugVariable<TValue>
    {
        // The first request creates the variable and later ones return the same object, so a value
        // set by a test is seen by the game. The type needs a public parameterless constructor, or
        // CreateInstance throws.
        if (variables.GetValueOrDefault(typeof(TDebugVariable)) is not TDebugVariable variable)
            variables[typeof(TDebugVariable)] = variable = Activator.CreateInstance<TDebugVariable>();

        return variable;
    }

    public void RegisterAction(string name, Action action) { }

    public void RegisterAction<T1>(string name, Action<T1> action) { }

    public void RegisterAction<T1, T2>(string name, Action<T1, T2> action) { }

    public void RegisterAction<T1, T2, T3>(string name, Action<T1, T2, T3> action) { }

    public void RegisterAction<T1, T2, T3, T4>(string name, Action<T1, T2, T3, T4> action) { }

    public void UnregisterAction(Action action) { }

    public void UnregisterAction<T1>(Action<T1> action) { }

    public void UnregisterAction<T1, T2>(Action<T1, T2> action) { }

    public void UnregisterAction<T1, T2, T3>(Action<T1, T2, T3> action) { }

    public void UnregisterAction<T1, T2, T3, T4>(Action<T1, T2, T3, T4> action) { }

    public void UnresigerAllActions() { }

    public void Open() { }

    public void Close() { }
}
