using System.Numerics;

namespace Game.App;

/// <summary>
/// A character's line, over the screens or in place of the current one, which comes back after it. The line waits
/// for the screen it speaks of to be up and follows the player to the next screen when the game changes screens under
/// it, so that it is neither lost nor left holding back later scenarios; what the game opens over it stands above it
/// alone, the line taken down beneath it rather than showing around its edges as a second window, and the line is read
/// once that has closed. A line about one screen's controls is said on that screen only: once the
/// player has left it, the line ends unsaid. A line about the city, which keeps a building or a control of the city in
/// sight or comes before the finger on one, is said over the city only: while another screen, as the army's yard,
/// stands over it, the line waits, and it comes the moment the city is on top again.
/// </summary>
public sealed class DialogTutorialStepPlayer(IUIContext uiContext, ILoadingFader? loadingFader = null)
    : ITutorialStepPlayer<DialogTutorialStep>,
        IUpdateable
{
    private IScreenPresenter? presenter;
    private TutorialDialogPresenter? dialog;
    private bool replaceUIScreen;
    private bool isUp;
    private bool revealed;
    private string onScreen = "";
    private bool ofTheCity;
    private IScreenPresenter? coveredBy;
    private Action finished = () => { };

    /// <summary>
    /// Whether a line is being said, or waits to come up: the screen beneath it answers meanwhile, but for what the line
    /// holds back.
    /// </summary>
    public bool IsSpeaking => dialog is not null;

    /// <summary>The steps of the scenario after the line, to find the button or building that the finger presses next.</summary>
    public Func<IEnumerable<BaseTutorialStep>> StepsAfter { get; init; } = () => [];

    public void PlayStep(DialogTutorialStep step, Action onFinished)
    {
        TutorialDialogPresenter? line = null;
        var next = NextPress();
        var (button, area) = (next as FingerButtonTutorialStep, next as FingerAreaTutorialStep);
        line = new TutorialDialogPresenter(
            () => Finish(line!, onFinished),
            step.Text,
            step.Character,
            step.CharacterSide,
            step.FaderAlpha
        )
        {
            KeepInSight = step.KeepInSight,
            KeepInSightOffset = step.KeepInSightOffset,
            KeepInSightArea = step.KeepInSightArea,
            KeepLit = step.KeepLit,
            HoldBack = button?.ButtonComponentPath ?? "",
            HoldBackObject = area?.ObjectPath ?? "",
            HoldBackObjectOffset = area?.ObjectCenterOffset ?? default,
            HoldBackObjectArea = area?.AreaSize ?? default,
            HoldBackObjectLookedAt = area is not null && LooksAt(area.ObjectPath),
        };
        (dialog, replaceUIScreen, presenter, isUp, coveredBy) = (line, step.ReplaceUIScreen, null, false, null);
        (onScreen, finished, revealed) = (step.OnScreen, onFinished, false);
        ofTheCity =
            OfTheCity(step.KeepInSight) || OfTheCity(button?.ButtonComponentPath) || OfTheCity(area?.ObjectPath);
        TryShow(line);
    }

    /// <summary>
    /// The step after the line past any wait or camera move between, as the finger on the button or the building that
    /// it presses next: pressed while the line stands, that would take the player on before the guide, whose finger
    /// would then look for it in vain and whose next scenario's trigger would come while this one still ran.
    /// </summary>
    private BaseTutorialStep? NextPress() =>
        StepsAfter().SkipWhile(step => step is DelayStep or PauseStep or MoveCameraStep).FirstOrDefault();

    /// <summary>Whether the path names a building of the city or a control of the city's own screen.</summary>
    private static bool OfTheCity(string? path) =>
        path is not null
        && (
            path.StartsWith(OverlayTiming.CityObjects, StringComparison.Ordinal)
            || path.StartsWith(CityControls, StringComparison.Ordinal)
        );

    private const string CityControls = "CityOverview/";

    /// <summary>Whether the city is the screen on top, over which a line about it may be said.</summary>
    private bool CityIsOnTop => uiContext.CurrentPresenter is CityOverviewPresenter;

    /// <summary>Whether the camera glides over the object before the finger points at it.</summary>
    private bool LooksAt(string objectPath) =>
        StepsAfter()
            .TakeWhile(step => step is DelayStep or PauseStep or MoveCameraStep)
            .OfType<MoveCameraStep>()
            .Any(look => look.ObjectPath == objectPath && look.Position == default);

    public void Update(TimeSpan deltaTime)
    {
        if (dialog is not { } line)
            return;

        if (isUp && !uiContext.IsShown(line))
        {
            // The screen beneath was changed and took the line with it: the one it replaced is gone too.
            (isUp, replaceUIScreen, presenter) = (false, false, null);
        }

        // A window that the game opens over the line, as the question on a formation not full, stands alone: the line
        // beneath it would show around its edges, a second window whose words the player cannot read.
        if (isUp && !replaceUIScreen && CoveringWindow(line) is { } window)
        {
            uiContext.Hide(line);
            (isUp, coveredBy) = (false, window);
        }

        if (coveredBy is { } covering)
        {
            if (uiContext.IsShown(covering))
                return;
            coveredBy = null;
        }

        if (!isUp)
            TryShow(line);
    }

    /// <summary>
    /// The window on top, once it is made, where it is one that the game opened over the line and that waits for a
    /// press, as a question, a reward or a banner; a toast, which goes by itself, and an error that ends the session
    /// are left as they come.
    /// </summary>
    private IScreenPresenter? CoveringWindow(TutorialDialogPresenter line) =>
        uiContext.CurrentPresenter is { } top
        && top != line
        && top is IPopupPresenter or StartUpBannerPresenter
        && top is not (ToastPresenter or ErrorConfirmationPopupPresenter or LoadingOverlayPresenter)
        && uiContext.CurrentView is not null
            ? top
            : null;

    private void TryShow(TutorialDialogPresenter line)
    {
        if (!OverlayTiming.ScreenIsUp(uiContext, loadingFader))
            return;

        // The screen that the line speaks of has gone, as a battle given up before the guide's word on its cards: the
        // line would tell the player to do what no longer can be done, over whatever came instead.
        if (onScreen != "" && ScreenStateUtils.GetStateName(uiContext.CurrentPresenter) != onScreen)
        {
            dialog = null;
            finished();
            return;
        }

        // A line about the city waits while another screen stands over it, as the yard opened from the bar while the
        // camera glided to the building that it speaks of.
        if (ofTheCity && !CityIsOnTop)
            return;

        // What the line speaks of, as the card of the villager whom the guide sends to work, may lie in a list beyond
        // its view: the list first shows it, so that the player sees whom he means while he reads, and the line comes
        // in the next frame, once the list stands where it is seen.
        if (!revealed)
        {
            revealed = true;
            if (Reveal(line.KeepInSight))
                return;
        }

        isUp = true;
        if (replaceUIScreen)
        {
            presenter = uiContext.CurrentPresenter;
            uiContext.Show(line);
        }
        else
        {
            presenter = null;
            uiContext.ShowModal(line);
        }
    }

    /// <summary>Moves every list that holds the control so that it shows; true where one moved.</summary>
    private static bool Reveal(string path)
    {
        if (path == "" || TutorialUtils.FindElementByPath<UiRect>(path) is not { } target)
            return false;
        var moved = false;
        for (
            var list = target.SceneObject.Parent?.GetInParents<ScrollView>();
            list is not null;
            list = list.SceneObject.Parent?.GetInParents<ScrollView>()
        )
        {
            if (!target.SceneObject.IsWithin(list.Content.SceneObject))
                continue;
            var before = list.Content.AnchoredPosition;
            list.Reveal(target);
            moved |= Vector2.Distance(before, list.Content.AnchoredPosition) >= 0.5f;
        }
        return moved;
    }

    private void Finish(TutorialDialogPresenter line, Action onFinished)
    {
        if (dialog != line)
            return;

        (dialog, coveredBy) = (null, null);
        // Its own line: another one may stand on the stack as well, as a lost battle's hint beneath it.
        uiContext.Hide(line);
        if (presenter is { } replaced)
            uiContext.Show(replaced);
        presenter = null;
        onFinished();
    }
}

