/*
 * Collects where the next session's clock starts and an offset in four number fields. The
 * dropdown's index holds the choice of start: 0 is the current real time, 1 the session's own
 * time. Construct fills the options and zeroes the fields before it listens to them. Text is
 * checked twice by the same rule: Validate rewrites bad entries when editing ends, and Number
 * reads them as 0 whenever the offset is asked for, so reading never throws.
 */
using System.Globalization;

namespace Game.UI;

/// <summary>The dialog of the next session's start: the current time or the session's own, plus an offset.</summary>
public sealed class TimeInputView : SceneView, ITimeInputView
{
    public const string CurrentRealTime = "Current real time";

    private readonly MultiRegisterEvent onCloseClicked = new();
    private readonly MultiRegisterEvent onConfirmClicked = new();
    /// <summary>
    /// Picks the wording of the second option; until ContinueSession is set, it is the session's
    /// end.
    /// </summary>
    private bool continueSession = true;

    public required Button CloseButton { get; init; }
    public required Dropdown TimeStartDropDown { get; init; }
    public required TextField DayInput { get; init; }
    public required TextField HourInput { get; init; }
    public required TextField MinuteInput { get; init; }
    public required TextField SecondInput { get; init; }
    public required Button ConfirmButton { get; init; }

    public IEvent OnCloseClicked => onCloseClicked;
    public IEvent OnConfirmClicked => onConfirmClicked;

    public bool StartWithCurrentRealTime
    {
        // Relies on the order of the options in ShowOptions: the current real time has to stay
        // first.
        get => TimeStartDropDown.Value == 0;
        set => TimeStartDropDown.Value = value ? 0 : 1;
    }

    /// <summary>Days, hours, minutes and seconds as typed; each may run past its usual range.</summary>
    public TimeSpan TimeOffset =>
        TimeSpan.FromDays(Number(DayInput))
        + TimeSpan.FromHours(Number(HourInput))
        + TimeSpan.FromMinutes(Number(MinuteInput))
        + TimeSpan.FromSeconds(Number(SecondInput));

    public bool ContinueSession
    {
        set
        {
            // Stored before ShowOptions, which reads it. Only the second option's wording changes,
            // so StartWithCurrentRealTime answers as before.
            continueSession = value;
            ShowOptions();
        }
    }

    public void Open() => SceneObject.SetActive(true);

    public void Close() => SceneObject.SetActive(false);

    protected override void OnDispose()
    {
        CloseButton.OnClickUnregisterSafe(onCloseClicked.Invoke);
        ConfirmButton.OnClickUnregisterSafe(onConfirmClicked.Invoke);
        // Inputs builds a new sequence at each call, but from the same four fields, so the
        // handlers come off the fields that Construct put them on.
        foreach (var input in Inputs)
            input.EditEnded -= Validate;
    }

    [Construct]
    private void Construct()
    {
        ShowOptions();
        CloseButton.OnClickRegisterSafe(onCloseClicked.Invoke);
        ConfirmButton.OnClickRegisterSafe(onConfirmClicked.Invoke);
        foreach (var input in Inputs)
        {
            // Set without notifying and before the handler is added, so Validate does not run
            // while the fields are being prepared.
            input.SetWithoutNotify("0");
            input.EditEnded += Validate;
        }
    }

    private IEnumerable<TextField> Inputs => [DayInput, HourInput, MinuteInput, SecondInput];

    // Options keep the chosen index, and the caption follows at once.
    private void ShowOptions() =>
        TimeStartDropDown.SetOptions([
            CurrentRealTime,
            continueSession ? InspectorView.SessionEndText : InspectorView.SessionStartText,
        ]);

    // Empty counts as 0, and so does what is not checked yet, as the field will be once editing ends.
    private static int Number(TextField input) =>
        int.TryParse(input.Text, NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? number : 0;

    /// <summary>What is not a whole number of zero or more becomes "0".</summary>
    private void Validate(string edited)
    {
        // One handler serves all four fields and checks each of them, whichever was edited.
        foreach (var input in Inputs)
        {
            // NumberStyles.None allows digits only, so "-5", "1.5" and " 5" all become "0", while
            // "90" stays. An empty field is left empty, and Number counts it as 0.
            if (
                input.Text is { Length: > 0 } text
                && !int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out _)
            )
                input.SetWithoutNotify("0");
        }
    }
}

internal static class TimeInputLayout
{
    public static SceneObject Build() =>
        DeveloperDialogs
            .Dialog(
                "TimeInput",
                "ui.developer.start_time_title",
                Kit.Column(
                    Kit.Setting("ui.developer.start_from", Kit.Dropdown(out var start).Named("StartFrom")),
                    Kit.Setting("ui.developer.days", Number(out var days, "DayInput")),
                    Kit.Setting("ui.developer.hours", Number(out var hours, "HourInput")),
                    Kit.Setting("ui.developer.minutes", Number(out var minutes, "MinuteInput")),
                    Kit.Setting("ui.developer.seconds", Number(out var seconds, "SecondInput"))
                ),
                out var close,
                out var confirm
            )
            .With(
                new TimeInputView
                {
                    CloseButton = close,
                    TimeStartDropDown = start,
                    DayInput = days,
                    HourInput = hours,
                    MinuteInput = minutes,
                    SecondInput = seconds,
                    ConfirmButton = confirm,
                }
            );

    /// <summary>
    /// Six characters keep the largest entry at 999999, which fits an int, and as many days still
    /// fit a TimeSpan. Hours of 25 and minutes of 90 add up to 1 day, 2 hours and 30 minutes.
    /// </summary>
    private static SceneObject Number(out TextField field, string name) =>
        Kit.Field(out field, characterLimit: 6).Named(name);
}
