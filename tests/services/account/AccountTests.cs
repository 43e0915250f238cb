/*
 * Covers a player's account, meaning its inbox and its list of muted players, and the reminders
 * that reach the host's notifications. The account tests start a local game and put a
 * PlayerAccount on its backend; the reminder tests need only an engine whose time they run
 * forward. Each test builds and disposes what it uses, and they share no fields.
 */
namespace Game.Services.Tests;

public sealed class AccountTests
{
    [Fact]
    public void A_claimed_message_does_not_return_while_the_backend_still_lists_it()
    {
        using var game = new LocalGame();
        game.Play();
        var backend = game.Backend.PlayerBackend;
        backend.DebugSendInboxMessage(backend.PlayerId, "Hello", new Reward());
        using var account = new PlayerAccount(backend.PlayerId, backend, new EngineLogger());
        var id = Assert.Single(account.Inbox.Messages).Id;

        Assert.True(account.Inbox.TryConsume(id, out _));
        // Reads the messages again after the claim; the claimed id has to stay unavailable even if
        // this brings it back.
        account.Inbox.UpdateMessages();

        Assert.False(account.Inbox.CanConsume(id));
    }

    [Fact]
    public void Muting_a_muted_player_again_lists_them_twice_and_unmuting_takes_away_one()
    {
        using var game = new LocalGame();
        game.Play();
        var backend = game.Backend.PlayerBackend;
        using var account = new PlayerAccount(backend.PlayerId, backend, new EngineLogger());
        PlayerId bob = new("bob");

        account.AddMutedPlayer(bob);
        account.AddMutedPlayer(bob);
        Assert.Equal([bob, bob], account.MutedPlayers);

        // The list keeps duplicates and a removal takes out one entry, so a player muted twice is
        // still muted after one unmuting.
        account.RemoveMutedPlayer(bob);
        Assert.Equal([bob], account.MutedPlayers);
    }

    [Fact]
    public void A_reminder_shows_once_at_its_latest_time_unless_it_is_cancelled_or_about_due()
    {
        using var engine = new TestEngine();
        using var reminders = new GameNotificationService(
            new FakeApplication(),
            new DesktopNotificationClient(),
            new EngineLogger()
        );
        // The second "mine" replaces the first because the id is the same, "farm" is cancelled
        // below, and "hall", only four seconds away, is dropped as too near. That leaves "moved",
        // at eight seconds.
        foreach (
            var (id, title, seconds) in new[]
            {
                ("mine", "first", 6),
                ("mine", "moved", 8),
                ("farm", "cancelled", 6),
                ("hall", "about due", 4),
            }
        )
            reminders.ScheduleNotification(new(new(id), title, "", SynchedDateTime.UtcNow.AddSeconds(seconds)));

        reminders.CancelNotification(new("farm"));
        engine.Engine.SetFocus(false);
        // Ten seconds outlast the latest reminder, so one that was wrongly kept would show up too.
        engine.Run(10);

        Assert.Equal([("moved", "")], engine.Host.Notifications);
    }

    [Fact]
    public void Asking_for_a_permission_that_is_granted_already_hears_no_answer()
    {
        using var engine = new TestEngine();
        using var reminders = new GameNotificationService(
            new FakeApplication(),
            new DesktopNotificationClient(),
            new EngineLogger()
        );
        var answers = 0;

        // A caller must not wait for this callback when the permission is already there; the
        // status is what tells.
        reminders.RequestNotificationPermission(_ => answers++);
        engine.Run(1);

        Assert.Equal((NotificationPermissionStatus.Allowed, 0), (reminders.PermissionStatus, answers));
    }
}
