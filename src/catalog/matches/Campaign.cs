namespace Game.Catalog;

/// <summary>
/// The three intro battles and five chapters of ten missions, each on a normal and a heroic difficulty. Chapter n is
/// balanced for epoch n and fights the n-th people of <see cref="Enemies.Themes"/>; each mission's army follows a
/// doctrine that its defeat text tells the player how to answer. Each mission's description is its own: it tells of
/// the mission's place and of the army that waits there, so that the player can read from it what to bring.
/// </summary>
public sealed class Campaign : IContentTopic
{
    public const int MissionsPerChapter = 10;

    /// <summary>A chapter for each epoch.</summary>
    public const int ChapterCount = Pace.Epochs;

    /// <summary>Normal is difficulty 0, heroic 1.</summary>
    public const int Difficulties = 2;

    // One row a mission slot of every chapter: map icon, doctrine, whether the theme's leader joins.
    private static readonly (string Icon, Doctrine Doctrine, bool Led)[] Slots =
    [
        ("skirmish", Doctrine.Warband, false),
        ("skirmish", Doctrine.Rush, false),
        ("skirmish", Doctrine.Volley, false),
        ("skirmish", Doctrine.ShieldWall, false),
        ("camp", Doctrine.Pikes, false),
        ("camp", Doctrine.Ironclad, false),
        ("camp", Doctrine.Rush, false),
        ("fort", Doctrine.Volley, true),
        ("fort", Doctrine.ShieldWall, true),
        ("boss", Doctrine.Warband, true),
    ];

    // The first chapter's bandits send knifemen running ahead of the rest, in the middle, on one flank or on both, at
    // whatever stands nearest: a knife glances off a shield but cuts down an archer, so a new player learns there to
    // stand his shields and his commander in front and his archers behind, as each mission's description tells him.
    // One row a mission: how many troops of knifemen, where, and how many troops of the mission's doctrine follow them
    // (its leader, where it has one, comes on top).
    private static readonly (int Knifemen, Flank Flank, int Others)[] FirstChapter =
    [
        (2, Flank.Centre, 1),
        (3, Flank.Left, 1),
        (3, Flank.Right, 1),
        (3, Flank.Left, 1),
        (3, Flank.Centre, 1),
        (3, Flank.Right, 1),
        (3, Flank.Both, 1),
        (3, Flank.Left, 0),
        (2, Flank.Right, 1),
        (3, Flank.Both, 0),
    ];

    // Missions fought on other ground than their people's own, where their names say so: the toll bridge is on the
    // river bank, the orchard at the forest's edge, and the home meadows show the barley, the lane, the hedge, the
    // barn, the common by night, the ruin and the camp that the first chapter's missions are named for.
    private static readonly Dictionary<(int Chapter, int Mission), string> Grounds = new()
    {
        [(1, 1)] = "barley",
        [(1, 2)] = "mill",
        [(1, 3)] = "hedges",
        [(1, 4)] = "river",
        [(1, 5)] = "forest",
        [(1, 6)] = "barn",
        [(1, 7)] = "night",
        [(1, 8)] = "ruin",
        [(1, 9)] = "camp",
        [(1, 10)] = "camp",
    };

    // The intro is fought by the starting army alone, so its enemies are few, and those of the road and the meadow
    // weakened. They are knifemen, who run at the player's line from the front of their yard rather than walk the field,
    // so that each fight is soon joined and soon over; more than one troop come on both flanks. The lone cutthroat at the
    // gate comes at his full strength: weakened, he falls almost as soon as he reaches the line, and the first fight is
    // mostly the run to it. Each of its fights has its own ground, as its name tells: the settlement's gate, the cart
    // road, and the meadow below the road.
    private static readonly (BlueprintId Id, int Knifemen, double Weakness, string Ground)[] Intro =
    [
        (FirstTutorialMissionBlueprintId, 1, 0, "gate"),
        (SecondTutorialMissionBlueprintId, 2, -0.5, "road"),
        (LastTutorialMissionBlueprintId, 3, -0.4, "meadow"),
    ];

    /// <summary>Names the intro's chapter among the chapters' maps.</summary>
    public const string IntroChapterKey = "intro";

    public static BlueprintId Chapter(int chapter) => Ids.Of($"campaign/chapter/{chapter}");

