using Xunit.Abstractions;

namespace Game.Intro.Tests;

/// <summary>
/// A new player has something to do in the intro's battles, and one who sets out for the chapter's first battle on his
/// own, before the guide's lesson on the yard, is turned back to the yard as the map opens and led out again in a few
/// presses.
/// </summary>
public sealed class FirstChapterDetourTests(ITestOutputHelper output)
{
    [Fact]
    public void The_player_chooses_a_card_in_each_of_the_intro_s_battles_before_it_starts()
    {
        var app = new RealApplication(startCity: null);
        using var game = GameDriver.Windowless(app);
        Func<PlayGameState?> session = () => app.Session;
        IntroPlayer.LogIn(game, session);
        IntroPlayer.PlayThrough<DisclaimerGameState>(game, session);
        var watched = new List<double>();
        foreach (var next in new[] { "civilization", "yard", "city" })
        {
            var battle = IntroPlayer.WaitFor<BattleGameState>(game, session);
            var seconds = 0.0;
            for (var step = 0; step < 600 && battle.Model?.PlayerTacticCard is null; step++)
            {
                IntroPlayer.Fight(game);
                seconds += 1;
            }
            Assert.NotNull(battle.Model?.PlayerTacticCard);
            Assert.NotEqual(BattleState.Combat, (battle.Model as IBattleStateProvider)?.CurrentBattleState);
            watched.Add(seconds);
            IntroPlayer.PlayThrough<BattleGameState>(game, session);
            if (next == "civilization")
            {
                IntroPlayer.PlayThrough<BattleResultGameState>(game, session);
                IntroPlayer.PlayThrough<CivilizationSelectionGameState>(game, session);
            }
            else if (next == "yard")
            {
                IntroPlayer.PlayThrough<BattleResultGameState>(game, session);
                IntroPlayer.PlayThrough<TutorialYardGameState>(game, session);
            }
        }
        output.WriteLine($"Seconds into each battle before its card was chosen: {string.Join(", ", watched)}");
    }

    /// <remarks>
    /// The presses count from his own march out to the chapter's first fight, the lines, the yard's drag and the
    /// mission's start among them.
    /// </remarks>
    [Theory]
    [InlineData("city.farm")]
    [InlineData("city.lumberjack")]
    public void The_way_from_the_players_own_march_back_to_the_yard_and_into_the_first_fight_is_short(
        string setsOutAfter
    )
    {
        var (way, questions) = ToTheFirstFight(
            staffsTheBuildings: false,
            setsOutAfter,
            from: press => press.On.StartsWith("CityOverview/Row/WorldMap", StringComparison.Ordinal)
        );

        Assert.True(way <= 10, $"{way} presses from the march out to the fight.");
        Assert.Equal(0, questions);
    }

    /// <summary>
    /// With nobody free for the lumberjack, the guide's word on it leads on to the yard's lesson, whose march out is the
    /// army's first: the question on the formation that the workers leave short comes once, at that march.
    /// </summary>
    [Fact]
    public void With_nobody_free_the_guide_leads_from_the_lumberjack_to_the_yard_and_the_formations_question_comes_once()
    {
        var (way, questions) = ToTheFirstFight(
            staffsTheBuildings: true,
            setsOutAfter: null,
            from: press => press.Answered == "the line \"tutorial.city.assign.3\""
        );

        Assert.True(way <= 10, $"{way} presses from the guide's word on the lumberjack to the fight.");
        Assert.Equal(1, questions);
    }

    /// <summary>
    /// Walks the first chapter until its first fight starts, and counts the presses from the first that
    /// <paramref name="from"/> takes, and the questions on a formation not full that came after it.
    /// </summary>
    private (int Presses, int Questions) ToTheFirstFight(
        bool staffsTheBuildings,
        string? setsOutAfter,
        Func<GuideWalk.Press, bool> from
    )
    {
        var app = new RealApplication(startCity: null);
        using var game = GameDriver.Windowless(app);
        Func<PlayGameState?> session = () => app.Session;
        IntroPlayer.LogIn(game, session);
        var quests = () => session()!.StateMachine.CityModel.QuestModel;
        int? start = null;
        GuideWalk walk = null!;
        walk = new GuideWalk(game, session)
        {
            StaffsTheBuildingsFirst = staffsTheBuildings,
            SetsOutHimselfAfter = setsOutAfter,
            StopsOnceDone = () =>
            {
                if (
                    start is null
                    && walk.Presses is [.., var last]
                    && from(last)
                    && quests().GetValue("tutorial.city.yard") == 0
                )
                    start = walk.Presses.Count - 1;
                return session()?.StateMachine.CurrentPlayState is BattleGameState
                    && quests().GetValue("tutorial.city.yard") == 1;
            },
        };

        walk.ToTheEndOfTheFirstChapter(IntroPlayer.Civilizations[0].Preview, limit: TimeSpan.FromMinutes(20));

        Assert.True(walk.Faults is [], string.Join(Environment.NewLine, walk.Faults));
        Assert.NotNull(start);
        var way = walk.Presses.Skip(start.Value).ToList();
        var since = way[0].At.ToString("mm\\:ss");
        var questions = walk.Windows.Count(window =>
            window.Contains("the question \"Formation Not Full\"", StringComparison.Ordinal)
            && string.CompareOrdinal(window, since) >= 0
        );
        foreach (var press in way)
            output.WriteLine(press.ToString());
        foreach (var window in walk.Windows)
            output.WriteLine(window);
        output.WriteLine($"{way.Count} presses, {questions} questions on the formation");
        Assert.Equal(1, walk.TroopsMovedByTheGuide);
        return (way.Count, questions);
    }
}