/// <summary>When an overlay of the tutorial may come up: over a screen that shows, not over a loading one.</summary>
internal static class OverlayTiming
{
    /// <summary>Where the paths of the city's buildings begin.</summary>
    public const string CityObjects = "City/";

    public static bool ScreenIsUp(IUIContext uiContext, ILoadingFader? loadingFader) =>
        loadingFader?.IsShown != true && (uiContext.CurrentPresenter is null || uiContext.CurrentView is not null);
}

/// <summary>
/// Shows a finger over the step's target until the player does what it points at, then hides it. It comes up once
/// the screen beneath shows, and stays above what the game opens after it, unless that lies over its target: then it
/// waits for that to close. When a change of screen takes it away, it comes back if the new screen holds its target
/// too; otherwise the player has gone another way, and the step ends so that nothing is held back. A finger
/// whose target is not due yet, as the cards of a battle's preparation come only after the look over the field, comes
/// back and looks for it as it would have: the change of screen is then the way to its target, not away from it. A
/// target that goes from under the finger, as a popup that closes by itself, takes the finger with it in the same way,
/// so that it never points at the place where its target was. A step that ends so loses the scenario's course
/// (<see cref="GuideCourse"/>): what comes after it can no longer happen.
/// </summary>
public abstract class FingerTutorialStepPlayer<TStep>(
    IUIContext uiContext,
    ILoadingFader? loadingFader,
    GuideCourse? course
) : ITutorialStepPlayer<TStep>, IUpdateable
    where TStep : BaseTutorialStep
{
    /// <summary>How long, in real seconds, a finger that was taken away waits before it looks for its target again.</summary>
    public const float ReturnWait = 1;

    private IScreenPresenter? finger;
    private string targetPath = "";
    private Action? done;
    private bool isUp;
    private bool wasTakenAway;
    private float waited;
    private float untilDue;
    private Transform? target;
    private float untilLookedUp;
    private bool waitsBeneath;

    public void PlayStep(TStep step, Action onFinished)
    {
        IScreenPresenter? shown = null;
        shown = CreateFinger(step, () => Done(shown!));
        (finger, targetPath, done, isUp, wasTakenAway) = (shown, TargetPath(step), onFinished, false, false);
        (untilDue, target, untilLookedUp, waitsBeneath) = (SearchDelay(step), null, 0, false);
        TryShow(shown);
    }

    public void Update(TimeSpan deltaTime)
    {
        if (finger is not { } shown)
            return;

        untilDue -= Time.UnscaledDelta;

        if (isUp && (!uiContext.IsShown(shown) || TargetHasGone()))
        {
            uiContext.Hide(shown);
            (isUp, wasTakenAway, waited, target, untilLookedUp) = (false, true, 0, null, 0);
        }

        // A screen that the game opens over the finger, as a map opens a mission's details, goes beneath it: the
        // finger's target may well be on it. One that opens over the screen that holds the target, as a level-up
        // over the task in the corner, is the player's to close first: the finger waits until its target is on the
        // screen on top again, also through the level-ups that follow one another.
        if (isUp && uiContext.CurrentPresenter is { } top && top != shown && top is not ErrorConfirmationPopupPresenter)
        {
            // The new screen is judged once it has been made.
            if (uiContext.CurrentView is not ViewNode { SceneObject: var screen })
                return;
            uiContext.Hide(shown);
            if (LiesBeneath(screen))
                (isUp, waitsBeneath, untilLookedUp) = (false, true, ReturnWait);
            else
                uiContext.ShowModal(shown);
        }
        if (waitsBeneath)
        {
            if (IsCovered())
                return;
            waitsBeneath = false;
        }
        if (isUp || !OverlayTiming.ScreenIsUp(uiContext, loadingFader))
            return;

        if (!wasTakenAway)
        {
            TryShow(shown);
            return;
        }

        // The screen that went may still be easing out, with the target on it: the new one is judged once it has.
        waited += Time.UnscaledDelta;
        if (waited < ReturnWait)
            return;

        if (untilDue > 0 || TutorialUtils.FindElementByPath<Transform>(targetPath) is not null)
            TryShow(shown);
        else
        {
            course?.Lose();
            Done(shown);
        }
    }

    /// <summary>
    /// Whether the target that showed has gone since: its screen closed, or it was switched off. It is looked up about
    /// once a second until it shows, and then only watched.
    /// </summary>
    private bool TargetHasGone()
    {
        if (target is { } shown)
        {
            if (shown.SceneObject is { IsActive: true, IsDestroyed: false })
                return false;
            target = null;
            return true;
        }

        untilLookedUp -= Time.UnscaledDelta;
        if (untilLookedUp > 0)
            return false;
        untilLookedUp = ReturnWait;
        target = TutorialUtils.FindElementByPath<Transform>(targetPath);
        return false;
    }

    /// <summary>
    /// Whether the finger's target is a control that shows now beneath the screen on top. A target of the world, or one
    /// not there yet, may be what the new screen leads to.
    /// </summary>
    private bool LiesBeneath(SceneObject top) =>
        InSight(targetPath, uiContext.CurrentPresenter) is { } seen
            ? !seen
            : (target ?? TutorialUtils.FindElementByPath<Transform>(targetPath)) is UiRect { SceneObject: var control }
                && control.IsActive
                && !control.IsWithin(top);

    /// <summary>
    /// Whether a target of the world can be seen and tapped now: an object of the city only while the city is the
    /// screen on top, and not while a screen opened over it, as the yard, hides it. None for a control.
    /// </summary>
    protected virtual bool? InSight(string path, IScreenPresenter? top) => null;

    /// <summary>
    /// Whether the finger still waits for its target to be on the screen on top: the target is looked up again about
    /// once a second while it is not there, as a HUD hidden under a level-up is not.
    /// </summary>
    private bool IsCovered()
    {
        if (uiContext.CurrentPresenter is null)
            return false;
        if (InSight(targetPath, uiContext.CurrentPresenter) is { } seen)
            return !seen;
        if (uiContext.CurrentView is not ViewNode { SceneObject: var top })
            return true;
        if (target is not { SceneObject: { IsActive: true, IsDestroyed: false } })
        {
            untilLookedUp -= Time.UnscaledDelta;
            if (untilLookedUp > 0)
                return true;
            untilLookedUp = ReturnWait;
            target = TutorialUtils.FindElementByPath<Transform>(targetPath);
            if (target is not { SceneObject.IsActive: true })
                return true;
        }
        return !target.SceneObject.IsWithin(top);
    }

    protected abstract IScreenPresenter CreateFinger(TStep step, Action done);

    /// <summary>What the finger points at, by its path.</summary>
    protected abstract string TargetPath(TStep step);

    /// <summary>Seconds before the finger first looks for its target, which the game shows only after a while.</summary>
    protected abstract float SearchDelay(TStep step);

    private void TryShow(IScreenPresenter shown)
    {
        if (!OverlayTiming.ScreenIsUp(uiContext, loadingFader))
            return;

        // A screen already over the target, as the question that the press ending the step before asked, is the
        // player's to answer first: shown over it, the finger would hold its buttons while it points at what it hides.
        if (uiContext.CurrentView is ViewNode { SceneObject: var top } && LiesBeneath(top))
        {
            (waitsBeneath, untilLookedUp) = (true, ReturnWait);
            return;
        }

        isUp = true;
        uiContext.ShowModal(shown);
    }

    private void Done(IScreenPresenter shown)
    {
        if (finger != shown)
            return;

        var onFinished = done;
        (finger, done) = (null, null);
        uiContext.Hide(shown);
        onFinished?.Invoke();
    }
}