    /// <summary>
    /// The chapter that the map opens in the intro's yard, with the intro's last battle alone on its road. It is no
    /// child of the campaign's chapters, so the map shows no marker for it and nothing counts its stars.
    /// </summary>
    public static BlueprintId IntroChapter { get; } = Ids.Of($"campaign/chapter/{IntroChapterKey}");

    /// <summary>The blueprint whose variants "1".."10" are the chapter's missions.</summary>
    public static BlueprintId Missions(int chapter) => Ids.Of($"campaign/chapter/{chapter}/missions");

    public static BlueprintId Mission(int chapter, int mission) => Missions(chapter).Level(mission);

    public static BlueprintId Formation(int chapter, int mission) => Ids.Of($"npc/formation/c{chapter}/m{mission}");

    public void AddTo(ContentCatalog catalog)
    {
        Enemies.AddUnits(catalog);
        catalog[Chapters].Named("campaign/chapters");
        AddIntro(catalog);
        for (var chapter = 1; chapter <= Pace.Epochs; chapter++)
            AddChapter(catalog, chapter);
    }

    private static void AddIntro(ContentCatalog catalog)
    {
        catalog[IntroChapter]
            .Named($"campaign/chapter/{IntroChapterKey}")
            .With(Looks.Texts($"chapter.{IntroChapterKey}"))
            .With(
                Looks.Icon($"maps/chapters/{IntroChapterKey}"),
                // The intro is fought at one difficulty, so both looks are the one map.
                new VisualizationObjectDefinition
                {
                    genericLod0 = new($"chapters/{IntroChapterKey}/normal"),
                    maleLod0 = new($"chapters/{IntroChapterKey}/normal"),
                },
                new CampaignChapterDefinition { mission = LastTutorialMissionBlueprintId }
            );
        foreach (var (index, (id, knifemen, weakness, ground)) in Intro.Index())
        {
            var number = index + 1;
            var army = Enumerable.Repeat(Enemies.Bandits.Of(Role.Skirmisher)[0], knifemen);
            var flank = knifemen > 1 ? Flank.Both : Flank.Centre;
            var formation = catalog[$"npc/formation/intro/{number}"]
                .With(Army(army, itemLevel: 1, Rarity.Common, 0, flank));
            catalog[id]
                .Named($"campaign/intro/{number}")
                .With(Looks.Texts($"mission.intro.{number}"))
                .With(Views(Enemies.Bandits, "skirmish", Doctrine.Warband, ground))
                .With(
                    new CampaignMissionDefinition
                    {
                        civilization = Enemies.Bandits.Civilization,
                        formation = formation.Id,
                        needReturnToTheCity = true,
                        secondStarMinHealth = Values.Fixed(0.3),
                        thirdStarMinHealth = Values.Fixed(0.6),
                        difficultyConfigurations =
                        [
                            new()
                            {
                                enemyConfiguration = Uniform(weakness),
                                baseReward = Values.Gain((CoinsBlueprintId, 20), (ExpBlueprintId, 10)),
                                firstStarReward = Values.Gain((GrainBlueprintId, 60), (LumberBlueprintId, 60)),
                                secondStarReward = Values.Gain((StoneBlueprintId, 40)),
                                thirdStartReward = Values.Gain((HardCurrencyBlueprintId, 5)),
                            },
                        ],
                    }
                );
        }
    }

