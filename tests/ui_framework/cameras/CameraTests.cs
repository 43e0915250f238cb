/*
 * Drives the camera manager and its behaviours through a simulated engine and checks where the
 * camera ends up. A typical test builds a behaviour from a configuration, hands it to Cameras by a
 * cut (SwitchTo) or a glide (TransitionTo), feeds pointer or wheel input, runs frames, and then
 * compares poses. Nothing moves between those runs, so input, frames and assertions must keep
 * their order. The private helpers at the end supply the configurations for the battle, manual and
 * city cameras, and many expected numbers come from them. xunit creates a new instance of the
 * class for each test case.
 */
namespace Game.UIFramework.Tests;

public sealed class CameraTests : WorldTest
{
    /// <summary>
    /// Both distance bounds go into the battle and the manual configuration and are also what the
    /// tests expect when a camera is pushed past its range, so changing one moves settings and
    /// expectations together. The inline expectations 15 and 90 of the framing-distance test repeat
    /// them as literals and have to be changed by hand.
    /// </summary>
    private const float MinDistance = 15;
    private const float MaxDistance = 90;

    [Fact]
    public void A_camera_state_is_all_zero_until_its_behaviour_sets_a_pose()
    {
        // A fresh state holds the default quaternion, with all four parts zero, which is not the
        // identity rotation. That is why the second half sets Quaternion.Identity and can tell the
        // two apart.
        var state = new CameraState();
        Assert.Equal((Vector3.Zero, default(Quaternion), 0f), (state.Position, state.Rotation, state.FieldOfView));

        state.SetCameraData(new CameraData(new Vector3(1, 2, 3), Quaternion.Identity, 45));
        Assert.Equal(
            (new Vector3(1, 2, 3), Quaternion.Identity, 45f),
            (state.Position, state.Rotation, state.FieldOfView)
        );
    }

    [Fact]
    public void Dragging_keeps_the_ground_under_the_pointer_and_stops_at_the_boundary()
    {
        var city = CityCamera();
        // The ground point is taken before the drag, because panning moves the camera and the same
        // pixel then shows other ground.
        var (grabbed, target) = (GroundAt(Middle), Middle + new Vector2(150, -60));
        Engine.Drag(Middle, target);
        AssertNear(grabbed, GroundAt(target));

        // The button is still held after Drag, so this move continues the same drag far past the
        // boundary. The area of 40 by 20 reaches 20 and 10 from its centre, and the pivot stops 1
        // beyond each, at -21 and 11. The ground no longer follows the pointer there, so only the
        // pivot and the middle of the screen are compared.
        Engine.MoveTo(new Vector2(1270, 20));
        AssertNear(new Vector3(-21, 0, 11), city.PivotPosition);
        AssertNear(city.PivotPosition, GroundAt(Middle));
    }

    /// <summary>
    /// A slow frame gathers the last stretch of a drag, or a whole quick flick, together with the release: the ground
    /// still ends under the pointer where it was let go.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(0)]
    public void A_drag_pans_all_the_way_to_where_the_button_is_let_go(int framesHeld)
    {
        CityCamera();
        var (grabbed, target) = (GroundAt(Middle), Middle + new Vector2(-200, 40));
        // Only the first half of the way is dragged in frames, and the rest is left for the
        // release. With framesHeld at 0 the press may be as recent as the rest of the input.
        Engine.Drag(Middle, Vector2.Lerp(Middle, target, 0.5f), framesHeld);
        // Move and release are queued with no frame between them, so the camera has to pan to the
        // last position even though the button is already up when the input is handled.
        RawInput.MovePointer(target);
        RawInput.SetButton(PointerButton.Left, false);
        Engine.RunUntil(() => !RawInput.IsPending);
        AssertNear(grabbed, GroundAt(target));
    }

    /// <summary>
    /// The camera starts 50 from a pivot at the origin, so the length of its position is the zoom
    /// distance. One notch gives 240 / 50 = 4.8: two notches lead to 50 - 9.6 = 40.4. Twenty
    /// notches out would add 96 but stop at 58, which is 50 plus the zoom-out limit of 8, and
    /// twenty back in stop at 20, the zoom-in limit taken as a distance from the pivot.
    /// </summary>
    [Fact]
    public void The_wheel_zooms_within_its_limits_and_the_camera_springs_back_late()
    {
        var city = CityCamera();
        Engine.MoveTo(Middle);
        // 240 a notch and second, at 50 frames a second.
        foreach (var (notches, distance) in new[] { (2, 40.4f), (-20, 58), (20, 20) })
        {
            Engine.TurnWheel(notches);
            Engine.Run(1);
            Assert.Equal(distance, Camera.Transform.Position.Length(), 0.05);
        }

        // Seven seconds after the last notch the distance is still 20, after twelve it is on its
        // way, and after seventeen it is back at 50. The middle check is a wide range because it
        // only has to show that the return is gradual.
        Engine.Run(6);
        Assert.Equal(20, city.CurrentCameraDistance, 0.05);
        Engine.Run(5);
        Assert.InRange(city.CurrentCameraDistance, 22, 48);
        Engine.Run(5);
        Assert.Equal(50, city.CurrentCameraDistance, 0.001);
    }

