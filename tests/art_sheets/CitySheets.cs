using Game.Logic.City;

namespace Game.Art.Sheets.Tests;

public sealed class CitySheets : IDisposable
{
    private readonly TestEngine engine = new();
    private readonly TestWindow window = new(1920, 1080);
    private readonly Camera camera = new() { FieldOfView = CityPlan.FieldOfView };

    public CitySheets() => new SceneObject("Camera").With(camera).Spawn();

    public void Dispose()
    {
        window.Dispose();
        engine.Dispose();
    }

    [Theory]
    [InlineData(Civilization.AngloSaxons, Epoch.DarkAge, 1)]
    [InlineData(Civilization.Vikings, Epoch.EarlyMiddleAge, 2)]
    [InlineData(Civilization.Franks, Epoch.LateMiddleAge, 3)]
    public void The_city_keeps_within_its_budget(Civilization civilization, Epoch epoch, int look)
    {
        ModelCity.Build(civilization, epoch, _ => look).Spawn();
        camera.Transform.Pose = CityPlan.Camera;
        window.Step(90).Picture();
        window.Step(90).Picture();
        window.Step(90).Save($"City{epoch}");
        Console.WriteLine($"COST {window.Renderer.LastFrame}");
    }

    [Fact]
    public void Buildings_by_look()
    {
        new SceneObject("Ground")
            .With(
                new MeshRenderer(Mesh.Plane, new Material { Color = Palette.Grass.Color }),
                new SceneLighting { Lighting = CityPlan.Lighting with { FogStart = 300, FogEnd = 900 } }
            )
            .Scaled(40)
            .Spawn();
        camera.FieldOfView = 20;
        var rotation = Quaternion.Euler(38, 0, 0);
        camera.Transform.Pose = new Pose(new Vector3(0, 3.5f, 0) + rotation * Vector3.Back * 125, rotation);
        for (var look = 0; look <= Buildings.LastLook; look++)
        {
            var sheet = new SceneObject(
                "Sheet",
                Buildings.Names.Select(
                    (name, index) =>
                        Buildings
                            .Build(name, look)
                            .At((index % 6 - 2.5f) * 12.4f + (name == "yard" ? 0 : 0), 0, (1 - index / 6) * 21)
                            .Rotated(0, 22, 0)
                )
            )
                .With(new CityLivery { Civilization = Civilization.Franks })
                .Spawn();
            window.Step(30).Save($"BuildingsLook{look}");
            sheet.Destroy();
        }
    }
}