    private static void AddChapter(ContentCatalog catalog, int chapter)
    {
        var theme = Enemies.Themes[chapter - 1];
        catalog[Chapter(chapter)]
            .Named($"campaign/chapter/{chapter}")
            .Below(Chapters)
            .With(Looks.Texts($"chapter.{chapter}"))
            .With(
                Looks.Icon($"maps/chapters/{chapter}"),
                new VisualizationObjectDefinition
                {
                    genericLod0 = new($"chapters/{chapter}/normal"),
                    maleLod0 = new($"chapters/{chapter}/heroic"),
                },
                new CampaignChapterDefinition
                {
                    mission = Missions(chapter),
                    requirements = chapter == 1 ? [] : [Mission(chapter - 1, MissionsPerChapter)],
                    heroicStarsRequirements = HeroicStars(chapter),
                    firstReward = ChapterReward(chapter, 10, LootBoxes.Wooden),
                    secondReward = ChapterReward(chapter, 20, LootBoxes.Iron),
                    thirdReward = ChapterReward(chapter, 30, LootBoxes.Golden),
                }
            );

        var missions = catalog[Missions(chapter)].Named($"campaign/chapter/{chapter}/missions");
        foreach (var (index, slot) in Slots.Index())
        {
            var number = index + 1;
            var size = Math.Min(9, 1 + chapter + (number + 1) / 3);
            // The keep sends no small bands: even its first missions field a full line of plate.
            if (chapter == Pace.Epochs)
                size = Math.Max(8, size);
            // The wildfolk's chieftain brings no more troops behind him than a new player's army has.
            if (chapter == 2)
                size = Math.Min(5, size);
            // The first chapter is fought with the starting troop's own gear; the wildfolk's is a level below the
            // chapter's pace, so that they need less weakening and the power that their missions show tells their
            // fights.
            var (levelStep, rarityStep) = HeroicArms.GetValueOrDefault((chapter, number));
            var rarityFall = LesserArms.GetValueOrDefault((chapter, number));
            var itemLevel = chapter switch
            {
                1 => 1,
                2 => ItemLevel(chapter, number) - 1,
                _ => ItemLevel(chapter, number) + levelStep,
            };
            var rarity = WeaponRarity(chapter, number) + rarityStep - rarityFall;
            var (knifemen, flank, others) = chapter == 1 ? FirstChapter[index] : (0, Flank.Centre, size);
            var army = Enemies.Muster(theme, slot.Doctrine, others, slot.Led, seed: chapter + number);
            // The leader of the last mission is the chapter's boss.
            if (number == MissionsPerChapter)
                army[0] = Enemies.Chief(theme);
            if (knifemen > 0)
                army.AddRange(Enumerable.Repeat(theme.Of(Role.Skirmisher)[0], knifemen));
            var formation = catalog[$"npc/formation/c{chapter}/m{number}"]
                .With(Army(army, itemLevel, rarity, chapter - 1, flank));

            missions
                .Level(number)
                .With(
                    Views(
                        theme,
                        slot.Icon,
                        slot.Doctrine,
                        Grounds.GetValueOrDefault((chapter, number)),
                        EnemyCards.GetValueOrDefault((chapter, number)),
                        knifemen > 0
                    )
                )
                .With(
                    Looks.Name($"mission.c{chapter}.m{number}.name"),
                    Looks.Description($"mission.c{chapter}.m{number}.description"),
                    new CampaignMissionDefinition
                    {
                        civilization = theme.Civilization,
                        formation = formation.Id,
                        lockedByMission = number == 1 ? [] : [Mission(chapter, number - 1)],
                        secondStarMinHealth = Values.Fixed(SecondStar(chapter, number)),
                        thirdStarMinHealth = Values.Fixed(ThirdStar(chapter, number)),
                        repositioningEnabled = true,
                        difficultyConfigurations =
                        [
                            Difficulty(chapter, number, heroic: false),
                            Difficulty(chapter, number, heroic: true),
                        ],
                    }
                );
        }
    }

    /// <summary>
    /// The stars that open a chapter's heroic missions. They are counted over the whole campaign, so each chapter asks
    /// for the stars of the chapters before it and two thirds of its own.
    /// </summary>
    public static uint HeroicStars(int chapter) =>
        (uint)(3 * MissionsPerChapter * (chapter - 1) + 2 * MissionsPerChapter);

    /// <summary>
    /// The share of its health that an army must keep for the third star. Even a line that stands as it should loses
    /// some men to the first chapter's knifemen, and more to the keep's plate, which only the right weapons break; the
    /// first chapter asks the most, since its fights are short and the card played decides what the knifemen take,
    /// and more still where its bandits hit less hard (<see cref="FirstChapterStrength"/>). In
    /// the second chapter each mission asks what the army that a new player brings there keeps when it answers the
    /// wildfolk as the briefing says, and more than it keeps as its yard stands.
    /// </summary>
    public static double ThirdStar(int chapter, int mission) =>
        (chapter, mission) switch
        {
            (1, _) => FirstChapterStrength[mission - 1].Third,
            (2, _) => SecondChapter[mission - 1].Third,
            // The raiders' late charge: a line that only waits for it keeps most of itself, but only one that looses a
            // Volley into it keeps nearly four fifths.
            (3, 7) => 0.75,
            // The deserters' cutthroats hit hard, so that even a line that answers them keeps less than elsewhere.
            (4, 2) => 0.45,
            // The keep's first pikes and plate: the late army's first card, a Charge into them, keeps a little less
            // than spears and maces set in front and driven through by Piercing Strikes.
            (Pace.Epochs, 3) => 0.6,
            (Pace.Epochs, _) => 0.55,
            _ => 0.7,
        };

