/*
 * Tests the health bars over units, the army's bar and the star rating of the battle HUD. A unit's
 * bar gets a maximum, a visibility mode and health updates, and can track a transform whose place
 * on screen comes from the camera system. The constructor binds that system before a tree is
 * started. Tests of tracking also call Eye to give it a camera; most then use Frame to update the
 * bars and let the engine run before positions or numbers are read.
 */
namespace Game.UI.Tests;

public sealed class BattleHudTests : UiTest
{
    public BattleHudTests() => Container.Bind<ICameraSystem>().To(new CameraSystem(new EngineLogger()));

    [Fact]
    public void A_units_bar_shows_direct_damage_with_the_bleeding_since_and_fades_away_at_no_health()
    {
        var bar = Start(BattleHudLayouts.UnitHealthBar()).Require<UnitHealthBarView>();
        // In this mode a bar stays at alpha 0 until its first hit.
        bar.SetVisibilityMode(VisibilityMode.OnHit);
        bar.SetMaxHealth(100);
        Assert.Equal(0, bar.HealthBar.Alpha);

        // The loss is 100 − 87.4 = 12.6, shown rounded as 13, and in gold because the hit is
        // critical.
        bar.UpdateHealth(87.4f, criticalDamage: true, updateText: true);
        Assert.Equal(("13", Theme.Gold), (bar.DamageNumberText.Text, bar.DamageNumberText.Color));
        Assert.Equal(1, bar.HealthBar.Alpha);

        // Bleeding moves the bar but leaves the number alone. The next direct hit counts from the
        // last health that was shown as a number: 87.4 − 70 = 17.4 gives 17, where counting from
        // 80 would give 10.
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

        // At no health the bar does not linger: one second, during which an ordinary hit keeps it
        // fully shown, is enough to empty both fills and clear the track.
        bar.UpdateHealth(0, false, true);
        Engine.Run(1);
        Assert.Equal((0, 0, 0), (bar.HealthBar.FillAmount, bar.ImpactBar.FillAmount, bar.BackgroundImage.Alpha));
    }

    [Fact]
    public void A_units_track_shows_as_fully_as_its_bar_whatever_the_alpha_of_its_colour()
    {
        var tree = BattleHudLayouts.UnitHealthBar();
        // The layout's own view hands over its parts and is removed before the new one is added,
        // so the tree has a single view, the one with the translucent colour, for Require to find.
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
        // The mode's alpha replaces the colour's own 0.5 and is not multiplied by it: 1 when
        // shown, 0 when hidden.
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

        // No hit has come, so this mode hides the bar, and images at alpha 0 must add no quads to
        // the draw list.
        bar.SetVisibilityMode(VisibilityMode.OnHit);
        Engine.Run(0.1f);
        Assert.Equal(0, Canvas.BuildDrawList().QuadCount);
    }

