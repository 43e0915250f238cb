namespace Game.Tutorial.Tests;

/// <summary>
/// The light that the finger leaves in its dimming, over the real city in each window shape: it takes in the whole of
/// a building that it points at, roof and yard, and over a round button it is round, leaving the corners of the
/// button's square in the dimming. The world in a windowed picture may lag a glide of the camera behind: what is judged
/// is where the camera looks now.
/// </summary>
public sealed class LightPictureTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_light_takes_in_the_whole_of_a_building_that_the_finger_points_at(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var screens = app.Session!.Screens;
        var shape = $"{width}x{height}";

        foreach (var building in new[] { "City/farm", "City/city_hall" })
        {
            // The guide looks at a building before he points at it.
            var target = TutorialUtils.FindElementByPath<Transform>(building)!.SceneObject;
            Scenes.Get<DynamicCameraBehaviour>()!.MoveAnimated(target.Transform.Position, 0.2f);
            game.Wait(TimeSpan.FromSeconds(0.5));
            screens.ShowModal(
                new TutorialFingerAreaPresenter(
                    () => { },
                    building,
                    new(0, 2, 0),
                    new(160, 160),
                    0.2f,
                    FingerDirection.Right,
                    1
                )
            );
            game.Wait(TimeSpan.FromSeconds(1)).Picture($"Light{building.Split('/')[^1]}{shape}");
            var overlay = Scenes.Get<TutorialFingerAreaScreen>()!.Overlay;
            var parts = target
                .GetAllInChildren<MeshRenderer>()
                .Where(part => part.IsLive && part.Mesh is not null)
                .ToList();
            Assert.NotEmpty(parts);
            foreach (var part in parts)
            {
                // The middle of each of its meshes, the top of it, as a roof's ridge, and its foot.
                var bounds = part.Bounds;
                foreach (
                    var point in new[]
                    {
                        bounds.Center,
                        bounds.Center with
                        {
                            Y = bounds.Max.Y,
                        },
                        bounds.Center with
                        {
                            Y = bounds.Min.Y,
                        },
                    }
                )
                {
                    var onScreen = Camera.Main!.WorldToScreenPoint(point).XY;
                    if (new Rect(Vector2.Zero, Screen.Size).Contains(onScreen))
                        Assert.True(
                            Dimming(overlay, onScreen) == 0,
                            $"In {shape} the light on {building} leaves {part.SceneObject.Path} at {onScreen} dimmed."
                        );
                }
            }
            screens.Hide<TutorialFingerAreaPresenter>();
            game.Wait(TimeSpan.FromSeconds(0.5));
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Over_a_round_button_the_light_is_round_and_leaves_the_corners_of_its_square_dimmed(
        int width,
        int height
    )
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var screens = app.Session!.Screens;
        var shape = $"{width}x{height}";

        // A round button with nothing of its own past its round, as the settings. The task's search is not one: its
        // plate is there to be read with it, and stays lit whole.
        var round = Canvas
            .All.SelectMany(canvas => canvas.SceneObject.GetAllInChildren<Button>())
            .Select(button => button.SceneObject)
            .First(button =>
                button.IsActive
                && !button.Path.Contains("/CurrentQuest/", StringComparison.Ordinal)
                && button.Get<Image>()?.Sprite is { } face
                && Enum.GetValues<Tone>().Any(tone => Skin.RoundButton(tone) == face)
                && !button
                    .GetAllInChildren<Label>()
                    .Any(label => label.SceneObject.IsActive && label.CharacterCount > 0)
                && !Canvas.VisibleBounds(button).IsEmpty
            );
        screens.ShowModal(
            new TutorialFingerButtonPresenter(
                () => { },
                round.Path,
                "",
                new(12, 12),
                0.2f,
                default,
                FingerDirection.Left,
                1
            )
        );
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"LightRound{shape}");
        var light = Scenes.Get<TutorialFingerButtonScreen>()!.Overlay;
        var square = round.Rect.ScreenBounds;
        var (middle, half) = (square.Center, square.Size / 2);
        foreach (
            var lit in new[] { middle, middle + half * new Vector2(0.9f, 0), middle - half * new Vector2(0, 0.9f) }
        )
            Assert.True(Dimming(light, lit) == 0, $"In {shape} the light on {round.Path} leaves {lit} dimmed.");
        foreach (var corner in new[] { new Vector2(1, 1), new(-1, 1), new(1, -1), new(-1, -1) })
        {
            var beside = middle + half * corner * 0.97f;
            Assert.True(
                Dimming(light, beside) > 0.3f,
                $"In {shape} the light on {round.Path} reaches its corner {beside}"
            );
        }
        screens.Hide<TutorialFingerButtonPresenter>();
    }

    /// <summary>
    /// How dark the finger's layer lies over a point of the screen: the sides' own, or the rim's where it lies, read
    /// from its picture. A rim drawn in nine slices counts as clear in its middle only.
    /// </summary>
    private static float Dimming(FingerOverlay overlay, Vector2 point)
    {
        var side = overlay.Shade.FirstOrDefault(side =>
            side.SceneObject.IsActive && side.ScreenBounds.Inset(-0.5f).Contains(point)
        );
        if (side is not null)
            return side.SceneObject.Get<Image>()!.Color.A;
        if (
            overlay.Layer.SceneObject.Find("Rim")?.Get<Image>()
            is not { SceneObject.IsActive: true, Sprite: { } sprite } rim
        )
            return 0;
        var bounds = rim.SceneObject.Rect.ScreenBounds;
        if (!bounds.Contains(point))
            return 0;
        if (sprite.IsSliced)
        {
            var scale = bounds.Width / rim.SceneObject.Rect.Size.X;
            var inner = bounds.Inset(new Insets(sprite.Border.Left * scale, sprite.Border.Top * scale));
            return inner.Contains(point) ? 0 : 1;
        }
        var picture = sprite.ToTexture(192, 192);
        var at = (point - bounds.Min) / bounds.Size * 191;
        return picture.GetPixel((int)at.X, (int)at.Y).A * rim.Color.A;
    }
}
