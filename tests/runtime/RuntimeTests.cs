/*
 * Checks parts of the runtime without opening a window: the clock that a server can set, the
 * severities of logged errors, and the loading and wording of the game's texts. xUnit makes a new
 * instance of the class for each test case, so each gets its own engine and disposes it
 * afterwards. The clock, the texts and the missing-key event are reached through static members,
 * and the assembly therefore runs its tests one after another.
 */
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Game.Runtime.Tests;

public sealed class RuntimeTests : IDisposable
{
    private readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void The_clock_follows_the_device_until_the_server_sets_it()
    {
        Assert.Equal(engine.Clock.GetUtcNow().UtcDateTime, SynchedDateTime.UtcNow);

        var serverTime = new DateTime(2001, 2, 3, 4, 5, 6, DateTimeKind.Utc);
        // The zone is two hours ahead, to tell the two readings apart: ten seconds after the
        // server's 04:05:06, UtcNow has to read 04:05:16 and Now 06:05:16.
        engine.Clock.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("East", TimeSpan.FromHours(2), null, null));
        SynchedDateTime.Synchronize(serverTime);
        engine.Run(10);

        Assert.Equal(serverTime.AddSeconds(10), SynchedDateTime.UtcNow);
        Assert.Equal(serverTime.AddSeconds(10).AddHours(2), SynchedDateTime.Now);
    }

    [Fact]
    public void An_error_gets_a_stack_trace_only_the_first_time()
    {
        var logger = new EngineLogger();
        logger.Error!.Log("The well is {dry}.");
        // The same text goes in twice, so the second call counts as a repeat. Only the entry at
        // index 0, of severity Exception, is required to carry a stack trace.
        logger.Exception!.Log("The well is {dry}.");

        var errors = engine.TakeErrors();
        Assert.Equal([LogSeverity.Exception, LogSeverity.Error], errors.Select(error => error.Severity));
        Assert.NotNull(errors[0].Exception!.StackTrace);
    }

    [Fact]
    public void The_shipped_texts_load_and_a_missing_key_is_heard_of()
    {
        List<LocaKey> missing = [];
        GameTexts.OnMissingKey.Register(missing.Add);
        var localizer = GameTexts.CreateLocalizer();

        Assert.NotEqual("button.retry", localizer.GetLocalizedText(new LocaKey("button.retry")));
        // A missing key comes back as its own text, which is why the line above takes any other
        // answer as proof that the key was found.
        Assert.Equal("no.such.key", localizer.GetLocalizedText(new LocaKey("no.such.key")));
        Assert.Equal([new LocaKey("no.such.key")], missing);
    }

    [Fact]
    public void No_shipped_text_puts_a_plain_a_before_a_figure_that_may_call_for_an()
    {
        // "A {0} chance" reads "A 8% chance" and "A 11% chance".
        var before = new System.Text.RegularExpressions.Regex(@"\b[Aa] \{\d+\}");
        Assert.Empty(
            GameTexts.English.Entries.Where(entry => before.IsMatch(entry.Text)).Select(entry => entry.Key.StringValue)
        );
    }

    [Fact]
    public void No_shipped_text_asks_a_desktop_player_to_tap_or_swipe()
    {
        // The left button is the finger: our texts say "click", and a drag is a drag.
        var touch = new System.Text.RegularExpressions.Regex(
            @"\b(tap|taps|tapped|tapping|swipe|swipes|swiping)\b",
            System.Text.RegularExpressions.RegexOptions.IgnoreCase
        );
        // The word boundaries let "tape" pass while "Tap" is caught in any case. Key and text are
        // both selected, so a failure shows what to reword.
        Assert.Empty(
            GameTexts
                .English.Entries.Where(entry => touch.IsMatch(entry.Text))
                .Select(entry => $"{entry.Key.StringValue}: {entry.Text}")
        );
    }

    /// <summary>
    /// The file a.json is always valid and b.json carries the fault: a key repeated across files, a
    /// key repeated within one file, a nested object, and JSON that breaks off.
    /// </summary>
    [Theory]
    [InlineData("""{ "ok": "Fine" }""", "in a.json and again in b.json")]
    [InlineData("""{ "no": "No", "no": "Never" }""", "in b.json and again in b.json")]
    [InlineData("""{ "ui": { "nested": "Text" } }""", "b.json is not a flat object")]
    [InlineData("""{ "cut": """, "b.json is not a flat object")]
    public void A_faulty_text_file_is_named(string json, string complaint)
    {
        using var folder = new TemporaryFolder();
        File.WriteAllText(Path.Combine(folder.Path, "a.json"), """{ "ok": "OK" }""");
        File.WriteAllText(Path.Combine(folder.Path, "b.json"), json);

        var error = Assert.Throws<InvalidDataException>(() =>
            LocalizationLanguage.Load(new LanguageId("en"), "English", folder.Path)
        );

        Assert.Contains(complaint, error.Message);
    }

    [Fact]
    public void A_text_file_that_never_ends_is_refused_by_its_length()
    {
        using var folder = new TemporaryFolder();
        // The device yields zeros without end and reports no useful length, so the limit has to
        // hold for what is actually read. Needs a system that has /dev/zero.
        File.CreateSymbolicLink(Path.Combine(folder.Path, "b.json"), "/dev/zero");

        var error = Assert.Throws<InvalidDataException>(() =>
            LocalizationLanguage.Load(new LanguageId("en"), "English", folder.Path)
        );

        Assert.Contains("b.json is longer than 4 MB", error.Message);
    }
}
