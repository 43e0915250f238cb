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
    /// mission's start among them. With nobody free the formation has empty places and some of his villagers work
    /// outside the barracks, so both marches ask, his own and the yard's; otherwise neither does.
    /// </remarks>
    [Theory]
    [InlineData(false, "city.farm", 10, 0)]
    [InlineData(true, "city.assign", 12, 2)]
    public void The_way_from_the_players_own_march_back_to_the_yard_and_into_the_first_fight_is_short(
        bool nobodyFree,
        string setsOutAfter,
        int mostPresses,
        int questionsAsked
    )
    {
        var app = new RealApplication(startCity: null);
        using var game = GameDriver.Windowless(app);
        Func<PlayGameState?> session = () => app.Session;
        IntroPlayer.LogIn(game, session);
        var quests = () => session()!.StateMachine.CityModel.QuestModel;
        int? setOut = null;
        GuideWalk walk = null!;
        walk = new GuideWalk(game, session)
        {
            StaffsTheBuildingsFirst = nobodyFree,
            SetsOutHimselfAfter = setsOutAfter,
            StopsOnceDone = () =>
            {
                if (
                    setOut is null
                    && walk.Presses is [.., var last]
                    && last.On.StartsWith("CityOverview/Row/WorldMap", StringComparison.Ordinal)
                    && quests().GetValue("tutorial.city.yard") == 0
                )
                    setOut = walk.Presses.Count - 1;
                return session()?.StateMachine.CurrentPlayState is BattleGameState
                    && quests().GetValue("tutorial.city.yard") == 1;
            },
        };

        walk.ToTheEndOfTheFirstChapter(IntroPlayer.Civilizations[0].Preview, limit: TimeSpan.FromMinutes(20));

        Assert.True(walk.Faults is [], string.Join(Environment.NewLine, walk.Faults));
        Assert.NotNull(setOut);
        var way = walk.Presses.Skip(setOut.Value).ToList();
        var questions = walk.Windows.Count(window =>
            window.Contains("the question \"Formation Not Full\"", StringComparison.Ordinal)
            && string.CompareOrdinal(window, way[0].At.ToString("mm\\:ss")) >= 0
        );
        foreach (var press in way)
            output.WriteLine(press.ToString());
        foreach (var window in walk.Windows)
            output.WriteLine(window);
        output.WriteLine($"{way.Count} presses, {questions} questions on the formation");
        Assert.Equal(1, quests().GetValue("tutorial.city.to_the_yard"));
        Assert.Equal(1, walk.TroopsMovedByTheGuide);
        Assert.True(way.Count <= mostPresses, $"{way.Count} presses from the march out to the fight.");
        Assert.Equal(questionsAsked, questions);
    }
}