    /// <summary>
    /// A turn of the wheel that began while another camera looked is no gesture of the city camera's: once that takes
    /// over, it keeps springing back to its own distance while the wheel goes on.
    /// </summary>
    [Fact]
    public void A_wheel_turn_begun_under_another_camera_leaves_the_city_camera_at_its_distance()
    {
        var city = CityCamera();
        Engine.MoveTo(Middle);
        Engine.TurnWheel(2);
        // Sixteen seconds cover both the wait and the spring back, so the second part starts from
        // 50 again. This first turn also shows that the wheel does not keep the camera from
        // returning when the gesture is its own.
        Engine.Run(16);
        Assert.Equal(50, city.CurrentCameraDistance, 0.001);

        Cameras.SwitchTo(Start(new StaticCameraBehaviour { Configuration = new(CameraData.Empty) }));
        Engine.TurnWheel(2);
        Engine.Run(0.5f);
        Cameras.SwitchTo(city);
        // The wheel goes on turning across the switch, with no pause that would begin a new
        // gesture. Had the city camera accepted these two notches, it would stand near 40.4, well
        // below the range checked.
        Engine.TurnWheel(2);
        Engine.Run(1);
        Assert.InRange(city.CurrentCameraDistance, 49.5f, 50.001f);
    }

    [Fact]
    public void An_animated_move_arrives_unless_the_player_takes_over()
    {
        var city = CityCamera();
        // The target's height of 3 is dropped: the pivot arrives at height 0, and only X and Z are
        // followed.
        city.MoveAnimated(new Vector3(10, 3, 5), 1);
        Engine.Run(1.1f);
        AssertNear(new Vector3(10, 0, 5), city.PivotPosition);

        city.MoveAnimated(new Vector3(-10, 0, 5), 1);
        // The press comes right after the move back to -10 has begun and ends it. The range from 9
        // to 10 leaves room for the little way made before the press is handled.
        Engine.PressAt(Middle);
        Engine.Run(1.1f);
        Assert.InRange(city.PivotPosition.X, 9, 10);
    }

    [Fact]
    public void A_transition_ends_on_its_pose_and_a_cut_drops_its_callback()
    {
        // The camera of the fixture stands at (0, 40, -40), so this pose is 10 away and a speed of
        // 10 needs 1 second, well under the longest of 5. Half a second in, the height is 35, and
        // after 1.1 seconds the callback has come.
        var near = new CameraData(new Vector3(0, 30, -40), Quaternion.Euler(10, 350, 0), 30);
        var slow = Start(
            new StaticCameraBehaviour
            {
                Configuration = new(near),
                CameraTransition = new()
                {
                    MaxDuration = 5,
                    UseSpeed = true,
                    Speed = 10,
                },
            }
        );
        Cameras.TransitionTo(slow, () => Calls.Add("done"));
        Engine.Run(0.5f);
        AssertNear(new Vector3(0, 35, -40), Camera.Transform.Position, 0.3f);
        Engine.Run(0.6f);
        AssertCalls("done");
        Assert.Equal(30, Camera.FieldOfView);

        Cameras.TransitionTo(
            Start(new StaticCameraBehaviour { Configuration = new(CameraData.Empty) }),
            () => Calls.Add("done")
        );
        // A transition without settings of its own takes 2 seconds, so after 1 it is still under
        // way when the cut comes. The 3 seconds that follow would be enough for its callback,
        // which shows that the cut dropped it rather than delayed it.
        Engine.Run(1);
        Cameras.SwitchTo(slow);
        Engine.Run(3);
        AssertCalls();
        AssertNear(near.Position, Camera.Transform.Position);

        // Disposing the behaviour that is active also takes it out of the manager, leaving none
        // active.
        slow.Dispose();
        Assert.Null(Cameras.ActiveBehaviour);
    }

