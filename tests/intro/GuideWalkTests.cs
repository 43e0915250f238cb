namespace Game.Intro.Tests;

/// <summary>The intro and the first chapter as a new player meets them, from an empty data folder.</summary>
public sealed class GuideWalkTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>
    /// How long the guide may hold the player at a stretch in his city, or lead him out of it into a battle, before he is
    /// free there again, on the clock of a player who presses each thing the moment it is pointed at: a new player
    /// reading the lines and finding the buttons takes several times as long. The longest is the first assignment with
    /// the first march out and its battle; the upgrades after the hall's and the second battle are the player's own.
    /// </summary>
    private static readonly TimeSpan LongestHeld = TimeSpan.FromSeconds(40);

    /// <summary>
    /// The guide's lines, each a box to close, that the player meets from the first battle to the end of the first
    /// chapter: each teaches something that the screen does not show by itself.
    /// </summary>
    private const int MostLines = 20;

    [Theory]
    [MemberData(nameof(IntroPathTests.Peoples), MemberType = typeof(IntroPathTests))]
    public void The_guide_leads_through_the_intro_the_first_chapter_and_the_citys_screens_in_step_with_the_task_bar_and_never_to_an_empty_list_an_idle_screen_a_cut_reward_or_a_word_said_twice(
        string preview
    )
    {
        var app = new RealApplication(startCity: null);
        using var game = GameDriver.Windowless(app);
        Func<PlayGameState?> session = () => app.Session;
        var walk = new GuideWalk(game, session);

        walk.LogIn();
        walk.ToTheEndOfTheFirstChapter(preview, limit: TimeSpan.FromMinutes(40));
        var played = walk.Played;
        var held = walk.HeldInTheCity;
        var heldAfterTheWelcome = walk.HeldAfterTheWelcome;
        var lines = walk.Lines.Count;
        var pressesToTheEnd = walk.Presses.Count;
        walk.VisitTheCitysScreens();
        // A second round hears nothing again: each screen's word is said at its first opening only.
        walk.VisitTheCitysScreens();
        // The day's tasks that the player finds in the quest book once the chapter is done, each by its Show Me.
        walk.FollowEachShowMeOfTheDay();

        foreach (var way in walk.ShownWays)
            output.WriteLine(way);
        foreach (var window in walk.Windows)
            output.WriteLine(window);
        output.WriteLine(
            $"{preview}: the city at {walk.ToTheCity:mm\\:ss}, the first chapter done at {played:mm\\:ss}; {lines} lines, held {held:mm\\:ss} at a stretch, {heldAfterTheWelcome:mm\\:ss} after the welcome"
        );
        foreach (var wait in walk.Waits)
            output.WriteLine($"  {wait}");
        output.WriteLine(
            $"{walk.PressesToTheCity} presses to the city, {pressesToTheEnd} to the chapter's end, {walk.Presses.Count} with the round of the city's screens; windows answered: {walk.WindowsAnswered(walk.PressesToTheCity)}, {walk.WindowsAnswered(pressesToTheEnd)}, {walk.WindowsAnswered(walk.Presses.Count)}:"
        );
        foreach (var press in walk.Presses)
            output.WriteLine($"  {press}");
        Assert.True(walk.Faults is [], string.Join(Environment.NewLine, walk.Faults));
        // Before the first fight of his own the guide led him to the yard, where his drag moved a troop.
        Assert.Equal(1, walk.TroopsMovedByTheGuide);
        var quests = session()!.StateMachine.CityModel.QuestModel;
        Assert.Equal(Quests.TasksIn(1), quests.GetValue(Quests.Group(1)));
        // The city's screens were visited, and a clan's hall, which says what its doors are for at its first opening;
        // the others of the walk tell their use themselves. The research's, the forge's and the training's stay locked
        // until the university, the forge and the training grounds stand, which the first chapter does not build.
        string[] heard = ["clan_hall"];
        Assert.Equal(
            [.. heard.Select(name => $"{name} 1")],
            heard.Select(name => $"{name} {quests.GetValue($"tutorial.feature.{name}")}")
        );
        Assert.True(
            played < TimeSpan.FromMinutes(15),
            $"The intro and the first chapter took {played:mm\\:ss}, the city reached at {walk.ToTheCity:mm\\:ss}."
        );
        Assert.True(
            lines <= MostLines,
            $"The player closed {lines} of the guide's lines on his way: {string.Join(", ", walk.Lines.Take(lines))}."
        );
        Assert.True(
            held > TimeSpan.Zero && held < LongestHeld,
            $"The guide held the player in his city for {held:mm\\:ss} at a stretch, the city reached at {walk.ToTheCity:mm\\:ss}."
        );
    }

    /// <summary>
    /// A player who, with the farm's task ready in the corner, first wins the chapter's two battles on his own and claims
    /// the farm's only then: the campaign's task stands ready to claim as the next comes, and the guide names no work
    /// while the task bar shows another, nor points where it does not lead, on the way to the chapter's end.
    /// </summary>
    [Fact]
    public void The_guide_and_the_task_bar_stay_in_step_when_the_player_wins_the_chapters_battles_before_the_farms_claim()
    {
        var app = new RealApplication(startCity: null);
        using var game = GameDriver.Windowless(app);
        Func<PlayGameState?> session = () => app.Session;
        IntroPlayer.LogIn(game, session);
        var walk = new GuideWalk(game, session) { WinsTheChaptersBattlesBeforeTheFarmsClaim = true };

        walk.ToTheEndOfTheFirstChapter(IntroPlayer.Civilizations[0].Preview, limit: TimeSpan.FromMinutes(40));

        Assert.True(walk.Faults is [], string.Join(Environment.NewLine, walk.Faults));
        var quests = session()!.StateMachine.CityModel.QuestModel;
        Assert.Equal(5, quests.GetValue("campaign.missions"));
        Assert.Equal(Quests.TasksIn(1), quests.GetValue(Quests.Group(1)));
        Assert.Contains("tutorial.city.lumberjack.1", walk.Lines);
    }

    /// <summary>
    /// A player who, the first time that his city is his, puts every villager outside the army to work on his own, one
    /// in each building of raw goods that has nobody: the guide's assignment at the lumberjack then takes nobody from
    /// a building that he alone works in, and leaves the farm that the player staffed as he left it.
    /// </summary>
    [Fact]
    public void The_guides_assignment_leaves_a_building_that_the_player_staffed_with_its_one_worker()
    {
        var app = new RealApplication(startCity: null);
        using var game = GameDriver.Windowless(app);
        Func<PlayGameState?> session = () => app.Session;
        IntroPlayer.LogIn(game, session);
        var walk = new GuideWalk(game, session) { StaffsTheBuildingsFirst = true };

        walk.ToTheEndOfTheFirstChapter(IntroPlayer.Civilizations[2].Preview, limit: TimeSpan.FromMinutes(40));

        Assert.True(walk.Faults is [], string.Join(Environment.NewLine, walk.Faults));
        var city = session()!.StateMachine.CityModel.CityEcs;
        Assert.Contains(
            city.GetSystem<AssignmentSystem>().GetAssignedEntities(InitialCity.GrainFarmEntityId),
            worker => worker != EntityId.Invalid
        );
    }

    /// <summary>
    /// However the player sets out for the chapter's first battle, the guide's lesson on the yard comes before it: while
    /// the farm's or the lumberjack's upgrade is his, he presses the HUD's Campaign himself in the middle of the
    /// upgrades. The map leads him back to the yard, where the guide's drag moves a troop before the fight, and the
    /// chapter goes on to its end with the guide and the task bar in step.
    /// </summary>
    [Theory]
    [InlineData(false, "city.lumberjack")]
    [InlineData(false, "city.farm")]
    public void The_guides_yard_step_comes_before_the_chapters_first_battle_however_the_player_sets_out_for_it(
        bool nobodyFree,
        string setsOutAfter
    )
    {
        var app = new RealApplication(startCity: null);
        using var game = GameDriver.Windowless(app);
        Func<PlayGameState?> session = () => app.Session;
        IntroPlayer.LogIn(game, session);
        var walk = new GuideWalk(game, session)
        {
            StaffsTheBuildingsFirst = nobodyFree,
            SetsOutHimselfAfter = setsOutAfter,
        };

        walk.ToTheEndOfTheFirstChapter(IntroPlayer.Civilizations[0].Preview, limit: TimeSpan.FromMinutes(40));

        foreach (var window in walk.Windows)
            output.WriteLine(window);
        output.WriteLine(string.Join(", ", walk.Lines));
        Assert.True(walk.Faults is [], string.Join(Environment.NewLine, walk.Faults));
        Assert.True(walk.FirstFightAfterTheYard, "The chapter's first battle was never fought from the city.");
        Assert.Equal(1, walk.TroopsMovedByTheGuide);
        var quests = session()!.StateMachine.CityModel.QuestModel;
        // His own way there, not the guide's word on the fight, led him to the mission.
        Assert.Equal(1, quests.GetValue("tutorial.city.to_the_yard"));
        Assert.Equal(nobodyFree, walk.Lines.Contains("tutorial.city.assign.3"));
        Assert.Equal(Quests.TasksIn(1), quests.GetValue(Quests.Group(1)));
    }

    /// <summary>
    /// A player who presses what his city offers him the moment he sees it, a task's Claim, a produce bubble and the
    /// Harvest, and who looks in on his army's yard now and then: each press answers where he sees it, the guide never
    /// bids him claim what he has claimed already, and no line of his comes again at the player's return.
    /// </summary>
    [Fact]
    public void The_guide_keeps_in_step_with_a_player_who_presses_what_he_sees_before_the_guide_names_it()
    {
        var app = new RealApplication(startCity: null);
        using var game = GameDriver.Windowless(app);
        Func<PlayGameState?> session = () => app.Session;
        IntroPlayer.LogIn(game, session);
        var walk = new GuideWalk(game, session) { PressesWhatHeSees = true };

        walk.ToTheEndOfTheFirstChapter(IntroPlayer.Civilizations[1].Preview, limit: TimeSpan.FromMinutes(40));

        foreach (var window in walk.Windows)
            output.WriteLine(window);
        Assert.True(walk.Faults is [], string.Join(Environment.NewLine, walk.Faults));
        var quests = session()!.StateMachine.CityModel.QuestModel;
        Assert.Equal(Quests.TasksIn(1), quests.GetValue(Quests.Group(1)));
    }
}
