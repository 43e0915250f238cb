namespace Game.App;

/// <summary>A character's line, over the screens or in place of the current one, which comes back after it.</summary>
public sealed class DialogTutorialStepPlayer(IUIContext uiContext) : ITutorialStepPlayer<DialogTutorialStep>
{
    private IScreenPresenter? presenter;

    public void PlayStep(DialogTutorialStep step, Action onFinished)
    {
        var dialog = new TutorialDialogPresenter(
            () => Finish(onFinished),
            step.Text,
            step.Character,
            step.CharacterSide,
            step.FaderAlpha
        );
        if (step.ReplaceUIScreen)
        {
            presenter = uiContext.CurrentPresenter;
            uiContext.Show(dialog);
        }
        else
        {
            presenter = null;
            uiContext.ShowModal(dialog);
        }
    }

    private void Finish(Action onFinished)
    {
        uiContext.Hide<TutorialDialogPresenter>();
        if (presenter is { } replaced)
            uiContext.Show(replaced);
        presenter = null;
        onFinished();
    }
}

/// <summary>Shows a finger over the step's target until the player does what it points at, then hides it.</summary>
public abstract class FingerTutorialStepPlayer<TStep>(IUIContext uiContext) : ITutorialStepPlayer<TStep>
    where TStep : BaseTutorialStep
{
    public void PlayStep(TStep step, Action onFinished)
    {
        IScreenPresenter? shown = null;
        shown = CreateFinger(
            step,
            () =>
            {
                uiContext.Hide(shown!);
                onFinished();
            }
        );
        uiContext.ShowModal(shown);
    }

    protected abstract IScreenPresenter CreateFinger(TStep step, Action done);
}

public sealed class FingerButtonTutorialStepPlayer(IUIContext uiContext)
    : FingerTutorialStepPlayer<FingerButtonTutorialStep>(uiContext)
{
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

public sealed class FingerAreaTutorialStepPlayer(IUIContext uiContext)
    : FingerTutorialStepPlayer<FingerAreaTutorialStep>(uiContext)
{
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

public sealed class FingerDragAndDropTutorialStepPlayer(IUIContext uiContext)
    : FingerTutorialStepPlayer<FingerDragAndDropTutorialStep>(uiContext)
{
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
