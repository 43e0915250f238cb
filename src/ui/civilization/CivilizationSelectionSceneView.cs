/*
 * Shows the choice of a civilization on three pages and passes the player's taps on as events,
 * leaving the choice of what follows to the listeners. Views with buttons of their own tie them to
 * those events in Construct, until the view is disposed. The words and pictures of the
 * confirmation and ability pages come in through their Set methods, whereas a preview card loads
 * its own fixed pictures when it runs. CivilizationSelectionSceneView holds the pages together and
 * turns Esc into a press of the open page's back button.
 */
namespace Game.UI;

/// <summary>The civilization selection: the previews, one civilization's confirmation, and its commander's ability.</summary>
public sealed class CivilizationSelectionSceneView : SceneView, ICivilizationSelectionSceneView
{
    private IUIContext? screens;

    public required CommanderSelectionView CommanderSelection { get; init; }
    public required CommanderConfirmationView CommanderConfirmation { get; init; }
    public required AbilityDetailView AbilityDetail { get; init; }

    public ICommanderSelectionView CommanderSelectionView => CommanderSelection;
    public ICommanderConfirmationView CommanderConfirmationView => CommanderConfirmation;
    public IAbilityDetailView AbilityDetailView => AbilityDetail;

    // Esc is the way back here as on every screen. The selection is a scene rather than one of the session's screens,
    // so it hears the key itself, and leaves it to any screen that lies over it, such as the guide's.
    protected override void OnUpdate()
    {
        // While a presenter is current in the UI context, the key is left to it. Before Construct
        // has run, screens is null, which counts as nothing lying over the scene.
        if (!Input.Of(Key.Escape).WasPressed || screens?.CurrentPresenter is not null)
            return;

        // The ability page is asked first: if both pages are active, one press clicks its back
        // button alone, and the confirmation's waits for a press that finds the ability closed. On
        // the previews neither is active, and Esc does nothing here.
        if (AbilityDetail.SceneObject.ActiveSelf)
            AbilityDetail.BackButton.Click();
        else if (CommanderConfirmation.SceneObject.ActiveSelf)
            CommanderConfirmation.BackButton.Click();
    }

    [Construct]
    private void Construct(IUIContext uiContext) => screens = uiContext;
}

/// <summary>One preview button for each civilization.</summary>
public sealed class CommanderSelectionView : SceneObjectView, ICommanderSelectionView
{
    public required CivilizationPreviewContainerView AngloSaxons { get; init; }
    public required CivilizationPreviewContainerView Franks { get; init; }
    public required CivilizationPreviewContainerView Teutons { get; init; }
    public required CivilizationPreviewContainerView Vikings { get; init; }

    public ICivilizationPreviewContainerView AngloSaxonsContainer => AngloSaxons;
    public ICivilizationPreviewContainerView FranksContainer => Franks;
    public ICivilizationPreviewContainerView TeutonsContainer => Teutons;
    public ICivilizationPreviewContainerView VikingsContainer => Vikings;
}

/// <summary>A civilization's card, which shows its people, their commander and their shield as the scene sets them.</summary>
public sealed class CivilizationPreviewContainerView : SceneObjectView, ICivilizationPreviewContainerView
{
    private readonly MultiRegisterEvent onCivilizationPreview = new();

    public required Button Button { get; init; }

    /// <summary>Loaded once the card is built; a card is the same picture for every player.</summary>
    public IReadOnlyList<PreviewPicture> Pictures { get; init; } = [];

    public IEvent OnCivilizationPreview => onCivilizationPreview;

    protected override void OnRun()
    {
        foreach (var picture in Pictures)
            picture.Icon.SetAssetReference(picture.Reference);
    }

    /// <summary>
    /// The event carries no civilization, so a listener tells the cards apart by the container it
    /// subscribed to.
    /// </summary>
    [Construct]
    private void Construct() => UntilDisposed.On(Button, onCivilizationPreview.Invoke);
}

/// <summary>A picture of a preview card and the content it shows.</summary>
public sealed record PreviewPicture(AnimatedIconView Icon, SpriteReference Reference);

/// <summary>The civilization chosen in the previews: its commander, his ability and its exclusive item.</summary>
public sealed class CommanderConfirmationView : SceneObjectView, ICommanderConfirmationView
{
    private readonly MultiRegisterEvent onLeave = new();
    private readonly MultiRegisterEvent onConfirm = new();
    /// <summary>
    /// Raised from two places: the ability's info button and, if there is one, the line with its
    /// picture and name.
    /// </summary>
    private readonly MultiRegisterEvent onShowAbilityDetails = new();
    private readonly MultiRegisterEvent onCycleLeft = new();
    private readonly MultiRegisterEvent onCycleRight = new();
    private ILocalizer? localizer;

    public required AnimatedIconView CommanderIconView { get; init; }
    public required AnimatedIconView CommanderAbilityIconView { get; init; }
    public required Label CommanderNameText { get; init; }
    public required Label CommanderRoleText { get; init; }
    public required Label CommanderDescriptionText { get; init; }
    public required Label CommanderAbilityNameText { get; init; }
    public required Label CivilizationNameText { get; init; }
    public required Label CivilizationDescriptionText { get; init; }
    public required Label ExclusiveItemNameText { get; init; }
    public required AnimatedIconView ExclusiveItemIconView { get; init; }
    public required Button ConfirmButton { get; init; }
    public required Button AbilityButton { get; init; }

