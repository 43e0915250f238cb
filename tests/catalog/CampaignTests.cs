/*
 * Checks the shipped catalog as data, without fighting a match: how missions lock one another,
 * what they ask, pay and look like, and how bosses, daily missions and ladder tables are set up.
 * The tests of rules walk a set of blueprints, gather a line of text for each fault and hand the
 * list to Faults.AssertNone at the end, so one run can name several broken blueprints. Those of
 * battlegrounds and champions assert directly. No test changes the shared catalog, so they may run
 * in any order; where one counts missions by position, it leans on the order that the first test
 * checks.
 */
namespace Game.Catalog.Tests;

/// <summary>The shape that the campaign, daily missions, bosses and the ladder must have for the rules to find them.</summary>
public sealed class CampaignTests
{
    private static IBlueprintCatalog Catalog => ShippedContent.Instance.Catalog;

    /// <summary>
    /// Wider than the chapters: whatever blueprint carries a mission definition is taken, so the
    /// intro's fights and the daily missions meet the same checks.
    /// </summary>
    private static IEnumerable<IBlueprint> Missions =>
        Catalog.GetBlueprintsWithComponentOfType<ICampaignMissionDefinition>(includeParents: true);

    [Fact]
    public void Five_chapters_of_ten_missions_open_one_after_another()
    {
        var chapters = Catalog.GetChildren(Chapters);
        List<string> faults = [];
        if (chapters.Count != 5)
            faults.Add($"{chapters.Count} chapters instead of 5");

        // The world map tells chapters apart by the start of their ids.
        if (chapters.Select(chapter => chapter.Id.StringValue![..6]).Distinct().Count() != chapters.Count)
            faults.Add("two chapter ids begin alike");

        // Null before the first chapter, which must therefore wait for nothing. After that it
        // holds the last mission of the chapter just checked: chapter 2 must wait for mission 10
        // of chapter 1.
        BlueprintId? lastOfPrevious = null;
        foreach (var chapter in chapters)
        {
            var definition = chapter.GetComponent<ICampaignChapterDefinition>();
            var missions = Catalog.GetVariants(definition.BaseMissionId).ToList();
            // Compares number and order at once, as text. A missing or an eleventh mission is a
            // fault, and so is an order such as 1, 10, 2, which sorting the ids as text would
            // give.
            if (
                missions
                    .Select(mission => mission.VariantId.StringValue)
                    .SequenceEqual(Enumerable.Range(1, 10).Select(number => $"{number}"))
                is false
            )
                faults.Add($"{chapter.Name}: missions are not the variants 1..10");

            // The list must match exactly, so a second requirement beside the right one is a fault
            // as well.
            if (!definition.MissionRequirements.SequenceEqual(lastOfPrevious is { } last ? [last] : []))
                faults.Add($"{chapter.Name}: does not wait for the previous chapter's last mission");

            foreach (var (index, mission) in missions.Index())
            {
                var rules = mission.GetComponent<ICampaignMissionDefinition>();
                // A chapter's first mission has no lock of its own, since the chapter's
                // requirement already holds it back. From there each names just the one before it:
                // mission 4 is locked by mission 3 and nothing else.
                BlueprintId[] expected = index == 0 ? [] : [missions[index - 1].Id];
                if (!rules.LockedByMission.SequenceEqual(expected))
                    faults.Add($"{mission.Name}: is not locked by the mission before it");
                if (rules.DifficultyConfigurations.Count != Campaign.Difficulties)
                    faults.Add($"{mission.Name}: {rules.DifficultyConfigurations.Count} difficulties");
            }

            // A chapter without missions sets this back to null, and the next chapter is then
            // expected to wait for nothing; the fault to mend first is the empty chapter's.
            lastOfPrevious = missions.LastOrDefault()?.Id;
        }

        Faults.AssertNone(faults);
    }

