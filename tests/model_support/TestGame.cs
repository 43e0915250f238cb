namespace Game.ModelSupport;

/// <summary>
/// A <see cref="CityModel"/> over the local backend, from noon on Monday, 1 January 2024, with a clock that the test
/// turns. A desynchronisation, like any logged error, fails the test when the game is restarted or disposed, unless
/// it was taken with <see cref="TestEngine.TakeErrors"/>. Only one can run in a process at a time.
/// </summary>
public sealed class TestGame : IDisposable
{
    private static readonly TimeSpan Frame = TimeSpan.FromMilliseconds(Math.Round(TestEngine.FrameSeconds * 1000));

    private readonly EngineLogger logger = new();
    private Session session;

    /// <param name="arrange">Changes this game's own copy of the <see cref="ModelCatalog"/> and its starting city.</param>
    public TestGame(Action<TestCatalog>? arrange = null)
        : this(Arranged(arrange)) { }

    /// <param name="serverBlueprints">Without them, the ladder has the rules of <see cref="TestContent"/>.</param>
    public TestGame(
        TextAssetContainer cityBlueprints,
        CityState startingCity,
        TextAssetContainer? serverBlueprints = null
    )
    {
        Local = new LocalGame
        {
            CityBlueprints = cityBlueprints,
            ServerBlueprints = serverBlueprints ?? TestContent.ServerBlueprints,
            Options = new(startingCity),
        };
        try
        {
            session = Start("device");
        }
        catch
        {
            // Otherwise the engine would stay, and fail every later test of the process.
            Local.Dispose();
            throw;
        }
    }

    private TestGame(TestCatalog catalog)
        : this(TestContent.TextsOf(catalog.BuildDefinitions()), catalog.StartingCity) { }

    public LocalGame Local { get; }
    public TestReminders Reminders { get; } = new();
    public TestAnalytics Analytics { get; } = new();
    public TestConsole Console { get; } = new();
    public List<DesyncInfo> Desyncs { get; } = [];

    /// <summary>Answers every key with itself.</summary>
    public ILocalizer Localizer { get; } =
        new Localizer(
            [new LocalizationLanguage(new("en"), "English", [])],
            new("en"),
            new("en"),
            EmptyLocalizationHandling.Allow
        );

    /// <summary>What the player answers when the store asks.</summary>
    public bool ConfirmsPurchases { get; set; } = true;

    /// <summary>Like every model, a new one after a restart.</summary>
    public CityModel City => session.City;
    public TestWire Wire => session.Wire;

    /// <summary>
    /// The blueprints that the city was given, which the game hands to its battles too: one set of objects, so that a
    /// blueprint of the city and one of a battle's enemy are the same where their ids are.
    /// </summary>
    public IBlueprintCatalog Catalog => session.Catalog;

    public TComponent Building<TComponent>(EntityId building)
        where TComponent : class, IModelComponent => City.GetBuildingModel(building).GetModelComponent<TComponent>();

    public uint Amount(BlueprintId resource) =>
        City.CityEcs.GetSystem<StorageSystem>().GetStoredResourceAmount(resource).AsUint;

    public void SetAmount(BlueprintId resource, uint amount) =>
        Run(new SetResourceAmountCommand.Data { resourceBlueprint = resource, amount = amount });

    /// <summary>Executes a command at the current time. A refusal throws.</summary>
    public void Run(CityCommandData command)
    {
        command.time = City.CityTimer.Current;
        City.CityLogic.ExecuteCommand(command);
    }

    /// <summary>
    /// Like every new villager, he joins the barracks when it has a free slot. The barracks has its model then, as the
    /// city's scene holds one for every building, so that another building can take him from it.
    /// </summary>
    public IVillagerModel GrantVillager(BlueprintId? blueprint = null)
    {
        City.GetBuildingModel(InitialCity.BarracksEntityId);
        return City.GetVillagerModel(GrantVillagerOnly(blueprint));
    }

    /// <summary>Grants a villager, and asks for no model.</summary>
    public EntityId GrantVillagerOnly(BlueprintId? blueprint = null) =>
        Grant(new GrantVillagerCommand.Data { villagerBlueprint = blueprint ?? TestVillagers.Peasant })
            .Villagers[0]
            .VillagerEntityId;

