using Game.Engine;
using static Game.Catalog.Army.ArmyLooks;
using static Game.Catalog.Looks;
using static Game.Catalog.Values;

namespace Game.Catalog.Army;

/// <summary>
/// The villager: what every man and woman of the city can do bare-handed, how they are named and how they look.
/// Equipment does the rest; its values are added to these, so the bare ones stay small.
/// </summary>
public sealed class Villagers : IContentTopic
{
    /// <summary>The parent of every villager and commander: who may take a work place or a barracks slot.</summary>
    public static readonly BlueprintId Root = Ids.Of("villagers");

    /// <summary>The common villager, the variant "peasant" below <see cref="Root"/>.</summary>
    public static readonly BlueprintId Peasant = Ids.Of("villager/peasant");

    /// <summary>
    /// An army's boss: a villager like the peasant in all he can do, drawn taller in a fight and carrying his side's
    /// banner on his back. Only enemy armies have him.
    /// </summary>
    public static readonly BlueprintId Boss = Ids.Of("villager/boss");

    /// <summary>
    /// A light-footed outlaw: a villager like the peasant, but twice as fast on his feet and at full pace almost at once,
    /// so that he reaches the other army before it has got going. Only enemy armies have him.
    /// </summary>
    public static readonly BlueprintId Runner = Ids.Of("villager/runner");

    /// <summary>
    /// How much taller a boss is drawn than his men: twice, since from the battle's height a man is a few pixels tall and
    /// less is lost in the crowd.
    /// </summary>
    public const float BossScale = 2f;

    /// <summary>
    /// The boss who looks as his portrait shows him: a boss like <see cref="Boss"/> in all he can do, but drawn in the
    /// hero figure "bodies/&lt;figure&gt;" with its own weapon rather than as a villager in his gear.
    /// </summary>
    public static BlueprintId BossAs(string figure) => Ids.Of($"villager/boss/{figure}");

    /// <summary>
    /// A world boss's own health before his endurance and armour, many men's: his retinue falls as any army does, and
    /// then the whole of the player's army stands round him for the most of a minute, long enough for its cards to
    /// tell, where a man's health had him felled in a few seconds.
    /// </summary>
    public const int WorldBossHealth = 800;

    public const string VillagerTag = "villager";

    /// <summary>A villager's face and hair, as his portrait and his figure show them.</summary>
    public sealed record Look(Gender Gender, string Crown, string Side, string Beard, string Moustache, string Colour);

    /// <summary>
    /// The villagers that the first levels bring, each with a look of their own. A new player meets them one by one in
    /// his first hour, beside the starting troop, and faces drawn from the few that there are would often repeat one
    /// that he knows already: three women of the same plaits and reddish hair read as one woman under three names. So
    /// each is a villager of one look, unlike the starting troop's and each other's; the later levels draw theirs. Each
    /// man has a beard: long hair or curls over a bare chin read as a woman's portrait under a man's name.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, Look> Recruits = new Dictionary<int, Look>
    {
        [2] = new(Gender.Female, "bun", "long", "none", "none", "red"),
        [3] = new(Gender.Male, "curls", "short", "full", "drooping", "blond"),
        [4] = new(Gender.Female, "long", "long", "none", "none", "flaxen"),
        [5] = new(Gender.Male, "tonsure", "short", "full", "none", "grey"),
        [6] = new(Gender.Female, "curls", "short", "none", "none", "black"),
        [7] = new(Gender.Male, "short", "short", "goatee", "plain", "chestnut"),
        [8] = new(Gender.Female, "braids", "long", "none", "none", "blond"),
        [9] = new(Gender.Male, "long", "long", "full", "plain", "red"),
        [10] = new(Gender.Female, "bun", "short", "none", "none", "white"),
    };

    /// <summary>The villager that <paramref name="level"/> brings, of its own look (<see cref="Recruits"/>).</summary>
    public static BlueprintId Recruit(int level) => Ids.Of($"villager/recruit/{level}");

    /// <summary>The villager that a level's reward brings: its own recruit where it has one, else a peasant.</summary>
    public static VillagerPayload RecruitOf(int level) =>
        Recruits.TryGetValue(level, out var look)
            ? new()
            {
                blueprint = Recruit(level),
                overrideGender = true,
                gender = look.Gender,
            }
            : new() { blueprint = Peasant };

