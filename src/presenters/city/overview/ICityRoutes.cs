namespace Game.Presenters;

/// <summary>
/// Which of the city's screens can be opened. The HUD hides every button and ring option whose screen is not there
/// yet, so that no control leads nowhere; the city's state machine answers from its routing table.
/// </summary>
public interface ICityRoutes
{
    /// <summary>Whether choosing the option on a building opens a screen (collecting needs none).</summary>
    bool CanOpen(BuildingOption option);

    /// <summary>Whether a navigation with a transition of this type leads anywhere.</summary>
    bool CanOpen<T>()
        where T : IStateTransition;
}
