using Xunit.Abstractions;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Game.RoundTrips.Tests;

/// <summary>Going from the city to a battle and back, again and again, leaves nothing behind.</summary>
public sealed class RoundTripTests(ITestOutputHelper output)
{
    /// <summary>
    /// The art of each tactic card is kept once it has been shown, as every asset is until the cache is cleared; the
    /// cards come at random, so a few more of them may be kept after the first trip than during it.
    /// </summary>
    private const long CachedCardArt = 32 << 20;

    /// <summary>
    /// Room for a card or two first shown late in the run, and for the runtime's own heap; a trip that left only a
    /// third of a megabyte behind would still break it over the full run.
    /// </summary>
    private const long Steady = 8 << 20;

    /// <summary>The sound pool grows to the most sounds that have played at once, and then stays.</summary>
    private const int PooledSoundListeners = 8;

    /// <summary>
    /// The process's resident size wanders by some twenty megabytes from one trip to the next, as the runtime's heap
    /// and the native libraries' take memory and give it back; what a trip left behind in native memory, a texture's
    /// pixels or a picture's glyphs, would grow past this with every trip.
    /// </summary>
    private const long ResidentSteady = 48 << 20;

    [Fact]
    public void After_many_trips_to_battle_and_back_objects_listeners_textures_and_memory_are_where_they_were()
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, 1280, 720));
        var trips = TestLength.Pick(brief: 12, full: 50);

        // The producers fill as the city's time goes on, and a bubble comes over each once it holds enough to collect,
        // to stay there, since nobody collects here. Left alone for an hour first, the city shows them all before the
        // first trip is counted, rather than one by one during the trips.
        game.Advance(TimeSpan.FromHours(1)).Wait(TimeSpan.FromSeconds(3));
        Trip(app, game);
        var first = Figures.Of(game);
        var halfway = first;
        for (var trip = 2; trip <= trips; trip++)
        {
            Trip(app, game);
            if (trip == trips / 2)
                halfway = Figures.Of(game);
        }
        var last = Figures.Of(game);
        output.WriteLine($"After trip 1: {first}\nAfter trip {trips / 2}: {halfway}\nAfter trip {trips}: {last}");

        Assert.Equal(
            first with
            {
                Listeners = 0,
                Memory = 0,
                Resident = 0,
            },
            last with
            {
                Listeners = 0,
                Memory = 0,
                Resident = 0,
            }
        );
        Assert.InRange(last.Listeners - first.Listeners, 0, PooledSoundListeners);
        Assert.InRange(last.Memory - first.Memory, long.MinValue, CachedCardArt);
        Assert.InRange(last.Resident - first.Resident, long.MinValue, CachedCardArt + ResidentSteady);

        // Whatever a trip left behind would grow with every trip, also once the caches are full.
        Assert.Equal(halfway with { Memory = 0, Resident = 0 }, last with { Memory = 0, Resident = 0 });
        Assert.InRange(last.Memory - halfway.Memory, long.MinValue, Steady);
        Assert.InRange(last.Resident - halfway.Resident, long.MinValue, ResidentSteady);
    }

    /// <summary>Into the campaign's first mission, out again by the retreat, and back to the city from its result.</summary>
    private static void Trip(RealApplication app, GameDriver game)
    {
        var play = app.Session!.StateMachine;
        play.CityModel.Matches.Campaign.StartMatch(Campaign.Mission(1, 1), 0);
        Assert.IsType<BattleGameState>(play.CurrentPlayState);
        game.Wait(TimeSpan.FromSeconds(3));
        game.Window!.Picture();

        var retreat = Scenes.Get<BattleSceneView>()!.RetreatButton.SceneObject.Rect.ScreenBounds.Center;
        game.Engine.PressAt(retreat);
        game.Wait(TimeSpan.FromSeconds(2));
        game.Engine.Release();
        for (var step = 0; step < 60 && play.CurrentPlayState is not BattleResultGameState; step++)
            game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.IsType<BattleResultGameState>(play.CurrentPlayState);

        for (var step = 0; step < 60 && play.CurrentPlayState is BattleResultGameState; step++)
        {
            if (new[] { "Got it", "Continue", "Next", "To the City" }.FirstOrDefault(game.Shows) is { } answer)
                game.Tap(answer);
            game.Wait(TimeSpan.FromSeconds(0.5));
        }

        RealApplication.AnswerTheGreetings(game, () => app.Session);
        Assert.IsType<CityGameState>(play.CurrentPlayState);
        game.Window.Picture();
    }

    /// <summary>
    /// What the game holds once the garbage is collected and the graphics card's copies of it are freed. Routines,
    /// tweens and delayed calls listen to the frames as listeners do to events, and one that a trip forgot runs on.
    /// The graphics card's objects are counted as its driver was asked for them, whoever asked; the memory both as the
    /// runtime's heap and as the whole process's resident size, which holds the native side too.
    /// </summary>
    private sealed record Figures(
        int SceneObjects,
        int Views,
        int Listeners,
        int Routines,
        int Tweens,
        int DelayedCalls,
        int HeldContent,
        int Textures,
        int Meshes,
        int GpuObjects,
        long Memory,
        long Resident
    )
    {
        public static Figures Of(GameDriver game)
        {
            // Assets that nobody holds stay cached until this; what a trip leaves behind stays after it.
            Content.ClearCache();
            for (var pass = 0; pass < 3; pass++)
            {
                GC.Collect();
                GC.WaitForPendingFinalizers();
            }

            var renderer = game.Window!.Renderer;
            renderer.FreeUnused();
            var memory = GC.GetTotalMemory(forceFullCollection: true);
            Libc.TrimHeap();
            return new Figures(
                Scenes.All.Sum(scene => scene.Roots.Sum(Count)),
                Scenes.GetAll<ViewNode>(includeInactive: true).Count,
                EventListeners.Count,
                Routine.RunningCount,
                Tween.PlayingCount,
                Later.WaitingCount,
                Content.HeldCount,
                renderer.HeldTextures,
                renderer.HeldMeshes,
                renderer.LiveGpuObjects,
                memory,
                Environment.WorkingSet
            );
        }

        private static int Count(SceneObject root) => 1 + root.Children.Sum(Count);
    }
}
