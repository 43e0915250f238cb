namespace Game.Services;

/// <summary>The device's notifier. Planning an id again replaces what was planned under it.</summary>
public interface INotificationClient
{
    NotificationPermissionStatus PermissionStatus { get; }

    /// <param name="onPermissionConfirmed">Hears whether it was granted, and the device's message.</param>
    void RequestNotificationPermission(Action<bool, string> onPermissionConfirmed);
    void ScheduleNotification(GameNotification notification);
    void CancelNotification(NotificationId id);

    /// <summary>Takes away those that are showing, not those that are planned.</summary>
    void ClearAllNotifications();
}

/// <summary>A desktop asks no permission, shows notifications only while the game runs, and clears them by itself.</summary>
public sealed class DesktopNotificationClient : INotificationClient
{
    public NotificationPermissionStatus PermissionStatus => NotificationPermissionStatus.Allowed;

    /// <summary>Like a phone's client, it asks nothing when the permission is granted already, and so never answers.</summary>
    public void RequestNotificationPermission(Action<bool, string> onPermissionConfirmed) { }

    public void ScheduleNotification(GameNotification notification) =>
        DeviceNotifications.Schedule(
            notification.Id.GetHashCode(),
            notification.Title,
            notification.Content,
            notification.Time
        );

    public void CancelNotification(NotificationId id) => DeviceNotifications.Cancel(id.GetHashCode());

    public void ClearAllNotifications() { }
}
