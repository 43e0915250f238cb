namespace Game.UI;

/// <summary>The civilization selection: the previews, one civilization's confirmation, and its commander's ability.</summary>
public sealed class CivilizationSelectionSceneView : SceneView, ICivilizationSelectionSceneView
{
    public required CommanderSelectionView CommanderSelection { get; init; }
    public required CommanderConfirmationView CommanderConfirmation { get; init; }
    public required AbilityDetailView AbilityDetail { get; init; }

    public ICommanderSelectionView CommanderSelectionView => CommanderSelection;
    public ICommanderConfirmationView CommanderConfirmationView => CommanderConfirmation;
    public IAbilityDetailView AbilityDetailView => AbilityDetail;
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

public sealed class CivilizationPreviewContainerView : SceneObjectView, ICivilizationPreviewContainerView
{
    private readonly MultiRegisterEvent onCivilizationPreview = new();

    public required Button Button { get; init; }

    public IEvent OnCivilizationPreview => onCivilizationPreview;

    protected override void OnDispose() => Button.Clicked -= onCivilizationPreview.Invoke;

    [Construct]
    private void Construct() => Button.Clicked += onCivilizationPreview.Invoke;
}

/// <summary>The civilization chosen in the previews: its commander, his ability and its exclusive item.</summary>
public sealed class CommanderConfirmationView : SceneObjectView, ICommanderConfirmationView
{
    private readonly MultiRegisterEvent onLeave = new();
    private readonly MultiRegisterEvent onConfirm = new();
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
    public required Button BackButton { get; init; }
    public required Button CycleLeftButton { get; init; }
    public required Button CycleRightButton { get; init; }

    public IEvent OnLeave => onLeave;
    public IEvent OnConfirm => onConfirm;
    public IEvent OnShowAbilityDetails => onShowAbilityDetails;
    public IEvent OnCycleLeft => onCycleLeft;
    public IEvent OnCycleRight => onCycleRight;

    public void SetCycleButtonStates(bool cycleLeftActive, bool cycleRightActive)
    {
        CycleLeftButton.SceneObject.SetActive(cycleLeftActive);
        CycleRightButton.SceneObject.SetActive(cycleRightActive);
    }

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

    protected override void OnDispose()
    {
        ConfirmButton.Clicked -= Confirm;
        AbilityButton.Clicked -= onShowAbilityDetails.Invoke;
        BackButton.Clicked -= onLeave.Invoke;
        CycleLeftButton.Clicked -= onCycleLeft.Invoke;
        CycleRightButton.Clicked -= onCycleRight.Invoke;
    }

    [Construct]
    private void Construct(ILocalizer textLocalizer)
    {
        localizer = textLocalizer;
        ConfirmButton.Clicked += Confirm;
        AbilityButton.Clicked += onShowAbilityDetails.Invoke;
        BackButton.Clicked += onLeave.Invoke;
        CycleLeftButton.Clicked += onCycleLeft.Invoke;
        CycleRightButton.Clicked += onCycleRight.Invoke;
    }

    private void Confirm()
    {
        GameAnalytics.ActiveSession?.EventSender.SendEvent(new UiClick("civilization_confirm"));
        onConfirm.Invoke();
    }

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

    public void SetAbilityName(string name) => AbilityNameText.Text = name;

    public void SetAbilityDescription(string description) => AbilityDescriptionText.Text = description;

    public void SetAbilityIllustration(SpriteReference assetReferenceSprite) =>
        IconView.SetAssetReference(assetReferenceSprite);

    protected override void OnDispose() => BackButton.Clicked -= onLeave.Invoke;

    [Construct]
    private void Construct() => BackButton.Clicked += onLeave.Invoke;
}

public static class CivilizationSelectionSceneLayout
{
    public const string Key = "scenes/civilization_selection";

    private const float PreviewWidth = 300;
    private const float PreviewHeight = 380;
    private const float CommanderWidth = 420;

    public static void AddTo(ContentLibrary library) => library.AddScene(Key, Build);

    public static SceneObject Build()
    {
        var selection = Selection();
        var confirmation = Confirmation();
        var ability = Ability();
        return new SceneObject(
            "CivilizationSelection",
            Ui.Screen("CivilizationSelectionCanvas", Kit.Backdrop(), selection, confirmation, ability)
        ).With(
            new CivilizationSelectionSceneView
            {
                CommanderSelection = selection.Require<CommanderSelectionView>(),
                CommanderConfirmation = confirmation.Require<CommanderConfirmationView>(),
                AbilityDetail = ability.Require<AbilityDetailView>(),
            }
        );
    }