    /// <summary>
    /// A mission's details tell the player what waits for him there, and so what to bring: each chapter mission, whose
    /// heroic form shows the same text, reads as no other mission does.
    /// </summary>
    [Fact]
    public void Every_chapter_mission_has_a_description_of_its_own()
    {
        var texts = GameTexts.English.Entries.ToDictionary(entry => entry.Key, entry => entry.Text);
        var missions = Catalog
            .GetChildren(Chapters)
            .SelectMany(chapter =>
                Catalog.GetVariants(chapter.GetComponent<ICampaignChapterDefinition>().BaseMissionId)
            )
            .ToList();
        List<string> faults = [];
        var described = new List<(string Mission, string Text)>();
        foreach (var mission in missions)
        {
            // A mission without the component takes the invalid key instead of throwing, so the
            // lookup below decides for it as for a mission whose key has no text.
            var key = mission.TryGetComponent<Game.Visuals.IDescriptionDefinition>(out var description)
                ? description.Description
                : LocaKey.Invalid;
            if (texts.TryGetValue(key, out var text) && !string.IsNullOrWhiteSpace(text))
                described.Add((mission.Name, text));
            else
                faults.Add($"{mission.Name}: no description");
        }
        // Missions without a text were reported above and are not in this list, so two of them are
        // not also said to read alike. Texts are compared exactly; a difference of one letter
        // makes them distinct.
        faults.AddRange(
            described
                .GroupBy(entry => entry.Text)
                .Where(same => same.Count() > 1)
                .Select(same => $"{string.Join(", ", same.Select(entry => entry.Mission))} read alike")
        );

        // Without this count a catalog that yields too few missions, or none, would pass for want
        // of anything to fault.
        Assert.Equal(Campaign.ChapterCount * Campaign.MissionsPerChapter, missions.Count);
        Faults.AssertNone(faults);
    }

    /// <summary>
    /// Missions ask different shares of the army's health for their stars, and the preparation has no place to say
    /// them: so each mission's description says, in the result screen's own whole percents, what its second and third
    /// stars ask, and the player knows it before he marches.
    /// </summary>
    [Fact]
    public void Every_mission_says_what_its_second_and_third_stars_ask()
    {
        var texts = GameTexts.English.Entries.ToDictionary(entry => entry.Key, entry => entry.Text);
        // The list of first missions goes on into the first chapter, whose missions the catalog
        // brings in below. Taking three keeps the intro's fights and counts no chapter mission
        // twice.
        var campaign = ShippedContent
            .Instance.FirstMissions.Take(3)
            .Select(Catalog.GetBlueprint)
            .Concat(
                Catalog
                    .GetChildren(Chapters)
                    .SelectMany(chapter =>
                        Catalog.GetVariants(chapter.GetComponent<ICampaignChapterDefinition>().BaseMissionId)
                    )
            );
        List<string> faults = [];
        var told = 0;
        foreach (var mission in campaign)
        {
            var description = mission.GetComponent<Game.Visuals.IDescriptionDefinition>();
            var rules = mission.GetComponent<ICampaignMissionDefinition>();
            // Built from the mission's own rules, so changing a threshold without its text fails
            // the test. Shares of 0.7 and 0.4 ask for "Three stars if your army keeps 70% of its
            // health, two if 40%."
            var said =
                $"Three stars if your army keeps {Percent(rules.ThirdStarMinHealth)}% of its health, two if {Percent(rules.SecondStarMinHealth)}%.";
            // A missing text becomes an empty one, which cannot end with the sentence, so the
            // mission is reported and the loop goes on.
            var text = texts.GetValueOrDefault(description.Description) ?? "";
            // What comes before the sentence is free, but the sentence must close the text to the
            // letter: a space after the last full stop is a fault.
            if (text.EndsWith(said, StringComparison.Ordinal))
                told++;
            else
                faults.Add($"{mission.Name} should end \"{said}\" but reads \"{text}\"");
        }

        // Each mission adds one either to the count or to the faults, so their sum is the number
        // of missions looked at. Five chapters of ten and the intro's three make 53.
        Assert.Equal(Campaign.ChapterCount * Campaign.MissionsPerChapter + 3, told + faults.Count);
        Faults.AssertNone(faults);
    }

