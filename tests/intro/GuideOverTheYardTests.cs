namespace Game.Intro.Tests;

/// <summary>The guide's word on a claim, when the player opens another screen while it begins.</summary>
public sealed class GuideOverTheYardTests
{
    /// <summary>
    /// The storehouse's claim is followed by the guide's word on the lumberjack, which begins with the camera's glide:
    /// a player who opens the army from the bar meanwhile has the yard to himself, with neither the word nor the finger
    /// of the city over it, and the word comes as soon as he is back in the city. From there the guide leads on, through
    /// the assignment, to the end of the first chapter and the city left to the player. So too where the word stood
    /// already when he opened the yard, or a window over the city: it goes with the city and comes back with it.
    /// </summary>
    [Theory]
    [MemberData(nameof(PeoplesAndMoments))]
    public void The_word_on_the_lumberjack_waits_while_the_yard_stands_and_comes_when_the_city_is_back(
        string preview,
        bool wordStands
    )
    {
        using var player = NewPlayer.InTheCity(preview, GameDriver.Windowless);
        var (_, game, session, play) = player;
        var quests = play.CityModel.QuestModel;
        for (var step = 0; step < 4000 && quests.GetValue(TheStorehousesTask) == 0; step++)
        {
            IntroPlayer.PlayAlong(game, session);
            game.Wait(TimeSpan.FromSeconds(0.25));
        }
        Assert.Equal(1, quests.GetValue(TheStorehousesTask));
        for (var step = 0; step < 80 && session()?.Screens.CurrentPresenter is not CityOverviewPresenter; step++)
        {
            if (
                session()?.Screens.CurrentPresenter is RewardPopupPresenter
                && TutorialUtils.FindElementByPath<Button>("RewardPopup/Window/Row/Button") is { } collect
            )
                game.Engine.Click(collect.SceneObject);
            game.Wait(TimeSpan.FromSeconds(0.05));
        }
        for (var frame = 0; frame < 300 && !play.Tutorial.IsStarted; frame++)
            game.Wait(TimeSpan.FromSeconds(1.0 / 60));
        Assert.Equal(0, quests.GetValue("tutorial.city.assign"));
        Assert.True(play.Tutorial.IsStarted, "The guide's word on the claim did not begin.");
        for (var frame = 0; wordStands && frame < 180 && !Says(session, "tutorial.city.assign.1"); frame++)
            game.Wait(TimeSpan.FromSeconds(1.0 / 60));
        Assert.Equal(wordStands, Says(session, "tutorial.city.assign.1"));
        if (wordStands)
        {
            // A window of the city's own, as the player's profile, opened while the word stands, stands above it,
            // and the word is on top again as it closes.
            game.TapThrough("PlayerHeader").Wait(TimeSpan.FromSeconds(1.5));
            Assert.IsType<PlayerProfilePresenter>(session()!.Screens.CurrentPresenter);
            Assert.True(
                Scenes.Get<TutorialDialogScreen>()?.SceneObject.IsActive == true,
                "The word left with the city."
            );
            game.Press(Key.Escape);
            for (var frame = 0; frame < 120 && !Says(session, "tutorial.city.assign.1"); frame++)
                game.Wait(TimeSpan.FromSeconds(1.0 / 60));
            Assert.True(Says(session, "tutorial.city.assign.1"), $"Over {game.TopScreen} the word did not come back.");
        }

        // Over the yard, for longer than the glide and the word's coming take, the yard is the player's.
        game.TapThrough("Army").Wait(TimeSpan.FromSeconds(1));
        for (var step = 0; step < 24; step++)
        {
            Assert.True(Scenes.Get<YardSceneView>()?.SceneObject.IsActive, "The army's yard did not open.");
            var over = session()?.Screens.CurrentPresenter;
            Assert.False(
                over is TutorialDialogPresenter || IntroPlayer.GuideTarget(game) is not null,
                $"Over the yard the guide shows {IntroPlayer.GuideTarget(game)} ({over?.GetType().Name})."
            );
            game.Wait(TimeSpan.FromSeconds(0.25));
        }
        Assert.Equal(0, quests.GetValue("tutorial.city.assign"));

        // Back in the city, his word comes at once, then his finger on the lumberjack, and his work goes on to its end.
        game.Press(Key.Escape);
        var said = "";
        for (var frame = 0; frame < 120 && said == ""; frame++)
        {
            game.Wait(TimeSpan.FromSeconds(1.0 / 60));
            if (session()?.Screens.CurrentPresenter is TutorialDialogPresenter { TextKey.StringValue: { } key })
                said = key;
        }
        Assert.NotEqual(true, Scenes.Get<YardSceneView>()?.SceneObject.IsActive);
        Assert.Equal("tutorial.city.assign.1", said);
        for (var step = 0; step < 400 && quests.GetValue("tutorial.city.assign") == 0; step++)
        {
            IntroPlayer.PlayAlong(game, session);
            game.Wait(TimeSpan.FromSeconds(0.25));
        }
        Assert.Equal(1, quests.GetValue("progress.c1.assign"));

        var walk = new GuideWalk(game, session);
        walk.ToTheEndOfTheFirstChapter(preview, limit: TimeSpan.FromMinutes(20));
        Assert.True(walk.Faults is [], string.Join(Environment.NewLine, walk.Faults));
        Assert.Equal(Quests.TasksIn(1), quests.GetValue(Quests.Group(1)));
        Assert.False(play.Tutorial.IsStarted, "The guide still holds the city at the end of the first chapter.");
    }

    public static TheoryData<string, bool> PeoplesAndMoments()
    {
        var cases = new TheoryData<string, bool>();
        foreach (var (preview, _) in IntroPlayer.Civilizations)
        foreach (var wordStands in new[] { false, true })
            cases.Add(preview, wordStands);
        return cases;
    }

    private static bool Says(Func<PlayGameState?> session, string key) =>
        session()?.Screens.CurrentPresenter is TutorialDialogPresenter { TextKey.StringValue: var said } && said == key;

    private const string TheStorehousesTask = "progress.c1.storage";
}
