/*
 * Tests the pieces that arrange or dress a screen: foldouts, evenly sized titles, safe zones,
 * preload lists, blurred backgrounds and perspective materials. Many of them act when the screen
 * starts, so a test builds the tree, starts or spawns it and then checks what changed. Moves and
 * text fitting need engine frames before the result holds. The foldout tests share ItemFoldout,
 * whose sizes explain their numbers, and the two blur tests draw in a real TestWindow.
 */
namespace Game.UI.Tests;

public sealed class LayoutWidgetTests : UiTest
{
    [Fact]
    public void A_foldout_opens_to_fit_its_body_and_closes_to_its_header()
    {
        var (foldout, toggle, body) = ItemFoldout();

        toggle.IsOn = true;
        // The toggle is locked while the foldout moves, so a second tap cannot turn it around
        // halfway. Half a second is ample for the transition of 0.2.
        Assert.False(toggle.Interactable);
        Engine.Run(0.5f);

        Assert.True(toggle.Interactable && body.SceneObject.ActiveSelf);
        Assert.Equal(130, body.Height, 0.01f);
        Assert.Equal(50 + 130, foldout.SceneObject.Rect.Height, 0.01f);

        toggle.IsOn = false;
        Engine.Run(0.5f);
        // A closed body is switched off as well as shrunk to nothing, and the foldout is left with
        // its header of 50.
        Assert.False(body.SceneObject.ActiveSelf);
        Assert.Equal(0, body.Height, 0.01f);
        Assert.Equal(50, foldout.SceneObject.Rect.Height, 0.01f);
    }

    [Fact]
    public void Titles_side_by_side_shrink_together_to_the_longest_and_grow_back_when_it_goes()
    {
        // Three boxes of the same size hold titles of different length. Alone, the short ones
        // could be larger; EvenTextSize must hold them to what "Piercing Strikes" needs.
        var (labels, boxes) = (new List<Label>(), new List<SceneObject>());
        foreach (var text in new[] { "Charge", "Piercing Strikes", "Berserk" })
        {
            boxes.Add(Kit.Headline(out var label).Fitted().Size(240, 60));
            label.Text = text;
            labels.Add(label);
        }

        Start(Ui.Screen("Titles", Ui.Row(boxes).With(new EvenTextSize { Labels = labels, Size = 88 })));
        // The common size depends on how each label fits its box, so a few frames pass before it
        // is read.
        Engine.Step(3);

        var sizes = labels.Select(label => label.ShownFontSize).ToList();
        Assert.All(sizes, size => Assert.Equal(sizes[1], size));
        // The size must have come down well below the asked 88, but not under the smallest
        // readable text, and without cutting a title off.
        Assert.InRange(sizes[1], Theme.SmallestText, 40);
        Assert.DoesNotContain(labels, label => label.IsCutOff);

        // With the long title gone all three must grow again, which shows that the size is worked
        // out anew and not only ever lowered.
        labels[1].Text = "Charge";
        Engine.Step(3);
        Assert.All(labels, label => Assert.Equal(labels[0].ShownFontSize, label.ShownFontSize));
        Assert.True(labels[0].ShownFontSize > sizes[0] + 5, $"The titles stay at {labels[0].ShownFontSize}.");
    }

    [Fact]
    public void An_open_foldout_refits_its_body_when_rows_come_or_go_and_a_closed_one_stays_closed()
    {
        var (foldout, toggle, body) = ItemFoldout();
        var two = body.SceneObject.Children.Single(child => child.Name == "Two");
        toggle.IsOn = true;
        Engine.Run(0.5f);

        // Without "Two" the body loses its height of 40 and one spacing of 5. The result is
        // checked with no frame in between, so Refit on an open foldout works at once.
        two.SetActive(false);
        foldout.Refit();
        Assert.Equal(130 - 45, body.Height, 0.01f);
        Assert.Equal(50 + 130 - 45, foldout.SceneObject.Rect.Height, 0.01f);

        // On its way open, it ends at the size of what it holds by then.
        toggle.IsOn = false;
        Engine.Run(0.5f);
        toggle.IsOn = true;
        // Only 0.05 of the 0.2 seconds have passed when "Two" comes back. The move began towards
        // 85 and must end at 130.
        Engine.Run(0.05f);
        two.SetActive(true);
        foldout.Refit();
        Engine.Run(0.5f);
        Assert.Equal(130, body.Height, 0.01f);
        Assert.Equal(50 + 130, foldout.SceneObject.Rect.Height, 0.01f);

        toggle.IsOn = false;
        Engine.Run(0.5f);
        // Refit on a closed foldout must not give the body a height, or it would seem half open.
        two.SetActive(false);
        foldout.Refit();
        Assert.Equal(0, body.Height, 0.01f);
        Assert.Equal(50, foldout.SceneObject.Rect.Height, 0.01f);
    }

