namespace Game.Intro.Tests;

/// <summary>The intro's yard, reached by playing the intro's first steps.</summary>
public sealed class TutorialYardTests
{
    [Fact]
    public void A_villager_equipped_from_the_intro_yard_is_offered_no_upgrade_and_returns_to_a_new_yard_screen()
    {
        var app = new RealApplication(NewCity.Name);
        using var game = GameDriver.Windowless(app);
        Func<PlayGameState?> session = () => app.Session;
        var play = IntroPlayer.LogIn(game, session);
        IntroPlayer.PlayThrough<DisclaimerGameState>(game, session);
        IntroPlayer.PlayThrough<BattleGameState>(game, session);
        IntroPlayer.PlayThrough<BattleResultGameState>(game, session);
        IntroPlayer.PlayThrough<CivilizationSelectionGameState>(game, session, "Teutons");
        IntroPlayer.PlayThrough<BattleGameState>(game, session);
        IntroPlayer.PlayThrough<BattleResultGameState>(game, session);
        var yard = IntroPlayer.WaitFor<TutorialYardGameState>(game, session);
        game.Wait(TimeSpan.FromSeconds(2));
        IntroPlayer.ReadTheGuide(game);
        var first = IntroPlayer.YardScreen(yard)!;
        Assert.IsType<TutorialFingerButtonPresenter>(session()!.Screens.CurrentPresenter);

        var component = play
            .CityModel.GetBuildingModel(InitialCity.YardEntityId)
            .GetModelComponent<IYardModelComponent>();
        var villager = component.VillagerInCurrentFormation.First(id => id != EntityId.Invalid);
        component.EquipEntity(villager);
        game.Wait(TimeSpan.FromSeconds(2));
        var equipment = yard.Screens!.Equipment!;
        Assert.Null(equipment.Screens!.StateNavigator);

        equipment.Screens.SelectedEquipmentSlotChanged(VillagerSlot.MainHand);
        game.Wait(TimeSpan.FromSeconds(1));
        var list = Assert.IsType<ItemSelectionPresenter>(session()!.Screens.CurrentPresenter);
        Assert.Equal(ItemAction.None, list.AllowedActions & ItemAction.Upgrade);
        Assert.NotEqual(ItemAction.None, list.AllowedActions & ItemAction.Equip);

        equipment.Model!.ReturnCallback!.Invoke();
        game.Wait(TimeSpan.FromSeconds(2));
        // The guide's finger on the way to battle went with the yard screen. His scenario was not followed to its
        // end, so over the new screen he speaks again and points the way once more.
        var again = IntroPlayer.YardScreen(yard);
        Assert.NotNull(again);
        Assert.NotSame(first, again);
        Assert.Same(yard, play.CurrentPlayState);
        Assert.Equal(0, play.CityModel.QuestModel.GetValue("tutorial.intro.yard"));
        IntroPlayer.ReadTheGuide(game);
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(
            "YardScene/Row/Campaign",
            Assert.IsType<TutorialFingerButtonPresenter>(session()!.Screens.CurrentPresenter).ButtonComponentPath
        );
    }