    /// <summary>The camera starts 20 from the pose: at a speed of 10 that is 2 seconds, unless the longest is less.</summary>
    [Theory]
    [InlineData(true, 10, 5, 20, 2)]
    [InlineData(true, 10, 1.5f, 20, 1.5f)]
    [InlineData(true, 10, 5, 0, 0)]
    [InlineData(false, 10, 1.5f, 20, 1.5f)]
    [InlineData(false, 0.1f, 1, 0, 1)]
    public void A_transition_by_speed_takes_as_long_as_its_way_and_no_longer_than_its_duration(
        bool useSpeed,
        float speed,
        float maxDuration,
        float distance,
        float seconds
    )
    {
        // Only the position differs from the current pose, so the way is exactly the given
        // distance and rotation or field of view cannot add to it.
        var pose = CameraData.Of(Camera) with { Position = Camera.Transform.Position + new Vector3(0, 0, distance) };
        var target = Start(
            new StaticCameraBehaviour
            {
                Configuration = new(pose),
                CameraTransition = new()
                {
                    MaxDuration = maxDuration,
                    UseSpeed = useSpeed,
                    Speed = speed,
                },
            }
        );

        Cameras.TransitionTo(target, () => Calls.Add("done"));
        // Stops one frame short of the end, then takes two, which allows a frame of rounding on
        // either side: 2 seconds at 50 frames a second are 99 steps without the callback and 101
        // with it. For 0 seconds the count would be -1 and is held at 0, so even a transition with
        // no way to go does not call back from within TransitionTo while there is a camera.
        Engine.Step(Math.Max(Maths.RoundToInt(seconds / TestEngine.FrameSeconds) - 1, 0));
        AssertCalls();
        Engine.Step(2);
        AssertCalls("done");
        AssertNear(pose.Position, Camera.Transform.Position);
    }

    [Fact]
    public void A_transition_that_uses_its_preset_glides_as_the_preset_says()
    {
        var start = Camera.Transform.Position;
        // The preset lasts 1 second, while the behaviour's own settings would take 5: 20 units at
        // a speed of 1 are 20 seconds, cut to the maximum. Easing out would also put the camera at
        // 15 rather than 10 halfway in time, so either setting leaking through fails the test.
        var preset = new CameraTransitionPreset(new CameraTransition { MaxDuration = 1 });
        var pose = CameraData.Of(Camera) with { Position = start + new Vector3(20, 0, 0) };
        var target = Start(
            new StaticCameraBehaviour
            {
                Configuration = new(pose),
                CameraTransition = new()
                {
                    UsePreset = true,
                    Preset = preset,
                    Ease = Ease.OutQuad,
                    MaxDuration = 5,
                    UseSpeed = true,
                    Speed = 1,
                },
            }
        );

        Cameras.TransitionTo(target, () => Calls.Add("done"));
        Engine.Run(0.5f);
        // Halfway in time is halfway on the way: the preset's even pace, not the behaviour's easing out.
        AssertNear(start + new Vector3(10, 0, 0), Camera.Transform.Position, 0.5f);
        Engine.Run(0.52f);
        AssertCalls("done");
    }

    [Fact]
    public void A_transition_turns_each_angle_the_short_way_round_and_keeps_the_horizon_level()
    {
        // The camera starts at a pitch of 45 and a yaw of 0. Halfway, the pitch is 30, and the yaw
        // is 315 because 270 is reached by turning 90 back; blending the plain numbers would give
        // 135.
        var pose = CameraData.Of(Camera) with { Rotation = Quaternion.Euler(15, 270, 0) };
        Cameras.TransitionTo(Start(new StaticCameraBehaviour { Configuration = new(pose) }));

        Engine.Run(1);
        var halfway = Camera.Transform.EulerAngles;
        Assert.Equal(30, halfway.X, 0.5);
        Assert.Equal(315, halfway.Y, 0.5);
        // A roll just below zero reads as nearly 360, so the smaller of the two distances to level
        // is compared.
        Assert.Equal(0, Math.Min(halfway.Z, 360 - halfway.Z), 0.01);
    }

    [Fact]
    public void A_transition_started_from_the_end_of_another_runs_its_course()
    {
        var first = Start(new StaticCameraBehaviour { Configuration = new(CameraData.Empty) });
        var second = Start(
            new StaticCameraBehaviour
            {
                Configuration = new(CameraData.Empty with { Position = new Vector3(20, 0, 0) }),
            }
        );
        // The second transition begins inside the callback of the first, and finishing the first
        // must not wipe out what was just started. Each takes 2 seconds, so at 3 the second is
        // halfway from X 0 to 20.
        Cameras.TransitionTo(first, () => Cameras.TransitionTo(second));
        Engine.Run(3);
        AssertNear(new Vector3(10, 0, 0), Camera.Transform.Position, 0.5f);
    }

