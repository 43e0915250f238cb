/*
 * Checks easing equations, faders, effect and screen animators, layout refreshing, click ripples
 * and animation receivers. Easing is tested by calling EffectData and Easing directly; the other
 * tests mostly start a tree through the base class, run the engine for chosen spans and read
 * alpha, scale, activity or position. The spans are set just before or after a delay or an end, so
 * changing a duration means working them out again.
 */
namespace Game.UI.Tests;

public sealed class AnimationTests : UiTest
{
    /// <summary>
    /// Each row gives an ease, a share of its time and the value expected there. CubicEaseIn at 0.5
    /// is 0.5 cubed, 0.125; Curve at 0.25 is 3 × 0.0625 − 2 × 0.015625 = 0.15625. The Back rows
    /// leave the range 0 to 1 on purpose.
    /// </summary>
    [Theory]
    [InlineData(EaseType.Curve, 0.25f, 0.15625f)]
    [InlineData(EaseType.BackEaseOut, 0.5f, 1.0877f)]
    [InlineData(EaseType.BackEaseInOut, 0.25f, -0.0997f)]
    [InlineData(EaseType.ElasticEaseInOut, 0.25f, 0.012f)]
    [InlineData(EaseType.SineEaseInOut, 0.25f, 0.1464f)]
    [InlineData(EaseType.SineEaseOutIn, 0.25f, 0.3536f)]
    [InlineData(EaseType.CubicEaseIn, 0.5f, 0.125f)]
    [InlineData(EaseType.BounceEaseOut, 0.5f, 0.7656f)]
    public void Eases_follow_their_equations(EaseType ease, float time, float expected)
    {
        Assert.Equal(expected, EffectData.ApplyEase(ease, time, Easing.EaseInOutCurve), 0.0002f);
        // The ends are compared without tolerance, so that an animation starts and stops exactly
        // on its values.
        Assert.Equal(0, EffectData.ApplyEase(ease, 0, Easing.EaseInOutCurve));
        Assert.Equal(1, EffectData.ApplyEase(ease, 1, Easing.EaseInOutCurve));
    }

    [Fact]
    public void Penner_forms_take_begin_change_and_duration_and_an_unknown_ease_has_no_equation()
    {
        // Arguments are time, begin, change and duration. Half the time gives 10 + 20 × 0.25 = 15,
        // whether written as 0.5 of 1 or 1 of 2.
        Assert.Equal(15, Easing.QuadEaseIn(0.5f, 10, 20, 1), 0.0001f);
        Assert.Equal(15, Easing.QuadEaseIn(1, 10, 20, 2), 0.0001f);
        Assert.Equal(5, Easing.Linear(2, 3, 8, 8), 0.0001f);
        // The ends must be exact: the bare exponential would stop at 1 − 2^-10 of the change,
        // about 29.98 instead of 30.
        Assert.Equal(30, Easing.ExpoEaseOut(4, 10, 20, 4));
        Assert.Equal(10, Easing.ExpoEaseIn(0, 10, 20, 4));
        Assert.Equal(30, Easing.ElasticEaseOut(4, 10, 20, 4));
        Assert.Equal(30, Easing.BounceEaseOut(4, 10, 20, 4));
        // Down as well as up: the change may be negative.
        Assert.Equal(10 - 20 * 1.0877f, Easing.BackEaseOut(1, 10, -20, 2), 0.001f);
        // With begin 0, change 1 and duration 1 the Penner form must agree with the normalised
        // one.
        Assert.Equal(
            EffectData.ApplyEase(EaseType.SineEaseOutIn, 0.25f, Easing.EaseInOutCurve),
            Easing.SineEaseOutIn(0.25f, 0, 1, 1)
        );

        // Values on both sides of the enum's range must throw instead of quietly easing in some
        // default way.
        foreach (var unknown in new[] { (EaseType)42, (EaseType)(-1) })
            Assert.Throws<NotImplementedException>(() => EffectData.ApplyEase(unknown, 0.5f, Easing.EaseInOutCurve));
    }

