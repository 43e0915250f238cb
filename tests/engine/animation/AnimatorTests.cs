/*
 * Tests how an animator picks states, fades between clips, raises events and yields to a timeline.
 * The tests share the static Fighter controller and its clips, while the constructor gives each
 * test a fresh figure with one child, Arm, whose local X is read as Reach to see the pose.
 * Parameters are set first and take effect when the engine steps; by the clip times checked below,
 * a frame lasts 0.02 seconds.
 */
namespace Game.Engine.Tests;

public sealed class AnimatorTests : EngineTest
{
    private static readonly AnimationClip Idle = new("Idle", 1, loops: true);
    private static readonly AnimationClip Walk = new AnimationClip("Walk", 1, loops: true)
        .Linear()
        .Move("Arm", (0, 0), (0.5f, 1));
    private static readonly AnimationClip Slash = new AnimationClip("Slash", 0.8f)
        .Move("Arm", (0, 10))
        .Event(0.5f, "hit");
    private static readonly AnimationClip Thrust = Slash.Copy("Thrust", 0.4f);
    private static readonly AnimationClip Dazed = new("Dazed", 1, loops: true);
    private static readonly AnimationClip Death = new("Death", 1);

    /// <summary>
    /// Transitions are tried in the order given, so Thrust, which asks only for the trigger, must
    /// come after Slash, or it would win at any Variation.
    /// </summary>
    private static readonly AnimatorController Fighter = new AnimatorController("Fighter")
        .State(Idle)
        .State(Walk, phase: "Offset")
        .State(Slash, speed: "AttackSpeed", then: Idle, fade: 0.2f)
        .State(Thrust, then: Idle)
        .State(Death, isFinal: true)
        .FromAny(Death, When.True("IsDead"))
        .FromAny(Dazed, When.Trigger("Stun"))
        .FromAny(Slash, When.Trigger("Attacks"), When.Below("Variation", 50))
        .FromAny(Thrust, When.Trigger("Attacks"))
        .From(Idle, Walk, When.Above("Speed", 0))
        .From([Walk, Dazed], Idle, When.Is("Speed", 0), When.False("IsStunned"));

    private readonly Animator animator;

    public AnimatorTests() => animator = Figure(Fighter);

    private float Reach => ReachOf(animator);

    /// <summary>
    /// Below is strict: 49 gives Slash and 50 falls through to Thrust. Both clips, 0.8 and 0.4
    /// seconds long, are over after 0.9, and the used trigger starts no second blow.
    /// </summary>
    [Theory]
    [InlineData(49, "Slash")]
    [InlineData(50, "Thrust")]
    public void The_first_transition_that_holds_uses_up_its_trigger_and_the_clip_gives_way_at_its_end(
        int variation,
        string clip
    )
    {
        animator.SetTrigger("Unheard of");
        animator.SetInt("Variation", variation);
        animator.SetTrigger("Attacks");
        Engine.Step(2);
        Assert.Equal(clip, animator.Clip?.Name);

        Engine.Run(0.9f);
        Assert.Same(Idle, animator.Clip);
    }

    [Fact]
    public void A_repeated_trigger_restarts_a_blow_but_not_a_loop_and_nothing_raises_the_dead()
    {
        // Slash starts over with each trigger, so after ten frames it is one frame in, whereas
        // Dazed, a loop, has run all ten: 10 x 0.02 = 0.2 seconds.
        Assert.Equal(TestEngine.FrameSeconds, TimeAfterTriggeringEveryFrame("Attacks"), 0.001);
        animator.SetBool("IsStunned", true);
        Assert.Equal(0.2f, TimeAfterTriggeringEveryFrame("Stun"), 0.001);

        animator.SetBool("IsStunned", false);
        Engine.Step(3);
        Assert.Same(Idle, animator.Clip);

        animator.SetBool("IsDead", true);
        TimeAfterTriggeringEveryFrame("Attacks");
        Assert.Same(Death, animator.Clip);

        float TimeAfterTriggeringEveryFrame(string trigger)
        {
            for (var frame = 0; frame < 10; frame++)
            {
                animator.SetTrigger(trigger);
                Engine.Step();
            }
            return animator.ClipTime;
        }
    }

