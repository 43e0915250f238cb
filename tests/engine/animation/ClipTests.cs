/*
 * Tests what playing clips does to bones, cameras, widgets and event handlers, and how a video
 * steps through its pictures. The constructor builds a figure with one arm and a player whose
 * events are collected in a list; the tests play clips on it or on objects of their own. Key times
 * are fractions of the clip's length, whereas the event times given to SetEvents are seconds.
 */
namespace Game.Engine.Tests;

public sealed class ClipTests : EngineTest
{
    private readonly SceneObject figure;
    private readonly SceneObject arm;
    private readonly ClipPlayer player;
    private readonly List<string> events = [];

    public ClipTests()
    {
        figure = new SceneObject("Figure", new SceneObject("R_Arm").At(1, 2, 0).Rotated(0, 90, 0).Scaled(2).As(out arm))
            .With(new ClipPlayer(), out player)
            .Spawn();
        player.EventRaised += events.Add;
    }

    [Fact]
    public void Keys_count_from_how_the_bone_was_built_and_the_last_pose_is_held()
    {
        // Moves are added to the built pose: the arm at Y 2 is at 4 half way through a rise of 4,
        // and ends at 6. Scale multiplies, 2 x 3 = 6. Tail names no bone of the figure and is
        // passed over.
        player.Play(
            new AnimationClip("Raise", 2)
                .Move("R_Arm", (0, 0, 0, 0), (1, 0, 4, 0))
                .Pitch("R_Arm", (0, 0), (1, 40))
                .Scale("R_Arm", (0, 1), (1, 3))
                .Move("Tail", (0, 1))
        );
        Engine.Run(1);
        Assert.Equal(4, arm.Transform.LocalPosition.Y, 0.01);

        Engine.Run(2);
        Assert.False(player.IsPlaying);
        Assert.Equal((new Vector3(1, 6, 0), new Vector3(6)), (arm.Transform.LocalPosition, arm.Transform.LocalScale));
        Assert.True(Vector3.Distance(new Vector3(40, 90, 0), arm.Transform.LocalEulerAngles) < 0.01);
    }

    [Fact]
    public void A_loop_flows_through_its_seam_without_overshooting_a_key()
    {
        player.Play(new AnimationClip("Bob", 1, loops: true).Move("", (0.1f, 0), (0.3f, 0.9f), (0.6f, 1)));
        // 250 steps of 0.01 seconds cover two and a half laps, so the seam between the last key at
        // 0.6 and the first at 0.1 is crossed twice. A jump there would break the step limit.
        var heights = Enumerable.Range(0, 250).Select(_ => Height()).ToList();

        Assert.Equal((0, 1), (MathF.Round(heights.Min(), 3), MathF.Round(heights.Max(), 3)));
        Assert.All(heights.Zip(heights.Skip(1), (a, b) => Math.Abs(a - b)), step => Assert.True(step < 0.08f));

        float Height()
        {
            Engine.Step(seconds: 0.01f);
            return figure.Transform.LocalPosition.Y;
        }
    }

    [Theory]
    [InlineData(false, 0.05f, "start middle end")]
    [InlineData(false, 0.3f, "start middle end")]
    [InlineData(true, 0.0625f, "start middle end start middle end start")]
    [InlineData(true, 0.28125f, "start middle end start middle end start")]
    public void Events_come_once_a_lap_and_in_order_whatever_the_frame_time(bool loops, float frame, string expected)
    {
        var clip = new AnimationClip("Flight", 0.25f, loops).Event(0.1f, "replaced");
        clip.SetEvents(new(clip.Length, "end"), new(0, "start"), new(0.125f, "middle"));
        player.Play(clip);

        // The looping runs cover 0.5625 seconds, two laps of 0.25 and a quarter, which gives a
        // third start but no third middle. A frame of 0.28125 is longer than the clip, so one step
        // must report more than a lap.
        Engine.Step((int)MathF.Ceiling(0.55f / frame), frame);

        Assert.Equal(expected, string.Join(' ', events));
    }

    [Fact]
    public void An_event_may_start_another_clip_or_destroy_the_player()
    {
        player.Add(new AnimationClip("Second", 0.1f).Event(1, "destroy"), "next");
        player.EventRaised += name =>
        {
            // Play returns false for a name the player does not have. It finds next but not
            // destroy, so the figure goes while its own event is being raised.
            if (!player.Play(name))
                figure.Destroy();
        };
        player.Play(new AnimationClip("First", 0.1f).Event(1, "next"));

        Engine.Run(1);

        Assert.Equal(["next", "destroy"], events);
        Assert.True(figure.IsDestroyed);
    }

