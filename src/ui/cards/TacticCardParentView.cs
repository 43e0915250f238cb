namespace Game.UI;

/// <summary>
/// The fan of cards that the preparation offers: they fly in, turn over and gleam, the player taps one, the others
/// fall away and the chosen one flies to its place, and then the choice is told by the card's index.
/// </summary>
public sealed class TacticCardParentView : SceneObjectView, ITacticCardParentView
{
    private const float FallDistance = 200;
    private const float FirstInterval = 0.5f;
    private const float ChosenScale = 0.25f;

    private readonly MultiRegisterEvent<int> onTacticCardSelected = new();
    private IAudioEventEmitter? audioEventEmitter;

    // The card chosen last; a new showing keeps it raised until another is chosen.
    private TacticCardView? currentlySelectedTacticCard;
    private Routine? showCardsRoutine;
    private TweenSequence? choosing;
    private int filledCards;

    // Counts the choices made, so that a showing still under way lets no card be chosen again once one was.
    private int choices;

    /// <summary>Where each card enters, and where it comes to rest; a screen may lay the cards out anew before it deals.</summary>
    public required IReadOnlyList<Vector2> TacticCardStartPositions { get; set; }

    /// <inheritdoc cref="TacticCardStartPositions"/>
    public required IReadOnlyList<Vector2> TacticCardTargetPositions { get; set; }
    public required SceneObject SelectedCardTarget { get; init; }
    public required IReadOnlyList<TacticCardView> TacticCardViews { get; init; }
    public float StartDelay { get; init; } = 1;
    public float ShowCardOffset { get; init; } = 0.25f;
    public float FlyInTime { get; init; } = 0.5f;
    public float FlyOutTime { get; init; } = 0.3f;
    public float SelectedCardFlyOutTime { get; init; } = 0.4f;
    public float SelectedCardFlyOutTimeDelay { get; init; } = 0.6f;
    public float ShineDelay { get; init; } = 0.65f;
    public float ShineCardDelay { get; init; } = 0.25f;

    public IEvent<int> OnTacticCardSelected => onTacticCardSelected;

    /// <summary>
    /// Whether the cards are still on their way in until they can be chosen, or away after a choice: meanwhile they lie
    /// where they do not stay, rising from below the window's edge or falling back to it.
    /// </summary>
    public bool IsDealing => IsLive && (showCardsRoutine?.IsRunning == true || choosing?.IsPlaying == true);

    /// <summary>How many cards were given a face.</summary>
    public int FilledCount => filledCards;

    /// <summary>The cards that were given a face; only these fly in and can be chosen.</summary>
    private IEnumerable<TacticCardView> FilledCards => TacticCardViews.Take(filledCards);

    public void Show(bool playShowCardsAnimation)
    {
        SceneObject.SetActive(true);
        showCardsRoutine = StartRoutine(ShowTacticCards(playShowCardsAnimation));
    }

    public void Hide() => SceneObject.SetActive(false);

    public void SetTacticCardVisualizations(IReadOnlyList<TacticCardVisualization> visualizations)
    {
        filledCards = Math.Min(visualizations.Count, TacticCardViews.Count);
        for (var i = 0; i < TacticCardViews.Count; i++)
        {
            var card = TacticCardViews[i];
            if (i < visualizations.Count)
                card.SetVisualization(visualizations[i]);
            card.SceneObject.SetActive(i < visualizations.Count);
        }
    }

    protected override void OnDispose()
    {
        showCardsRoutine?.Stop();
        foreach (var card in TacticCardViews)
            card.OnSelected.TryUnregister(TacticCardSelected);
    }

