using Game.Engine.TestSupport;
using Game.Views;

namespace Game.Driver.Tests;

/// <summary>The layout check on small screens, laid out in a 1280 x 720 window without drawing.</summary>
public sealed class LayoutCheckTests : IDisposable
{
    private readonly TestEngine engine = new();

    public static TheoryData<string, Func<SceneObject>> Faulty =>
        new()
        {
            {
                "does not fit its box",
                () => Ui.Screen("Screen", Ui.Label("A label that is far too long for its box").Size(160, 40))
            },
            { "lies outside the window", () => Ui.Screen("Screen", Button("Leave").Anchor(Align.Right, -120)) },
            {
                "cover each other",
                () =>
                    Ui.Screen(
                        "Screen",
                        Button("Buy").Anchor(Align.Center, -60),
                        Button("Sell").Anchor(Align.Center, 60)
                    )
            },
            {
                "is cut off",
                () =>
                    Ui.Screen(
                        "Screen",
                        Ui.Box("Panel", Ui.Label("Stone and timber").Anchor(Align.Left, -80)).Size(300, 80).Clipped()
                    )
            },
            {
                "does not fit its box",
                () =>
                    Ui.Screen("Screen", Ui.Label(out var label, "The game's own words").Size(120, 34).Shortened(label))
            },
            {
                "runs under the control",
                () =>
                    Ui.Screen(
                        "Screen",
                        Ui.Label("Grain in the storehouse").Anchor(Align.Center, -60),
                        Button("Buy").Anchor(Align.Center, 100)
                    )
            },
            {
                "runs under the control",
                () => Ui.Screen("Screen", Ui.Label("Grain").Anchor(Align.Center), Button("Sell").Anchor(Align.Center))
            },
            {
                "lie over each other",
                () =>
                    Ui.Screen(
                        "Screen",
                        Ui.Row(Ui.Label("Daily missions"), Ui.Box("Count", Ui.Label("0/3"))).Anchor(Align.Center)
                    )
            },
            {
                "sticks out of its panel",
                () =>
                    Ui.Screen(
                        "Screen",
                        Ui.Row(Button("Wood"), Button("Stone"), Button("Iron"))
                            .Spacing(20)
                            .Size(480, 120)
                            .Background(Color.Gray)
                    )
            },
            {
                "sticks out of its panel",
                () =>
                    Ui.Screen(
                        "Screen",
                        Ui.Box("Frame", Ui.Image(null, Color.Gray).Fill(), Ui.Column(Card(), Card(), Card()).Fill())
                            .Size(300, 200)
                    )
            },
        };

    /// <summary>
    /// A door's "!" pinned on its corner: over the middle of a narrow door it covers the caption, as it covered
    /// "Requests" in a clan's hall; standing out over the corner of a wide one it leaves the caption clear.
    /// </summary>
    [Theory]
    [InlineData(110, 0, true)]
    [InlineData(140, 0, true)]
    [InlineData(260, -20, false)]
    public void A_badge_over_a_caption_is_named_but_one_beside_it_is_not(float doorWidth, float corner, bool covers)
    {
        var door = Ui.Box(
                "Requests",
                Ui.Label("Requests").Size(150, 40).Anchor(Align.Center),
                Ui.Box("Badge", Ui.Label("!").Fill())
                    .Size(40)
                    .Background(Color.Red)
                    .Anchor(Align.TopRight, corner, corner)
                    .PassThrough()
            )
            .Size(doorWidth, 80)
            .Background(Color.White)
            .Button(out _);

        var faults = LayoutCheck.Faults([Show(Ui.Screen("Screen", door.Anchor(Align.Center)))]);

        Assert.Equal(covers, faults.Any(fault => fault.Contains("covers the text \"Requests\"")));
        Assert.DoesNotContain(faults, fault => !fault.Contains("The badge"));
    }

