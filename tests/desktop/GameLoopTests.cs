/*
 * Runs the real game loop in a window on a virtual display while the screen holds a picture whose
 * texture is 100,000 pixels wide, and checks that this costs one logged error and no more. Each
 * test spawns a behaviour whose update counts frames and, at set counts, takes the texture away
 * and quits. RunUntilQuit returns after that, so the assertions read the behaviour's counters and
 * the logged errors once play is over. The second test also reads the profile that the game wrote
 * to its folder.
 */
using System.Collections.Concurrent;
using Game.App;
using Game.Catalog;
using Game.Logic.City;
using Game.Model;
using Game.Runtime;
using Newtonsoft.Json.Linq;

namespace Hearthmarch.Tests;

public sealed class GameLoopTests
{
    [Fact]
    public void A_picture_that_cannot_be_drawn_is_logged_once_and_the_game_plays_on_to_draw_the_next()
    {
        using var engine = new TestEngine();
        using var display = new VirtualDisplay(640, 360, endsWithLastWindow: true);
        // The window opens on the display that this variable names, so it is set before the window
        // is made.
        Libc.SetNativeVariable("DISPLAY", display.Name);
        using var window = new GameWindow(640, 360);
        var player = new Player();

        new GameLoop(engine.Engine, window, sound: null).RunUntilQuit(() =>
        {
            new SceneObject("Field", Props.Camera(14, 50), Props.Ground()).With(player).Spawn();
            // No graphics card makes a texture this wide.
            Ui.Screen("Screen", Ui.RawImage(out player.Image, new RenderTexture(100_000, 4)).Size(100)).Spawn();
        });
        var picture = window.Renderer.Capture();

        Assert.Equal(Player.Frames, player.Frame);
        // The picture stays for about 20 frames, so an error logged at each failed draw would
        // break this.
        var logged = Assert.Single(engine.TakeErrors());
        Assert.Contains("cannot draw into 100000 x 4 pixels", logged.Message);
        // The point is the middle of the 640 by 360 window: grass there shows that the scene is
        // still drawn after the failures.
        picture.At(new Vector2(320, 180)).ShouldBe(Props.Grass, 0.08f);
    }

    [Fact]
    public void A_picture_that_cannot_be_drawn_in_the_city_costs_no_progress()
    {
        using var folder = new TemporaryFolder();
        using var display = new VirtualDisplay(
            GameWindow.DefaultWidth,
            GameWindow.DefaultHeight,
            endsWithLastWindow: true
        );
        Libc.SetNativeVariable("DISPLAY", display.Name);
        var errors = new ConcurrentQueue<LogEntry>();
        var player = new CityPlayer();
        // This block ends before the assertions, so the engine and the window are disposed by the
        // time the saved profile is read.
        using (var engine = new GameEngine(new FakeDevice(new DataFolder(folder.Path)), TimeProvider.System, seed: 1))
        {
            engine.Logged += entry =>
            {
                if (entry.Severity >= LogSeverity.Error)
                    errors.Enqueue(entry);
            };
            GameApplication.StartAhead();
            using var window = new GameWindow();
            new GameLoop(engine, window, sound: null).RunUntilQuit(() =>
            {
                player.Game = GameApplication.Start(
                    GameApplication.Configure(
                        ContentFiles.BesideProgram,
                        new(),
                        isOnline: false,
                        "settled",
                        isDeveloper: false,
                        new EngineLogger()
                    )
                );
                new SceneObject("Player").With(player).Spawn();
            });
        }

        // This comes first and carries the logged errors, so a failed start or login shows what
        // was logged rather than a wrong count below.
        Assert.True(player.CityFrames > 0, $"The city was not reached.\n{string.Join('\n', errors)}");
        var logged = Assert.Single(errors);
        Assert.Contains("cannot draw into 100000 x 4 pixels", logged.Message);
        // 30 + 30 = 60 frames in the city; a run cut short by Patience ends with fewer.
        Assert.Equal(CityPlayer.FaultyFrames + CityPlayer.FramesAfter, player.CityFrames);

        // The name that was given while no picture could be drawn is in the file that the game left.
        Assert.True(player.HasRenamed, "The city refused the new name.");
        Assert.Contains(CityPlayer.NewName, SavedNames(folder));
    }

