namespace Game.Model;

/// <summary>One ranking that the backend keeps.</summary>
public interface ILeaderBoardModel
{
    IEvent<IGameLeaderBoard> OnLeaderBoardUpdated { get; }
    LeaderBoardId Id { get; }
    string Name { get; }
    string Description { get; }
    LeaderBoardDisplay DisplayType { get; }
    SpriteReference SmallIcon { get; }
    SpriteReference BackgroundImage { get; }
    SpriteReference BackgroundIcon { get; }

    /// <summary>Scores can be sent, and versions loaded.</summary>
    bool IsActive { get; }
    bool IsVisible { get; }
    DateTime? StartDate { get; }
    DateTime? EndDate { get; }

    /// <summary>Until when it stays visible after its end.</summary>
    DateTime? DisplayEnd { get; }
    string? EndCaption { get; }
    LeaderBoardReset ResetType { get; }
    DateTime? ResetDate { get; }
    IGameLeaderBoard? CurrentVersion { get; }
    bool IsUpdating { get; }

    void UpdateVersion();
    void UpdatePlayerScore(uint score);

    /// <summary>The player's row then shows this score, which may be ahead of the backend's.</summary>
    void RegisterLocalScoreAccessor(Func<uint> accessor);
    IReward? GetRewordForPosition(uint position);
}
