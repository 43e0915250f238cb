using Microsoft.Extensions.Time.Testing;

namespace Game.BackendSupport;

/// <summary>Local play on a temporary data folder, which can be quit and started again.</summary>
public sealed class LocalGame : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2024, 1, 1, 12, 0, 0, TimeSpan.Zero));
    private LocalNetworkController? controller;

    public LocalGame() => (Engine, Profiles) = Start();

    public TestEngine Engine { get; private set; }
    public LocalPlayerLoader Profiles { get; private set; }
    public string ProfileFolder => folder.PathOf(LocalPlayerLoader.DefaultFolder);
    public NetworkConfiguration Network { get; set; } = new();
    public LocalPlayOptions Options { get; set; } = new(TestContent.StartingCity);
    public TextAssetContainer CityBlueprints { get; set; } = TestContent.CityBlueprints;
    public TextAssetContainer ServerBlueprints { get; set; } = TestContent.ServerBlueprints;
    public INetworkController Controller => controller ?? throw new InvalidOperationException("Nobody has logged in.");
    public IGameBackend Backend =>
        Controller.ActiveSession?.Backend ?? throw new InvalidOperationException("Nobody is logged in.");

    /// <summary>Logs the present player out and this one in, and steps the frames that the login takes.</summary>
    public void LogIn(string device = "device")
    {
        StartLogIn(device);
        for (var frame = 0; frame < 600 && controller!.ActiveSession is null; frame++)
            Step();
    }

    /// <summary>Logs the present player out and asks for this one's login.</summary>
    public void StartLogIn(string device = "device")
    {
        controller?.Dispose();
        controller = new(
            Options,
            Profiles,
            () => TestContent.Serializer.ReadCatalog(CityBlueprints),
            () => TestContent.Serializer.ReadCatalog(ServerBlueprints),
            Network,
            TestContent.Serializer,
            new EngineLogger()
        );
        controller.Login(TestContent.Login(device), _ => { }, error => throw new InvalidOperationException(error));
    }

    /// <summary>Logs in and loads the city.</summary>
    public ClientCity Play(string device = "device")
    {
        LogIn(device);
        ClientCity? city = null;
        var backend = Backend.CityBackend;
        backend.GetCityBlueprintCatalog(
            (catalog, _) => backend.GetCityState((state, start, _) => city = new(backend, catalog, state, start))
        );
        while (city is null)
            Step();

        return city;
    }

    public void Step()
    {
        Engine.Step();
        controller?.Update(TimeSpan.FromSeconds(TestEngine.FrameSeconds));
    }

    /// <summary>
    /// Steps until every profile holds each save asked for so far, by which time a write that failed is logged.
    /// </summary>
    public void StepUntilSaved()
    {
        var unsaved = 0;
        foreach (var player in Profiles.LoadAll(createCopies: false))
        {
            unsaved++;
            Profiles.WhenSaved(player, () => unsaved--);
        }

        var isSaved = SpinWait.SpinUntil(
            () =>
            {
                Step();
                return unsaved == 0;
            },
            TimeSpan.FromMinutes(1)
        );
        if (!isSaved)
            throw new TimeoutException("The profiles were not written within a minute.");
    }

    /// <param name="meanwhile">Runs while the game is closed.</param>
    public void Restart(TimeSpan after = default, Action? meanwhile = null)
    {
        Quit();
        clock.Advance(after);
        meanwhile?.Invoke();
        (Engine, Profiles) = Start();
    }

    /// <summary>Starts again as after a kill: nobody logs out, so only what was already being saved remains.</summary>
    public void Kill()
    {
        controller = null;
        Restart();
    }

    public void Dispose()
    {
        Quit();
        folder.Dispose();
    }

    private (TestEngine, LocalPlayerLoader) Start() =>
        (new(folder.Path, clock), new(LocalPlayerLoader.DefaultFolder, TestContent.Serializer, new EngineLogger()));

    private void Quit()
    {
        controller?.Dispose();
        Profiles.Dispose();
        Engine.Dispose();
    }
}
