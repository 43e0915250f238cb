namespace Game.UI.Tests;

public sealed class BattleHudTests : UiTest
{
    public BattleHudTests() => Container.Bind<ICameraSystem>().To(new CameraSystem(new EngineLogger()));

    [Fact]
    public void A_units_bar_shows_direct_damage_with_the_bleeding_since_and_fades_away_at_no_health()
    {
        var bar = Start(BattleHudLayouts.UnitHealthBar()).Require<UnitHealthBarView>();
        bar.SetVisibilityMode(VisibilityMode.OnHit);
        bar.SetMaxHealth(100);
        Assert.Equal(0, bar.HealthBar.Alpha);

        bar.UpdateHealth(87.4f, criticalDamage: true, updateText: true);
        Assert.Equal(("13", Theme.Gold), (bar.DamageNumberText.Text, bar.DamageNumberText.Color));
        Assert.Equal(1, bar.HealthBar.Alpha);

        bar.UpdateHealth(80, criticalDamage: false, updateText: false);
        Assert.Equal("13", bar.DamageNumberText.Text);
        Assert.Equal(0.8f, bar.HealthBar.FillAmount, 3);
        bar.UpdateHealth(70, criticalDamage: false, updateText: true);
        Assert.Equal(("17", Theme.Cream), (bar.DamageNumberText.Text, bar.DamageNumberText.Color));

        // A hit restarts the fade: the bar is still fully shown a second after the second of two hits.
        Engine.Run(1.5f);
        bar.UpdateHealth(60, false, true);
        Engine.Run(1);
        Assert.Equal(1, bar.HealthBar.Alpha);
        Engine.Run(2);
        Assert.Equal(0, bar.HealthBar.Alpha);

        bar.UpdateHealth(0, false, true);
        Engine.Run(1);
        Assert.Equal((0, 0, 0), (bar.HealthBar.FillAmount, bar.ImpactBar.FillAmount, bar.BackgroundImage.Alpha));
    }

    [Fact]
    public void A_units_track_shows_as_fully_as_its_bar_whatever_the_alpha_of_its_colour()
    {
        var tree = BattleHudLayouts.UnitHealthBar();
        var made = tree.Require<UnitHealthBarView>();
        tree.Remove(made);
        var translucent = Theme.Outline.WithAlpha(0.5f);
        var bar = Start(
                tree.With(
                    new UnitHealthBarView
                    {
                        DamageNumberText = made.DamageNumberText,
                        BackgroundImage = made.BackgroundImage,
                        HealthBar = made.HealthBar,
                        ImpactBar = made.ImpactBar,
                        BackgroundColor = translucent,
                    }
                )
            )
            .Require<UnitHealthBarView>();
        bar.SetMaxHealth(100);

        bar.SetVisibilityMode(VisibilityMode.Always);
        Assert.Equal(translucent.WithAlpha(1), bar.BackgroundImage.Color);
        bar.SetVisibilityMode(VisibilityMode.OnHit);
        Assert.Equal(translucent.WithAlpha(0), bar.BackgroundImage.Color);
    }

    [Fact]
    public void A_units_bar_is_three_quads_a_layer_and_none_while_faded_out()
    {
        Screen.Resize(1920, 1080);
        var bar = Start(Ui.Screen("Screen", BattleHudLayouts.UnitHealthBar())).GetInChildren<UnitHealthBarView>()!;
        bar.SetSize(new Vector2(60, 8));
        bar.SetMaxHealth(100);
        bar.SetVisibilityMode(VisibilityMode.Always);
        Engine.Run(0.1f);
        // The track, the cream of lost health and the health, each its two round ends and the middle between.
        Assert.Equal(9, Canvas.BuildDrawList().QuadCount);

        bar.SetVisibilityMode(VisibilityMode.OnHit);
        Engine.Run(0.1f);
        Assert.Equal(0, Canvas.BuildDrawList().QuadCount);
    }