    /// <summary>
    /// The share of its health that an army must keep for the second star. The wildfolk's harder missions cost a new
    /// player's army more than half its men even when it wins as its yard stands, so they ask less for it.
    /// </summary>
    public static double SecondStar(int chapter, int mission) => chapter == 2 ? SecondChapter[mission - 1].Second : 0.4;

    /// <summary>
    /// How much stronger the armour of a chapter's enemies is than their items' own. From the river marches on they
    /// wear theirs twice as thick: the raiders' and deserters' mail, scale and studded leather turn a blade that meets
    /// them head on, while spears, bows and crossbows pierce them, and a Volley drives the arrows home; the keep's
    /// plate turns blades and spears alike, while maces and hammers, and spears and blunt weapons that the Piercing
    /// Strikes card drives through, still tell. So those fights are won with three stars by an army that sets the
    /// right weapons in front and plays the card that fits, and not by power alone.
    /// </summary>
    public static double ArmourGain(int chapter) => chapter >= ArmouredChapter ? 1.0 : 0;

    /// <summary>The first chapter whose enemies wear their armour thick.</summary>
    public const int ArmouredChapter = 3;

    /// <summary>
    /// What the enemies gain or lose in damage and health at normal difficulty. From the hedge on the first chapter's
    /// bandits hit half as hard again or more: an army that waits for their knifemen, or leaves its archers in front, still
    /// wins, but only one that looses a Volley into their run keeps enough for three stars. The middle chapters' lose
    /// some, for the
    /// armour they gained:
    /// an army that comes to them as its yard holds it still wins every fight, only at a cost. The raiders' berserkers
    /// and the deserters' cutthroats, who rush the line, lose less: archers who loose a Volley into the berserkers'
    /// charge, or spears and clubs that Piercing Strikes drives through the cutthroats' leather, keep the line whole,
    /// a line that only waits for them does not.
    /// </summary>
    public static (double Damage, double Health) NormalWeakness(int chapter, int mission) =>
        (chapter, mission, Slots[mission - 1].Doctrine) switch
        {
            (1, _, _) => (FirstChapterStrength[mission - 1].Damage, FirstChapterStrength[mission - 1].Health),
            (2, _, _) => (SecondChapter[mission - 1].Damage, SecondChapter[mission - 1].Health),
            // The raiders' late charge meets the army that now comes to it from the wildfolk a little smaller, and with
            // less mail since its first fights deal cards: they hit softer, but stand long enough that a line which
            // only waits for them loses clearly more than one that looses a Volley into their run.
            (3, 7, _) => (-0.7, -0.3),
            // The deserters' cutthroats hit harder than their own but fall sooner, so that they cut down a line that
            // waits but not one with spears in front that Piercing Strikes drives through their leather.
            (4, 2, _) => (0.6, -0.7),
            // Where their arms are ahead of the chapter's pace (HeroicArms), as much weaker as the arms rate stronger: a
            // fifth where they are a level and a grade better, a sixteenth where a level.
            (4, 6, _) => (-0.67, -0.545),
            (4, 9 or 10, _) => (-0.62, -0.48),
            (3, _, Doctrine.Rush) => (-0.5, -0.3),
            (4, _, Doctrine.Rush) => (-0.45, -0.25),
            (>= ArmouredChapter and < Pace.Epochs, _, _) => (-0.6, -0.45),
            // The Black Knights of the inner ward stand a fifth longer, so that the late army's blades that a Charge
            // drives into their shields keep half of it, and only maces and hammers driven through by Piercing Strikes
            // keep enough for three stars.
            (Pace.Epochs, 9, _) => (0, 0.2),
            _ => (0, 0),
        };