public sealed class FingerButtonTutorialStepPlayer(
    IUIContext uiContext,
    ILoadingFader? loadingFader = null,
    GuideCourse? course = null
) : FingerTutorialStepPlayer<FingerButtonTutorialStep>(uiContext, loadingFader, course)
{
    protected override string TargetPath(FingerButtonTutorialStep step) => step.ButtonComponentPath;

    protected override float SearchDelay(FingerButtonTutorialStep step) => step.SearchDelayTime;

    protected override IScreenPresenter CreateFinger(FingerButtonTutorialStep step, Action done) =>
        new TutorialFingerButtonPresenter(
            done,
            step.ButtonComponentPath,
            step.UIComponentPath,
            step.AdditionalAreaSize,
            step.SearchDelayTime,
            step.FingerOffset,
            step.FingerDirection,
            step.PixelsPerUnitMultiplier
        );
}

public sealed class FingerAreaTutorialStepPlayer(
    IUIContext uiContext,
    ILoadingFader? loadingFader = null,
    GuideCourse? course = null
) : FingerTutorialStepPlayer<FingerAreaTutorialStep>(uiContext, loadingFader, course)
{
    protected override string TargetPath(FingerAreaTutorialStep step) => step.ObjectPath;

    protected override bool? InSight(string path, IScreenPresenter? top) =>
        path.StartsWith(OverlayTiming.CityObjects, StringComparison.Ordinal) ? top is CityOverviewPresenter : null;

    protected override float SearchDelay(FingerAreaTutorialStep step) => step.SearchDelayTime;

    protected override IScreenPresenter CreateFinger(FingerAreaTutorialStep step, Action done) =>
        new TutorialFingerAreaPresenter(
            done,
            step.ObjectPath,
            step.ObjectCenterOffset,
            step.AreaSize,
            step.SearchDelayTime,
            step.FingerDirection,
            step.PixelsPerUnitMultiplier
        );
}