    /// <summary>
    /// Where his men crowd behind a boss, whose bar rides over his crown, their bars come up where his would stand: his
    /// climbs over them, drawn over them, and theirs stay over their own men.
    /// </summary>
    [Fact]
    public void A_bosss_bar_climbs_clear_of_his_mens_bars_that_it_would_cover_and_theirs_stay_over_them()
    {
        Screen.Resize(1280, 720);
        var eye = new SceneObject("Eye")
            .With(new Camera(), out var camera)
            .At(0, 10, -20)
            .Rotated(26.57f, 0, 0)
            .Spawn();
        ((CameraSystem)Container.Resolve<ICameraSystem>()).SetCameraProvider(new Lens(camera));
        const float scale = 1.8f;
        var boss = new SceneObject("Boss").Spawn().Transform;
        // Each man stands where the camera sees his bar's place over the boss's, one a little aside.
        var (crown, over) = (new Vector3(0, 2.3f * scale, 0), eye.Transform.Position);
        var behind = (over + (crown - over) * ((over.Y - 2.3f) / (over.Y - crown.Y))) with { Y = 0 };
        Transform[] men = [new SceneObject("Man").At(behind).Spawn().Transform];
        men = [.. men, new SceneObject("Aside").At(behind + new Vector3(0.8f, 0, 0.5f)).Spawn().Transform];
        var screen = Start(
            Ui.Screen("Bars", [BattleHudLayouts.UnitHealthBar(), .. men.Select(_ => BattleHudLayouts.UnitHealthBar())])
        );
        var bars = screen.GetAllInChildren<UnitHealthBarView>();
        foreach (var (bar, unit) in bars.Zip(men.Prepend(boss)))
        {
            bar.SetTrackedTransform(unit);
            bar.SetSize(unit == boss ? new Vector2(64, 9) : new Vector2(40, 7));
            bar.SetMaxHealth(100);
            bar.SetVisibilityMode(VisibilityMode.Always);
        }
        bars[0].SetFigureScale(scale);
        // The bars are updated as the scene runs them, in the order they stand under their parent.
        foreach (var bar in bars.OrderBy(bar => bar.SceneObject.SiblingIndex))
            bar.DoUpdate(TimeSpan.FromSeconds(0.02));

        var chief = bars[0].SceneObject.Rect.ScreenBounds;
        foreach (var (bar, man) in bars.Skip(1).Zip(men))
        {
            var own = bar.SceneObject.Rect.ScreenBounds;
            var place = camera.WorldToScreenPoint(man.Position + bar.TrackingOffset).XY;
            Assert.True(
                Vector2.Distance(own.Center, place) < 1,
                $"A man's bar at {own} stands off his head at {place}."
            );
            Assert.False(chief.Overlaps(own), $"The boss's bar at {chief} covers his man's at {own}.");
        }
        var (his, lowest) = (camera.WorldToScreenPoint(crown).Y, chief.Center.Y);
        Assert.InRange(Math.Abs(lowest - his), 1, UnitHealthBarView.MostLift + 1);
        Assert.Equal(bars[0].SceneObject.Parent!.Children.Count - 1, bars[0].SceneObject.SiblingIndex);
    }

