/*
 * Damages, cuts short or blocks the stored profile of a local game and checks what the next start
 * makes of it. Most tests save a city, alter files in the meanwhile step of Restart, and then look
 * at Profiles.Damaged or play on to read the lumber, whose amount tells one save from another.
 * SaveTwice sets up the usual start: a profile that holds 3 and a newest copy that holds 2. A
 * saved profile ends in a line with its time and checksum, which Unsigned cuts off so that changed
 * content reaches the reader. One test instead reads a trace of system calls to check the order of
 * renames and syncs.
 */
using System.Text;
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;

namespace Game.Backend.Tests;

/// <summary>A player's profile is read whole or not at all, and an earlier good copy of it is kept to fall back on.</summary>
public sealed partial class DamagedProfileTests : IDisposable
{
    private readonly LocalGame game = new();

    private string Profile => Path.Combine(game.ProfileFolder, "player_player.json");

    /// <summary>
    /// Sorted by name, which is also the order of the saves, as the test of the last three saves
    /// relies on. The folder may not exist yet, which counts as no copies.
    /// </summary>
    private string[] Copies =>
        Directory.Exists(CopiesFolder) ? [.. Directory.GetFiles(CopiesFolder).Select(Path.GetFileName).Order()!] : [];

    private string CopiesFolder => Path.Combine(game.ProfileFolder, "earlier", "player");

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Each entry makes the damaged bytes out of a good profile's text. The edited ones lose their
    /// closing line, so that the content itself has to be found unreadable; the one with a changed
    /// digit keeps it, since there the JSON is still valid and the checksum alone can tell.
    /// </summary>
    public static TheoryData<string, Func<string, byte[]>> Damages =>
        new()
        {
            { "an amount that is an object", text => Unsigned(Edit(text, "amount", _ => new JObject { ["x"] = 1 })) },
            { "a state of no known class", text => Unsigned(Edit(text, "$type", _ => "NoSuchState")) },
            {
                "a state that names a system class",
                text => Unsigned(Edit(text, "$type", _ => "System.Diagnostics.Process, System.Diagnostics.Process"))
            },
            { "a level written as a word", text => Unsigned(Edit(text, "level", _ => "high")) },
            { "a signed file with one digit changed", text => Encoding.UTF8.GetBytes(ChangeADigit(text)) },
            { "an empty file", _ => [] },
            { "a file cut in half", text => Encoding.UTF8.GetBytes(text[..(text.Length / 2)]) },
            { "a file of zeros", text => new byte[text.Length] },
        };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_profile_with_any_part_that_cannot_be_read_is_damaged_as_a_whole_and_left_as_it_is(
        string damage,
        Func<string, byte[]> damaged
    )
    {
        SaveTwice();
        var bytes = damaged(File.ReadAllText(Profile));
        game.Restart(meanwhile: () => File.WriteAllBytes(Profile, bytes));

        Assert.False(game.Profiles.TryLoadPlayer(new("device"), out _), damage);
        var found = Assert.Single(game.Profiles.Damaged);
        Assert.Equal("player_player.json", found.FileName);
        // Finding the damage must not alter the file.
        Assert.Equal(bytes, File.ReadAllBytes(Profile));
        // The profile held 3 before it was damaged, so the copy to fall back on is the save before
        // it, with 2.
        Assert.Equal(2u, found.NewestGoodCopy?.Player.sessions[^1].endCityState.Amount(LumberBlueprintId));
        game.Engine.TakeErrors();
    }

    [Fact]
    public void A_profile_with_a_field_that_this_version_no_longer_has_still_loads()
    {
        game.Play().SetAmount(LumberBlueprintId, 4);
        game.Restart(meanwhile: () =>
        {
            // The closing line goes first, as its checksum would not match the edited text.
            var text = Encoding.UTF8.GetString(Unsigned(File.ReadAllText(Profile)));
            var older = ComponentType().Replace(text, "$0 \"retired\": 1,", 1);
            // Guards against a pattern that matches nothing, which would leave the profile as it
            // was and let the test pass without testing.
            Assert.NotEqual(text, older);
            File.WriteAllText(Profile, older);
        });

        Assert.Empty(game.Profiles.Damaged);
        Assert.Equal(4u, game.Play().Amount(LumberBlueprintId));
    }

    [Fact]
    public void A_profile_too_large_for_any_real_one_is_refused_unread()
    {
        SaveTwice();
        game.Restart(meanwhile: () =>
        {
            // Opening for writing keeps the good content at the start and SetLength merely extends
            // the file, so its size, one byte over the limit, is what sets it apart.
            using var file = File.OpenWrite(Profile);
            file.SetLength(ProfileFilesLimit + 1);
        });

        Assert.Contains("MB", Assert.Single(game.Profiles.Damaged).Fault);
        Assert.Equal(ProfileFilesLimit + 1, new FileInfo(Profile).Length);
    }

