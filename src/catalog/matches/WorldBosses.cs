namespace Game.Catalog;

/// <summary>
/// A daily and a weekly world boss for each epoch, each with its own leaderboard. The daily one counts a day's best
/// fight, the weekly one the sum of a week's. The first epoch's pair keeps the ids that the rules know.
/// </summary>
public sealed class WorldBosses : IContentTopic
{
    /// <summary>A Monday at midnight: the origin of every rotation.</summary>
    public static readonly DateTime Origin = new(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    // One row an epoch: the boss's key, his name and gear, and the ground he is fought on, his own rather than the
    // campaign's keep: the bandit king in his palisade camp, the bog giant on the wet river bank, the frost jarl in the
    // snow, the black knight at the ruined watchtower that he holds, and the ember witch on her field of ash and rifts.
    private static readonly (string Key, EnemyUnit Champion, string Ground)[] Champions =
    [
        (
            "bandit_king",
            new("The Bandit King", Role.Leader, "dane_axe", null, "brigandine", 6, 2, 2, 8) { IsBoss = true },
            "camp"
        ),
        (
            "bog_giant",
            new("The Bog Giant", Role.Leader, "maul", null, "coat_of_plates", 9, 0, 2, 12) { IsBoss = true },
            "river"
        ),
        (
            "frost_jarl",
            new("The Frost Jarl", Role.Leader, "greatsword", null, "full_plate", 10, 4, 4, 12) { IsBoss = true },
            "snow"
        ),
        (
            "black_knight",
            new("The Black Knight", Role.Leader, "halberd", null, "full_plate", 12, 4, 6, 16) { IsBoss = true },
            "ruin"
        ),
        (
            "ember_witch",
            new("The Ember Witch", Role.Leader, "fire_pot", null, "gambeson", 8, 8, 14, 10) { IsBoss = true },
            "embers"
        ),
    ];

    /// <summary>
    /// The colour that tells a boss's men from a player of their own people, where his ground would swallow theirs: the
    /// gold of the franks and the sea blue of the vikings sink into the Ember Witch's grey-brown ash, and even a bright
    /// yellow, darkened in the brigandine that most of her men wear, stands hardly lighter than it. Her men wear a deep
    /// green, far darker than the ash, and apart in hue from the blue and the red, and in lightness from the white, of
    /// the peoples that she leads.
    /// </summary>
    internal static readonly IReadOnlyDictionary<string, int> GroundAlternatives = new Dictionary<string, int>
    {
        ["ember_witch"] = 0x1C4026,
    };

    /// <summary>The bosses' keys in epoch order: each is fought in the hero figure that his portrait is drawn from.</summary>
    public static IEnumerable<string> Figures => Champions.Select(row => row.Key);

    // How many more men of his warband the last epoch's boss brings to each attempt than the earlier epochs' bosses,
    // and how many shield-bearers besides, who hold his line long enough that an army must answer his blows to break
    // it: even the late army takes most of a minute over him.
    private const int LateDailyMen = 5;
    private const int LateWeeklyMen = 4;
    private const int LateShields = 1;
    private const double LateDailyMarks = 1.3;
    private const double LateDailyFirstBlows = 1.15;

    // The late daily boss's last attempt brings one man fewer than his others, who strike harder: the late army's troops
    // and commander, raised in gear, met the whole warband's blows too long under the fitting card.
    private const int LateDailyLastMen = LateDailyMen - 1;
    private const double LateDailyLastBlows = 1.1;

    // The daily boss's marks in the first epoch, grown in each later one by its toughness below.
    private static readonly double[] DailyMarks = [200, 450, 700];

    public static BlueprintId Daily(int epoch) =>
        epoch == 1 ? DailyWorldBossBlueprintId : Ids.Of($"boss/daily/{epoch}");

    public static BlueprintId Weekly(int epoch) =>
        epoch == 1 ? WeeklyWorldBossBlueprintId : Ids.Of($"boss/weekly/{epoch}");

    public static BlueprintId Board(string period, int epoch) => Ids.Of($"leaderboard/boss/{period}/{epoch}");

    /// <summary>The boss's picture as his people's commander shows it: he leads them, not his epoch's own lord.</summary>
    public static BlueprintId Commander(string key) => Ids.Of($"commander/boss/{key}");

    /// <summary>The people that a boss leads in an epoch: its people in name and colours, under the boss.</summary>
    internal static BlueprintId People(EnemyTheme theme, string key) => Ids.Of(PeopleName(theme, key));

    private static string PeopleName(EnemyTheme theme, string key) => $"civilization/boss/{theme.Key}/{key}";

    public void AddTo(ContentCatalog catalog)
    {
        foreach (var epoch in Pace.AllEpochs)
        {
            var (key, boss, _) = Champions[epoch - 1];
            catalog[Enemies.Units].Variant(boss.Name).With(Enemies.Definition(boss with { Figure = key }));
            catalog[Commander(key)]
                .Named($"commander/boss/{key}")
                .With(Looks.Texts($"boss.{key}"))
                .With(Portraits(key));
        }

        foreach (var theme in Enemies.Themes)
        {
            foreach (var (key, _, _) in Champions)
                Civilizations.AddBossPeople(
                    catalog,
                    PeopleName(theme, key),
                    theme.Civilization,
                    Commander(key),
                    GroundAlternatives.TryGetValue(key, out var alternative) ? alternative : null
                );
        }

        foreach (var epoch in Pace.AllEpochs)
        {
            var theme = Enemies.Themes[epoch - 1];
            AddBoss(catalog, epoch, theme, WorldBossFrequency.Daily);
            AddBoss(catalog, epoch, theme, WorldBossFrequency.Weekly);

            var definition = catalog[EpochBlueprintId].Level(epoch).GetOrAdd<EpochDefinition>();
            definition.dailyWorldBoss = Daily(epoch);
            definition.weeklyWorldBoss = Weekly(epoch);
        }
    }

    private static void AddBoss(ContentCatalog catalog, int epoch, EnemyTheme theme, WorldBossFrequency frequency)
    {
        var weekly = frequency == WorldBossFrequency.Weekly;
        var period = weekly ? "weekly" : "daily";
        var level = Campaign.ItemLevel(epoch, Campaign.MissionsPerChapter);
        var rarity = (Rarity)Math.Min(epoch + 1, (int)Rarity.Legendary);
        var attempts = weekly ? 2 : 3;
        // The last epoch's boss calls up more of his warband, to every attempt alike, an army that the late army as
        // its yard stands does not rout and that only a fitting card or a better arrangement routs; the earlier
        // epochs' bosses bring their own warband each time, and have one formation for all their attempts.
        var late = epoch == Pace.Epochs;
        int[] climb = late
            ?
            [
                .. Enumerable
                    .Range(0, attempts)
                    .Select(attempt =>
                        weekly ? LateWeeklyMen
                        : attempt == attempts - 1 ? LateDailyLastMen
                        : LateDailyMen
                    ),
            ]
            : [0];
        int[] shields = late ? [.. climb.Select(_ => LateShields)] : [0];
        var shieldBearers = theme.Of(Role.Shield);
        List<EnemyUnit> Retinue(int attempt) =>
            [
                .. Enemies.Muster(
                    theme,
                    Doctrine.Warband,
                    Math.Min(8, (weekly ? 3 : 1) + epoch) + climb[attempt],
                    led: false,
                    // The late boss's muster is the one that his last attempt always had.
                    epoch + (late ? attempts - 1 : attempt)
                ),
                .. Enumerable.Range(0, shields[attempt]).Select(n => shieldBearers[n % shieldBearers.Length]),
            ];
        var board = AddBoard(catalog, epoch, period, weekly);
        var boss = catalog[weekly ? Weekly(epoch) : Daily(epoch)].Named($"boss/{period}/{epoch}");
        // The champions take their turns, each on his own ground and leading the epoch's warband: the first variant
        // is the epoch's own champion, as it always was, the others follow. The day's boss and the week's take theirs
        // among champions of their own, the day's every other one from the epoch's own and the week's those between,
        // so that the week's boss is never the day's.
        var turns = Enumerable
            .Range(0, Champions.Length)
            .Select(turn => Champions[(epoch - 1 + turn) % Champions.Length])
            .ToList();
        var variants = turns.Select((_, index) => boss.Level(index + 1)).ToList();
        // One formation a variant and attempt: the first attempt's keeps the variant's own name, as it always had.
        var formations = turns
            .Select(
                (turn, index) =>
                    Enumerable
                        .Range(0, climb.Length)
                        .Select(attempt =>
                        {
                            var name =
                                index == 0
                                    ? $"npc/formation/boss/{period}/{epoch}"
                                    : $"npc/formation/boss/{period}/{epoch}/{turn.Key}";
                            if (attempt > 0)
                                name += $"/attempt/{attempt + 1}";
                            return catalog[name]
                                .With(
                                    new NpcFormationDefinition
                                    {
                                        // A boss who leads two ranks of melee stands them open, so that each troop's
                                        // marker finds room by its troop; his attempts are weighed against that. The
                                        // week's opens them about their close rows, which leaves the cards offered at
                                        // 4:3 their room between the armies; the day's ahead of his first rank, where
                                        // his last attempt still falls to the fitting card.
                                        units = Enemies.Deploy(
                                            [turn.Champion with { Figure = turn.Key }, .. Retinue(attempt)],
                                            ranks: weekly ? Enemies.Ranks.Open : Enemies.Ranks.OpenAhead
                                        ),
                                        itemLevel = level,
                                        commanderItemLevel = level,
                                        weaponRarity = rarity,
                                        armorRarity = rarity,
                                    }
                                )
                                .Id;
                        })
                        .ToList()
            )
            .ToList();
        // A score is damage done, and no army does more than the boss's whole army has health: a plain army that
        // routs the first attempt's in full deals some 600 in the first epoch, which grows with the items' strength
        // rather than with the economy, and so do both bosses' marks. The boss himself holds many men's health, which only
        // an army strong enough to rout his retinue reaches, and then deals in full over most of a minute: what a rout of
        // the daily boss deals grows with the square of the toughness, and so do his marks. His last mark lies above
        // it, so that it is won by routing one of the day's stronger attempts, or by an army that answers his; the
        // weekly boss's first is met by one fight and his last by most of the week's.
        var toughness = Math.Cbrt(Pace.Scale(epoch));
        // The last epoch's daily boss brings more men to every attempt, whose health his marks follow, so that his last
        // mark is still won only by routing him.
        var markGrowth = (weekly ? toughness : toughness * toughness) * (late && !weekly ? LateDailyMarks : 1);
        var pay = Pace.Scale(epoch) * (weekly ? 6 : 1);
        // How much stronger than his warband's own the boss's men stand at an attempt. The last epoch's boss stands a
        // step stronger from his first attempt on, so that the late army as its yard stands routs none of them: a rout
        // deals his army's whole health and no more, which fell short of the tier above, while a fight that his army
        // survives shows the player how to deal more. His last attempt asks for a fitting card as it did.
        int Strength(int attempt) => late ? Math.Max(attempt, 1) : attempt;
        // The last epoch's daily boss's men strike harder at his first attempt than his strength alone makes them: stood
        // in open ranks, where the late army meets his two ranks one after the other, they were routed at it. At his
        // last, fewer of them strike harder again, so that the fitting card routs them with a good part of the army
        // standing while the army as its yard holds it still does not.
        double Blows(int attempt) =>
            !late || weekly ? 1
            : attempt == 0 ? LateDailyFirstBlows
            : attempt == attempts - 1 ? LateDailyLastBlows
            : 1;
        WorldBossDefinition Definition(List<BlueprintId> formation, string key) =>
            new()
            {
                startDate = Origin,
                evaluationStartOffset = weekly ? TimeSpan.FromMinutes(30) : TimeSpan.FromMinutes(10),
                evaluationTime = weekly ? TimeSpan.FromHours(6) : TimeSpan.FromMinutes(30),
                frequency = frequency,
                progressType = weekly ? WorldBossProgressType.Additive : WorldBossProgressType.HighScore,
                activeVariants = [.. variants.Where((_, index) => index % 2 == (weekly ? 1 : 0)).Select(v => v.Id)],
                civilization = People(theme, key),
                leaderBoard = board,
                // A day's attempts grow harder; the weekly boss allows fewer but counts them all.
                attempts =
                [
                    .. Enumerable
                        .Range(0, attempts)
                        .Select(attempt => new WorldBossAttempt
                        {
                            formation = formation[Math.Min(attempt, formation.Count - 1)],
                            configuration = new()
                            {
                                damageMultiplier = Values.Fixed(0.1 * Strength(attempt) * Blows(attempt)),
                                healthMultiplier = Values.Fixed(0.2 * Strength(attempt)),
                            },
                        }),
                ],
                matchCost = Values.Price((GrainBlueprintId, Pace.InEpoch(weekly ? 40 : 20, epoch))),
                progressRewards =
                [
                    .. (weekly ? new[] { 500.0, 1_500, 3_500, 7_000 } : DailyMarks).Select(
                        (mark, index) =>
                            new WorldBossProgressReward
                            {
                                progress = Values.Round2(mark * markGrowth),
                                reward = Pace.Reward(
                                    [
                                        (CoinsBlueprintId, Values.Round2(100 * (index + 1) * pay)),
                                        (HardCurrencyBlueprintId, (uint)(index + 1) * (weekly ? 10u : 3u)),
                                        (PassExpBlueprintId, weekly ? 40u : 15u),
                                    ],
                                    index == (weekly ? 3 : 2) ? [weekly ? LootBoxes.Golden : LootBoxes.Iron] : []
                                ),
                            }
                    ),
                ],
            };

        boss.With(Looks.Texts($"boss.{turns[0].Key}")).With(Definition(formations[0], turns[0].Key));
        foreach (var (index, (key, _, ground)) in turns.Index())
            variants[index]
                .With(Looks.Texts($"boss.{key}"))
                .With(
                    Looks.Icon($"pictures/commanders/{key}/head"),
                    Looks.Image($"pictures/commanders/{key}/full"),
                    new BattlefieldVisualizationDefinition { battlefield = new($"battlefields/{ground}") },
                    Definition(formations[index], key)
                );
    }

    // Only his pictures: the boss is no villager of the player's to name or to train.
    private static CommanderVisualizationDefinition Portraits(string key) =>
        new()
        {
            fullImage = new($"pictures/commanders/{key}/full"),
            fullImageDead = new($"pictures/commanders/{key}/dead"),
            defeatedImage = new($"pictures/commanders/{key}/defeated"),
            cutoffImage = new($"pictures/commanders/{key}/cutoff"),
            talkingHeadImage = new($"pictures/commanders/{key}/talking"),
            headIcon = new($"pictures/commanders/{key}/head"),
            actionStanceImage = new($"pictures/commanders/{key}/action"),
        };

    private static BlueprintId AddBoard(ContentCatalog catalog, int epoch, string period, bool weekly)
    {
        var id = Board(period, epoch);
        catalog[id]
            .Named($"leaderboard/boss/{period}/{epoch}")
            .With(Looks.Texts($"leaderboard.boss.{period}"))
            .With(
                new LeaderBoardVisualizationDefinition
                {
                    smallIcon = new($"icons/leaderboards/{period}_boss"),
                    backgroundImage = new("scenes/leaderboard"),
                    backgroundIcon = new($"icons/leaderboards/{period}_boss"),
                },
                new LeaderboardDefinition
                {
                    leaderBoardId = $"{(weekly ? "Weekly" : "Daily")} Boss {epoch}",
                    accumulation = weekly ? LeaderBoardAccumulation.Sum : LeaderBoardAccumulation.HighScore,
                    rangeStart = 0,
                    rangeEnd = 50,
                    alwaysIncludeOwnPlayer = true,
                    resetFrequency = weekly ? LeaderBoardReset.Weekly : LeaderBoardReset.Daily,
                    rewards = Leaderboards.Bands(epoch, weekly ? 4 : 1),
                }
            );
        return id;
    }
}
