/*
 * Joins three child presenters, one for each panel, and decides which panel is visible. A preview
 * raises an event with a civilization's id; `ShowCivilizationDetails` stores that id, fills the
 * confirmation panel, sets its cycle buttons and shows it. Cycling takes the neighbour in the
 * selection presenter's list and goes through the same method, so the stored id and the panel
 * change together. The ability panel is filled just before it opens, and leaving it returns to the
 * confirmation. Confirming hands the stored id to the model and leaves the screen only if the
 * model accepts it.
 */
using System.Globalization;

namespace Game.Presenters;

/// <summary>
/// The choice of a civilization on the intro path: the four previews, the confirmation of one civilization with its
/// commander and exclusive item, and the details of the commander's ability. One panel shows at a time.
/// </summary>
public sealed class CivilizationSelectionPresenter
    : BasePresenter<ICivilizationSelectionModel, ICivilizationSelectionSceneView>,
        IScreenPresenter
{
    private readonly CommanderSelectionPresenter commanderSelectionPresenter;
    private readonly CommanderConfirmationPresenter commanderConfirmationPresenter;
    private readonly AbilityDetailPresenter abilityDetailPresenter;
    private readonly Subscriptions listeners = new();
    /// <summary>
    /// Written only by `ShowCivilizationDetails`, and read for cycling, for the button states and
    /// for the confirmation. Going back to the previews doesn't reset it.
    /// </summary>
    private BlueprintId currentCivilization = BlueprintId.Invalid;

    public CivilizationSelectionPresenter(
        IBlueprintCatalog blueprintCatalog,
        ILocalizer localizer,
        ICivilizationSelectionModel model,
        ICivilizationSelectionSceneView view,
        ILogger logger
    )
        : base(model, view, logger)
    {
        // The children must exist before the listeners are registered below, because the events
        // come from them.
        commanderSelectionPresenter = new CommanderSelectionPresenter(model, view.CommanderSelectionView, logger);
        commanderConfirmationPresenter = new CommanderConfirmationPresenter(
            blueprintCatalog,
            model,
            view.CommanderConfirmationView,
            logger
        );
        abilityDetailPresenter = new AbilityDetailPresenter(
            blueprintCatalog,
            localizer,
            model,
            view.AbilityDetailView,
            logger
        );
        ShowCommanderSelection();

        // The children never call each other or this class; they only raise events, and the wiring
        // here decides what follows. The registrations are gathered in one object so that
        // `Dispose` can release them together.
        listeners
            .On(commanderSelectionPresenter.OnCivilizationPreview, ShowCivilizationDetails)
            .On(commanderConfirmationPresenter.OnLeave, ShowCommanderSelection)
            .On(commanderConfirmationPresenter.OnConfirm, ConfirmCivilization)
            .On(commanderConfirmationPresenter.OnShowAbilityDetails, ShowAbilityDetails)
            .On(commanderConfirmationPresenter.OnCycleLeft, CycleCivilizationLeft)
            .On(commanderConfirmationPresenter.OnCycleRight, CycleCivilizationRight)
            .On(abilityDetailPresenter.OnLeave, ShowCommanderConfirmation);
    }

    /// <summary>The civilization last previewed; invalid before the first preview.</summary>
    public BlueprintId CurrentCivilization => currentCivilization;

    /// <summary>
    /// Each of the three show methods sets all three panels, so the result doesn't depend on which
    /// one was visible before. A new panel has to be added to each of them.
    /// </summary>
    public void ShowCommanderSelection()
    {
        View.CommanderSelectionView.SetActive(true);
        View.CommanderConfirmationView.SetActive(false);
        View.AbilityDetailView.SetActive(false);
    }

    /// <summary>
    /// Only switches panels. Returning from the ability details relies on the confirmation panel
    /// still holding the data that `ShowCivilizationDetails` gave it.
    /// </summary>
    public void ShowCommanderConfirmation()
    {
        View.CommanderSelectionView.SetActive(false);
        View.CommanderConfirmationView.SetActive(true);
        View.AbilityDetailView.SetActive(false);
    }

    public void ShowAbilityDetails(BlueprintId abilityId)
    {
        // Filled before it is made visible, so that the panel doesn't open with the previous
        // ability's text.
        abilityDetailPresenter.SetAbilityId(abilityId);
        View.CommanderSelectionView.SetActive(false);
        View.CommanderConfirmationView.SetActive(false);
        View.AbilityDetailView.SetActive(true);
    }

    public void ShowCivilizationDetails(BlueprintId civilizationId)
    {
        // The id is stored first because the cycle buttons are worked out from it, and the panel
        // is shown last, when its content and buttons are ready.
        currentCivilization = civilizationId;
        commanderConfirmationPresenter.SetCivilizationBlueprint(civilizationId);
        UpdateCommanderConfirmationCycleButtons();
        ShowCommanderConfirmation();
    }

    public void CycleCivilizationLeft() => CycleCivilization(-1);

    public void CycleCivilizationRight() => CycleCivilization(+1);

    /// <summary>
    /// Moves by the offset within the list and does not wrap around. With four civilizations, going
    /// right from index 3 gives 4, which is out of range, so nothing changes; going left from index
    /// 2 shows index 1.
    /// </summary>
    public void CycleCivilization(int offset)
    {
        var civilizations = commanderSelectionPresenter.CivilizationCollection;
        var index = IndexOf(currentCivilization) + offset;
        if (index >= 0 && index < civilizations.Count)
            ShowCivilizationDetails(civilizations[index]);
    }

    /// <summary>
    /// A button is enabled only if there is a neighbour on its side. With four entries, index 0
    /// gives left off and right on, index 1 gives both on, and index 3 gives left on and right off.
    /// </summary>
    public void UpdateCommanderConfirmationCycleButtons()
    {
        var index = IndexOf(currentCivilization);
        commanderConfirmationPresenter.SetCycleState(
            index > 0,
            index < commanderSelectionPresenter.CivilizationCollection.Count - 1
        );
    }

    /// <summary>
    /// The model decides whether the choice is valid. On refusal the error is logged, if error
    /// logging is on, and the panel stays open, so the player can try again.
    /// </summary>
    public void ConfirmCivilization()
    {
        if (Model.TryConfirmCivilization(currentCivilization))
            Model.LeaveCivilizationSelection();
        else
            Logger.Error?.Log("CivilizationSelectionPresenter: Confirming civilization failed.");
    }

    public override void Dispose()
    {
        // The listeners go first, so that no event from a child reaches this presenter while the
        // children are being disposed.
        listeners.Dispose();
        abilityDetailPresenter.Dispose();
        commanderConfirmationPresenter.Dispose();
        commanderSelectionPresenter.Dispose();
    }

    /// <summary>
    /// Searches from the start and returns -1 for an id that isn't listed; callers have to allow
    /// for that value in their range checks.
    /// </summary>
    private int IndexOf(BlueprintId civilization)
    {
        var civilizations = commanderSelectionPresenter.CivilizationCollection;
        for (var index = 0; index < civilizations.Count; index++)
            if (civilizations[index] == civilization)
                return index;
        return -1;
    }
}