    // What the first chapter's bandits gain at normal difficulty, and the share of its health an army keeps for the
    // third star, a row a mission. From the hedge on they hit half as hard again and are a little tougher; at the
    // hedge (3) they are hardly tougher, and in the barn (4), where they play Charge, they hit seven tenths harder and
    // are hardly tougher, since the army a new player brings there loses a longer fight. That army, straight out of
    // the intro, its shields in front and playing its first card, still wins every mission, while the steward's army, a few upgrades on, takes three stars only with its archers behind loosing a
    // Volley into the knifemen's run. The third star asks, mission by mission, a little less than what that answer
    // keeps, or Hold the Line where the Volley is not dealt, and more than the yard as it stands keeps with no card or
    // a Charge of its own, or with its archers in front; where the bandits play Charge (EnemyCards), more than a line
    // keeps that plays a card of its own that does not answer theirs. On the common by night the knifemen split on
    // both flanks take about as much from every line, so that each of those lines keeps enough there for three stars.
    private static readonly (double Damage, double Health, double Third)[] FirstChapterStrength =
    [
        (0, 0, 0.75),
        (0, 0, 0.75),
        (0.5, 0.1, 0.75),
        (0.7, 0.1, 0.79),
        (0.5, 0.3, 0.8),
        (0.5, 0.4, 0.8),
        (0.5, 0.3, 0.75),
        (0.5, 0.3, 0.8),
        (0.5, 0.3, 0.8),
        (0.5, 0.3, 0.804),
    ];

    // What the wildfolk lose at normal difficulty, and the shares of its health an army keeps for the second and third
    // star, a row a mission. Their gear, though a level below the chapter's pace, is ahead of the army that a new
    // player brings from the first chapter, and from the hide on they come more than it and led: so they are weakened
    // enough that his army as the yard holds it wins each mission, at a cost. The hunters' bows outrange his short
    // bows, so the missions where they shoot lose most. Each is weakened as far as the power that its details show then
    // tells how hard it is: an army that stands higher against that power keeps as much of itself at the least, so the
    // second mission's rush and the thicket's hunters lose more, and the bracken's knife-fighters, whose fight cost
    // less than their power said, lose nothing; the hunters' hide, the ring of stones and the grove carry plain arms
    // (LesserArms) and lose less. From the thicket on the third star asks what that army keeps only when it answers
    // them as the briefing says, a Volley or Hold the Line behind the right front: the yard as it stands takes two.
    private static readonly (double Damage, double Health, double Second, double Third)[] SecondChapter =
    [
        (0, 0, 0.4, 0.7),
        (-0.25, -0.25, 0.4, 0.7),
        (-0.45, -0.55, 0.3, 0.65),
        (-0.35, -0.25, 0.3, 0.65),
        (-0.27, -0.22, 0.3, 0.6),
        (-0.4, -0.35, 0.3, 0.6),
        (0, 0, 0.3, 0.65),
        (-0.67, -0.55, 0.3, 0.6),
        (-0.5, -0.5, 0.15, 0.6),
        (-0.35, -0.25, 0.3, 0.6),
    ];

    /// <summary>
    /// The card that a mission's enemy plays, which the preparation shows beside the player's. Where the first
    /// chapter's bandits play Charge, their knifemen land harder and sooner: a line that answers it, a Volley into
    /// their run or Hold the Line under their blow, still keeps three stars' worth of its health, and one that plays a
    /// card that does not answer it, Charge or Attack Lines, does not. So the card a player picks follows from what he
    /// sees the enemy play, as the mission's description says.
    /// </summary>
    public static readonly IReadOnlyDictionary<(int Chapter, int Mission), string> EnemyCards = new Dictionary<
        (int Chapter, int Mission),
        string
    >
    {
        [(1, 4)] = "charge",
        [(1, 9)] = "charge",
        [(1, 10)] = "charge",
    };

