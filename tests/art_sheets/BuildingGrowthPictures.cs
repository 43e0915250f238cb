namespace Game.Art.Sheets.Tests;

/// <summary>
/// The buildings that a new player raises in his first hour, seen as the city shows them: every couple of levels must
/// plainly change what he sees, not a crate in a corner or a shed behind the walls.
/// </summary>
public sealed class BuildingGrowthPictures : IDisposable
{
    private readonly TestEngine engine = new();
    private readonly TestWindow window = new(1280, 720);
    private readonly Camera camera = new()
    {
        FieldOfView = CityPlan.FieldOfView,
        Background = Color.Magenta,
        Lighting = CityPlan.Lighting,
    };

    public BuildingGrowthPictures() => new SceneObject("Camera").With(camera).Spawn();

    public void Dispose()
    {
        window.Dispose();
        engine.Dispose();
    }

    /// <summary>Levels 1 to 5 are the five steps of the first look.</summary>
    [Theory]
    [InlineData("city_hall")]
    [InlineData("farm")]
    [InlineData("lumberjack")]
    [InlineData("storage")]
    [InlineData("quarry")]
    [InlineData("living_quarters")]
    [InlineData("mine")]
    public void Each_of_a_building_s_first_five_levels_shows_plainly_more_than_the_level_below(string name)
    {
        var site = CityPlan.SiteOf(name);
        var pose = CityPlan.CameraOver(new Vector2(site.X, site.Z), CityPlan.CameraDistance);
        var empty = Picture(null, pose);
        var levels = Enumerable
            .Range(0, Buildings.StepsPerLook)
            .Select(step => Picture(Buildings.Build(name, 1, step), pose))
            .ToList();
        ContactSheet.Save($"Growth_{name}", Buildings.StepsPerLook, [.. levels.Select(Crop)]);

        var building = Difference.Between(levels[0], empty);
        Assert.True(building > 0.005f, $"{name} takes {building:P2} of the window");
        // A share of what the building covers at level 1: a crate beside it, or a shed behind its walls, is far less.
        var changes = levels
            .Zip(levels.Skip(1), (below, above) => Difference.Between(below, above) / building)
            .ToList();
        var says =
            $"{name} changes by {string.Join(", ", changes.Select(change => $"{change:P1}"))} from level to level";
        Assert.True(changes.All(change => change > 0.04f), says);
        // The hall is the first building upgraded, and looked at most: its second level shows a larger hall, not a
        // shed beside the first.
        if (name == "city_hall")
            Assert.True(changes[0] > 0.2f, says);
    }

    private Texture Picture(SceneObject? building, Pose pose)
    {
        var site = CityPlan.Sites.First(site => building is null || site.Name == building.Name);
        building?.At(site.Position).Rotated(0, site.Yaw, 0);
        var target = new RenderTexture(1280, 720);
        (camera.TargetTexture, camera.Transform.Pose) = (target, pose);
        camera.Render(building ?? new SceneObject("Nothing"));
        return target.ToTexture();
    }

    /// <summary>The window's middle, where the camera over the site shows the building, for looking at.</summary>
    private static Texture Crop(Texture picture)
    {
        const int width = 400,
            height = 300;
        var (left, top) = ((picture.Width - width) / 2, (picture.Height - height) / 2 - 70);
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            picture
                .Pixels.Slice(((y + top) * picture.Width + left) * 4, width * 4)
                .CopyTo(pixels.AsSpan(y * width * 4));
        return new Texture(width, height, pixels);
    }
}