/// <summary>The four previews, one for each civilization, in their fixed order.</summary>
internal sealed class CommanderSelectionPresenter : BasePresenter<ICivilizationSelectionModel, ICommanderSelectionView>
{
    private readonly MultiRegisterEvent<BlueprintId> onCivilizationPreview = new();
    private readonly Subscriptions listeners = new();

    /// <summary>
    /// The containers' events carry no id, so each one gets its own handler, which adds the
    /// matching civilization. Connecting a container to the wrong handler would compile and preview
    /// the wrong civilization.
    /// </summary>
    public CommanderSelectionPresenter(ICivilizationSelectionModel model, ICommanderSelectionView view, ILogger logger)
        : base(model, view, logger) =>
        listeners
            .On(view.TeutonsContainer.OnCivilizationPreview, PreviewTeutons)
            .On(view.FranksContainer.OnCivilizationPreview, PreviewFranks)
            .On(view.AngloSaxonsContainer.OnCivilizationPreview, PreviewAngloSaxons)
            .On(view.VikingsContainer.OnCivilizationPreview, PreviewVikings);

    /// <summary>
    /// The order here is the order of cycling: left goes towards the first entry, right towards the
    /// last. A new civilization needs an entry here as well as a container and a preview method, or
    /// it can't be reached by cycling.
    /// </summary>
    public IReadOnlyList<BlueprintId> CivilizationCollection { get; } =
    [
        InitialCity.TeutonsBlueprintId,
        InitialCity.FranksBlueprintId,
        InitialCity.AngloSaxonsBlueprintId,
        InitialCity.VikingsBlueprintId,
    ];

    public IEvent<BlueprintId> OnCivilizationPreview => onCivilizationPreview;