    /// <summary>
    /// The shares that a mission's stars ask read as chosen, in steps of five percent, and not as a slip of the pen, in
    /// the briefings and on the result screen alike. The first chapter's toll bridge (4) keeps its own: what an army
    /// keeps there when it answers the bandits' Charge and what it keeps when it does not lie too close together for a
    /// step of five between them.
    /// </summary>
    [Fact]
    public void Every_mission_asks_its_stars_in_steps_of_five_percent()
    {
        (int Chapter, int Mission)[] between = [(1, 4)];
        // Index counts from 0 and the exceptions from 1, hence the added ones: the pair (1, 4)
        // leaves out the mission at index 3 of the chapter at index 0. This holds as long as the
        // catalog gives chapters and missions in their order.
        var faults = Catalog
            .GetChildren(Chapters)
            .Index()
            .SelectMany(chapter =>
                Catalog
                    .GetVariants(chapter.Item.GetComponent<ICampaignChapterDefinition>().BaseMissionId)
                    .Index()
                    .Where(mission => !between.Contains((chapter.Index + 1, mission.Index + 1)))
                    .Select(mission => mission.Item)
            )
            .Concat(ShippedContent.Instance.FirstMissions.Take(3).Select(Catalog.GetBlueprint))
            .SelectMany(mission =>
            {
                var rules = mission.GetComponent<ICampaignMissionDefinition>();
                // The rounded percent is tested, not the share itself: 0.349 is shown as 35% and
                // passes, while 0.33 leaves a remainder of 3 and is reported. A share of 0 would
                // pass here; the test of the thresholds refuses it.
                return new[] { ("second", rules.SecondStarMinHealth), ("third", rules.ThirdStarMinHealth) }
                    .Where(star => Percent(star.Item2) % 5 != 0)
                    .Select(star => $"{mission.Name}: its {star.Item1} star asks {Percent(star.Item2)}%");
            })
            .ToList();

        Faults.AssertNone(faults);
    }

    // As the result screen writes a share.
    private static int Percent(FixedPoint share) => (int)MathF.Round(share.AsFloat * 100);

    [Fact]
    public void Every_mission_has_an_army_stars_to_win_and_rewards()
    {
        // The checks of a mission do not depend on one another, so one mission can be reported for
        // several faults, each under its name.
        var faults = Missions.SelectMany(mission =>
        {
            var rules = mission.GetComponent<ICampaignMissionDefinition>();
            List<string> found = [];
            var (second, third) = (rules.SecondStarMinHealth.AsFloat, rules.ThirdStarMinHealth.AsFloat);
            // The order is strict at each end. A second share of 0 would ask nothing, two equal
            // shares would leave no result worth exactly two stars, and a third of 1 would ask for
            // an army without a scratch. So 0.4 and 0.7 pass, 0.5 and 0.5 do not.
            if (!(0 < second && second < third && third < 1))
                found.Add($"star thresholds {second} and {third}");
            // The order of the three conditions matters: each uses what the one before it found,
            // and the units are looked at only once the army is known to exist. A unit must then
            // be an enemy unit and a variant, since a base without a variant id is refused.
            if (
                !Catalog.TryGetBlueprint(rules.Formation, out var formation)
                || !formation.TryGetComponent<INpcFormationDefinition>(out var army)
                || army.Units.Count == 0
            )
                found.Add("no army");
            else
                found.AddRange(
                    army.Units.Where(unit =>
                            !Catalog.TryGetBlueprint(unit.Unit, out var blueprint)
                            || !blueprint.HasComponent<INpcUnitDefinition>()
                            || blueprint.VariantId == VariantId.Invalid
                        )
                        .Select(unit => $"unit {unit.Unit} is no named enemy unit")
                );
            // Other tests and the battle's set-up read the first difficulty by index, which would
            // throw on an empty list.
            if (rules.DifficultyConfigurations.Count == 0)
                found.Add("no difficulty");
            // The tests of battlegrounds fetch the battlefield component without asking whether it
            // is there, so its absence is best named here.
            if (
                !mission.HasComponent<Game.Visuals.IMissionViewDefinition>()
                || !mission.HasComponent<Game.Visuals.IBattlefieldVisualizationDefinition>()
            )
                found.Add("no mission view or battlefield");

            return found.Select(fault => $"{mission.Name}: {fault}");
        });

        Faults.AssertNone(faults);
    }

