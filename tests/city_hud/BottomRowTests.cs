namespace Game.CityHud.Tests;

/// <summary>The actions and the shortcuts along the bottom of the city, which read as one row of like buttons.</summary>
public sealed class BottomRowTests
{
    [Theory]
    [InlineData(Game.Catalog.PreparedCities.Settled)]
    [InlineData(Game.Catalog.PreparedCities.Late)]
    public void The_bottom_buttons_share_one_size_and_even_gaps_in_every_window_shape(string city)
    {
        AtEveryShape(
            city,
            (hud, width, height, faults) =>
            {
                var lines = Lines(hud);
                var row = Bounds(lines[0]);
                var shape = $"{city} at {width}x{height}";
                Assert.True(row.Count >= 8, $"{shape}: only {row.Count} buttons along the bottom.");
                // A row of shortcuts above the line stands as the line does: like buttons, evenly apart, clear of each
                // other and of the line.
                foreach (var upper in lines.Skip(1).Select(Bounds))
                {
                    if (upper.Select(button => button.Width).Distinct().Count() > 1)
                        faults.Add($"{shape}: the upper row's buttons differ in width.");
                    var between = upper.Zip(upper.Skip(1), (left, right) => right.Min.X - left.Max.X).ToList();
                    if (between.Count > 0 && between.Min() < 0)
                        faults.Add($"{shape}: buttons of the upper row overlap.");
                    if (upper.Any(button => row.Any(below => button.Overlaps(below))))
                        faults.Add($"{shape}: the upper row lies over the line below it.");
                }

                // The captioned buttons between the settings and the map, which are of sizes of their own.
                var alike = row.Skip(1).SkipLast(1).ToList();
                var sizes = alike.Select(button => button.Width).ToList();
                if (sizes.Max() - sizes.Min() > 1)
                    faults.Add($"{shape}: buttons from {sizes.Min():0.#} to {sizes.Max():0.#} pixels wide.");
                var feet = alike.Select(button => button.Min.Y).ToList();
                if (feet.Max() - feet.Min() > 1)
                    faults.Add($"{shape}: buttons standing from {feet.Min():0.#} to {feet.Max():0.#} pixels up.");
                var gaps = row.Zip(row.Skip(1), (left, right) => right.Min.X - left.Max.X).ToList();
                if (gaps.Min() < 0 || gaps.Max() - gaps.Min() > 3)
                    faults.Add($"{shape}: gaps between neighbours from {gaps.Min():0.#} to {gaps.Max():0.#} pixels.");
                if (row[0].Min.X < 0 || row[^1].Max.X > width)
                    faults.Add($"{shape}: the row runs from {row[0].Min.X:0.#} to {row[^1].Max.X:0.#}.");
            }
        );
    }

    /// <summary>
    /// The captions hang under their buttons, some wider than the button: neighbours' captions keep a gap between them
    /// that reads them as two, as "Produce" and "Settlers" of a late city, which once all but touched.
    /// </summary>
    [Theory]
    [InlineData(Game.Catalog.PreparedCities.Settled)]
    [InlineData(Game.Catalog.PreparedCities.Late)]
    public void Neighbouring_captions_along_the_bottom_stand_well_apart_in_every_window_shape(string city)
    {
        AtEveryShape(
            city,
            (hud, width, height, faults) =>
            {
                var least = Theme.Gap * Canvas.Scale;
                foreach (var line in Lines(hud))
                {
                    var captions = CaptionsWithButtons(line);
                    foreach (var (left, right) in captions.Zip(captions.Skip(1)))
                    {
                        var gap = right.Bounds.Min.X - left.Bounds.Max.X;
                        if (gap < least)
                            faults.Add(
                                $"{city} at {width}x{height}: \"{left.Text}\" and \"{right.Text}\" {gap:0.#} pixels apart."
                            );
                    }
                }
            }
        );
    }

    /// <summary>
    /// Each caption reads as its own button's: one wider than the button, as "Newcomers" once was in a narrow window,
    /// reaches under its neighbours and reads as theirs too.
    /// </summary>
    [Theory]
    [InlineData(Game.Catalog.PreparedCities.Settled)]
    [InlineData(Game.Catalog.PreparedCities.Late)]
    public void Every_caption_along_the_bottom_is_no_wider_than_its_button_in_every_window_shape(string city)
    {
        AtEveryShape(
            city,
            (hud, width, height, faults) =>
            {
                foreach (var (text, bounds, button, _) in CaptionsWithButtons(hud))
                {
                    if (bounds.Width > button.Width + LayoutCheck.Slack)
                        faults.Add(
                            $"{city} at {width}x{height}: \"{text}\" {bounds.Width:0.#} pixels wide under a button of {button.Width:0.#}."
                        );
                }
            }
        );
    }

