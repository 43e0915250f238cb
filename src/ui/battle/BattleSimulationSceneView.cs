namespace Game.UI;

/// <summary>
/// The fight's HUD: both armies' bars, the stars in reach, the two sides' tactic cards, which open in a popup, the
/// commander's ability and the speed of the fight.
/// </summary>
public sealed class BattleSimulationSceneView
    : AnimatedScreenView,
        IBattleSimulationSceneView,
        IUpdateableView,
        IMessageHandler<Escape>
{
    /// <summary>
    /// Escape closes an open tactic card, as its exit does, before anything else: the card lies on top. Without one,
    /// Escape goes on to the battle's scene beneath, whose settings it opens. While a card still fades in or out the
    /// Escape is the card's too, and opens nothing beneath it.
    /// </summary>
    public void Handle(Escape message)
    {
        if (!TacticCardPopup.ActiveSelf)
            (Scenes.Get<IBattleView>() as IMessageHandler<Escape>)?.Handle(message);
        else if (TacticCardPopupExitButton.Interactable)
            HideTacticCardPopup();
    }

    private Tween? tacticCardPopupTween;

    public required ArmyHealthBarView PlayerArmyHealthBar { get; init; }
    public required ArmyHealthBarView EnemyArmyHealthBar { get; init; }
    public required StarRatingView StarRating { get; init; }
    public required Button PlayerTacticCardButton { get; init; }
    public required Button EnemyTacticCardButton { get; init; }
    public required Label PlayerTacticCardTitle { get; init; }
    public required Label EnemyTacticCardTitle { get; init; }
    public required SceneObject TacticCardPopup { get; init; }
    public required UiGroup TacticCardPopupCanvasGroup { get; init; }
    public required Button TacticCardPopupExitButton { get; init; }
    public required TacticCardView TacticCardView { get; init; }
    public float TacticCardPopupFadeTime { get; init; } = 0.25f;

    public IArmyHealthBarView PlayerArmyHealthBarView => PlayerArmyHealthBar;
    public IArmyHealthBarView EnemyArmyHealthBarView => EnemyArmyHealthBar;
    public IStarRatingView StarRatingView => StarRating;

    /// <summary>
    /// Each side's button carries the name of its card, and a side that goes without one keeps its button, which says
    /// so: both sides' buttons stand in the same place in every fight.
    /// </summary>
    public void SetTacticCards(TacticCardVisualization player, TacticCardVisualization enemy)
    {
        PlayerTacticCardTitle.Text = player.TitleText;
        EnemyTacticCardTitle.Text = enemy.TitleText;
    }

    public void ShowTacticCard(TacticCardVisualization tacticCardVisualization)
    {
        SetCardButtonsInteractable(false);
        TacticCardPopup.SetActive(true);
        TacticCardPopupCanvasGroup.Alpha = 0;
        TacticCardPopupExitButton.Interactable = false;
        // The popup fades in once the card has its picture; a second card before that waits on the same call. A card
        // without a picture has nothing to wait for: the popup would lie unseen over the fight, its exit shut.
        TacticCardView.OnVisualizationLoaded.TryRegister(CardLoaded);
        TacticCardView.SetVisualization(tacticCardVisualization);
        ShowPicture(tacticCardVisualization.IsValid);
        if (tacticCardVisualization.MainIllustrationMaterialReference is not { IsValid: true })
            CardLoaded();
    }

    /// <summary>
    /// No card has no picture and no kind: its face says only that the side goes without one, with neither an empty
    /// frame nor the picture of a card shown before. The frame is the picture's own, which the kit puts around it.
    /// </summary>
    private void ShowPicture(bool shown)
    {
        var picture = TacticCardView.MainIllustrationImage.SceneObject;
        (picture.Parent ?? picture).SetActive(shown);
        TacticCardView.TypeIcon.SceneObject.SetActive(shown);
    }

    protected override void OnDispose()
    {
        TacticCardView.OnVisualizationLoaded.TryUnregister(CardLoaded);
        tacticCardPopupTween?.Kill();
    }

    private void CardLoaded()
    {
        TacticCardView.OnVisualizationLoaded.TryUnregister(CardLoaded);
        FadePopup(1, () => TacticCardPopupExitButton.Interactable = true);
    }

    [Construct]
    private void Construct()
    {
        TacticCardPopup.SetActive(false);
        // The card is only shown here; it is chosen before the fight.
        TacticCardView.SetInteractable(false);
        UntilDisposed.On(TacticCardPopupExitButton, HideTacticCardPopup);
    }

    // Once faded out, the popup goes and both card buttons can open a card again.
    private void HideTacticCardPopup()
    {
        TacticCardPopupExitButton.Interactable = false;
        FadePopup(
            0,
            () =>
            {
                TacticCardPopup.SetActive(false);
                SetCardButtonsInteractable(true);
            }
        );
    }

    private void FadePopup(float alpha, Action done)
    {
        tacticCardPopupTween?.Kill();
        tacticCardPopupTween = Tween
            .To(
                () => TacticCardPopupCanvasGroup.Alpha,
                value => TacticCardPopupCanvasGroup.Alpha = value,
                alpha,
                TacticCardPopupFadeTime
            )
            .Unscaled()
            .OwnedBy(SceneObject)
            .OnComplete(done);
    }

    private void SetCardButtonsInteractable(bool value) =>
        (PlayerTacticCardButton.Interactable, EnemyTacticCardButton.Interactable) = (value, value);
}
