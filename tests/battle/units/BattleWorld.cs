/*
 * Builds the surroundings that arena battles share and fills them with a small set of made-up
 * content. The constructor sets the injector, creates the city with its blueprints, then registers
 * the scene templates that those blueprints refer to by key. Blueprints and templates meet only
 * through the keys and ids on UnitArena, so a key has to be changed on both sides. The numbers
 * chosen here, such as ranges, delays and clip lengths, are what the tests calculate their
 * expected times and distances from.
 */
namespace Game.Battle.Tests;

/// <summary>
/// What lasts while battles come and go: the engine, the player's city, the content that units are made from and the
/// player's settings. A <see cref="UnitArena"/> is one battle in it.
/// </summary>
public sealed class BattleWorld : IDisposable
{
    /// <summary>
    /// The caller's changes run after the arena's own blueprints are in, so they can alter what is
    /// already there. AttackAnimationTests relies on this when it fetches the finished axe and
    /// renames its clip.
    /// </summary>
    public BattleWorld(Action<TestCatalog>? arrange = null)
    {
        // The injector is static and so shared by the whole process: a second world replaces the
        // one set here. Logger is ready at this point because property initializers run before the
        // constructor's body.
        DependencyContainer.SetInjector(new StaticInjectorComponent(Logger.Error));
        City = new TestCity(catalog =>
        {
            AddBlueprints(catalog);
            arrange?.Invoke(catalog);
        });
        BattleUnitTemplates.AddTo(Content.Library);
        // Registered as a method, not as a finished object, so each call builds a separate figure.
        Content.Library.AddTemplate(UnitArena.BodyKey, Body);
        Content.Library.AddTemplate(
            UnitArena.ShieldKey,
            () => new SceneObject("Shield").With(new VisualizationComponentView())
        );
        Abilities.AddTo(Content.Library);
    }

    public TestEngine Engine { get; } = new();
    public ILogger Logger { get; } = new EngineLogger();
    public TestCity City { get; }
    public TestSettings Settings { get; } = new();

    /// <summary>The weapon of each kind that the arena's villagers carry.</summary>
    public Dictionary<WeaponAnimationType, BlueprintId> Weapons { get; } = [];

    public void Dispose()
    {
        // The engine goes first, while the city still exists.
        Engine.Dispose();
        City.Dispose();
    }

    /// <summary>Its attack lasts 0.8 s, its close-range attack 0.6 s.</summary>
    private static readonly AnimatorController Fighting = new AnimatorController("Fighting")
        .State(new AnimationClip("Idle", 1, loops: true))
        .State(new AnimationClip("Attack", 0.8f))
        .State(new AnimationClip("CloseAttack", 0.6f));

    /// <summary>A figure with the wrist and the two axes that a commander's axe volley throws from.</summary>
    private static SceneObject Body() =>
        new SceneObject(
            "Body",
            new SceneObject("Torso").With(new MeshRenderer(Mesh.Cube)),
            new SceneObject("Rig").With(new Animator(Fighting)),
            new SceneObject(
                "l_Arm_WristSHJnt",
                new SceneObject("Tirvel_axe_LOD1_1"),
                new SceneObject("Tirvel_axe_LOD1_2")
            )
        ).With(new ArenaBody());