    [Fact]
    public void Resetting_a_foldout_closes_it_at_once_without_a_move()
    {
        var (foldout, toggle, body) = ItemFoldout();
        toggle.IsOn = true;
        Engine.Run(0.5f);

        // No frame runs after the reset, so the sizes must be final at once and the toggle must
        // not stay locked as it does during a move.
        foldout.ResetState();

        Assert.False(toggle.IsOn);
        Assert.True(toggle.Interactable);
        Assert.Equal(0, body.Height);
        Assert.Equal(50, foldout.SceneObject.Rect.Height);
    }

    [Fact]
    public void The_body_counts_only_children_that_are_switched_on_and_its_layout_when_it_runs_the_same_way()
    {
        // The size starts at 7 by 7 so that a side which the call leaves alone can be told from
        // one that it writes.
        var size = new Vector2(7, 7);
        var across = Ui.Row(Ui.Box("A").Size(30), Ui.Box("B").Size(20)).Padding(5).Spacing(4).Spawn();
        // The row runs across the asked direction, so its padding and spacing do not count: the
        // heights 30 + 20 give 50, and the width stays 7.
        Foldout.CalculateDesiredBodySize(across.Rect, LayoutDirection.Vertical, ref size);
        Assert.Equal(new Vector2(7, 50), size);

        var along = Ui.Row(Ui.Box("A").Size(30), Ui.Box("B").Size(20), Ui.Box("Off").Size(99).Inactive())
            .Padding(5)
            .Spacing(4)
            .Spawn();
        // Here the row runs the asked way, so padding of 5 on both sides and one spacing of 4 are
        // added. The box that is off adds neither its 99 nor a second spacing, and the height of
        // 50 is still that of the call before.
        Foldout.CalculateDesiredBodySize(along.Rect, LayoutDirection.Horizontal, ref size);
        Assert.Equal(new Vector2(30 + 20 + 10 + 4, 50), size);
    }

    [Fact]
    public void Symmetry_gives_the_opposite_edge_the_margin_of_a_notch()
    {
        // The safe area ends 90 below the top of a screen 2340 high, so the bottom edge must move
        // up by 90 too. The sides have no margin and stay where they are.
        var safe = Rect.FromMinMax(new Vector2(0, 0), new Vector2(1080, 2250));
        SafeZoneRectangle.TryAddSymmetricalSpace(ref safe, new Vector2(1080, 2340), horizontal: true, vertical: true);
        Assert.Equal(Rect.FromMinMax(new Vector2(0, 90), new Vector2(1080, 2250)), safe);

        // This rectangle has margins of 10 and 90 at its sides, but with both directions off it
        // must come back unchanged.
        var untouched = new Rect(10, 0, 500, 300);
        var copy = untouched;
        SafeZoneRectangle.TryAddSymmetricalSpace(ref copy, new Vector2(600, 300), false, false);
        Assert.Equal(untouched, copy);
    }

    [Fact]
    public void A_safe_zone_spans_its_target_over_the_safe_area()
    {
        // The content begins as a box of 100. The safe zone must replace that with anchors at both
        // corners, so that it fills its parent.
        Start(
            Ui.Screen("Hud", Ui.Box("Content").AsRect(out var content).Size(100))
                .With(new SafeZoneRectangle { TargetTransform = content })
        );

        Assert.Equal((Vector2.Zero, Vector2.One), (content.AnchorMin, content.AnchorMax));
        Assert.Equal(content.ParentRect!.Size, content.Size);
    }

    [Fact]
    public void A_preload_list_calls_back_once_after_its_last_child()
    {
        var list = new PreloadViewsList();
        var calls = 0;
        // An empty list has nothing to wait for and calls back before Preload returns.
        list.Preload(() => calls++);
        Assert.Equal(1, calls);

        var (first, second) = (new Loading(), new Loading());
        list.AddChild(first);
        list.AddChild(second);
        // A null child is skipped; if it were waited for, the callback would never come.
        list.AddChild(null);
        list.Preload(() => calls++);
        first.Done();
        Assert.Equal(1, calls);
        second.Done();
        Assert.Equal(2, calls);

        // Neither child reports again, so the list must remember that it is done and call back at
        // once, which takes the count from 2 to 12.
        list.Preload(() => calls += 10);
        Assert.Equal(12, calls);
    }

    /// <summary>
    /// Spawning the tree is enough to wake both helpers. One switches off the targets it is given
    /// and skips the null among them; the other switches off its own object and is itself taken
    /// away from it.
    /// </summary>
    [Fact]
    public void Build_helpers_switch_off_their_targets_when_they_wake()
    {
        var target = Ui.Box("Cheats");
        var helper = Ui.Box("Guide").With(new DestroyThisOutsideEditor());
        Ui.Screen(
                "Screen",
                target,
                helper,
                Ui.Box("Switch").With(new DisableOnLiveEnvironment { Targets = [target, null] })
            )
            .Spawn();

        Assert.False(target.ActiveSelf);
        Assert.False(helper.ActiveSelf);
        Assert.False(helper.TryGet<DestroyThisOutsideEditor>(out _));
    }