    [Fact]
    public void A_fade_goes_on_from_what_is_shown_and_a_bone_back_at_rest_is_left_to_other_code()
    {
        Engine.Step();
        // Slash holds the arm at 10 and fades in over 0.2 seconds, so after 0.1 the arm is at 5.
        // The fade to Idle then starts from that 5, not from 10.
        animator.SetTrigger("Attacks");
        Engine.Run(0.1f);
        Assert.Equal(5, Reach, 0.01);

        animator.Play("Idle");
        Engine.Step();
        Assert.InRange(Reach, 4, 5);
        Engine.Run(0.2f);
        Assert.Equal(0, Reach);

        // Idle has no key for the arm, so once the fade is over the animator no longer writes it
        // and the 7 stays.
        animator.SceneObject.Child("Arm")!.At(7, 0, 0);
        Engine.Step();
        Assert.Equal(7, Reach);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Events_keep_to_the_speed_parameter_with_or_without_posing(bool skipsPosing)
    {
        Animator.SkipsPosing = skipsPosing;
        List<int> hitFrames = [];
        animator.EventRaised += _ => hitFrames.Add(Time.Frame);
        animator.SetFloat("AttackSpeed", 3);
        animator.SetTrigger("Attacks");

        Engine.Step(10);

        // The hit lies half way through the 0.8 seconds, at 0.4. At speed 3 six frames reach 0.36
        // and the seventh 0.42.
        Assert.Equal([7], hitFrames);
        Assert.Equal(skipsPosing ? 0 : 10, Reach);
    }

    [Fact]
    public void A_swapped_controller_and_a_copy_start_afresh_and_shared_parameters_carry_over()
    {
        animator.SetFloat("Offset", 0.25f);
        animator.SetTrigger("Attacks");
        Engine.Step();
        var copy = animator.SceneObject.Copy().Spawn().Require<Animator>();
        animator.Controller = new AnimatorController("Walker").State(Walk, phase: "Offset");

        Engine.Run(1);

        // Offset 0.25 was set before the swap and still counts: one lap later Walk is again at
        // 0.25, half way to its key at 0.5.
        Assert.Equal(0.5f, Reach, 0.01);
        Assert.Same(Idle, copy.Clip);
    }

    [Fact]
    public void A_timeline_overrules_the_animator_bound_to_a_track_until_that_is_muted()
    {
        var wheel = new TimelineTrack(new AnimationClip("Turn", 8, loops: true).Spin("", 0, 360, 0));
        var mill = new SceneObject("Mill")
            .With(new TimelinePlayer(wheel, new(Idle, Slash), new(Slash)), out var timeline)
            .Spawn();
        var unbound = Figure(null);
        unbound.SceneObject.SetParent(mill);
        timeline.Bind(1, animator);

        Engine.Run(1.5f);
        // At 1.5 seconds track 1 has finished Idle, 1 second long, and is in Slash, while track 2
        // has nothing bound to it. The wheel has turned 1.5 / 8 x 360 = 67.5 degrees.
        Assert.Equal((10, 0), (Reach, ReachOf(unbound)));
        Assert.Equal(67.5f, mill.Transform.EulerAngles.Y, 0.1);

        timeline.SetMuted(1, true);
        Engine.Run(1.8f);
        Assert.Equal(0, Reach);
    }

    [Fact]
    public void A_crowd_changing_states_allocates_nothing()
    {
        var crowd = Enumerable.Range(0, 200).Select(_ => Figure(Fighter)).ToList();
        // The first fight gets one-off allocations out of the way, so the second measures only the
        // running cost.
        Fight();

        var before = GC.GetAllocatedBytesForCurrentThread();
        Fight();

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());

        void Fight()
        {
            for (var frame = 0; frame < 100; frame++)
            {
                crowd[frame].SetTrigger("Attacks");
                crowd[frame + 100].SetFloat("Speed", frame % 2);
                Engine.Engine.Step(TestEngine.FrameSeconds);
            }
        }
    }

    private static Animator Figure(AnimatorController? controller) =>
        new SceneObject("Figure", new SceneObject("Arm")).Spawn().Add(new Animator(controller));

    private static float ReachOf(Animator figure) => figure.SceneObject.Child("Arm")!.Transform.LocalPosition.X;
}