    /// <summary>
    /// Each bar's foot stands at the camera's screen point of its man's feet plus its template's offset, whatever bars
    /// stand near it: a boss's template, his figure being drawn twice a man's height, has it over his crown.
    /// </summary>
    [Fact]
    public void A_bar_stands_where_the_camera_shows_its_mans_feet_raised_by_its_templates_offset()
    {
        Screen.Resize(1280, 720);
        var camera = Eye();
        var boss = new SceneObject("Boss").At(0, 0, 2).Spawn().Transform;
        var man = new SceneObject("Man").At(0.4f, 0, 3).Spawn().Transform;
        var screen = Start(
            Ui.Screen(
                "Bars",
                BattleHudLayouts.UnitHealthBar(BattleHudLayouts.BossBarOffset),
                BattleHudLayouts.UnitHealthBar()
            )
        );
        var bars = screen.GetAllInChildren<UnitHealthBarView>();
        // Pairing relies on the bars coming in the order they were put into the screen: the boss's
        // first, then the man's.
        foreach (var (bar, unit) in bars.Zip([boss, man]))
        {
            bar.SetTrackedTransform(unit);
            bar.SetSize(new Vector2(60, 8));
            bar.SetMaxHealth(100);
            bar.SetVisibilityMode(VisibilityMode.Always);
        }
        Frame(bars);

        foreach (
            var (bar, unit, offset) in new[]
            {
                (bars[0], boss, BattleHudLayouts.BossBarOffset),
                (bars[1], man, BattleHudLayouts.ManBarOffset),
            }
        )
        {
            // The expected point is projected here straight from the camera, with the offset added
            // in the world before projection, so it does not depend on the bar's own reckoning.
            // Less than a pixel of difference is allowed.
            var place = camera.WorldToScreenPoint(unit.Position + offset).XY;
            var own = Foot(bar);
            Assert.True(
                Vector2.Distance(own, place) < 1,
                $"The bar of {unit.SceneObject.Name} at {own} is off {place}."
            );
        }

        // He walks on: his bar goes with him in the next frame.
        man.Position += new Vector3(1, 0, 0);
        Frame(bars);
        var moved = camera.WorldToScreenPoint(man.Position + BattleHudLayouts.ManBarOffset).XY;
        Assert.True(Vector2.Distance(Foot(bars[1]), moved) < 1);

        // A bar made larger still stands on the same point, its foot on its man's head.
        bars[1].SetSize(new Vector2(90, 14));
        Frame(bars);
        Assert.True(Vector2.Distance(Foot(bars[1]), moved) < 1);

        static Vector2 Foot(UnitHealthBarView bar)
        {
            // The foot is the middle of the lower edge. Min.Y is that edge because screen heights
            // grow upwards.
            var bounds = bar.SceneObject.Rect.ScreenBounds;
            return new Vector2(bounds.Center.X, bounds.Min.Y);
        }
    }

    /// <summary>
    /// Forty men crowd on one spot and are all struck in one frame: every one shows his own number over his own bar,
    /// however they lie over each other; a second blow on one of them shows its number afresh and starts its fade again.
    /// </summary>
    [Fact]
    public void Every_man_of_a_crowd_struck_at_once_shows_his_own_number_over_him_and_a_new_blow_restarts_its_fade()
    {
        Screen.Resize(1024, 768);
        var camera = Eye();
        // The men stand in rows of five, 0.3 apart: man 7 is at 0.6 across and 0.3 deep. That is
        // close enough for their bars to overlap.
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
        // Three different blows are dealt, so that a number shown on the wrong bar can be noticed.
        // Man 2 falls to 88 and must show 12, which is 10 + 2 % 3.
        foreach (var (bar, index) in bars.Select((bar, index) => (bar, index)))
            bar.UpdateHealth(90 - index % 3, criticalDamage: false, updateText: true);
        Frame(bars);

        foreach (var (bar, index) in bars.Select((bar, index) => (bar, index)))
        {
            Assert.True(bar.ShowsNumber, $"Man {index} struck shows no number.");
            Assert.Equal((10 + index % 3).ToString(), bar.DamageNumberText.Text);
            var (number, own) = (bar.DamageNumberText.SceneObject.Rect.ScreenBounds, bar.SceneObject.Rect.ScreenBounds);
            // Only the horizontal middle is compared, as the number stands above the bar and not
            // on it.
            Assert.True(
                Math.Abs(number.Center.X - own.Center.X) < 1,
                $"Man {index}'s number at {number} is off his bar {own}."
            );
        }

        // The second blow falls 0.3 s after the first. At 0.6 s the number of bar 0 is only 0.3 s
        // old and still full, while that of bar 1 has begun to fade. The new number is 90 − 75 =
        // 15, the last blow alone and not the 25 lost in all.
        Engine.Run(0.3f);
        bars[0].UpdateHealth(75, criticalDamage: true, updateText: true);
        Engine.Run(0.3f);
        Assert.Equal(("15", 1f), (bars[0].DamageNumberText.Text, bars[0].DamageNumberText.Alpha));
        Assert.InRange(bars[1].DamageNumberText.Alpha, 0, 0.99f);
    }

