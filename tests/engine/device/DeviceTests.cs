/*
 * Checks the engine's dealings with the system around it: data folder, web addresses, pictures,
 * notifications and log. Engine.Host stands in for that system: tests put web replies into it and
 * read back what was opened or shown. Time passes only when a test steps or runs the engine.
 */
namespace Game.Engine.Tests;

public sealed class DeviceTests : EngineTest
{
    [Fact]
    public void A_data_folder_is_refused_while_another_game_holds_it_or_when_it_cannot_be_made()
    {
        // The engine of this test already holds its own data folder, so a second claim on it is
        // refused.
        Assert.Contains("another running game", Refusal(Device.DataFolder));
        // The path leads through device-id, a file in that folder, so no folder can be made there.
        Assert.Contains("cannot be used", Refusal(Path.Combine(Device.DataFolder, "device-id", "below-a-file")));

        static string Refusal(string path) => Assert.Throws<IOException>(() => new DataFolder(path)).Message;
    }

    [Theory]
    [InlineData("https://example.org/terms", true)]
    [InlineData("file:///bin/sh", false)]
    [InlineData("/bin/sh", false)]
    [InlineData("--help", false)]
    public void Only_web_addresses_are_opened(string address, bool opened) =>
        Assert.Equal((opened, opened), (Device.OpenAddress(address), Engine.Host.Opened is [_]));

    [Fact]
    public void A_picture_arrives_or_fails_in_a_later_frame()
    {
        Engine.Host.Web["https://example.org/a.png"] = new Texture(3, 2).EncodePng();
        Engine.Host.Web["https://example.org/page"] = [1, 2, 3];
        string[] addresses =
        [
            "https://example.org/a.png",
            "https://example.org/page",
            "https://example.org/b",
            "file:///a",
        ];
        var loads = addresses.Select(Device.LoadPicture).ToList();
        Assert.DoesNotContain(loads, load => load.IsDone);

        Engine.Step();
        // The first address serves a real PNG. The others fail for different reasons: bytes that
        // are no picture, an address without a reply, and one that is not on the web.
        Assert.Equal(3, loads[0].Result!.Width);
        Assert.All(loads[1..], load => Assert.Equal(OperationStatus.Failed, load.Status));
    }

    [Fact]
    public void A_notification_shows_once_when_due_unless_replaced_or_cancelled()
    {
        var soon = Engine.Clock.GetUtcNow().UtcDateTime.AddSeconds(2);
        DeviceNotifications.Schedule(1, "Old", "", soon);
        // The same id replaces the entry before it, so "Old" must never show, although both are
        // due at the same time.
        DeviceNotifications.Schedule(1, "Farm", "Built", soon);
        DeviceNotifications.Schedule(2, "Mine", "Built", soon);
        DeviceNotifications.Cancel(2);
        Engine.Run(1);
        Assert.Empty(Engine.Host.Notifications);
        Engine.Run(2);
        Assert.Equal([("Farm", "Built")], Engine.Host.Notifications);
    }

    [Fact]
    public void The_log_of_the_run_before_is_kept()
    {
        var folder = Engine.Host.DataFolder;
        foreach (var message in new[] { "first run", "second run" })
        {
            // The log is closed at the end of each round, so the second round opens the folder as
            // a new run would and moves the first log aside.
            using var log = new LogFile(folder);
            log.Write(new LogEntry(LogSeverity.Info, message));
        }
        Assert.Contains("first run", File.ReadAllText(folder.PathOf("game.previous.log")));
        Assert.Contains("second run", File.ReadAllText(folder.PathOf("game.log")));
    }
}