    /// <summary>The ability's picture and name, which open its page too.</summary>
    public Button? AbilityLineButton { get; init; }
    public required Button BackButton { get; init; }
    public required Button CycleLeftButton { get; init; }
    public required Button CycleRightButton { get; init; }

    public IEvent OnLeave => onLeave;
    public IEvent OnConfirm => onConfirm;
    public IEvent OnShowAbilityDetails => onShowAbilityDetails;
    public IEvent OnCycleLeft => onCycleLeft;
    public IEvent OnCycleRight => onCycleRight;

    /// <summary>
    /// A cycle button that is not wanted is switched off as an object, and so disappears rather
    /// than standing greyed.
    /// </summary>
    public void SetCycleButtonStates(bool cycleLeftActive, bool cycleRightActive)
    {
        CycleLeftButton.SceneObject.SetActive(cycleLeftActive);
        CycleRightButton.SceneObject.SetActive(cycleRightActive);
    }

    /// <summary>
    /// The keys become words at the time of the call, so a later change of language needs another
    /// call. All four keys share one type, and the description comes before the role: swapped
    /// arguments would compile and show the wrong words.
    /// </summary>
    public void SetCommanderData(
        LocaKey nameKey,
        LocaKey descKey,
        LocaKey roleKey,
        LocaKey abilityNameKey,
        SpriteReference fullBodySprite,
        SpriteReference abilityIcon
    )
    {
        CommanderNameText.Text = Text(nameKey);
        CommanderDescriptionText.Text = Text(descKey);
        CommanderRoleText.Text = Text(roleKey);
        CommanderAbilityNameText.Text = Text(abilityNameKey);
        CommanderIconView.SetAssetReference(fullBodySprite);
        CommanderAbilityIconView.SetAssetReference(abilityIcon);
    }

    /// <summary>
    /// The exclusive item comes with the civilization, not with the commander, so filling the whole
    /// page takes both this and SetCommanderData.
    /// </summary>
    public void SetCivilizationData(
        LocaKey nameKey,
        LocaKey descKey,
        LocaKey exclusiveItemNameKey,
        SpriteReference exclusiveItemSprite
    )
    {
        CivilizationNameText.Text = Text(nameKey);
        CivilizationDescriptionText.Text = Text(descKey);
        ExclusiveItemIconView.SetAssetReference(exclusiveItemSprite);
        ExclusiveItemNameText.Text = Text(exclusiveItemNameKey);
    }

    [Construct]
    private void Construct(ILocalizer textLocalizer)
    {
        localizer = textLocalizer;
        UntilDisposed.On(ConfirmButton, Confirm);
        UntilDisposed.On(AbilityButton, onShowAbilityDetails.Invoke);
        // The line is optional; without it the info button alone opens the ability.
        if (AbilityLineButton is { } line)
            UntilDisposed.On(line, onShowAbilityDetails.Invoke);
        UntilDisposed.On(BackButton, onLeave.Invoke);
        UntilDisposed.On(CycleLeftButton, onCycleLeft.Invoke);
        UntilDisposed.On(CycleRightButton, onCycleRight.Invoke);
    }

    private void Confirm()
    {
        // Sent before the listeners run, so the click is reported whatever they then do with the
        // scene. Without an active session nothing is sent, and the choice is confirmed all the
        // same.
        GameAnalytics.ActiveSession?.EventSender.SendEvent(new UiClick("civilization_confirm"));
        onConfirm.Invoke();
    }

    /// <summary>
    /// Takes the first that is not null: the localized text, the key's own string, then an empty
    /// text, so a label is given a string in any case.
    /// </summary>
    private string Text(LocaKey key) => localizer?.GetLocalizedText(key) ?? key.StringValue ?? "";
}

/// <summary>A commander's ability in full, its figures filled in.</summary>
public sealed class AbilityDetailView : SceneObjectView, IAbilityDetailView
{
    private readonly MultiRegisterEvent onLeave = new();

    public required Label AbilityNameText { get; init; }
    public required Label AbilityDescriptionText { get; init; }
    public required AnimatedIconView IconView { get; init; }
    public required Button BackButton { get; init; }

    public IEvent OnLeave => onLeave;

    /// <summary>
    /// Takes finished words, not a key as the confirmation page does: this view has no localizer,
    /// so the caller must translate the text and fill in the figures beforehand.
    /// </summary>
    public void SetAbilityName(string name) => AbilityNameText.Text = name;

    public void SetAbilityDescription(string description) => AbilityDescriptionText.Text = description;

    public void SetAbilityIllustration(SpriteReference assetReferenceSprite) =>
        IconView.SetAssetReference(assetReferenceSprite);

    /// <summary>
    /// A tap on the back button ends in onLeave, as does Esc, which clicks the same button; closing
    /// the page is left to the listener.
    /// </summary>
    [Construct]
    private void Construct() => UntilDisposed.On(BackButton, onLeave.Invoke);
}
