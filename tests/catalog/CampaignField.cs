using System.Numerics;
using Game.Art;
using Game.Battle;
using Game.Battle.Tests;
using Game.Engine;
using Game.Engine.TestSupport;
using Game.Model;
using Game.Services;
using Game.UIFramework;

namespace Game.Catalog.Tests;

/// <summary>
/// A campaign mission fought for real over a played game of the shipped content, without a window: the match model
/// loads the mission's army, both formations are set out as troops from the battle's own templates, and the units'
/// behaviours and the match systems fight it out frame by frame until the model ends the match.
/// </summary>
public sealed class CampaignField : IDisposable
{
    private readonly TestGame game;
    private readonly EngineLogger logger = new();
    private readonly DependencyContainer container = new();
    private readonly BattleMessenger hub = new();
    private readonly TargetSystem targets;
    private readonly PerkSystem perks;
    private readonly DamageSystem damage;
    private readonly DeathSystem deaths;
    private readonly AbilitySystem abilities;
    private readonly OrvEntityControlSystem entities;
    private readonly SceneObject field;
    private readonly List<MatchResultInfo> results = [];
    private readonly List<(PlayerSlot Slot, string Villager, Vector3 Place)> troopPlaces = [];
    private int troopsLoaded;

    /// <param name="dailyNumber">Counted from 1 for the day's daily mission, which grows stronger each time; 0 for a campaign mission.</param>
    /// <param name="boss">The world boss to fight, whose current attempt brings his army; null for a mission.</param>
    /// <param name="rival">The ladder's rival to fight, as the ladder found him; null for a mission.</param>
    public CampaignField(
        TestGame game,
        BlueprintId mission,
        uint difficulty = 0,
        uint dailyNumber = 0,
        IWorldBossModel? boss = null,
        LadderRival? rival = null
    )
    {
        this.game = game;
        DependencyContainer.SetInjector(new StaticInjectorComponent(logger.Error));
        field = new SceneObject("Battlefield")
            .OnLayer(BattleLayers.Battlefield)
            .With(new BoxCollider { Center = new Vector3(0, -0.5f, 10), Size = new Vector3(200, 1, 200) })
            .Spawn();

        targets = new TargetSystem(hub);
        perks = new PerkSystem(targets, hub);
        damage = new DamageSystem(targets, perks, hub, hub);
        deaths = new DeathSystem(hub, hub);
        abilities = new AbilitySystem(hub, hub);
        var content = ShippedContent.Instance;
        // The city's own blueprints, as the game gives them to the battle: the enemy's arms are then the same objects
        // that the cards name, and a card finds them under its targets.
        Model = new BattleModel(
            logger,
            game.Console,
            game.Catalog,
            new CampaignMissionLoader(
                new CampaignMissionLoaderConfiguration(),
                game.Catalog,
                content.Serializer,
                logger
            ),
            game.City.EcsAccessor,
            game.City.BlueprintAccessor,
            game.Localizer,
            hub,
            hub,
            perks,
            targets,
            Statistic,
            new NoEvents(),
            game.City.PlayerModel,
            new MatchArena.NoClans()
        );
        Model.OnBattleDone.Register(results.Add);
        if (rival is not null)
            Model.LoadPlayerEnemy(
                BattleInstruction.FromPlayer(
                    new MatchId($"ladder {rival.Profile.Id}"),
                    rival.Profile,
                    rival.City,
                    rival.BattlePoints,
                    null,
                    // The enemy is weakened for a newcomer to the ladder as the city says when the match starts.
                    game.City.CityEcs.GetSystem<MatchSystem>()
                        .GetPlayerMatchEnemyConfiguration(game.City.PlayerModel.BattlePoints),
                    null
                )
            );
        else if (boss is not null)
            Model.LoadWorldBoss(BattleInstruction.FromWorldBoss(new MatchId($"boss {mission}"), boss));
        else if (dailyNumber == 0)
            Model.LoadCampaignEnemy(
                BattleInstruction.FromCampaignMission(
                    new MatchId($"match {mission}"),
                    mission,
                    difficulty,
                    // The army is weakened or strengthened as its difficulty says, as when the city starts the match.
                    game.Catalog.GetBlueprint(mission)
                        .GetComponent<ICampaignMissionDefinition>()
                        .DifficultyConfigurations[(int)difficulty]
                        .EnemyConfiguration,
                    null
                )
            );
        else
            Model.LoadDailyMissionEnemy(DailyMission(game, mission, dailyNumber));

        if (!Model.EnemyValid)
            throw new InvalidOperationException($"The army of {Faults.Describe(mission)} did not load.");

        container.Bind<ILogger>().To(logger);
        container.BindViewLoaders();
        container.Bind<IInputManager>().To(new InputManager(logger));
        container.Bind<IBattleModel>().To(Model);
        container.Bind<IBattleStateProvider>().To(Model);
        container.Bind<IBattleMessageSender>().To(hub);
        container.Bind<IBattleMessageReceiver>().To(hub);
        container.Bind<ITargetSystem>().To(targets);
        container.Bind<IPerkSystem>().To(perks);
        container.Bind<IDamageSystem>().To(damage);
        container.Bind<IAbilitySystem>().To(abilities);
        container.Bind<IMatchDamageObserver>().To(Statistic);
        container.Bind<IEntityAccessor>().To(game.City.EcsAccessor);
        container.Bind<IBlueprintAccessor>().To(game.City.BlueprintAccessor);
        container.Bind<IGameSettings>().To(new TestSettings());
        entities = new OrvEntityControlSystem(
            BattleUnitTemplates.Configuration,
            container.Resolve<ISceneObjectViewProvider>(),
            logger
        );
        container.Bind<IEntityControlSystem>().To(entities);
        game.Local.Engine.Engine.On(FramePhase.Update, Frame);
    }

