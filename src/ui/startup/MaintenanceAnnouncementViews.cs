/*
 * Keeps the next maintenance that applies to this client's version and turns it into screen state
 * on each update. The base class takes the maintenance already scheduled, then follows the
 * service's scheduling and cancellation events; the derived views read ScheduledMaintenance in
 * Refresh and compare its thresholds with the synchronised clock. One view shows a message and a
 * countdown, the other switches lists of components and objects. Each derived view stores its own
 * dependencies in Construct before it calls Watch, because Watch ends with a first Refresh.
 */
using Game.Backend;

namespace Game.UI;

/// <summary>Follows the next scheduled maintenance that concerns this client, until it is cancelled.</summary>
public abstract class ScheduledMaintenanceWatch : SceneObjectView, IUpdateableView
{
    private IGameVersionProvider? gameVersionProvider;

    /// <summary>
    /// Null while no maintenance that concerns this client is held. Reaching the start does not
    /// clear it; only a cancellation does.
    /// </summary>
    protected IMaintenanceInfo? ScheduledMaintenance { get; private set; }

    protected override void OnUpdate(TimeSpan deltaTime) => Refresh();

    protected abstract void Refresh();

    /// <summary>
    /// The version provider is stored first because Concerns dereferences it. The query picks up a
    /// maintenance that was scheduled before this view subscribed.
    /// </summary>
    protected void Watch(IMaintenanceService maintenance, IGameVersionProvider versions)
    {
        gameVersionProvider = versions;
        if (maintenance.TryGetScheduledMaintenance(out var scheduled) && Concerns(scheduled))
            ScheduledMaintenance = scheduled;
        UntilDisposed
            .On(maintenance.OnMaintenanceScheduled, OnMaintenanceScheduled)
            .On(maintenance.OnScheduledMaintenanceCanceled, _ => ScheduledMaintenance = null);
        Refresh();
    }

    private void OnMaintenanceScheduled(IMaintenanceInfo scheduled)
    {
        if (Concerns(scheduled))
            ScheduledMaintenance = scheduled;
    }

    /// <summary>
    /// A maintenance of type Version counts only when its list holds this client's version; any
    /// other type counts whatever the list says.
    /// </summary>
    private bool Concerns(IMaintenanceInfo maintenance) =>
        maintenance.Type != MaintenanceType.Version
        || maintenance.GameVersions.Contains(gameVersionProvider!.ClientGameVersion);
}

/// <summary>The announcement of a coming maintenance, with a countdown to its start.</summary>
public sealed class MaintenanceAnnouncementView : ScheduledMaintenanceWatch
{
    public required SceneObject ContentRoot { get; init; }
    public required Label MessageText { get; init; }
    public required Label TimerText { get; init; }

    private ILocalizer? localizer;

    protected override void Refresh()
    {
        var now = SynchedDateTime.UtcNow;
        // The bound is exclusive: with a start at 12:00 and a threshold of 30 minutes, 11:30:00 is
        // still hidden and the next tick shows. Reaching the start does not hide it, and as Format
        // drops the sign, the timer then counts up: 00:00:05 at 12:00:05.
        if (ScheduledMaintenance is not { } maintenance || now <= maintenance.Start - maintenance.DisplayThreshold)
        {
            ContentRoot.SetActive(false);
            return;
        }

        ContentRoot.SetActive(true);
        MessageText.Text = localizer?.GetLocalizedText(maintenance.AnnouncementMessage) ?? "";
        TimerText.Text = MaintenanceCountdown.Format(maintenance.Start - now);
    }

    [Construct]
    private void Construct(
        IMaintenanceService maintenanceService,
        IGameVersionProvider gameVersionProvider,
        ILocalizer textLocalizer
    )
    {
        localizer = textLocalizer;
        Watch(maintenanceService, gameVersionProvider);
    }
}

