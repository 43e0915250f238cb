using Game.Battle;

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
        {
            PlaceCardsBetweenTheArmies();
            TacticCards.Show(true);
        }
        else
            onStartBattle.Invoke();
    }

    /// <summary>The cards shrink no further than this, where their words would read smaller than the least text.</summary>
    private const float SmallestCards = 0.8f;

    /// <summary>
    /// The cards stand on the open field between the two armies as the flight has left them, made smaller where it is
    /// narrower than they are, so that the player sees his troops and the enemy's beside the cards he chooses from.
    /// Where the field between is too narrow, as between a late city's deep armies, or where the armies meet across a
    /// tall window, the cards keep to the window's middle.
    /// </summary>
    private void PlaceCardsBetweenTheArmies()
    {
        var fan = TacticCards.SceneObject.Rect;
        fan.LocalScale = Vector3.One;
        fan.SetOffsets(Vector2.Zero, Vector2.Zero);
        if (
            Scenes.Get<IBattleView>() is not { } battle
            || Camera.Main is not { } camera
            || fan.ParentRect is not { } screen
            || Across(battle.PlayerSpawnPoint, camera) is not { } own
            || Across(battle.EnemySpawnPoint, camera) is not { } theirs
        )
            return;

        var (left, right) = (
            screen.ScreenToLocal(new Vector2(own.Right, 0)).X + Theme.Gap,
            screen.ScreenToLocal(new Vector2(theirs.Left, 0)).X - Theme.Gap
        );
        // Where even the smallest cards would reach over the troops, they keep to the middle as they were made.
        var width = CardsWidth();
        if (width <= 0 || right - left < width * SmallestCards)
            return;

        var scale = Math.Min((right - left) / width, 1);
        var bounds = screen.LocalBounds;
        var half = width * scale / 2 + Theme.Margin;
        var middle =
            bounds.Width > 2 * half
                ? Math.Clamp((left + right) / 2, bounds.Min.X + half, bounds.Max.X - half)
                : bounds.Center.X;
        var shift = new Vector2(middle - bounds.Center.X, 0);
        fan.SetOffsets(shift, shift);
        fan.LocalScale = new Vector3(scale, scale, 1);
    }

    /// <summary>From the leftmost to the rightmost point of a side's troops in the window, in its pixels.</summary>
    private static (float Left, float Right)? Across(Transform side, Camera camera)
    {
        var (left, right) = (float.PositiveInfinity, float.NegativeInfinity);
        foreach (var troop in side.SceneObject.GetAllInChildren<ECB_Troop>())
        {
            var box = troop.Standing();
            foreach (var x in (ReadOnlySpan<float>)[box.Min.X, box.Max.X])
            foreach (var y in (ReadOnlySpan<float>)[box.Min.Y, box.Max.Y])
            foreach (var z in (ReadOnlySpan<float>)[box.Min.Z, box.Max.Z])
            {
                var seen = camera.WorldToScreenPoint(new Vector3(x, y, z));
                if (seen.Z <= 0)
                    continue;
                (left, right) = (Math.Min(left, seen.X), Math.Max(right, seen.X));
            }
        }

        return left <= right ? (left, right) : null;
    }

    /// <summary>How wide the cards stand side by side at rest, in the screen's units.</summary>
    private float CardsWidth()
    {
        var (left, right) = (float.PositiveInfinity, float.NegativeInfinity);
        foreach (var (card, rest) in TacticCards.TacticCardViews.Zip(TacticCards.TacticCardTargetPositions))
        {
            var half = card.SceneObject.Rect.Width / 2;
            (left, right) = (Math.Min(left, rest.X - half), Math.Max(right, rest.X + half));
        }

        return right - left;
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