    /// <summary>A rival of the ladder as the combat backend hands him to a ranked match.</summary>
    public sealed record LadderRival(IPlayerProfile Profile, CityState City, uint BattlePoints);

    /// <summary>A rival of the ladder as a ranked match against him finds him, his city at the game's rank.</summary>
    public static LadderRival Rival(TestGame game, PlayerId id)
    {
        LadderRival? met = null;
        game.Local.Backend.CombatBackend.GetMatchEnemy(
            id,
            PlayerMatchMode.Ranked,
            (profile, city, points) => met = new(profile, city, points),
            () => throw new InvalidOperationException($"The ladder found no rival {id}.")
        );
        while (met is null)
            game.Step();
        return met;
    }

    private static BattleInstruction DailyMission(TestGame game, BlueprintId mission, uint number)
    {
        var ecs = game.City.CityEcs;
        var epoch = ecs.GetSystem<PlayerSystem>().Epoch;
        var strength = ecs.GetSystem<EpochSystem>().GetDailyMatchConfigurations(epoch);
        return BattleInstruction.FromDailyMission(
            new MatchId($"daily {mission} {number}"),
            mission,
            number,
            number == DailyMissions.PerDay,
            null,
            strength.ElementAtOrDefault((int)number - 1),
            null
        );
    }

    /// <summary>Once for a game's engine, before its first fight: the battle's templates and the art.</summary>
    public static void Furnish()
    {
        BattleUnitTemplates.AddTo(Content.Library);
        GameArt.AddTo(Content.Library);
    }

    public BattleModel Model { get; }

    /// <summary>The units of each side when the fight began, and how long it went on.</summary>
    public (int Player, int Enemy, float Seconds) Size { get; private set; }

    /// <summary>
    /// The share of its health that the player's army kept, by which a campaign mission counts its stars, also where a
    /// mode counts none.
    /// </summary>
    public float HealthKept { get; private set; }

    /// <summary>Where each troop stood as it came onto the field, by its side and its villager.</summary>
    public IReadOnlyList<(PlayerSlot Slot, string Villager, Vector3 Place)> TroopPlaces => troopPlaces;

    /// <summary>The units of each side still standing at the end.</summary>
    public (int Player, int Enemy) Left { get; private set; }
    public MatchDamageObserver Statistic { get; } = new();

    /// <summary>The match's report once it was left; null while it goes on.</summary>
    public MatchResultInfo? Result => results.Count == 0 ? null : results[0];

    /// <summary>
    /// The cards of the player's deck that the preparation may deal him for this match. Once cards are unlocked and he
    /// holds one, he must pick one of those dealt before the fight starts, and the enemy's card then plays too.
    /// </summary>
    public IReadOnlyList<ITacticCardModel> HeldCards =>
        Model.TacticCardsUnlocked
            ?
            [
                .. Model.PlayerDataWrapper.TacticCards.Where(card =>
                    Model.MatchMode != MatchMode.Campaign || !card.IsDisabledInCampaign
                ),
            ]
            : [];