    /// <summary>What a new villager brings to a producer a round, and to a workshop's speed.</summary>
    public const double ProducerWork = 2;
    public const double WorkshopWork = 0.1;

    /// <summary>A troop is the villager and the men he leads; weapons and armour add to or take from this.</summary>
    public const int Entourage = 3;

    public const uint NameLimit = 16;

    /// <summary>
    /// The intro's troop: three fighters who between them answer light armour, shields and archers, and the cells where
    /// they stand, left and right of the commander's cell (14, 22) and level with it: a commander a row behind them
    /// would have their figures before his own, and no room there for his badge in the yard.
    /// </summary>
    public static readonly IReadOnlyList<(BlueprintId Villager, BlueprintId[] Gear, uint X, uint Y)> StartingTroop =
    [
        (Peasant, [Items.Of("seax"), Items.Of("wicker_shield"), Items.Of("padded_vest")], 9, 22),
        (Peasant, [Items.Of("boar_spear"), Items.Of("padded_vest")], 17, 22),
        (Peasant, [Items.Of("short_bow")], 13, 26),
    ];

    /// <summary>In storage from the start: spare weapons (selling needs more weapons than troops) and the first tools.</summary>
    public static readonly IReadOnlyList<BlueprintId> Spares =
    [
        Items.Of("hatchet"),
        Items.Of("cudgel"),
        Items.Of("sickle"),
        Items.Of("felling_axe"),
    ];

    // Old English, Frankish and Norse names, as the four peoples of the valley would give them. A villager keeps the
    // place of his name in these lists, so a name is replaced where it stands, never taken out. None is the guide's.
    public static readonly IReadOnlyList<string> MaleNames =
    [
        "cuthbert",
        "beornwulf",
        "cynric",
        "dunstan",
        "eadric",
        "godwin",
        "hereward",
        "leofric",
        "osric",
        "wulfstan",
        "alaric",
        "baldwin",
        "gerold",
        "hugo",
        "lothar",
        "odo",
        "raoul",
        "thierry",
        "arne",
        "bjorn",
        "eirik",
        "halvard",
        "sven",
        "torvald",
        "edmund",
        "ulric",
        "wystan",
        "oswin",
    ];

    public static readonly IReadOnlyList<string> FemaleNames =
    [
        "aelfgifu",
        "aldith",
        "eadgyth",
        "godgifu",
        "hild",
        "leofrun",
        "mildred",
        "wynflaed",
        "adela",
        "bertrada",
        "clothilde",
        "emma",
        "gisela",
        "hildegard",
        "ida",
        "matilda",
        "agnes",
        "astrid",
        "freydis",
        "gudrun",
        "ingrid",
        "sigrid",
        "thora",
        "ylva",
        "rowena",
        "elswith",
        "edith",
        "maud",
    ];

    // The pieces that a villager's head is drawn from. "none" leaves the place empty; a clean chin is common. Plaits and
    // a bun are the women's: on a beardless man they read as a girl's portrait under a man's name. The men's list keeps
    // its length so that the draws of every villager already living stay where they were.
    private static readonly string[] MaleCrowns = ["short", "long", "tonsure", "curls", "short"];
    private static readonly string[] FemaleCrowns = ["long", "braids", "bun", "curls"];
    private static readonly string[] Sides = ["short", "long"];
    private static readonly string[] Beards = ["none", "stubble", "full", "braided", "goatee", "none"];
    private static readonly string[] Moustaches = ["none", "plain", "drooping"];

    private static readonly (string Key, uint Rgb)[] HairColours =
    [
        ("black", 0x1E1A18),
        ("dark_brown", 0x3B2A20),
        ("chestnut", 0x6A4028),
        ("auburn", 0x8A3B22),
        ("red", 0xB5532A),
        ("blond", 0xC9A25E),
        ("flaxen", 0xDCC896),
        ("grey", 0x8E8C88),
        ("white", 0xDAD7D0),
    ];

    public static BlueprintId Hair(string part, string style) => Ids.Of($"hair/{part}/{style}");

    public static BlueprintId HairColour(string key) => Ids.Of($"hair_colour/{key}");