    /// <summary>A harder difficulty costs and pays more, so its enemies must hit and last at least as hard.</summary>
    [Fact]
    public void Heroic_is_never_softer_than_normal()
    {
        // Equal multipliers pass; only a drop from one difficulty to the next is a fault, and
        // damage, armour and health are judged apart, so a gain in one does not make up for a loss
        // in another.
        var faults = Missions.SelectMany(mission =>
        {
            var difficulties = mission.GetComponent<ICampaignMissionDefinition>().DifficultyConfigurations;
            // Zipping the list with itself moved on by one pairs neighbours: three difficulties
            // give 0 with 1 and 1 with 2. A mission with a single difficulty, such as a daily one,
            // gives no pair and so no fault. The step in the message is the index of the lower of
            // the two.
            return difficulties
                .Zip(difficulties.Skip(1), (lower, higher) => (lower.EnemyConfiguration, higher.EnemyConfiguration))
                .SelectMany(
                    (pair, step) =>
                        new (string Gain, FixedPoint Lower, FixedPoint Higher)[]
                        {
                            ("damage", pair.Item1.DamageMultiplier, pair.Item2.DamageMultiplier),
                            ("armour", pair.Item1.ArmorMultiplier, pair.Item2.ArmorMultiplier),
                            ("health", pair.Item1.HealthMultiplier, pair.Item2.HealthMultiplier),
                        }
                            .Where(gain => gain.Higher < gain.Lower)
                            .Select(gain =>
                                $"{mission.Name}: difficulty {step + 1} gains {gain.Higher} {gain.Gain} below the {gain.Lower} of difficulty {step}"
                            )
                );
        });

        Faults.AssertNone(faults);
    }

    [Fact]
    public void The_first_chapters_missions_are_each_fought_on_a_ground_of_its_own_and_none_on_the_bare_meadow()
    {
        // The keys stand in the order of the missions, which the checks from the end rely on: the
        // last two entries are the captain's fight and the one before it.
        var grounds = Enumerable
            .Range(1, Campaign.MissionsPerChapter)
            .Select(number =>
                Catalog
                    .GetBlueprint(Campaign.Mission(1, number))
                    .GetComponent<Game.Visuals.IBattlefieldVisualizationDefinition>()
                    .Battlefield.Key
            )
            .ToList();

        // Keys carry the prefix and the list of names does not, so the meadow is compared with it
        // and the names below without it.
        Assert.DoesNotContain($"{Game.Art.Battlefields.Prefix}meadow", grounds);
        Assert.All(
            grounds,
            key => Assert.Contains(key![Game.Art.Battlefields.Prefix.Length..], Game.Art.Battlefields.Names)
        );
        // The captain is fought in the camp that the mission before his breaks into; every other ground is another.
        Assert.Equal(grounds[^2], grounds[^1]);
        // The last two are known to be equal here, so ten missions must give nine different
        // grounds. Eight would mean that some other pair shares one too.
        Assert.Equal(grounds.Count - 1, grounds.Distinct().Count());
    }