    [Fact]
    public void A_default_clip_plays_on_activation_from_a_set_time_and_can_zoom_a_camera_and_hide_an_object()
    {
        var clip = new AnimationClip("Intro", 10)
            .Linear()
            .Key("", ClipChannel.FieldOfView, (0, 60), (1, 20))
            .Show("Flag", (0.6f, 0.7f));
        var rig = new SceneObject("Ghost", new SceneObject("Flag").As(out var flag))
            .With(new Camera { Enabled = false }, out var camera)
            .With(new ClipPlayer(clip) { UsesUnscaledTime = true }, out var flight)
            .Spawn();
        Assert.Equal((60, false), (camera.FieldOfView, flag.ActiveSelf));

        Time.Scale = 0;
        flight.ClipTime = 5.5f;
        Engine.Run(1);
        // 5.5 seconds plus 1 is 0.65 of the clip: 60 - 0.65 x 40 = 34, and the flag shows from 0.6
        // to 0.7. Unscaled time runs on although Time.Scale is 0.
        Assert.Equal(34, camera.FieldOfView, 0.01);
        Assert.True(flag.ActiveSelf);

        rig.SetActive(false);
        rig.SetActive(true);
        Assert.Equal((60, false), (camera.FieldOfView, flag.ActiveSelf));
    }

    [Fact]
    public void A_widget_fades_and_slides_against_its_anchors_while_its_parent_is_resized()
    {
        var panel = new UiRect { Size = new Vector2(400) };
        var badge = new UiRect
        {
            AnchorMin = Vector2.One,
            AnchorMax = Vector2.One,
            AnchoredPosition = new Vector2(-10),
        };
        var clip = new AnimationClip("Leave", 1)
            .Move("Badge", (0, 0), (1, 0, 50, 0))
            .Key("Badge", ClipChannel.GroupAlpha, (0, 1), (1, 0.25f));
        new SceneObject("Panel", panel, new SceneObject("Badge", badge).With(new UiGroup(), out var group))
            .With(new ClipPlayer(clip))
            .Spawn();

        Engine.Run(0.5f);
        panel.Size = new Vector2(800);
        Engine.Run(1);

        // The clip adds 50 to the anchored Y of -10, giving 40; resizing the panel half way must
        // not alter this offset.
        Assert.Equal((new Vector2(-10, 40), 0.25f), (badge.AnchoredPosition, group.Alpha));
    }

    [Fact]
    public void A_mirrored_stance_is_the_same_pose_on_the_other_side()
    {
        var right = new SceneObject("R_Hand").Spawn(figure).Transform;
        var left = new SceneObject("L_Hand").Spawn(figure).Transform;
        var wave = Stance.Rest.Turn("R_Hand", 20, 30, 40).Move("R_Hand", 1, 2, 3);
        player.Play(new AnimationClip("Wave", 1).Through((0, wave), (1, wave.Mirrored())));
        // Taken right after Play, which must already have set the first pose. A point off the
        // bone's origin tests the turn as well as the position.
        var fingertip = right.TransformPoint(new Vector3(0, 1, 1));

        Engine.Run(1.1f);

        Assert.Equal(Vector3.Zero, right.LocalPosition);
        Assert.True(
            Vector3.Distance(fingertip * new Vector3(-1, 1, 1), left.TransformPoint(new Vector3(0, 1, 1))) < 1e-4
        );
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void A_video_shows_its_pictures_in_real_time_and_reports_each_end(bool loops, int expectedEnds)
    {
        Texture first = new(1, 1),
            second = new(1, 1);
        var video = figure.Add(new VideoPlayer(new Video((first, 0.4f), (second, 0.6f))) { Loops = loops });
        var ends = 0;
        video.Ended += () => ends++;
        Time.Scale = 0;

        Engine.Run(0.3f);
        Assert.Same(first, video.Picture);
        Engine.Run(0.6f);
        Assert.Equal((second, 0), (video.Picture, ends));
        Engine.Run(2.2f);
        // 3.1 seconds have passed in laps of 0.4 + 0.6 = 1 second: three ends and the first
        // picture again when looping, else one end and the last picture held.
        Assert.Equal((loops ? first : second, expectedEnds), (video.Picture, ends));
    }
}