    public void PreviewTeutons() => onCivilizationPreview.Invoke(InitialCity.TeutonsBlueprintId);

    public void PreviewFranks() => onCivilizationPreview.Invoke(InitialCity.FranksBlueprintId);

    public void PreviewAngloSaxons() => onCivilizationPreview.Invoke(InitialCity.AngloSaxonsBlueprintId);

    public void PreviewVikings() => onCivilizationPreview.Invoke(InitialCity.VikingsBlueprintId);

    public override void Dispose() => listeners.Dispose();
}

/// <summary>One civilization, its commander, the commander's ability and the civilization's exclusive item.</summary>
internal sealed class CommanderConfirmationPresenter
    : BasePresenter<ICivilizationSelectionModel, ICommanderConfirmationView>
{
    private readonly IBlueprintCatalog blueprintCatalog;
    private readonly MultiRegisterEvent<BlueprintId> onShowAbilityDetails = new();
    private BlueprintId civilizationId = BlueprintId.Invalid;
    /// <summary>
    /// Derived from the civilization by `UpdateView` and kept so that the details button can send
    /// it along.
    /// </summary>
    private BlueprintId abilityId = BlueprintId.Invalid;

    public CommanderConfirmationPresenter(
        IBlueprintCatalog blueprintCatalog,
        ICivilizationSelectionModel model,
        ICommanderConfirmationView view,
        ILogger logger
    )
        : base(model, view, logger)
    {
        this.blueprintCatalog = blueprintCatalog;
        // Registered directly and not through a `Subscriptions` object, so `Dispose` has to
        // unregister this same method.
        view.OnShowAbilityDetails.Register(ShowAbilityDetails);
    }

    /// <summary>
    /// These four events are the view's own, passed on unchanged. Only the request for ability
    /// details needs an event of this class, because the view's event doesn't say which ability is
    /// shown.
    /// </summary>
    public IEvent OnLeave => View.OnLeave;
    public IEvent OnConfirm => View.OnConfirm;
    public IEvent OnCycleLeft => View.OnCycleLeft;
    public IEvent OnCycleRight => View.OnCycleRight;
    public IEvent<BlueprintId> OnShowAbilityDetails => onShowAbilityDetails;

    /// <summary>The ability of the commander shown; invalid before a civilization is set.</summary>
    public BlueprintId AbilityId => abilityId;

    public void ShowAbilityDetails() => onShowAbilityDetails.Invoke(abilityId);

    public void SetCycleState(bool left, bool right) => View.SetCycleButtonStates(left, right);

    public void SetCivilizationBlueprint(BlueprintId civilization)
    {
        civilizationId = civilization;
        UpdateView();
    }

    public override void Dispose() => View.OnShowAbilityDetails.TryUnregister(ShowAbilityDetails);

    /// <summary>
    /// Follows the references from blueprint to blueprint: the civilization names its exclusive
    /// item and its commander, the commander names a skill tree, and the tree leads to the ability.
    /// The view is written only after everything has been read.
    /// </summary>
    private void UpdateView()
    {
        var civilization = blueprintCatalog.GetBlueprint(civilizationId);
        var civilizationName = civilization.GetComponent<INameDefinition>();
        var civilizationDefinition = civilization.GetComponent<ICivilizationDefinition>();
        var civilizationDescription = civilization.GetComponent<IDescriptionDefinition>();

        var item = blueprintCatalog.GetBlueprint(civilizationDefinition.ExclusiveItem);
        var itemName = item.GetComponent<INameDefinition>();
        var itemIcon = item.GetComponent<IIconDefinition>();

        var commander = blueprintCatalog.GetBlueprint(civilizationDefinition.CommanderBlueprint);
        var commanderName = commander.GetComponent<INameDefinition>();
        var commanderLook = commander.GetComponent<ICommanderVisualizationDefinition>();
        var skillTreeOwner = commander.GetComponent<ISkillTreeOwnerDefinition>();

        // A tree grants its ability itself or through its root, the first node that play unlocks.
        var tree = blueprintCatalog.GetBlueprint(skillTreeOwner.SkillTree).GetComponent<ISkillTreeDefinition>();
        // The tree's own ability wins; the root is looked up only if the tree has none. If the
        // tree grants nothing and its root grants ability X, the result is X. A root that can't be
        // found or has no skill tree component gives the invalid id.
        abilityId =
            tree.GrantAbility != BlueprintId.Invalid ? tree.GrantAbility
            : blueprintCatalog.TryGetBlueprint(tree.RootNode, out var root)
            && root.TryGetComponent<ISkillTreeDefinition>(out var first)
                ? first.GrantAbility
            : BlueprintId.Invalid;
        var ability = blueprintCatalog.GetBlueprint(abilityId);
        var abilityName = ability.GetComponent<INameDefinition>();
        var abilityLook = ability.GetComponent<IAbilityVisualizationDefinition>();

        // Names are passed on as keys, not as finished text; this presenter has no localizer,
        // unlike `AbilityDetailPresenter`, which resolves its texts itself.
        View.SetCommanderData(
            commanderName.NameKey,
            commanderLook.BackgroundDescription,
            commanderLook.CommanderTacticalRoleName,
            abilityName.NameKey,
            commanderLook.CutoffImage,
            abilityLook.AbilityIcon
        );
        View.SetCivilizationData(
            civilizationName.NameKey,
            civilizationDescription.Description,
            itemName.NameKey,
            itemIcon.Icon
        );
    }
}

