/*
 * Checks the fixed mappings between blueprint ids and enums, the lookup of match rewards by epoch,
 * and the calendar of the world boss. The mappings and the boss period are static calculations and
 * need no city. The reward and variant tests build a TestCity with an edited catalog and ask its
 * systems directly, without running commands. Boss periods and boss variants hang together: both
 * move on when the evaluation after a reset ends, not at the reset itself.
 */
namespace Game.Logic.City.Tests;

public sealed class EpochTests
{
    [Fact]
    public void Epochs_and_civilizations_are_known_by_their_ids()
    {
        Assert.Equal(Epoch.VikingAge, EpochSystem.ToEpochEnum(new("6944edd5-0dfe-4214-8b80-f6fdee124f1e")));
        Assert.Equal(EpochSystem.LateMiddleAgeBlueprintId, EpochSystem.FromEpochEnum(Epoch.LateMiddleAge));
        // None and Invalid stand for each other here, whereas an id that belongs to something
        // other than an epoch throws further down.
        Assert.Equal(BlueprintId.Invalid, EpochSystem.FromEpochEnum(Epoch.None));
        Assert.Equal(Civilization.None, CivilizationSystem.ToCivilizationEnum(DefaultCivilizationBlueprintId));
        Assert.Equal(
            [Civilization.Franks, Civilization.Teutons, Civilization.AngloSaxons, Civilization.Vikings],
            TestEpochs.Civilizations.Select(CivilizationSystem.ToCivilizationEnum)
        );
        Assert.Throws<InvalidOperationException>(() => EpochSystem.ToEpochEnum(FranksBlueprintId));
    }

    [Fact]
    public void A_ladder_reward_table_that_names_an_epoch_twice_is_refused_whole()
    {
        // Copying the first row over the second gives two rows for one epoch. The city still
        // starts with such a table; the error appears only when a daily reward is asked for.
        using var city = new TestCity(catalog =>
        {
            var table = catalog[FranksBlueprintId].Get<CivilizationDefinition>().dailyPlayerMatchRewards;
            table[1] = table[0];
        });
        var civilizations = city.System<CivilizationSystem>();

        Assert.Throws<ArgumentException>(() =>
            civilizations.GetDailyPlayerMatchReward(FranksBlueprintId, EpochBlueprintId.Level(3))
        );
        // The default rewards come from another table and stay usable. An id that is no epoch is
        // simply a missing key there.
        Assert.NotNull(civilizations.GetDefaultPlayerMatchReward(FranksBlueprintId, EpochBlueprintId.Level(3)));
        Assert.Throws<KeyNotFoundException>(() =>
            civilizations.GetDefaultPlayerMatchReward(FranksBlueprintId, GrainBlueprintId)
        );
    }

    /// <summary>
    /// While the evaluation runs, the reset just passed is still the current one: with two hours of
    /// evaluation, 01:00 belongs to that day's midnight and 02:00 sharp to the next. Without
    /// evaluation the boundary itself already opens the next period, so 11:00 resets at 12:00.
    /// Weeks turn at midnight on Monday, which 8 January 2024 is.
    /// </summary>
    [Theory]
    [InlineData(WorldBossFrequency.Hourly, 0, "01-03 10:59:59", "01-03 11:00")]
    [InlineData(WorldBossFrequency.Hourly, 0, "01-03 11:00", "01-03 12:00")]
    [InlineData(WorldBossFrequency.Daily, 2, "01-02 01:00", "01-02 00:00")]
    [InlineData(WorldBossFrequency.Daily, 2, "01-02 02:00", "01-03 00:00")]
    [InlineData(WorldBossFrequency.Weekly, 0, "01-08 10:00", "01-15 00:00")]
    [InlineData(WorldBossFrequency.Weekly, 0, "01-07 10:00", "01-08 00:00")]
    public void A_boss_period_resets_at_the_next_boundary_and_lasts_through_its_evaluation(
        WorldBossFrequency frequency,
        int evaluationHours,
        string now,
        string reset
    )
    {
        var period = WorldBossSystem.CalculateEvaluationTime(
            frequency,
            Date(now),
            TimeSpan.FromMinutes(10),
            TimeSpan.FromHours(evaluationHours)
        );

        // The three moments are the reset less the ten minutes passed in, the reset, and the end
        // of the evaluation.
        Assert.Equal(new(Date(reset).AddMinutes(-10), Date(reset), Date(reset).AddHours(evaluationHours)), period);
    }

    /// <summary>
    /// The cases fit an index of hours less the two of evaluation, divided by 24 and cut toward
    /// zero. 25 gives 0 and "a", 26 gives 1 and "b", and 74 gives 3, which wraps round to "a".
    /// Before the start, -10 gives -0.5, cut to 0 and still "a", while -22 gives -1 and wraps back
    /// to "c".
    /// </summary>
    [Theory]
    [InlineData(25, "a")]
    [InlineData(26, "b")]
    [InlineData(74, "a")]
    [InlineData(-10, "a")]
    [InlineData(-22, "c")]
    public void The_boss_variant_changes_when_the_evaluation_ends(int hoursSinceStart, string variant)
    {
        var boss = new BlueprintId("rotating_boss");
        using var city = new TestCity(catalog =>
            catalog[boss]
                .With(
                    new WorldBossDefinition
                    {
                        startDate = TestCity.StartDate,
                        frequency = WorldBossFrequency.Daily,
                        evaluationTime = TimeSpan.FromHours(2),
                        activeVariants =
                        [
                            .. "abc".Select(name =>
                                catalog[boss].Variant($"{name}").With(new WorldBossDefinition()).Id
                            ),
                        ],
                    }
                )
        );
        var bosses = city.System<WorldBossSystem>();
        var now = TestCity.StartDate.AddHours(hoursSinceStart);

        Assert.Equal(boss.Variant(variant), bosses.GetWorldBossVariant(boss, now).Id);
        // The question must be put with the id of the rotating boss; the id of one of its variants
        // is refused.
        Assert.Throws<ArgumentException>(() => bosses.GetWorldBossVariant(boss.Variant(variant), now));
    }

    /// <summary>
    /// Supplies the year that the test data leaves out, and parses with the invariant culture so
    /// that month and day are not swapped on another machine.
    /// </summary>
    private static DateTime Date(string text) =>
        DateTime.Parse($"2024-{text}", System.Globalization.CultureInfo.InvariantCulture);
}