    [Fact]
    public void A_panel_opened_over_a_badge_is_read_over_it()
    {
        var screen = Ui.Screen(
            "Screen",
            Ui.Box("Category", Ui.Box("Badge").Size(40).Background(Color.Red).Anchor(Align.TopRight).PassThrough())
                .Size(120, 80)
                .Anchor(Align.Center)
                .Background(Color.White)
                .Button(out _),
            Ui.Box("Panel", Ui.Label("Filter and sort").Size(200, 40).Anchor(Align.Center, 60, 40))
                .Size(400, 300)
                .Anchor(Align.Center)
                .Background(Color.Gray)
        );

        Assert.DoesNotContain(LayoutCheck.Faults([Show(screen)]), fault => fault.Contains("The badge"));
    }

    [Theory]
    [MemberData(nameof(Faulty))]
    public void A_poor_layout_is_named_with_what_is_wrong(string fault, Func<SceneObject> screen)
    {
        var shown = Show(screen());

        var faults = LayoutCheck.Faults([shown]);
        Assert.Contains(faults, found => found.Contains(fault) && found.Contains("Screen/"));
    }

    [Fact]
    public void A_sound_layout_passes_with_rows_beyond_its_scroll_view_a_shortened_player_name_and_a_ribbon_over_its_panel()
    {
        var rows = Enumerable.Range(1, 12).Select(row => Button($"Row {row}").Size(360, 70));
        var screen = Ui.Screen(
            "Screen",
            Ui.Label("Storehouse").Anchor(Align.Top, 0, 40),
            Ui.Scroll(out _, Axis.Vertical, Ui.Column(rows)).Size(400, 300),
            Ui.Row(Button("Cancel"), Button("Confirm")).Spacing(20).Anchor(Align.Bottom, 0, 40),
            Ui.Label(out var name, "Wilhelmina of the Long Marshes")
                .Size(150, 34)
                .Shortened(name, playerWritten: true)
                .Anchor(Align.TopLeft, 20, 20),
            Ui.Box("Card", Ui.Label("Granary"), Ui.Catcher().Named("Select").Fill().Button(out _))
                .Size(200, 80)
                .Anchor(Align.TopRight, 20, 20),
            Ui.Label("Grain in the storehouse").Anchor(Align.BottomLeft, 20, 140),
            Button("Buy").Anchor(Align.BottomLeft, 20, 40),
            Ui.Row(
                    Ui.Box("Name", Ui.Label(out var typed).Fill(4))
                        .Size(150, 40)
                        .Background(Color.White)
                        .With(new TextField { Label = typed }, out var field),
                    Button("Edit")
                )
                .Anchor(Align.BottomRight, 20, 40),
            Ui.Column(Ui.Box("Ribbon").Size(160, 40).Background(Color.Gray).Anchor(Align.Top, 0, -20), Card(), Card())
                .Spacing(10)
                .Padding(new Insets(10, 10, 10, 10))
                .Background(Color.White)
                .Anchor(Align.Left, 20, 0)
        );
        typed.Wraps = false;
        field.SetWithoutNotify("A name that a player typed, far longer than its field");

        Assert.Empty(LayoutCheck.Faults([Show(screen)]));
    }

    [Fact]
    public void A_bubble_over_the_world_may_pass_under_the_controls_pinned_over_it_but_not_under_another_bubble()
    {
        // The farm's bubble was pressed where it stood half below the window, and flies from there to the resource bar
        // with its hold on the world let go.
        var screen = Ui.Screen(
            "City",
            Ui.Box("Granary", Ui.Label("Granary  5")).With(new FloatingElement()).Anchor(Align.BottomLeft, 30, 30),
            Bubble("Lumber").Anchor(Align.BottomRight, 30, 30),
            Bubble("Quarry").Anchor(Align.Top, -60, 20),
            Bubble("Mine").Anchor(Align.Top, 60, 20),
            Button("Farm").With(new FloatingElement { Enabled = false }).Anchor(Align.Bottom, 0, -40),
            Button("Coins").Anchor(Align.BottomLeft, 20, 20),
            Button("Gems").Anchor(Align.BottomRight, 20, 20)
        );

        var faults = LayoutCheck.Faults([Show(screen)]);

        var fault = Assert.Single(faults);
        Assert.Contains("cover each other", fault);
        Assert.Contains("City/Quarry", fault);
        Assert.Contains("City/Mine", fault);
    }

