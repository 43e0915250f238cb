/*
 * Stands between the game and the device's notification client, and decides whether a reminder is
 * planned or canceled at all. Both operations pass through a chain of refusals, and the client is
 * called only if none applies; either way the outcome is logged. Apart from that, it clears the
 * notifications on show whenever the game regains focus, until it is disposed.
 */
namespace Game.Services;

/// <summary>Plans the reminders of finished timers, unless they are about due, forbidden, or a developer is playing.</summary>
public sealed class GameNotificationService : INotificationService, IDisposable
{
    /// <summary>
    /// The bound itself is allowed: a reminder due in exactly five seconds is planned, one due in
    /// four is dropped.
    /// </summary>
    private static readonly TimeSpan SchedulingThreshold = TimeSpan.FromSeconds(5);

    private readonly IGameApplication gameApplication;
    private readonly INotificationClient notificationClient;
    private readonly ILogger logger;
    private bool isDisposed;

    public GameNotificationService(
        IGameApplication gameApplication,
        INotificationClient notificationClient,
        ILogger logger
    )
    {
        this.gameApplication = gameApplication;
        this.notificationClient = notificationClient;
        this.logger = logger;
        gameApplication.OnFocusGained.Register(FocusGained);
        // Reads PermissionStatus, which asks the client, so the fields have to be assigned before
        // this.
        logger.Debug?.Log(
            $"[GameNotificationService] Initialized.\nNotifications enabled: {NotificationsEnabled}\nHas permissions: {PermissionStatus}"
        );
    }

    public bool NotificationsEnabled => !Device.IsEditor;
    public NotificationPermissionStatus PermissionStatus => notificationClient.PermissionStatus;

    public void RequestNotificationPermission(Action<bool> onPermissionConfirmed)
    {
        Write("Requesting permissions.");
        // The caller's callback runs only if the client answers. The desktop client never does, so
        // no caller may wait for it.
        notificationClient.RequestNotificationPermission(
            (isGranted, message) =>
            {
                Write(isGranted ? "Permissions granted." : $"Permissions not granted: {message}.");
                onPermissionConfirmed(isGranted);
            }
        );
    }

    public void ScheduleNotification(GameNotification notification)
    {
        ObjectDisposedException.ThrowIf(isDisposed, this);
        // The first match wins, and null means that nothing stands in the way. In the editor the
        // chain ends before the client is asked for its permission status. A refusal is only
        // logged, so the caller does not learn of it.
        var refusal =
            !NotificationsEnabled ? "Catch notification"
            : PermissionStatus is not NotificationPermissionStatus.Allowed
                ? "Tried to schedule notification but app has no permissions"
            : notification.Time < SynchedDateTime.UtcNow + SchedulingThreshold
                ? "Ignoring notification that is below the threshold"
            : null;
        if (refusal is null)
            notificationClient.ScheduleNotification(notification);

        Write($"{refusal ?? "Scheduled notification"}:\n{notification}");
    }

    public void CancelNotification(NotificationId id)
    {
        ObjectDisposedException.ThrowIf(isDisposed, this);
        // The same chain as for scheduling but without the time check, because a reminder that is
        // about due can still be canceled.
        var refusal =
            !NotificationsEnabled ? $"Catch notification cancellation: {id}"
            : PermissionStatus is not NotificationPermissionStatus.Allowed
                ? $"Tried to cancel notification {id} but app has no permissions."
            : null;
        if (refusal is null)
            notificationClient.CancelNotification(id);

        Write(refusal ?? $"Canceled notification: {id}");
    }

    /// <summary>
    /// From here on, scheduling and canceling throw an ObjectDisposedException. Reminders already
    /// planned stay with the client.
    /// </summary>
    public void Dispose()
    {
        gameApplication.OnFocusGained.TryUnregister(FocusGained);
        isDisposed = true;
    }

    /// <summary>
    /// Takes away what is showing and leaves planned reminders alone. The duration is there because
    /// the event passes it, and is not used.
    /// </summary>
    private void FocusGained(TimeSpan duration)
    {
        notificationClient.ClearAllNotifications();
        Write("Cleared all open notifications.");
    }

    private void Write(string line) => logger.Info?.Log($"[GameNotificationService] {line}");
}