    /// <summary>
    /// Missions whose army carries arms ahead of the chapter's pace, in item levels and grades, a row a mission. The
    /// heroic deserters' camp of the second half, their forts' last stand and their chief's own band would fall to the
    /// late army as its yard holds it, with three stars and no thought: so better arms make them fights that a late
    /// army wins with three only where it plays the card or sets out the yard that answers them, Hold the Line under
    /// their blows or Piercing Strikes through their mail. The shown enemy power counts the arms, so it rises with the
    /// challenge; at normal difficulty the weakness of these missions grows by as much (<see cref="NormalWeakness"/>),
    /// so that a player who comes to them in the fourth epoch meets them as before.
    /// </summary>
    public static readonly IReadOnlyDictionary<(int Chapter, int Mission), (int Level, int Rarity)> HeroicArms =
        new Dictionary<(int Chapter, int Mission), (int Level, int Rarity)>
        {
            [(4, 6)] = (1, 1),
            [(4, 9)] = (1, 0),
            [(4, 10)] = (1, 0),
        };

    /// <summary>
    /// Missions whose army carries arms a grade below the chapter's pace. The wildfolk's hunters in their hide, their
    /// shield wall in the ring of stones and their chieftain's band would show a power far above the fight that they
    /// give, had they the chapter's late grade and only a deep weakness to bring them down to a new player's army: with
    /// plain arms and a lesser weakness their power tells their fights like the rest.
    /// </summary>
    public static readonly IReadOnlyDictionary<(int Chapter, int Mission), int> LesserArms = new Dictionary<
        (int Chapter, int Mission),
        int
    >
    {
        [(2, 8)] = 1,
        [(2, 9)] = 1,
        [(2, 10)] = 1,
    };

    /// <summary>
    /// What the heroic enemies of the deserters' first half and their raid on the camp gain in damage and health beyond
    /// <see cref="HeroicGain"/>. Heroic opens for the chapter once the campaign's stars reach what it asks, which an army
    /// earns only near its end, at the keep's gate: so those missions, whose arms are the chapter's own, meet that army,
    /// which would walk over them, as fights that it wins with three stars only with the card that answers their blows,
    /// Hold the Line, like the missions whose arms are ahead (<see cref="HeroicArms"/>). The macemen at the cairn, whose
    /// arms are ahead, gain a little too: the late army, each troop in the best coat and shield of its storehouse, would
    /// otherwise keep enough for three stars there as its yard holds it.
    /// </summary>
    public static readonly IReadOnlyDictionary<
        (int Chapter, int Mission),
        (double Damage, double Health)
    > HeroicStrength = new Dictionary<(int Chapter, int Mission), (double Damage, double Health)>
    {
        [(4, 1)] = (1.7, 1.3),
        [(4, 2)] = (2.0, 1.5),
        [(4, 3)] = (0.55, 0.4),
        [(4, 4)] = (0.7, 0.5),
        [(4, 5)] = (0.3, 0.2),
        [(4, 6)] = (0.15, 0.1),
        [(4, 7)] = (1.2, 0.9),
    };

    /// <summary>What the enemies gain in damage and health at heroic difficulty, beyond a normal fight's gain.</summary>
    public static readonly (double Damage, double Health) HeroicGain = (0.3, 0.4);

    /// <summary>Item levels climb two a chapter, one more in its second half.</summary>
    public static int ItemLevel(int chapter, int mission) => 1 + 2 * (chapter - 1) + (mission > 5 ? 1 : 0);

    private static Rarity WeaponRarity(int chapter, int mission) =>
        (Rarity)Math.Min((int)Rarity.Epic, 1 + (chapter - 1 + (mission > 7 ? 1 : 0)) / 2 + (chapter == 5 ? 1 : 0));

