namespace Game.Model;

/// <summary>Anything that runs for a time.</summary>
public interface IProgressModel
{
    bool IsInProgress { get; }
    CityTimeSpan RemainingTime { get; }
    CityTimeSpan FullTime { get; }
    bool IsReady => IsInProgress && RemainingTime <= CityTimeSpan.Zero;
}