    /// <summary>
    /// Fills the catalog with one villager figure, its armour and shield, two civilizations, a
    /// projectile, three weapons and the troop layouts. Weapons is filled along the way, so it is
    /// empty until the city has run this.
    /// </summary>
    private void AddBlueprints(TestCatalog catalog)
    {
        catalog.AddEntity(UnitArena.CityVillager, TestVillagers.Peasant);
        catalog[UnitArena.PlainArmor]
            .With(
                new ArmorDefinition { category = catalog[NoneArmoryCategoryBlueprintId].Id },
                new SharedCombatParameterDefinition { weight = 1 },
                new VisualizationObjectDefinition()
            );
        catalog[UnitArena.Shield]
            .With(
                new ArmorDefinition { category = LightShieldCategoryBlueprintId },
                new SharedCombatParameterDefinition(),
                new VisualizationObjectDefinition { genericLod1 = new VisualReference(UnitArena.ShieldKey) }
            );
        // The two civilizations differ in their main colour alone; the other two colours are the
        // same for both.
        foreach (
            var (civilization, main) in new[]
            {
                (UnitArena.Civilization, 0x3060C0),
                (UnitArena.OtherCivilization, 0xC03030),
            }
        )
            catalog[civilization]
                .With(
                    new CivilizationVisualizationDefinition
                    {
                        mainColor = Color.Rgb((uint)main),
                        alternativeColor = Color.Rgb(0x30A040),
                        outlineColor = Color.Rgb(0xFFFFFF),
                    }
                );
        // The villager carries weapon and armour definitions of its own besides the body that is
        // drawn.
        catalog[UnitArena.ArenaVillager]
            .With(
                new WeaponDefinition(),
                new ArmorDefinition { category = catalog[NoneArmoryCategoryBlueprintId].Id },
                new SharedCombatParameterDefinition { weight = 1 },
                new VisualizationObjectDefinition { genericLod1 = new VisualReference(UnitArena.BodyKey) },
                new HumanAnimatorDefinition()
            );
        // At a speed of 20 an arrow needs distance / 20 seconds: 11 units take 0.55 s, which
        // FightTests checks.
        catalog[UnitArena.Projectile]
            .With(
                new ProjectileDefinition
                {
                    speed = 20,
                    maxHeight = 2,
                    lifeTimeAtTarget = 1,
                },
                new ProjectileVisualizationDefinition { lod1 = new ProjectileViewReference("battle/arrow") }
            );
        foreach (var kind in new[] { WeaponAnimationType.Sword, WeaponAnimationType.Bow, WeaponAnimationType.Axe })
        {
            // The id comes from the enum's name in lower case, so Axe gives "arena_axe". Tests
            // look weapons up by that text, and renaming an enum member would break them.
            var id = new BlueprintId($"arena_{kind}".ToLowerInvariant());
            Weapons[kind] = id;
            // Sword and axe are filed as melee weapons with a range of 1, the bow as a ranged one
            // with a range of 12 and a projectile. The sword alone has a damage floor, 5, on which
            // the armour test depends. Each blow lands 0.5 s after it starts, and the clip names
            // have to match states of the Fighting controller.
            catalog[id]
                .Below(kind == WeaponAnimationType.Bow ? UnitArena.RangedWeapons : UnitArena.MeleeWeapons)
                .With(
                    new WeaponDefinition
                    {
                        damageType = SlashDamageTypeBlueprintId,
                        damageDelay = TestCatalog.Fixed(0.5),
                        closeRangeDamageDelay = TestCatalog.Fixed(0.5),
                        closeRangeDamageMultiplier = 1,
                        minimumDamage = kind == WeaponAnimationType.Sword ? 5 : 0,
                        range = kind == WeaponAnimationType.Bow ? 12 : 1,
                        projectile = kind == WeaponAnimationType.Bow ? UnitArena.Projectile : BlueprintId.Invalid,
                    },
                    new SharedCombatParameterDefinition(),
                    new VisualizationObjectDefinition(),
                    new WeaponAnimatorDefinition
                    {
                        weaponAnimationType = kind,
                        attackAnimationClipName = "Attack",
                        closeRangeAttackAnimationClipName = "CloseAttack",
                    }
                );
        }

        // One unit in the middle, then the corners and the edges of the troop's square.
        Vector2[] places =
        [
            new(0.5f, 0.5f),
            new(0, 0),
            new(1, 0),
            new(0, 1),
            new(1, 1),
            new(0.5f, 0),
            new(0, 0.5f),
            new(1, 0.5f),
            new(0.5f, 1),
        ];
        // Levels go up to 12 but there are places for nine units. TroopTests uses that gap: an
        // entourage of 12 brings nine units and an error.
        catalog[TestArmy.TroopFormation]
            .WithLevels(
                12,
                entourage =>
                    [
                        new TroopFormationDefinition
                        {
                            // Whole-number division makes the square grow by one with every third
                            // unit: an entourage of 2 gives 2 + 0 = 2, one of 3 gives 3, and one
                            // of 9 gives 5.
                            troopSizeX = 2 + entourage / 3,
                            troopSizeY = 2 + entourage / 3,
                            unit1 = places[0],
                            unit2 = places[1],
                            unit3 = places[2],
                            unit4 = places[3],
                            unit5 = places[4],
                            unit6 = places[5],
                            unit7 = places[6],
                            unit8 = places[7],
                            unit9 = places[8],
                        },
                    ]
            );
    }
}
