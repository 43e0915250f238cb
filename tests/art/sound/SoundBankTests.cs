/*
 * Checks the recordings in SoundBank by their samples alone. Names are split by IsLoop: effects
 * must start promptly and die away, loops must hold an even level and join end to start. Peak and
 * Decibels measure on a scale where full 16-bit amplitude is 1.
 */
namespace Game.Art.Tests;

public sealed class SoundBankTests
{
    /// <summary>
    /// Samples of two channels alternate in one array, so a second holds twice the sample rate and
    /// neighbours in one channel lie two apart.
    /// </summary>
    private const int SamplesPerSecond = 2 * SoundMix.SampleRate;

    public static TheoryData<string> Effects => [.. SoundBank.Names.Where(name => !IsLoop(name))];

    [Theory]
    [MemberData(nameof(Effects))]
    public async Task An_effect_is_prompt_level_with_the_others_unclipped_and_dies_away(string name)
    {
        var samples = await SamplesOf(name);
        var loudest = samples.Chunk(SamplesPerSecond / 5).Max(Decibels);

        Assert.InRange(loudest, -28, -16);
        Assert.InRange(Peak(samples), 0.1, 0.9);
        // The first quarter second may average at most 15 dB below the loudest fifth: with that at
        // -20, it must exceed -35.
        Assert.True(Decibels(samples[..(SamplesPerSecond / 4)]) > loudest - 15, "It starts late.");
        Assert.True(Peak(samples[^200..]) < 0.002, "It is cut off.");
        Assert.InRange(
            samples.Length,
            SamplesPerSecond / 10,
            SamplesPerSecond * (name.StartsWith("Cutscene") ? 10 : 6)
        );
    }

    [Theory]
    [InlineData("Music_City", -24)]
    [InlineData("Music_City_Halloween", -24)]
    [InlineData("Music_Battle", -23)]
    [InlineData("Ambience_City", -37)]
    public async Task A_loop_lasts_a_minute_at_an_even_level_and_has_no_seam(string name, int level)
    {
        var samples = await SamplesOf(name);

        Assert.InRange(samples.Length / SamplesPerSecond, 60, 120);
        Assert.Equal(SoundBank.Find(name)!.Length, (float)samples.Length / SamplesPerSecond, 0.001);
        Assert.InRange(Peak(samples), 0.02, 0.9);
        Assert.All(
            samples.Chunk(4 * SamplesPerSecond).Select(Decibels),
            loudness => Assert.InRange(loudness, level - 7, level + 4)
        );

        // The step from the last sample to the first is like those just before it, and the sound rings on across it.
        var end = samples[^2000..];
        var usualStep = end.Zip(end[2..], (a, b) => Math.Abs(a - b)).Max();
        // The step back from index 0 is to ^2, not ^1, which belongs to the other channel.
        Assert.InRange(Math.Abs(samples[0] - samples[^2]), 0, usualStep);
        Assert.True(Decibels(samples[..100]) > Decibels(end) - 10);
    }

    [Fact]
    public void Every_sound_id_has_its_recording_and_the_bank_holds_no_other()
    {
        var ids = Enum.GetNames<Game.UIFramework.SoundId>().Where(name => name != "none");

        Assert.Empty(ids.Except(SoundBank.Names));
        Assert.Empty(SoundBank.Names.Except(ids));
    }

    [Fact]
    public async Task No_two_effects_are_the_same_recording()
    {
        var recordings = await Task.WhenAll(SoundBank.Names.Where(name => !IsLoop(name)).Select(SamplesOf));

        // Length and sum serve as a fingerprint; summing as long keeps a long recording from
        // overflowing an int.
        Assert.Distinct(recordings.Select(samples => (samples.Length, samples.Sum(sample => (long)sample))));
    }

    private static bool IsLoop(string name) => name.StartsWith("Music") || name.StartsWith("Ambience");

    private static Task<short[]> SamplesOf(string name) => SoundBank.Find(name)!.Samples;

    /// <summary>
    /// Dividing before Abs keeps -32768 from overflowing a short; it gives exactly 1.
    /// </summary>
    private static double Peak(short[] samples) => samples.Max(sample => Math.Abs(sample / 32768.0));

    /// <summary>
    /// Ten times the logarithm of the mean square: a steady 0.1 gives 0.01, so -20 dB. Pure silence
    /// gives negative infinity.
    /// </summary>
    private static double Decibels(short[] samples) =>
        10 * Math.Log10(samples.Average(sample => sample / 32768.0 * (sample / 32768.0)));
}