public sealed class FingerDragAndDropTutorialStepPlayer(
    IUIContext uiContext,
    ILoadingFader? loadingFader = null,
    GuideCourse? course = null
) : FingerTutorialStepPlayer<FingerDragAndDropTutorialStep>(uiContext, loadingFader, course)
{
    protected override string TargetPath(FingerDragAndDropTutorialStep step) => step.ControlElementPath;

    /// <summary>
    /// A control of the city's world, as a troop's badge on the yard, which stands over the world beneath every screen:
    /// in sight while the city or the yard's own screen is on top, and hidden by any other.
    /// </summary>
    protected override bool? InSight(string path, IScreenPresenter? top) =>
        path.StartsWith(OverlayTiming.CityObjects, StringComparison.Ordinal)
            ? top is CityOverviewPresenter or YardDetailPresenter
            : null;

    protected override float SearchDelay(FingerDragAndDropTutorialStep step) => step.SearchDelayTime;

    protected override IScreenPresenter CreateFinger(FingerDragAndDropTutorialStep step, Action done) =>
        new TutorialFingerDragAndDropPresenter(
            done,
            step.ControlElementPath,
            step.SearchDelayTime,
            step.WorldDragPosition,
            step.TargetArea,
            step.TargetOffset
        );
}

/// <summary>Asks for a rating and keeps the answer, 1 for yes and 0 for no, in the step's quest variable.</summary>
public sealed class RatePopupTutorialStepPlayer(
    IVariableProvider variableProvider,
    IUIContext uiContext,
    ILocalizer localizer
) : ITutorialStepPlayer<RatePopupTutorialStep>
{
    public void PlayStep(RatePopupTutorialStep step, Action onFinished)
    {
        var (text, ok, cancel) = (
            localizer.GetLocalizedText(step.Text),
            localizer.GetLocalizedText(step.OkButton),
            localizer.GetLocalizedText(step.CancelButton)
        );
        uiContext.ShowModal(
            new DialogRateMePresenter(answer => Answer(step, answer, onFinished), text, ok, cancel, step.ShowStars)
        );
    }

    private void Answer(RatePopupTutorialStep step, bool answer, Action onFinished)
    {
        if (step.ControlVariable != "")
            variableProvider.SetValue(step.ControlVariable, answer ? 1 : 0);
        uiContext.Hide<DialogRateMePresenter>();
        onFinished();
    }
}