    /// <summary>
    /// The window shapes are about 1.78, 1.33 and 0.9. The first is past the limit 1.7 but short of
    /// 2 and gets the clip that rises to 3; the second is just past 1.3 and gets the one to 1. The
    /// third is below the lowest limit, so its clip is made to measure and rises to 8.1 / 0.9 = 9.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 3)]
    [InlineData(1024, 768, 1)]
    [InlineData(900, 1000, 9)]
    public void The_intro_suits_the_window_and_tells_when_it_is_over(int width, int height, float rise)
    {
        Screen.Resize(width, height);
        // The clip moves the child named Ghost, so that name has to match the one in the clip. Its
        // camera is disabled and serves only as a pose for the real camera to copy.
        var rig = new SceneObject("Intro", new SceneObject("Ghost").With(new Camera { Enabled = false }, out var ghost))
            .With(new ClipPlayer(), out var player)
            .With(new AnimationEvents(), out var events);
        var intro = Start<AnimatedCameraBehaviour>(
            rig.With(
                new AnimatedCameraBehaviour
                {
                    Configuration = new()
                    {
                        Animation = player,
                        AnimationEvents = events,
                        AnimatedGhostCamera = ghost,
                        LowAspectRatioIntroAnimation = Intro(1.3f, 1),
                        MidAspectRatioIntroAnimation = Intro(1.7f, 3),
                        HighAspectRatioIntroAnimation = Intro(2, 5),
                        // Made for the window's own shape, the narrower the higher.
                        NarrowerIntroAnimation = aspect => Intro(aspect, 8.1f / aspect).AnimationClip,
                    },
                }
            )
        );
        intro.OnAnimationDone.Register(() => Calls.Add("done"));

        Cameras.SwitchTo(intro);
        Engine.Run(1.2f);

        AssertCalls("done");
        AssertNear(Vector3.Up * rise, Camera.Transform.Position);

        // The clip lifts the ghost to height y at 1 second, so the height where the camera ends
        // tells which clip was chosen.
        static AspectRatioBasedAnimation Intro(float limit, float y) =>
            new(limit, new AnimationClip("Intro", 1).Move("Ghost", (0, 0), (1, 0, y, 0)));
    }

    [Fact]
    public void The_battle_camera_frames_its_targets_and_closes_in_on_the_last()
    {
        var group = Start(new TargetGroup());
        var (left, right) = (
            new SceneObject("Left").At(30, 0, -12).Spawn(),
            new SceneObject("Right").At(70, 0, 12).Spawn()
        );
        group.AddTarget(left.Transform);
        group.AddTarget(right.Transform);
        var battle = Start(new TargetGroupCameraBehaviour { Configuration = Framing(group) });
        Cameras.SwitchTo(battle);

        // Following starts slowly: after 0.3 seconds the camera has moved less than 1 toward
        // targets whose middle is at X 50. The long run after it lets the camera settle before
        // both units are looked for on the screen.
        battle.StartSpeedScaling();
        Engine.Run(0.3f);
        Assert.InRange(Camera.Transform.Position.X, 0, 1);
        Engine.Run(12);
        foreach (var unit in new[] { left, right })
            Assert.True(
                new Rect(Vector2.Zero, Screen.Size).Contains(Camera.WorldToScreenPoint(unit.Transform.Position).XY)
            );

        // A single target has no spread, so the framing distance falls to its lower bound and the
        // pivot moves onto the unit that is left.
        group.RemoveTarget(left.Transform);
        Engine.Run(12);
        AssertNear(right.Transform.Position, GroundAt(Middle), 1);
        Assert.Equal(MinDistance, Vector3.Distance(right.Transform.Position, Camera.Transform.Position), 1.0);
    }

    /// <summary>
    /// A group scaled along one axis counts its targets' spread along it the less, as a wide window's fight does, but
    /// keeps their middle as its centre, wherever on the field they stand.
    /// </summary>
    [Fact]
    public void A_scaled_target_group_weighs_the_spread_but_keeps_the_targets_middle()
    {
        var group = Start(new TargetGroup());
        // The targets reach 10 and 4 from their middle at X -30. Scaled, both become 5, a radius
        // of about 7.07 instead of 10.77. A centre scaled as well would land at -15.
        group.Transform.LocalScale = new Vector3(0.5f, 1, 1.25f);
        foreach (var (x, z) in new[] { (-40f, -4f), (-20f, 4f) })
            group.AddTarget(new SceneObject("Fighter").At(x, 0, z).Spawn().Transform);

        group.UpdateGroup();

        AssertNear(new Vector3(-30, 0, 0), group.Center, 0.001f);
        Assert.Equal(new Vector3(10 * 0.5f, 0, 4 * 1.25f).Length(), group.Radius, 3);
    }