    [Fact]
    public void A_bubble_over_the_world_drawn_by_what_it_holds_is_named_under_the_catcher_of_another_that_takes_its_taps()
    {
        // As the city's: a catcher of the bubble's size that shows nothing, around the ring that it holds.
        var screen = Ui.Screen(
            "City",
            HeldBubble("Forge").Anchor(Align.Center, -30, 0),
            HeldBubble("Vendor").Anchor(Align.Center, 30, 0)
        );

        var fault = Assert.Single(LayoutCheck.Faults([Show(screen)]));
        Assert.Contains("cover each other", fault);
        Assert.Contains("City/Forge", fault);
        Assert.Contains("City/Vendor", fault);
    }

    /// <summary>
    /// A troop's badge on the yard takes the press meant for its troop, so it catches the pointer; laid over the whole of
    /// another badge it still covers that one, and the two are named.
    /// </summary>
    [Fact]
    public void A_badge_that_takes_its_troops_press_laid_wholly_over_another_covers_it()
    {
        var under = Show(Ui.Screen("Badge0", Badge("247").Anchor(Align.Center)));
        var over = Show(Ui.Screen("Badge1", Badge("270", pressed: true).Size(180, 60).Anchor(Align.Center)));

        var faults = LayoutCheck.Faults([under, over], []);

        Assert.Contains(
            faults,
            fault => fault.Contains("\"247\"") && fault.Contains("\"270\"") && fault.Contains("cover each other")
        );
    }

    [Fact]
    public void Labels_over_the_world_may_not_lie_over_each_other_nor_over_a_troops_figures_each_on_a_screen_of_its_own()
    {
        // Each troop's badge of its power is a screen of its own, which lets the pointer pass to the troop under it.
        var (crowded, over) = (Badge("247").Anchor(Align.Top, -40, 100), Badge("50").Anchor(Align.Center));
        var first = Show(Ui.Screen("Badge0", crowded));
        var second = Show(Ui.Screen("Badge1", Badge("270").Anchor(Align.Top, 40, 100)));
        var third = Show(Ui.Screen("Badge2", over));
        var fourth = Show(Ui.Screen("Badge3", Badge("266").Anchor(Align.Bottom, 0, 60)));
        var troops = new LayoutCheck.Figures[]
        {
            new(
                "YardTroopView_2",
                Rect.FromMinMax(new System.Numerics.Vector2(560, 330), new System.Numerics.Vector2(720, 420))
            ),
            new(
                "YardTroopView_3",
                Rect.FromMinMax(new System.Numerics.Vector2(500, 480), new System.Numerics.Vector2(780, 560))
            ),
        };

        var faults = LayoutCheck.Faults([first, second, third, fourth], troops);

        Assert.True(faults.Count == 2, string.Join("\n", faults));
        Assert.Contains(
            faults,
            fault => fault.Contains("\"247\"") && fault.Contains("\"270\"") && fault.Contains("cover each other")
        );
        Assert.Contains(
            faults,
            fault => fault.Contains("\"50\"") && fault.Contains("covers the troop YardTroopView_2")
        );

        // Spread apart, each clear of the troops, the same labels pass.
        crowded.Rect.AnchoredPosition = new System.Numerics.Vector2(-120, -100);
        over.Rect.AnchoredPosition = new System.Numerics.Vector2(0, -100);
        engine.Step();
        Assert.Empty(LayoutCheck.Faults([first, second, third, fourth], troops));
    }

    [Fact]
    public void Two_troops_markers_over_each_other_are_named_before_they_show_a_number_but_a_hidden_one_is_not()
    {
        var (first, second) = (Marker(out _).Anchor(Align.Center, -20, 0), Marker(out var hidden));
        var screen = Show(
            Ui.Screen("BattlePreparation", Ui.Box("Effectiveness", first, second.Anchor(Align.Center, 20, 0)).Fill())
        );

        var fault = Assert.Single(LayoutCheck.Faults([screen]));
        Assert.Contains("\"marker\"", fault);
        Assert.Contains("cover each other", fault);

        // Hidden with its troop, as under the cards to choose from, it covers nothing.
        hidden.IsHidden = true;
        engine.Step();
        Assert.Empty(LayoutCheck.Faults([screen]));
    }

