/*
 * Checks the chat rules that need no screen: counting lines, limiting sends, shortening, masking
 * bad words and stamping dates. The tests call the helpers directly with fixed cases. The lock
 * timer and the date follow the fixture's fake clock, so a test sets or advances that clock first
 * and never really waits.
 */
namespace Game.Clans.Tests;

/// <summary>What the chat screen does to a message before it goes, and how it reads one that came.</summary>
public sealed class ChatRulesTests : ClanFixture
{
    private Microsoft.Extensions.Time.Testing.FakeTimeProvider Clock => Game.Local.Engine.Clock;

    /// <summary>
    /// A number among the cases becomes that many letters, so 31 fills one line and starts a
    /// second. A lone line feed makes two lines, and an empty text still counts as one.
    /// </summary>
    [Theory]
    [InlineData("", 1)]
    [InlineData("ab\ncd", 2)]
    [InlineData("\n", 2)]
    [InlineData(30, 1)]
    [InlineData(31, 2)]
    [InlineData(61, 2)]
    [InlineData(62, 3)]
    public void A_text_fills_a_line_for_every_thirty_characters_and_every_line_feed(object text, float lines) =>
        Assert.Equal(lines, ChatEntryView.GetLinesCount(text as string ?? new string('a', (int)text), 30));

    [Fact]
    public void A_lock_timer_lets_three_through_in_five_seconds_and_opens_a_new_window_after_them()
    {
        var timer = new ChatScreen.LockTimer { LockDelay = 5, MessageAmount = 3 };
        var passed = new List<bool>();
        // Each number is the pause before a try: the tries fall at 0, 1, 2, 3, 5.1 and 6.1 s, so
        // the one at 3 s is the fourth in its window and is refused.
        foreach (var seconds in new[] { 0, 1, 1, 1, 2.1, 1 })
        {
            Clock.Advance(TimeSpan.FromSeconds(seconds));
            passed.Add(timer.TrySend());
        }

        // The fifth try comes 5.1 s after the first: a new window, whose first try the sixth follows.
        Assert.Equal([true, true, true, false, true, true], passed);
    }

    [Theory]
    [InlineData(300, 255)]
    [InlineData(255, 255)]
    [InlineData(10, 10)]
    public void A_long_message_is_cut_to_the_limit(int length, int sent) =>
        Assert.Equal(sent, ChatScreen.Shortened(new string('a', length), 255).Length);

    [Fact]
    public void A_cut_that_would_halve_a_character_of_two_leaves_it_out_whole()
    {
        // Each emoji takes two chars, so a cut at 255 would fall inside the first, while one at
        // 256 falls right after it.
        var text = new string('a', 254) + "🙂🙂";
        Assert.Equal(new string('a', 254), ChatScreen.Shortened(text, 255));
        Assert.Equal(text[..256], ChatScreen.Shortened(text, 256));
    }

    [Theory]
    [InlineData("what a shit day", "what a **** day")]
    [InlineData("shit and shitty", "**** and ****ty")]
    [InlineData("two  blanks", "two  blanks")]
    [InlineData("Fuck, no", "***** no")]
    [InlineData("pass the dickens", "pass the dickens")]
    public void Bad_words_are_starred_wherever_they_occur(string typed, string masked) =>
        Assert.Equal(masked, BadWordFilter.Default.Masked(typed, Logger));

    [Theory]
    // The player's clock reads 22:00 on the 5th, ten hours ahead of UTC.
    [InlineData("2030-07-05T11:00:00", "Today 21:00")]
    [InlineData("2030-07-04T20:00:00", "Today 06:00")]
    [InlineData("2030-07-04T13:00:00", "07/04/2030")]
    [InlineData("2030-07-05T15:00:00", "07/06/2030")]
    public void A_message_s_day_and_time_are_those_of_the_player_s_time_zone(string utc, string shown)
    {
        Clock.SetUtcNow(new DateTimeOffset(2030, 7, 5, 12, 0, 0, TimeSpan.Zero));
        Clock.SetLocalTimeZone(
            TimeZoneInfo.CreateCustomTimeZone("Ten ahead", TimeSpan.FromHours(10), "Ten ahead", "Ten ahead")
        );
        // Parsing this text leaves the kind unspecified, so it is marked as UTC before the shift:
        // 13:00 on the 4th then reads 23:00 that day, and 15:00 on the 5th reads 01:00 on the 6th.
        var date = DateTime.SpecifyKind(
            DateTime.Parse(utc, System.Globalization.CultureInfo.InvariantCulture),
            DateTimeKind.Utc
        );

        Assert.Equal(shown, ChatEntryView.FormatDate(date, Localizer));
    }
}
