namespace Game.Clans.Tests;

/// <summary>A local city whose clan system and chats are stand-ins that the test drives.</summary>
public abstract class ClanFixture : IDisposable
{
    private readonly EngineLogger logger = new();

    internal TestGame Game { get; } = new();
    internal StandInClanSystem Clans { get; } = new();
    internal StandInGameChat Chat { get; } = new();
    internal RecordingUIContext UI { get; } = new();
    internal StateNavigator Navigator { get; }
    internal List<IStateTransition> Navigations { get; } = [];
    internal ILocalizer Localizer { get; } = GameTexts.CreateLocalizer();
    internal ILogger Logger => logger;

    protected ClanFixture()
    {
        Navigator = new StateNavigator(logger);
        // These handlers only note the transition, in the order of the calls, so a test can check
        // where a presenter leads without a screen opening.
        Navigator.AddTransition<ClansListTransition>(transition => Navigations.Add(transition));
        Navigator.AddTransition<ClanHallTransition>(transition => Navigations.Add(transition));
        Navigator.AddTransition<ClanMembersTransition>(transition => Navigations.Add(transition));
        Navigator.AddTransition<ClanRequestsTransition>(transition => Navigations.Add(transition));
        Navigator.AddTransition<ClanSettingsTransition>(transition => Navigations.Add(transition));
    }

    internal ClansListPresenter List() => new(Clans, Navigator, Game.City, Localizer, Logger);

    internal ClanHallPresenter Hall(IClan clan) => new(clan, Clans, Chat, Game.City, Navigator, UI, Localizer, Logger);

    internal ChatPresenter ChatOf(ChatType type) =>
        new(Chat, type, Game.City.CityEcs, Clans, Game.City.PlayerModel, Localizer, UI, Logger);

    /// <summary>
    /// Presenters handed out above are not disposed here; a test that needs that does it itself.
    /// </summary>
    public virtual void Dispose()
    {
        Game.Dispose();
        GC.SuppressFinalize(this);
    }
}
