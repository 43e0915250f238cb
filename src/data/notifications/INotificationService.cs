namespace QuarnCore.Data;

/// <summary>The device's own notifications, shown at a time that is set in advance.</summary>
public interface INotificationService
{
    NotificationPermissionStatus PermissionStatus { get; }

    /// <summary>Asks the player; the callback hears whether permission was granted.</summary>
    void RequestNotificationPermission(Action<bool> onPermissionConfirmed);
    void ScheduleNotification(GameNotification notification);
    void CancelNotification(NotificationId id);
}

public enum NotificationPermissionStatus
{
    NotRequested = 0,
    Allowed = 1,
    Denied = 2,
}

public readonly record struct GameNotification(NotificationId Id, string Title, string Content, DateTime Time)
{
    public override string ToString() =>
        $"Id: {Id}\nTitle: {Title}\nContent: {Content}\nTime: {Time:dddd, dd MMMM yyyy HH:mm tt}";
}
