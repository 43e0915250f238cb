[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Game.Battle.Tests;

/// <summary>What a villager of the arena carries and can do.</summary>
public sealed record Fighter
{
    public float Health { get; init; } = 100;
    public float Damage { get; init; } = 10;

    /// <summary>Attacks a minute.</summary>
    public float AttackSpeed { get; init; } = 60;
    public float Range { get; init; } = 1.5f;
    public float MoveSpeed { get; init; } = 3;
    public float TurnSpeed { get; init; } = 720;
    public float Acceleration { get; init; } = 0.2f;
    public int Entourage { get; init; } = 1;
    public float Armor { get; init; }
    public float Bleeding { get; init; }
    public WeaponAnimationType Weapon { get; init; } = WeaponAnimationType.Sword;
    public bool IsCommander { get; init; }

    /// <summary>Armour without a look of its own, so that the villager's own body shows.</summary>
    public bool WearsPlainArmor { get; init; }
    public bool CarriesShield { get; init; }

    /// <summary>The perks of its weapon that the player fires by hand, in order, each with its reach (0 for none).</summary>
    public IReadOnlyList<float> ManualPerkRadii { get; init; } = [];
    public List<CommanderAbility> Abilities { get; init; } = [];

    public static Fighter Swordsman => new();

    /// <summary>A swordsman who neither walks nor reaches anybody: a target that stays where it is put.</summary>
    public static Fighter Standing => Swordsman with { MoveSpeed = 0, Range = 0 };

    public static Fighter Archer =>
        new()
        {
            Weapon = WeaponAnimationType.Bow,
            Range = 12,
            Damage = 8,
        };
}

/// <summary>
/// Two sides on a level field with every system of a battle, spawning troops and units from the real templates. A
/// frame updates the systems in the battle's order, then ticks the entities, as the battle state does.
/// </summary>
public sealed class UnitArena : IDisposable
{
    public const float EnemyLine = 20;

    public const string BodyKey = "arena/body";

    /// <summary>A villager of the player's city, whose troop the yard knows: it takes two cells each way.</summary>
    public static readonly EntityId CityVillager = new(4000);

    internal static readonly BlueprintId ArenaVillager = new("arena_villager");
    public static readonly BlueprintId Projectile = new("arena_arrow");
    public static readonly BlueprintId PlainArmor = new("arena_armor");
    public static readonly BlueprintId Shield = new("arena_shield");
    public const string ShieldKey = "arena/shield";

    /// <summary>Two civilizations, each with a main, an alternative and an outline colour.</summary>
    public static readonly BlueprintId Civilization = new("arena_civilization");
    public static readonly BlueprintId OtherCivilization = new("arena_other_civilization");

    /// <summary>The swords and axes lie below the first, the bows below the second.</summary>
    public static readonly BlueprintId MeleeWeapons = new("arena_melee");
    public static readonly BlueprintId RangedWeapons = new("arena_ranged");
    private readonly SceneObject field;
    private int nextElementId = 1000;

    private readonly BattleWorld world;
    private readonly bool ownsWorld;
    private readonly List<(SceneObject Tree, object View, Action Update)> views = [];

    /// <summary>A battle in a world of its own, which ends with it.</summary>
    public UnitArena(Action<TestCatalog>? arrange = null)
        : this(new BattleWorld(arrange), ownsWorld: true) { }

    /// <summary>A battle in a lasting world, which outlives it.</summary>
    public UnitArena(BattleWorld world)
        : this(world, ownsWorld: false) { }

    private UnitArena(BattleWorld world, bool ownsWorld)
    {
        (this.world, this.ownsWorld) = (world, ownsWorld);
        field = new SceneObject("Battlefield")
            .OnLayer(BattleLayers.Battlefield)
            .With(new BoxCollider { Center = new Vector3(0, -0.5f, 10), Size = new Vector3(60, 1, 60) })
            .Spawn();

        Targets = new TargetSystem(Messenger);
        Perks = new PerkSystem(Targets, Messenger);
        Damage = new DamageSystem(Targets, Perks, Messenger, Messenger);
        Deaths = new DeathSystem(Messenger, Messenger);
        Abilities = new AbilitySystem(Messenger, Messenger);
        Player = Side();
        Enemy = Side();
        Battle = new ArenaBattle(
            Messenger,
            Targets,
            City.Ecs,
            Perks,
            new PlayerDataWrapper(Player, null),
            new EnemyMatchDataWrapper(Enemy, null, 0),
            City.System<YardSystem>(),
            Logger
        );

        Container.Bind<ILogger>().To(Logger);
        Container.BindViewLoaders();
        Container.Bind<IInputManager>().To(new InputManager(Logger));
        Container.Bind<IBattleModel>().To(Battle);
        Container.Bind<IBattleStateProvider>().To(Battle);
        Container.Bind<IBattleMessageSender>().To(Messenger);
        Container.Bind<IBattleMessageReceiver>().To(Messenger);
        Container.Bind<ITargetSystem>().To(Targets);
        Container.Bind<IPerkSystem>().To(Perks);
        Container.Bind<IDamageSystem>().To(Damage);
        Container.Bind<IAbilitySystem>().To(Abilities);
        Container.Bind<IMatchDamageObserver>().To(Statistic);
        Container.Bind<IEntityAccessor>().To(City.Ecs);
        Container.Bind<IBlueprintAccessor>().To(City.Ecs);
        Container.Bind<IGameSettings>().To(Settings);
        Entities = new OrvEntityControlSystem(
            BattleUnitTemplates.Configuration,
            Container.Resolve<ISceneObjectViewProvider>(),
            Logger
        );
        Container.Bind<IEntityControlSystem>().To(Entities);
        Engine.Engine.On(FramePhase.Update, Frame);
        Messenger.OnDealDamage.Register(
            (source, target, damage, critical, type) => Recorded.Add(Hits, (source, target, damage, type))
        );
        Battle.Begin();
    }

    public TestEngine Engine => world.Engine;
    public ILogger Logger => world.Logger;
    public DependencyContainer Container { get; } = new();
    public TestCity City => world.City;
    public BattleMessenger Messenger { get; } = new();
    public ArenaBattle Battle { get; }
    public TargetSystem Targets { get; }
    public PerkSystem Perks { get; }
    public DamageSystem Damage { get; }
    public DeathSystem Deaths { get; }
    public AbilitySystem Abilities { get; }
    public MatchDamageObserver Statistic { get; } = new();
    public OrvEntityControlSystem Entities { get; }
    public TestSettings Settings => world.Settings;

    /// <summary>The frames that this battle's systems have run.</summary>
    public int Frames { get; private set; }
    public PlayerMatchProfile Player { get; }
    public PlayerMatchProfile Enemy { get; }
    public ProjectileRecorder Projectiles { get; } = new();
    public HitEffectRecorder HitEffects { get; } = new();

    /// <summary>The hits that the damage system dealt, the first thousand: source, target, damage, kind.</summary>
    public List<(OrvEntity Source, OrvEntity Target, float Damage, OrvEntityDamageSourceType Type)> Hits { get; } =
        new(Recorded.Limit);

    public IEnumerable<OrvEntity> Units => Battle.PlayerUnits.Concat(Battle.EnemyUnits);

    /// <summary>Puts a troop on the player's side at (x, z), or on the enemy's, facing the player, at (x, 20 - z).</summary>
    public ECB_Troop Spawn(PlayerSlot side, Fighter fighter, float x = 0, float z = 0, EntityId? villager = null)
    {
        var profile = side == PlayerSlot.Player1 ? Player : Enemy;
        var villagerId = AddVillager(profile, fighter, villager);
        var isPlayer = side == PlayerSlot.Player1;
        ECB_Troop? spawned = null;
        Entities.RequestEntity(
            new OrvEntitySpawnConfig
            {
                Type = OrvEntitySpawnConfig.UnitType.Troop,
                Slot = side,
                EntityConfig = new OrvEntityConfig(
                    villagerId,
                    isPlayer ? Battle.PlayerDataWrapper : Battle.EnemyDataWrapper!
                ),
                UniqueId = Guid.NewGuid().ToString(),
                SpawnOrigin = isPlayer ? Vector3.Zero : new Vector3(0, 0, EnemyLine),
                SpawnPosition = new Vector3(x, 0, z),
                SpawnDirection = isPlayer ? Vector3.One : new Vector3(-1, 1, -1),
                SpawnRotation = isPlayer ? Vector3.Zero : new Vector3(0, 180, 0),
                Parent = field,
            },
            view =>
            {
                var troop = (OrvEntity)view.Entity;
                troop.Model.projectileViewSystem = Projectiles;
                troop.Model.hitEffectSystem = HitEffects;
                spawned = troop.Controller.SceneObject.Require<ECB_Troop>();
            },
            side
        );
        var units = fighter.IsCommander ? 1 : Math.Min(fighter.Entourage, 9);
        Engine.RunUntil(() =>
            spawned is not null
            && spawned.Troop.Count >= units
            && spawned.Troop.All(unit => ArenaBody.Of(unit) is not null)
        );
        return spawned!;
    }

    public void StartFight() => Battle.StartBattle();

    /// <summary>Brings a view of the battle scene to life with the battle's collaborators.</summary>
    public TView Start<TView>(SceneObject tree)
        where TView : class
    {
        var view = tree.Spawn().Require<TView>();
        Container.InjectAndRun(view, Logger);
        Action update = () => (view as IUpdateableView)?.DoUpdate(TimeSpan.FromSeconds(Time.Delta));
        Engine.Engine.On(FramePhase.Update, update);
        views.Add((tree, view, update));
        return view;
    }

    public void Run(float seconds) => Engine.Run(seconds);

    /// <summary>Runs until one side has no unit left, or the time is up.</summary>
    public void FightToTheEnd(float limit = 120)
    {
        for (var elapsed = 0f; elapsed < limit && Battle.PlayerUnits.Any() && Battle.EnemyUnits.Any(); elapsed += 0.5f)
            Engine.Run(0.5f);
    }

    /// <summary>Takes down everything of this battle, as the battle state does when it is left.</summary>
    public void Dispose()
    {
        Engine.Engine.Off(FramePhase.Update, Frame);
        foreach (var (tree, view, update) in views)
        {
            Engine.Engine.Off(FramePhase.Update, update);
            (view as IDisposable)?.Dispose();
            tree.Destroy();
        }

        Entities.Dispose();
        Container.Dispose();
        Abilities.Dispose();
        Deaths.Dispose();
        Damage.Dispose();
        Perks.Dispose();
        Targets.Dispose();
        field.Destroy();
        if (ownsWorld)
            world.Dispose();
    }

    private static void AddStats(OrvStatHandle handle, Fighter fighter)
    {
        (BaseStat, float)[] given =
        [
            (BaseStat.Health, fighter.Health),
            (BaseStat.Damage, fighter.Damage),
            (BaseStat.AttackSpeed, fighter.AttackSpeed),
            (BaseStat.Range, fighter.Range),
            (BaseStat.MoveSpeed, fighter.MoveSpeed),
            (BaseStat.TurnSpeed, fighter.TurnSpeed),
            (BaseStat.Acceleration, fighter.Acceleration),
            (BaseStat.Entourage, fighter.Entourage),
            (BaseStat.Precision, 1),
            (BaseStat.Resistance, 1),
            (BaseStat.CriticalDamage, 0.5f),
            (BaseStat.SlashArmor, fighter.Armor),
            (BaseStat.ThrustArmor, fighter.Armor),
            (BaseStat.BluntArmor, fighter.Armor),
            (BaseStat.Bleeding, fighter.Bleeding),
        ];
        foreach (var (stat, value) in given)
            handle.RegisterStat(stat, new FloatNumeric(value));
        foreach (var stat in Enum.GetValues<BaseStat>())
            handle.RegisterStat(stat, new FloatNumeric(0));
    }

    private static PlayerMatchProfile Side()
    {
        var profile = new PlayerMatchProfile { CivilizationBlueprintId = BlueprintId.Invalid };
        profile.Initialize();
        profile.ArmySetup = ArmySetup.EmptySetup;
        return profile;
    }

    private string AddVillager(PlayerMatchProfile profile, Fighter fighter, EntityId? cityVillager)
    {
        var weaponId = (nextElementId++).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var weaponHandle = new OrvStatHandle();
        profile.VillagerWeapons[weaponId] = new VillagerWeaponElement(
            new VillagerWeaponConfig
            {
                ElementId = weaponId,
                TriggeredPerks =
                [
                    .. fighter.ManualPerkRadii.Select(
                        (radius, index) =>
                            new TriggeredPerk(
                                new TriggeredPerkDefinition
                                {
                                    trigger = PerkTrigger.Manual,
                                    radius = radius,
                                    cooldown = 10,
                                },
                                new BlueprintId($"arena_manual_perk_{index}")
                            )
                    ),
                ],
            },
            City.Catalog.GetBlueprint(world.Weapons[fighter.Weapon]),
            fighter.Weapon == WeaponAnimationType.Bow ? City.Catalog.GetBlueprint(Projectile) : null,
            weaponHandle,
            null,
            null
        );

        Dictionary<VillagerItemSlot, string> slots = new() { [VillagerItemSlot.MainHand] = weaponId };
        if (fighter.WearsPlainArmor)
            slots[VillagerItemSlot.Armor] = AddArmor(profile, PlainArmor);
        if (fighter.CarriesShield)
            slots[VillagerItemSlot.OffHand] = AddArmor(profile, Shield);

        var villagerId = (cityVillager?.UIntValue ?? (uint)nextElementId++).ToString(
            System.Globalization.CultureInfo.InvariantCulture
        );
        var handle = new OrvStatHandle();
        AddStats(handle, fighter);
        profile.Villagers[villagerId] = new VillagerElement(
            new VillagerConfig
            {
                ElementId = villagerId,
                Name = $"Fighter {villagerId}",
                IsCommander = fighter.IsCommander,
                Slots = slots,
                Abilities = fighter.Abilities,
            },
            City.Catalog.GetBlueprint(ArenaVillager),
            default,
            Gender.Male,
            handle
        );
        return villagerId;
    }

    private string AddArmor(PlayerMatchProfile profile, BlueprintId blueprint)
    {
        var id = (nextElementId++).ToString(System.Globalization.CultureInfo.InvariantCulture);
        profile.VillagerArmors[id] = new VillagerArmorElement(
            new VillagerArmorConfig { ElementId = id },
            City.Catalog.GetBlueprint(blueprint),
            new OrvStatHandle(),
            null,
            null
        );
        return id;
    }

    private void Frame()
    {
        Frames++;
        var delta = TimeSpan.FromSeconds(Time.Delta);
        Deaths.Update(delta);
        Abilities.Update(delta);
        Perks.Update(delta);
        Damage.Update(delta);
        Entities.Tick(Time.Delta);
    }
}

/// <summary>Notes the projectiles that the units launch, and what they take back.</summary>
public sealed class ProjectileRecorder : IProjectileViewSystem
{
    public List<(ProjectileViewConfig Config, float Delay)> Launched { get; } = new(Recorded.Limit);
    public List<string> Removed { get; } = new(Recorded.Limit);

    public void CreateProjectileViewDelayed(ProjectileViewConfig config, float delay) =>
        Recorded.Add(Launched, (config, delay));

    public void CreateProjectileView(ProjectileViewConfig config) => Recorded.Add(Launched, (config, 0));

    public void RemoveQueuedProjectilesByOwner(string ownerID) => Recorded.Add(Removed, ownerID);
}

public sealed class HitEffectRecorder : IHitEffectSystem
{
    public List<HitEffectConfig> Created { get; } = new(Recorded.Limit);

    public void CreateHitEffect(HitEffectConfig config) => Recorded.Add(Created, config);
}

/// <summary>A unit's figure, which notes what it was asked to play.</summary>
public sealed class ArenaBody : VisualizationComponentView
{
    /// <summary>Each identifier once: a long fight plays the same few thousands of times.</summary>
    public HashSet<string> Played { get; } = [];

    /// <summary>The latest value of each float parameter.</summary>
    public Dictionary<string, float> Floats { get; } = [];

    public MeshRenderer Torso => SceneObject.Find("Torso")!.Require<MeshRenderer>();

    public static ArenaBody Of(OrvEntity unit) => unit.SceneObject.GetInChildren<ArenaBody>()!;

    public override void PlayAnimation(AnimationPackage package)
    {
        Played.Add(package.Identifier);
        if (package is { IsBool: false })
            Floats[package.Identifier] = package.GetFloat();
        base.PlayAnimation(package);
    }
}

/// <summary>
/// The arena's records are made room for at the start and stop at their limit, so that a long fight, as the bench
/// runs one, allocates nothing for them.
/// </summary>
public static class Recorded
{
    public const int Limit = 1024;

    public static void Add<T>(List<T> records, T record)
    {
        if (records.Count < Limit)
            records.Add(record);
    }
}
