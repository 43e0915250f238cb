/*
 * Checks how many particles an emitter keeps alive over time and where they are drawn. The tests
 * vary one resting effect, add it to a spawned object, let the engine run, and then read the count
 * or collect a draw list through a camera. Expected counts follow from burst, rate, duration and
 * lifetime, and some ranges leave room for where a frame boundary falls.
 */
namespace Game.Engine.Tests;

public sealed class ParticleTests : EngineTest
{
    /// <summary>
    /// Particles that stay put and live for 10 seconds, so a test sets only what it is about.
    /// </summary>
    private static readonly ParticleEffect Still = new() { Speed = 0, Lifetime = 10 };

    [Fact]
    public void An_effect_plays_for_its_set_duration_each_time_it_is_activated()
    {
        var emitter = Spawn(Still with { Rate = 10, Burst = 5 });
        Engine.Run(2);
        // The burst of 5 and one second at 10 a second make 15. The second second adds none, so
        // emission has ended by then.
        Assert.InRange(emitter.ParticleCount, 14, 15);

        emitter.SetActive(false);
        emitter.Duration = 3;
        emitter.SetActive(true);
        Engine.Run(4);
        // 5 + 3 * 10 = 35, which leaves no room for particles of the first run.
        Assert.InRange(emitter.ParticleCount, 34, 35);

        // The last particle is born about 3 seconds in and lives for 10, so none is left after 14.
        Engine.Run(10);
        Assert.Equal((0, false), (emitter.ParticleCount, emitter.IsEmitting));
    }

    [Fact]
    public void Emitting_at_once_needs_no_playing_and_keeps_to_the_limit()
    {
        var emitter = new SceneObject("Burst")
            .Spawn()
            .Add(new ParticleEmitter(Still with { Rate = 50, MaxParticles = 10 }) { PlaysOnActivation = false });
        emitter.Emit(8);
        // A second at a rate of 50 adds nothing, because the emitter was never set playing.
        Engine.Run(1);
        Assert.Equal(8, emitter.ParticleCount);

        emitter.Emit(8);
        Assert.Equal(10, emitter.ParticleCount);
    }

    [Fact]
    public void Prewarmed_smoke_is_there_in_the_first_frame_and_mud_lasts_as_long_as_its_emitter()
    {
        var smoke = Spawn(Still with { Rate = 2, Loops = true, IsPrewarmed = true });
        var mud = Spawn(Still with { Burst = 3, Lifetime = null, Duration = 20 });
        Engine.Step();
        // Two a second, each living 10 seconds, make a steady 20.
        Assert.InRange(smoke.ParticleCount, 19, 21);

        // Without a lifetime of its own the mud lasts for the emitter's 20 seconds: it is still
        // there just before and gone just after.
        Engine.Run(19.8f);
        Assert.Equal(3, mud.ParticleCount);
        Engine.Run(0.4f);
        Assert.Equal(0, mud.ParticleCount);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 3)]
    public void Particles_are_one_batch_that_flies_at_the_emitters_scale_and_stays_behind_or_follows(
        bool follows,
        float x
    )
    {
        var camera = new SceneObject("Camera").At(0, 0, -30).Spawn().Add(new Camera());
        var emitter = Spawn(
            Still with
            {
                Burst = 20,
                Speed = 1,
                Spread = 0,
                FollowsEmitter = follows,
                Colors = [Color.Red, Color.Blue],
            }
        );
        emitter.SceneObject.At(0, 0, 5).Scaled(2);
        // The burst leaves in this step, from x = 0. Moving the emitter afterwards tells particles
        // that follow it from those that stay behind.
        Engine.Step();
        emitter.SceneObject.At(3, 0, 5);
        Engine.Run(1);

        var list = new DrawList();
        list.Collect(camera);

        var instances = Assert.Single(list.Batches.ToArray()).Instances.ToArray();
        Assert.Equal(20, instances.Length);
        // One second at speed 1 and scale 2 carries them 2 up. Their two colours do not split the
        // batch.
        Assert.All(
            instances,
            instance => Assert.True(Vector3.Distance(new Vector3(x, 2, 5), instance.Position) < 0.01)
        );
    }

    private static ParticleEmitter Spawn(ParticleEffect effect) =>
        new SceneObject("Effect").Spawn().Add(new ParticleEmitter(effect));
}