    [Fact]
    public void The_newest_good_copy_is_taken_up_in_the_damaged_profiles_place_which_is_kept_aside()
    {
        SaveTwice();
        game.Restart(meanwhile: () => File.WriteAllText(Profile, "{"));

        var damaged = Assert.Single(game.Profiles.Damaged);
        game.Profiles.TakeUp(damaged, damaged.NewestGoodCopy!);
        Assert.Equal("{", File.ReadAllText(Profile + ".unreadable-1"));
        Assert.Equal(2u, game.Play().Amount(LumberBlueprintId));

        // A second start shows that the copy was really put in the profile's place on disk and not
        // just taken up in memory.
        game.Restart();
        Assert.Empty(game.Profiles.Damaged);
        Assert.Equal(2u, game.Play().Amount(LumberBlueprintId));
    }

    [Fact]
    public void A_profile_that_is_given_up_is_kept_aside_and_a_new_city_takes_a_new_id()
    {
        SaveTwice();
        game.Restart(meanwhile: () => File.WriteAllText(Profile, "{"));
        var copies = Copies;

        game.Profiles.SetAside(Assert.Single(game.Profiles.Damaged));
        var city = game.Play();
        Assert.Equal(TestResources.StartingStock, city.Amount(LumberBlueprintId));
        // Two saves, because an earlier state is copied when a later one replaces it; the new city
        // thus gets the chance to push out the old one's copies.
        Save(city, 9);
        Save(city, 10);

        // The new city's copies are its own: they push none of the old city's out.
        Assert.Equal("{", File.ReadAllText(Profile + ".unreadable-1"));
        Assert.False(File.Exists(Profile));
        // Without this, two empty lists would pass as equal.
        Assert.NotEmpty(copies);
        Assert.Equal(copies, Copies);
    }

    [Fact]
    public void A_profile_written_without_its_last_line_loads_as_an_older_one_does()
    {
        game.Play().SetAmount(LumberBlueprintId, 4);
        game.Restart(meanwhile: () => File.WriteAllBytes(Profile, Unsigned(File.ReadAllText(Profile))));

        Assert.Empty(game.Profiles.Damaged);
        Assert.Equal(4u, game.Play().Amount(LumberBlueprintId));
    }

    [Fact]
    public void The_last_three_distinct_saves_are_kept_and_one_at_least_an_hour_old()
    {
        var city = game.Play();
        for (uint amount = 1; amount <= 8; amount++)
        {
            Save(city, amount);
            game.Engine.Clock.Advance(TimeSpan.FromMinutes(20));

            // The same city saved again makes no new copy.
            game.Profiles.Save(game.Profiles.LoadAll(createCopies: false).Single());
            game.StepUntilSaved();
        }

        var kept = Copies;
        Assert.True(kept.Length == 4, string.Join(", ", kept));
        var amounts = kept.Select(name => ReadCopy(name).sessions[^1].endCityState.Amount(LumberBlueprintId));
        // The profile itself holds 8, so the last three copies are 5, 6 and 7. Saves lie 20
        // minutes apart, which puts 4 an hour before 7 and makes it the older copy to keep; 1 to 3
        // are gone.
        Assert.Equal([4u, 5u, 6u, 7u], amounts);
        var total = kept.Sum(name => new FileInfo(Path.Combine(CopiesFolder, name)).Length);
        Assert.InRange(total, 0, 5 * new FileInfo(Profile).Length);
    }

    [Fact]
    public void A_save_that_fails_says_why_until_it_works_again_and_leaves_no_unfinished_file()
    {
        game.Play();
        game.Restart();
        var draft = $"{Profile}.tmp";
        // Saves are written to the draft before it takes the profile's name, so blocking that path
        // makes them fail. The using covers a failed assertion; otherwise the obstacle is removed
        // halfway through the test.
        using var obstacle = new SaveObstacle(draft, isDiskFull: true);
        var city = game.Play();
        city.SetAmount(LumberBlueprintId, 3);

        // The engine is not stepped while waiting, so the trouble has to be reported by work on
        // another thread.
        Assert.True(SpinWait.SpinUntil(() => game.Profiles.Trouble is not null, TimeSpan.FromMinutes(1)));
        Assert.Equal(SaveTroubleKind.DiskFull, game.Profiles.Trouble!.Kind);
        obstacle.Dispose();
        // The city is not changed again, so the failed save must be retried by itself.
        Assert.True(SpinWait.SpinUntil(() => game.Profiles.Trouble is null, TimeSpan.FromMinutes(1)));
        game.Engine.TakeErrors();

        Assert.False(Path.Exists(draft));
        game.Restart();
        Assert.Equal(3u, game.Play().Amount(LumberBlueprintId));
    }

