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
}