    [Fact]
    public void A_fader_fades_in_real_time_while_the_game_is_paused()
    {
        var part = Ui.Box("Part").Group(out var group);
        var fader = part.Add(new FadeAnimator());
        Start(Ui.Screen("Screen", part));
        Time.Scale = 0;
        fader.Hide(animate: false);

        fader.Show(0, animate: true);
        // Fifteen steps of 0.02 s make 0.3 s, which must be enough for the whole fade although
        // scaled time stands still.
        Engine.Step(15, 0.02f);

        Assert.Equal(1, group.Alpha, 0.001f);
    }

    [Fact]
    public void A_layout_refresher_lays_its_rectangle_out_the_moment_it_is_enabled()
    {
        var (first, second) = (Ui.Box("First").Size(40, 20), Ui.Box("Second").Size(40, 20));
        var row = Ui.Row(first, second).Named("Row");
        var refresher = row.Add(new LayoutRefresher());
        Start(Ui.Screen("Screen", row));
        var before = second.Transform.LocalPosition.X;

        // The width changes while the refresher is off, so enabling it is what has to bring the
        // row up to date.
        refresher.Enabled = false;
        first.Rect.SetSize(Axis.Horizontal, 200);
        refresher.Enabled = true;

        // Read as it stands, without asking for layout: already moved aside for the wider box before it.
        var standing = second.Transform.LocalPosition.X;
        Assert.NotEqual(before, standing, 0.01f);
        // LayOutNow has to come last: it lays out by itself and would hide a refresher that did
        // nothing.
        Assert.Equal(second.Rect.LayOutNow().LocalPosition.X, standing, 0.01f);
    }

    [Fact]
    public void Scale_follows_an_overshoot_alpha_does_not_and_a_wrong_target_is_left_alone()
    {
        var (part, solid) = (Ui.Box("Part").Group(out var group), new SceneObject("Solid"));
        // At half time this ease gives 1.0877, above its end value. With no type set the effect
        // works on the group's alpha, which stops at 1, while scale keeps the overshoot. A Scale
        // effect aimed at a plain transform instead of a rectangle changes nothing and does not
        // throw.
        var effect = new EffectData { Ease = EaseType.BackEaseOut };

        (effect with { TargetComponent = group }).SetAnimation(0.5f);
        (effect with { Type = EffectType.Scale, TargetComponent = part.Rect }).SetAnimation(0.5f);
        (effect with { Type = EffectType.Scale, TargetComponent = solid.Transform }).SetAnimation(0.5f);

        Assert.Equal(1, group.Alpha);
        Assert.Equal(1.0877f, part.Rect.LocalScale.X, 0.001f);
        Assert.Equal(Vector3.One, solid.Transform.LocalScale);
    }

    [Fact]
    public void Effects_wait_for_both_delays_and_hide_backwards_while_the_game_is_paused()
    {
        var part = Ui.Box("Part").Group(out var group);
        EffectData[] fade =
        [
            new()
            {
                Time = 0.3f,
                Delay = 0.2f,
                TargetComponent = group,
            },
        ];
        var effects = part.Add(
            new AnimationEffectComponent
            {
                ShowDelay = 0.1f,
                ShowEffects = fade,
                HideEffects = fade,
            }
        );
        var animator = Start(Ui.Screen("Screen", part))
            .Add(new CustomScreenAnimator { ScreenEffects = [effects], HideTime = 0.6f });
        Time.Scale = 0;

        animator.Show(null);
        // The delays add up to 0.1 + 0.2 = 0.3 s, so at 0.28 s nothing has begun. The fade then
        // takes 0.3 s and ends at 0.6 s, shortly before the 0.64 s reached by the next run.
        Engine.Run(0.28f);
        Assert.Equal(0, group.Alpha);
        Engine.Run(0.36f);
        Assert.Equal(1, group.Alpha);

        animator.Hide(null);
        // The same effects now run from 1 down to 0. The 0.7 s go past HideTime, after which the
        // screen must also be inactive.
        Engine.Run(0.7f);
        Assert.Equal(0, group.Alpha);
        Assert.False(animator.SceneObject.IsActive);
    }