    [Fact]
    public void A_write_cut_short_by_a_kill_leaves_no_draft_at_the_next_start()
    {
        game.Play();
        game.Restart(meanwhile: () => File.WriteAllText($"{Profile}.tmp", "{ \"id\": "));

        Assert.False(File.Exists($"{Profile}.tmp"));
        Assert.Empty(game.Profiles.Damaged);
    }

    [Fact]
    public void Every_save_syncs_its_folder_after_the_rename_so_that_a_power_cut_cannot_undo_it()
    {
        game.Play();
        var trace = Path.Combine(game.ProfileFolder, "..", "calls.txt");
        game.Restart(meanwhile: () =>
        {
            // The saver runs as a process of its own under a tracer that records the listed calls.
            // Two lines of its output are awaited before the kill, and the test expects at least
            // two renames in the trace.
            using var saver = CompanionProgram.Traced(
                trace,
                "rename,renameat,renameat2,open,openat,fsync",
                "Game.BackendSaver",
                Path.Combine(game.ProfileFolder, "..")
            );
            saver.ReadLine();
            saver.ReadLine();
            saver.Kill();

            // The traced program ends a moment after its tracer, and holds the folder until it has.
            Assert.True(SpinWait.SpinUntil(IsFolderFree, TimeSpan.FromSeconds(30)));
        });

        var folder = Path.GetFullPath(game.ProfileFolder).TrimEnd('/');
        var calls = File.ReadAllLines(trace);
        var renames = 0;
        // The trace mixes the calls of several threads, and a line starts with its thread's
        // number. Order has meaning within one thread, so each is followed separately.
        foreach (var thread in calls.GroupBy(call => call.Split(' ')[0]))
        {
            // True from a rename in the profile folder until that folder is synced. For example, a
            // rename sets it, an open of the folder that returns 7 sets opened to 7, and fsync(7)
            // clears it; a second rename before that fails. Nothing is asserted after a thread's
            // last call, because the kill may fall between a rename and its sync.
            var afterRename = false;
            int? opened = null;
            foreach (var call in Resumed(thread))
            {
                if (Rename().Match(call) is { Success: true } rename && rename.Groups[1].Value == folder)
                {
                    Assert.False(
                        afterRename,
                        $"A rename in {folder} was not followed by a sync of the folder:\n{string.Join('\n', thread.Take(40))}"
                    );
                    (afterRename, opened) = (true, null);
                    renames++;
                }
                else if (afterRename && FolderOpened().Match(call) is { Success: true } open)
                    opened = open.Groups[1].Value == folder ? int.Parse(open.Groups[2].Value) : opened;
                else if (afterRename && opened is { } handle && call.Contains($" fsync({handle})"))
                    afterRename = false;
            }
        }

        // Were the patterns to match nothing, the loop would pass without having checked a rename.
        Assert.InRange(renames, 2, int.MaxValue);
    }

    /// <summary>
    /// A thread's calls, each whole: where another thread's call came between, the tracer writes a call in two lines, the
    /// first "unfinished" and the second "resumed", which are joined here.
    /// </summary>
    private static IEnumerable<string> Resumed(IEnumerable<string> thread)
    {
        const string unfinished = " <unfinished ...>";
        const string resumed = "resumed>";
        string? pending = null;
        foreach (var call in thread)
        {
            if (call.EndsWith(unfinished, StringComparison.Ordinal))
            {
                if (pending is not null)
                    yield return pending;
                // The mark is cut off and the start kept: "12 fsync(7" joined with ") = 0" from
                // the later line gives "12 fsync(7) = 0". Left in two, the call would not contain
                // " fsync(7)" and the sync would be missed.
                pending = call[..^unfinished.Length];
                continue;
            }
            var tail = call.IndexOf(resumed, StringComparison.Ordinal);
            if (pending is not null && tail >= 0)
            {
                yield return pending + call[(tail + resumed.Length)..];
                pending = null;
                continue;
            }
            // The call was not resumed before another began, so its start is handed on alone,
            // ahead of the current call, to keep the order.
            if (pending is not null)
                yield return pending;
            pending = null;
            yield return call;
        }
        // A thread killed in the middle of a call leaves a start without an end, which is still
        // passed on.
        if (pending is not null)
            yield return pending;
    }

    /// <summary>
    /// 64 times 2 to the 20th, or 67,108,864 bytes.
    /// </summary>
    private const long ProfileFilesLimit = 64L << 20;

