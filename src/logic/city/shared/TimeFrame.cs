namespace Game.Logic.City;

/// <summary>When an offer or a leaderboard is open. Both ends belong to the frame.</summary>
public interface ITimeFrame
{
    DateTime Start { get; }
    DateTime End { get; }
    TimeSpan Duration { get; }
    bool Infinite { get; }

    bool IsInTimeFrame(DateTime time);
}

public sealed class TimeFrame : ITimeFrame
{
    public DateTime start;
    public TimeSpan duration;
    public bool infinite;

    public DateTime Start => infinite ? DateTime.MinValue : start;
    public DateTime End => infinite ? DateTime.MaxValue : start + duration;
    public TimeSpan Duration => infinite ? TimeSpan.MaxValue : duration;
    public bool Infinite => infinite;

    public bool IsInTimeFrame(DateTime time) => Start <= time && time <= End;
}
