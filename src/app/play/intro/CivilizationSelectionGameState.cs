/*
 * Shows the civilization choice of the intro in its own scene and tells the tutorial player how
 * far the player has come. The model gets the city and the leave callback, the presenter gets that
 * model and the loaded view, and the state itself only watches the cards. Once the scene has
 * loaded, it listens to the four commander cards, raises the screen's own trigger and asks for the
 * city music; disposal takes the listeners off again.
 */
namespace Game.App;

/// <summary>The scene of the civilization selection.</summary>
public sealed class CivilizationSelectionStateConfiguration()
    : SceneStateConfiguration<CivilizationSelectionSceneViewReference, ICivilizationSelectionSceneView>(
        new(CivilizationSelectionSceneLayout.Key)
    );

/// <summary>
/// The choice of a civilization on the intro path. Confirming one runs the civilization's command and leaves.
/// </summary>
public sealed class CivilizationSelectionGameState
    : SceneGameState<ICivilizationSelectionModel, ICivilizationSelectionSceneView, CivilizationSelectionPresenter>
{
    public const string ScreenStateName = "CivilizationSelection";

    /// <summary>The trigger raised each time a people's commander is shown for confirming.</summary>
    public const string ConfirmationStateName = "CommanderConfirmation";

    /// <summary>
    /// Handed on to the model; the state does not call it itself.
    /// </summary>
    private readonly Action leave;
    private readonly ICityModel cityModel;
    private readonly IBlueprintCatalog blueprintCatalog;
    private readonly ILocalizer localizer;
    /// <summary>
    /// May be null: the screen then runs the same, only without its two triggers.
    /// </summary>
    private readonly ITutorialPlayer? tutorialPlayer;

    public CivilizationSelectionGameState(
        CivilizationSelectionStateConfiguration configuration,
        Action leave,
        ICityModel cityModel,
        IBlueprintCatalog blueprintCatalog,
        ITutorialPlayer? tutorialPlayer,
        ILocalizer localizer,
        ISceneViewLoader viewLoader,
        IDependencyResolver parentContainer,
        ILogger logger
    )
        : base(
            configuration.SceneReference,
            viewLoader,
            parentContainer,
            logger,
            parentContainer.TryResolve<ILoadingFader>(out var fader) ? fader : null
        )
    {
        (this.leave, this.cityModel, this.blueprintCatalog) = (leave, cityModel, blueprintCatalog);
        (this.localizer, this.tutorialPlayer) = (localizer, tutorialPlayer);
    }

    protected override ICivilizationSelectionModel CreateModel() => new CivilizationSelectionModel(cityModel, leave);

    protected override CivilizationSelectionPresenter CreatePresenter(
        ICivilizationSelectionModel model,
        ICivilizationSelectionSceneView view
    ) => new(blueprintCatalog, localizer, model, view, Logger);

    protected override void OnLoadingComplete()
    {
        if (View?.CommanderSelectionView is { } cards)
        {
            // One handler serves all four cards, so it learns that a preview was opened but not
            // whose.
            foreach (var card in Cards(cards))
                card.OnCivilizationPreview.Register(CommanderShown);
        }
        tutorialPlayer?.TryStartTutorial(ScreenStateName);
        DependencyContainer.Resolve<IAudioEventEmitter>().EmitEvent(new SetMusicEvent(SoundId.Music_City));
    }

    protected override void OnDispose()
    {
        // Without a view no card was registered, so there is nothing to take back.
        if (View?.CommanderSelectionView is { } cards)
        {
            foreach (var card in Cards(cards))
                card.OnCivilizationPreview.TryUnregister(CommanderShown);
        }
        base.OnDispose();
    }

    /// <summary>
    /// Registering and unregistering both walk this list, which keeps them in step. A card left out
    /// of it would start no confirmation tutorial.
    /// </summary>
    private static ICivilizationPreviewContainerView[] Cards(ICommanderSelectionView cards) =>
        [cards.TeutonsContainer, cards.FranksContainer, cards.AngloSaxonsContainer, cards.VikingsContainer];

    // The presenter, registered first, has opened the confirmation by now.
    private void CommanderShown() => tutorialPlayer?.TryStartTutorial(ConfirmationStateName);
}