    [Fact]
    public void A_fighters_health_bar_follows_him_beyond_the_windows_edge_but_a_label_pinned_there_is_cut_off()
    {
        // A fighter who has run past the right edge still carries his bar and the number of the damage he took.
        var screen = Ui.Screen(
            "Battle",
            Ui.Box("HealthBars", HealthBar().Anchor(Align.Right, -30, 0)).Fill().PassThrough(),
            Ui.Label("Retreat").Size(120, 30).Anchor(Align.Right, -60, 100)
        );

        var faults = LayoutCheck.Faults([Show(screen)]);
        Assert.True(faults.Count == 1, string.Join("\n", faults));
        var fault = faults[0];
        Assert.Contains("\"Retreat\"", fault);
        Assert.Contains("is cut off", fault);
    }

    [Fact]
    public void A_card_lifted_over_the_list_lets_the_pointer_pass_and_covers_no_control_under_it()
    {
        var screen = Ui.Screen(
            "Deck",
            Ui.Box("Scrollbar").Size(1000, 10).Background(Color.Gray).Button(out _).Anchor(Align.Bottom, 0, 100),
            Ui.Box("Carrier", Button("Volley").Size(220, 300)).Size(220, 300).Anchor(Align.Bottom, 0, 40).PassThrough()
        );

        Assert.Empty(LayoutCheck.Faults([Show(screen)]));
    }

    /// <summary>
    /// A window beneath a popup keeps its head where its ribbon and close button stand clear of the popup's window,
    /// ribbon and corner button, or where the popup hides the whole window; a ribbon or button that the popup covers
    /// only in part, or covers whole while the window shows past it, is named.
    /// </summary>
    [Theory]
    [InlineData(700, 400, 0, 0)]
    [InlineData(1500, 760, 0, 0)]
    [InlineData(1300, 560, 0, 1)]
    [InlineData(1300, 560, -120, 2)]
    [InlineData(1300, 760, 40, 2)]
    public void A_window_beneath_a_popup_is_named_where_the_popup_covers_its_head(
        float width,
        float height,
        float down,
        int named
    )
    {
        var beneath = Show(Ui.Screen("Forge", Framed(1200, 700, 0)));
        var popup = Show(Ui.Screen("Rewards", Framed(width, height, down)));

        var headless = LayoutCheck.HeadlessWindowsBeneath(popup, [beneath]);

        Assert.True(headless.Count == named, string.Join(", ", headless));
    }

    /// <summary>A framed window with its ribbon over its top edge and its close button on its corner.</summary>
    private static SceneObject Framed(float width, float height, float down) =>
        Ui.Box(
                "Window",
                Ui.Box("Title").Size(360, 80).Background(Color.Gray).Anchor(Align.Top, 0, -40),
                Ui.Box("Close").Size(70, 70).Background(Color.Gray).Anchor(Align.TopRight, -20, -20)
            )
            .Size(width, height)
            .Background(Color.Gray)
            .Anchor(Align.Center, 0, -down);

    [Fact]
    public void Only_what_is_above_a_covering_popup_is_judged()
    {
        var under = Ui.Screen("City", Button("Buy").Anchor(Align.Center, -60), Button("Sell").Anchor(Align.Center, 60));
        var popup = Ui.Screen("Popup", Ui.Catcher().Fill(), Button("OK"));
        Show(under);

        Assert.Empty(LayoutCheck.Faults([under, Show(popup)]));
        Assert.Single(LayoutCheck.Faults([popup, under]));
    }

