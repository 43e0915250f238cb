/*
 * Plays the epoch screen through a running application, with taps and waits in place of direct
 * calls. The first test is one continuous story: the advance is refused, the hall is raised,
 * missing lumber is bought, and the epoch changes. Each stage relies on the state left by the one
 * before, so its steps can't be reordered. Buildings are reached by a click at their projected
 * screen position, and the current view is looked up anew at each check. The second test opens the
 * same screen by a navigator transition and pictures it at several window sizes.
 */
namespace Game.Quests.Tests;

/// <summary>The epoch screen of the real application, reached from the city hall's ring with the mouse.</summary>
public sealed class EpochTests
{
    [Fact]
    public void The_next_epoch_waits_for_its_hall_level_and_its_price_and_once_entered_changes_the_scenery_and_the_yard()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var city = app.Session!.StateMachine.CityModel;
        var advance = $"Advance_{Epochs.Id(2).StringValue}";
        var yard = city.GetBuildingModel(InitialCity.YardEntityId).GetModelComponent<IYardModelComponent>();
        // Read before anything changes, as the baseline for the last assertion.
        var closedRows = yard.GetYardYPadding();

        OpenEpochs(game);
        var screen = Screen(app);
        var next = screen.EpochCards[1].Presenter!;
        // Cards are indexed from zero, so index 1 is epoch 2. Being next in line and meeting the
        // requirements are separate flags: here the first holds and the second does not.
        Assert.True(screen.EpochCards[0].Presenter!.IsCurrent && next.NextUpgradable && !next.HaveRequirements);
        Assert.True(game.Shows(advance), "Only the next epoch offers to advance.");
        Assert.DoesNotContain(screen.EpochCards.Skip(2), card => card.OpenEpochButton.SceneObject.IsActive);
        game.Tap(advance).Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(nameof(EpochDetailsView), game.TopScreen);
        Assert.Equal(Epochs.Id(1), city.PlayerModel.EpochId);

        // Leaves the epoch screen, because raising the hall starts with a click on the building in
        // the city.
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        RaiseTheHall(app, game);
        // A little lumber short of the price: the advance offers it for gems first.
        Assert.True(
            city.CityLogic.TryExecuteCommand(
                new SetResourceAmountCommand.Data { resourceBlueprint = InitialCity.LumberBlueprintId, amount = 900 }
            )
        );
        OpenEpochs(game);
        var offered = Screen(app).EpochCards[1].Presenter!;
        // This holds even with lumber short, so it does not mean the price is covered; the tap
        // below still leads to the purchase dialog.
        Assert.True(offered.CanEpochUp());
        game.Tap(advance).Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(nameof(DialogPurchaseView), game.TopScreen);
        game.Tap("Close").Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(nameof(EpochDetailsView), game.TopScreen);
        // The card has a new presenter by now, so one kept from before the dialog must not be
        // reused.
        Assert.NotSame(offered, Screen(app).EpochCards[1].Presenter);
        Assert.Equal(Epochs.Id(1), city.PlayerModel.EpochId);

        // Purchase only fills the shortfall: the epoch is still 1 afterwards, and a second tap on
        // the advance is needed to enter epoch 2.
        game.Tap(advance).Wait(TimeSpan.FromSeconds(1)).Tap("Purchase").Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(Epochs.Id(1), city.PlayerModel.EpochId);
        game.Tap(advance).Wait(TimeSpan.FromSeconds(1));

        Assert.Equal(Epochs.Id(2), city.PlayerModel.EpochId);
        Assert.Equal(nameof(CityOverviewView), game.TopScreen);
        var scene = Scenes.All.ToList().SelectMany(scene => scene.GetAll<CitySceneView>()).Single();
        Assert.Equal(city.PlayerModel.Epoch, scene.CurrentEpoch);
        Assert.Equal(Epoch.VikingAge, scene.CurrentEpoch);
        // Less padding means more usable rows, hence the comparison downwards.
        Assert.True(yard.GetYardYPadding() < closedRows, "The new epoch opens rows of the yard.");
    }

    private static void OpenEpochs(GameDriver game) =>
        TapBuilding(game, InitialCity.CityHallEntityId).Tap("OptionEpoch").Wait(TimeSpan.FromSeconds(1));

    /// <summary>One level up, as the player does it: the upgrade, its wait and its reward.</summary>
    private static void RaiseTheHall(RealApplication app, GameDriver game)
    {
        TapBuilding(game, InitialCity.CityHallEntityId).Tap("OptionUpgrade").Tap("Upgrade");
        // The dialog comes up only when resources are short; after buying, the upgrade has to be
        // tapped again.
        if (game.TopScreen == nameof(DialogPurchaseView))
            game.Tap("Buy").Wait(TimeSpan.FromSeconds(1)).Tap("Upgrade");
        game.Press(Key.Escape).Advance(TimeSpan.FromHours(3)).Wait(TimeSpan.FromSeconds(1)).Tap("Finish");
        game.Wait(TimeSpan.FromSeconds(1)).Tap("OK").Wait(TimeSpan.FromSeconds(1));
        var hall = app.Session!.StateMachine.CityModel.GetBuildingModel(InitialCity.CityHallEntityId);
        // Guards the rest of the story: one upgrade must bring the hall to exactly the level epoch
        // 2 asks for.
        Assert.Equal((uint)Epochs.HallLevel(2), hall.GetModelComponent<IUpgradableModelComponent>().Level);
    }

    private static GameDriver TapBuilding(GameDriver game, EntityId entity)
    {
        game.Wait(TimeSpan.FromSeconds(1));
        var view = Scenes
            .All.ToList()
            .SelectMany(scene => scene.GetAll<BuildingView>())
            .Single(view => view.EntityId == entity);
        // Aims two units above the base pivot, then drops the depth to get a window position.
        var point = Camera.Main!.WorldToScreenPoint(view.BasePivotPosition + Vector3.Up * 2);
        game.Engine.Click(new Vector2(point.X, point.Y));
        return game.Wait(TimeSpan.FromSeconds(1));
    }

    /// <summary>
    /// Fails unless the epoch screen itself is current, for instance while a dialog is on top.
    /// </summary>
    private static EpochDetailsView Screen(RealApplication app) =>
        Assert.IsType<EpochDetailsView>(Assert.IsType<UIContext>(app.Session!.Screens).CurrentView);
}

/// <summary>The epoch screen of the midgame city, with passed, current and later epochs, as <c>Epochs_*.png</c>.</summary>
public sealed class EpochPictureTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(810, 1080)]
    public void The_epochs_are_drawn_passed_current_and_ahead(int width, int height)
    {
        var app = new RealApplication("midgame");
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var city = Assert.IsType<CityGameState>(app.Session!.StateMachine.CurrentPlayState);

        city.Screens!.Navigator.Do(new EpochDetailsTransition());
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"Epochs_{width}x{height}");

        Assert.True(game.Shows("Current Epoch") && game.Shows("Passed"));
        // Checked at each window size, since a narrow one such as 810x1080 leaves the counters
        // less width.
        Assert.Empty(ResourceBarCheck.CutCounters(Scenes.GetAll<EpochDetailsView>().Single().SceneObject));
    }
}