    /// <summary>
    /// The battle camera stands back the group's radius, times its modifier, times the tangent of 90 less half the field
    /// of view in radians, the 90 taken as it stands: for a set field of view a constant that the modifier scales.
    /// </summary>
    [Theory]
    [InlineData(30, 1, 24.31)]
    [InlineData(20, 1, 16.75)]
    [InlineData(40, 1, 43.08)]
    [InlineData(30, 0.5f, 15)]
    [InlineData(60, 1, 84.66)]
    [InlineData(60, 2, 90)]
    public void The_battle_camera_stands_back_by_its_framing_distance_within_its_bounds(
        float fieldOfView,
        float modifier,
        float distance
    )
    {
        // The framing configuration names no field of view, so the camera's own is the one that
        // counts and has to be set before the distance is worked out. For 30 the tangent of 90 -
        // 0.2618 is about -4.862, and its size times the radius 5 gives 24.31. The rows with 15
        // and 90 would come to about 12.2 and 169.3 and are held at the bounds.
        Camera.FieldOfView = fieldOfView;
        var group = Start(new TargetGroup());
        // Bounds of extents (3, 0, 4) around the middle: a radius of 5.
        foreach (var (x, z) in new[] { (-3, -4), (3, 4) })
            group.AddTarget(new SceneObject("Fighter").At(x, 0, z).Spawn().Transform);
        var battle = Start(
            new TargetGroupCameraBehaviour { Configuration = Framing(group) with { MagicDistanceModifier = modifier } }
        );
        Cameras.SwitchTo(battle);

        // Puts the behaviour at its goal without running a frame. The camera itself has not been
        // moved yet, so the behaviour's own positions are measured.
        battle.ForceCatchUp();
        Assert.Equal(distance, Vector3.Distance(battle.PivotPosition, battle.CameraPosition), 0.01);
    }

    /// <summary>Two armies far apart hold the camera at its farthest, and no farther, whatever the window's shape.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(540, 720)]
    public void The_battle_camera_stands_no_farther_back_than_its_bound_in_any_window(int width, int height)
    {
        Screen.Resize(width, height);
        var group = Start(new TargetGroup());
        foreach (var x in new[] { -40, 40 })
            group.AddTarget(new SceneObject("Side").At(x, 0, 0).Spawn().Transform);
        var battle = Start(new TargetGroupCameraBehaviour { Configuration = Framing(group) });
        Cameras.SwitchTo(battle);
        battle.StartSpeedScaling();
        Engine.Run(20);

        Assert.Equal(MaxDistance, Vector3.Distance(battle.PivotPosition, Camera.Transform.Position), 0.5);
    }

    [Fact]
    public void A_battle_camera_without_its_target_group_says_so()
    {
        // The complete configuration is checked first and must leave no errors, so the one message
        // found afterwards belongs to the missing group. Validation reports through the log and
        // does not throw.
        var framed = Start(new TargetGroupCameraBehaviour { Configuration = Framing(Start(new TargetGroup())) });
        var lost = Start(new TargetGroupCameraBehaviour { Configuration = Framing(null) });

        framed.ValidateConfiguration();
        Assert.Empty(Engine.TakeErrors());
        lost.ValidateConfiguration();
        Assert.Equal(
            ["TargetGroupCameraBehaviour: Target group is missing."],
            Engine.TakeErrors().Select(error => error.Message)
        );
    }

    [Fact]
    public void The_manual_camera_stays_over_the_field_and_within_its_zoom()
    {
        var field = Slab("Field", 20).Spawn().Require<BoxCollider>();
        var manual = Start(new ManualCameraBehaviour { Configuration = Manual(LayerMask.Of(GroundLayer), field) });
        Cameras.SwitchTo(manual);
        // The pivot starts at height 1 and keeps it through the drag, which only moves it in the
        // plane.
        manual.SetInitialValues(Vector3.Up, Camera.Transform.Position, Camera.Transform.Rotation);

        // Dragging left moves the pivot right until it meets the edge of the field, 10 from the
        // middle of a slab of 20. The fifty notches then run into the lower distance bound.
        Engine.Drag(Middle, new Vector2(20, Middle.Y));
        Engine.Release();
        Engine.TurnWheel(50);
        Engine.Run(1);

        AssertNear(new Vector3(10, 1, 0), manual.PivotPosition);
        Assert.Equal(MinDistance, Vector3.Distance(manual.PivotPosition, Camera.Transform.Position), 0.01);
        // The behaviour writes its result back to the two transforms it was configured with, so
        // whoever reads those sees the current pose.
        var configuration = manual.Configuration;
        AssertNear(manual.PivotPosition, configuration.Pivot.Position);
        AssertNear(Camera.Transform.Position, configuration.Camera.Position);
    }

