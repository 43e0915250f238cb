/*
 * Spawns a view that throws on its first update into a running city, then compares the city's
 * report from before the fault with one taken after further play and one from a second app logged
 * in after a restart.
 */
namespace Game.Monkey.Tests;

/// <summary>A fault in one frame is written to the log and drops that frame's work; the game and the city go on.</summary>
public sealed class FrameFaultTests
{
    [Fact]
    public void A_view_that_throws_in_one_frame_is_logged_and_the_city_plays_on_with_its_save_intact()
    {
        var app = new RealApplication();
        var game = GameDriver.Windowless(app);
        try
        {
            app.PlayUntilInTheCity(game);
            var city = app.Session!.StateMachine.CityModel;
            var before = SavedCity.Report(city);
            var fault = new SceneObject("FaultyView").With(new ThrowsOnce()).Spawn().Require<ThrowsOnce>();

            // The logged fault surfaces from Wait as the driver's own exception, so it is caught
            // here for the test to go on.
            var logged = Assert.Throws<GameDriverException>(() => game.Wait(TimeSpan.FromSeconds(0.1)));
            Assert.Contains("The view could not update.", logged.Message);
            game.Wait(TimeSpan.FromSeconds(1));
            // The update that threw counts too; a view dropped after its fault would stay at 1.
            Assert.InRange(fault.Updates, 40, 60);

            game.Press(Key.Escape);
            Assert.True(game.Shows("Leave Hearthmarch?"));
            game.Tap("Cancel");
            Assert.Same(city, app.Session!.StateMachine.CityModel);
            Assert.Empty(SavedCity.Changes(before, SavedCity.Report(city)));

            var restarted = new RealApplication();
            // Reassigned so that the finally block disposes the restarted driver.
            game = GameDriver.Restart(game, restarted);
            SavedCity.LogIn(game, restarted);
            Assert.Empty(SavedCity.Changes(before, SavedCity.Report(restarted.Session!.StateMachine.CityModel)));
        }
        finally
        {
            game.Dispose();
        }
    }

    private sealed class ThrowsOnce : Behaviour
    {
        public int Updates { get; private set; }

        protected override void OnUpdate()
        {
            // The increment takes effect before the throw, so the second update compares 1 with 0
            // and passes.
            if (Updates++ == 0)
                throw new InvalidOperationException("The view could not update.");
        }
    }
}
