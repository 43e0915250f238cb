namespace Game.UI;

/// <summary>The two-button question. Its accept button may stay covered, counting down, for a while after it opens.</summary>
public sealed class DialogPopupView : PopupScreen<DialogPopupPresenter>, IMessageHandler<Escape>
{
    private ILocalizer? localizer;
    private DateTime unlockAcceptTime = DateTime.MinValue;

    /// <summary>
    /// The pointer was already down as the question showed: that press was aimed at what stood there before, as the
    /// same question's buttons of a moment ago, and its release answers nothing.
    /// </summary>
    private bool heldSinceBefore;

    public required Label Title { get; init; }
    public required Label Text { get; init; }
    public required Label AcceptButtonLabel { get; init; }
    public required Label CancelButtonLabel { get; init; }
    public required Button AcceptButton { get; init; }
    public required Button CancelButton { get; init; }
    public required Image AcceptButtonImage { get; init; }
    public required Image CancelButtonImage { get; init; }

    /// <summary>Lies over the accept button while it is locked.</summary>
    public required SceneObject AcceptButtonOverlay { get; init; }
    public required Label AcceptButtonOverlayText { get; init; }

    // The look of each button style.
    public Sprite CommonButtonSkin { get; init; } = Skin.Button(Tone.Neutral);
    public Sprite WarningButtonSkin { get; init; } = Skin.Button(Tone.Danger);
    public Sprite RecommendedButtonSkin { get; init; } = Skin.Button(Tone.Confirm);
    public Color CommonButtonTextColor { get; init; } = Theme.Cream;
    public Color WarningButtonTextColor { get; init; } = Theme.Cream;
    public Color RecommendedButtonTextColor { get; init; } = Theme.Cream;

    public void Handle(Escape message) => Presenter?.Cancel();

    protected override void OnShow(DialogPopupPresenter presenter)
    {
        Title.Text = presenter.Title ?? "";
        // A question asked without a title shows no bare ribbon over it.
        Title.SceneObject.Parent?.SetActive(Title.Text.Length > 0);
        Text.Text = presenter.Text ?? "";
        AcceptButtonLabel.Text = presenter.AcceptButtonCaption ?? Localized(Locales.Accept);
        CancelButtonLabel.Text = presenter.CancelButtonCaption ?? Localized(Locales.Cancel);
        Style(AcceptButtonImage, AcceptButtonLabel, presenter.AcceptButtonStyle);
        Style(CancelButtonImage, CancelButtonLabel, presenter.CancelButtonStyle);

        var locked = presenter.AcceptLockDuration != TimeSpan.Zero;
        unlockAcceptTime = locked ? SynchedDateTime.UtcNow + presenter.AcceptLockDuration : DateTime.MinValue;
        AcceptButtonOverlay.SetActive(locked);
        CountDown();
        heldSinceBefore = Input.Of(PointerButton.Left).IsDown;
        WhileShown.On(AcceptButton, Accept).On(CancelButton, Cancel);
    }

    // The release's click comes in the input pass, before this: the press held from before is spent by then.
    protected override void OnUpdate(TimeSpan deltaTime)
    {
        heldSinceBefore &= Input.Of(PointerButton.Left).IsDown;
        CountDown();
    }

    /// <summary>Whole seconds, rounded up: 4.2 seconds left shows 5.</summary>
    public static int SecondsLeft(DateTime unlockTime, DateTime now) =>
        (int)MathF.Ceiling((float)(unlockTime - now).TotalSeconds);

    private void CountDown()
    {
        if (!AcceptButtonOverlay.ActiveSelf)
            return;

        var now = SynchedDateTime.UtcNow;
        if (unlockAcceptTime < now)
            AcceptButtonOverlay.SetActive(false);
        else
            AcceptButtonOverlayText.Text = SecondsLeft(unlockAcceptTime, now).ToString();
    }

    private void Accept()
    {
        if (!heldSinceBefore)
            Presenter?.Accept();
    }

    private void Cancel()
    {
        if (!heldSinceBefore)
            Presenter?.Cancel();
    }

    private void Style(Image image, Label label, DialogPopupPresenter.ButtonStyle style) =>
        (image.Sprite, label.Color) = style switch
        {
            DialogPopupPresenter.ButtonStyle.Usual => (CommonButtonSkin, CommonButtonTextColor),
            DialogPopupPresenter.ButtonStyle.Warning => (WarningButtonSkin, WarningButtonTextColor),
            DialogPopupPresenter.ButtonStyle.Recommended => (RecommendedButtonSkin, RecommendedButtonTextColor),
            _ => throw new NotImplementedException($"There is no button of style {style}."),
        };

    private string Localized(LocaKey key) => localizer?.GetLocalizedText(key) ?? key.StringValue ?? "";

    [Construct]
    private void Construct(ILocalizer textLocalizer) => localizer = textLocalizer;
}