    [Fact]
    public void An_invisible_button_catches_the_pointer_for_what_lies_under_it()
    {
        // Both buttons lie under the click and the target is the later one. It has no picture of
        // its own, so InvisibleUIButton has to catch the pointer, or the click would reach
        // "below".
        Start(
            Ui.Screen(
                "Screen",
                Ui.Box("Back").Size(300).With(new Button(), out var below),
                Ui.Box("Target").Size(200).With(new InvisibleUIButton()).Button(out var target)
            )
        );
        var clicks = new List<string>();
        below.Clicked += () => clicks.Add("below");
        target.Clicked += () => clicks.Add("target");

        Engine.Click(target.SceneObject);

        Assert.Equal(["target"], clicks);
    }

    [Fact]
    public void A_blurred_background_softens_its_picture_anew_at_each_refresh()
    {
        using var window = new TestWindow(640, 360);
        // The point runs from 0 to 1 across the picture, which makes eight stripes of pure black
        // and white, each 8 pixels wide.
        var stripes = Texture.Paint(64, 64, point => (int)(point.X * 8) % 2 == 0 ? Color.Black : Color.White);
        var background = new BlurredBackgroundView { OriginTexture = stripes, TargetImage = new RawImage() };
        Start(Ui.Screen("Backdrop", Ui.Box("Picture").With(background.TargetImage).Fill()).With(background));
        var first = (RenderTexture)background.TargetImage.Texture!;

        background.UpdateBackground();
        var blurred = ((RenderTexture)background.TargetImage.Texture!).ToTexture();

        // Each refresh gives the image a new render texture and does not draw into the old one.
        Assert.NotSame(first, background.TargetImage.Texture);
        // Unblurred stripes would read 0 and 1. The blurred row must stay clear of both ends yet
        // still vary a little, so neither an untouched picture nor an evenly grey one passes.
        var row = Enumerable.Range(8, 48).Select(x => blurred.GetPixel(x, 32).R).ToList();
        Assert.InRange(row.Max() - row.Min(), 0.01f, 0.8f);
        Assert.All(row, red => Assert.InRange(red, 0.05f, 0.95f));
    }

    [Fact]
    public void A_blurred_background_refreshed_many_times_holds_no_more_on_the_graphics_card_than_refreshed_once()
    {
        using var window = new TestWindow(640, 360);
        var stripes = Texture.Paint(64, 64, point => (int)(point.X * 8) % 2 == 0 ? Color.Black : Color.White);
        var background = new BlurredBackgroundView { OriginTexture = stripes, TargetImage = new RawImage() };
        Start(Ui.Screen("Backdrop", Ui.Box("Picture").With(background.TargetImage).Fill()).With(background));
        (int Textures, int Objects) Held()
        {
            window.Picture();
            window.Renderer.FreeUnused();
            return (window.Renderer.HeldTextures, window.Renderer.LiveGpuObjects);
        }

        // One refresh sets the measure, because the background needs some textures of its own in
        // any case.
        background.UpdateBackground();
        var once = Held();
        for (var refresh = 0; refresh < 50; refresh++)
        {
            // Drawing after each refresh makes the window use that refresh's texture, so that a
            // texture kept by mistake would show in the count.
            background.UpdateBackground();
            window.Picture();
        }

        Assert.Equal(once, Held());
    }

    /// <summary>
    /// The material goes only to the targets that are set. The image under "Neither" sits on the
    /// same object as the component but is not named as its target, so it keeps no material.
    /// </summary>
    [Fact]
    public void A_perspective_material_goes_to_the_image_and_the_raw_image_that_it_is_given()
    {
        var perspective = new Material(Shading.Unlit) { Name = "Perspective" };
        var (image, raw, lone, untouched) = (new Image(), new RawImage(), new RawImage(), new Image());
        Start(
            Ui.Screen(
                "Cards",
                Ui.Box("Both")
                    .With(image)
                    .With(raw)
                    .With(
                        new PerspectiveImageMaterial
                        {
                            TargetImage = image,
                            TargetRawImage = raw,
                            Material = perspective,
                        }
                    ),
                Ui.Box("Raw")
                    .With(lone)
                    .With(new PerspectiveImageMaterial { TargetRawImage = lone, Material = perspective }),
                Ui.Box("Neither").With(untouched).With(new PerspectiveImageMaterial { Material = perspective })
            )
        );

        Assert.All(new[] { image.Material, raw.Material, lone.Material }, given => Assert.Same(perspective, given));
        Assert.Null(untouched.Material);
    }