    /// <summary>
    /// The captions read at a glance in every window shape, as in one of 4:3, whose canvas is drawn smallest, where
    /// fifteen buttons in one line once shrank them to a squint; and the buttons, in one line or two, keep to the
    /// window's lowest third, clear of the city's middle.
    /// </summary>
    [Theory]
    [InlineData(Game.Catalog.PreparedCities.Settled)]
    [InlineData(Game.Catalog.PreparedCities.Late)]
    public void The_captions_along_the_bottom_read_and_the_buttons_keep_below_the_city_s_middle_in_every_window_shape(
        string city
    )
    {
        AtEveryShape(
            city,
            (hud, width, height, faults) =>
            {
                foreach (var (text, _, _, label) in CaptionsWithButtons(hud))
                {
                    var rect = label.SceneObject.Rect;
                    var pixels = label.FontSize * rect.ScreenBounds.Width / rect.Width;
                    if (pixels < Theme.SmallestTextPixels - 0.5f)
                        faults.Add($"{city} at {width}x{height}: \"{text}\" {pixels:0.#} pixels high.");
                }
                var top = Lines(hud).SelectMany(line => line).Max(button => button.Rect.ScreenBounds.Max.Y);
                if (top > height / 3f)
                    faults.Add($"{city} at {width}x{height}: the buttons reach {top:0} pixels up the window.");
            }
        );
    }

    /// <summary>
    /// The buttons along the foot, in one line or two, stand in a strip of their own from edge to edge, rather than over
    /// the city, as the upper row of a 4:3 window once did: every button and its caption lies inside it.
    /// </summary>
    [Theory]
    [InlineData(Game.Catalog.PreparedCities.Settled)]
    [InlineData(Game.Catalog.PreparedCities.Late)]
    public void The_buttons_along_the_bottom_stand_in_a_strip_of_their_own_in_every_window_shape(string city)
    {
        AtEveryShape(
            city,
            (hud, width, height, faults) =>
            {
                var shape = $"{city} at {width}x{height}";
                var strip = hud.SceneObject.Find("Strip");
                if (strip is null || Canvas.VisibleBounds(strip) is { IsEmpty: true })
                {
                    faults.Add($"{shape}: no strip along the bottom.");
                    return;
                }
                var bounds = Canvas.VisibleBounds(strip);
                if (bounds.Min.X > 0 || bounds.Max.X < width || bounds.Min.Y > 0)
                    faults.Add($"{shape}: the strip at {bounds} leaves the window's foot uncovered.");
                var inside = bounds.Inset(-LayoutCheck.Slack);
                foreach (var button in Lines(hud).SelectMany(line => line))
                {
                    if (!inside.Contains(button.Rect.ScreenBounds))
                        faults.Add($"{shape}: {button.Name} at {button.Rect.ScreenBounds} stands out of the strip.");
                }
                foreach (var (text, caption, _, _) in CaptionsWithButtons(hud))
                {
                    if (!inside.Contains(caption))
                        faults.Add($"{shape}: \"{text}\" at {caption} hangs out of the strip.");
                }
            }
        );
    }

    /// <summary>
    /// A 4:3 window keeps every button along the bottom in one line, as a wider one does: two rows there once covered
    /// the bottom fifth of the city. Each button the city shows stands in it, none hidden to make the room.
    /// </summary>
    [Theory]
    [InlineData(Game.Catalog.PreparedCities.Settled)]
    [InlineData(Game.Catalog.PreparedCities.Late)]
    public void A_4_by_3_window_keeps_the_buttons_along_the_bottom_in_one_line(string city)
    {
        var app = new RealApplication(city);
        using var game = app.InTheCity(TimeSpan.FromSeconds(1));
        Screen.Resize(1024, 768);
        game.Wait(TimeSpan.FromSeconds(0.5));
        var hud = Scenes.GetAll<CityOverviewView>().Single();

        var lines = Lines(hud);
        Assert.True(
            lines.Count == 1,
            $"{lines.Count} rows along the bottom: {string.Join(" / ", lines.Select(Names))}."
        );
        Button[] shown =
        [
            hud.SettingsButton,
            hud.ToResourcesButton,
            hud.YardButton,
            hud.CraftButton,
            hud.ImproveButton,
            hud.RefineryButton,
            hud.StorageButton,
            hud.TrainButton,
            hud.MarketButton,
            hud.ClansButton,
            hud.UniversityButton,
            hud.ChatButton,
            hud.QuestsButton,
            hud.ShopButton,
            hud.WorldMapButton,
        ];
        var missing = shown.Select(button => button.SceneObject).Where(button => !lines[0].Contains(button));
        Assert.Empty(missing.Select(button => button.Name));

        static string Names(List<SceneObject> line) => string.Join(", ", line.Select(button => button.Name));
    }

