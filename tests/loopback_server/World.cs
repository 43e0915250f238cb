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

    /// <param name="folder">Holds the two catalogs and the starting city, and takes the saves.</param>
    public World(string folder, ISerializer serializer)
    {
        engine = new(folder);
        var logger = new ConsoleLogger();
        var blueprints = TextsIn("blueprints");
        CatalogText = $"[{string.Join(',', blueprints.GetAssets())}]";
        profiles = new(LocalPlayerLoader.DefaultFolder, serializer, logger);
        controller = new(
            new(serializer.Deserialize<CityState>(Read("city.json"))),
            profiles,
            blueprints,
            TextsIn("server-blueprints"),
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

    public void Delete(PlayerId player)
    {
        BackendOf(player);
        controller.LogoutAndDeletePlayer(() => { });
    }
}
