/*
 * Checks that preferences survive restarts, damaged files and failed saves. Each test runs engines
 * on one temporary folder and plays a restart by disposing one engine before starting the next,
 * which also frees the folder and saves what is pending. Between the two, a test may tamper with
 * the files on disk.
 */
using System.Text.Json;

namespace Game.Engine.Tests;

public sealed class PreferencesTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    private string FilePath => folder.PathOf("preferences.json");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Values_and_the_device_id_survive_a_restart()
    {
        string id;
        using (new TestEngine(folder.Path))
        {
            id = Device.Id;
            Preferences.SetString("name", "Ælfred \"7\"\n王");
            Preferences.SetInt("volume", -7);
            Preferences.SetInt("gone", 1);
            Preferences.Delete("gone");
        }
        // A leftover of a save that was cut off must be ignored in favour of the whole file beside
        // it.
        File.WriteAllText(FilePath + ".tmp", "{\"name\": \"cut off by a ki");

        using var second = new TestEngine(folder.Path);
        Assert.Equal(
            ("Ælfred \"7\"\n王", -7, id),
            (Preferences.GetString("name"), Preferences.GetInt("volume"), Device.Id)
        );
        // A value of another type counts as absent: "name" holds a string, so the fallback 5 is
        // returned.
        Assert.Equal((false, 5), (Preferences.Has("gone"), Preferences.GetInt("name", 5)));
    }

    [Fact]
    public void They_save_themselves_and_at_every_moment_the_file_holds_one_whole_frame()
    {
        using var engine = new TestEngine(folder.Path);
        // The large value makes each save take long, which gives a half-written file a chance to
        // be seen.
        Preferences.SetString("clans", new string('x', 2_000_000));
        Advance();
        // The loop reads the file straight after its first step, so one save has to be complete
        // before it.
        Preferences.Flush();

        var seen = new HashSet<int>();
        while (seen.Count < 8)
        {
            Advance();
            using var saved = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            var frame = saved.RootElement.GetProperty("first").GetInt32();
            // Both numbers are set in the same frame, so a difference would mean that a save mixed
            // two frames.
            Assert.Equal(frame, saved.RootElement.GetProperty("second").GetInt32());
            Assert.True(Time.Frame < 20_000, "The preferences are not being saved.");
            seen.Add(frame);
        }

        void Advance()
        {
            Preferences.SetInt("first", Time.Frame);
            Preferences.SetInt("second", Time.Frame);
            engine.Step();
        }
    }

    [Fact]
    public void Each_unreadable_file_is_set_aside()
    {
        string[] damaged = ["{\"clans\": \"cut o", "[1]", "{\"a\": null}", ""];
        foreach (var content in damaged)
        {
            File.WriteAllText(FilePath, content);
            using var engine = new TestEngine(folder.Path);
            Assert.False(Preferences.Has("clans"));
            // A new value after each damaged file shows that saving goes on. The next round
            // overwrites the file this leaves.
            Preferences.SetInt("new", 1);
        }
        // Sorting by name has to give the order in which the files were set aside, with their
        // content untouched.
        Assert.Equal(damaged, Directory.GetFiles(folder.Path, "*.unreadable-*").Order().Select(File.ReadAllText));
    }

    [Fact]
    public void A_file_that_never_ends_is_set_aside_rather_than_read_into_the_memory()
    {
        File.CreateSymbolicLink(FilePath, "/dev/zero");
        using (var engine = new TestEngine(folder.Path))
        {
            Assert.False(Preferences.Has("clans"));
            Preferences.SetInt("new", 1);
        }

        // The link itself was moved, not copied or followed, so it still points to the endless
        // file.
        Assert.Equal(
            "/dev/zero",
            new FileInfo(Assert.Single(Directory.GetFiles(folder.Path, "*.unreadable-*"))).LinkTarget
        );
        using var engineAgain = new TestEngine(folder.Path);
        Assert.Equal(1, Preferences.GetInt("new"));
    }

    [Fact]
    public void A_failed_save_is_reported_and_made_up_for()
    {
        using (var engine = new TestEngine(folder.Path))
        {
            // A folder where the temporary file belongs makes the save fail. Once it is gone, no
            // frame is stepped, so disposing the engine has to bring the value to the disk.
            var obstacle = Directory.CreateDirectory(FilePath + ".tmp");
            Preferences.SetInt("gold", 3);
            Preferences.Flush();
            Assert.Single(engine.TakeErrors());
            obstacle.Delete();
        }

        using var second = new TestEngine(folder.Path);
        Assert.Equal(3, Preferences.GetInt("gold"));
    }
}