    public static LocaKey MaleName(int index) => new($"villager.name.male.{MaleNames[index]}");

    public static LocaKey FemaleName(int index) => new($"villager.name.female.{FemaleNames[index]}");

    public void AddTo(ContentCatalog catalog)
    {
        catalog[Root].Named("villagers").Tagged(VillagerTag).With(Name("villager.peasant.name"));
        AddLooks(catalog);
        foreach (var (key, id) in new[] { ("peasant", Peasant), ("boss", Boss), ("runner", Runner) })
        {
            var villager = AddVillager(catalog, key, id, Randomizer());
            if (id == Runner)
                villager.With(
                    new CombatMovementDefinition
                    {
                        moveSpeed = 6,
                        acceleration = Fixed(0.5),
                        turnSpeed = 360,
                    }
                );
            if (id == Boss)
                villager.With(
                    new BossVisualizationDefinition { figureScale = BossScale, mark = new("marks/boss_banner/lod1") }
                );
        }

        // After the peasant, who stays the first of the villagers.
        foreach (var (level, look) in Recruits)
            AddVillager(catalog, $"recruit_{level}", Recruit(level), Randomizer(look));

        // His figure is drawn at a man's size, so that the same scale makes him as tall as any other boss.
        foreach (var figure in WorldBosses.Figures)
            AddVillager(catalog, $"boss_{figure}", BossAs(figure), Randomizer())
                .With(
                    new BossVisualizationDefinition
                    {
                        figureScale = BossScale,
                        mark = new("marks/boss_banner/lod1"),
                        figure = new($"bodies/{figure}/boss/lod1"),
                        weapon = new($"items/{figure}_weapon/lod1"),
                    },
                    new HealthDefinition { health = WorldBossHealth }
                );
    }

    /// <summary>The icon of every villager's blueprint.</summary>
    public const string PromisedPicture = "portraits/newcomer";

    private static ContentBlueprint AddVillager(
        ContentCatalog catalog,
        string key,
        BlueprintId id,
        VillagerVisualRandomizerDefinition looks
    ) =>
        catalog[Root]
            .Variant(key, id)
            // The picture of a villager who has yet to come, whose face is drawn when he does: anyone's figure, not
            // the bare head that a portrait is drawn on, which reads as one bald man.
            .With(Texts("villager.peasant", PromisedPicture))
            .With(Person())
            .With(looks, Body("bodies/peasant"), Animators())
            .With(
                Nameable(
                    new("villager.peasant.name"),
                    MaleNames.Select((_, i) => MaleName(i)),
                    FemaleNames.Select((_, i) => FemaleName(i))
                )
            );

    /// <summary>Everything a villager fights and works with before he is given anything.</summary>
    public static IComponentDefinition[] Person() =>
        [
            new AttributesDefinition
            {
                initialStrength = 1,
                initialAgility = 1,
                initialIntelligence = 1,
                initialDexterity = 1,
                initialEndurance = 1,
                // Each point compounds: five points of endurance give a third more health.
                productivityIncrease = Fixed(0.08),
                craftingIncrease = Fixed(0.08),
                researchIncrease = Fixed(0.08),
                refiningIncrease = Fixed(0.08),
                criticalChanceIncrease = Fixed(0.1),
                evasionIncrease = Fixed(0.08),
                resistanceIncrease = Fixed(0.08),
                precisionIncrease = Fixed(0.08),
                healthIncrease = Fixed(0.06),
            },
            new VillagerEquipmentDefinition
            {
                validMainHandBlueprints = [WeaponCategoryBlueprintId, ToolCategoryBlueprintId],
                validOffHandBlueprints = [ShieldCategoryBlueprintId],
                validArmorBlueprints = [ArmorCategoryBlueprintId, GarmentCategoryBlueprintId],
            },
            new ProductivityDefinition
            {
                cropFarm = Fixed(ProducerWork),
                lumberjack = Fixed(ProducerWork),
                mine = Fixed(ProducerWork),
                quarry = Fixed(ProducerWork),
                huntersHut = Fixed(ProducerWork),
                forge = Fixed(WorkshopWork),
                refinery = Fixed(WorkshopWork),
                university = Fixed(WorkshopWork),
            },
            new HealthDefinition { health = 60 },
            // Bare hands: a weapon's values come on top, its speed and reach included.
            new WeaponDefinition
            {
                category = WeaponCategoryBlueprintId,
                damageType = BluntDamageTypeBlueprintId,
                damage = 1,
                closeRangeDamageMultiplier = 1,
                minimumDamage = 1,
            },
            new ArmorDefinition { category = NoneArmoryCategoryBlueprintId },
            new SharedCombatParameterDefinition
            {
                entourage = Entourage,
                weight = 70,
                criticalDamage = Fixed(0.5),
                criticalChance = Fixed(0.05),
                evasion = Fixed(0.1),
                resistance = 1,
                precision = 1,
            },
            new CombatMovementDefinition
            {
                moveSpeed = 3,
                acceleration = 8,
                turnSpeed = 360,
            },
            // Stun, bleeding and burning here would afflict the villager himself.
            new CombatEffectsDefinition(),
            new GenderDefinition { defaultGender = Gender.Male },
            new LifeStageDefinition
            {
                defaultLifeStage = LifeStage.Adult,
                growthDuration = CityTimeSpan.FromHours(7 * 24),
            },
        ];

