/*
 * Defines the two kinds of villager and the commander's small skill tree. Villager builds the
 * components both kinds share, with help from Attributes and Looks, and AddTo adds the skill tree
 * to the commander alone. Both blueprints sit below the villagers' parent of TestSkeleton, which
 * TestWorkshops names as assignable to its slots, so either kind can be put to work. Tests have to
 * create the villagers themselves.
 */
using static Game.Logic.City.TestSupport.TestCatalog;

namespace Game.Logic.City.TestSupport;

/// <summary>A peasant and a commander, with their names, looks and skills. The starting city has neither yet.</summary>
public sealed class TestVillagers : ITestTopic
{
    /// <summary>Of each attribute. Every point grows its stats by half.</summary>
    public const uint InitialAttribute = 1;

    /// <summary>
    /// Counted in characters, and meant for names a player chooses.
    /// </summary>
    public const uint NameLimit = 12;
    /// <summary>
    /// The root skill costs 1 of these, so a commander can pay for it and has 9 left.
    /// </summary>
    public const uint SkillPoints = 10;

    public static readonly BlueprintId Peasant = new("peasant");
    public static readonly BlueprintId Commander = new("commander");

    public static readonly BlueprintId SkillTree = new("skill_tree");

    /// <summary>Costs 1 point and grants rank 1 of <see cref="WarCry"/>.</summary>
    public static readonly BlueprintId RootSkill = new("skill_root");

    /// <summary>Has the ranks 1 and 2 as its levels.</summary>
    public static readonly BlueprintId WarCry = new("war_cry");

    /// <summary>
    /// A key for localisation, not a text to show.
    /// </summary>
    public static readonly LocaKey DefaultName = new("name.default");

    public void AddTo(TestCatalog catalog)
    {
        // Villager runs once for each kind, so the peasant and the commander share no component
        // instances.
        catalog[Peasant].Below(TestSkeleton.Villagers).With(Villager(catalog));
        catalog[Commander]
            .Below(TestSkeleton.Villagers)
            .With(Villager(catalog))
            .With(new SkillTreeOwnerDefinition { skillTree = SkillTree, skillPointAmount = SkillPoints });

        // The tree and its node use the same definition type: the tree fills in only the root, and
        // the node only its price and the ability it grants.
        catalog[SkillTree].With(new SkillTreeDefinition { rootNode = RootSkill });
        catalog[RootSkill].With(new SkillTreeDefinition { skillPointCost = 1, grantAbility = WarCry.Level(1) });
        // The rank is the level of the ability and also its value, so rank 1 changes damage by 1
        // and rank 2 by 2. Duration, cooldown and radius stay the same. The root skill grants only
        // the first rank.
        catalog[WarCry]
            .WithLevels(
                2,
                rank =>
                    [
                        new SharedAbilityParameterDefinition { duration = 5, cooldown = 20 },
                        new ModificationAbilityDefinition
                        {
                            primaryParameter = TestItems.Damage,
                            primaryValue = rank,
                            radius = 4,
                        },
                    ]
            );
    }

    /// <summary>
    /// The weapon and armor here belong to the villager's own blueprint, which gives it damage and
    /// an armor category without any item. The equipment definition is separate and lists what each
    /// slot accepts: weapons and tools in the main hand, shields in the off hand, armor and
    /// garments on the body. Names are drawn at random from three male and two female keys, so a
    /// test must not expect a fixed one.
    /// </summary>
    private static IComponentDefinition[] Villager(TestCatalog catalog) =>
        [
            Attributes(),
            new VillagerEquipmentDefinition
            {
                validMainHandBlueprints = [WeaponCategoryBlueprintId, ToolCategoryBlueprintId],
                validOffHandBlueprints = [ShieldCategoryBlueprintId],
                validArmorBlueprints = [ArmorCategoryBlueprintId, GarmentCategoryBlueprintId],
            },
            TestItems.Productivity(1),
            new HealthDefinition { health = 100 },
            new WeaponDefinition
            {
                category = catalog[WeaponCategoryBlueprintId].Id,
                damageType = catalog[BluntDamageTypeBlueprintId].Id,
                damage = 5,
                attackSpeed = 15,
            },
            new ArmorDefinition { category = catalog[NoneArmoryCategoryBlueprintId].Id },
            new SharedCombatParameterDefinition
            {
                entourage = 1,
                criticalChance = 1,
                evasion = 1,
                resistance = 1,
                precision = 1,
            },
            new CombatMovementDefinition
            {
                moveSpeed = 3,
                acceleration = 6,
                turnSpeed = 180,
            },
            new CombatEffectsDefinition(),
            new GenderDefinition(),
            new LifeStageDefinition
            {
                defaultLifeStage = LifeStage.Adult,
                growthDuration = CityTimeSpan.FromMinutes(60),
            },
            new NameableDefinition
            {
                defaultLocalizedName = DefaultName,
                randomizeName = true,
                customNameCharacterLimit = NameLimit,
                randomNamePool = [new("name.male.0"), new("name.male.1"), new("name.male.2")],
                randomFemaleNamePool = [new("name.female.0"), new("name.female.1")],
            },
            Looks(catalog),
        ];

    private static AttributesDefinition Attributes()
    {
        // One value serves every stat, so changing it shifts productivity, crafting, research,
        // refining, health and the combat stats together.
        var half = Fixed(0.5);
        return new()
        {
            initialStrength = InitialAttribute,
            initialAgility = InitialAttribute,
            initialIntelligence = InitialAttribute,
            initialDexterity = InitialAttribute,
            initialEndurance = InitialAttribute,
            productivityIncrease = half,
            craftingIncrease = half,
            researchIncrease = half,
            refiningIncrease = half,
            criticalChanceIncrease = half,
            evasionIncrease = half,
            resistanceIncrease = half,
            precisionIncrease = half,
            healthIncrease = half,
        };
    }

    /// <summary>
    /// Fills each pool with blueprints that exist only for this purpose and carry no components
    /// from here. The randomizer needs just their ids.
    /// </summary>
    private static VillagerVisualRandomizerDefinition Looks(TestCatalog catalog)
    {
        return new()
        {
            maleFaces = Pool("male_face"),
            femaleFaces = Pool("female_face"),
            maleCrownHair = Pool("male_crown"),
            maleSideHair = Pool("male_side"),
            femaleCrownHair = Pool("female_crown"),
            femaleSideHair = Pool("female_side"),
            beardBase = Pool("beard"),
            mustaches = Pool("mustache"),
            hairColors = Pool("hair_color"),
        };

        // Each pool has seven ids, numbered from 0: "beard" gives beard_0 to beard_6. The ids are
        // read back through the catalog rather than used bare, so the catalog has been asked for
        // every look a villager can be given. The nine pools make 63 blueprints in all.
        BlueprintId[] Pool(string name) =>
            [.. Enumerable.Range(0, 7).Select(index => catalog[new($"{name}_{index}")].Id)];
    }
}
