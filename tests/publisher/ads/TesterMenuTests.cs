/*
 * Checks when the testers' menu exists and which taps open it. Start serves a remote configuration
 * from the loopback server and starts a publisher that fetches it; the tests then wait for
 * QYSDK.TesterGui and call its Tap method with points and times of their own. The configuration
 * address is static, so Dispose clears it after the publisher has shut down.
 */
using System.Numerics;
using Game.UIFramework;

namespace Game.Publisher.Tests;

/// <summary>The testers' hidden menu: switched on by the remote configuration, opened by tapping the four corners.</summary>
public sealed class TesterMenuTests : IDisposable
{
    /// <summary>
    /// Y grows downwards: the top corners lie at 10 and the bottom ones at 490 of 500.
    /// </summary>
    private static readonly Vector2 Screen = new(1000, 500);
    private static readonly Vector2 TopLeft = new(10, 10);
    private static readonly Vector2 TopRight = new(990, 10);
    private static readonly Vector2 BottomRight = new(990, 490);
    private static readonly Vector2 BottomLeft = new(10, 490);
    private static readonly Vector2 Middle = new(500, 250);

    private readonly LoopbackWeb web = new();
    private StartedPublisher? publisher;

    public void Dispose()
    {
        try
        {
            publisher?.Dispose();
        }
        finally
        {
            DesktopFirebaseRemoteConfig.Address = "";
            web.Dispose();
        }
    }

    private TestEngine Start(string remoteConfig)
    {
        web.On("/remote", _ => new(200, remoteConfig));
        // The address is set before anything starts, because the start itself fetches the
        // configuration.
        publisher = new(new Silence(), _ => DesktopFirebaseRemoteConfig.Address = web.Url("/remote"));
        // A request is counted before its reply is written, so the configuration may still be on
        // its way here. Tests that need the menu wait for it themselves.
        LoopbackWeb.RunUntil(publisher.Engine, () => web.Requests.Count > 0);
        publisher.Engine.Step(5);
        return publisher.Engine;
    }

    /// <summary>
    /// The value is compared with its case: "TRUE" switches the menu on, "true" does not.
    /// </summary>
    [Theory]
    [InlineData("""{ "TESTER_GUI_ON": "TRUE" }""", true)]
    [InlineData("""{ "TESTER_GUI_ON": "true" }""", false)]
    [InlineData("""{ "other": "1" }""", false)]
    public void The_menu_exists_only_when_the_remote_configuration_switches_it_on(string remoteConfig, bool exists)
    {
        var engine = Start(remoteConfig);
        LoopbackWeb.RunUntil(engine, () => !exists || QYSDK.TesterGui is not null);
        engine.Step(5);

        Assert.Equal(exists, QYSDK.TesterGui is not null);
        Assert.Equal(exists ? "TesterGUI" : null, QYSDK.TesterGui?.SceneObject.Name);
    }

    [Fact]
    public void A_publisher_shut_down_before_its_configuration_came_does_not_keep_the_next_one_from_its_menu()
    {
        web.On(
            "/slow",
            _ =>
            {
                // Holds the reply back so that the early publisher is shut down while its fetch is
                // still running.
                Thread.Sleep(300);
                return new(200, """{ "TESTER_GUI_ON": "TRUE" }""");
            }
        );
        using (
            var early = new StartedPublisher(new Silence(), _ => DesktopFirebaseRemoteConfig.Address = web.Url("/slow"))
        )
            LoopbackWeb.RunUntil(early.Engine, () => web.Requests.Count > 0);
        // Outlasts the 300 ms of the handler, so the late reply has gone out before the next
        // publisher starts.
        Thread.Sleep(600);

        var engine = Start("""{ "TESTER_GUI_ON": "TRUE" }""");
        LoopbackWeb.RunUntil(engine, () => QYSDK.TesterGui is not null, seconds: 5);
    }

    [Fact]
    public void The_four_corners_tapped_clockwise_in_time_open_the_menu_and_anything_else_starts_again()
    {
        var engine = Start("""{ "TESTER_GUI_ON": "TRUE" }""");
        LoopbackWeb.RunUntil(engine, () => QYSDK.TesterGui is not null);
        var menu = QYSDK.TesterGui!;
        // Returns the answer to the last tap, so the sequence must be completed by the last point
        // given.
        bool Taps(float at, params Vector2[] points)
        {
            var opened = false;
            foreach (var point in points)
                opened = menu.Tap(point, Screen, at);
            return opened;
        }

        engine.Engine.Invoke(() =>
        {
            // The tap in the middle discards the three corners before it, so BottomLeft does not
            // complete the sequence.
            Assert.False(Taps(0, TopLeft, TopRight, BottomRight, Middle, BottomLeft));
            Assert.False(Taps(10, TopLeft, TopRight, BottomLeft, BottomRight));
            // The first three corners come at 20 and the fourth one second after the allowed time,
            // so it no longer counts.
            Assert.False(
                Taps(20, TopLeft, TopRight, BottomRight) || Taps(20 + TesterGui.SequenceSeconds + 1, BottomLeft)
            );
            Assert.Null(menu.Shown);
            // A repeated first corner does no harm: the second TopLeft begins the sequence anew
            // and the other three complete it.
            Assert.True(Taps(40, TopLeft, TopLeft, TopRight, BottomRight, BottomLeft));
        });
        engine.Step(2);

        var shown = Assert.IsType<TesterMenuView>(menu.Shown);
        Assert.Contains($"SDK {QYSDK.Version}", shown.Status.Text);
        Assert.Contains("Attribution consent: Unknown", shown.Status.Text);
        engine.Engine.Invoke(() => shown.CloseButton.Click());
        engine.Step(2);
        Assert.True(shown.IsDestroyed);
    }

    private sealed class Silence : IAudioEventEmitter
    {
        public void EmitEvent<T>(T audioEvent) { }
    }
}
