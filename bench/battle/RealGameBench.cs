using System.Diagnostics;
using Game.App;
using Game.Art;
using Game.Battle;
using Game.Catalog;
using Game.DesktopSupport;
using Game.Driver;
using Game.Engine;
using Game.Engine.TestSupport;
using Game.Logic.City;
using Game.Model;
using Game.UIFramework;
using Game.Views;
using QuarnCore.Data;
using Raylib_cs;

namespace Game.Bench;

/// <summary>
/// The game itself, in its window at 1280 x 720 and medium quality: how soon its login screen and the late city show,
/// what the idle city costs a frame, and a fight of the late city's full army against a
/// copy of itself, drawn by the battle's own scene and views while the match plays.
/// </summary>
public sealed class RealGameBench : IBench
{
    private const int Largest = 9;

    /// <summary>The frames drawn after a screen is told to close: a second's worth.</summary>
    private const int Closing = 60;

    public IEnumerable<Figure> Run()
    {
        var emptyWindow = EmptyWindow();
        var memory = new MemorySteps();

        // From the start of the game to the first frame of the login screen on the window, then of the city.
        var start = Stopwatch.GetTimestamp();
        var app = new RealApplication(PreparedCities.Late);
        // The driver's pictures of each screen are a test's, which a player never waits for.
        using var game = GameDriver.InWindow(app, 1280, 720, takesPictures: false);
        var window = game.Window!;
        while (!game.Shows("Play as guest") || IsFaded(app))
            game.Wait(TimeSpan.FromMilliseconds(1));
        Shown(game);
        var login = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        memory.After("the login");
        game.Tap("Play as guest");

        // The city state loads its scene behind the fader: the city shows once its screens run and the fader lifts.
        while (app.Session?.StateMachine.CurrentPlayState is not CityGameState { Screens: not null } || IsFaded(app))
            game.Wait(TimeSpan.FromMilliseconds(1));
        Shown(game);
        var cityOpened = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        app.PlayUntilInTheCity(game);
        memory.After("the city at the quality that a new player starts with");
        var play = app.Session!.StateMachine;
        Graphics.Quality = RenderQuality.Medium;
        game.Wait(TimeSpan.FromSeconds(2));
        var cityFrame = DrawingBench.Time(window.Renderer, () => Frame(game))[0];
        // Five seconds, so that what the city does now and then is spread over its frames as it is in play.
        var cityBytes = Measure.AllocatedBytes(() => Frame(game), 300, window.Renderer);
        var (slowestScreen, slowestFrames) = SlowestScreen(app, game, cityFrame);
        memory.After("the city and its screens at medium quality");

        var city = new CityState { entityStates = [.. ((CityEcs)play.CityModel.CityEcs).EntityStates] };
        var rival = new PlayerProfile { id = new PlayerId("rival"), nickname = "Rival" };
        play.BattleState.ChangeToState(
            BattleInstruction.FromPlayer(new MatchId("bench"), rival, city, 40, null, new MatchConfiguration(), null)
        );
        var battle = (BattleGameState)play.CurrentPlayState!;
        var model = battle.Model!;
        FullArmy((ProfileDataWrapper)model.PlayerDataWrapper);
        FullArmy((ProfileDataWrapper)model.EnemyDataWrapper!);
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 5));
        if (game.Shows("TacticCard_0"))
            game.Tap("TacticCard_0").Wait(TimeSpan.FromSeconds(2));
        memory.After("the fight's loading and its flight");
        game.Tap("Fight!").Wait(TimeSpan.FromSeconds(3));
        var (players, enemies) = (model.PlayerUnits.Count(), model.EnemyUnits.Count());

        var steps = new List<double>();
        var times = DrawingBench.Time(
            window.Renderer,
            () => Frame(game, steps),
            () => DrawingBench.BareFrame(window.Renderer)
        );
        var calls = window.Renderer.LastFrame.DrawCalls;
        // What the fight's frame does besides the redraw. The render thread draws one frame while the next one steps, so
        // the two overlap and their sum can exceed the frame.
        var step = steps.Order().ElementAt(steps.Count / 2);
        Console.Error.WriteLine(
            $"Of the fight's frame of {times[0]:0.0} ms, input and the engine's step take {step:0.0} ms, beside a bare "
                + $"redraw of {times[1]:0.0} ms."
        );
        memory.After("the fight");
        var megabytes = MemorySteps.PeakBytes() / 1024.0 / 1024;
        Console.Error.WriteLine(memory.Report());
        var name = $"a fight of {players} against {enemies}";
        return
        [
            Figure.AtMost($"{name}, draw calls", calls, 150),
            Figure.AtMost($"{name}, frame time over a bare loop's {times[1]:0} ms", times[0] / times[1], 2),
            Figure.AtLeast($"{name} at 1280 x 720 and medium quality, frames a second", 1000 / times[0], 30),
            Figure.AtLeast("the late city at 1280 x 720 and medium quality, frames a second", 1000 / cityFrame, 30),
            Figure.AtMost("the idle late city, bytes allocated a frame", cityBytes, 1024),
            Figure.AtMost(
                $"the login screen shown, times an empty window's {emptyWindow:0} ms to open",
                login / emptyWindow,
                5
            ),
            Figure.AtMost(
                $"the late city shown, times an empty window's {emptyWindow:0} ms",
                cityOpened / emptyWindow,
                12
            ),
            Figure.AtMost("the game's peak memory through city and fight, megabytes", megabytes, 700),
            Figure.AtMost(
                $"the slowest screen to open from the city ({slowestScreen}), frames of {cityFrame:0} ms",
                slowestFrames,
                3
            ),
        ];
    }

    private static bool IsFaded(RealApplication app) => app.Controller.Fader?.IsShown == true;

    /// <summary>
    /// Opens each screen that the city's HUD leads to, as a player taps it, and times each from the tap to the first
    /// frame drawn with it on top, in the game's own frames: input, the engine, drawing and showing. That frame has
    /// painted what the screen shows, at the first step of its fade.
    /// </summary>
    private static (string Name, double Frames) SlowestScreen(RealApplication app, GameDriver game, double frame)
    {
        var slowest = ("none", 0.0);
        var city = TopScreen();
        foreach (var name in HudButtons)
        {
            var hud = Scenes.GetAll<CityOverviewView>().Single().SceneObject;
            if (hud.Find(name) is not { } button || Canvas.VisibleBounds(button) is var bounds && bounds.IsEmpty)
                continue;

            var start = Stopwatch.GetTimestamp();
            game.Engine.Click(bounds.Center);
            // The frame whose step brings the screen up draws it too; a screen that came up in the tap's own steps
            // is first drawn by the next frame. Either way the screen has been drawn once when the count stops. A
            // screen that loads behind the fader counts once the fader has begun to reveal it.
            var frames = 0;
            do
            {
                Frame(game);
            } while ((TopScreen(underFader: true) == city || IsFaded(app)) && ++frames < 300);
            game.Window!.Renderer.Finish();
            var opened = Stopwatch.GetElapsedTime(start).TotalMilliseconds / frame;
            var screen = TopScreen(underFader: true);

            // The frame after shows whether the opening left work for later that the player would see catch up.
            var next = Stopwatch.GetTimestamp();
            Frame(game);
            var after = Stopwatch.GetElapsedTime(next).TotalMilliseconds / frame;
            Console.Error.WriteLine(
                $"{name} opens {screen} in {opened:0.#} frames' time ({frames + 1} drawn), then a frame of {after:0.#}."
            );
            if (screen != city && opened > slowest.Item2)
                slowest = (screen, opened);

            // The city is drawn while the screen closes, as it is in play. Steps with no frame drawn would leave the
            // next opening's frame to draw all that changed meanwhile: the shadows of the things that moved and came
            // to rest, whose map that frame would cast anew.
            for (var back = 0; back < 5 && TopScreen() != city; back++)
            {
                game.Engine.Press(Key.Escape);
                for (var step = 0; step < Closing; step++)
                    Frame(game);
            }
            if (TopScreen() != city)
                throw new InvalidOperationException($"{screen} did not close again.");
        }

        return slowest;
    }

    /// <summary>
    /// The view of the topmost screen that shows anything. A tap's ripple and the fader lie over every screen for a
    /// moment without being one: what shows under the ripple is shown, and what the fader still covers is not.
    /// </summary>
    private static string TopScreen(bool underFader = false)
    {
        var top = Canvas
            .All.Reverse()
            .Select(canvas => canvas.SceneObject)
            .Where(root => root.Name != "ClickEffects" && !(underFader && root.Name == "LoadingFader"))
            .First(root => root.Children.Any(child => child.ActiveSelf));
        return top.Components.OfType<ViewNode>().FirstOrDefault()?.GetType().Name ?? top.Name;
    }

    /// <summary>The HUD's buttons that open a screen over the city.</summary>
    private static readonly string[] HudButtons =
    [
        "yard",
        "craft",
        "improve",
        "scrap",
        "refinery",
        "storage",
        "training",
        "market",
        "research",
        "clans",
        "chat",
        "quests",
        "shop",
        "WorldMap",
        "Settings",
        "EpochUp",
        "BattlePass",
        "AdsVendor",
        "NewVillager",
        "PlayerHeader",
    ];

    /// <summary>The milliseconds to open a bare window on a display of its own, as the game's is, and show a frame.</summary>
    private static double EmptyWindow()
    {
        var start = Stopwatch.GetTimestamp();
        using var display = new VirtualDisplay(1280, 720, endsWithLastWindow: true);
        Libc.SetNativeVariable("DISPLAY", display.Name);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Empty");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
        var milliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Raylib.CloseWindow();
        return milliseconds;
    }

    /// <summary>
    /// A frame as the game's loop runs it: input, the engine, drawing and showing, with no wait after it. The game's
    /// loop waits out the rest of each frame at the player's frame-rate setting, 30 frames a second unless 60 is
    /// chosen; frames back to back show what the renderer can hold, whatever that setting.
    /// </summary>
    /// <param name="steps">Where to note the milliseconds of the input and the engine's step, if anywhere.</param>
    private static void Frame(GameDriver game, List<double>? steps = null)
    {
        var window = game.Window!;
        var start = Stopwatch.GetTimestamp();
        window.Poll();
        game.Engine.Step();
        steps?.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        window.Renderer.Draw();
        window.Present();
    }

    /// <summary>
    /// A frame drawn and put up on the window, as the empty window's is: the software renderer finishes the picture
    /// only after <see cref="Frame"/> has returned, and the window shows it once it is finished.
    /// </summary>
    private static void Shown(GameDriver game)
    {
        Frame(game);
        game.Window!.ShowPresented();
    }

    /// <summary>
    /// Ten troops of nine and the commander: the city's own troops, each leading as many as a troop can, stand twice
    /// over or more in two rows of five, as a yard at its largest holds them.
    /// </summary>
    private static void FullArmy(ProfileDataWrapper side)
    {
        var positions = side.GetArmySetup().positionData;
        var commander = side.Profile.Villagers.Single(villager => villager.Value.IsCommander()).Key;
        var troops = positions.Where(position => position.id != commander).ToList();
        foreach (var troop in troops.Select(position => position.id).Distinct())
        {
            var stats = side.TryGetVillager(troop, out var villager)
                ? villager.StatHandle
                : throw new InvalidOperationException();
            var raised = stats.BaseStats[BaseStat.Entourage].Value + Largest - stats.GetStatValue(BaseStat.Entourage);
            stats.RemoveStat(BaseStat.Entourage);
            stats.RegisterStat(BaseStat.Entourage, new FloatNumeric(raised));
        }
        positions.Clear();
        var (x, y) = (troops.Average(t => t.x), troops.Max(t => t.y));
        positions.Add(new VillagerPositionData(commander, x, y + 3));
        for (var troop = 0; troop < 10; troop++)
            positions.Add(
                new VillagerPositionData(troops[troop % troops.Count].id, x + (troop % 5 - 2) * 3f, y - troop / 5 * 3f)
            );
    }
}
