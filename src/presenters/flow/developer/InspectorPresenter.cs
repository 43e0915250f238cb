/*
 * Keeps the inspector view and the options model in step for one chosen player. SetPlayer shows a
 * player and passes his latest session to SetSession, or locks the session controls when he has
 * none; the view's events then write the name, session, save flag and play mode back. The time
 * dialog is a child presenter that writes its settings into the same model and raises OnConfirmed,
 * upon which the inspector reads them again. CurrentPlayer has to be set before the captions are
 * built or the last session is tested, because both read it.
 */
using System.Globalization;
using Game.Backend;

namespace Game.Presenters;

/// <summary>
/// The chosen test player: his name, his start state and sessions, how the next session starts, whether it is saved,
/// and the start button. The model's selected player and session follow what it shows.
/// </summary>
public sealed class InspectorPresenter : BasePresenter<ILocalOptionsModel, IInspectorView>
{
    public const string NoSessionsCaption = "No Sessions";

    private readonly TimeInputPresenter timeInputPresenter;
    private readonly Subscriptions listeners = new();

    public InspectorPresenter(ILocalOptionsModel model, IInspectorView view, ILogger logger)
        : base(model, view, logger)
    {
        timeInputPresenter = new TimeInputPresenter(model, view.TimeInputView, logger);
        // Only hides the dialog; the start settings in the model stay as they are.
        timeInputPresenter.Close();
        listeners
            .On(timeInputPresenter.OnConfirmed, UpdateSessionStartTime)
            .On(view.OnNameEdited, UpdateName)
            .On(view.OnSessionSelected, ChangeSession)
            .On(view.OnSaveSessionChanged, SetSaveSession)
            .On(view.OnSessionPlayModeChanged, SetSessionPlayMode)
            .On(view.OnStartSessionClicked, model.Login)
            .On(view.OnSetSessionStartTimeClicked, timeInputPresenter.Open);
        // The model can already hold a selection, the remembered player or the first stored one,
        // so the inspector fills itself without waiting for a click in the list.
        if (model.SelectedPlayer is { } player)
            SetPlayer(player);
        else
            UpdateViewForNoPlayerSelected();
    }

    public ILocalPlayerModel? CurrentPlayer { get; set; }
    public ILocalGameSessionModel? CurrentSession { get; set; }

    /// <summary>With none, the inspector is emptied and locked; the model keeps its selections.</summary>
    public void SetPlayer(ILocalPlayerModel? player)
    {
        if (player is null)
        {
            UpdateViewForNoPlayerSelected();
            View.Name = "";
            View.SessionDuration = TimeSpan.Zero;
            View.CityTime = CityTime.Start;
            (CurrentPlayer, CurrentSession) = (null, null);
            return;
        }

        // Comes before the captions, because CreateSessionCaptions reads CurrentPlayer and takes
        // no parameter.
        CurrentPlayer = player;
        Model.SelectedPlayer = player;
        View.Name = player.Name;
        // Preselects the latest session: with three sessions the index is 2. With none it is -1,
        // and UpdateViewForNoSession then puts one placeholder caption at index 0.
        View.SetSelectableSessions(CreateSessionCaptions(), player.Sessions.Count - 1);
        View.CustomTimeOffset = TimeSpan.Zero;
        View.StartCityState = player.StartCityStateName;
        if (player.Sessions is [])
        {
            UpdateViewForNoSession();
            return;
        }

        // Unlocks the controls that an empty selection or a player without sessions had locked;
        // SetSession then decides about the save toggle.
        UpdateViewForPlayerSelected();
        SetSession(player.Sessions[^1]);
    }

    /// <summary>"[1] 06/05/2030 14:00:00": the session's place from one, and its start in local time.</summary>
    public IReadOnlyList<string> CreateSessionCaptions() =>
        [
            .. (CurrentPlayer?.Sessions ?? []).Select(
                (session, index) =>
                    string.Format(CultureInfo.InvariantCulture, "[{0}] {1}", index + 1, LocalTime(session.StartTime))
            ),
        ];

    /// <summary>The general date and time of the invariant culture, in the device's local time.</summary>
    public static string LocalTime(DateTime utc) => utc.ToLocalTime().ToString("G", CultureInfo.InvariantCulture);

    /// <summary>
    /// Saving is offered for the latest session alone, in either play mode; the view's toggle tells the model.
    /// </summary>
    public void SetSession(ILocalGameSessionModel session)
    {
        CurrentSession = session;
        Model.SelectedSession = session;
        View.PlayerHasSession = true;
        View.SessionStart = session.StartTime;
        View.CityTime = session.CityTimeAtSessionStart;
        View.SessionDuration = session.Duration;
        // With sessions A, B and C, choosing B gives false, which clears and locks the toggle, and
        // choosing C gives true, which sets and unlocks it.
        var last = IsLastSession(session);
        View.SaveSession = last;
        View.SaveSessionEnabled = last;
    }

    /// <summary>
    /// The index counts from zero in the order of the captions. One outside the list is ignored,
    /// which covers the placeholder of a player without sessions: index 0 is not below a count of
    /// 0.
    /// </summary>
    public void ChangeSession(int index)
    {
        if (CurrentPlayer?.Sessions is { } sessions && index >= 0 && index < sessions.Count)
            SetSession(sessions[index]);
    }

    public void UpdateName(string name)
    {
        if (CurrentPlayer is not { } player)
            return;

        // The setter saves the name and raises OnNameChanged, through which the player's list
        // entry updates its own label. The view then gets the name as the player holds it.
        player.Name = name;
        View.Name = player.Name;
    }

    public void SetSaveSession(bool save) => Model.SaveSession = save;

