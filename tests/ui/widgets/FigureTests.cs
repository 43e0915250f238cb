/*
 * Checks how durations, rates, amounts and Roman numerals are turned into text. The duration tests
 * mostly call ToCompactString directly, on both TimeSpan and CityTimeSpan, which must agree. The
 * other tests build a view around a fresh label with Make, set a value and read the label.
 */
namespace Game.UI.Tests;

public sealed class FigureTests : UiTest
{
    /// <summary>
    /// The form changes at one hour and at two days. Under an hour it is minutes and seconds, under
    /// two days total hours and minutes, so 1 day 23:59:59 reads "47h 59m", and from two days on
    /// days and hours. A negative duration carries the minus in both parts.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 0, 0, "2d 0h")]
    [InlineData(2, 5, 40, 0, "2d 5h")]
    [InlineData(1, 23, 59, 59, "47h 59m")]
    [InlineData(0, 25, 0, 0, "25h 00m")]
    [InlineData(0, 1, 0, 0, "1h 00m")]
    [InlineData(0, 0, 59, 59, "59:59")]
    [InlineData(0, 0, 0, 0, "00:00")]
    [InlineData(100, 0, 0, 0, "100d 0h")]
    [InlineData(0, 0, -1, -30, "-01:-30")]
    public void Durations_are_shown_in_their_compact_form(int days, int hours, int minutes, int seconds, string text)
    {
        var duration = new TimeSpan(days, hours, minutes, seconds);
        Assert.Equal(text, duration.ToCompactString());
        Assert.Equal(text, ((CityTimeSpan)duration).ToCompactString());
    }

    [Fact]
    public void Timers_shown_again_in_the_next_frame_make_no_new_texts()
    {
        // The twelve timers run through all three forms, since their days go 0, 1, 2 in turn.
        TimeSpan[] timers = [.. Enumerable.Range(0, 12).Select(index => new TimeSpan(index % 3, 0, 5 * index, index))];
        var texts = Array.ConvertAll(timers, timer => timer.ToCompactString());

        // The count covers all that this thread allocates until it is read again, so a closure or
        // a boxed value added to the loop would fail the test as well.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var index = 0; index < timers.Length; index++)
            Assert.Same(texts[index], ((CityTimeSpan)timers[index]).ToCompactString());

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_time_left_never_shows_below_zero_and_a_fraction_of_a_second_is_cut()
    {
        var view = Make(text => new TimeView { TimeText = text });

        view.DisplayTime(CityTimeSpan.FromSeconds(-5));
        Assert.Equal("00:00", view.TimeText.Text);
        // This is 3599.9 seconds. Rounding up would carry it to a full hour, so the fraction must
        // be dropped.
        view.DisplayTime(CityTimeSpan.FromSeconds(59 * 60 + 59.9));
        Assert.Equal("59:59", view.TimeText.Text);
    }

    /// <summary>
    /// A minus shows with or without the sign option, which only adds a plus, and zero gets
    /// neither. The number is not shortened: 1234 stays "1234".
    /// </summary>
    [Theory]
    [InlineData(5, TimeUnit.Seconds, true, false, "+5 / s")]
    [InlineData(-3, TimeUnit.Seconds, true, false, "-3 / s")]
    [InlineData(0, TimeUnit.Seconds, true, false, "0 / s")]
    [InlineData(12, TimeUnit.Hours, false, true, "12")]
    [InlineData(1234, TimeUnit.Days, false, false, "1234 / d")]
    [InlineData(7, TimeUnit.Minutes, false, false, "7 / m")]
    public void Rates_show_their_unit_and_a_sign_only_when_asked(
        int amount,
        TimeUnit unit,
        bool sign,
        bool hideUnit,
        string text
    )
    {
        var view = Make(text => new AmountByTimeView
        {
            Text = text,
            AlwaysShowSign = sign,
            HideTimeUnit = hideUnit,
        });
        view.SetAmountPerTimeUnit(amount, unit);
        Assert.Equal(text, view.Text.Text);
    }

    /// <summary>
    /// Zero and negative numbers have no numeral and leave the text empty. Above 3999 the M is
    /// simply repeated, so 4000 gives "MMMM".
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(-4, "")]
    [InlineData(4, "IV")]
    [InlineData(1994, "MCMXCIV")]
    [InlineData(3999, "MMMCMXCIX")]
    [InlineData(4000, "MMMM")]
    public void Numbers_become_roman_numerals(int number, string text)
    {
        var view = Make(text => new RomanNumeralsView { Text = text });
        view.SetNumber(number);
        Assert.Equal(text, view.Text.Text);
    }

    [Fact]
    public void Amounts_are_compact_and_signed_when_asked()
    {
        var view = Make(text => new AmountView { Text = text, AlwaysShowSign = true });
        view.SetAmount(12_500);
        Assert.Equal(12_500.ToStringCompact(showSign: true), view.Text.Text);
        Assert.StartsWith("+", view.Text.Text);
        // The unsigned amount goes through the same sign rule as the int above.
        view.SetAmount(3u);
        Assert.Equal("+3", view.Text.Text);
    }

    /// <summary>
    /// Builds the view around a new label and starts the screen before returning, so a test sets
    /// its values on a view that is already running.
    /// </summary>
    private T Make<T>(Func<Label, T> build)
        where T : SceneObjectView
    {
        var text = Ui.Label(out var label);
        var view = build(label);
        Start(Ui.Screen("Figures", text).With(view));
        return view;
    }
}
