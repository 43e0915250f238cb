/*
 * Shows one test player and the settings for his next session, and relays each edit or click as an
 * event. The layout builds the controls and hands them to the view; Construct fills the play modes
 * and subscribes, and OnDispose undoes each subscription. Presenters push values in through
 * write-only properties, which turn times and spans into text. The start time text depends on
 * three inputs, the offset, StartFromCurrentRealTime and the play mode shown, but is only written
 * when CustomTimeOffset is set, so the other two have to be set before it.
 */
using System.Globalization;
using Game.Backend;

namespace Game.UI;

/// <summary>
/// The chosen test player: his name, his start, his sessions, and how the next session starts. Every control raises
/// its event; what it may do and what it shows is the presenter's.
/// </summary>
public sealed class InspectorView : SceneView, IInspectorView
{
    /// <summary>
    /// These three texts stand alone when the offset is zero. The forms with an offset have their
    /// own wording in StartTimeText, so a change here does not reach them.
    /// </summary>
    public const string Now = "now";
    public const string SessionStartText = "Session start";
    public const string SessionEndText = "Session end";

    private readonly MultiRegisterEvent<string> onNameEdited = new();
    private readonly MultiRegisterEvent<int> onSessionSelected = new();
    private readonly MultiRegisterEvent<SessionPlayMode> onSessionPlayModeChanged = new();
    private readonly MultiRegisterEvent<bool> onSaveSessionChanged = new();
    private readonly MultiRegisterEvent onSetTimeClicked = new();
    private readonly MultiRegisterEvent onStartSessionClicked = new();

    public required TimeInputView TimeInput { get; init; }
    public required TextField PlayerNameInput { get; init; }
    public required Dropdown SessionDropdown { get; init; }
    public required Label StartCityStateText { get; init; }
    public required Label SessionStartLabel { get; init; }
    public required Label CityTimeText { get; init; }
    public required Label DurationText { get; init; }

    /// <summary>The rows of the three session texts, shown and hidden with them.</summary>
    public required IReadOnlyList<SceneObject> SessionRows { get; init; }
    public required Button StartSessionButton { get; init; }
    public required Dropdown SessionPlayModeDropdown { get; init; }
    public required TextField CustomTimeOffsetInput { get; init; }
    public required Button CustomTimeOffsetButton { get; init; }
    public required Toggle SaveSessionToggle { get; init; }

    public IEvent<string> OnNameEdited => onNameEdited;
    public IEvent<int> OnSessionSelected => onSessionSelected;
    public IEvent<SessionPlayMode> OnSessionPlayModeChanged => onSessionPlayModeChanged;
    public IEvent<bool> OnSaveSessionChanged => onSaveSessionChanged;
    public IEvent OnSetSessionStartTimeClicked => onSetTimeClicked;
    public IEvent OnStartSessionClicked => onStartSessionClicked;
    public ITimeInputView TimeInputView => TimeInput;

    public string Name
    {
        // Set without notice, so that a name put in by the presenter does not come back through
        // OnNameEdited as if it had been typed.
        set => PlayerNameInput.SetWithoutNotify(value);
    }

    public string StartCityState
    {
        set => StartCityStateText.SetTextSafe(value);
    }

    public bool PlayerHasSession
    {
        set
        {
            // Hides whole rows, label and value together, so a player without a session leaves no
            // captions beside empty texts. The values themselves stay as last set.
            foreach (var row in SessionRows)
                row.SetActive(value);
        }
    }

    public DateTime SessionStart
    {
        // LocalTime shifts the value from UTC to the device's zone: 12:00 UTC reads 14:00:00 on a
        // device two hours ahead. Pass UTC, since a DateTime of kind Local is shown unshifted.
        set => SessionStartLabel.SetTextSafe(DeveloperDialogs.LocalTime(value));
    }

    public CityTime CityTime
    {
        // City time is read as TimeSpan ticks of 100 nanoseconds: 900,000,000,000 ticks are 90,000
        // seconds, or 25 hours, and show as "1.01:00:00".
        set => CityTimeText.SetTextSafe(Duration(TimeSpan.FromTicks(value.Ticks)));
    }