    public static NameableDefinition Nameable(LocaKey name, IEnumerable<LocaKey> male, IEnumerable<LocaKey> female) =>
        new()
        {
            defaultLocalizedName = name,
            randomizeName = true,
            customNameCharacterLimit = NameLimit,
            randomNamePool = [.. male],
            randomFemaleNamePool = [.. female],
        };

    public static HumanAnimatorDefinition Animators() =>
        new()
        {
            genericLod1Controller = new("animators/villager/lod1"),
            maleLod0Controller = new("animators/villager/male_lod0"),
            femaleLod0Controller = new("animators/villager/female_lod0"),
        };

    private static VillagerVisualRandomizerDefinition Randomizer() =>
        new()
        {
            maleCrownHair = [.. MaleCrowns.Select(style => Hair("crown", style))],
            femaleCrownHair = [.. FemaleCrowns.Select(style => Hair("crown", style))],
            maleSideHair = [.. Sides.Select(style => Hair("side", style))],
            femaleSideHair = [.. Sides.Reverse().Select(style => Hair("side", style))],
            beardBase = [.. Beards.Select(style => Hair("beard", style))],
            mustaches = [.. Moustaches.Select(style => Hair("moustache", style))],
            hairColors = [.. HairColours.Select(colour => HairColour(colour.Key))],
        };

    // Every pool holds the one piece: whatever is drawn, it is the look.
    private static VillagerVisualRandomizerDefinition Randomizer(Look look) =>
        new()
        {
            maleCrownHair = [Hair("crown", look.Crown)],
            femaleCrownHair = [Hair("crown", look.Crown)],
            maleSideHair = [Hair("side", look.Side)],
            femaleSideHair = [Hair("side", look.Side)],
            beardBase = [Hair("beard", look.Beard)],
            mustaches = [Hair("moustache", look.Moustache)],
            hairColors = [HairColour(look.Colour)],
        };

    private static void AddLooks(ContentCatalog catalog)
    {
        var hair = catalog[Ids.Of("hair")].Named("hair").Id;
        var pieces = MaleCrowns
            .Concat(FemaleCrowns)
            .Distinct()
            .Select(style => ("crown", style))
            .Concat(Sides.Select(style => ("side", style)))
            .Concat(Beards.Distinct().Select(style => ("beard", style)))
            .Concat(Moustaches.Select(style => ("moustache", style)));
        foreach (var (part, style) in pieces)
        {
            var piece = catalog[Hair(part, style)].Named($"hair/{part}/{style}").Below(hair);
            if (style == "none")
                piece.With(Icon("portraits/clear"));
            else
                piece.With(Icon($"portraits/{part}/{style}"), Piece($"hair/{part}/{style}"));
        }

        var colours = catalog[Ids.Of("hair_colours")].Named("hair_colours").Id;
        foreach (var (key, rgb) in HairColours)
        {
            catalog[HairColour(key)]
                .Named($"hair_colour/{key}")
                .Below(colours)
                .With(new ColorDefinition { color = Color.Rgb(rgb) }, Name($"hair_colour.{key}.name"));
        }
    }
}
