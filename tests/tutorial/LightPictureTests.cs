namespace Game.Tutorial.Tests;

/// <summary>
/// The light that the finger leaves in its dimming, over the real city in each window shape: it takes in the whole of
/// a building that it points at, roof and yard, though only the catcher over its middle takes the player's press, and
/// over a round button it is round, leaving the corners of the button's square in the dimming. The world in a windowed picture may lag a glide of the camera behind: what is judged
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
        var (tapped, beyondTheCatcher, pressedBeyond) = (0, new List<Vector2>(), 0);

        foreach (var building in new[] { "City/farm", "City/city_hall" })
        {
            // The guide looks at a building before he points at it.
            var target = TutorialUtils.FindElementByPath<Transform>(building)!.SceneObject;
            Scenes.Get<DynamicCameraBehaviour>()!.MoveAnimated(target.Transform.Position, 0.2f);
            game.Wait(TimeSpan.FromSeconds(0.5));
            screens.ShowModal(
                new TutorialFingerAreaPresenter(
                    () => tapped++,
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
                    if (!new Rect(Vector2.Zero, Screen.Size).Contains(onScreen))
                        continue;
                    Assert.True(
                        Dimming(overlay, onScreen) == 0,
                        $"In {shape} the light on {building} leaves {part.SceneObject.Path} at {onScreen} dimmed."
                    );
                    if (!overlay.InvisibleButtonTransform.ScreenBounds.Contains(onScreen))
                        beyondTheCatcher.Add(onScreen);
                }
            }
            // What the light shows of the building beyond the catcher is to be seen, not pressed: a press there is held
            // back and answered, as one on the dimming is.
            if (beyondTheCatcher is [var beyond, ..])
            {
                game.Engine.Click(beyond);
                game.Wait(TimeSpan.FromSeconds(0.2));
                Assert.True(
                    tapped == 0 && overlay.IsNudging,
                    $"In {shape} a press on {building} at {beyond}, in its light beyond the catcher, was not held back."
                );
                (tapped, beyondTheCatcher, pressedBeyond) = (0, [], pressedBeyond + 1);
            }
            screens.Hide<TutorialFingerAreaPresenter>();
            game.Wait(TimeSpan.FromSeconds(0.5));
        }
        // The light reaches past the catcher on one of the two at least, as on the hall's roof.
        Assert.NotEqual(0, pressedBeyond);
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
    /// The finger on the task's Claim in the city's corner, as the guide's first claim has it: everything outside its
    /// light, the rest of the HUD and the city alike, is dimmed evenly, as a window dims it, measured in the picture
    /// against the same city without the finger.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Outside_the_light_on_the_tasks_claim_the_whole_window_is_dimmed_evenly(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height), TimeSpan.FromSeconds(2));
        var screens = app.Session!.Screens;
        var shape = $"{width}x{height}";
        const string plate = "CityOverview/Column/CurrentQuest/Plate/";
        var path = TutorialUtils.FindElementByPath<Button>(plate + "ClaimQuest") is { SceneObject.IsActive: true }
            ? plate + "ClaimQuest"
            : plate + "QuestHint";
        var bare = game.Window!.Picture();
        screens.ShowModal(
            new TutorialFingerButtonPresenter(() => { }, path, "", new(12, 12), 0.2f, default, FingerDirection.Right, 1)
        );
        game.Wait(TimeSpan.FromSeconds(1));
        var dimmed = game.Window!.Picture();
        game.Picture($"LightOnTheClaim{shape}");
        var overlay = Scenes.Get<TutorialFingerButtonScreen>()!.Overlay;
        // The task's plate, which is read with its Claim, with the soft rim around it, the frame and the finger beside
        // it are not the dimming; all else is.
        var task = TutorialUtils.FindElementByPath<UiRect>(plate.TrimEnd('/'))!.ScreenBounds;
        var spared = new[]
        {
            task.Inset(-(FingerOverlay.RimReach + 8) * Canvas.Scale),
            overlay.TutorialHighlight!.ScreenBounds.Inset(-8 * Canvas.Scale),
            overlay.FingerArt.ScreenBounds.Inset(-8 * Canvas.Scale),
        };

        var (measured, bright) = (0, new List<string>());
        for (var y = 4; y < dimmed.Height; y += 12)
        {
            for (var x = 4; x < dimmed.Width; x += 12)
            {
                // The picture's rows run down from the top; the screen's points up from the foot.
                var point = new Vector2(x, dimmed.Height - y);
                var before = Brightness(bare.GetPixel(x, y));
                if (before < 0.2f || spared.Any(area => area.Contains(point)))
                    continue;
                measured++;
                // Black at the scrim's opacity leaves a third of the light.
                var left = Brightness(dimmed.GetPixel(x, y)) / before;
                if (left > 0.55f)
                    bright.Add($"({x}, {y}) keeps {left:0.00}");
            }
        }
        Assert.True(measured > 1000, $"Only {measured} points were measured.");
        Assert.True(
            bright.Count < measured / 50,
            $"In {shape}, {bright.Count} of {measured} points outside the light on {path} are not dimmed: "
                + string.Join(", ", bright.Take(12))
        );
        screens.Hide<TutorialFingerButtonPresenter>();
    }

    /// <summary>
    /// The guide's line that keeps the task in the corner lit, as his welcome does, lights it close about its plate: a
    /// band of the city around it, bright green grass in a 4:3 window, once stood out in full light all round the plate
    /// beneath his shade. Measured in the picture against the same city without the line.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_line_that_keeps_the_task_lit_lights_its_plate_and_dims_the_city_close_around_it(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height), TimeSpan.FromSeconds(2));
        var screens = app.Session!.Screens;
        const string plate = "CityOverview/Column/CurrentQuest/Plate";
        var bare = game.Window!.Picture();
        screens.ShowModal(
            new TutorialDialogPresenter(null, new LocaKey("tutorial.city.welcome.1"), null, default, Theme.Scrim.A)
            {
                KeepLit = plate,
            }
        );
        game.Wait(TimeSpan.FromSeconds(4));
        var dimmed = game.Window!.Picture();
        game.Picture($"LightOnTheTask{width}x{height}");

        var task = TutorialUtils.FindElementByPath<UiRect>(plate)!.ScreenBounds;
        var window = Scenes.Get<TutorialDialogScreen>()!.Window.ScreenBounds;
        var (inside, around) = (task.Inset(8 * Canvas.Scale), task.Inset(-24 * Canvas.Scale));
        var (lit, bright, measured, onThePlate) = (new List<string>(), new List<string>(), 0, 0);
        for (var y = 2; y < dimmed.Height; y += 4)
        {
            for (var x = 2; x < dimmed.Width; x += 4)
            {
                // The picture's rows run down from the top; the screen's points up from the foot.
                var point = new Vector2(x, dimmed.Height - y);
                var before = Brightness(bare.GetPixel(x, y));
                if (before < 0.2f || window.Contains(point) || !task.Inset(-48 * Canvas.Scale).Contains(point))
                    continue;
                var left = Brightness(dimmed.GetPixel(x, y)) / before;
                if (inside.Contains(point))
                {
                    onThePlate++;
                    if (left < 0.8f)
                        lit.Add($"({x}, {y}) keeps {left:0.00}");
                }
                else if (!around.Contains(point))
                {
                    measured++;
                    if (left > 0.55f)
                        bright.Add($"({x}, {y}) keeps {left:0.00}");
                }
            }
        }
        // The Claim beside the task glows as it waits, which the two pictures catch at different moments.
        Assert.True(
            lit.Count < onThePlate / 20,
            $"In {width}x{height}, {lit.Count} of {onThePlate} points of the task's plate are dimmed: "
                + string.Join(", ", lit.Take(8))
        );
        Assert.True(measured > 100, $"Only {measured} points were measured.");
        Assert.True(
            bright.Count < measured / 50,
            $"In {width}x{height}, {bright.Count} of {measured} points close around the task are not dimmed: "
                + string.Join(", ", bright.Take(12))
        );
        screens.Hide<TutorialDialogPresenter>();
    }

    /// <summary>
    /// The finger on the task's Claim holds back the magnifying glass beside it, which is dimmed in its own round: the
    /// plate in its square's corners stays as lit as around it, with no dark box drawn behind the round button, as
    /// measured in the picture against the same city without the finger.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_round_button_held_back_beside_the_light_is_dimmed_in_its_round(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height), TimeSpan.FromSeconds(2));
        var screens = app.Session!.Screens;
        const string plate = "CityOverview/Column/CurrentQuest/Plate/";
        var search = TutorialUtils.FindElementByPath<UiRect>(plate + "QuestHint")!;
        Assert.True(
            search.SceneObject.IsActive
                && TutorialUtils.FindElementByPath<Button>(plate + "ClaimQuest") is { SceneObject.IsActive: true }
        );
        var bare = game.Window!.Picture();
        screens.ShowModal(
            new TutorialFingerButtonPresenter(
                () => { },
                plate + "ClaimQuest",
                "",
                new(12, 12),
                0.2f,
                default,
                FingerDirection.Right,
                1
            )
        );
        game.Wait(TimeSpan.FromSeconds(1));
        var dimmed = game.Window!.Picture();
        game.Picture($"LightBesideTheSearch{width}x{height}");

        var square = search.ScreenBounds;
        // The picture's rows run down from the top; the screen's points up from the foot.
        float Left(Vector2 point)
        {
            var (x, y) = ((int)point.X, dimmed.Height - 1 - (int)point.Y);
            return Brightness(dimmed.GetPixel(x, y)) / MathF.Max(Brightness(bare.GetPixel(x, y)), 0.01f);
        }
        Assert.True(
            Left(square.Center) < 0.55f,
            $"The search at {square} keeps {Left(square.Center):0.00} of its light."
        );
        foreach (var corner in new[] { new Vector2(1, 1), new(-1, 1), new(1, -1), new(-1, -1) })
        {
            var beside = square.Center + square.Size / 2 * corner * 0.9f;
            Assert.True(
                Left(beside) > 0.8f,
                $"In {width}x{height} the corner {beside} of the search's square keeps only {Left(beside):0.00} of its light."
            );
        }
        screens.Hide<TutorialFingerButtonPresenter>();
    }

    /// <summary>
    /// The finger on a reward's OK keeps the window in full light, with its ribbon and its close button, which stand
    /// out of its frame; the light ends at the frame, and what lies beside the ribbon above the frame and under the
    /// close button beside it is dimmed as the rest of the city is, not a band in full light around the window.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_light_on_a_window_ends_at_its_frame_with_its_ribbon_and_corner_buttons_lit(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var screens = app.Session!.Screens;
        var shape = $"{width}x{height}";
        screens.ShowModal(new RewardPopupPresenter(Game.Visuals.RewardVisualizationData.Empty, null));
        game.Wait(TimeSpan.FromSeconds(1));
        const string Ok = "RewardPopup/Window/Row/Button";
        screens.ShowModal(
            new TutorialFingerButtonPresenter(() => { }, Ok, "", new(12, 12), 0.2f, default, FingerDirection.Right, 1)
        );
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"LightOnAWindow{shape}");
        var overlay = Scenes.Get<TutorialFingerButtonScreen>()!.Overlay;
        var window = TutorialUtils.FindElementByPath<UiRect>("RewardPopup/Window")!;
        var frame = window.ScreenBounds;
        var standing = window
            .SceneObject.Children.Where(part => part.IsActive && part.Get<Image>()?.Sprite != Skin.Shadow)
            .Select(part => Canvas.VisibleBounds(part))
            .Where(part => !part.IsEmpty)
            .ToList();
        var box = standing.Aggregate(
            frame,
            (all, part) => Rect.FromMinMax(Vector2.Min(all.Min, part.Min), Vector2.Max(all.Max, part.Max))
        );
        Assert.True(box.Height > frame.Height + 4, $"Nothing stands out of the window at {frame}.");
        var pieces = overlay.Shade.Concat(overlay.Patches).Where(side => side.SceneObject.IsActive).ToList();
        bool Dimmed(Vector2 point) => pieces.Any(side => side.ScreenBounds.Inset(-0.5f).Contains(point));

        var parts = standing.Append(frame).ToList();
        var (lit, dark) = (new List<Vector2>(), new List<Vector2>());
        for (var y = box.Min.Y + 1; y < box.Max.Y; y += 3)
        {
            for (var x = box.Min.X + 1; x < box.Max.X; x += 3)
            {
                var point = new Vector2(x, y);
                if (!parts.Any(part => part.Inset(-1.5f).Contains(point)) && !Dimmed(point))
                    lit.Add(point);
                else if (frame.Inset(1.5f).Contains(point) && Dimmed(point))
                    dark.Add(point);
            }
        }
        // The ribbon's and the buttons' middles, whose art fills them; their corners may be the art's own clear.
        dark.AddRange(standing.Select(part => part.Center).Where(Dimmed));
        Assert.True(
            lit is [],
            $"In {shape} {lit.Count} points beside the window at {frame} are in full light: {string.Join(", ", lit.Take(8))}"
        );
        Assert.True(
            dark is [],
            $"In {shape} {dark.Count} points of the window and its parts are dimmed: {string.Join(", ", dark.Take(8))}"
        );
        screens.Hide<TutorialFingerButtonPresenter>();
    }

    private static float Brightness(Color color) => (color.R + color.G + color.B) / 3;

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
