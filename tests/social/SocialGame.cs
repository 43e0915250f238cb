/*
 * Wires an account, a clan system and a chat onto one local game, so that a test can switch
 * players, pass frames and restart. LogIn builds the three anew on the backend of that game and
 * keeps them in one disposable session; the constructor and Restart both go through it. Whatever a
 * test took from Clans or Chat before a login belongs to the session that the login ends.
 */
using System.Diagnostics.CodeAnalysis;

namespace Game.Social.Tests;

/// <summary>Local play with the clan system and the chat of whoever is logged in.</summary>
internal sealed class SocialGame : IDisposable
{
    private readonly DisposableList<IDisposable> session = [];

    public SocialGame(string device) => LogIn(device);

    public LocalGame Local { get; } = new();
    public PlayerAccount Account { get; private set; }
    public ClanSystem Clans { get; private set; }
    public GameChat Chat { get; private set; }
    public IPlayerClan Clan => Clans.PlayerClan ?? throw new InvalidOperationException("The player has no clan.");

    public static void Refused(ClanErrorCode error) => Assert.Fail($"Refused: {error}");

    /// <param name="chatService">Given, the chat runs over it as it does online.</param>
    /// <param name="clanBackend">Given, it stands in for the local one.</param>
    [MemberNotNull(nameof(Account), nameof(Clans), nameof(Chat))]
    public void LogIn(
        string device,
        IChatService? chatService = null,
        Func<IClanBackend, IClanBackend>? clanBackend = null
    )
    {
        // The same list is filled again below, so disposing it has to leave it empty and fit for
        // use.
        session.Dispose();
        Local.Play(device);
        var (backend, logger) = (Local.Backend, new EngineLogger());
        var catalog = TestContent.Serializer.ReadCatalog(TestContent.CityBlueprints);
        // Play must have run by now, as it is the active session of the controller that the local
        // chat gets.
        IBackendSession login = chatService is null
            ? Local.Controller.ActiveSession!
            : new BackendSession(default, backend, playFabClient: null!, onSocialLinkChanged: null, logger);

        session.Add(Account = new(backend.PlayerBackend.PlayerId, backend.PlayerBackend, logger));
        session.Add(
            Clans = new(Account, clanBackend?.Invoke(backend.ClanBackend) ?? backend.ClanBackend, catalog, logger)
        );
        // A service is passed in both cases, so it is the kind of login that makes the chat local
        // or online.
        session.Add(Chat = new(Account, Clans, login, chatService ?? new StandInChatService(), logger));
    }

    public void Found() => Clans.CreateClan(new() { name = "Oaks", tag = "OAK" }, _ => { }, Refused);

    public void Run(float seconds)
    {
        // A part of a frame counts as a whole one, and zero seconds run none.
        for (var frame = 0; frame < seconds / TestEngine.FrameSeconds; frame++)
        {
            Local.Step();
            Chat.Update(TimeSpan.FromSeconds(TestEngine.FrameSeconds));
        }
    }

    public void Restart(TimeSpan after, string device)
    {
        session.Dispose();
        Local.Restart(after);
        LogIn(device);
    }

    public void Dispose()
    {
        // The session stands on the backend of the local game, so it goes first.
        session.Dispose();
        Local.Dispose();
    }
}