    private IEnumerator<Wait> ShowTacticCards(bool doFlip)
    {
        var choicesBefore = choices;
        for (var i = 0; i < TacticCardViews.Count; i++)
        {
            var card = TacticCardViews[i];
            card.SceneObject.SetActive(false);
            // No card can be chosen before its gleam, whatever an earlier showing left.
            card.SetInteractable(false);
            // Cards that are to be turned over come in on their backs; the others show their faces throughout.
            card.Lay(faceUp: !doFlip);
            Place(card, i);
            card.SceneObject.Transform.LocalScale = Vector3.One;
        }

        yield return Wait.Seconds(StartDelay);
        var cards = FilledCards.ToList();
        for (var i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            Place(card, i);
            card.SceneObject.SetActive(true);
            var rect = card.SceneObject.Rect;
            Tween
                .To(() => rect.AnchoredPosition, value => rect.AnchoredPosition = value, TargetOf(i), FlyInTime)
                .WithEase(Ease.OutQuart)
                .OwnedBy(card.SceneObject);
            Tween
                .To(() => card.Group.Alpha, value => card.Group.Alpha = value, 1, FlyInTime)
                .WithEase(Ease.OutQuart)
                .OwnedBy(card.SceneObject);
            audioEventEmitter?.EmitEvent(new OnTacticCardsAppear());
            yield return Wait.Seconds(i < cards.Count - 1 ? ShowCardOffset : FlyInTime);
        }

        if (doFlip)
        {
            foreach (var card in cards)
            {
                yield return Wait.Seconds(ShowCardOffset);
                card.Show();
            }

            yield return Wait.Seconds(ShineDelay);
        }

        foreach (var card in cards)
        {
            yield return Wait.Seconds(ShineCardDelay);
            card.TriggerShine();
            // A card chosen while the others still gleam in turn leaves them all to fall away unchosen.
            if (choices == choicesBefore)
                card.SetInteractable(true);
        }
    }

    private void TacticCardSelected(TacticCardView chosen)
    {
        if (currentlySelectedTacticCard is { } previous && previous != chosen)
            previous.Deselect();
        currentlySelectedTacticCard = chosen;
        choices++;

        var sequence = choosing = Tween.Sequence().AppendInterval(FirstInterval);
        foreach (var card in TacticCardViews)
        {
            card.SetInteractable(false);
            if (card == chosen)
                continue;
            var rect = card.SceneObject.Rect;
            var fallen = rect.AnchoredPosition - new Vector2(0, FallDistance);
            sequence
                .Join(
                    Tween
                        .To(
                            () => rect.AnchoredPosition,
                            value => rect.AnchoredPosition = value,
                            fallen,
                            SelectedCardFlyOutTime
                        )
                        .WithEase(Ease.InQuart)
                )
                .Join(
                    Tween
                        .To(() => card.Group.Alpha, value => card.Group.Alpha = value, 0, SelectedCardFlyOutTime)
                        .WithEase(Ease.InQuart)
                );
        }

        var transform = chosen.SceneObject.Transform;
        sequence
            .AppendInterval(SelectedCardFlyOutTimeDelay)
            .Join(transform.TweenPosition(SelectedCardTarget.Transform.Position, FlyOutTime).WithEase(Ease.InQuart))
            .Join(transform.TweenScale(new Vector3(ChosenScale, ChosenScale, 1), FlyOutTime).WithEase(Ease.InQuart))
            .Join(
                Tween
                    .To(() => chosen.Group.Alpha, value => chosen.Group.Alpha = value, 0, FlyOutTime)
                    .WithEase(Ease.InQuart)
            )
            .OnComplete(() => onTacticCardSelected.Invoke(IndexOf(chosen)))
            .OwnedBy(SceneObject);
    }

    private int IndexOf(TacticCardView card)
    {
        for (var i = 0; i < TacticCardViews.Count; i++)
            if (TacticCardViews[i] == card)
                return i;
        return -1;
    }

    private void Place(TacticCardView card, int index) =>
        card.SceneObject.Rect.AnchoredPosition =
            index < TacticCardStartPositions.Count ? TacticCardStartPositions[index] : Vector2.Zero;

    private Vector2 TargetOf(int index) =>
        index < TacticCardTargetPositions.Count ? TacticCardTargetPositions[index] : Vector2.Zero;

    [Construct]
    private void Construct(IAudioEventEmitter audioEventEmitter)
    {
        this.audioEventEmitter = audioEventEmitter;
        currentlySelectedTacticCard = null;
        foreach (var card in TacticCardViews)
            card.OnSelected.Register(TacticCardSelected);
    }
}
