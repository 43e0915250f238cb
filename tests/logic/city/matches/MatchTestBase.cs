/*
 * Gives each match test its own city, a clock that can be moved and ways to run commands. xUnit
 * creates and disposes one instance per test case, so no city state carries over between them.
 */
namespace Game.Logic.City.Tests;

public abstract class MatchTestBase : IDisposable
{
    protected static readonly MatchId Id = new("match");

    protected TestCity City { get; } = new();
    protected MatchSystem Matches => City.System<MatchSystem>();
    protected uint Tokens => City.Amount(TestResources.EventToken);
    protected uint GrainSpent => TestResources.StartingStock - City.Amount(GrainBlueprintId);

    public void Dispose() => City.Dispose();

    /// <summary>Moves the clock to that time on the given day; day 0 is a Monday.</summary>
    protected void GoTo(int day, int hour, int minute = 0) =>
        City.Time = CityTime.Start + new CityTimeSpan(day, hour, minute, 0);

    protected bool TryRun(MatchCommandData command)
    {
        // Stamped right before the run, so the command carries the time set by the last GoTo.
        command.currentTime = City.ServerTime;
        return City.TryRun(command);
    }

    protected void Run(MatchCommandData command) => Assert.True(TryRun(command), $"{command} was refused.");
}
