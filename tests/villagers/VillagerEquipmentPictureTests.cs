namespace Game.Villagers.Tests;

/// <summary>The equipment overview over the villager's figure, pictured for looking at.</summary>
public sealed class VillagerEquipmentPictureTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(810, 1080)]
    public void The_equipment_overview_fits_the_window(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var city = app.City;

        // The soldier after the commander stands empty-handed, and the screen points at his main hand.
        var soldier = city.CityModel.GetVillagerModel(
            city.CityModel.GetBuildingModel(InitialCity.BarracksEntityId)
                .GetModelComponent<IAssignmentModelComponent>()
                .AssignedEntities.First(id => id != EntityId.Invalid)
        );
        var held = soldier.Equipment.GetEquipmentAtSlot(VillagerSlot.MainHand);
        Assert.True(soldier.Equipment.TryUnEquipEntity(held, VillagerSlot.MainHand, soldier.EntityId));
        city.EquipEntityFromYard(city.CityModel.CityEcs.GetSystem<LivingQuartersSystem>().Commanders.First());
        game.Wait(TimeSpan.FromSeconds(3)).Picture($"VillagerEquipment{width}x{height}");
        Assert.True(game.Shows("VillagerName"));
        var overview = Scenes.GetAll<VillagerEquipmentOverviewSceneView>().Single();
        foreach (var button in new[] { overview.ArmorButton, overview.RightHandButton, overview.LeftHandButton })
            Assert.False(Canvas.VisibleBounds(button.SceneObject).IsEmpty, $"{button.SceneObject.Name} is in view.");

        // A late city's item carries up to three perks: their icons and the tier's word and figure lie clear of each
        // other.
        foreach (var perk in overview.MainHandSlot.PerkViews)
            perk.SceneObject.SetActive(true);
        game.Wait(TimeSpan.FromSeconds(0.2)).Picture($"VillagerEquipmentPerks{width}x{height}");
        Assert.Empty(game.LayoutFaults());
        overview.MainHandSlot.SetPerks([]);

        // What she holds is named as plainly as the slot's heading, whatever its rarity: not in a grey that reads as
        // disabled. The openers of her stats are plain marks, not the red and green arrows of a stat gone down or up.
        var picture = game.Window!.Picture();
        var lance = overview.MainHandSlot.NameText;
        var contrast = Legibility.Contrast(picture, Canvas.VisibleBounds(lance.SceneObject));
        Assert.True(contrast >= 4.5, $"\"{lance.PlainText}\" stands {contrast:0.0}:1 from its card.");
        foreach (
            var collection in new[]
            {
                overview.AttributesCollection,
                overview.AttackCollection,
                overview.DefenseCollection,
            }
        )
        {
            var opener = collection.SceneObject.Require<Foldout>().IndicationImage!.SceneObject;
            var colour = Legibility.Colourfulness(picture, Canvas.VisibleBounds(opener));
            Assert.True(
                colour < 0.3f,
                $"The opener of {collection.SceneObject.Path} is drawn in colour ({colour:0.00})."
            );
        }

        // The stats window is as high as its stats: closed sections leave no bare parchment below them, and an
        // opened one makes it grow.
        var stats = overview.SceneObject.Find("StatsRoom")!.Find("Window")!.Rect;
        var closed = stats.ScreenBounds.Height;
        Assert.True(closed < Screen.Size.Y * 0.75f, $"The closed stats take {closed} of {Screen.Size.Y}.");
        game.Tap("Attack").Wait(TimeSpan.FromSeconds(1)).Picture($"VillagerEquipmentAttack{width}x{height}");
        Assert.True(stats.ScreenBounds.Height > closed, "The window grows with the opened attack.");
        Fold(game, overview.AttackCollection);

        game.Tap("CycleRight").Wait(TimeSpan.FromSeconds(3)).Picture($"VillagerEquipmentNext{width}x{height}");
        Assert.Same(soldier, city.EquipmentScreenModel.SelectedVillagerModel.Value);
        // A soldier can be dismissed: the bar at the foot is wider with its button, and wider still with a dot for
        // each of a late city's many villagers. The stats window grows, and then scrolls, only above the bar's top,
        // so that however wide the bar its arrows and Dismiss never cover the window's last rows.
        Assert.True(game.Shows("Dismiss"));
        Fold(game, overview.AttackCollection);
        game.Picture($"VillagerEquipmentNextAttack{width}x{height}");
        var foot = overview.DismissButton.SceneObject.Parent!.Rect.ScreenBounds;
        foreach (var part in new[] { stats, overview.SceneObject.Find("StatsRoom")!.Rect })
            Assert.True(
                part.ScreenBounds.Min.Y >= foot.Max.Y - LayoutCheck.Slack,
                $"{part.SceneObject.Path} at {part.ScreenBounds} reaches down beside the bar at the foot at {foot}."
            );
        Fold(game, overview.AttackCollection);
        Assert.True(game.Shows("SoftTutorialHand"));
        game.Tap("MainHandSlot").Wait(TimeSpan.FromSeconds(2)).Picture($"VillagerEquipmentItems{width}x{height}");

        // Equip leaves the list open on the item now worn, and its card says who wears it as the others' cards do.
        game.Tap("Equip").Wait(TimeSpan.FromSeconds(2)).Picture($"VillagerEquipmentEquipped{width}x{height}");
        Assert.True(game.Shows("Worn by this villager"));
        Assert.True(game.Shows("Unequip"));
    }

    /// <summary>Opens or closes a foldout of stats by a click on its header, where a player clicks it.</summary>
    private static void Fold(GameDriver game, StatCollectionView collection)
    {
        var header = collection.SceneObject.Require<Foldout>().Header.ScreenBounds.Center;
        game.Engine.Click(header);
        game.Wait(TimeSpan.FromSeconds(1));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(810, 1080)]
    [InlineData(2560, 1080)]
    public void The_training_screen_fits_the_window_empty_chosen_and_training(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var city = app.City;

        city.OnSelectBuilding(InitialCity.TrainingGroundsEntityId, BuildingOption.Training);
        game.Wait(TimeSpan.FromSeconds(3)).Picture($"VillagerTrainingEmpty{width}x{height}");
        Assert.True(game.Shows("Choose a villager"));
        var empty = TrainingWindows();
        game.Tap("SelectVillager").Wait(TimeSpan.FromSeconds(1)).Tap("Train").Wait(TimeSpan.FromSeconds(3));
        game.Picture($"VillagerTraining{width}x{height}");
        Assert.True(game.Shows("StartTraining"));
        // The windows stand still as a villager is chosen: neither grows nor moves under the player's pointer.
        Assert.Equal(empty, TrainingWindows());
        // The attributes' names stand in one column at one size: none is squeezed smaller than the others.
        var names = Scenes.Get<VillagerTrainingScreen>()!.AttributeRows.Select(row => row.AttributeNameText).ToList();
        Assert.All(
            names,
            name =>
                Assert.True(name.ShownFontSize == name.FontSize, $"{name.PlainText} is drawn at {name.ShownFontSize}.")
        );
        TheStepsRowsStandAtOneSize(game, names.Select(name => name.PlainText).ToList());
        TheWindowsStandBelowTheBarWithTheRefinedGoods(game, $"VillagerTrainingRefined{width}x{height}");
        game.Tap("StartTraining");
        if (game.Shows("Accept"))
            game.Tap("Accept").Tap("StartTraining");
        game.Wait(TimeSpan.FromSeconds(2)).Picture($"VillagerTrainingInProgress{width}x{height}");
        Assert.Equal(empty, TrainingWindows());
        TrainedVillager.SaveSelectedVillager(EntityId.Invalid);
    }

    /// <summary>
    /// For every attribute chosen, the next step's rows, its level's and the points' beneath, are drawn at one size, the
    /// size of their type: none shrinks to fit beside what shares its row.
    /// </summary>
    private static void TheStepsRowsStandAtOneSize(GameDriver game, IReadOnlyList<string> attributes)
    {
        var screen = Scenes.Get<VillagerTrainingScreen>()!;
        var total = screen.UpdateInformationPanel.Find("TotalName")!.Require<Label>();
        foreach (var attribute in attributes)
        {
            game.Tap(attribute).Wait(TimeSpan.FromSeconds(0.5));
            var level = screen.IncreaseRow.StatNameText;
            Assert.Contains(attribute, level.PlainText, StringComparison.Ordinal);
            foreach (var row in new[] { level, total })
                Assert.True(
                    row.ShownFontSize == row.FontSize && !row.IsCutOff,
                    $"\"{row.PlainText}\" is drawn at {row.ShownFontSize} of its {row.FontSize}."
                );
            Assert.Equal(total.ShownFontSize, level.ShownFontSize);
        }
    }

    /// <summary>Where the training screen's two windows stand: the villager's and the next step's.</summary>
    private static (Rect Villager, Rect Step) TrainingWindows()
    {
        var screen = Scenes.Get<VillagerTrainingScreen>()!;
        return (
            screen.BackButton.SceneObject.Parent!.Rect.ScreenBounds,
            screen.TrainingInProgressPanel.SceneObject.Parent!.Rect.ScreenBounds
        );
    }

    /// <summary>
    /// A training with a long way to go, as one that the clock was turned back on, offers both halvings, each whole
    /// beside the other in the narrow window, and reads as not begun.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(810, 1080)]
    public void A_long_training_offers_both_halvings_whole_and_reads_as_not_begun(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));

        // The training screen's own layout, shown with a training that nothing refreshes.
        var screen = VillagerTrainingLayout.Build().Spawn();
        var training = screen.Require<VillagerTrainingScreen>();
        training.TrainingSelectionSection.SetActive(false);
        training.TrainingStartSection.SetActive(false);
        // No villager is drawn: his attribute rows are hidden, as the screen hides them without one.
        foreach (var row in training.AttributeRows)
            row.SceneObject.SetActive(false);
        var panel = training.TrainingInProgressPanel;
        panel.SceneObject.SetActive(true);
        panel.HalvingCost = Game.Visuals.CostVisualizationData.FromCost(
            Cost.Of((InitialCity.CoinsBlueprintId, 2)),
            app.Session!.StateMachine.CityModel.CityEcs,
            GameTexts.CreateLocalizer()
        );
        panel.SetRemainingUpgradeTime(
            CityTimeSpan.FromMinutes(41),
            CityTimeSpan.FromMinutes(1),
            CityTimeSpan.FromMinutes(1),
            canSkipByAds: true
        );
        try
        {
            game.Wait(TimeSpan.FromSeconds(1)).Picture($"VillagerTrainingLong{width}x{height}");
            Assert.True(game.Shows("Halve") && game.Shows("HalveByAds"));
            Assert.Equal("0%", panel.RemainingTimePercentageText.PlainText);
        }
        finally
        {
            screen.Destroy();
        }
    }

    /// <summary>The bar's second row makes it higher: the windows, their ribbon and back button, move down with it.</summary>
    private static void TheWindowsStandBelowTheBarWithTheRefinedGoods(GameDriver game, string picture)
    {
        var screen = Scenes.Get<VillagerTrainingScreen>()!;
        game.Tap("ToggleRefined").Wait(TimeSpan.FromSeconds(1)).Picture(picture);
        Assert.True(screen.ResourceBar.AreRefinedResourcesShown);
        var bar = screen.ResourceBar.SceneObject.GetInParents<ScrollView>()!.SceneObject.Parent!.Rect.ScreenBounds;
        var title = screen.SceneObject.Find("Title")!;
        foreach (var part in new[] { title, screen.BackButton.SceneObject, screen.TrainingStartSection.Parent! })
            Assert.True(
                part.Rect.ScreenBounds.Max.Y <= bar.Min.Y + LayoutCheck.Slack,
                $"{part.Path} at {part.Rect.ScreenBounds} reaches up over the resource bar at {bar}."
            );
        game.Tap("ToggleRefined").Wait(TimeSpan.FromSeconds(1));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(810, 1080)]
    [InlineData(2560, 1080)]
    public void The_newcomer_stands_on_the_stage_beside_the_living_quarters_window(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var city = app.City;
        var quarters = city.CityModel.CityEcs.GetSystem<LivingQuartersSystem>();
        for (var granted = 0; quarters.ReservedVillagers.Count < 2 && granted < 40; granted++)
        {
            var command = new GrantVillagerCommand.Data { villagerBlueprint = Game.Catalog.Army.Villagers.Peasant };
            command.time = city.CityModel.CityTimer.Current;
            city.CityModel.CityLogic.ExecuteCommand(command);
        }

        city.OnSelectBuilding(InitialCity.LivingQuartersEntityId, BuildingOption.NewVillager);
        game.Wait(TimeSpan.FromSeconds(3)).Picture($"VillagerManagement{width}x{height}");
        Assert.True(game.Shows("Take in"));
        Assert.NotNull(Scenes.GetAll<VillagerEquipmentSceneView>().Single().Villager);
    }
}