    /// <remarks>The enemy's power is rated from the army when the catalog is written (<see cref="EnemyPowers"/>).</remarks>
    private static DifficultyConfiguration Difficulty(int chapter, int mission, bool heroic)
    {
        var weight = (heroic ? 2.0 : 1.0) * (mission == MissionsPerChapter ? 2 : 1);
        var (first, second, material) = Pace.Spoils(chapter);
        var boss = mission == MissionsPerChapter;
        var weakness = NormalWeakness(chapter, mission);
        var strength = HeroicStrength.GetValueOrDefault((chapter, mission));
        return new()
        {
            tacticCard = EnemyCards.TryGetValue((chapter, mission), out var card)
                ? Game.Catalog.Army.TacticCards.Of(card)
                : BlueprintId.Invalid,
            enemyConfiguration =
                heroic
                    ? new()
                    {
                        // On top of what a normal fight already gains, so that heroic never hits softer.
                        damageMultiplier = Values.Fixed(
                            HeroicGain.Damage + Math.Max(weakness.Damage, 0) + strength.Damage
                        ),
                        armorMultiplier = Values.Fixed(ArmourGain(chapter) + 0.2),
                        healthMultiplier = Values.Fixed(
                            HeroicGain.Health + Math.Max(weakness.Health, 0) + strength.Health
                        ),
                    }
                : weakness is not (0, 0)
                    ? new()
                    {
                        damageMultiplier = Values.Fixed(weakness.Damage),
                        armorMultiplier = Values.Fixed(ArmourGain(chapter)),
                        healthMultiplier = Values.Fixed(weakness.Health),
                    }
                : new() { armorMultiplier = Values.Fixed(ArmourGain(chapter)) },
            matchCost = Values.Price((GrainBlueprintId, Pace.InEpoch(heroic ? 20 : 10, chapter))),
            baseReward = Values.Gain(
                (CoinsBlueprintId, Pace.InEpoch(25 * weight, chapter)),
                (ExpBlueprintId, Pace.InEpoch(12 * weight, chapter)),
                (PassExpBlueprintId, (uint)(5 * weight))
            ),
            firstStarReward = Pace.Reward(
                [(first, Pace.InEpoch(60 * weight, chapter)), (second, Pace.InEpoch(40 * weight, chapter))],
                boss ? [heroic ? LootBoxes.Golden : LootBoxes.Iron] : []
            ),
            secondStarReward = Values.Gain(
                (Pace.Scrolls[(mission - 1) % Pace.Scrolls.Length], (uint)(2 + chapter / 2) * (heroic ? 2u : 1u)),
                (material, Pace.InEpoch(10 * weight, chapter))
            ),
            thirdStartReward = Values.Gain((HardCurrencyBlueprintId, heroic ? 10u : 5u)),
        };
    }

    private static CampaignReward ChapterReward(int chapter, int stars, BlueprintId box) =>
        new()
        {
            starRequirement = stars,
            reward = Pace.Reward([(CoinsBlueprintId, Pace.InEpoch(10 * stars, chapter))], box),
        };

    private static NpcFormationDefinition Army(
        IEnumerable<EnemyUnit> army,
        int itemLevel,
        Rarity rarity,
        int drill,
        Flank vanguard = Flank.Centre
    ) =>
        new()
        {
            units = Enemies.Deploy(army, vanguard),
            itemLevel = itemLevel,
            commanderItemLevel = itemLevel,
            weaponRarity = rarity,
            armorRarity = rarity,
            strength = drill,
            agility = drill,
            intelligence = drill,
            dexterity = drill,
            endurance = drill,
        };

    /// <param name="enemyCard">The card that the enemy plays, whose answer the lose hint names in place of the doctrine's.</param>
    /// <param name="knifemen">
    /// Whether knifemen run ahead of the army, whose answer the lose hint names in place of the doctrine's where the
    /// enemy plays no card: they, not the troops behind them, are what the first chapter's fights ask the player to meet.
    /// </param>
    private static IComponentDefinition[] Views(
        EnemyTheme theme,
        string icon,
        Doctrine doctrine,
        string? battlefield = null,
        string? enemyCard = null,
        bool knifemen = false
    ) =>
        [
            new MissionViewDefinition
            {
                enemyAvatarIcon = new(theme.EnemyIcon),
                mapIcon = new($"icons/missions/{icon}"),
                loseDescription = new(
                    enemyCard is not null ? $"mission.enemy_card.{enemyCard}.hint"
                    : knifemen ? "mission.knifemen.hint"
                    : $"mission.doctrine.{Key(doctrine)}.hint"
                ),
            },
            new BattlefieldVisualizationDefinition
            {
                battlefield = new($"battlefields/{battlefield ?? theme.Battlefield}"),
            },
        ];

    private static MatchConfiguration Uniform(double change) =>
        new()
        {
            damageMultiplier = Values.Fixed(change),
            armorMultiplier = Values.Fixed(change),
            healthMultiplier = Values.Fixed(change),
        };

    internal static string Key(Doctrine doctrine) =>
        doctrine switch
        {
            Doctrine.ShieldWall => "shield_wall",
            _ => doctrine.ToString().ToLowerInvariant(),
        };
}