    [Fact]
    public void The_intros_fights_are_each_fought_on_a_ground_of_its_own_that_no_chapter_mission_shares()
    {
        // Cuts the prefix off the key, so that the result can be looked up among the names. A
        // mission without a battlefield key fails the test here by throwing.
        string Ground(BlueprintId mission) =>
            Catalog
                .GetBlueprint(mission)
                .GetComponent<Game.Visuals.IBattlefieldVisualizationDefinition>()
                .Battlefield.Key![Game.Art.Battlefields.Prefix.Length..];

        var intro = new[]
        {
            FirstTutorialMissionBlueprintId,
            SecondTutorialMissionBlueprintId,
            LastTutorialMissionBlueprintId,
        }
            .Select(Ground)
            .ToList();
        // Evaluated only when the intersection below asks for it. The intro is compared with the
        // first chapter's grounds.
        var firstChapter = Enumerable.Range(1, Campaign.MissionsPerChapter).Select(n => Ground(Campaign.Mission(1, n)));

        Assert.All(intro, ground => Assert.Contains(ground, Game.Art.Battlefields.Names));
        Assert.Equal(intro.Count, intro.Distinct().Count());
        // Names are compared without their prefix on both sides, so a shared ground shows up as a
        // common entry, which the failure then prints.
        Assert.Empty(intro.Intersect(firstChapter));
    }

    [Fact]
    public void Each_world_boss_has_a_ground_of_his_own_and_the_ladder_is_fought_on_neither_theirs_nor_the_keeps()
    {
        string Ground(BlueprintId id) =>
            Catalog.GetBlueprint(id).GetComponent<Game.Visuals.IBattlefieldVisualizationDefinition>().Battlefield.Key![
                Game.Art.Battlefields.Prefix.Length..
            ];

        // The keep is where the last mission of the last chapter is fought.
        var keep = Ground(Campaign.Mission(Campaign.ChapterCount, Campaign.MissionsPerChapter));
        List<string> bosses = [];
        foreach (var epoch in Pace.AllEpochs)
        {
            // The daily and the weekly boss of an epoch must stand on the same ground, so one
            // entry for each epoch is enough. Adding both would make the check for distinct
            // grounds fail by itself.
            var daily = Ground(WorldBosses.Daily(epoch).Level(1));
            Assert.Equal(daily, Ground(WorldBosses.Weekly(epoch).Level(1)));
            bosses.Add(daily);
        }

        Assert.All(bosses, ground => Assert.Contains(ground, Game.Art.Battlefields.Names));
        Assert.DoesNotContain(keep, bosses);
        // One entry for each epoch, so a repeated name means that two epochs share a ground.
        Assert.Equal(bosses.Count, bosses.Distinct().Count());
        // Needed before the next check, since Assert.All passes on an empty list.
        Assert.NotEmpty(Game.Art.Battlefields.Ladder);
        Assert.All(Game.Art.Battlefields.Ladder, ground => Assert.Contains(ground, Game.Art.Battlefields.Names));
        Assert.DoesNotContain(keep, Game.Art.Battlefields.Ladder);
        Assert.DoesNotContain(bosses[^1], Game.Art.Battlefields.Ladder);
    }

    /// <summary>
    /// An epoch's daily and weekly boss take their turns among champions of their own, so that on no day does the
    /// week's boss wear the day's boss's name and figure: each variant leads the people of his own champion.
    /// </summary>
    [Fact]
    public void An_epoch_s_daily_and_weekly_bosses_never_share_a_champion()
    {
        // The champions are the civilizations of the boss's active variants, in the order of their
        // turns; the base's own civilization is not among them.
        List<BlueprintId> Champions(BlueprintId boss) =>
            [
                .. Catalog
                    .GetBlueprint(boss)
                    .GetComponent<IWorldBossDefinition>()
                    .ActiveVariants.Select(variant =>
                        Catalog.GetBlueprint(variant).GetComponent<IWorldBossDefinition>().Civilization
                    ),
            ];

        foreach (var epoch in Pace.AllEpochs)
        {
            var daily = Champions(WorldBosses.Daily(epoch));
            var weekly = Champions(WorldBosses.Weekly(epoch));
            // Two empty lists would satisfy the sum below as 0 = 0, so both must hold someone
            // first.
            Assert.NotEmpty(daily);
            Assert.NotEmpty(weekly);
            // One sum catches both kinds of repeat: a champion shared by the two bosses and one
            // listed twice for the same boss. Two daily and three weekly champions must come to
            // five different ones.
            Assert.Equal(daily.Count + weekly.Count, daily.Concat(weekly).Distinct().Count());
        }
    }

