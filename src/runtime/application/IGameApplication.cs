namespace Game.Runtime;

/// <summary>Tells when the player turns away from the game, and comes back.</summary>
public interface IGameApplication
{
    /// <summary>With how long the focus was away.</summary>
    IEvent<TimeSpan> OnFocusGained { get; }
    IEvent OnFocusLost { get; }
    bool IsFocused { get; }
    IEvent OnPause { get; }

    /// <summary>With how long the pause lasted.</summary>
    IEvent<TimeSpan> OnUnpause { get; }
    bool IsPaused { get; }
}
