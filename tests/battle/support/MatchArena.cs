/*
 * Runs the match model against a played test game and records what it reports. The constructor
 * fills the catalog and wires targets, perks and the mission loader; soldiers are then added
 * through game commands, and Open or OpenCampaign creates the model. Deploy and Kill send unit
 * events over the shared hub in place of troops and a death system. Results and game events gather
 * in two lists for the test to read.
 */
namespace Game.Battle.Tests;

/// <summary>
/// The real match model over a played test game, with the match systems on one hub. Units are bare entities that a
/// test announces and kills by hand, as troops and the death system would.
/// </summary>
public sealed class MatchArena : IDisposable
{
    private readonly TestGame game;
    private readonly IBlueprintCatalog catalog;
    private readonly EngineLogger logger = new();

    public MatchArena(Action<TestCatalog>? arrange = null)
    {
        // The caller's arrangement runs last, so it finds the animators and the enemy camp in
        // place and can build on them.
        game = new TestGame(catalog =>
        {
            AddAnimators(catalog);
            AddEnemyCamp(catalog);
            arrange?.Invoke(catalog);
        });
        // The battle reads the city's own blueprints, as in the game, so that the enemy's and the city's are one set.
        catalog = game.Catalog;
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
    /// <summary>
    /// Null until Open or OpenCampaign is called, whatever its type says.
    /// </summary>
    public BattleModel Model { get; private set; } = null!;

    /// <summary>
    /// The buildings and the player of an enemy army's city stand under ids of their own; here they rule as the first
    /// levels of the test city's.
    /// </summary>
    private static void AddEnemyCamp(TestCatalog catalog)
    {
        (string Camp, BlueprintId City)[] camp =
        [
            ("2845ac33-c623-4575-83f3-4382b389f345", StorageBlueprintId.Level(1)),
            ("804f4f3a-c56c-4ea9-99bc-0f2e51552182", TestSkeleton.Forge.Level(1)),
            ("9623b14d-8ead-4be4-92a1-15533f721e3f", LivingQuartersBlueprintId.Level(1)),
            ("b048a127-d1e2-4de6-9a57-fc8668a1bf73", TrainingGroundsBlueprintId.Level(1)),
            ("96edd5c4-846c-44b2-ad97-e488c7d51938", TestSkeleton.Barracks.Level(1)),
            ("47d9d2a5-7d83-4afb-ab4e-e4968e2cb07d", UniversityBlueprintId.Level(1)),
            ("42c2792b-ebe6-489d-875d-02adccd7aaa9", YardBlueprintId),
            ("5e915092-c310-4561-829d-bd0c16ac6470", TestSkeleton.Refinery.Level(1)),
            ("d1f930fd-eae0-486a-b653-9f1d3932629f", PlayerBaseBlueprintId.Level(1)),
        ];
        // The enemy's id gets the components of the city's entry, so the city's blueprints must
        // already be in the catalog.
        foreach (var (own, city) in camp)
            catalog[new BlueprintId(own)].WithComponentsOf(catalog[city]);
    }

    public static void AddAnimators(TestCatalog catalog)
    {
        foreach (var villager in new[] { TestVillagers.Peasant, TestVillagers.Commander })
            catalog[villager].With(new HumanAnimatorDefinition());
        // One definition object serves the base sword and all its levels, so a change to it would
        // show on each of them.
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
        // Registered before the caller gets the model, so a battle that ends at once is still
        // recorded.
        Model.OnBattleDone.Register(Results.Add);
        return Model;
    }

    /// <summary>
    /// Opens a new model and loads the enemy into it. Without a mission it takes level 1 of the
    /// first missions.
    /// </summary>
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
            // Positions whose id is no villager of the side are skipped. The check comes before
            // the parse below, which would throw on an id that is not a number.
            if (!side.TryGetVillager(position.id, out _))
                continue;
            // The formation lies flat on the ground: its y becomes the depth z, so a soldier at
            // (0, 10) stands at (0, 0, 10).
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
        // The health goes to zero before the message, so that listeners who look at the unit find
        // it dead.
        unit.Model.currentHp = 0;
        Hub.SendUnitDied(unit);
    }

    public void Step(int frames = 1) => game.Step(frames);

    public void Dispose()
    {
        // Users go before what they use: the model works with perks and targets, and the perk
        // system with the targets. The model is null if the test never opened one.
        Model?.Dispose();
        Perks.Dispose();
        Targets.Dispose();
        game.Dispose();
    }

    /// <summary>
    /// Adds each event to the arena's list during the call, so a test can read it at once and in
    /// the order of sending.
    /// </summary>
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
        /// <summary>
        /// No clan while the data counts as loaded means that the player surely has none, not that
        /// the answer is still awaited.
        /// </summary>
        public IPlayerClan? PlayerClan => null;
        public bool IsClanDataLoaded => true;
        public ICost ClanCreationCost => Cost.Empty;
        public ICost ClanChangeSettingsCost => Cost.Empty;

        /// <summary>
        /// Throwing makes an unexpected clan call fail at its source; a callback that never came
        /// would be harder to trace.
        /// </summary>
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

        /// <summary>
        /// This query and the call after it answer quietly instead of throwing, so code that merely
        /// checks for new requests can run.
        /// </summary>
        public bool GetNewRequestsMark(DateTime currentTime) => false;

        public void ConsumeNewRequestsMark() { }
    }
}