    /// <summary>Whether the preparation makes the player pick a card before the fight, as it does from the level that unlocks them.</summary>
    public bool MustPickCard => HeldCards.Count > 0;

    /// <summary>
    /// The card that a player who does not weigh them picks: the first of his deck that the preparation may deal; none
    /// where it deals none.
    /// </summary>
    public ITacticCardModel? FirstCard => MustPickCard ? HeldCards[0] : null;

    /// <summary>Sets out both armies, fights until one side is gone or the limit passes, and leaves the match.</summary>
    /// <param name="card">
    /// The tactic card that the player picks in the preparation. It is needed where the preparation asks for one
    /// (<see cref="MustPickCard"/>), and refused where it deals none: a fight without a card, once cards are
    /// unlocked, is one that the game never plays, in which the enemy's card would do nothing.
    /// </param>
    public MatchResultInfo Fight(float limitSeconds = 300, ITacticCardModel? card = null)
    {
        if (MustPickCard && card is null)
            throw new ArgumentException("The preparation makes the player pick a card before this fight.");
        if (!MustPickCard && card is not null)
            throw new ArgumentException("The preparation deals no card before this fight.");

        var troops =
            SetOut(PlayerSlot.Player1, Model.PlayerDataWrapper) + SetOut(PlayerSlot.Player2, Model.EnemyDataWrapper!);
        for (var frame = 0; troopsLoaded < troops; frame++)
        {
            if (frame == 500)
                throw new TimeoutException($"Only {troopsLoaded} of {troops} troops came onto the field.");
            game.Step();
        }

        // Let every troop bring on its units before the fight starts.
        game.Step(10);
        if (MustPickCard)
            hub.SendTacticCardSelected(card);
        Model.StartBattle();
        var health = Health();
        var frames = (int)(limitSeconds / TestEngine.FrameSeconds);
        var fought = 0;
        var (player, enemy) = (Model.PlayerUnits.Count(), Model.EnemyUnits.Count());
        for (; fought < frames && Model.CurrentBattleState != BattleState.End; fought++)
            game.Step();

        Size = (player, enemy, fought * TestEngine.FrameSeconds);
        Left = (Model.PlayerUnits.Count(), Model.EnemyUnits.Count());
        HealthKept = health > 0 ? Health() / health : 0;

        if (Model.CurrentBattleState != BattleState.End)
            Model.Retreat();
        Model.LeaveBattle();
        return Result ?? throw new InvalidOperationException("The match was left without a result.");
    }

    /// <summary>A side's formation as the battle's scene brings it on, from the scene's own spawn point of that side.</summary>
    private int SetOut(PlayerSlot slot, IPlayerMatchDataWrapper side)
    {
        var spawnPoint = new SceneObject(slot == PlayerSlot.Player1 ? "PlayerSpawnPoint" : "EnemySpawnPoint");
        spawnPoint.Transform.Pose = slot == PlayerSlot.Player1 ? BattlePlan.PlayerYard : BattlePlan.EnemyYard;
        spawnPoint.Spawn(field);
        var count = 0;
        // The scene leaves each side's direction at its default: the places are turned by the spawn point alone.
        foreach (var troop in ArmySpawn.Troops(slot, side, spawnPoint.Transform, Vector3.One))
        {
            entities.RequestEntity(troop, view => TroopLoaded(slot, view), slot);
            count++;
        }

        return count;
    }

    private void TroopLoaded(PlayerSlot slot, ILiveBattleUnitView view)
    {
        troopsLoaded++;
        if (view.Entity is OrvEntity troop)
            troopPlaces.Add((slot, troop.Model.villagerId, troop.Transform.Position));
    }

    private float Health() => Model.PlayerUnits.Sum(unit => unit.Model.currentHp);

    private void Frame()
    {
        var delta = TimeSpan.FromSeconds(Time.Delta);
        deaths.Update(delta);
        abilities.Update(delta);
        perks.Update(delta);
        damage.Update(delta);
        entities.Tick(Time.Delta);
    }

    public void Dispose()
    {
        game.Local.Engine.Engine.Off(FramePhase.Update, Frame);
        entities.Dispose();
        container.Dispose();
        Model.Dispose();
        abilities.Dispose();
        perks.Dispose();
        targets.Dispose();
        field.Destroy();
    }

    private sealed class NoEvents : IEventSender<GameEvent>
    {
        public void Emit(GameEvent gameEvent) { }
    }
}
