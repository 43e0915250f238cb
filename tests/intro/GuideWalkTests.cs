namespace Game.Intro.Tests;

/// <summary>The intro and the first chapter as a new player meets them, from an empty data folder.</summary>
public sealed class GuideWalkTests
{
    [Theory]
    [MemberData(nameof(IntroPathTests.Peoples), MemberType = typeof(IntroPathTests))]
    public void The_guide_leads_through_the_intro_and_the_first_chapter_in_step_with_the_task_bar_and_never_holds_the_screen_idle(
        string preview
    )
    {
        var app = new RealApplication(startCity: null);
        using var game = GameDriver.Windowless(app);
        Func<PlayGameState?> session = () => app.Session;
        IntroPlayer.LogIn(game, session);
        var walk = new GuideWalk(game, session);

        walk.ToTheEndOfTheFirstChapter(preview, limit: TimeSpan.FromMinutes(40));

        Assert.True(walk.Faults is [], string.Join(Environment.NewLine, walk.Faults));
        var quests = session()!.StateMachine.CityModel.QuestModel;
        Assert.Equal(8, quests.GetValue(Quests.Group(1)));
        Assert.True(
            walk.Played < TimeSpan.FromMinutes(15),
            $"The intro and the first chapter took {walk.Played:mm\\:ss}, the city reached at {walk.ToTheCity:mm\\:ss}."
        );
    }
}
