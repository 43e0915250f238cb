namespace Game.Art.Sheets.Tests;

public sealed class BattlefieldSheets : IDisposable
{
    private readonly TestEngine engine = new();
    private readonly TestWindow window = new(1920, 1080);
    private readonly Camera camera = new() { FieldOfView = BattlePlan.FieldOfView };

    public BattlefieldSheets()
    {
        GameArt.AddTo(Content.Library);
        new SceneObject("Camera").With(camera).Spawn();
    }

    public void Dispose()
    {
        window.Dispose();
        engine.Dispose();
    }

    [Fact]
    public void Every_battlefield_has_its_own_country_around_the_field()
    {
        List<Texture> pictures = [];
        foreach (var name in Battlefields.Names)
        {
            var field = Battlefields.Build(name).Spawn();
            window.Step(2);
            pictures.Add(Picture(BattlePlan.Camera, 960, 540));
            pictures.Add(Picture(BattlePlan.Looking(new Vector3(0, 0, 20), 16, 0, 95), 960, 540));
            field.Destroy();
            window.Step(1);
        }
        ContactSheet.Save("Battlefields", 2, pictures);
    }

    private Texture Picture(Pose pose, int width, int height)
    {
        var target = new RenderTexture(width, height);
        (camera.TargetTexture, camera.Transform.Pose) = (target, pose);
        camera.Render();
        return target.ToTexture();
    }
}