/// <summary>Switches parts of its screen while a maintenance is announced, and while it blocks matches.</summary>
internal sealed class MaintenanceConditionView : ScheduledMaintenanceWatch
{
    public IReadOnlyList<SceneComponent> EnabledOnMaintenanceVisible { get; init; } = [];
    public IReadOnlyList<SceneComponent> DisabledOnMaintenanceVisible { get; init; } = [];
    public IReadOnlyList<SceneObject> ActiveOnMaintenanceVisible { get; init; } = [];
    public IReadOnlyList<SceneObject> InactiveOnMaintenanceVisible { get; init; } = [];
    public IReadOnlyList<SceneComponent> EnabledOnMatchesBlocked { get; init; } = [];
    public IReadOnlyList<SceneComponent> DisabledOnMatchesBlocked { get; init; } = [];
    public IReadOnlyList<SceneObject> ActiveOnMatchesBlocked { get; init; } = [];
    public IReadOnlyList<SceneObject> InactiveOnMatchesBlocked { get; init; } = [];

    private IPlayerAccount? playerAccount;

    protected override void Refresh()
    {
        var now = SynchedDateTime.UtcNow;
        var visible = ScheduledMaintenance is { } shown && shown.Start - shown.DisplayThreshold < now;
        // Has its own threshold, independent of visible. Comparing with true makes a missing
        // account count as one without the permission, so matches are blocked for it too.
        var blocked =
            ScheduledMaintenance is { } blocking
            && blocking.Start - blocking.BlockMatchesThreshold < now
            && playerAccount?.Role.HasPermission(PlayerPermission.PlayOnMaintenance) != true;
        // The blocked lists are applied last, so a part listed in both groups ends in the state
        // that blocked gives it.
        Apply(visible, EnabledOnMaintenanceVisible, DisabledOnMaintenanceVisible);
        Apply(visible, ActiveOnMaintenanceVisible, InactiveOnMaintenanceVisible);
        Apply(blocked, EnabledOnMatchesBlocked, DisabledOnMatchesBlocked);
        Apply(blocked, ActiveOnMatchesBlocked, InactiveOnMatchesBlocked);
    }

    private static void Apply(bool on, IReadOnlyList<SceneComponent> enabled, IReadOnlyList<SceneComponent> disabled)
    {
        foreach (var component in enabled)
            component.Enabled = on;
        foreach (var component in disabled)
            component.Enabled = !on;
    }

    private static void Apply(bool on, IReadOnlyList<SceneObject> active, IReadOnlyList<SceneObject> inactive)
    {
        foreach (var part in active)
            part.SetActive(on);
        foreach (var part in inactive)
            part.SetActive(!on);
    }

    // The backend is taken, as every screen's container has it, but not needed.
    [Construct]
    private void Construct(
        IPlayerAccount account,
        IMaintenanceService maintenanceService,
        IGameBackend gameBackend,
        IGameVersionProvider gameVersionProvider
    )
    {
        // Set before Watch, whose first Refresh would otherwise treat the player as lacking the
        // permission.
        playerAccount = account;
        Watch(maintenanceService, gameVersionProvider);
    }
}

/// <summary>
/// The view sits on the outer box and hides only the note inside it, so its own object is left
/// active.
/// </summary>
public static class MaintenanceAnnouncementLayout
{
    /// <summary>A note of the coming maintenance and its countdown, hidden until the announcement is due.</summary>
    public static SceneObject Build() =>
        Ui.Box(
                "MaintenanceAnnouncement",
                Kit.Note(
                        Kit.Line(
                            Kit.Icon(Icons.Warning, Theme.SmallIcon),
                            Kit.Caption(out var message).Verbatim(),
                            Kit.Strong(out var timer).Verbatim()
                        )
                    )
                    .As(out var content)
            )
            .With(
                new MaintenanceAnnouncementView
                {
                    ContentRoot = content,
                    MessageText = message,
                    TimerText = timer,
                }
            );
}
