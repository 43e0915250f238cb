namespace Game.Villagers.Tests;

/// <summary>The villager on the training grounds' stage, under the resource bar that runs across the screen's top.</summary>
public sealed class TrainingStageTests
{
    /// <summary>
    /// A late city's soldiers carry spears and billhooks held upright: whoever stands on the training grounds' stage,
    /// the whole of him and of what he holds shows below the resource bar and above the window's foot, in a window of
    /// 16:9, 4:3 and 21:9 alike.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_villager_in_training_stands_whole_below_the_resource_bar(int width, int height)
    {
        var app = new RealApplication(Game.Catalog.PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var city = app.City.CityModel;
        var soldiers = city.GetBuildingModel(InitialCity.BarracksEntityId)
            .GetModelComponent<IAssignmentModelComponent>()
            .AssignedEntities.Where(id => id != EntityId.Invalid)
            .Take(6)
            .ToList();
        try
        {
            foreach (var soldier in soldiers)
            {
                TrainedVillager.SaveSelectedVillager(soldier);
                app.City.OnSelectBuilding(InitialCity.TrainingGroundsEntityId, BuildingOption.Training);
                var figure = Figure(WaitForTheVillager(game));
                var name = city.GetVillagerModel(soldier).Name;
                game.Picture($"TrainingStage_{name}_{width}x{height}");
                var bar = Scenes.GetAll<VillagerTrainingScreen>().Single().ResourceBar.SceneObject.Rect.ScreenBounds;
                // The screen's y runs upwards.
                Assert.True(
                    figure.Max.Y <= bar.Min.Y + LayoutCheck.Slack,
                    $"{name} reaches up to {figure.Max.Y:0}, into the resource bar at {bar}."
                );
                Assert.True(figure.Min.Y >= 0, $"{name}'s feet at {figure.Min.Y:0} are below the window.");
                game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(2));
            }
        }
        finally
        {
            TrainedVillager.SaveSelectedVillager(EntityId.Invalid);
        }
    }

    /// <summary>The stage once its villager has come whole, his figures built on other cores.</summary>
    private static VillagerEquipmentSceneView WaitForTheVillager(GameDriver game)
    {
        var whole = 0;
        for (var frame = 0; frame < 600 && whole < 10; frame++)
        {
            var stage = Stage();
            // The villager chosen comes in the spare slot, out of sight, and takes the stage once he is whole.
            whole =
                stage is { Villager: not null, VillagerSlot.IsVisualizationComplete: true }
                && stage.VillagerSlot.Transform.LocalPosition == stage.ActivePosition
                && Scenes.GetAll<VillagerTrainingScreen>() is [_]
                    ? whole + 1
                    : 0;
            Thread.Sleep(20);
            game.Wait(TimeSpan.FromSeconds(1 / 60.0));
        }
        Assert.Equal(10, whole);
        game.Wait(TimeSpan.FromSeconds(1));
        return Stage()!;

        static VillagerEquipmentSceneView? Stage() =>
            Scenes.All.ToList().SelectMany(scene => scene.GetAll<VillagerEquipmentSceneView>()).SingleOrDefault();
    }

    /// <summary>What the villager's figures, and what he holds, cover on the screen.</summary>
    private static Rect Figure(VillagerEquipmentSceneView stage)
    {
        var camera = Camera.Main!;
        var points = stage
            .VillagerSlot.SceneObject.GetAllInChildren<MeshRenderer>()
            .Where(renderer => renderer.SceneObject.IsActive && renderer.SharedMaterial.Blending == Blending.Opaque)
            .SelectMany(renderer =>
            {
                var (min, max) = (renderer.Bounds.Min, renderer.Bounds.Max);
                return new[] { min.X, max.X }.SelectMany(x =>
                    new[] { min.Y, max.Y }.SelectMany(y => new[] { min.Z, max.Z }.Select(z => new Vector3(x, y, z)))
                );
            })
            .Select(corner => camera.WorldToScreenPoint(corner).XY)
            .ToList();
        Assert.NotEmpty(points);
        return Rect.FromMinMax(
            new Vector2(points.Min(p => p.X), points.Min(p => p.Y)),
            new Vector2(points.Max(p => p.X), points.Max(p => p.Y))
        );
    }
}