    public IItemModel GrantItem(BlueprintId item, uint level = 1, Rarity rarity = Rarity.Common) =>
        City.ItemStorage.GetItem(
            Grant(
                new GrantItemCommand.Data
                {
                    itemBlueprint = item,
                    level = level,
                    rarity = rarity,
                }
            )
                .Items[0]
                .ItemEntityId
        );

    /// <summary>Grants the draft of an item at its first level, and returns it: the newest of the storage's drafts.</summary>
    public IDraftModel GrantDraft(BlueprintId item)
    {
        Run(
            new GrantItemCommand.Data
            {
                itemBlueprint = item,
                level = 1,
                rarity = Rarity.Common,
                asDraft = true,
            }
        );
        return City.ItemStorage.Drafts[^1];
    }

    /// <summary>Plays frames, with the quests on screen.</summary>
    public void Step(int frames = 1)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            Local.Step();
            session.Timer.Current = CityTime.FromDateTime(SynchedDateTime.UtcNow, session.CityStartTime);
            City.Update(Frame);
            City.QuestModel.CheckQuestsChanges();
        }
    }

    /// <summary>Lets exactly this much time pass, the last of it as a frame.</summary>
    public void Advance(TimeSpan duration)
    {
        Local.Engine.Clock.Advance(duration - Frame);
        Step();
    }

    /// <summary>Quits and starts again, without playing a frame.</summary>
    /// <param name="device">Another device is another player.</param>
    /// <param name="meanwhile">Runs while the game is closed.</param>
    public void Restart(TimeSpan after = default, string device = "device", Action? meanwhile = null)
    {
        session.Dispose();
        Local.Restart(after, meanwhile);
        session = Start(device);
    }

    /// <summary>Starts again without disposing a model or logging out.</summary>
    public void Kill()
    {
        GameAnalytics.StopActiveSession();
        Local.Kill();
        session = Start("device");
    }

    public void Dispose()
    {
        session.Dispose();
        Local.Dispose();
    }

    private static TestCatalog Arranged(Action<TestCatalog>? arrange)
    {
        var catalog = ModelCatalog.Create();
        arrange?.Invoke(catalog);
        return catalog;
    }

    private PayloadResult Grant(CityCommandData command)
    {
        Run(command);
        return City.CityEcs.GetSystem<RewardSystem>().LastGrantedReward.FixedPayloadResult;
    }

    private Session Start(string device)
    {
        Local.LogIn(device);
        var playerId = Local.Controller.ActiveSession?.PlayerId ?? PlayerId.Invalid;
        GameAnalytics.Initialize(Analytics, Analytics, TestContent.Serializer, logger);
        GameAnalytics.StartSession(playerId);

        var services = new DependencyContainer();
        services.Bind<IDebugConsole>().To(Console);
        services
            .Bind<IStore>()
            .To(new StandInStore((_, answer) => answer(ConfirmsPurchases), _ => null, TestContent.Serializer, logger));

        var account = new PlayerAccount(playerId, Local.Backend.PlayerBackend, logger);
        var wire = new TestWire(Local.Backend.CityBackend);
        var backend = (GameBackend)Local.Backend with { CityBackend = wire };
        Session? started = null;
        wire.GetCityBlueprintCatalog(
            (catalog, _) =>
                wire.GetCityState(
                    (state, cityStartTime, serverTime) =>
                    {
                        var timer = new CityTimer(CityTime.FromDateTime(serverTime, cityStartTime));
                        var city = new CityModel(
                            services,
                            catalog,
                            state,
                            account,
                            backend,
                            timer,
                            Localizer,
                            new GameEventBus(),
                            Reminders,
                            _ => { },
                            Desyncs.Add,
                            logger
                        );
                        city.SetSessionParams(GameVersion.Current.IntValue);
                        started = new Session(city, catalog, account, wire, timer, cityStartTime);
                    }
                )
        );
        while (started is null)
            Local.Step();

        return started;
    }

    private sealed record Session(
        CityModel City,
        IBlueprintCatalog Catalog,
        PlayerAccount Account,
        TestWire Wire,
        CityTimer Timer,
        DateTime CityStartTime
    ) : IDisposable
    {
        public void Dispose()
        {
            City.Dispose();
            Account.Dispose();
            GameAnalytics.StopActiveSession();
        }
    }
}