    private static SceneObject Selection()
    {
        var teutons = Preview("Teutons", "civilization.teutons");
        var franks = Preview("Franks", "civilization.franks");
        var angloSaxons = Preview("AngloSaxons", "civilization.anglo_saxons");
        var vikings = Preview("Vikings", "civilization.vikings");
        return Kit.Window(
                Kit.Title("ui.civilization_selection.title"),
                Kit.Body("ui.civilization_selection.text"),
                Kit.Row(teutons, franks, angloSaxons, vikings)
            )
            .Fill(Theme.ScreenMargin)
            .Named("CommanderSelection")
            .With(
                new CommanderSelectionView
                {
                    Teutons = teutons.Require<CivilizationPreviewContainerView>(),
                    Franks = franks.Require<CivilizationPreviewContainerView>(),
                    AngloSaxons = angloSaxons.Require<CivilizationPreviewContainerView>(),
                    Vikings = vikings.Require<CivilizationPreviewContainerView>(),
                }
            );
    }

    /// <summary>A civilization's card: its name and what its people are known for.</summary>
    private static SceneObject Preview(string name, string civilization) =>
        Kit.Card(Kit.Heading($"{civilization}.name"), Kit.Caption($"{civilization}.description").Flex())
            .Size(PreviewWidth, PreviewHeight)
            .Clickable(out var button)
            .Named(name)
            .With(new CivilizationPreviewContainerView { Button = button });

    private static SceneObject Confirmation()
    {
        var portrait = Kit.Picture(out var portraitImage).Size(CommanderWidth, CommanderWidth * 1.2f);
        var commanderIcon = new AnimatedIconView { Icon = portraitImage };
        portrait.With(commanderIcon);
        var civilizationColumn = Kit.Column(
                Kit.Heading(out var civilizationName),
                Kit.Body(out var civilizationDescription),
                Kit.Section("ui.civilization_selection.commander"),
                Kit.Heading(out var commanderName),
                Kit.Caption(out var commanderRole),
                Kit.Body(out var commanderDescription),
                Kit.Section("ui.civilization_selection.ability"),
                Kit.Row(
                    AnimatedIconLayout.Build(out var abilityIcon, Theme.LargeIcon),
                    Kit.Strong(out var abilityName).Leading(),
                    Kit.InfoButton(out var abilityButton).Named("AbilityDetails")
                ),
                Kit.Section("ui.civilization_selection.exclusive_item"),
                Kit.Row(
                    AnimatedIconLayout.Build(out var itemIcon, Theme.LargeIcon),
                    Kit.Strong(out var itemName).Leading()
                )
            )
            .Flex();
        return Kit.Window(
                Kit.BackButton(out var back),
                Kit.Title("ui.civilization_selection.confirm_title"),
                Kit.Row(
                        Kit.IconButton(out var left, Icons.Back).Named("CycleLeft"),
                        portrait,
                        civilizationColumn,
                        Kit.IconButton(out var right, Icons.Forward).Named("CycleRight")
                    )
                    .Flex(),
                Kit.Row(Kit.Button(out var confirm, "ui.civilization_selection.confirm").Named("Confirm"))
            )
            .Fill(Theme.ScreenMargin)
            .Named("CommanderConfirmation")
            .With(
                new CommanderConfirmationView
                {
                    CommanderIconView = commanderIcon,
                    CommanderAbilityIconView = abilityIcon,
                    CommanderNameText = commanderName,
                    CommanderRoleText = commanderRole,
                    CommanderDescriptionText = commanderDescription,
                    CommanderAbilityNameText = abilityName,
                    CivilizationNameText = civilizationName,
                    CivilizationDescriptionText = civilizationDescription,
                    ExclusiveItemNameText = itemName,
                    ExclusiveItemIconView = itemIcon,
                    ConfirmButton = confirm,
                    AbilityButton = abilityButton,
                    BackButton = back,
                    CycleLeftButton = left,
                    CycleRightButton = right,
                }
            );
    }

    private static SceneObject Ability()
    {
        var picture = Kit.Picture(out var image).Size(CommanderWidth, CommanderWidth * 0.75f);
        var illustration = new AnimatedIconView { Icon = image };
        picture.With(illustration);
        return Kit.Window(
                Theme.DialogWidth,
                Kit.BackButton(out var back),
                Kit.Title(out var name),
                picture,
                Kit.Body(out var description)
            )
            .Anchor(Align.Center)
            .Named("AbilityDetail")
            .With(
                new AbilityDetailView
                {
                    AbilityNameText = name,
                    AbilityDescriptionText = description,
                    IconView = illustration,
                    BackButton = back,
                }
            );
    }
}
