using Game.Battle;

namespace Game.UI;

/// <summary>
/// The look at both armies before the fight: the intro flight over the field, then the cards to choose from, the
/// marks of both sides' cards, the enemy card's details, the call to action and the start of the fight. Without
/// tactic cards the fight starts as soon as the flight is over.
/// </summary>
public sealed partial class BattlePreparationSceneView
    : AnimatedScreenView,
        IBattlePreparationSceneView,
        IUpdateableView,
        IMessageHandler<Escape>
{
    /// <summary>Escape goes on to the battle's scene beneath, whose settings it opens.</summary>
    public void Handle(Escape message) => (Scenes.Get<IBattleView>() as IMessageHandler<Escape>)?.Handle(message);

    public const string AttackLinesEnabledLocaKey = "ui.battle.callToAction_attackLines";
    public const string AttackLinesDisabledLocaKey = "ui.battle.callToAction_noAttackLines";

    private readonly MultiRegisterEvent onStartBattle = new();
    private readonly MultiRegisterEvent onShowDamageMatrix = new();
    private ICameraSystem? cameraSystem;
    private ILocalizer? localizer;
    private AnimatedCameraBehaviour? introCamera;
    private IBattleModel? battleModel;
    private bool shown;
    private float yardHintShownFor = float.PositiveInfinity;

    /// <summary>The matchups over the troops, shown once the flight is over.</summary>
    public SceneObject? EffectivenessCanvas { get; init; }
    public required TacticCardParentView TacticCards { get; init; }

    /// <summary>
    /// The call to choose a card, which stands under the cards and moves with them. It comes and goes with them: the
    /// fan waits a moment before it deals, and a call over no card reads as a screen that failed to load.
    /// </summary>
    public SceneObject? ChooseCardHeadline { get; init; }
    public required SmallTacticCardView PlayerTacticCardView { get; init; }
    public required SmallTacticCardView EnemyTacticCardView { get; init; }
    public required SceneObject EnemyTacticCardInfoCanvas { get; init; }
    public required TacticCardView EnemyTacticCardInfoView { get; init; }
    public required Button CloseEnemyTacticCardBackButton { get; init; }
    public required Button CloseEnemyTacticCardInfoButton { get; init; }
    public required Label CallToActionText { get; init; }
    public required Button StartBattleButton { get; init; }
    public required Button ShowDamageMatrixButton { get; init; }

    /// <summary>
    /// Where troops are moved, said for a moment when a drag on the field has moved none: a player who drags a troop
    /// here, or the field under it, means to move it, and only a card that moves troops lets him do so here.
    /// </summary>
    public UiGroup? YardHint { get; init; }

    /// <summary>Seconds that the word on the yard stands whole before it fades: long enough to read it twice.</summary>
    public const float YardHintHoldTime = 5;

    public const float YardHintFadeTime = 0.5f;

    public bool ShowsYardHint => YardHint is { Alpha: > 0 };

    public IEvent OnStartBattle => onStartBattle;
    public IEvent OnShowDamageMatrix => onShowDamageMatrix;
    public ITacticCardParentView TacticCardParentView => TacticCards;
    public bool TacticCardsUnlocked { private get; set; }

    /// <summary>Whether the intro flight has ended.</summary>
    public bool IntroDone { get; private set; }

    public override void Show(IScreenPresenter presenter)
    {
        SceneObject.SetActive(true);
        base.Show(presenter);
        shown = true;
        yardHintShownFor = float.PositiveInfinity;
        TacticCards.SceneObject.SetActive(false);
        SetCallActive(false);
        IntroDone = false;
        if (introCamera is { } intro && cameraSystem is { } cameras)
            cameras.SwitchTo(intro);
        else
            IntroAnimationDone();
    }

    public override void Hide()
    {
        shown = false;
        base.Hide();
        SceneObject.SetActive(false);
    }

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        CallWithTheCards();
        FadeTheYardHint();
    }

    // In unscaled time: the preparation stands still under a paused clock as well.
    private void FadeTheYardHint()
    {
        if (YardHint is not { } hint)
            return;
        yardHintShownFor += Time.UnscaledDelta;
        hint.Alpha =
            yardHintShownFor <= YardHintHoldTime
                ? 1
                : Maths.Clamp01(1 - (yardHintShownFor - YardHintHoldTime) / YardHintFadeTime);
    }

    /// <summary>
    /// A drag that moved nothing: over the ground, which the camera does not follow while the battle is prepared, or
    /// of a troop while no card that moves troops is chosen, which only selects it.
    /// </summary>
    private void DraggedInVain()
    {
        if (!shown || battleModel is null)
            return;
        if (battleModel is { TacticCardsUnlocked: true, PlayerTacticCard.Utility: TacticCardUtility.Repositioning })
            return;

        yardHintShownFor = 0;
    }

    /// <summary>The call to choose shows as much as the most shown of the cards: none before the first rises.</summary>
    private void CallWithTheCards()
    {
        if (ChooseCardHeadline?.Get<UiGroup>() is not { } call)
            return;
        var shown = 0f;
        foreach (var card in TacticCards.TacticCardViews)
            if (card.SceneObject.ActiveSelf)
                shown = Math.Max(shown, card.Group.Alpha);
        call.Alpha = shown;
    }

    public void SetPlayerTacticCardActive(TacticCardCategory category)
    {
        PlayerTacticCardView.Show(category);
        SetStartActive(true);
        // The card chosen, the fan is put away: the call and the start stand in the window's middle again.
        AlignTheCallWith(0);
    }

    public void SetEnemyTacticCardActive(TacticCardCategory category) => EnemyTacticCardView.Show(category);

    public void SetEnemyTacticCardVisualization(TacticCardVisualization tacticCardVisualization) =>
        EnemyTacticCardInfoView.SetVisualization(tacticCardVisualization);

    public void HidePlayerTacticCard() => PlayerTacticCardView.Hide();

    public void HideEnemyTacticCard() => EnemyTacticCardView.Hide();

    public void HideOnRetreat()
    {
        SetStartActive(false);
        SetCallActive(false);
        ShowDamageMatrixButton.SceneObject.SetActive(false);
    }

    /// <summary>What a press on a troop does now: with the attack lines, set a target; else show matchups.</summary>
    public void SetAttackLinesActive(bool value) =>
        CallToActionText.Text =
            localizer?.GetLocalizedText(new LocaKey(value ? AttackLinesEnabledLocaKey : AttackLinesDisabledLocaKey))
            ?? "";

    [Construct]
    private void Construct(
        ICameraSystem cameras,
        ILocalizer texts,
        AnimatedCameraBehaviour intro,
        IBattleModel model,
        IBattleMessageReceiver receiver,
        IInputManager input
    )
    {
        (cameraSystem, localizer, introCamera, battleModel) = (cameras, texts, intro, model);
        if (YardHint is { } hint)
            hint.Alpha = 0;
        EffectivenessCanvas?.SetActive(false);
        TacticCards.SceneObject.SetActive(false);
        PlayerTacticCardView.Hide();
        EnemyTacticCardView.Hide();
        EnemyTacticCardInfoCanvas.SetActive(false);
        SetStartActive(false);
        intro.Preload();
        UntilDisposed
            .On(intro.OnAnimationDone, IntroAnimationDone)
            .On(PlayerTacticCardView.OnSelected, ShowTacticCardsWithoutAnimation)
            .On(EnemyTacticCardView.OnSelected, ShowEnemyCardInfo)
            .On(CloseEnemyTacticCardBackButton, CloseEnemyCardInfo)
            .On(CloseEnemyTacticCardInfoButton, CloseEnemyCardInfo)
            .On(StartBattleButton, onStartBattle.Invoke)
            .On(ShowDamageMatrixButton, onShowDamageMatrix.Invoke)
            .On(receiver.OnTroopEndDrag, (_, _) => DraggedInVain())
            .On(input.CameraInput.OnDragEnded, _ => DraggedInVain());
    }

    private void IntroAnimationDone()
    {
        if (IntroDone)
            return;

        IntroDone = true;
        EffectivenessCanvas?.SetActive(true);
        if (TacticCardsUnlocked)
        {
            SetCallActive(true);
            PlaceCardsBetweenTheArmies();
            LayOutTheDeal();
            TacticCards.Show(true);
        }
        else
            onStartBattle.Invoke();
    }

    // The player takes the card back and chooses again.
    private void ShowTacticCardsWithoutAnimation()
    {
        PlayerTacticCardView.Hide();
        EnemyTacticCardView.Hide();
        SetStartActive(false);
        AlignTheCallWith(cardsAcross);
        LayOutTheDeal();
        TacticCards.Show(false);
    }

    /// <summary>The cards dealt stand about the fan's middle, however few they are.</summary>
    private void LayOutTheDeal() =>
        TacticCards.SceneObject.Get<TacticCardFanPlaces>()?.LayOutFor(TacticCards.FilledCount);

    private void SetStartActive(bool active) => StartBattleButton.SceneObject.SetActive(active);

    /// <summary>
    /// The call to click a troop stands only while a click shows what it says: from the flight's end, when the matchups
    /// come over the troops, while the cards are chosen. A fight without cards starts as the flight ends, and its troops
    /// answer no click; nor do they once the match is over.
    /// </summary>
    private void SetCallActive(bool active) => CallToActionText.SceneObject.SetActive(active);

    private void ShowEnemyCardInfo() => EnemyTacticCardInfoCanvas.SetActive(true);

    private void CloseEnemyCardInfo() => EnemyTacticCardInfoCanvas.SetActive(false);
}
