using Game.Engine.TestSupport;

namespace Game.LoopbackServer;

/// <summary>
/// Cities, mail, clans and scores. The rules are those of local play: whoever calls is logged in to a local backend,
/// on one data folder that all players share.
/// </summary>
internal sealed class World
{
    private readonly TestEngine engine;
    private readonly LocalPlayerLoader profiles;
    private readonly LocalNetworkController controller;
    private readonly CityState startCity;

    /// <param name="folder">Holds the two catalogs and the starting city, and takes the saves.</param>
    public World(string folder, ISerializer serializer)
    {
        engine = new(folder);
        var logger = new ConsoleLogger();
        var blueprints = TextsIn("blueprints");
        CatalogText = $"[{string.Join(',', blueprints.GetAssets())}]";
        profiles = new(LocalPlayerLoader.DefaultFolder, serializer, logger);
        startCity = serializer.Deserialize<CityState>(Read("city.json"));
        controller = new(
            new(startCity.CreateDeepCopy()),
            profiles,
            () => serializer.ReadCatalog(blueprints),
            () => serializer.ReadCatalog(TextsIn("server-blueprints")),
            new(),
            serializer,
            logger
        );

        string Read(string file) => File.ReadAllText(Path.Combine(folder, file));
        TextAssetContainer TextsIn(string file) => new(serializer.Deserialize<string[]>(Read($"{file}.json")));
    }

    public string CatalogText { get; }

    /// <summary>Stands still until it is set.</summary>
    public DateTime Now
    {
        get => engine.Clock.GetUtcNow().UtcDateTime;
        set => engine.Clock.AdjustTime(new(value.Ticks, TimeSpan.Zero));
    }

    /// <summary>Its operations all answer before they return.</summary>
    public IGameBackend BackendOf(PlayerId player)
    {
        if (controller.ActiveSession?.PlayerId != player)
        {
            var login = new LoginId(player.ToString());
            controller.Dispose();
            if (!profiles.IsTaken(player))
                profiles.Save(
                    new()
                    {
                        id = player,
                        loginId = login,
                        name = player.ToString(),
                    }
                );

            controller.Login(
                new(login, GameSessionId.Invalid, default, default, LoginMethod.Frictionless),
                _ => { },
                _ => { }
            );
        }

        return controller.ActiveSession!.Backend;
    }

    /// <summary>Whether anybody plays as this player; asking does not make one.</summary>
    public bool Has(PlayerId player) => profiles.IsTaken(player);

    public CityState CityOf(PlayerId player) => ((LocalCityBackend)BackendOf(player).CityBackend).GetCityState();

    /// <summary>The names of the cities that a player's own can be replaced with.</summary>
    public CityState? TemplateNamed(string name) => name == "Initial City" ? startCity : null;

    /// <summary>
    /// Puts a copy of the city in place of the player's own, as the city of a new session that the next login continues;
    /// the city's player is then this one, by the name it had.
    /// </summary>
    public void ReplaceCity(PlayerId player, CityState city)
    {
        var nickname = PlayerOf(CityOf(player))?.nickname;
        controller.Dispose();
        var profile = profiles.LoadAll(createCopies: true).Single(stored => stored.id == player);
        var copy = city.CreateDeepCopy();
        if (PlayerOf(copy) is { } state)
            (state.playerId, state.nickname) = (player, nickname);

        var clock = profile.sessions.LastOrDefault()?.cityTimeAtLastCommandOfSession ?? CityTime.Start;
        profile.sessions.Add(
            new()
            {
                id = new($"{Guid.NewGuid()}"),
                startCityState = copy,
                endCityState = copy,
                startTime = Now,
                cityTimeAtSessionStart = clock,
                cityTimeAtLastCommandOfSession = clock,
            }
        );
        profiles.Save(profile);
    }

    private static PlayerState? PlayerOf(CityState city) =>
        city
            .entityStates.Where(entity => entity.entityId == InitialCity.PlayerEntityId)
            .SelectMany(entity => entity.components.OfType<PlayerState>())
            .FirstOrDefault();

    public void Delete(PlayerId player)
    {
        BackendOf(player);
        controller.LogoutAndDeletePlayer(() => { });
    }
}