    /// <summary>The names that the player's city, as its profile saved it last, has given.</summary>
    private static List<string?> SavedNames(TemporaryFolder folder)
    {
        var file = Assert.Single(Directory.GetFiles(folder.PathOf("LocalPlayerProfiles"), "player_*.json"));
        var city = (JContainer)JObject.Parse(File.ReadAllText(file))["sessions"]!.Last()["endCityState"]!;
        // The search covers the whole city at any depth; a component without a custom name gives
        // null, hence the nullable strings.
        return
        [
            .. city.Descendants()
                .OfType<JObject>()
                .Where(component => (string?)component["$type"] == "NameableState")
                .Select(component => (string?)component["customName"]),
        ];
    }

    /// <summary>Shows the picture that cannot be drawn for a while, then takes it away, and quits.</summary>
    private sealed class Player : Behaviour
    {
        public const int Frames = 40;

        public RawImage? Image;

        public int Frame { get; private set; }

        protected override void OnUpdate()
        {
            // The count goes up before the test, so the first update is frame 1, the texture goes
            // at 20 and the quit comes at 40.
            if (++Frame == Frames / 2)
                Image!.Texture = null;
            if (Frame == Frames)
                Device.Quit();
        }
    }

    /// <summary>
    /// Logs in as a guest, and in the city shows a picture that cannot be drawn for a while, renaming meanwhile the
    /// first thing in the city that bears a name; then takes the picture away, plays on a little and quits.
    /// </summary>
    private sealed class CityPlayer : Behaviour
    {
        public const int FaultyFrames = 30;
        public const int FramesAfter = 30;
        public const string NewName = "Oswin";

        /// <summary>Long enough for the settled city to load on a busy machine.</summary>
        private const int Patience = 30 * 180;

        private RawImage? image;
        private int frames;

        public ApplicationController? Game { get; set; }
        public int CityFrames { get; private set; }
        public bool HasRenamed { get; private set; }

        protected override void OnUpdate()
        {
            // Counts every update, in the city or before it, so a run that never gets there still
            // ends, after 5,400 of them.
            if (++frames > Patience)
                Device.Quit();
            // A null Game or any other state leads to the return below; past it, play is the state
            // machine of a game that is in the city.
            if (
                Game?.StateMachine?.Current
                is not PlayGameState { StateMachine: { CurrentPlayState: CityGameState } play }
            )
            {
                if (frames % 30 == 0)
                    ButtonOf("Play as guest")?.Click();
                return;
            }

            // Only updates in the city count here: the picture appears at 1, the rename falls at
            // 15, the texture goes at 31 and the quit comes at 60.
            switch (++CityFrames)
            {
                case 1:
                    // No graphics card makes a texture this wide.
                    Ui.Screen("FaultyScreen", Ui.RawImage(out image, new RenderTexture(100_000, 4)).Size(100)).Spawn();
                    break;
                case FaultyFrames / 2:
                    var ecs = play.CityModel.EcsAccessor;
                    // First throws when nothing in the city can be named, so the start city has to
                    // hold such an entity.
                    var named = ecs.Entities.First(entity => ecs.EntityHasComponent<NameableComponent>(entity.Id));
                    HasRenamed = play.CityModel.CityLogic.TryExecuteCommand(
                        new ChangeCustomNameCommand.Data { entity = named.Id, name = NewName }
                    );
                    break;
                case FaultyFrames + 1:
                    image!.Texture = null;
                    break;
                case FaultyFrames + FramesAfter:
                    Device.Quit();
                    break;
            }
        }

        private static Button? ButtonOf(string caption) =>
            Scenes
                .GetAll<Button>()
                .FirstOrDefault(button =>
                    button.SceneObject.GetAllInChildren<Label>().Any(label => label.Text == caption)
                );
    }
}