    [Fact]
    public void Perspective_shaders_draw_a_copy_of_their_graphic_s_material_in_their_view_and_leave_the_original_alone()
    {
        // Two graphics share this material, so writing to it would change both. Its red colour and
        // its field of view of 10 show later what was copied and what stayed.
        var shared = new Material(Shading.Unlit) { Name = "Card" };
        shared.SetColor(Image.BaseColorId, Color.Red);
        shared.SetFloat(Fov, 10);
        var (image, label, bare) = (new Image { Material = shared }, new Label { Material = shared }, new Image());
        var wide = new ShaderPerspectiveParams
        {
            FieldOfView = 60,
            Aspect = 2,
            ClipPlane = -100,
            Far = -500,
            Near = 3,
        };
        // "Empty" has both components but no graphic for them, and the screen must start all the
        // same.
        Start(
            Ui.Screen(
                "Cards",
                Ui.Box("Picture")
                    .With(image)
                    .With(new PerspectiveImageShader { TargetImage = image, Shader = Shading.Stain }),
                Ui.Box("Title")
                    .With(label)
                    .With(
                        new PerspectiveTextShader
                        {
                            Text = label,
                            Shader = Shading.Water,
                            ShaderParams = wide,
                        }
                    ),
                Ui.Box("Plain")
                    .With(bare)
                    .With(new PerspectiveImageShader { TargetImage = bare, Shader = Shading.Stain }),
                Ui.Box("Empty")
                    .With(new PerspectiveImageShader { Shader = Shading.Stain })
                    .With(new PerspectiveTextShader { Shader = Shading.Stain })
            )
        );

        // The components without ShaderParams must give their materials the defaults in the first
        // and last array; the title uses those of "wide". The numbers stand in the order in which
        // ViewOf reads them.
        foreach (
            var (material, shader, view) in new[]
            {
                (image.Material, Shading.Stain, new[] { 45, 1.7777778f, -1300, -2000, 0 }),
                (label.Material, Shading.Water, new[] { 60, 2, -100, -500, 3f }),
                (bare.Material, Shading.Stain, new[] { 45, 1.7777778f, -1300, -2000, 0 }),
            }
        )
        {
            Assert.NotNull(material);
            Assert.NotSame(shared, material);
            Assert.Equal(shader, material.Shading);
            Assert.Equal(view, ViewOf(material));
        }

        // The copies keep the red of the shared material though they draw with another shader.
        Assert.Equal(
            (Color.Red, Color.Red),
            (image.Material!.GetColor(Image.BaseColorId), label.Material!.GetColor(Image.BaseColorId))
        );
        // This image had no material to copy, so its new one has no base colour.
        Assert.False(bare.Material!.Has(Image.BaseColorId));
        // The shared material keeps its shader and its 10, and gains none of the view's
        // properties.
        Assert.Equal((Shading.Unlit, 10f, false), (shared.Shading, shared.GetFloat(Fov), shared.Has(Near)));
    }

    private static readonly int Fov = MaterialProperty.Id("_FoW");
    private static readonly int Near = MaterialProperty.Id("_Near");

    /// <summary>
    /// The order of the names must match the arrays in the test above, as the values are compared
    /// by position.
    /// </summary>
    private static float[] ViewOf(Material material) =>
        [
            .. new[] { "_FoW", "_Aspect", "_ClipPlane", "_Far", "_Near" }.Select(name =>
                material.GetFloat(MaterialProperty.Id(name))
            ),
        ];

    private (Foldout, Toggle, UiRect) ItemFoldout()
    {
        // The body comes to 130: rows of 40 + 40 + 20, two spacings of 5 and padding of 10 above
        // and below. The foldout tests rest on this sum and on the header's 50.
        var body = Ui.Column(Ui.Box("One").Height(40), Ui.Box("Two").Height(40), Ui.Box("Three").Height(20))
            .Padding(new Insets(0, 10, 0, 10))
            .Spacing(5)
            .Width(300)
            .Named("Body");
        var header = Ui.Box("Header").Size(300, 50);
        var tree = Ui.Screen(
            "Items",
            Ui.Column(
                Ui.Column(header, body)
                    .With(new Toggle(), out var toggle)
                    .With(
                        new Foldout
                        {
                            Header = header.Rect,
                            Body = body.Rect,
                            TransitionTime = 0.2f,
                        },
                        out var foldout
                    )
            )
        );
        Start(tree);
        return (foldout, toggle, body.Rect);
    }

    /// <summary>
    /// A child that finishes only when the test says so. Preload just stores the callback, so Done
    /// must not be called before the list has asked the child to load.
    /// </summary>
    private sealed class Loading : IPreloadView
    {
        private Action? done;

        public void Preload(Action onPreloaded) => done = onPreloaded;

        public void Done() => done!.Invoke();
    }
}