    public TimeSpan SessionDuration
    {
        // The day part appears from 24 hours on: 45 minutes give "00:45:00", 26 hours and 5
        // minutes give "1.02:05:00".
        set => DurationText.SetTextSafe(Duration(value));
    }

    /// <summary>Shows the chosen start: now, the session's start or its end, with the offset when there is one.</summary>
    public TimeSpan CustomTimeOffset
    {
        // The text is worked out once, here. A later change of StartFromCurrentRealTime or of the
        // play mode leaves it as it is until the offset is set again, even to the same value.
        set => CustomTimeOffsetInput.SetWithoutNotify(StartTimeText(value));
    }

    public bool SaveSession
    {
        set => SaveSessionToggle.IsOn = value;
    }

    /// <summary>Read by <see cref="CustomTimeOffset"/>.</summary>
    public bool StartFromCurrentRealTime { get; set; }

    public bool NameInputEnabled
    {
        set => PlayerNameInput.Interactable = value;
    }

    public bool SessionSelectionEnabled
    {
        set => SessionDropdown.Interactable = value;
    }

    public bool SessionPlayModeSelectionEnabled
    {
        set => SessionPlayModeDropdown.Interactable = value;
    }

    public bool SessionStartTimeInputEnabled
    {
        // The field and its button are switched together, as they form one input: the button
        // raises the event, which carries no value.
        set => CustomTimeOffsetButton.Interactable = CustomTimeOffsetInput.Interactable = value;
    }

    public bool SaveSessionEnabled
    {
        set => SaveSessionToggle.Interactable = value;
    }

    public bool StartSessionEnabled
    {
        set => StartSessionButton.Interactable = value;
    }

    public SessionPlayMode SelectedSessionPlayMode
    {
        // The dropdown's index is the enum's number, with no table between them, so reading and
        // writing both rely on the option order set in Construct.
        get => (SessionPlayMode)SessionPlayModeDropdown.Value;
        set => SessionPlayModeDropdown.Value = (int)value;
    }

    /// <summary>"d.hh:mm:ss" from a day on, "hh:mm:ss" below.</summary>
    public static string Duration(TimeSpan span) =>
        span.ToString(
            span.Duration() >= TimeSpan.FromDays(1) ? @"d\.hh\:mm\:ss" : @"hh\:mm\:ss",
            CultureInfo.InvariantCulture
        );

    /// <exception cref="ArgumentOutOfRangeException">The play mode shown is neither Continue nor Replay.</exception>
    public string StartTimeText(TimeSpan offset)
    {
        // The play mode matters only when the session does not start from the current time; with
        // StartFromCurrentRealTime set, the dropdown is not read and the exception cannot arise.
        // Replay counts from the session's start, Continue from its end.
        var (text, format) = StartFromCurrentRealTime
            ? (Now, "now + {0}")
            : (SessionPlayMode)SessionPlayModeDropdown.Value switch
            {
                SessionPlayMode.Replay => (SessionStartText, "Start + {0}"),
                SessionPlayMode.Continue => (SessionEndText, "End + {0}"),
                var other => throw new ArgumentOutOfRangeException(nameof(offset), other, "No such session play mode."),
            };
        // With 90 minutes in Replay this gives "Start + 01:30:00"; with a zero offset, "Session
        // start". The "c" format puts days in front with a dot, so 26 hours read "1.02:00:00".
        return offset == TimeSpan.Zero
            ? text
            : string.Format(CultureInfo.InvariantCulture, format, offset.ToString("c", CultureInfo.InvariantCulture));
    }

    public void SetSelectableSessions(IReadOnlyList<string> sessionNames, int selectedSessionIndex)
    {
        // The options go in before the index, which counts within the new list. The selection is
        // set without notice, so filling the list does not raise OnSessionSelected.
        SessionDropdown.SetOptions(sessionNames);
        SessionDropdown.SetWithoutNotify(selectedSessionIndex);
    }

    protected override void OnDispose()
    {
        // Mirrors Construct line for line; a control subscribed there needs its counterpart here.
        // Removal works because a delegate made anew from the same method and target equals the
        // one added.
        PlayerNameInput.EditEnded -= onNameEdited.Invoke;
        SessionDropdown.Changed -= onSessionSelected.Invoke;
        StartSessionButton.OnClickUnregisterSafe(onStartSessionClicked.Invoke);
        SessionPlayModeDropdown.Changed -= PlayModeChanged;
        CustomTimeOffsetButton.OnClickUnregisterSafe(onSetTimeClicked.Invoke);
        SaveSessionToggle.Changed -= onSaveSessionChanged.Invoke;
    }

