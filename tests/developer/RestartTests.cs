/*
 * Checks that values changed through the developer console outlast a restart, and that the frame
 * rate counter measures the frames it sees. The first test changes values in one running
 * application, reopens it on the same data, waits for the play state and compares the new city
 * with what it noted before. The counter is static and so shared by both tests, which end by
 * switching it off.
 */
using static Game.Developer.Tests.ConsoleAccess;

namespace Game.Developer.Tests;

/// <summary>What the console changed is still there when the game starts again on the same data folder.</summary>
public sealed class RestartTests
{
    [Fact]
    public void Grants_amounts_and_the_frame_rate_counter_survive_a_restart()
    {
        var app = new RealApplication(isDeveloper: true);
        using var game = app.InTheCity();
        var logic = LogicOf(app);
        var console = logic.DebugConsole;
        var counter = console.GetVariable<ShowFpsCounter, bool>();
        Assert.False(FpsCounter.IsShown);

        counter.SetValue(true);
        Assert.True(FpsCounter.IsShown);
        logic.GrantAllGarments(Rarity.Epic, 1, asDraft: false);
        game.Wait(TimeSpan.FromSeconds(0.5)).Tap("OK");
        logic.SetResourceAmount(new ResourceSelection { SelectedIndex = 0 }, 4321);
        logic.SetXp(77);
        // Index 0 is the entry that the selection above picked; its id is kept to find the same
        // resource in the reopened city.
        var resource = GlobalDebugLogic.Resources[0].Id;
        // Counted after the grant, so an equal count later shows that the granted garments were
        // stored too.
        var items = app.Session!.StateMachine.CityModel.ItemStorage.Items.Count;

        // A new process has no counter until the console's stored value brings it back.
        var restarted = app.Reopen(FpsCounter.Remove);
        // Gives the game up to 60 waits of a second to reach play. Running out of them does not
        // fail here but at the type check below.
        for (var second = 0; second < 60 && restarted.StateMachine?.Current is not PlayGameState; second++)
        {
            if (game.Shows("ContinueLocalPlay"))
                game.Tap("ContinueLocalPlay");
            game.Wait(TimeSpan.FromSeconds(1));
        }

        var session = Assert.IsType<PlayGameState>(restarted.StateMachine!.Current);
        RealApplication.AnswerTheGreetings(game, () => restarted.StateMachine.Current as PlayGameState);
        var city = session.StateMachine.CityModel;
        var storage = city.CityEcs.GetSystem<StorageSystem>();
        Assert.Equal(items, city.ItemStorage.Items.Count);
        Assert.Equal(4321u, storage.GetStoredResourceAmount(resource).AsUint);
        Assert.Equal(77u, storage.GetStoredResourceAmount(GlobalDebugLogic.XpBlueprint!.Id).AsUint);
        Assert.True(FpsCounter.IsShown);

        // Switched off, it goes; a session's end leaves it as it is.
        var restartedConsole = session.StateMachine.DebugLogic!.DebugConsole;
        restartedConsole.GetVariable<ShowFpsCounter, bool>().SetValue(false);
        Assert.False(FpsCounter.IsShown);
        restarted.SceneObject.Destroy();
    }

    [Fact]
    public void The_counter_measures_the_frames_it_sees()
    {
        var app = new RealApplication(isDeveloper: true);
        using var game = app.InTheCity();
        LogicOf(app).SetFpsCounter(true);

        game.Wait(TimeSpan.FromSeconds(2));

        var meter = FpsCounter.Meter!;
        Assert.InRange(meter.FramesPerSecond, 20, 200);
        // The text is rounded to whole frames, so a measured 59.7 must read as "60 FPS" at its
        // start.
        Assert.StartsWith($"{meter.FramesPerSecond:0} FPS", meter.Rate.Text, StringComparison.Ordinal);
        Assert.EndsWith(" MB", meter.Memory.Text, StringComparison.Ordinal);
        Assert.False(meter.Device.SceneObject.ActiveSelf);
        LogicOf(app).SetFpsCounter(false);
        Assert.Null(FpsCounter.Meter);
    }
}
