namespace Game.App;

/// <summary>
/// The first state: the content ships with the game, so all that is left to check before the login is the network,
/// and only for online play.
/// </summary>
public sealed class InitializationState : GameState
{
    private readonly bool needsInternet;
    private readonly Action onDone;
    private readonly IUIContext uiContext;
    private ErrorConfirmationPopupPresenter? errorPopup;
    private bool isChecked;

    public InitializationState(
        bool needsInternet,
        Action onDone,
        IUIContext uiContext,
        IDependencyResolver parentContainer,
        ILogger logger
    )
        : base(parentContainer, logger) =>
        (this.needsInternet, this.onDone, this.uiContext) = (needsInternet, onDone, uiContext);

    // In a frame rather than at once: the state machine makes this state current only after it is built.
    public override void Update(TimeSpan deltaTime)
    {
        base.Update(deltaTime);
        if (isChecked || errorPopup is not null)
            return;

        isChecked = true;
        CheckInternet();
    }

    private void CheckInternet()
    {
        if (!needsInternet || Device.IsInternetReachable)
        {
            onDone();
            return;
        }

        var texts = DependencyContainer.Resolve<ILocalizer>();
        errorPopup = new ErrorConfirmationPopupPresenter(
            Retry,
            texts.GetLocalizedText(new LocaKey("ui.device_has_no_internet_popup.title")),
            texts.GetLocalizedText(new LocaKey("ui.device_has_no_internet_popup.text")),
            null,
            texts.GetLocalizedText(new LocaKey("button.retry"))
        );
        uiContext.ShowModal(errorPopup);
    }

    private void Retry()
    {
        if (errorPopup is not null)
            uiContext.Hide(errorPopup);
        errorPopup = null;
        CheckInternet();
    }
}
