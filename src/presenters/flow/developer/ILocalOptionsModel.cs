/*
 * The presenters of the local start screen read and change the stored test data through these
 * contracts. The options hold what is selected and how the next session starts, each player holds
 * his sessions, and changes come back as events.
 */
using Game.Backend;

namespace Game.Presenters;

/// <summary>The local half of the developer start screen: the test players, their sessions and how to start.</summary>
public interface ILocalOptionsModel
{
    IEvent OnOpen { get; }
    IEvent OnClose { get; }
    IEvent OnLogin { get; }
    IEvent<ILocalPlayerModel> OnPlayerCreated { get; }
    bool IsOpen { get; }
    bool SaveSession { get; set; }
    SessionPlayMode SessionPlayMode { get; set; }
    bool StartFromCurrentRealTime { get; set; }
    CityTimeSpan CustomTimeOffset { get; set; }
    ILocalPlayerModel? SelectedPlayer { get; set; }
    ILocalGameSessionModel? SelectedSession { get; set; }
    IEnumerable<ILocalPlayerModel> Players { get; }
    IReadOnlyList<EcsState> EcsStates { get; }
    EcsState? SelectedEcsState { get; set; }

    /// <summary>
    /// The new player is announced through OnPlayerCreated; selecting him is left to the caller.
    /// </summary>
    ILocalPlayerModel CreatePlayer();
    void Open();
    void Close();
    void Login();
}

/// <summary>One stored test player.</summary>
public interface ILocalPlayerModel
{
    IEvent<string> OnNameChanged { get; }
    IEvent<ILocalPlayerModel> OnDelete { get; }
    PlayerId Id { get; }
    LoginId LoginId { get; }
    string Name { get; set; }
    EcsStateId StartCityState { get; }
    string StartCityStateName { get; }
    IReadOnlyList<ILocalGameSessionModel> Sessions { get; }

    void Delete();
}

/// <summary>One stored session of a test player.</summary>
public interface ILocalGameSessionModel
{
    GameSessionId Id { get; }
    DateTime StartTime { get; }
    DateTime EndTime { get; }
    CityTime CityTimeAtSessionStart { get; }
    CityTime CityTimeAtLastActionOfSession { get; }
    /// <summary>
    /// City time from the session's start to its last action; EndTime is StartTime plus this.
    /// </summary>
    TimeSpan Duration { get; }
}