    [Fact]
    public void A_panel_over_controls_of_its_own_screen_hides_them_but_a_scrim_or_a_catcher_over_a_card_is_meant_to()
    {
        var screen = Ui.Screen(
            "Screen",
            Ui.Box("Window", Button("Buy").Anchor(Align.Center, -60), Button("Sell").Anchor(Align.Center, 60))
                .Size(800, 500),
            Ui.Box("Card", Button("Details"), Ui.Catcher().Named("Select").Fill().Button(out _))
                .Size(200, 80)
                .Anchor(Align.TopLeft, 20, 20)
        );
        var panel = Ui.Image(null, Color.White).Size(820, 520).Named("Overlay");
        Show(screen);
        Assert.Single(LayoutCheck.Faults([screen]));

        panel.Spawn(screen.Child("Window"));
        engine.Step();

        // Buy and Sell can no longer be seen or reached; the card's button, under a catcher that shows nothing, can.
        var faults = LayoutCheck.Faults([screen]);
        Assert.Equal(2, faults.Count);
        Assert.All(faults, fault => Assert.Contains("lies wholly under Screen/Window/Overlay", fault));

        // A dim over the window alone, as a list opened over its dialog lays, is meant to hide what is under it.
        panel.SetActive(false);
        Ui.Image(null, Color.Black.WithAlpha(0.5f)).Size(840, 540).Named("Dim").Spawn(screen.Child("Window"));
        engine.Step();
        Assert.Empty(LayoutCheck.Faults([screen]));
    }

    [Theory]
    [InlineData(150, null)]
    [InlineData(-300, "hangs past the edge of the frame Details/Window")]
    public void The_guides_line_over_any_framed_window_stands_inside_its_frame(float height, string? fault)
    {
        // A mission's details, its start at the bottom of its frame, and the guide's line over it: not only a battle's
        // result holds the line to its frame.
        var details = Show(
            Ui.Screen(
                "Details",
                Ui.Box("Window", Ui.Image(Skin.Window, Color.White).Fill(), Button("Start").Anchor(Align.Bottom, 0, 60))
                    .Size(900, 600)
            )
        );
        var line = Show(GuidesLine(out var window));
        window.AnchoredPosition = new System.Numerics.Vector2(0, height);
        engine.Step();

        var faults = LayoutCheck.Faults([details, line]);

        if (fault is null)
            Assert.Empty(faults);
        else
            Assert.True(faults.Any(found => found.Contains(fault)), string.Join("\n", faults));
    }

    [Fact]
    public void A_guides_line_over_a_window_lower_than_itself_is_not_held_to_its_frame()
    {
        // A clan's hall is lower than the line, which cannot stand inside it.
        var hall = Show(Ui.Screen("Hall", Ui.Box("Window", Ui.Image(Skin.Window, Color.White).Fill()).Size(900, 180)));
        var line = Show(GuidesLine(out var window));
        window.AnchoredPosition = new System.Numerics.Vector2(0, 40);
        engine.Step();

        Assert.DoesNotContain(LayoutCheck.Faults([hall, line]), fault => fault.Contains("hangs past"));
    }

    /// <summary>The guide's line, a framed window of its own on its own screen, placed by the test alone.</summary>
    private static SceneObject GuidesLine(out UiRect window)
    {
        var root = Ui.Screen(
            "Line",
            Ui.Image(out var fader, null, Color.Black.WithAlpha(0)).Fill(),
            Ui.Box(
                    "Window",
                    Ui.Image(Skin.Window, Color.White).Fill(),
                    Ui.Image(out var left, null).Size(80, 80).Anchor(Align.Left, 20, 0),
                    Ui.Image(out var right, null).Size(80, 80).Anchor(Align.Right, 20, 0),
                    Ui.Label(out var name, "Steward").Size(200, 30).Anchor(Align.Top, 0, 20),
                    Ui.Label(out var text, "Start the mission.").Size(280, 40).Anchor(Align.Center),
                    Ui.Box("Next", Ui.Label("Got it"))
                        .Size(140, 50)
                        .Background(Color.White)
                        .Button(out var next)
                        .Anchor(Align.Bottom, 0, 20)
                )
                .Size(500, 200)
                .AsRect(out window)
        );
        return root.With(
            new TutorialDialogScreen
            {
                DefaultCharacter = new CharacterViewConfiguration(
                    new LocaKey("steward"),
                    new SpriteReference("steward")
                ),
                Fader = fader,
                TitleLabel = name,
                TextLabel = text,
                DialogAvatarIconLeft = left.SceneObject.Add(new AnimatedIconView { Icon = left }),
                DialogAvatarIconRight = right.SceneObject.Add(new AnimatedIconView { Icon = right }),
                ContinueButton = next,
                Window = window,
            }
        );
    }