    [Fact]
    public void The_way_to_battle_opens_the_maps_overview_on_the_intros_chapter_whose_closing_leaves_the_map_for_the_yard()
    {
        var app = new RealApplication(NewCity.Name);
        using var game = GameDriver.Windowless(app);
        Func<PlayGameState?> session = () => app.Session;
        var play = IntroPlayer.LogIn(game, session);
        var yard = IntroPlayer.ToTheYardWithTheMapsLinesHeard(game, session, play);
        game.Wait(TimeSpan.FromSeconds(2));
        IntroPlayer.ReadTheGuide(game);
        game.Tap("Catcher").Wait(TimeSpan.FromSeconds(2));
        AssertTheIntrosChapterOverTheMap(game, session, yard);

        game.Tap("Back").Wait(TimeSpan.FromSeconds(2));
        AssertBackOnTheYard(game, session, yard);

        // Whatever the map is asked to open on, and wherever it is asked to lead back to, the intro's map is the same.
        yard.Screens!.Navigator.Do(
            new WorldMapTransition(
                new CityOverviewTransition(),
                WorldMapTarget.CurrentChapterMission,
                InitialCity.LastTutorialMissionBlueprintId
            )
        );
        game.Wait(TimeSpan.FromSeconds(2));
        AssertTheIntrosChapterOverTheMap(game, session, yard);
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(2));
        AssertBackOnTheYard(game, session, yard);
        Assert.Same(yard, play.CurrentPlayState);
    }

    [Fact]
    public void The_intros_yard_has_no_city_behind_it_so_its_back_leaves_the_player_on_the_yard()
    {
        var app = new RealApplication(NewCity.Name);
        using var game = GameDriver.Windowless(app);
        Func<PlayGameState?> session = () => app.Session;
        var play = IntroPlayer.LogIn(game, session);
        // The guide's finger on the way to battle would hold the rest of the screen.
        IntroPlayer.HeardAlready(play, "intro.yard");
        IntroPlayer.PlayThrough<DisclaimerGameState>(game, session);
        IntroPlayer.PlayThrough<BattleGameState>(game, session);
        IntroPlayer.PlayThrough<BattleResultGameState>(game, session);
        IntroPlayer.PlayThrough<CivilizationSelectionGameState>(game, session);
        IntroPlayer.PlayThrough<BattleGameState>(game, session);
        IntroPlayer.PlayThrough<BattleResultGameState>(game, session);
        var yard = IntroPlayer.WaitFor<TutorialYardGameState>(game, session);
        game.Wait(TimeSpan.FromSeconds(2));
        var screen = IntroPlayer.YardScreen(yard);
        Assert.NotNull(screen);

        // The back button and Escape alike lead to the city, which the intro has not opened yet: nothing opens, the
        // game goes on, and the same yard screen stays.
        foreach (var back in new Action[] { () => game.Tap("Back"), () => game.Press(Key.Escape) })
        {
            back();
            game.Wait(TimeSpan.FromSeconds(1));
            Assert.Same(screen, session()!.Screens.CurrentPresenter);
            Assert.Same(yard, play.CurrentPlayState);
            Assert.False(game.Shows("Leave Hearthmarch?"));
            Assert.False(game.Engine.Engine.IsQuitRequested);
        }
    }

    /// <summary>
    /// The map's overview in its tutorial form, without the ladder, the daily missions and the bosses, and over it the
    /// intro's own chapter, open and waiting for the player to choose its mission.
    /// </summary>
    private static void AssertTheIntrosChapterOverTheMap(
        GameDriver game,
        Func<PlayGameState?> session,
        TutorialYardGameState yard
    )
    {
        var map = Assert.IsAssignableFrom<State<WorldMapPresenter>>(yard.Screens!.CurrentState).Token!;
        Assert.Equal(
            (WorldMapTarget.Overview, BlueprintId.Invalid, true),
            (map.WorldMapTarget, map.TargetMissionId, map.IsInTutorialMode)
        );
        Assert.IsType<ChapterPresenter>(session()!.Screens.CurrentPresenter);
        Assert.Equal("The Bandit Road", Scenes.Get<ChapterScrollView>()?.CampaignTitle.Text);
        Assert.True(game.Shows(IntroPlayer.TheCamp));
        Assert.False(game.Shows("StartMission"));
        Assert.All(
            ["Ladder", "DailyMission", "WorldBoss", "WeeklyWorldBoss"],
            entry => Assert.False(game.Shows(entry))
        );
        var hidden = Scenes.Get<WorldMapSceneView>()!.TutorialHiddenObjects;
        Assert.NotEmpty(hidden);
        Assert.All(hidden, entry => Assert.False(entry.ActiveSelf, $"{entry.Name} stands on the intro's map."));
    }

    private static void AssertBackOnTheYard(GameDriver game, Func<PlayGameState?> session, TutorialYardGameState yard)
    {
        Assert.NotNull(IntroPlayer.YardScreen(yard));
        Assert.IsType<YardDetailPresenter>(session()!.Screens.CurrentPresenter);
        Assert.False(game.Shows(IntroPlayer.TheCamp) || game.Shows("StartMission"));
    }
}
