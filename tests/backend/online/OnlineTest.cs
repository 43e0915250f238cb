/*
 * Runs NetworkControllers against a LoopbackServer and turns their callbacks into return values
 * that a test can assert on. NewController adds a client, TryLogIn and LogIn sign one in, and Load
 * fetches the city of a session. The waiting is done by Await, which hands out a callback and has
 * WaitUntil step the engine and the controllers until it is called. The log gathered meanwhile
 * explains a wait that timed out, and Dispose searches it for secrets.
 */
using System.Collections.Concurrent;
using System.Net;
using Game.Runtime;

namespace Game.Backend.Tests;

/// <summary>Real clients against a server of their own. No ticket, token or login id may reach the log.</summary>
public abstract class OnlineTest : IDisposable
{
    /// <summary>
    /// The "secret-" prefix is what Dispose looks for; an id without it could reach the log
    /// unnoticed.
    /// </summary>
    protected const string DeviceId = "secret-device";

    protected readonly LoopbackServer server;
    protected readonly TestEngine engine = new();
    protected readonly FakeApplication application = new();
    protected readonly ConcurrentQueue<string> log = [];
    protected readonly List<FatalNetworkErrorCode> fatalErrors = [];

    /// <summary>What the sessions reported of their social account: linked (true) or unlinked.</summary>
    protected readonly List<bool> socialLinks = [];
    private readonly DisposableList<NetworkController> controllers = [];
    /// <summary>
    /// Read when Network builds a configuration, so a change affects controllers made afterwards;
    /// 120 gives a request timeout of 120000 ms.
    /// </summary>
    protected int timeoutSeconds = 120;

    protected OnlineTest(CityState startingCity)
    {
        server = new(TestContent.CityBlueprints, startingCity);
        engine.Engine.Logged += entry => log.Enqueue(entry.ToString());
    }

    protected NetworkController Controller => controllers[^1];

    public void Dispose()
    {
        // The controllers close first, so what they log while closing is searched too. The engine
        // and then the server are disposed even if the assertion fails.
        using (server)
        using (engine)
        {
            controllers.Dispose();
            Assert.DoesNotContain(log, line => line.Contains("secret-"));
        }
    }

    protected NetworkConfiguration Network() =>
        new()
        {
            UseLocalServer = true,
            LocalServerAddress = server.Address,
            RequestTimeoutMilliseconds = timeoutSeconds * 1000,
            RetryStatusCodes = [HttpStatusCode.ServiceUnavailable],
            CityBackendConfiguration = new() { MaxCityCommandBatchSize = 4 },
            SignalRClientConfiguration = new() { LogMessages = true, ReconnectSeconds = [0, 0.1] },
        };

    protected NetworkController NewController()
    {
        controllers.Add(
            new(
                Network(),
                application,
                new StandInGameAccount("secret-account"),
                TestContent.Serializer,
                new EngineLogger()
            )
            {
                OnSocialLinkChanged = socialLinks.Add,
            }
        );
        Controller.OnFatalNetworkError.Register(fatalErrors.Add);
        return Controller;
    }

    /// <summary>
    /// Success and failure share one callback, so the result is a session or an error text, and the
    /// caller tells them apart by type.
    /// </summary>
    protected object TryLogIn(
        NetworkController controller,
        string device,
        LoginMethod method = LoginMethod.Frictionless
    ) => Await<object>(answer => controller.Login(TestContent.Login(device, method), answer, answer));

    protected IBackendSession LogIn(string device = DeviceId, LoginMethod method = LoginMethod.Frictionless) =>
        Assert.IsType<BackendSession>(TryLogIn(NewController(), device, method));

    protected ClientCity Load(IBackendSession session)
    {
        var backend = session.Backend.CityBackend;
        return Await<ClientCity>(answer =>
            backend.GetCityBlueprintCatalog(
                (catalog, _) =>
                    backend.GetCityState(
                        (state, start, now) =>
                        {
                            // The clock is set before the city exists, because ClientCity.Run
                            // stamps its commands from it.
                            SynchedDateTime.Synchronize(now);
                            answer(new(backend, catalog, state, start));
                        }
                    )
            )
        );
    }

    protected T Await<T>(Action<Action<T>> ask)
    {
        // A list, so that a callback called twice before the wait ends fails Single.
        List<T> answers = [];
        ask(answers.Add);
        WaitUntil(() => answers is not []);
        return Assert.Single(answers);
    }

    /// <summary>
    /// Steps the engine before each check, for up to a minute; with isBatchTimerRunning false the
    /// controllers get no Update.
    /// </summary>
    protected void WaitUntil(Func<bool> condition, bool isBatchTimerRunning = true)
    {
        var hasHappened = SpinWait.SpinUntil(
            () =>
            {
                engine.Step();
                if (isBatchTimerRunning)
                    controllers.ForEach(controller => controller.Update(TimeSpan.FromSeconds(TestEngine.FrameSeconds)));

                return condition();
            },
            TimeSpan.FromMinutes(1)
        );
        Assert.True(hasHappened, string.Join('\n', log));
    }
}