    public void Dispose() => engine.Dispose();

    private SceneObject Show(SceneObject screen)
    {
        screen.Spawn();
        engine.Step();
        return screen;
    }

    /// <summary>A button over a point of the world, as a producer's bubble to collect.</summary>
    private static SceneObject Bubble(string name) => Button(name).With(new FloatingElement());

    /// <summary>A bubble whose catcher shows nothing of itself: what it holds draws it.</summary>
    private static SceneObject HeldBubble(string name) =>
        Ui.Box(name, Ui.Image(null, Color.Gray).Size(60)).Size(80, 80).Button(out _).With(new FloatingElement());

    private static SceneObject HealthBar() =>
        Ui.Box(
                "UnitHealthBar",
                Ui.Image(out var track, null, Color.Gray).Fill(),
                Ui.Image(out var impact, null, Color.White).Fill(),
                Ui.Image(out var health, null, Color.Red).Fill(),
                Ui.Label(out var number, "31").Size(60, 40).Anchor(Align.Top, 0, -40)
            )
            .Size(64, 9)
            .With(
                new UnitHealthBarView
                {
                    DamageNumberText = number,
                    BackgroundImage = track,
                    HealthBar = health,
                    ImpactBar = impact,
                }
            );

    /// <summary>A troop's power floating over it, which takes no taps, or, pressed, hands them on to its troop.</summary>
    private static SceneObject Badge(string power, bool pressed = false)
    {
        var badge = Ui.Box("Badge", Ui.Label(power).Fill()).Size(120, 40).Background(Color.Gray);
        return (pressed ? badge.With(new Game.UI.ReadOverTheWorld()) : badge.PassThrough()).With(new FloatingElement());
    }

    /// <summary>A troop's marker of its damage and armour types, which shows no number before a troop is picked.</summary>
    private static SceneObject Marker(out Game.Battle.EffectivenessView marker)
    {
        var tree = Ui.Box(
                "EffectivenessMarker",
                Ui.Box("DamageType", Ui.Box("DamageBuff"), Ui.Box("DamageDebuff")).As(out var damage),
                Ui.Box("ArmorType", Ui.Box("ArmorBuff"), Ui.Box("ArmorDebuff")).As(out var armor),
                Ui.Label(out var dps, "32")
            )
            .Size(64, 24)
            .Background(Color.Gray)
            .PassThrough();
        dps.SceneObject.SetActive(false);
        return tree.With(
            new Game.Battle.EffectivenessView
            {
                DpsText = dps,
                DamageTypeObject = damage,
                ArmorTypeObject = armor,
                DamageTypeBuffObject = damage.Children[0],
                DamageTypeDebuffObject = damage.Children[1],
                ArmorTypeBuffObject = armor.Children[0],
                ArmorTypeDebuffObject = armor.Children[1],
            },
            out marker
        );
    }

    private static SceneObject Card() => Ui.Box("Card").Size(120, 90).Background(Color.Gray);

    [Fact]
    public void A_players_name_after_a_title_in_the_games_tags_may_end_in_an_ellipsis()
    {
        var screen = Ui.Screen(
            "Screen",
            Ui.Label(out var line, "<color=#FFEDBD>Champion</color>  Wilhelmina of the Long Marshes")
                .Size(150, 34)
                .Shortened(line)
                .With(new PlayersWords())
        );

        Assert.Empty(LayoutCheck.Faults([Show(screen)]));
    }

    private static SceneObject Button(string text) =>
        Ui.Box(text, Ui.Label(text)).Size(200, 80).Background(Color.White).Button(out _);
}

file static class Fixtures
{
    public static SceneObject Shortened(this SceneObject self, Label label, bool playerWritten = false)
    {
        label.Wraps = false;
        label.Shortens = true;
        label.HasTags = !playerWritten;
        return self;
    }
}