    /// <summary>The wheel zooms by so much a second, in game time: a faster battle zooms faster.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_wheel_zooms_the_manual_camera_by_the_game_time_it_turns_in(float timeScale)
    {
        var field = Slab("Field", 20).Spawn().Require<BoxCollider>();
        var manual = Start(new ManualCameraBehaviour { Configuration = Manual(LayerMask.Of(GroundLayer), field) });
        Cameras.SwitchTo(manual);
        manual.SetInitialValues(Vector3.Zero, Vector3.Back * 60, Quaternion.Identity);
        Time.Scale = timeScale;
        // A frame passes at the new time scale before the wheel turns, so the notch is measured
        // wholly at that scale.
        Engine.Step();
        Engine.MoveTo(Middle);

        Engine.TurnWheel(1);
        Engine.Run(1);

        // One notch counts for a single frame although a whole second is run, so the way is
        // sensitivity times frame time, and twice that at a scale of 2.
        var perNotch = manual.Configuration.ScrollZoomSensitivity * TestEngine.FrameSeconds;
        Assert.Equal(60 - perNotch * timeScale, manual.CurrentCameraDistance, 0.05);
    }

    /// <summary>
    /// A pointer that is off the ground stands for the world's origin: a drag from the sky onto the field at a point
    /// moves the pivot as far the other way, until the allowed area stops it.
    /// </summary>
    [Theory]
    [InlineData(80, 0)]
    [InlineData(-80, 40)]
    public void A_drag_from_off_the_ground_moves_the_manual_camera_by_the_point_it_comes_onto(float x, float y)
    {
        const int FieldLayer = 4;
        // The field has a layer of its own so that rays meet only this slab. Beyond its edge the
        // pointer is off the ground, even where other ground lies below.
        var dragged = LayerMask.Of(FieldLayer);
        Slab("Field", 20).OnLayer(FieldLayer).Spawn();
        var allowed = Slab("Allowed", 24).Spawn().Require<BoxCollider>();
        var manual = Start(new ManualCameraBehaviour { Configuration = Manual(dragged, allowed) });
        Cameras.SwitchTo(manual);
        var start = new Vector3(8, 1, 3);
        manual.SetInitialValues(start, Camera.Transform.Position, Camera.Transform.Rotation);
        var onto = Middle + new Vector2(x, y);
        // These two checks secure the premise: the drag ends on the field and begins off it. The
        // hit is taken before the drag because the camera moves with it.
        Assert.True(Physics.Raycast(Camera.ScreenPointToRay(onto), out var hit, mask: dragged));
        var sky = new Vector2(Middle.X, 5);
        Assert.False(Physics.Raycast(Camera.ScreenPointToRay(sky), out _, mask: dragged));

        // A single frame makes the drag one step from off the field to the target point, with no
        // positions between them that would move the pivot in parts.
        Engine.Drag(sky, onto, frames: 1);
        Engine.Release();

        // The start counts as the origin, so the pivot moves by zero minus the hit point. The
        // allowed slab of 24 holds it within 12 on either side, and the height stays as it was.
        var expected = Vector3.Clamp(start - hit.Point, new Vector3(-12), new Vector3(12));
        AssertNear(expected with { Y = start.Y }, manual.PivotPosition);
    }

    [Fact]
    public void The_city_camera_looks_at_a_pivot_in_its_own_scene_and_a_lost_pivot_is_reported_on_disabling()
    {
        List<string> logged = [];
        Engine.Engine.Logged += entry => logged.Add(entry.Message);
        var city = CityCamera();
        var pivot = Assert.Single(city.SceneObject.Scene!.Roots, root => root.Name == "DynamicCameraBehaviour.Pivot");
        AssertNear(pivot.Transform.Position, city.PivotPosition);

        pivot.Destroy();
        // The city camera is still active here, so a frame passes without its pivot before the
        // switch disables it.
        Engine.Step();
        Cameras.SwitchTo(new StaticCameraBehaviour { Configuration = new(CameraData.Empty) });
        Assert.Contains("DynamicCameraBehaviour: Disable - Pivot already destroyed.", logged);
    }

