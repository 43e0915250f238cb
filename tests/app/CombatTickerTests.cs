/*
 * Pins down how CombatTicker cuts frames of uneven length into ticks of 100 ms and carries the
 * remainder over, and that its constructor refuses a tick of zero or negative length.
 */
namespace Game.App.Tests;

public sealed class CombatTickerTests
{
    private static readonly TimeSpan Tick = TimeSpan.FromMilliseconds(100);

    [Fact]
    public void A_long_frame_runs_every_tick_it_holds_and_the_rest_goes_towards_the_next_frame()
    {
        var ticks = 0;
        var ticker = new CombatTicker(Tick, () => ticks++);

        // 250 ms hold two ticks and leave 50; the next 50 complete the third and leave nothing.
        ticker.Update(Tick * 2.5);
        Assert.Equal((2, 2u, Tick / 2), (ticks, ticker.CurrentTick, ticker.CurrentTickDuration));

        ticker.Update(Tick / 2);
        Assert.Equal((3, 3u, TimeSpan.Zero), (ticks, ticker.CurrentTick, ticker.CurrentTickDuration));
        Assert.Equal(Tick, ticker.TotalTickDuration);
    }

    [Fact]
    public void A_tick_of_no_time_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new CombatTicker(TimeSpan.Zero, () => { }));
        Assert.Throws<ArgumentOutOfRangeException>(() => new CombatTicker(-Tick, () => { }));
    }
}