    [Fact]
    public void Turning_round_ends_the_running_animation_and_gives_the_next_its_full_time()
    {
        var animator = Start(Ui.Screen("Screen")).Add(new CustomScreenAnimator());
        List<string> ended = [];

        animator.Show(() => ended.Add("shown"));
        Engine.Run(0.4f);
        animator.Hide(() => ended.Add("hidden"));
        Engine.Run(0.4f);
        // Hiding has had only 0.4 s of its own and has not called back: the time spent on showing
        // does not count towards it.
        Assert.Equal(["shown"], ended);

        animator.Show(null);
        Engine.Run(1);
        // The second Show ends the hide, whose callback still comes once. That hide must not
        // switch the screen off later, so the screen is active after a whole second.
        Assert.Equal(["shown", "hidden"], ended);
        Assert.True(animator.SceneObject.IsActive);

        // A disabled animator hides at once, so no engine time passes before the check.
        animator.Enabled = false;
        animator.Hide(null);
        Assert.False(animator.SceneObject.IsActive);
    }

    [Fact]
    public void A_fade_from_half_way_takes_half_the_time()
    {
        // The fader starts by itself with the tree: at 0.15 s it is still within its delay, and at
        // 0.55 s it is done.
        Start(Ui.Screen("Screen").With(new FadeAnimator { Delay = 0.2f }, out var fader));
        Engine.Run(0.15f);
        Assert.Equal(0, fader.TargetGroup.Alpha);
        Engine.Run(0.4f);
        Assert.Equal(1, fader.TargetGroup.Alpha);

        fader.TargetGroup.Alpha = 0.5f;
        fader.Hide(0, animate: true);
        // Only half the alpha is left to lose, so 0.18 s must do, where the full fade had up to
        // 0.35 s after its delay.
        Engine.Run(0.18f);
        Assert.Equal(0, fader.TargetGroup.Alpha);
    }

    [Fact]
    public void Clicks_ripple_where_they_fall_and_reuse_ended_ripples()
    {
        var layer = Start(Kit.ClickEffects());
        Engine.Click(new Vector2(100, 100));
        Engine.Click(new Vector2(200, 100));
        Engine.Run(1);
        Engine.Click(new Vector2(300, 400));

        // Two clicks together need two ripples. Both have ended after a second, so the third click
        // takes the first ripple again and adds no child.
        Assert.Equal([true, false], layer.Children.Select(ripple => ripple.IsActive));
        Assert.InRange(Vector2.Distance(new Vector2(300, 400), layer.Children[0].Rect.ScreenBounds.Center), 0, 1);
    }

    [Fact]
    public void Clicks_ripple_in_the_parent_the_layout_gives_where_the_pointer_stands()
    {
        var effects = Ui.Box("Effects").Size(400, 300).Anchor(Align.BottomLeft);
        var layer = Ui.Screen("Layer", effects).PassThrough();
        // The ripples go into a 400 by 300 box in place of the whole layer, so the pointer's
        // screen point has to be brought into that box.
        layer.With(
            new ClickEffectController
            {
                ClickEffectTemplate = () =>
                    Ui.Image(out var image, Skin.Ring)
                        .Size(20)
                        .Add(new ClickEffectView { Image = image, ColorCurve = new Gradient(Theme.Gold, Theme.Cream) }),
                Parent = effects.Rect,
            }
        );
        Start(layer);

        Engine.Click(new Vector2(150, 120));

        var ripple = Assert.Single(effects.Children);
        Assert.InRange(Vector2.Distance(new Vector2(150, 120), ripple.Rect.ScreenBounds.Center), 0, 1);
    }

    [Fact]
    public void Receivers_answer_only_their_own_packages()
    {
        var axe = new SceneObject("Axe");
        var switcher = new SetObjectsActiveAnimationView([new("Axe", axe)]);
        var sound = new AnimationAudioEffectView { AudioType = SoundId.test };
        var figure = Start(new SceneObject("Figure", axe).With(switcher, sound));

        // The switcher needs both its name and a bool. An int under "Axe" and a bool under
        // "Attacks" leave the axe on; "Axe" with false turns it off. Over all three packages the
        // sound is emitted once.
        Play(AnimationPackage.Create("Axe", 0));
        Play(AnimationPackage.Create("Attacks", false));
        Assert.True(axe.IsActive);
        Play(AnimationPackage.Create("Axe", false));
        Assert.False(axe.IsActive);
        Assert.Equal([new SetSFXEvent(SoundId.test, figure)], Sounds);

        void Play(AnimationPackage package)
        {
            switcher.PlayAnimation(package);
            sound.PlayAnimation(package);
        }
    }
}