    [Fact]
    public void The_city_camera_that_goes_with_its_scene_is_disabled_and_reports_the_pivot_that_went_first()
    {
        List<string> logged = [];
        Engine.Engine.Logged += entry => logged.Add(entry.Message);
        var city = CityCamera();

        // An unloaded scene destroys its objects, the pivot among them, before the loader disposes its views.
        Assert.Single(city.SceneObject.Scene!.Roots, root => root.Name == "DynamicCameraBehaviour.Pivot").Destroy();
        city.Dispose();
        Engine.Step();

        Assert.Null(Cameras.ActiveBehaviour);
        // The whole log is compared, so disposal reports the lost pivot once and the frame after
        // it adds nothing.
        Assert.Equal(["DynamicCameraBehaviour: Disable - Pivot already destroyed."], logged);
    }

    [Fact]
    public void A_field_of_view_that_stays_the_same_is_not_written_again()
    {
        var near = new CameraData(new Vector3(0, 30, -40), Quaternion.Identity, 30);
        Cameras.SwitchTo(Start(new StaticCameraBehaviour { Configuration = new(near) }));
        Engine.Step();
        Assert.Equal(30, Camera.FieldOfView);

        // Changing the value from outside shows whether the manager writes it again: 50 stays
        // because the behaviour still asks for the same 30 as before.
        Camera.FieldOfView = 50;
        Engine.Step(2);

        Assert.Equal(50, Camera.FieldOfView);
        AssertNear(near.Position, Camera.Transform.Position);
    }

    [Fact]
    public void Without_a_camera_a_transition_arrives_at_once_and_the_camera_given_later_follows()
    {
        // With no camera there is nothing to glide, so the callback runs before TransitionTo
        // returns, with no frame in between.
        Cameras.SetCameraProvider(null);
        var near = new CameraData(new Vector3(0, 30, -40), Quaternion.Identity, 45);
        var still = Start(new StaticCameraBehaviour { Configuration = new(near) });

        Cameras.TransitionTo(still, () => Calls.Add("done"));
        AssertCalls("done");
        Assert.Same(still, Cameras.ActiveBehaviour);

        // Moves the camera away from the wanted 45 first, so that finding 45 later proves a write.
        // A newly given camera gets the field of view even though the behaviour's value has not
        // changed.
        Camera.FieldOfView = 60;
        Cameras.SetCameraProvider(new CameraView { Camera = Camera });
        Engine.Step();
        AssertNear(near.Position, Camera.Transform.Position);
        Assert.Equal(45, Camera.FieldOfView);
    }

    [Fact]
    public void Camera_effects_start_hidden_show_once_and_warn_of_every_misuse()
    {
        List<string> logged = [];
        Engine.Engine.Logged += entry => logged.Add(entry.Message);
        var (snowfall, second) = (new SceneObject("Snowfall"), new SceneObject("Second"));
        // Only the second entry is registered. The first has no object, the third repeats an
        // effect already taken, and None is refused even with an object. The rejected object is
        // left alone, which is why it stays active to the end.
        var effects = new CameraEffectsManager
        {
            CameraEffectsMappings =
            [
                (CameraEffect.Snowfall, null),
                (CameraEffect.Snowfall, snowfall),
                (CameraEffect.Snowfall, second),
                (CameraEffect.None, new SceneObject("Nothing")),
            ],
        };
        new SceneObject("MainCamera", snowfall, second).With(effects).Spawn();
        Engine.Step();
        Assert.False(snowfall.ActiveSelf);
        Assert.True(second.ActiveSelf);

        effects.ShowEffect(CameraEffect.Snowfall);
        effects.ShowEffect(CameraEffect.Snowfall);
        Assert.True(snowfall.ActiveSelf);
        effects.ShowEffect(CameraEffect.None);
        // Hiding everything already turns the snowfall off, so the single hide that follows finds
        // it inactive and warns. The log is compared in order, so the calls above cannot be
        // rearranged freely.
        effects.HideAllEffects();
        effects.HideEffect(CameraEffect.Snowfall);

        Assert.False(snowfall.ActiveSelf);
        Assert.True(second.ActiveSelf);
        Assert.Equal(
            [
                "CameraEffectsManager: Effect Snowfall not valid.",
                "CameraEffectsManager: Effect Snowfall duplicate.",
                "CameraEffectsManager: Effect None not valid.",
                "CameraEffectsManager: Effect Snowfall already active.",
                "CameraEffectsManager: Effect None not registered.",
                "CameraEffectsManager: Effect Snowfall not active.",
            ],
            logged
        );
    }

