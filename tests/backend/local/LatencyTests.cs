/*
 * Checks the two simulators that hold back answers, with a fixed delay of 100 ms and frames of 70
 * ms. Each test queues its callbacks, then alternates engine.Step, which moves the time, with
 * Update, which runs what has fallen due. A callback therefore runs at the first Update after its
 * delay has ended, not at the moment it ends.
 */
namespace Game.Backend.Tests;

public sealed class LatencyTests : IDisposable
{
    private const int Delay = 100;
    private const float FrameSeconds = 0.07f;

    private readonly TestEngine engine = new();
    /// <summary>
    /// Equal bounds leave nothing to chance, so the tests can name exact times.
    /// </summary>
    private readonly NetworkConfiguration network = new()
    {
        SimulateLatencyOffline = true,
        MinOfflineLatency = Delay,
        MaxOfflineLatency = Delay,
    };

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Answers_in_sequence_come_in_order_one_an_update_each_a_delay_after_the_one_before_ran()
    {
        using var simulator = new SequentialLatencySimulator(network);
        List<(string, int)> answers = [];
        var start = Time.RealNow;
        foreach (var call in new[] { "first", "second", "third" })
            simulator.SimulateLatency(() => answers.Add((call, Maths.RoundToInt((Time.RealNow - start) * 1000))));

        // Ten frames reach 700 ms, past the third answer, which is due at 380 and runs at 420.
        for (var frame = 0; frame < 10; frame++)
        {
            engine.Step(seconds: FrameSeconds);
            simulator.Update(TimeSpan.FromSeconds(FrameSeconds));
        }

        // Frames of 70 ms: the first is due at 100 and runs at 140, the second is due at 240 and runs at 280.
        Assert.Equal([("first", 140), ("second", 280), ("third", 420)], answers);
    }

    [Fact]
    public void Overlapping_answers_each_come_a_delay_after_they_were_asked_for()
    {
        using var simulator = new ConcurrentLatencySimulator(network);
        List<string> answers = [];
        simulator.SimulateLatency(() => answers.Add("first"));
        simulator.SimulateLatency(() => answers.Add("second"));

        // After 70 ms neither is due; at 140 ms both are, and a single Update runs them in the
        // order they were asked.
        engine.Step(seconds: FrameSeconds);
        simulator.Update(TimeSpan.FromSeconds(FrameSeconds));
        Assert.Empty(answers);
        engine.Step(seconds: FrameSeconds);
        simulator.Update(TimeSpan.FromSeconds(FrameSeconds));

        Assert.Equal(["first", "second"], answers);
    }
}