    [Fact]
    public void The_intro_is_free_pays_for_a_win_and_returns_to_the_city()
    {
        BlueprintId[] intro =
        [
            FirstTutorialMissionBlueprintId,
            SecondTutorialMissionBlueprintId,
            LastTutorialMissionBlueprintId,
        ];
        var faults = intro.SelectMany(id =>
        {
            var rules = Catalog.GetBlueprint(id).GetComponent<ICampaignMissionDefinition>();
            // The first entry is the normal difficulty, and the cost and rewards of the intro are
            // judged by it alone.
            var normal = rules.DifficultyConfigurations[0];
            // Each check gives null when it holds and its fault when it does not; OfType then
            // drops the nulls. For the rewards one empty part is enough for a fault: the base
            // reward and the first star's must both hold something.
            return new[]
            {
                normal.MatchCost.Resources is [] ? null : "costs something",
                rules.ReturnToTheCity ? null : "does not return to the city",
                normal.BaseReward.IsEmpty || normal.FirstStarReward.IsEmpty ? "pays nothing" : null,
                rules.SecondStarMinHealth.AsFloat < 1 ? null : "a win gives no star",
            }
                .OfType<string>()
                .Select(fault => $"{Catalog.GetBlueprint(id).Name}: {fault}");
        });

        Faults.AssertNone(faults);
    }

    [Fact]
    public void Every_epoch_draws_daily_missions_from_a_pool_and_has_two_bosses()
    {
        var faults = Enumerable
            .Range(1, 5)
            .SelectMany(number =>
            {
                var epoch = Catalog.GetBlueprint(EpochBlueprintId.Level(number)).GetComponent<IEpochDefinition>();
                var pool = epoch.AvailableDailyMissions;
                // The pool may be just as large as the day's draw: three missions from a pool of
                // three pass, from a pool of two they do not. A draw of 0 is a fault whatever the
                // pool holds. The bosses' checks add their first fault, or null.
                return new[]
                {
                    pool.Count >= epoch.DailyMissionsAmount && epoch.DailyMissionsAmount > 0 ? null : "pool too small",
                    pool.All(id =>
                        Catalog
                            .GetBlueprint(id)
                            .GetComponent<ICampaignMissionDefinition>()
                            .DifficultyConfigurations.Count == 1
                    )
                        ? null
                        : "a daily mission has other than one difficulty",
                    Boss(epoch.DailyWorldBoss, WorldBossFrequency.Daily),
                    Boss(epoch.WeeklyWorldBoss, WorldBossFrequency.Weekly),
                }
                    .OfType<string>()
                    .Select(fault => $"epoch {number}: {fault}");
            });

        Faults.AssertNone(faults);
    }

