namespace Game.UI;

/// <summary>
/// The fight's HUD: both armies' bars, the stars in reach, the two sides' tactic cards, which open in a popup, the
/// commander's ability and the speed of the fight.
/// </summary>
public sealed class BattleSimulationSceneView : AnimatedScreenView, IBattleSimulationSceneView, IUpdateableView
{
    private Tween? tacticCardPopupTween;

    public required ArmyHealthBarView PlayerArmyHealthBar { get; init; }
    public required ArmyHealthBarView EnemyArmyHealthBar { get; init; }
    public required StarRatingView StarRating { get; init; }
    public required Button PlayerTacticCardButton { get; init; }
    public required Button EnemyTacticCardButton { get; init; }
    public required SceneObject TacticCardPopup { get; init; }
    public required UiGroup TacticCardPopupCanvasGroup { get; init; }
    public required Button TacticCardPopupExitButton { get; init; }
    public required Label TacticCardTitle { get; init; }
    public required Label TacticCardText { get; init; }
    public float TacticCardPopupFadeTime { get; init; } = 0.25f;

    public IArmyHealthBarView PlayerArmyHealthBarView => PlayerArmyHealthBar;
    public IArmyHealthBarView EnemyArmyHealthBarView => EnemyArmyHealthBar;
    public IStarRatingView StarRatingView => StarRating;

    public void ShowTacticCard(TacticCardVisualization tacticCardVisualization)
    {
        SetCardButtonsInteractable(false);
        TacticCardPopup.SetActive(true);
        TacticCardPopupCanvasGroup.Alpha = 0;
        TacticCardPopupExitButton.Interactable = false;
        TacticCardTitle.Text = tacticCardVisualization.TitleText;
        TacticCardText.Text = tacticCardVisualization.ContentText;
        FadePopup(1, () => TacticCardPopupExitButton.Interactable = true);
    }

    protected override void OnDispose() => tacticCardPopupTween?.Kill();

    [Construct]
    private void Construct()
    {
        TacticCardPopup.SetActive(false);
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