    /// <summary>
    /// Tries to open the lock file without sharing, which throws an IOException while another
    /// process holds it. A missing file throws one too and so counts as not free. On success the
    /// handle is closed on return, leaving the folder free for the restart.
    /// </summary>
    private bool IsFolderFree()
    {
        try
        {
            using var held = new FileStream(
                Path.Combine(game.ProfileFolder, "..", "lock"),
                FileMode.Open,
                FileAccess.Write,
                FileShare.None
            );
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>
    /// Saves the new city first and then 2 and 3, so the profile holds 3 and its newest copy 2.
    /// </summary>
    private void SaveTwice()
    {
        var city = game.Play();
        game.StepUntilSaved();
        Save(city, 2);
        Save(city, 3);
    }

    /// <summary>Plays the amount into the city and waits until the profile's file holds it.</summary>
    private void Save(ClientCity city, uint lumber)
    {
        city.SetAmount(LumberBlueprintId, lumber);
        // Reads the stored profile back after each step, for 600 steps at most, without making
        // copies, since those are what several tests count. After the last step the loop simply
        // ends, and the caller's assertions decide.
        for (var frame = 0; frame < 600 && StoredLumber() != lumber; frame++)
            game.Step();
        game.StepUntilSaved();

        uint StoredLumber() =>
            game.Profiles.LoadAll(createCopies: false).Single().sessions[^1].endCityState.Amount(LumberBlueprintId);
    }

    private LocalPlayer ReadCopy(string name) =>
        TestContent.Serializer.Deserialize<LocalPlayer>(File.ReadAllText(Path.Combine(CopiesFolder, name)));

    /// <summary>
    /// Cuts at the last line that starts with "// saved ", together with the line break before it.
    /// The text must have such a line, or the range is invalid and throws.
    /// </summary>
    private static byte[] Unsigned(string text) => Encoding.UTF8.GetBytes(text[..text.LastIndexOf("\n// saved ")]);

    /// <summary>Gives the first value of the key, anywhere in the profile, another value.</summary>
    private static string Edit(string text, string key, Func<JToken, JToken> change)
    {
        var profile = JObject.Parse(Encoding.UTF8.GetString(Unsigned(text)));
        // Descendants come in the order of the document, so the topmost match is changed. A key
        // that does not occur throws, so a damage cannot silently do nothing.
        var property = profile.Descendants().OfType<JProperty>().First(property => property.Name == key);
        property.Value = change(property.Value);
        // The closing line is put back for its form, because callers pass the result to Unsigned,
        // which needs one to cut at.
        return $"{profile}\n// saved 2024-01-01T12:00:00.0000000Z sha256 {new string('0', 64)}\n";
    }

    private static string ChangeADigit(string text)
    {
        // Changes the first digit of the first amount: 3 becomes 4, and 9 becomes 8 rather than a
        // character that is no digit. Length and JSON syntax stay intact.
        var at = Amount().Match(text).Groups[1].Index;
        return text[..at] + (text[at] == '9' ? '8' : (char)(text[at] + 1)) + text[(at + 1)..];
    }

    /// <summary>
    /// Matches a rename that succeeded and whose target is a .json file; group 1 is the target's
    /// folder. Failed calls do not end in 0 and are passed over.
    /// </summary>
    [GeneratedRegex("""rename(?:at2?)?\((?:AT_FDCWD, )?"[^"]*", (?:AT_FDCWD, )?"(.*)/[^/"]*\.json"(?:, 0)?\) = 0""")]
    private static partial Regex Rename();

    /// <summary>
    /// Group 1 is the path and group 2 the handle. A failed open returns -1, which the digits do
    /// not match.
    /// </summary>
    [GeneratedRegex("""open(?:at)?\((?:AT_FDCWD, )?"([^"]*)", O_RDONLY[^)]*\) = ([0-9]+)""")]
    private static partial Regex FolderOpened();

    /// <summary>
    /// Matches a type name made of letters alone and its comma, after which another field can be
    /// inserted.
    /// </summary>
    [GeneratedRegex("\"\\$type\": \"[A-Za-z]+State\",")]
    private static partial Regex ComponentType();

    [GeneratedRegex("\"amount\": ([0-9])")]
    private static partial Regex Amount();
}

internal static class StoredCities
{
    /// <summary>
    /// Takes the first entry for the resource among the city's storages, not a sum over them, and
    /// throws if none holds it.
    /// </summary>
    public static uint Amount(this CityState city, BlueprintId resource) =>
        city
            .entityStates.SelectMany(entity => entity.components.OfType<StorageState>())
            .SelectMany(storage => storage.storedResources)
            .First(stored => stored.blueprint == resource)
            .amount;
}
