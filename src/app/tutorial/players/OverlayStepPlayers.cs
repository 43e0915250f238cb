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

public sealed class FingerButtonTutorialStepPlayer(IUIContext uiContext) : ITutorialStepPlayer<FingerButtonTutorialStep>
{
    private TutorialFingerButtonPresenter? presenter;

    public void PlayStep(FingerButtonTutorialStep step, Action onFinished)
    {
        TutorialFingerButtonPresenter? shown = null;
        shown = presenter = new TutorialFingerButtonPresenter(
            () => Finish(shown!, onFinished),
            step.ButtonComponentPath,
            step.UIComponentPath,
            step.AdditionalAreaSize,
            step.SearchDelayTime,
            step.FingerOffset,
            step.FingerDirection,
            step.PixelsPerUnitMultiplier
        );
        uiContext.ShowModal(shown);
    }

    private void Finish(TutorialFingerButtonPresenter shown, Action onFinished)
    {
        uiContext.Hide(shown);
        if (presenter == shown)
            presenter = null;
        onFinished();
    }
}

public sealed class FingerAreaTutorialStepPlayer(IUIContext uiContext) : ITutorialStepPlayer<FingerAreaTutorialStep>
{
    private TutorialFingerAreaPresenter? presenter;

    public void PlayStep(FingerAreaTutorialStep step, Action onFinished)
    {
        TutorialFingerAreaPresenter? shown = null;
        shown = presenter = new TutorialFingerAreaPresenter(
            () => Finish(shown!, onFinished),
            step.ObjectPath,
            step.ObjectCenterOffset,
            step.AreaSize,
            step.SearchDelayTime,
            step.FingerDirection,
            step.PixelsPerUnitMultiplier
        );
        uiContext.ShowModal(shown);
    }

    private void Finish(TutorialFingerAreaPresenter shown, Action onFinished)
    {
        uiContext.Hide(shown);
        if (presenter == shown)
            presenter = null;
        onFinished();
    }
}

public sealed class FingerDragAndDropTutorialStepPlayer(IUIContext uiContext)
    : ITutorialStepPlayer<FingerDragAndDropTutorialStep>
{
    private TutorialFingerDragAndDropPresenter? presenter;

    public void PlayStep(FingerDragAndDropTutorialStep step, Action onFinished)
    {
        TutorialFingerDragAndDropPresenter? shown = null;
        shown = presenter = new TutorialFingerDragAndDropPresenter(
            () => Finish(shown!, onFinished),
            step.ControlElementPath,
            step.SearchDelayTime,
            step.WorldDragPosition,
            step.TargetArea,
            step.TargetOffset
        );
        uiContext.ShowModal(shown);
    }

    private void Finish(TutorialFingerDragAndDropPresenter shown, Action onFinished)
    {
        uiContext.Hide(shown);
        if (presenter == shown)
            presenter = null;
        onFinished();
    }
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
