/*
 * Edits which owned card lies in which deck slot, with SelectedIndexes as the working state and
 * SetCard telling the presenter of a swap. The first tap reaches OnSlotSelected, which locks the
 * side it came from and lifts an overlay copy of the card. The second reaches OnTargetSelected,
 * which stores the swap at once and then starts a flight. The deck slots take their new faces in
 * UpdateSelectedCards when the flight ends, so until then the data runs ahead of the picture.
 * SelectedItemIndex joins the two taps, and OnCancelSelection clears it.
 */
namespace Game.UI;

/// <summary>
/// The deck editor: the five cards taken into battle above, every owned card in a list below. One tap lifts a card,
/// a second puts it down, a list card onto a slot or a slot's card onto a list card; the change is handed on at the
/// second tap, and a short flight follows it.
/// </summary>
public sealed class TacticCardsScreen
    : AnimatedScreen<TacticCardsPresenter>,
        IMessageHandler<Escape>,
        ISmartScrollController,
        ISlotOwner
{
    public const int DeckSlots = 5;
    private const float SelectTime = 0.15f;
    private const float FlightTime = 0.3f;
    private const float ReturnTime = 0.2f;
    private const float HideDelay = 0.1f;

    public required Button BackButton { get; init; }
    public required SmartScrollRect SmartScrollRect { get; init; }
    /// <summary>
    /// During a lift, tilt, size and travel are set on this rect, while SelectedCard keeps angle 0
    /// and scale 1 until Fly takes over.
    /// </summary>
    public required UiRect SelectedCardAnimatorBase { get; init; }
    public required TacticCardSlotView SelectedCard { get; init; }
    public required SceneObject DeckCardFader { get; init; }
    public required IReadOnlyList<SceneObject> TitleObjects { get; init; }
    public required IReadOnlyList<TacticCardSlotView> CardsInDeck { get; init; }
    public required Button CancelDeckSelectionButton { get; init; }
    public float SelectionScale { get; init; } = 1.12f;
    public float DeckScale { get; init; } = 0.76f;
    public float ListScale { get; init; } = 0.7f;
    public Vector2 DeckSelectionOffset { get; init; }
    public Vector2 ListSelectionOffset { get; init; }
    public string ListCardName { get; init; } = "card_";

    /// <summary>For each deck slot, the index of its card among the owned ones.</summary>
    public int[] SelectedIndexes { get; } = [0, 1, 2, 3, 4];

    /// <summary>The lifted card: a list index or a deck slot; none while nothing is lifted.</summary>
    public int? SelectedItemIndex { get; private set; }

    /// <summary>The last lift, drop or flight of a card.</summary>
    private Routine? cardMotion;

    private IReadOnlyList<TacticCardVisualization> Owned => Presenter?.OwnedCards ?? [];

    /// <summary>Also while a card is lifted, put down or flies to its slot.</summary>
    public override bool IsMoving => base.IsMoving || cardMotion is { IsRunning: true };

    public void Handle(Escape message) => OnBackClick();

    /// <summary>Eases in and out, and stays at its end beyond it.</summary>
    public static float FlyCurve(float t) =>
        t >= 1 ? 1
        : t <= 0 ? 0
        : t * t * (3 - 2 * t);

    public void Bind(SceneObject item, int index)
    {
        if (item.Get<TacticCardSlotView>() is not { } slot || index >= Owned.Count)
            return;
        slot.Show(index, Owned[index], SelectionCategory.Reserve, IsUsed(index), false, this);
        slot.Place.LocalScale = new Vector3(ListScale, ListScale, 1);
        item.Name = ListCardName + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void Unbind(SceneObject item, int index) => item.Get<TacticCardSlotView>()?.Hide();

    public void OnSlotSelected(int index, SelectionCategory category)
    {
        if (SelectedItemIndex is not null)
        {
            OnCancelSelection();
            return;
        }

        switch (category)
        {
            case SelectionCategory.Reserve:
                if (IsUsed(index) || ListSlot(index) is not { } listCard)
                    return;
                Lock(true);
                SelectedItemIndex = index;
                listCard.SetInUse(true);
                cardMotion = StartRoutine(
                    ShowCardSelectAnimation(listCard, ListSelectionOffset, ListScale, SelectTime)
                );
                break;
            case SelectionCategory.Deck:
                // From here SelectedItemIndex holds a deck slot, not a list index; the category of
                // the second tap tells the two apart.
                Lock(false);
                SelectedItemIndex = index;
                cardMotion = StartRoutine(
                    ShowCardSelectAnimation(CardsInDeck[index], DeckSelectionOffset, DeckScale, SelectTime)
                );
                break;
            default:
                throw new NotImplementedException($"A card of the category {category} cannot be lifted.");
        }
    }

    /// <summary>
    /// Puts the lifted card down on the tapped one. The category names the tapped side, so the
    /// lifted card came from the other: for Reserve, lifted is a slot and index an owned card; for
    /// Deck it is the reverse.
    /// </summary>
    public void OnTargetSelected(int index, SelectionCategory category)
    {
        if (SelectedItemIndex is not { } lifted)
        {
            OnCancelSelection();
            return;
        }

        switch (category)
        {
            case SelectionCategory.Reserve:
                // Keeps this tap from putting one card into two slots. The return skips Unlock, so
                // the first card stays lifted and waits for another tap.
                if (IsUsed(index))
                    return;
                if (ListSlot(index) is { } source)
                {
                    SetCard(lifted, index);
                    cardMotion = StartRoutine(
                        ShowCardReplaceAnimation(source, CardsInDeck[lifted], ReturnTime, FlightTime)
                    );
                    SelectedItemIndex = null;
                }
                break;
            case SelectionCategory.Deck:
                SetCard(index, lifted);
                SelectedItemIndex = null;
                cardMotion = StartRoutine(ShowCardExchangeAnimation(CardsInDeck[index], FlightTime));
                break;
            default:
                throw new NotImplementedException($"A card cannot be put down on the category {category}.");
        }

        Unlock();
    }

    public void OnCancelSelection()
    {
        SelectedItemIndex = null;
        SelectedCard.Hide();
        Unlock();
    }

    /// <summary>
    /// Works from SelectedIndexes alone, so overwriting a slot frees its old card: with [0, 1, 2,
    /// 3, 4], putting card 7 into slot 2 gives [0, 1, 7, 3, 4], and card 2 can be chosen again.
    /// </summary>
    public bool IsUsed(int cardIndex) => SelectedIndexes.Contains(cardIndex);

    protected override void OnShow(TacticCardsPresenter presenter)
    {
        WhileShown.On(BackButton, OnBackClick).On(CancelDeckSelectionButton, OnCancelSelection);
        // A deck card not found among the owned ones gives -1, which is raised to 0 to stay a
        // valid index; slots past the presenter's deck keep the index they had. This precedes the
        // sizing of the list, because Bind reads these indexes.
        for (var i = 0; i < DeckSlots && i < presenter.CardsInDeck.Count; i++)
            SelectedIndexes[i] = Math.Max(0, IndexOfOwned(presenter.CardsInDeck[i]));
        SmartScrollRect.SetListSize(presenter.OwnedCards.Count);
        ShowSelectionFader(false);
        SelectedCard.Hide();
        UpdateSelectedCards();
    }

    protected override void OnHide()
    {
        SelectedCard.Hide();
        OnCancelSelection();
    }

    private void OnBackClick() => Presenter?.Back();

    private int IndexOfOwned(TacticCardVisualization card)
    {
        for (var i = 0; i < Owned.Count; i++)
            if (Owned[i].Equals(card))
                return i;
        return -1;
    }

    /// <summary>
    /// Null for a card whose item is not visible at the moment. Callers skip such cards, and Bind
    /// sets their in-use mark when they are given an item.
    /// </summary>
    private TacticCardSlotView? ListSlot(int index) =>
        SmartScrollRect.TryGetVisibleItem(index, out var item) ? item.Get<TacticCardSlotView>() : null;

    /// <summary>The deck's cards; without an owned card there is nothing to show, and the slots stay away.</summary>
    private void UpdateSelectedCards()
    {
        for (var i = 0; i < Math.Min(DeckSlots, CardsInDeck.Count); i++)
        {
            // With three cards owned and the starting indexes, slots 3 and 4 point past the end of
            // the list and are hidden.
            if (SelectedIndexes[i] < Owned.Count)
                CardsInDeck[i].Show(i, Owned[SelectedIndexes[i]], SelectionCategory.Deck, false, false, this);
            else
                CardsInDeck[i].Hide();
        }

        for (var index = 0; index < Owned.Count; index++)
        {
            if (ListSlot(index) is not { } slot)
                continue;
            slot.IsHided = false;
            slot.InUse = IsUsed(index);
        }
    }

    /// <summary>
    /// Splits the screen into the side that may take the lifted card and the side that may not.
    /// With targetDeck the deck is open and the list shut; without it the deck is shut, and the
    /// list open except for cards already in the deck.
    /// </summary>
    private void Lock(bool targetDeck)
    {
        ShowSelectionFader(true);
        foreach (var slot in CardsInDeck)
        {
            slot.Lock(targetDeck);
        }

        for (var index = 0; index < Owned.Count; index++)
        {
            if (ListSlot(index) is not { } slot)
                continue;
            var blocked = targetDeck || IsUsed(index);
            slot.Lock(!blocked);
        }
    }

    /// <summary>
    /// Opens both sides and works the in-use marks out afresh from SelectedIndexes. That undoes the
    /// mark of a cancelled lift, and after a swap it shows the new deck in the list while the card
    /// is still in flight.
    /// </summary>
    private void Unlock()
    {
        ShowSelectionFader(false);
        foreach (var slot in CardsInDeck)
            slot.Unlock();
        for (var index = 0; index < Owned.Count; index++)
        {
            if (ListSlot(index) is not { } slot)
                continue;
            slot.Unlock();
            slot.InUse = IsUsed(index);
        }
    }

    /// <summary>
    /// The slot's view is not touched here; UpdateSelectedCards redraws it after the flight. The
    /// card index must lie within Owned.
    /// </summary>
    private void SetCard(int slotIndex, int cardIndex)
    {
        SelectedIndexes[slotIndex] = cardIndex;
        Presenter?.SetCardInDeck(slotIndex, Owned[cardIndex]);
    }

    private void ShowSelectionFader(bool show)
    {
        DeckCardFader.SetActive(show);
        foreach (var title in TitleObjects)
            title.SetActive(!show);
    }

    /// <summary>
    /// Turns an angle above 180 into its negative twin, 350 into -10, so that the blend with 0
    /// takes the short way round.
    /// </summary>
    private static float ClampAngle(float angle) => angle > 180 ? angle - 360 : angle;

    private IEnumerator<Wait> ShowCardSelectAnimation(
        TacticCardSlotView view,
        Vector2 selectionOffset,
        float startScale,
        float animationTime
    )
    {
        var carrier = SelectedCardAnimatorBase;
        // The carrier is set on the card first, so that its AnchoredPosition, read next, gives the
        // same spot in the coordinates in which the offset and the window's limits are reckoned.
        carrier.Position = view.Place.Position;
        var start = carrier.AnchoredPosition;
        var finish = WithinWindow(carrier, start + selectionOffset);
        var targetAngle = ClampAngle(view.Place.Angle);
        SelectedCard.Show(view.Index, view.Visual, SelectionCategory.Selection, false, false, null);
        SelectedCard.Place.Position = carrier.Position;
        (SelectedCard.Place.Angle, SelectedCard.Place.LocalScale) = (0, Vector3.One);
        for (var timer = animationTime; timer > 0; )
        {
            // Time is taken off before the blend is worked out, so a long frame can push the input
            // past 1, where FlyCurve holds it. With 0.15 s and frames of 0.1 s, inputs of 0.67 and
            // 1.33 give about 0.74 and 1.
            timer -= Time.Delta;
            var p = FlyCurve(1 - timer / animationTime);
            carrier.Angle = float.Lerp(targetAngle, 0, p);
            var scale = float.Lerp(startScale, SelectionScale, p);
            carrier.LocalScale = new Vector3(scale, scale, 1);
            carrier.AnchoredPosition = Vector2.Lerp(start, finish, p);
            yield return Wait.Frame;
        }

        carrier.Angle = 0;
        carrier.AnchoredPosition = finish;
        carrier.LocalScale = new Vector3(SelectionScale, SelectionScale, 1);
    }

    /// <summary>
    /// Where the lifted card stands whole in the window: one lifted from the edge of the list, where the list cuts it
    /// off, moves in as far as it must.
    /// </summary>
    private Vector2 WithinWindow(UiRect carrier, Vector2 wanted)
    {
        if (carrier.ParentRect is not { } window)
            return wanted;
        // Half the free space, measured from the middle: in a window 1000 wide, a card 200 wide
        // grows to 224 at the default scale and leaves 388 less the gap to either side.
        var room = (window.LocalBounds.Size - carrier.Size * SelectionScale) / 2 - new Vector2(Theme.Gap);
        // A card larger than the window would give a negative limit, and so a lower bound above
        // the upper one; zero puts it in the middle instead.
        room = Vector2.Max(room, Vector2.Zero);
        return Vector2.Clamp(wanted, -room, room);
    }

    private IEnumerator<Wait> ShowCardExchangeAnimation(TacticCardSlotView targetView, float animationTime)
    {
        foreach (var step in Fly(targetView, animationTime))
            yield return step;
        ShowSelectionFader(false);
        // The slot takes its new face under the overlay, which stays for HideDelay longer, so the
        // old card does not show between the two.
        UpdateSelectedCards();
        for (var timer = HideDelay; timer > 0; timer -= Time.Delta)
            yield return Wait.Frame;
        SelectedCard.Hide();
    }

    /// <summary>
    /// Two legs for a swap begun from the deck: the overlay first carries the lifted card back to
    /// its own slot, then takes the look of the list card and flies from the list into that slot.
    /// </summary>
    private IEnumerator<Wait> ShowCardReplaceAnimation(
        TacticCardSlotView sourceView,
        TacticCardSlotView targetView,
        float hideTime,
        float replaceTime
    )
    {
        foreach (var step in Fly(targetView, hideTime))
            yield return step;

        SelectedCard.Show(sourceView.Index, sourceView.Visual, SelectionCategory.Selection, false, false, null);
        var overlay = SelectedCard.Place;
        var (start, sourceScale) = (sourceView.Place.Position, sourceView.Place.LocalScale);
        var (finish, targetScale) = (targetView.Place.Position, targetView.Place.LocalScale);
        var targetAngle = ClampAngle(targetView.Place.Angle);
        (overlay.Position, overlay.LocalScale, overlay.Angle) = (start, sourceScale, 0);
        for (var timer = replaceTime; timer > 0; )
        {
            timer -= Time.Delta;
            var p = FlyCurve(1 - timer / replaceTime);
            overlay.Angle = p * targetAngle;
            overlay.LocalScale = Vector3.Lerp(sourceScale, targetScale, Math.Clamp(p, 0, 1));
            overlay.Position = new Vector3(float.Lerp(start.X, finish.X, p), float.Lerp(start.Y, finish.Y, p), 0);
            yield return Wait.Frame;
        }

        (overlay.Angle, overlay.LocalScale, overlay.Position) = (targetAngle, targetScale, finish);
        ShowSelectionFader(false);
        UpdateSelectedCards();
        for (var timer = HideDelay; timer > 0; timer -= Time.Delta)
            yield return Wait.Frame;
        SelectedCard.Hide();
    }

    /// <summary>
    /// The overlay card flies from where it was lifted into a deck slot. The carrier's own lift is folded into the
    /// card first, so that the card is seen at the same place and size as it leaves.
    /// </summary>
    private IEnumerable<Wait> Fly(TacticCardSlotView targetView, float duration)
    {
        var overlay = SelectedCard.Place;
        var carrier = SelectedCardAnimatorBase;
        // Kept before the carrier is reset, because a change of its angle and scale can move the
        // overlay with it; the position is written back right after.
        var start = overlay.Position;
        (carrier.Angle, carrier.LocalScale) = (0, Vector3.One);
        overlay.Position = start;
        var targetScale = targetView.Place.LocalScale;
        var finish = targetView.Place.Position;
        var targetAngle = ClampAngle(targetView.Place.Angle);
        var lifted = new Vector3(SelectionScale, SelectionScale, 1);
        overlay.LocalScale = lifted;
        for (var timer = duration; timer > 0; )
        {
            timer -= Time.Delta;
            var p = FlyCurve(1 - timer / duration);
            overlay.Angle = p * targetAngle;
            overlay.LocalScale = Vector3.Lerp(lifted, targetScale, Math.Clamp(p, 0, 1));
            overlay.Position = new Vector3(float.Lerp(start.X, finish.X, p), float.Lerp(start.Y, finish.Y, p), 0);
            yield return Wait.Frame;
        }

        (overlay.Angle, overlay.Position, overlay.LocalScale) = (targetAngle, finish, targetScale);
    }

    [Construct]
    private void Construct() => SmartScrollRect.SetController(this);
}