    /// <summary>
    /// Forty men crowd on one spot and are all struck in one frame: their numbers stand clear of each other, as many as
    /// can be read at once, the first struck where they were; a blow on one more man puts his number clear of theirs
    /// rather than over them, and takes none of them away.
    /// </summary>
    [Fact]
    public void Numbers_of_a_crowd_struck_at_once_stand_clear_of_each_other_and_the_first_keep_their_places()
    {
        Screen.Resize(1024, 768);
        var eye = new SceneObject("Eye")
            .With(new Camera(), out var camera)
            .At(0, 10, -20)
            .Rotated(26.57f, 0, 0)
            .Spawn();
        ((CameraSystem)Container.Resolve<ICameraSystem>()).SetCameraProvider(new Lens(camera));
        var men = Enumerable
            .Range(0, 40)
            .Select(index => new SceneObject($"Man{index}").At(0.3f * (index % 5), 0, 0.3f * (index / 5)).Spawn())
            .ToList();
        var screen = Start(Ui.Screen("Bars", [.. men.Select(_ => BattleHudLayouts.UnitHealthBar())]));
        var bars = screen.GetAllInChildren<UnitHealthBarView>();
        foreach (var (bar, man) in bars.Zip(men))
        {
            bar.SetTrackedTransform(man.Transform);
            bar.SetSize(new Vector2(40, 7));
            bar.SetMaxHealth(100);
            bar.SetVisibilityMode(VisibilityMode.OnHit);
        }
        // The bars are updated as the scene runs them; their numbers are spread at the frame's end.
        void Frame()
        {
            foreach (var bar in bars)
                bar.DoUpdate(TimeSpan.FromSeconds(0.02));
            Engine.Run(0.02f);
        }
        foreach (var bar in bars.SkipLast(1))
            bar.UpdateHealth(90, criticalDamage: false, updateText: true);
        Frame();

        List<Rect> Shown() =>
            [.. bars.Where(bar => bar.ShowsNumber).Select(bar => bar.DamageNumberText.SceneObject.Rect.ScreenBounds)];
        void StandApart(List<Rect> shown) =>
            Assert.DoesNotContain(shown.SelectMany((a, i) => shown.Skip(i + 1).Where(a.Overlaps)), _ => true);
        var first = Shown();
        Assert.InRange(first.Count, 8, DamageNumberSpread.MostShown);
        StandApart(first);
        Assert.True(bars[0].ShowsNumber, "The first man struck lost his number to those struck after him.");

        bars[^1].UpdateHealth(80, criticalDamage: false, updateText: true);
        Frame();
        var then = Shown();
        StandApart(then);
        Assert.Subset(then.Select(Rounded).ToHashSet(), first.Select(Rounded).ToHashSet());

        static (int, int) Rounded(Rect rect) => ((int)MathF.Round(rect.Min.X), (int)MathF.Round(rect.Min.Y));
    }

    private sealed class Lens(Camera camera) : ICameraProvider
    {
        public Camera Camera => camera;
        public ICameraEffects? CameraEffects => null;
    }

    [Fact]
    public void An_armys_bar_sums_its_health_once_for_many_hits_and_eases_towards_it()
    {
        var bar = Start(BattleHudLayouts.ArmyHealthBar(out _, Tone.Information, fromRight: false))
            .Require<ArmyHealthBarView>();
        var (sums, health) = (0, 400f);
        bar.SetGetCurrentArmyHealth(() =>
        {
            sums++;
            return health;
        });
        bar.SetMaxHealth(400);
        health = 100;
        for (var hit = 0; hit < 10; hit++)
            bar.RequestArmyHealthUpdate();

        for (var frame = 0; frame < 200; frame++)
            bar.DoUpdate(TimeSpan.FromSeconds(0.05));

        Assert.Equal(1, sums);
        Assert.Equal(0.25f, bar.Slider.Value, 2);
    }

    [Theory]
    [InlineData(1, new[] { true, true, true })]
    [InlineData(0.7f, new[] { true, true, true })]
    [InlineData(0.69f, new[] { true, true, false })]
    [InlineData(0.4f, new[] { true, true, false })]
    [InlineData(0.39f, new[] { true, false, false })]
    [InlineData(0.0001f, new[] { true, false, false })]
    [InlineData(0, new[] { false, false, false })]
    public void The_stars_light_for_the_share_of_the_army_that_stands(float share, bool[] lit)
    {
        var stars = Start(BattleHudLayouts.StarRating(out _)).Require<StarRatingView>();
        stars.SetMaxHealth(200);
        stars.SetCurrentHealth(200 * share);

        Assert.Equal(lit, stars.StarRatingConfigs.Select(config => config.StarsActive.ActiveSelf));
        Assert.Equal(lit.Select(on => !on), stars.StarRatingConfigs.Select(config => config.StarsInactive.ActiveSelf));
    }
}
