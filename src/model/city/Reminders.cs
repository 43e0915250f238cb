namespace Game.Model;

/// <summary>Plans the local notifications that the catalog defines for things that end while the player is away.</summary>
public sealed class Reminders(INotificationService notifications, ILocalizer localizer)
{
    /// <summary>Replaces an earlier plan of the same id. A localization key among the arguments is translated.</summary>
    public void Plan(string id, ILogicNotification definition, DateTime time, params object[] arguments)
    {
        if (!definition.Enabled)
            return;

        var title = localizer.GetLocalizedText(definition.Title);
        var content = localizer.GetLocalizedText(definition.Content);
        if (arguments is not [])
            content = string.Format(content, Array.ConvertAll(arguments, Translate));

        notifications.ScheduleNotification(new GameNotification(new NotificationId(id), title, content, time));
    }

    public void PlanIn(string id, ILogicNotification definition, TimeSpan delay, params object[] arguments) =>
        Plan(id, definition, SynchedDateTime.UtcNow + delay, arguments);

    public void Cancel(string id) => notifications.CancelNotification(new NotificationId(id));

    private object Translate(object argument) => argument is LocaKey key ? localizer.GetLocalizedText(key) : argument;
}