    /// <exception cref="NotImplementedException">A mode other than Continue and Replay.</exception>
    public void SetSessionPlayMode(SessionPlayMode mode)
    {
        Model.SessionPlayMode = mode;
        switch (mode)
        {
            case SessionPlayMode.Replay:
                // Choosing replay turns saving off and locks the toggle, even with the latest
                // session selected. Selecting a session afterwards runs SetSession, which sets the
                // toggle anew.
                Model.SaveSession = false;
                View.SaveSessionEnabled = false;
                View.SaveSession = false;
                // The start then counts from the session's own time, and the offset already in the
                // model still applies.
                Model.StartFromCurrentRealTime = false;
                View.StartFromCurrentRealTime = false;
                View.CustomTimeOffset = TimeSpan.FromTicks(Model.CustomTimeOffset.Ticks);
                break;
            case SessionPlayMode.Continue:
                // A player without sessions starts afresh, and saving is always on for that.
                var save = CurrentSession is null || IsLastSession(CurrentSession);
                // With sessions A and B, B gives saving on and a free toggle, A gives saving off
                // and a locked one. No session gives saving on, but locked.
                Model.SaveSession = save;
                View.SaveSessionEnabled = save && CurrentSession is not null;
                View.SaveSession = save;
                Model.StartFromCurrentRealTime = true;
                View.StartFromCurrentRealTime = true;
                break;
            default:
                throw new NotImplementedException($"There is no session play mode {mode}.");
        }

        UpdateSessionStartTime();
    }

    /// <summary>
    /// Copies from the model to the view only, after a confirmed dialog, a change of play mode or
    /// the unlocking for a player. The offset passes tick for tick: one hour is 36,000,000,000
    /// ticks on both sides.
    /// </summary>
    public void UpdateSessionStartTime()
    {
        View.StartFromCurrentRealTime = Model.StartFromCurrentRealTime;
        View.CustomTimeOffset = TimeSpan.FromTicks(Model.CustomTimeOffset.Ticks);
    }

    /// <summary>
    /// Locks the controls but leaves their contents, so SetPlayer empties the fields itself when
    /// the player is null.
    /// </summary>
    public void UpdateViewForNoPlayerSelected() => EnableAll(false);

    public void UpdateViewForPlayerSelected()
    {
        EnableAll(true);
        UpdateSessionStartTime();
    }

    /// <summary>A player without sessions can only be started afresh, with saving on.</summary>
    public void UpdateViewForNoSession()
    {
        View.NameInputEnabled = true;
        View.SessionSelectionEnabled = false;
        View.StartSessionEnabled = true;
        View.SessionPlayModeSelectionEnabled = false;
        View.SaveSessionEnabled = false;
        View.SessionStartTimeInputEnabled = false;
        View.SetSelectableSessions([NoSessionsCaption], 0);
        View.PlayerHasSession = false;
        // Cleared here and in the model, so that no session of the player shown before stays
        // selected for the start.
        CurrentSession = null;
        Model.SelectedSession = null;
        View.SelectedSessionPlayMode = SessionPlayMode.Continue;
        View.SaveSession = true;
        View.CustomTimeOffset = TimeSpan.Zero;
        // Written directly, so the model's flag does not depend on the view's toggle reporting a
        // change.
        Model.SaveSession = true;
    }

    public override void Dispose()
    {
        listeners.Dispose();
        timeInputPresenter.Dispose();
    }

    /// <summary>
    /// Compares by reference, as == does on interfaces. A session of another player, an empty list
    /// or no current player gives false.
    /// </summary>
    private bool IsLastSession(ILocalGameSessionModel session) =>
        CurrentPlayer?.Sessions is [.., var last] && last == session;

    private void EnableAll(bool enabled)
    {
        View.NameInputEnabled = enabled;
        View.SessionSelectionEnabled = enabled;
        View.SessionStartTimeInputEnabled = enabled;
        View.StartSessionEnabled = enabled;
        View.SessionPlayModeSelectionEnabled = enabled;
        // The save toggle is unlocked here without regard to the session; SetSession and
        // SetSessionPlayMode narrow it afterwards.
        View.SaveSessionEnabled = enabled;
    }
}

/// <summary>The dialog of the next session's start: the current time or the session's own, plus an offset.</summary>
internal sealed class TimeInputPresenter : BasePresenter<ILocalOptionsModel, ITimeInputView>
{
    private readonly MultiRegisterEvent onConfirmed = new();
    private readonly Subscriptions listeners = new();

    public TimeInputPresenter(ILocalOptionsModel model, ITimeInputView view, ILogger logger)
        : base(model, view, logger) => listeners.On(view.OnCloseClicked, Close).On(view.OnConfirmClicked, Confirm);

    public IEvent OnConfirmed => onConfirmed;

    /// <summary>
    /// The toggle is read from the model at each opening, so a choice abandoned with Close does not
    /// show up again.
    /// </summary>
    public void Open()
    {
        View.ContinueSession = Model.SessionPlayMode == SessionPlayMode.Continue;
        View.StartWithCurrentRealTime = Model.StartFromCurrentRealTime;
        View.Open();
    }

    public void Confirm()
    {
        // Both settings must be in the model before OnConfirmed is raised, because
        // InspectorPresenter answers it by reading them from there.
        Model.StartFromCurrentRealTime = View.StartWithCurrentRealTime;
        Model.CustomTimeOffset = new CityTimeSpan(View.TimeOffset.Ticks);
        onConfirmed.Invoke();
        View.Close();
    }

    public void Close() => View.Close();

    public override void Dispose() => listeners.Dispose();
}