    [Construct]
    private void Construct()
    {
        // The order must follow the numbers of SessionPlayMode, because the chosen index is cast
        // straight to the enum. The names are filled in before PlayModeChanged is subscribed, so
        // nothing raised by the filling reaches the presenter.
        SessionPlayModeDropdown.SetOptions([nameof(SessionPlayMode.Continue), nameof(SessionPlayMode.Replay)]);
        PlayerNameInput.EditEnded += onNameEdited.Invoke;
        SessionDropdown.Changed += onSessionSelected.Invoke;
        StartSessionButton.OnClickRegisterSafe(onStartSessionClicked.Invoke);
        SessionPlayModeDropdown.Changed += PlayModeChanged;
        CustomTimeOffsetButton.OnClickRegisterSafe(onSetTimeClicked.Invoke);
        SaveSessionToggle.Changed += onSaveSessionChanged.Invoke;
    }

    /// <summary>
    /// A named method rather than a lambda, so that OnDispose can take off the very handler
    /// Construct added.
    /// </summary>
    private void PlayModeChanged(int index) => onSessionPlayModeChanged.Invoke((SessionPlayMode)index);
}

internal static class InspectorLayout
{
    /// <param name="start">Starts the session; it stands beside the panel's return button.</param>
    public static SceneObject Build(TimeInputView timeInput, Button start)
    {
        // Kept in an array because the rows are used twice: spread into the column below, and
        // given to the view, which shows and hides them through PlayerHasSession.
        var sessionRows = new[]
        {
            Row("ui.developer.session_start", Kit.Body(out var sessionStart).Fitted().Named("SessionStart")),
            Row("ui.developer.city_time", Kit.Body(out var cityTime).Fitted().Named("CityTime")),
            Row("ui.developer.duration", Kit.Body(out var duration).Fitted().Named("Duration")),
        };
        return Kit.Column([
                Kit.Heading("ui.developer.player"),
                Kit.Setting("ui.developer.name", Kit.Field(out var name, characterLimit: 40).Named("PlayerNameInput")),
                Row("ui.developer.start_state", Kit.Body(out var startState).Fitted().Named("StartCityState")),
                Kit.Setting("ui.developer.session", Kit.Dropdown(out var sessions).Named("SessionDropdown")),
                .. sessionRows,
                Kit.Setting("ui.developer.play_mode", Kit.Dropdown(out var playMode).Named("PlayMode")),
                Kit.Setting(
                    "ui.developer.start_time",
                    Kit.Line(
                        Kit.Field(out var startTime).Named("StartTime"),
                        Kit.Button(out var setTime, "ui.developer.set_start_time", Tone.Neutral)
                            .Small()
                            .Named("SetStartTime")
                    )
                ),
                Kit.Setting("ui.developer.save_session", Kit.Toggle(out var save).Named("SaveSession")),
            ])
            .Spacing(Theme.SmallGap)
            .Named("Inspector")
            .With(
                new InspectorView
                {
                    TimeInput = timeInput,
                    PlayerNameInput = name,
                    SessionDropdown = sessions,
                    StartCityStateText = startState,
                    SessionStartLabel = sessionStart,
                    CityTimeText = cityTime,
                    DurationText = duration,
                    SessionRows = sessionRows,
                    StartSessionButton = start,
                    SessionPlayModeDropdown = playMode,
                    CustomTimeOffsetInput = startTime,
                    CustomTimeOffsetButton = setTime,
                    SaveSessionToggle = save,
                }
            );
    }

    /// <summary>
    /// Lays out a text to read, where Kit.Setting takes the controls to edit. The minimum height
    /// keeps a row of plain text from falling below the height of a field.
    /// </summary>
    private static SceneObject Row(string key, SceneObject value) =>
        Kit.Line(Kit.Strong(key).Leading(), value).MinSize(height: Theme.FieldHeight).Named("Setting");
}