    /// <summary>
    /// Gives the first fault found, or null when the boss is in order, so mending one fault may
    /// bring the next to light. The base is checked for its timing first, then each active variant
    /// for its fights, marks and board.
    /// </summary>
    private static string? Boss(BlueprintId id, WorldBossFrequency frequency)
    {
        var boss = Catalog.GetBlueprint(id);
        var timing = boss.GetComponent<IWorldBossDefinition>();
        // The epoch must name the base and not one of its variants, because the variants that take
        // turns are read from it below.
        if (boss.VariantId != VariantId.Invalid || timing.ActiveVariants.Count == 0 || timing.Frequency != frequency)
            return $"{boss.Name} is no {frequency} boss base with active variants";
        // Asked of the daily boss as of the weekly one: a start on Monday at 06:00 or on Tuesday
        // at 00:00 is a fault.
        if (timing.StartDate.TimeOfDay != TimeSpan.Zero || timing.StartDate.DayOfWeek != DayOfWeek.Monday)
            return $"{boss.Name} does not start at midnight on a Monday";
        // Ten minutes exactly are enough.
        if (timing.EvaluationStartOffset < TimeSpan.FromMinutes(10))
            return $"{boss.Name} stops fights too close to its reset";

        foreach (var variant in timing.ActiveVariants.Select(Catalog.GetBlueprint))
        {
            var definition = variant.GetComponent<IWorldBossDefinition>();
            var marks = definition.ProgressRewards.Select(mark => mark.Progress).ToList();
            // Sorting alone would let equal marks through: 10, 20, 20 is in order but has only two
            // distinct values. Both conditions together make the marks rise strictly.
            if (
                definition.Attempts.Count == 0
                || !marks.SequenceEqual(marks.Order())
                || marks.Distinct().Count() != marks.Count
            )
                return $"{variant.Name} has no attempts or its marks do not rise";

            var board = Catalog.GetBlueprint(definition.LeaderBoard).GetComponent<ILeaderboardDefinition>();
            // A daily board keeps a player's best score and starts anew each day; a weekly one
            // adds his scores up over the week. A board with conditions of its own is refused
            // below in either case.
            var (reset, accumulation) =
                frequency == WorldBossFrequency.Daily
                    ? (LeaderBoardReset.Daily, LeaderBoardAccumulation.HighScore)
                    : (LeaderBoardReset.Weekly, LeaderBoardAccumulation.Sum);
            if (board.ResetFrequency != reset || board.Accumulation != accumulation || board.ActiveConditions.Count > 0)
                return $"{variant.Name}'s board does not follow the boss";
        }

        return null;
    }

    /// <summary>
    /// The fights, their cost, how they count and what they pay are read from the variant in turn: the champions that
    /// take turns differ only in the army they lead (and in their looks and the commander of the people they lead), so
    /// no turn is cheaper, easier or richer.
    /// </summary>
    [Fact]
    public void A_world_boss_s_variants_differ_from_him_only_in_the_armies_they_lead()
    {
        // Five epochs with two bosses each give ten bases to compare.
        var faults = Enumerable
            .Range(1, 5)
            .Select(number => Catalog.GetBlueprint(EpochBlueprintId.Level(number)).GetComponent<IEpochDefinition>())
            .SelectMany(epoch => new[] { epoch.DailyWorldBoss, epoch.WeeklyWorldBoss })
            .Select(Catalog.GetBlueprint)
            .SelectMany(boss =>
            {
                // The base's rules as text, with the permitted differences levelled out, are the
                // measure for its variants. A difference in any other serialized field shows, so a
                // new field is compared without a change here.
                var rules = WithoutArmies(boss);
                // What is compared is the whole of his rules, not an empty shell of them.
                Assert.Contains(nameof(WorldBossDefinition.progressRewards), rules);
                return boss.GetComponent<IWorldBossDefinition>()
                    .ActiveVariants.Select(Catalog.GetBlueprint)
                    .Where(variant => WithoutArmies(variant) != rules)
                    .Select(variant => $"{variant.Name} differs from {boss.Name}: {WithoutArmies(variant)}");
            });

        Faults.AssertNone(faults);

        // Levels out what may differ: the formation of each attempt, and the champion, who is
        // replaced by his parent. A champion without a parent blueprint makes the test throw.
        static string WithoutArmies(IBlueprint boss)
        {
            var serializer = ShippedContent.Instance.Serializer;
            var definition = (WorldBossDefinition)boss.GetComponent<IWorldBossDefinition>();
            // Writing the definition out and reading it back gives a copy to change. Blanking the
            // formations in the definition itself would spoil the catalog that the other tests
            // share.
            var copy = serializer.Deserialize<WorldBossDefinition>(serializer.Serialize(definition));
            foreach (var attempt in copy.attempts)
                attempt.formation = BlueprintId.Invalid;
            // Each champion leads his epoch's people under himself: the people is the same.
            copy.civilization = Catalog.GetBlueprint(copy.civilization).Parent!.Id;
            return serializer.Serialize(copy);
        }
    }

