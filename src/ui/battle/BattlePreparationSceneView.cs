namespace Game.UI;

/// <summary>
/// The look at both armies before the fight: the intro flight over the field, then the cards to choose from, the
/// marks of both sides' cards, the enemy card's details, the call to action and the start of the fight. Without
/// tactic cards the fight starts as soon as the flight is over.
/// </summary>
public sealed class BattlePreparationSceneView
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

    /// <summary>The matchups over the troops, shown once the flight is over.</summary>
    public SceneObject? EffectivenessCanvas { get; init; }
    public required TacticCardParentView TacticCards { get; init; }
    public required SmallTacticCardView PlayerTacticCardView { get; init; }
    public required SmallTacticCardView EnemyTacticCardView { get; init; }
    public required SceneObject EnemyTacticCardInfoCanvas { get; init; }
    public required TacticCardView EnemyTacticCardInfoView { get; init; }
    public required Button CloseEnemyTacticCardBackButton { get; init; }
    public required Button CloseEnemyTacticCardInfoButton { get; init; }
    public required Label CallToActionText { get; init; }
    public required Button StartBattleButton { get; init; }
    public required Button ShowDamageMatrixButton { get; init; }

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
        TacticCards.SceneObject.SetActive(false);
        IntroDone = false;
        if (introCamera is { } intro && cameraSystem is { } cameras)
            cameras.SwitchTo(intro);
        else
            IntroAnimationDone();
    }

    public override void Hide()
    {
        base.Hide();
        SceneObject.SetActive(false);
    }

    public void SetPlayerTacticCardActive(TacticCardCategory category)
    {
        PlayerTacticCardView.Show(category);
        SetStartActive(true);
    }

    public void SetEnemyTacticCardActive(TacticCardCategory category) => EnemyTacticCardView.Show(category);

    public void SetEnemyTacticCardVisualization(TacticCardVisualization tacticCardVisualization) =>
        EnemyTacticCardInfoView.SetVisualization(tacticCardVisualization);

    public void HidePlayerTacticCard() => PlayerTacticCardView.Hide();

    public void HideEnemyTacticCard() => EnemyTacticCardView.Hide();

    public void HideOnRetreat()
    {
        SetStartActive(false);
        ShowDamageMatrixButton.SceneObject.SetActive(false);
    }

    public void SetAttackLinesActive(bool value) =>
        CallToActionText.Text =
            localizer?.GetLocalizedText(new LocaKey(value ? AttackLinesEnabledLocaKey : AttackLinesDisabledLocaKey))
            ?? "";

    [Construct]
    private void Construct(ICameraSystem cameras, ILocalizer texts, AnimatedCameraBehaviour intro)
    {
        (cameraSystem, localizer, introCamera) = (cameras, texts, intro);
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
            .On(ShowDamageMatrixButton, onShowDamageMatrix.Invoke);
    }

    private void IntroAnimationDone()
    {
        if (IntroDone)
            return;

        IntroDone = true;
        EffectivenessCanvas?.SetActive(true);
        if (TacticCardsUnlocked)
            TacticCards.Show(true);
        else
            onStartBattle.Invoke();
    }

    // The player takes the card back and chooses again.
    private void ShowTacticCardsWithoutAnimation()
    {
        PlayerTacticCardView.Hide();
        EnemyTacticCardView.Hide();
        SetStartActive(false);
        TacticCards.Show(false);
    }

    private void SetStartActive(bool active) => StartBattleButton.SceneObject.SetActive(active);

    private void ShowEnemyCardInfo() => EnemyTacticCardInfoCanvas.SetActive(true);

    private void CloseEnemyCardInfo() => EnemyTacticCardInfoCanvas.SetActive(false);
}