    [Fact]
    public void A_spring_back_curve_runs_from_time_0_to_1_and_one_of_a_single_key_is_straight()
    {
        // The keys at 0.2 and 0.5 are stretched to 0 and 1 with their values kept. The curve of
        // one key loses its 0.7 and becomes a line from 0 to 1, giving 0.25 at 0.25. A negative
        // zoom-out distance is raised to 0.
        var configuration = new DynamicCameraConfiguration
        {
            PivotGroundMask = LayerMask.Of(GroundLayer),
            InitialCameraPosition = Vector3.Zero,
            CameraRotation = Vector3.Zero,
            FieldOfView = 45,
            BoundaryCenter = Vector2.Zero,
            BoundarySize = Vector2.One,
            MaxZoomInDistance = 1,
            MaxZoomOutDistance = -3,
            ZoomInResetAnimation = Curve.Linear((0.2f, 0.1f), (0.5f, 0.9f)),
            ZoomOutResetAnimation = Curve.Constant(0.7f),
        };

        Assert.Equal(
            [(0, 0.1f), (1, 0.9f)],
            configuration.ZoomInResetAnimation.Keys.Select(key => (key.Time, key.Value))
        );
        Assert.Equal(0.25f, configuration.ZoomOutResetAnimation.Evaluate(0.25f), 0.001);
        Assert.Equal(0, configuration.MaxZoomOutDistance);
    }

    [Theory]
    [InlineData("buildings/farm/1", false, 1)]
    [InlineData("buildings/farm/9", true, 2)]
    [InlineData("buildings/farm/9", false, 0)]
    public void A_building_without_a_close_up_for_its_look_falls_back_only_when_told_to(
        string look,
        bool isUsingFallback,
        float expectedX
    )
    {
        // X tells which transform was used: 1 for the close-up, 2 for the fallback, 0 for the
        // empty pose.
        var (closeUp, fallback) = (new SceneObject("CloseUp").At(1, 0, 0), new SceneObject("Fallback").At(2, 0, 0));
        // The entry with a null reference must match no look. It shares the fallback's transform
        // but has a field of view of 10, so a result of 40 shows that the fallback's own setting
        // was used and not this entry.
        var configuration = new BuildingCameraConfiguration
        {
            CameraConfigs =
            [
                new(new VisualReference(null), fallback.Transform, 10),
                new(new VisualReference("buildings/farm/1"), closeUp.Transform, 30),
            ],
            FallbackCamera = fallback.Transform,
            FallbackFieldOfView = 40,
            IsUsingFallbackAsDefault = isUsingFallback,
        };

        var pose = configuration.GetCameraDataForReference(new VisualReference(look));
        Assert.Equal(expectedX, pose.Position.X);
        Assert.Equal(
            expectedX switch
            {
                1 => 30,
                2 => 40,
                _ => CameraData.Empty.FieldOfView,
            },
            pose.FieldOfView
        );
    }

    /// <summary>
    /// Accepts null so that a test can build a configuration lacking its group.
    /// </summary>
    private static TargetGroupCameraConfiguration Framing(TargetGroup? group) =>
        new()
        {
            TargetGroup = group,
            MinDistance = MinDistance,
            MaxDistance = MaxDistance,
            MinHeight = 10,
            MaxHeight = 60,
            MinAngle = 35,
            MaxAngle = 55,
        };

    /// <summary>
    /// Each call spawns its own pivot and pose objects, which the manual camera moves. The ground
    /// mask decides what the pointer drags on, the collider how far the pivot may go.
    /// </summary>
    private static ManualCameraConfiguration Manual(LayerMask ground, Collider allowed) =>
        new()
        {
            Pivot = new SceneObject("Pivot").Spawn().Transform,
            Camera = new SceneObject("Pose").Spawn().Transform,
            InputLayerMask = ground,
            AllowedAreaCollider = allowed,
            MinDistance = MinDistance,
            MaxDistance = MaxDistance,
            MinHeight = 10,
            MaxHeight = 60,
            MinAngle = 35,
            MaxAngle = 55,
        };

    /// <summary>
    /// Starts the city camera and makes it active by a cut, so a test can send input straight away.
    /// It looks down at 45 degrees from 50 away, the distance it springs back to.
    /// </summary>
    private DynamicCameraBehaviour CityCamera()
    {
        var configuration = new DynamicCameraConfiguration
        {
            PivotGroundMask = LayerMask.Of(GroundLayer),
            InitialCameraPosition = Quaternion.Euler(45, 0, 0) * Vector3.Back * 50,
            CameraRotation = new Vector3(45, 0, 0),
            FieldOfView = 45,
            BoundaryCenter = Vector2.Zero,
            BoundarySize = new Vector2(40, 20),
            BoundaryZoomGrowth = 2,
            MaxZoomInDistance = 20,
            MaxZoomOutDistance = 8,
        };
        var city = Start(new DynamicCameraBehaviour { Configuration = configuration });
        Cameras.SwitchTo(city);
        return city;
    }
}
