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

    /// <summary>The call to choose a card, which stands under the cards and moves with them.</summary>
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
        SetCallActive(false);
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
            SetCallActive(true);
            PlaceCardsBetweenTheArmies();
            TacticCards.Show(true);
        }
        else
            onStartBattle.Invoke();
    }

    /// <summary>The cards shrink no further than this, where their words would read smaller than the least text.</summary>
    private const float SmallestCards = 0.8f;

    /// <summary>
    /// The cards stand in the window's middle on the open field between the two armies as the flight has left them,
    /// made smaller where it is narrower than they are, so that the player sees his troops and the enemy's beside the
    /// cards he chooses from. Where the middle would hide troops, they stand in the middle of the field before both
    /// armies, under their nearest troops, if the window leaves room there above the call to action; else between the
    /// armies, as near the window's middle as that field leaves them clear of both. Where the field between is too
    /// narrow for them side by side, as between a late city's deep armies, they stand before the armies if there is
    /// room, else, as a wide window has it, two over one between the armies, from under the battle's title down to the
    /// call; else, as where the armies meet across a tall window, they keep to the window's middle. The call to action
    /// below them stands under their middle.
    /// </summary>
    private void PlaceCardsBetweenTheArmies()
    {
        var fan = TacticCards.SceneObject.Rect;
        fan.LocalScale = Vector3.One;
        fan.SetOffsets(Vector2.Zero, Vector2.Zero);
        CallUnderTheCards(0);
        LayTheCardsInARow();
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
        // Where even the smallest cards would reach over the troops, they go under the armies, or keep to the middle
        // as they were made.
        var width = CardsWidth();
        if (width <= 0)
            return;
        if (right - left < width * SmallestCards)
        {
            if (!PlaceCardsBeforeTheArmies(fan, screen, Math.Min(own.Low, theirs.Low)))
                PlaceCardsTwoOverOne(fan, screen, own.Right, theirs.Left);
            return;
        }

        var bounds = screen.LocalBounds;
        var scale = InTheMiddle(bounds, left, right, width, 1);
        var middle = bounds.Center.X;
        if (scale < SmallestCards)
        {
            if (PlaceCardsBeforeTheArmies(fan, screen, Math.Min(own.Low, theirs.Low)))
                return;
            scale = Math.Min((right - left) / width, 1);
            middle = NearestTheMiddle(bounds, left, right, width * scale);
        }

        var shift = new Vector2(middle - bounds.Center.X, 0);
        fan.SetOffsets(shift, shift);
        fan.LocalScale = new Vector3(scale, scale, 1);
        CallUnderTheCards(shift.X);
    }

    /// <summary>
    /// How large cards so wide at full size stand in the window's middle on the field between these two edges, no
    /// larger than the largest; below <see cref="SmallestCards"/> where they would shrink too far to stand there.
    /// </summary>
    private static float InTheMiddle(Rect window, float left, float right, float width, float largest) =>
        Math.Min(2 * Math.Min(window.Center.X - left, right - window.Center.X) / width, largest);

    /// <summary>
    /// Where the middle of cards so wide stands on the field between these two edges, as near the window's middle as
    /// the field leaves them whole, and a margin clear of the window's sides where the window is wide enough for that.
    /// </summary>
    private static float NearestTheMiddle(Rect window, float left, float right, float width)
    {
        var first = left + width / 2;
        var middle = Math.Clamp(window.Center.X, first, Math.Max(first, right - width / 2));
        var half = width / 2 + Theme.Margin;
        return window.Width > 2 * half ? Math.Clamp(middle, window.Min.X + half, window.Max.X - half) : window.Center.X;
    }

    /// <summary>
    /// Moves the call to action, with the start beneath it, across by as much as the cards over it are moved, in the
    /// screen's units, so that it stands under their middle.
    /// </summary>
    private void AlignTheCallWith(float across)
    {
        if (CallToActionText.SceneObject.Rect.ParentRect is not { } column)
            return;
        var home = callHome ??= column.AnchoredPosition;
        column.AnchoredPosition = home + new Vector2(across, 0);
    }

    /// <summary>Where the call to action stands as it was made, centred in the window.</summary>
    private Vector2? callHome;

    /// <summary>
    /// Moves the call to action under the cards as they have been placed, moved across by this much, and keeps it
    /// there for each time they are shown again.
    /// </summary>
    private void CallUnderTheCards(float across)
    {
        cardsAcross = across;
        AlignTheCallWith(across);
    }

    /// <summary>How far across the cards have been moved from the window's middle, in the screen's units.</summary>
    private float cardsAcross;

    /// <summary>
    /// The cards, with the call to choose one, made smaller where they must, in the middle of the window between the
    /// lowest of the troops and the call to action at the bottom, between the buttons in its bottom corners; where not
    /// even the smallest cards fit there, they are left as they were made, and this says so.
    /// </summary>
    /// <param name="troops">How far down the window the troops reach, in its pixels, which count up from its bottom.</param>
    private bool PlaceCardsBeforeTheArmies(UiRect fan, UiRect screen, float troops)
    {
        var window = screen.ScreenBounds;
        var gap = (screen.LocalToScreen(new Vector2(Theme.Gap, 0)) - screen.LocalToScreen(Vector2.Zero)).Length();
        List<Rect> parts = [.. TacticCards.TacticCardViews.Select(card => card.SceneObject.Rect.ScreenBounds)];
        if (ChooseCardHeadline is { } headline)
            parts.Add(headline.Rect.ScreenBounds);
        var cards = Rect.FromMinMax(
            parts.Aggregate(new Vector2(float.PositiveInfinity), (min, part) => Vector2.Min(min, part.Min)),
            parts.Aggregate(new Vector2(float.NegativeInfinity), (max, part) => Vector2.Max(max, part.Max))
        );
        var floor =
            (
                CallToActionText.SceneObject.IsActive
                    ? CallToActionText.SceneObject.Rect.ScreenBounds.Max.Y
                    : window.Min.Y
            ) + gap;
        var scale = Math.Min((troops - gap - floor) / cards.Height, 1);
        // The buttons in the bottom corners, beside the call to action, keep a quarter of the window's width each.
        if (cards.Height <= 0 || scale < SmallestCards || cards.Width * scale > window.Width / 2)
            return false;

        // Scaled about the middle of the screen, as the fan fills it.
        var pivot = fan.ScreenBounds.Center;
        var shift = new Vector2(
            window.Center.X - (pivot.X + scale * (cards.Center.X - pivot.X)),
            troops - gap - (pivot.Y + scale * (cards.Max.Y - pivot.Y))
        );
        var local = screen.ScreenToLocal(pivot + shift) - screen.ScreenToLocal(pivot);
        fan.SetOffsets(local, local);
        fan.LocalScale = new Vector3(scale, scale, 1);
        return true;
    }

    /// <summary>
    /// Three cards, two side by side over the third, made smaller where they must, in the window's middle if they leave
    /// both armies in view there, else as near it as the open field between the armies leaves them, from under the
    /// battle's title down to the call to action, which stands under their middle.
    /// The call to choose a card, for which that field leaves no room under them, goes while they stand so. Where not
    /// even the smallest cards fit there, they are left as they were made.
    /// </summary>
    /// <param name="own">Where the player's troops reach towards the enemy, in the window's pixels.</param>
    /// <param name="theirs">Where the enemy's troops reach towards the player's, in the window's pixels.</param>
    private void PlaceCardsTwoOverOne(UiRect fan, UiRect screen, float own, float theirs)
    {
        if (TacticCards.TacticCardViews.Count != 3 || TacticCards.FilledCount != 3)
            return;

        var window = screen.ScreenBounds;
        var unit = (screen.LocalToScreen(Vector2.UnitX) - screen.LocalToScreen(Vector2.Zero)).Length();
        var gap = Theme.Gap * unit;
        var card = TacticCards.TacticCardViews[0].SceneObject.Rect;
        var (width, height) = (2 * card.Width + Theme.Gap, 2 * card.Height + Theme.Gap);
        var top = window.Max.Y - (Theme.FightTitleTop + Theme.Outlined.Size + Theme.LargeGap) * unit;
        var floor =
            (
                CallToActionText.SceneObject.IsActive
                    ? CallToActionText.SceneObject.Rect.ScreenBounds.Max.Y
                    : window.Min.Y
            ) + gap;
        // In the window's units, in which the cards are measured.
        var field = Rect.FromMinMax(window.Min / unit, window.Max / unit);
        var (left, right) = ((own + gap) / unit, (theirs - gap) / unit);
        var tallest = Math.Min((top - floor) / (height * unit), 1);
        var scale = InTheMiddle(field, left, right, width, tallest);
        var standsAt = field.Center.X;
        if (scale < SmallestCards)
        {
            scale = Math.Min((right - left) / width, tallest);
            if (scale < SmallestCards)
                return;
            standsAt = NearestTheMiddle(field, left, right, width * scale);
        }

        var (across, down) = ((card.Width + Theme.Gap) / 2, (card.Height + Theme.Gap) / 2);
        Vector2[] rests = [new(-across, down), new(across, down), new(0, -down)];
        TacticCards.TacticCardTargetPositions = rests;
        TacticCards.TacticCardStartPositions = [.. rests.Select(rest => rest - new Vector2(0, card.Height))];
        ChooseCardHeadline?.SetActive(false);

        // Scaled about the middle of the screen, as the fan fills it; the three stand about the fan's middle.
        var pivot = fan.ScreenBounds.Center;
        var middle = new Vector2(standsAt * unit, (top + floor) / 2);
        var local = screen.ScreenToLocal(middle) - screen.ScreenToLocal(pivot);
        fan.SetOffsets(local, local);
        fan.LocalScale = new Vector3(scale, scale, 1);
        CallUnderTheCards(local.X);
    }

    /// <summary>The cards in a row, with the call to choose one under them, as they were made.</summary>
    private void LayTheCardsInARow()
    {
        var row = madeAs ??= (TacticCards.TacticCardStartPositions, TacticCards.TacticCardTargetPositions);
        (TacticCards.TacticCardStartPositions, TacticCards.TacticCardTargetPositions) = row;
        ChooseCardHeadline?.SetActive(true);
    }

    /// <summary>Where the cards enter and come to rest as they were made.</summary>
    private (IReadOnlyList<Vector2> Starts, IReadOnlyList<Vector2> Rests)? madeAs;

    /// <summary>
    /// From the leftmost to the rightmost point of a side's troops in the window, and how far down it they reach, in
    /// its pixels, which count up from its bottom.
    /// </summary>
    private static (float Left, float Right, float Low)? Across(Transform side, Camera camera)
    {
        var (left, right, low) = (float.PositiveInfinity, float.NegativeInfinity, float.PositiveInfinity);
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
                (left, right, low) = (Math.Min(left, seen.X), Math.Max(right, seen.X), Math.Min(low, seen.Y));
            }
        }

        return left <= right ? (left, right, low) : null;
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
        AlignTheCallWith(cardsAcross);
        TacticCards.Show(false);
    }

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
