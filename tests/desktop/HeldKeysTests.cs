/*
 * Feeds HeldKeys the presses and releases of native keys and checks the ups and downs that it
 * reports. Press and Release each change the set of keys that are down before they call Refresh,
 * which looks keys up in that set, and the reports gather in one list in order.
 */
using KeyboardKey = Raylib_cs.KeyboardKey;

namespace Hearthmarch.Tests;

public sealed class HeldKeysTests
{
    private readonly List<(Key Key, bool IsDown)> reports = [];
    private readonly HashSet<KeyboardKey> down = [];
    private readonly HeldKeys held;

    public HeldKeysTests() => held = new HeldKeys(InputFeed.Keys, (key, isDown) => reports.Add((key, isDown)));

    [Theory]
    [InlineData(KeyboardKey.LeftShift, KeyboardKey.RightShift)]
    [InlineData(KeyboardKey.RightShift, KeyboardKey.LeftShift)]
    [InlineData(KeyboardKey.LeftControl, KeyboardKey.RightControl)]
    public void A_key_with_two_sides_stays_down_until_both_sides_are_let_go(KeyboardKey first, KeyboardKey second)
    {
        Press(first);
        Press(second);
        Release(first);
        // Both sides map to one Key, so no up may be reported while the second is still down.
        Assert.DoesNotContain((InputFeed.Keys[first], false), reports);

        Release(second);
        Assert.Equal((InputFeed.Keys[first], false), reports[^1]);
        Assert.Single(reports, report => !report.IsDown);
    }

    [Fact]
    public void A_key_let_go_is_up_and_one_pressed_again_unseen_goes_up_before_it_goes_down()
    {
        Press(KeyboardKey.A);
        Press(KeyboardKey.A);
        Release(KeyboardKey.A);
        Press(KeyboardKey.F12);

        // The second press of A, with no release before it, gives the up and down in the middle;
        // F12 adds no report.
        Assert.Equal([(Key.A, true), (Key.A, false), (Key.A, true), (Key.A, false)], reports);
    }

    private void Press(KeyboardKey native)
    {
        down.Add(native);
        held.Press(native);
        held.Refresh(down.Contains, _ => false);
    }

    private void Release(KeyboardKey native)
    {
        down.Remove(native);
        held.Refresh(down.Contains, _ => false);
    }
}