    [Fact]
    public void The_ladder_has_rising_steps_point_tables_from_zero_and_a_reward_for_every_epoch()
    {
        var rules = Catalog.GetBlueprint(PlayerBaseBlueprintId.Level(1)).GetComponent<IMatchDefinition>();
        var steps = rules.ProgressRewards.Select(step => step.Points).ToList();
        // Match making is read from the server's catalog, while the other rules here come from the
        // one that the rest of the tests use.
        var making = ShippedContent
            .Instance.ServerCatalog.GetBlueprint(MatchMakingDefinition.BlueprintId)
            .GetComponent<IMatchMakingDefinition>();
        var gains = making.BattlePointGain.Select(row => row.enemyPointDifference).ToList();
        var losses = making.BattlePointLoss.Select(row => row.pointsOwned).ToList();
        var board = Catalog
            .Blueprints.Where(blueprint => blueprint.HasComponent<ILeaderboardDefinition>())
            .Select(blueprint => blueprint.GetComponent<ILeaderboardDefinition>())
            .ToList();
        // Throws unless exactly one board is the ladder's, so a missing or second one ends the
        // test before the assertions.
        var ladder = board.Single(definition => definition.LeaderBoard == LeaderBoardId.BattlePoints);

        BlueprintId[] civilizations =
        [
            DefaultCivilizationBlueprintId,
            AngloSaxonsBlueprintId,
            FranksBlueprintId,
            TeutonsBlueprintId,
            VikingsBlueprintId,
        ];
        var epochs = Enumerable.Range(1, 5).Select(number => EpochBlueprintId.Level(number)).ToList();
        var faults = civilizations.SelectMany(id =>
        {
            var civilization = Catalog.GetBlueprint(id).GetComponent<ICivilizationDefinition>();
            // Both tables of a civilization are held against the five epochs. Sorting both sides
            // leaves the order of rows free, while a missing, a doubled or an unknown epoch breaks
            // the match.
            return new[] { civilization.DailyPlayerMatchRewards, civilization.DefaultPlayerMatchRewards }
                .Where(table =>
                    !table
                        .Select(row => row.Epoch.StringValue)
                        .Order()
                        .SequenceEqual(epochs.Select(epoch => epoch.StringValue).Order())
                )
                .Select(_ => $"{Catalog.GetBlueprint(id).Name} lacks a ladder reward for some epoch, or has one twice");
        });

        // The pattern refuses an empty list and a first step at 0; order and distinctness together
        // make the steps rise strictly. So 100, 200, 300 passes and 100, 200, 200 does not.
        Assert.True(
            steps is [> 0, ..] && steps.SequenceEqual(steps.Order()) && steps.Distinct().Count() == steps.Count
        );
        // Each table needs a row at zero: the gains for an enemy with as many points as the
        // player, the losses for a player who owns none.
        Assert.Contains(0, gains);
        Assert.Contains(0u, losses);
        // Two rows with the same key would leave open which of them pays.
        Assert.Equal(gains.Count, gains.Distinct().Count());
        Assert.Equal(losses.Count, losses.Distinct().Count());
        // The ladder's board takes a new score in place of the old one and is not reset by the
        // calendar, unlike the bosses' boards.
        Assert.Equal(
            (LeaderBoardAccumulation.Override, LeaderBoardReset.None),
            (ladder.Accumulation, ladder.ResetFrequency)
        );
        // Over the whole catalog, not just the ladder: two definitions for one board id would be a
        // clash.
        Assert.Equal(board.Count, board.Select(definition => definition.LeaderBoard).Distinct().Count());
        Faults.AssertNone(faults);
    }
}