/// <summary>The full description of a commander's ability, its values filled in.</summary>
public sealed class AbilityDetailPresenter(
    IBlueprintCatalog blueprintCatalog,
    ILocalizer localizer,
    ICivilizationSelectionModel model,
    IAbilityDetailView view,
    ILogger logger
) : BasePresenter<ICivilizationSelectionModel, IAbilityDetailView>(model, view, logger)
{
    public IEvent OnLeave => View.OnLeave;

    /// <summary>
    /// The localized description is a format string whose placeholders are filled by position: {0}
    /// to {3} are the four values, {4} the duration, {5} the cooldown, {6} the radius and {7} the
    /// number of attacks. Translations may use them in a different order or leave some out, but an
    /// index above 7 makes `string.Format` throw.
    /// </summary>
    public void SetAbilityId(BlueprintId abilityId)
    {
        var ability = blueprintCatalog.GetBlueprint(abilityId);
        var look = ability.GetComponent<IAbilityVisualizationDefinition>();
        var shared = ability.GetComponent<ISharedAbilityParameterDefinition>();
        var name = localizer.GetLocalizedText(ability.GetComponent<INameDefinition>().NameKey);
        var format = localizer.GetLocalizedText(look.AbilityDescription);

        // An ability without the modification component keeps these defaults, so the placeholders
        // still have arguments: the values become empty text, the radius and attacks 0.
        string[] values = ["", "", "", ""];
        var (radius, attacks) = (0f, 0u);
        if (ability.TryGetComponent<IModificationAbilityDefinition>(out var modification))
        {
            // Each value has its own operator type, so one description can mix percentages and
            // plain amounts.
            values =
            [
                ValueText(modification.PrimaryOperatorType, modification.PrimaryValue),
                ValueText(modification.SecondaryOperatorType, modification.SecondaryValue),
                ValueText(modification.TertiaryOperatorType, modification.TertiaryValue),
                ValueText(modification.QuaternaryOperatorType, modification.QuaternaryValue),
            ];
            (radius, attacks) = ((float)modification.Radius, modification.AttacksCount);
        }

        // The invariant culture keeps the decimal point the same in every language, matching the
        // numbers that `ValueText` has already formatted.
        var description = string.Format(
            CultureInfo.InvariantCulture,
            format,
            values[0],
            values[1],
            values[2],
            values[3],
            shared.Duration,
            shared.Cooldown,
            radius,
            attacks
        );
        View.SetAbilityDescription(description);
        View.SetAbilityName(name);
        View.SetAbilityIllustration(look.AbilityIllustration);
    }

    /// <summary>
    /// Nothing to release: this class registers no listener, and `OnLeave` only passes on the
    /// view's event.
    /// </summary>
    public override void Dispose() { }

    /// <summary>A fraction as a percentage ("25%"), an amount as it stands, both to at most two decimals.</summary>
    public static string ValueText(OperatorType operatorType, FixedPoint value) =>
        operatorType == OperatorType.Relative
            ? string.Format(CultureInfo.InvariantCulture, "{0}%", Rounded(value * 100))
            : Rounded(value).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A tie goes to the even digit, so 0.125 becomes 0.12 and 0.375 becomes 0.38. For percentages
    /// `ValueText` multiplies by 100 first, so a fraction of 0.125 keeps its half and reads
    /// "12.5%".
    /// </summary>
    private static float Rounded(FixedPoint value) => MathF.Round((float)value, 2, MidpointRounding.ToEven);
}