    /// <summary>Every bar follows its man every frame: that costs no garbage.</summary>
    [Fact]
    public void Bars_following_their_men_each_frame_allocate_nothing()
    {
        Screen.Resize(1280, 720);
        Eye();
        var men = Enumerable
            .Range(0, 30)
            .Select(index => new SceneObject($"Man{index}").At(index, 0, 0).Spawn())
            .ToList();
        var bars = Start(Ui.Screen("Bars", [.. men.Select(_ => BattleHudLayouts.UnitHealthBar())]))
            .GetAllInChildren<UnitHealthBarView>();
        foreach (var (bar, man) in bars.Zip(men))
        {
            bar.SetTrackedTransform(man.Transform);
            bar.SetMaxHealth(100);
            bar.SetVisibilityMode(VisibilityMode.Always);
            bar.UpdateHealth(90, criticalDamage: false, updateText: true);
        }
        // One whole frame runs before counting, so that what is allocated only once, at first use,
        // is not charged to the loop.
        Frame(bars);

        // The counter covers this thread only. Between its two readings the loop must stay free of
        // LINQ, closures and string building, which would be counted as garbage of the bars.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 50; frame++)
        {
            for (var index = 0; index < bars.Count; index++)
            {
                // Each man moves in every frame, so a bar cannot pass by skipping the work for an
                // unchanged position.
                men[index].Transform.Position += new Vector3(0, 0, 0.01f);
                bars[index].DoUpdate(TimeSpan.FromSeconds(0.02));
            }
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>The bars are updated as the scene runs them.</summary>
    private void Frame(IEnumerable<UnitHealthBarView> bars)
    {
        // The bars are updated by hand first, so that their new places and sizes are set when the
        // engine runs the same 0.02 s and lays them out.
        foreach (var bar in bars)
            bar.DoUpdate(TimeSpan.FromSeconds(0.02));
        Engine.Run(0.02f);
    }

    /// <summary>Seen from behind and above, as the fight's camera sees the field.</summary>
    private Camera Eye()
    {
        // The camera stands 10 up and 20 back, and the tilt of 26.57 degrees is the arctangent of
        // 10 / 20, so it looks at the world's origin. Changing the position without the angle
        // moves the field out of the middle. The cast below relies on the CameraSystem bound in
        // the constructor.
        new SceneObject("Eye").With(new Camera(), out var camera).At(0, 10, -20).Rotated(26.57f, 0, 0).Spawn();
        ((CameraSystem)Container.Resolve<ICameraSystem>()).SetCameraProvider(new Lens(camera));
        return camera;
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
        // The getter counts its calls and reads health when it is called, so the drop made after
        // this line is seen.
        bar.SetGetCurrentArmyHealth(() =>
        {
            sums++;
            return health;
        });
        bar.SetMaxHealth(400);
        health = 100;
        for (var hit = 0; hit < 10; hit++)
            bar.RequestArmyHealthUpdate();

        // Two hundred updates of 0.05 s give the slider 10 s to ease to 100 / 400 = 0.25. The ten
        // requests must be gathered into one sum, and SetMaxHealth must not ask for one itself, or
        // the count would pass 1.
        for (var frame = 0; frame < 200; frame++)
            bar.DoUpdate(TimeSpan.FromSeconds(0.05));

        Assert.Equal(1, sums);
        Assert.Equal(0.25f, bar.Slider.Value, 2);
    }

    /// <summary>
    /// The rows stand on both sides of each limit. A share of 0.7 still lights three stars and 0.69
    /// two; 0.4 still lights two and 0.39 one. Anything above nothing keeps one star, even 0.02 of
    /// 200 health, and only zero lights none.
    /// </summary>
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
        // Each star shows exactly one of its two pictures, so the unlit ones must be the reverse
        // of the lit ones.
        Assert.Equal(lit.Select(on => !on), stars.StarRatingConfigs.Select(config => config.StarsInactive.ActiveSelf));
    }
}
