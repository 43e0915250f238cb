namespace Game.Battle.Tests;

/// <summary>
/// The real match model over a played test game, with the match systems on one hub. Units are bare entities that a
/// test announces and kills by hand, as troops and the death system would.
/// </summary>
public sealed class MatchArena : IDisposable
{
    private readonly TestGame game;
    private readonly BlueprintCatalog catalog;
    private readonly EngineLogger logger = new();

    public MatchArena(Action<TestCatalog>? arrange = null)
    {
        TestCatalog? content = null;
        game = new TestGame(catalog =>
        {
            AddAnimators(catalog);
            arrange?.Invoke(catalog);
            content = catalog;
        });
        catalog = content!.Build();
        Targets = new TargetSystem(Hub);
        Perks = new PerkSystem(Targets, Hub);
        Loader = new CampaignMissionLoader(
            new CampaignMissionLoaderConfiguration(),
            catalog,
            TestContent.Serializer,
            logger
        );
    }

    public TestGame Game => game;
    public BattleMessenger Hub { get; } = new();
    public TargetSystem Targets { get; }
    public PerkSystem Perks { get; }
    public MatchDamageObserver Statistic { get; } = new();
    public CampaignMissionLoader Loader { get; }
    public List<GameEvent> GameEvents { get; } = [];
    public List<MatchResultInfo> Results { get; } = [];
    public BattleModel Model { get; private set; } = null!;

    public static void AddAnimators(TestCatalog catalog)
    {
        foreach (var villager in new[] { TestVillagers.Peasant, TestVillagers.Commander })
            catalog[villager].With(new HumanAnimatorDefinition());
        var sword = new WeaponAnimatorDefinition { weaponAnimationType = WeaponAnimationType.Sword };
        catalog[TestItems.Sword].With(sword);
        for (var level = 1; level <= TestItems.Levels; level++)
            catalog[TestItems.Sword.Level(level)].With(sword);
    }

    /// <summary>A soldier of the player's city with a sword, standing in the first formation.</summary>
    public EntityId Soldier(uint x = 0, uint y = 10)
    {
        var villager = game.GrantVillager().EntityId;
        var sword = game.GrantItem(TestItems.Sword);
        game.Run(
            new EquipEntityCommand.Data
            {
                entityToEquip = sword.Id,
                slot = VillagerSlot.MainHand,
                equipTarget = villager,
            }
        );
        game.Run(
            new AddToFormationCommand.Data
            {
                entityToAdd = villager,
                posX = x,
                posY = y,
            }
        );
        return villager;
    }

    public BattleModel Open()
    {
        Model = new BattleModel(
            logger,
            game.Console,
            catalog,
            Loader,
            game.City.EcsAccessor,
            game.City.BlueprintAccessor,
            game.Localizer,
            Hub,
            Hub,
            Perks,
            Targets,
            Statistic,
            new Recorder(GameEvents),
            game.City.PlayerModel,
            new NoClans()
        );
        Model.OnBattleDone.Register(Results.Add);
        return Model;
    }

    public BattleModel OpenCampaign(uint difficulty = 0, BlueprintId? mission = null)
    {
        Open()
            .LoadCampaignEnemy(
                BattleInstruction.FromCampaignMission(
                    new MatchId("match"),
                    mission ?? TestMatches.FirstMissions.Level(1),
                    difficulty,
                    null,
                    null
                )
            );
        return Model;
    }

    /// <summary>Announces one unit of every villager of the side's formation, as its troop would.</summary>
    public List<OrvEntity> Deploy(IPlayerMatchDataWrapper side, PlayerSlot slot)
    {
        var units = new List<OrvEntity>();
        foreach (var position in side.GetArmySetup().positionData)
        {
            if (!side.TryGetVillager(position.id, out _))
                continue;
            var unit = TestUnits.Spawn(
                side,
                new EntityId(uint.Parse(position.id)),
                slot,
                new Vector3(position.x, 0, position.y)
            );
            Hub.SendUnitCreated(unit, unit);
            units.Add(unit);
        }

        return units;
    }

    /// <summary>What the death system announces at the end of a unit's death.</summary>
    public void Kill(OrvEntity unit)
    {
        unit.Model.currentHp = 0;
        Hub.SendUnitDied(unit);
    }

    public void Step(int frames = 1) => game.Step(frames);

    public void Dispose()
    {
        Model?.Dispose();
        Perks.Dispose();
        Targets.Dispose();
        game.Dispose();
    }

    private sealed class Recorder(List<GameEvent> events) : IEventSender<GameEvent>
    {
        public void Emit(GameEvent gameEvent) => events.Add(gameEvent);
    }

    /// <summary>A player in no clan, whose clan calls are never made.</summary>
    public sealed class NoClans : IClanSystem
    {
        public IEvent<IPlayerClan> OnPlayerJoinedClan { get; } = new MultiRegisterEvent<IPlayerClan>();
        public IEvent<ClanLeftReason> OnPlayerLeftClan { get; } = new MultiRegisterEvent<ClanLeftReason>();
        public IEvent OnPlayerClanLoaded { get; } = new MultiRegisterEvent();
        public IPlayerClan? PlayerClan => null;
        public bool IsClanDataLoaded => true;
        public ICost ClanCreationCost => Cost.Empty;
        public ICost ClanChangeSettingsCost => Cost.Empty;

        public void GetClans(
            string? filter,
            LanguageId? preferredLanguage,
            Action<IReadOnlyList<IClan>> onSuccess,
            Action<ClanErrorCode> onFailure
        ) => throw new NotSupportedException();

        public void GetRandomClans(
            int amount,
            Action<IReadOnlyList<IClan>> onSuccess,
            Action<ClanErrorCode> onFailure
        ) => throw new NotSupportedException();

        public void JoinClan(ClanId clanId, Action<IPlayerClan> onSuccess, Action<ClanErrorCode> onFailure) =>
            throw new NotSupportedException();

        public void CreateClan(ClanInfo clanInfo, Action<IPlayerClan> onSuccess, Action<ClanErrorCode> onFailure) =>
            throw new NotSupportedException();

        public void LeaveClan(Action onSuccess, Action<ClanErrorCode> onFailure) => throw new NotSupportedException();

        public bool GetNewRequestsMark(DateTime currentTime) => false;

        public void ConsumeNewRequestsMark() { }
    }
}
