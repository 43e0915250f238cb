/*
 * Eases Time.Scale between the two battle speeds and keeps the button, its label and the stored
 * setting in step. The button, the stored setting and its later changes all go through
 * SetSpeedMode, which sets a target and arms the blend; OnUpdate then moves the scale until it
 * arrives and frees the button. The end of the battle or disposal cancels the blend and puts the
 * scale back to 1.
 */
namespace Game.Battle;

/// <summary>
/// The button that switches the battle between normal and fast speed. The change blends over unscaled time, so it takes
/// as long at any speed, and the button waits until it is done.
/// </summary>
public sealed class SpeedControlView : SceneObjectView, IUpdateableView
{
    /// <summary>
    /// Keeps the old mode until the blend completes, as OnUpdate takes its starting speed from it.
    /// </summary>
    private SpeedMode currentSpeedMode = SpeedMode.Normal;
    private SpeedMode targetSpeedMode = SpeedMode.Fast;
    private bool speedChangeActive;
    private float unscaledTimeSinceStart;
    private IGameSettings? gameSettings;

    /// <summary>
    /// The numbers are stored in the settings as integers, so changing one changes what a saved
    /// value means.
    /// </summary>
    public enum SpeedMode
    {
        Normal = 0,
        Fast = 1,
        Disabled = 11,
    }

    /// <summary>Its image's fill shows the transition.</summary>
    public required Button SpeedControlButton { get; init; }
    public required Image SpeedControlFill { get; init; }
    public required Label SpeedText { get; init; }
    public Curve TransitionCurve { get; init; } = Curve.Linear((0, 0), (1, 1));

    /// <summary>Seconds of unscaled time.</summary>
    public float TransitionTime { get; init; } = 0.5f;

    /// <summary>
    /// The label's 1x and 2x stand for real scales of 1.2 and 2.4.
    /// </summary>
    public static float SpeedOf(SpeedMode mode) => mode == SpeedMode.Fast ? 2.4f : 1.2f;

    public void ToggleSpeedMode() =>
        SetSpeedMode(currentSpeedMode == SpeedMode.Fast ? SpeedMode.Normal : SpeedMode.Fast, store: true);

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        if (!speedChangeActive)
            return;

        unscaledTimeSinceStart += Time.UnscaledDelta;
        var progress = TransitionTime == 0 ? 0 : Maths.Clamp01(unscaledTimeSinceStart / TransitionTime);
        var curve = TransitionCurve.Evaluate(progress);
        var (from, to) = (SpeedOf(currentSpeedMode), SpeedOf(targetSpeedMode));
        // A quarter second into a half-second linear blend from Normal to Fast, the curve gives
        // 0.5 and the scale is 1.8. Clamping keeps a curve that overshoots from passing either
        // speed.
        Time.Scale = from + (to - from) * Maths.Clamp01(curve);
        SpeedControlFill.FillAmount = curve;

        // Completion is judged by the scale reached, not the time elapsed, so TransitionCurve has
        // to reach 1 for the button to be freed.
        var complete = (targetSpeedMode, currentSpeedMode) switch
        {
            (SpeedMode.Fast, SpeedMode.Normal) => Time.Scale >= SpeedOf(SpeedMode.Fast),
            (SpeedMode.Normal, SpeedMode.Fast) => Time.Scale <= SpeedOf(SpeedMode.Normal),
            _ => true,
        };
        if (!complete)
            return;

        speedChangeActive = false;
        currentSpeedMode = targetSpeedMode;
        SpeedControlButton.Interactable = true;
    }

    protected override void OnDispose() => StopTimeControl();

    [Construct]
    private void Construct(IBattleModel battleModel, IBattleStateProvider battleStateProvider, IGameSettings settings)
    {
        gameSettings = settings;
        var mode = battleModel.SpeedControlUnlocked ? (SpeedMode)settings.BattleTimeScale : SpeedMode.Disabled;
        // A stored Normal is the mode the view starts in, so it starts no change; the button still names it.
        SpeedText.Text = LabelOf(mode);
        SetSpeedMode(mode, store: false);
        UntilDisposed
            .On(SpeedControlButton, ToggleSpeedMode)
            .On(settings.OnBattleTimeScaleChanged, stored => SetSpeedMode((SpeedMode)stored, store: false))
            .On(
                battleStateProvider.OnBattleStateChanged,
                state =>
                {
                    if (state == BattleState.End)
                        StopTimeControl();
                }
            );
    }

    private void SetSpeedMode(SpeedMode mode, bool store)
    {
        if (mode == SpeedMode.Disabled)
        {
            // Hides the button and leaves the time scale and the stored setting alone.
            SceneObject.SetActive(false);
            return;
        }

        if (mode == currentSpeedMode)
            return;

        targetSpeedMode = mode;
        speedChangeActive = true;
        SpeedText.Text = LabelOf(mode);
        unscaledTimeSinceStart = 0;
        SpeedControlButton.Interactable = false;
        SpeedControlFill.FillAmount = 0;
        // Calls that come from the settings pass store as false, so a value is not written back to
        // where it came from.
        if (store && gameSettings is not null)
            gameSettings.BattleTimeScale = (int)mode;
    }

    private static string LabelOf(SpeedMode mode) => (mode == SpeedMode.Fast ? "2" : "1") + "x";

    /// <summary>A paused game stays paused.</summary>
    private void StopTimeControl()
    {
        // Without this the next OnUpdate would overwrite the scale set below.
        speedChangeActive = false;
        if (Time.Scale != 0)
            Time.Scale = 1;
    }
}