    /// <summary>
    /// The pass's button comes onto the line as the pass opens: no shortcut changes rows for it, at any window shape
    /// that wraps them in two.
    /// </summary>
    [Theory]
    [InlineData(Game.Catalog.PreparedCities.Settled)]
    [InlineData(Game.Catalog.PreparedCities.Late)]
    public void No_shortcut_changes_rows_as_the_pass_opens(string city)
    {
        var app = new RealApplication(city);
        using var game = app.InTheCity(TimeSpan.FromSeconds(1));
        var hud = Scenes.GetAll<CityOverviewView>().Single();
        var pass = hud.BattlePassButton.SceneObject;
        foreach (var (width, height) in new[] { (810, 1080), (768, 1024) })
        {
            // The city as it stands before the pass opens, its rows laid out afresh from a window that keeps one.
            pass.SetActive(false);
            Screen.Resize(1280, 720);
            game.Wait(TimeSpan.FromSeconds(0.5));
            Screen.Resize(width, height);
            game.Wait(TimeSpan.FromSeconds(0.5));
            var before = Upper();
            Assert.NotEmpty(before);

            // As the screen's show does once the pass is open.
            pass.SetActive(true);
            game.Wait(TimeSpan.FromSeconds(0.5));
            Assert.Equal(before, Upper());
        }

        List<string> Upper() => Lines(hud) is [_, var upper] ? [.. upper.Select(button => button.Name)] : [];
    }

    /// <summary>Opens the city and gathers, at each window shape, the faults that the check finds; none may be found.</summary>
    private static void AtEveryShape(string city, Action<CityOverviewView, int, int, List<string>> check)
    {
        var app = new RealApplication(city);
        using var game = app.InTheCity(TimeSpan.FromSeconds(1));
        var hud = Scenes.GetAll<CityOverviewView>().Single();
        List<string> faults = [];
        foreach (var (width, height) in new[] { (1024, 768), (1280, 720), (2560, 1080) })
        {
            Screen.Resize(width, height);
            game.Wait(TimeSpan.FromSeconds(0.5));
            check(hud, width, height, faults);
        }

        Assert.True(faults is [], string.Join(Environment.NewLine, faults));
    }

    /// <summary>
    /// The buttons shown along the bottom, a line at a time from the lowest: the actions, the shortcuts' lower row and
    /// the map stand in the line, and the shortcuts' upper row, where a window has the height for one, above it.
    /// </summary>
    private static List<List<SceneObject>> Lines(CityOverviewView hud)
    {
        var actions = hud.SettingsButton.SceneObject.Parent!;
        // The last shortcut stays in the lower row, the line's, as the first ones go up.
        var lower = hud.ShopButton.SceneObject.Parent!;
        var upper = lower.Parent!.Children[0];
        List<List<SceneObject>> lines =
        [
            [.. actions.Children.Concat(lower.Children).Append(hud.WorldMapButton.SceneObject)],
            upper.IsActive && upper != lower ? [.. upper.Children] : [],
        ];
        return
        [
            .. lines
                .Select(line =>
                    line.Where(button => button.IsActive).OrderBy(button => button.Rect.ScreenBounds.Min.X).ToList()
                )
                .Where(line => line is not []),
        ];
    }

    /// <summary>The captions of the buttons shown in a line, from left to right, with the bounds of their buttons.</summary>
    private static List<(string Text, Rect Bounds, Rect Button, Label Label)> CaptionsWithButtons(
        IEnumerable<SceneObject> line
    ) =>
        [
            .. line.SelectMany(button =>
                button
                    .Children.Select(child => child.Get<Label>())
                    .OfType<Label>()
                    .Where(label => label.IsLive && label.PlainText != "")
                    .Select(label => (label.PlainText, label.ScreenTextBounds, button.Rect.ScreenBounds, label))
            ),
        ];

    /// <summary>The captions of every line along the bottom.</summary>
    private static List<(string Text, Rect Bounds, Rect Button, Label Label)> CaptionsWithButtons(
        CityOverviewView hud
    ) => [.. Lines(hud).SelectMany(CaptionsWithButtons)];

    /// <summary>The buttons of a line, from left to right, as the window shows them.</summary>
    private static List<Rect> Bounds(IEnumerable<SceneObject> line) =>
        [.. line.Select(button => button.Rect.ScreenBounds)];
}
