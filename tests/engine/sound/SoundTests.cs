/*
 * Checks what the mixer puts out by reading its samples instead of using a device. The constructor
 * makes a SoundMix the mixer's output, and a test plays sources whose clip holds one constant
 * level, so the effect of volume, pan, group and distance can be read off as a left and a right
 * value. AssertHeard moves the engine and the mix on together, a frame at a time, and compares the
 * last sample.
 */
namespace Game.Engine.Tests;

public sealed class SoundTests : EngineTest
{
    private static readonly SoundClip Half = Level(0.5f);

    private readonly SoundMix mix = new();

    public SoundTests() => Mixer.Output = mix;

    /// <summary>
    /// The clip lasts 1 s, so the source ends after delay + (1 - start) / pitch: 0.25 s for a start
    /// at 0.75, and 0.5 s at double pitch.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1)]
    [InlineData(0.5f, 0, 1, 1.5f)]
    [InlineData(0, 0.75f, 1, 0.25f)]
    [InlineData(0, 0, 2, 0.5f)]
    public void Without_a_device_a_source_ends_on_real_time_and_a_slow_clip_is_never_made(
        float delay,
        float start,
        float pitch,
        float seconds
    )
    {
        (Mixer.Output, Time.Scale) = (null, 0);
        // With no output and game time standing still, the end has to come from the clip's stated
        // length, as making its samples would throw.
        var source = Spawn(
            new SoundSource
            {
                Clip = new("slow", 1, () => throw new InvalidOperationException()),
                StartTime = start,
                Pitch = pitch,
            }
        );
        source.Play(delay);

        Engine.Run(seconds - 0.04f);
        Assert.True(source.IsPlaying);
        Engine.Run(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Volume_pan_mute_and_decibels_reach_the_output()
    {
        var source = Play(
            new SoundSource
            {
                Clip = Half,
                Loops = true,
                Volume = 0.8f,
                Pan = 0.5f,
            }
        );
        // 0.5 * 0.8 gives 0.4 on the right, and a pan of 0.5 halves the left.
        AssertHeard(0.2f, 0.4f);

        // The source is in the Sfx group by default, so silencing Music doesn't touch it. The next
        // call does: -6.02 dB is a factor of 10^(-6.02 / 20), about 0.5.
        Mixer.SetDecibels(MixerGroup.Music, -100);
        Mixer.SetDecibels(MixerGroup.Sfx, -6.02f);
        AssertHeard(0.1f, 0.2f, after: 2.5f);

        source.IsMuted = true;
        AssertHeard(0, 0);
        source.IsMuted = false;
        source.SceneObject.Destroy();
        AssertHeard(0, 0);
    }

    [Fact]
    public void Snapshots_glide_from_wherever_the_last_one_had_got_to()
    {
        Play(
            new SoundSource
            {
                Clip = Half,
                Loops = true,
                Pan = -1,
                Group = MixerGroup.Music,
            }
        );
        Play(
            new SoundSource
            {
                Clip = Half,
                Loops = true,
                Pan = 1,
            }
        );

        // Music is heard only on the left and the other source only on the right. Half of the
        // glide takes both from 0.5 to 0.25.
        Mixer.TransitionTo(MixerSnapshot.Muted, 1);
        AssertHeard(0.25f, 0.25f, after: 0.5f);
        // From 0.25 the music goes on towards 0 and is at 0.125 halfway, while the right side
        // climbs back towards 0.5 and is at 0.375.
        Mixer.TransitionTo(MixerSnapshot.NormalNoMusic, 1);
        AssertHeard(0.125f, 0.375f, after: 0.5f);
        Mixer.TransitionTo(MixerSnapshot.Normal, 0);
        AssertHeard(0.5f, 0.5f);
    }

    [Fact]
    public void A_spatial_sound_comes_from_its_side_and_fades_no_further_than_its_maximum_distance()
    {
        new SceneObject("Camera").Rotated(0, 180, 0).With(new Camera()).Spawn();
        var source = Play(
            new SoundSource
            {
                Clip = Half,
                IsSpatial = true,
                MinDistance = 10,
                MaxDistance = 50,
            }
        );

        // The camera is turned round, so positive x lies on its left. At 20, twice the minimum
        // distance, half of the level remains.
        source.SceneObject.At(20, 0, 0);
        AssertHeard(0.25f, 0);
        // Counted as 50, the maximum distance: 0.5 * 10 / 50 is 0.1.
        source.SceneObject.At(0, 0, 500);
        AssertHeard(0.1f, 0.1f);
    }

    [Fact]
    public void Only_the_forty_most_important_sources_are_heard_and_together_they_never_clip()
    {
        // Started first, so that only its priority can cost it its voice. It alone plays on the
        // right, where silence shows that it is left out.
        var least = Play(
            new SoundSource
            {
                Clip = Half,
                Loops = true,
                Pan = 1,
                Priority = 200,
            }
        );
        var crowd = Enumerable
            .Range(0, Mixer.Voices)
            .Select(_ => Play(new SoundSource { Clip = Half, Pan = -1 }))
            .ToList();
        // The crowd adds up to far more than full level and is held at 0.98.
        AssertHeard(0.98f, 0);

        // Frees the voices, and the source that went on playing unheard gets one.
        crowd.ForEach(source => source.Stop());
        AssertHeard(0, 0.5f, after: 3);
        Assert.True(least.IsPlaying);
    }

    [Fact]
    public async Task A_slow_clip_sets_in_once_it_is_made()
    {
        using var mayFinish = new ManualResetEventSlim();
        // The factory blocks until the event is set. If it ran on the test's thread, the first
        // AssertHeard would hang.
        var clip = new SoundClip("slow", 1, () => mayFinish.Wait(Timeout.Infinite) ? Half.Samples.Result : []);
        Play(new SoundSource { Clip = clip, Loops = true });
        AssertHeard(0, 0);

        mayFinish.Set();
        // Without this wait the next read could come before the samples are there.
        await clip.Samples;
        AssertHeard(0.5f, 0.5f);
    }

    /// <summary>
    /// The level has to stay below 1, as 32768 doesn't fit a short; 0.5 gives 16384.
    /// </summary>
    private static SoundClip Level(float level) =>
        new("level", [.. Enumerable.Repeat((short)(level * 32768), 2 * SoundMix.SampleRate)]);

    private static SoundSource Spawn(SoundSource source) => new SceneObject("Source").Spawn().Add(source);

    private static SoundSource Play(SoundSource source)
    {
        Spawn(source).Play();
        return source;
    }

    private void AssertHeard(float left, float right, float after = TestEngine.FrameSeconds)
    {
        var frames = new Vector2[(int)(TestEngine.FrameSeconds * SoundMix.SampleRate)];
        // Rounded, as the division can fall just short of a whole number; 2.5 s makes 125 frames.
        for (var frame = 0; frame < Maths.RoundToInt(after / TestEngine.FrameSeconds); frame++)
        {
            Engine.Step();
            mix.Read(frames);
        }

        Assert.Equal(left, frames[^1].X, 0.005);
        Assert.Equal(right, frames[^1].Y, 0.005);
    }
}
