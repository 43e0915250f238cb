/*
 * Builds model cities and pictures them from the game's camera and from close by, checking the
 * cost of a frame, that the land fills the view, and that each building can be seen. Costs are
 * read from the window's last frame, whereas pictures are rendered by Picture into textures of
 * their own. Both use the one camera, so its pose must be set again before the window is measured.
 * Count turns a comparison of pixels into a number to assert on.
 */
using Game.Logic.City;
using Game.UIFramework;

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
    [InlineData(Civilization.None, Epoch.VikingAge, 0)]
    [InlineData(Civilization.Vikings, Epoch.EarlyMiddleAge, 2)]
    [InlineData(Civilization.Teutons, Epoch.HighMiddleAge, 3)]
    [InlineData(Civilization.Franks, Epoch.LateMiddleAge, 3)]
    public void The_city_leaves_room_in_the_budget_for_its_villagers(Civilization civilization, Epoch epoch, int look)
    {
        ModelCity.Build(civilization, epoch, _ => look).Spawn();
        camera.Transform.Pose = CityPlan.Camera;

        // The first frames also draw the shadows that are kept from then on.
        window.Step(90).Picture();
        window.Step(90).Picture();
        window.Step(90).Save($"City{epoch}");

        // The upper bounds lie below what a frame may cost in all, to leave room for villagers;
        // the lower ones catch a city that did not draw.
        Assert.InRange(window.Renderer.LastFrame.DrawCalls, 20, 80);
        Assert.InRange(window.Renderer.LastFrame.Triangles, 40_000, 95_000);
    }

    [Fact]
    public void The_valley_fills_the_widest_window_at_every_corner_of_the_camera_s_range()
    {
        ModelCity.Build(Civilization.Franks, Epoch.LateMiddleAge, _ => 3).Spawn();
        camera.Background = Color.Magenta;
        // The camera's centre can move half the pan size either way, so these four corners at the
        // farthest zoom are its extreme views.
        var reach = CityPlan.PanSize / 2;
        Vector2[] corners = [new(-reach.X, reach.Y), reach, -reach, new(reach.X, -reach.Y)];
        var views = corners
            .Select(corner =>
                Picture(
                    CityPlan.CameraOver(
                        CityPlan.PanCenter + corner,
                        CityPlan.CameraDistance + CityPlan.ZoomOutDistance
                    ),
                    1280,
                    540
                )
            )
            .ToList();
        ContactSheet.Save("CityCorners", 2, views);
        // The background is magenta, so a pixel of that colour is one that no land covered. Up to
        // 20 of the 691,200 are let pass.
        Assert.All(views, view => Assert.InRange(Count(view, (x, y) => view.GetPixel(x, y) == Color.Magenta), 0, 20));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_building_shows_in_its_close_up(int look)
    {
        var city = ModelCity.Build(Civilization.Vikings, (Epoch)(look + 1), _ => look).Spawn();
        window.Step(30);
        // The close-ups are all taken while the whole city stands, before any building is hidden
        // for its comparison.
        var closeUps = CityPlan.Sites.Select(site => Picture(site.CloseUp(look), 500, 380)).ToList();
        ContactSheet.Save($"BuildingsLook{look}", 4, closeUps);

        foreach (var (site, closeUp) in CityPlan.Sites.Zip(closeUps))
        {
            city.Child(site.Name)!.SetActive(false);
            var without = Picture(site.CloseUp(look), 500, 380);
            // A building's screens see it from far enough back for the town to show around their window: the flat
            // training grounds and the bare quarry of the first look take the fewest of the picture's pixels.
            var changed = Count(closeUp, (x, y) => closeUp.GetPixel(x, y) != without.GetPixel(x, y));
            // Over 1000 of 190,000 pixels, about half a percent, must change when the building is
            // hidden.
            Assert.True(changed > 1000, $"{site.Name}: {changed}");
            // Shown again before the next site, whose picture without its own building would
            // otherwise lack this one as well.
            city.Child(site.Name)!.SetActive(true);
        }
    }

    [Fact]
    public void A_city_with_every_plot_at_work_and_every_map_object_keeps_within_the_draw_calls()
    {
        // The length of the name gives looks 0 to 2 in a mixture: four letters make look 1, six
        // make look 0.
        var city = ModelCity.Build(Civilization.Franks, Epoch.VikingAge, name => name.Length % 3).Spawn();
        foreach (var building in city.GetAllInChildren<BuildingVisual>())
        {
            // Only a building with an overgrowth can be locked, and the length of its name picks
            // which are. The two animations get opposite values, so a building shows either its
            // blocker or its upgrade.
            var isLocked = building.Overgrowth is not null && building.SceneObject.Name.Length < 10;
            building.PlayAnimation(AnimationPackage.Create("blockerNode", isLocked));
            building.PlayAnimation(AnimationPackage.Create("upgradeNode", !isLocked));
        }
        foreach (var (index, point) in CityPlan.MapObjectSpawnPoints.Index())
            MapObjects.Build(MapObjects.Names.ElementAt(index % 3)).At(point).Spawn();
        camera.Transform.Pose = CityPlan.Camera;
        window.Step(60).Save("CityAtWork");
        Assert.InRange(window.Renderer.LastFrame.DrawCalls, 20, 100);
        // These views are only saved for looking at. They come after the draw calls are read,
        // because Picture moves the camera.
        Pose[] poses =
        [
            CityPlan.YardCamera,
            CityPlan.CameraOver(new(12, -5), 24),
            CityPlan.CameraOver(new(-14, -15), 24),
            .. CityPlan.Sites.Where((_, index) => index % 3 == 0).Select(site => site.Backdrop),
        ];
        ContactSheet.Save("CityDetails", 3, [.. poses.Select(pose => Picture(pose, 660, 400))]);
    }

    /// <summary>
    /// Runs through the pixels row by row: at a width of 500, index 1203 is x 203 in row 2.
    /// </summary>
    private static int Count(Texture picture, Func<int, int, bool> holdsAt) =>
        Enumerable
            .Range(0, picture.Width * picture.Height)
            .Count(index => holdsAt(index % picture.Width, index / picture.Width));

    private Texture Picture(Pose pose, int width, int height)
    {
        var target = new RenderTexture(width, height);
        (camera.TargetTexture, camera.Transform.Pose) = (target, pose);
        camera.Render();
        return target.ToTexture();
    }
}
