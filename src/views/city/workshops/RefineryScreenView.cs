/*
 * Shows the refinery's slots and recipes from its presenter's data and turns clicks into presenter
 * calls. OnShow builds both sets of cards and subscribes to the presenter's events; a started or
 * updated process rebuilds the slot cards, while the recipe cards stay as built until the next
 * showing. Between rebuilds, UpdateSlots runs every frame on the slot data kept in slotCards and
 * derives states, time left and buttons from the presenter's clock. The shown* fields remember
 * what was last written, and must be reset with the cards so that new ones are written in full.
 */
using System.Globalization;

namespace Game.Views;

/// <summary>
/// The refinery: its slots with what runs, waits or is ready in them, every recipe it knows, the time until the whole
/// queue is done, and the skip and claim buttons. A slot's state is worked out from the clock every frame, so a
/// process becomes claimable on the screen without any event.
/// </summary>
public sealed class RefineryScreenView : AnimatedScreen<RefineryPresenter>, IMessageHandler<Escape>
{
    /// <summary>
    /// Filled and fully drained within one RebuildSlots call, so it is empty between calls; the
    /// recipe queue works the same way.
    /// </summary>
    private readonly Queue<RefiningSlotData> slotsToLoad = [];
    private readonly Queue<RecipeData> recipesToLoad = [];
    /// <summary>
    /// Holds just the cards in use: it supplies the data for a clicked card, the slots that
    /// UpdateSlots walks, and the list of cards to unregister.
    /// </summary>
    private readonly Dictionary<IRefinerySlotView, RefiningSlotData> slotCards = [];
    private readonly Dictionary<IRefineryRecipeCardView, RecipeData> recipeCards = [];
    /// <summary>
    /// Cards built beyond the placed ones. These are removed on clearing, whereas the placed cards
    /// stay in the tree and are used again.
    /// </summary>
    private readonly List<SceneObject> loadedSlotCards = [];
    private readonly List<SceneObject> loadedRecipeCards = [];
    /// <summary>
    /// While this is null, LockText returns the slot's message key untranslated.
    /// </summary>
    private ILocalizer? localizer;
    /// <summary>
    /// The state last written to each slot card; a missing entry means that UpdateSlots has not yet
    /// handled the card since the last rebuild.
    /// </summary>
    private readonly Dictionary<IRefinerySlotView, ShownStatus> shownStatuses = [];
    private string timeText = "";
    private string? shownRemaining;
    /// <summary>
    /// The skip price last written, or null after a clear, which equals no amount and so forces the
    /// next write.
    /// </summary>
    private long? shownSkipAmount;

    public required Button BackButton { get; init; }
    public required Button SkipButton { get; init; }
    public required IconWithTextView SkipButtonCostView { get; init; }
    public required Button ClaimButton { get; init; }
    public required StorageResourcesView StorageResourcesView { get; init; }

    /// <summary>The row that the slot cards stand in.</summary>
    public required SceneObject SlotList { get; init; }
    public required SceneObject SlotListParent { get; init; }
    /// <summary>
    /// Makes a card for each slot beyond the placed ones; the tree it returns must hold a
    /// RefinerySlotView.
    /// </summary>
    public required Func<SceneObject> RefiningSlotTemplate { get; init; }
    public required IReadOnlyList<RefinerySlotView> PreLoadingRefiningSlots { get; init; }
    public required SceneObject RecipesList { get; init; }
    public required Func<SceneObject> RecipeListItemTemplate { get; init; }
    public required IReadOnlyList<RefineryRecipeCardView> PreLoadedRecipeListItems { get; init; }
    public required Label RemainingRefiningTimeText { get; init; }

    /// <summary>
    /// The column of the time left and the skip and claim buttons beside the slots: it takes no room while none of
    /// them shows, so that an idle refinery's slots stand in the middle.
    /// </summary>
    public required SceneObject Actions { get; init; }

    public void Handle(Escape message) => Presenter?.GoToCity();

    /// <summary>Worked out from the clock: a slot is never told its state.</summary>
    public static RefinerySlotStatus StatusOf(RefiningSlotData slot, CityTime now) =>
        slot.isLocked ? RefinerySlotStatus.Locked
        : slot.recipeId == BlueprintId.Invalid ? RefinerySlotStatus.Vacant
        : slot.refiningStartTime > now ? RefinerySlotStatus.Waiting
        : slot.refiningStartTime + slot.refiningTime > now ? RefinerySlotStatus.Active
        : RefinerySlotStatus.Claimable;

    /// <summary>How far a running process is, from 0 to 1; a process without length has none.</summary>
    public static float ProgressOf(RefiningSlotData slot, CityTime now)
    {
        // A process from second 100 to second 160 gives 15 / 60 = 0.25 at second 115. The clamp
        // keeps a waiting process at 0 and a finished one at 1, and the equality test keeps a zero
        // length from dividing by zero.
        var start = (float)slot.refiningStartTime.TotalSeconds;
        var end = (float)(slot.refiningStartTime + slot.refiningTime).TotalSeconds;
        return start == end ? 0 : Math.Clamp(((float)now.TotalSeconds - start) / (end - start), 0, 1);
    }

    protected override void OnShow(RefineryPresenter presenter)
    {
        StorageResourcesView.SetResources(presenter.ResourcesPresenter);
        RebuildSlots(presenter);
        RebuildRecipes(presenter);
        WhileShown
            .On(BackButton, () => Presenter?.GoToCity())
            .On(SkipButton, () => Presenter?.SkipAll())
            .On(ClaimButton, () => Presenter?.ClaimAll());
        // Both stay hidden until UpdateSlots, at the end of this method, has counted the slots and
        // decides which one shows.
        SkipButton.SceneObject.SetActive(false);
        ClaimButton.SceneObject.SetActive(false);
        StorageResourcesView.SetOnClickHandler(category => Presenter?.OpenShop(category));
        StorageResourcesView.SetRefinedResourcesActive(true, forceOverride: false);
        WhileShown
            .On(presenter.OnResourceAmountChanged, RefreshResources)
            .On(
                presenter.OnRefiningProcessStarted,
                () =>
                {
                    // Starting a process refreshes the storage as well as the slots; the plain
                    // update event below rebuilds only the slots.
                    RefreshResources();
                    RebuildSlots(presenter);
                }
            )
            .On(presenter.OnRefiningProcessesUpdated, () => RebuildSlots(presenter));
        // Run once here so that the timer, buttons and progress are right at once rather than
        // after the next update.
        UpdateSlots(presenter);
    }

    /// <summary>
    /// Undoes what OnShow set up on the cards and the storage bar, so that showing the screen again
    /// does not register the click handlers twice.
    /// </summary>
    protected override void OnHide()
    {
        StorageResourcesView.ClearOnClickHandler();
        ClearSlotCards();
        ClearRecipeCards();
    }

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        if (Presenter is { } presenter)
            UpdateSlots(presenter);
    }

    private void RefreshResources()
    {
        if (Presenter is { } presenter)
            StorageResourcesView.SetResources(presenter.ResourcesPresenter);
    }

    private void UpdateSlots(RefineryPresenter presenter)
    {
        // Read once, so that every slot in this pass is judged against the same moment.
        var now = presenter.CurrentTime;
        var remaining = presenter.GetRemainingRefiningTime();
        // The label sits in a row with its hourglass, which goes with it.
        (RemainingRefiningTimeText.SceneObject.Parent ?? RemainingRefiningTimeText.SceneObject).SetActive(
            remaining > CityTimeSpan.Zero
        );
        if (remaining > CityTimeSpan.Zero)
        {
            // The compact texts are kept, so the same time gives the same string and the label is written only when
            // what it reads changes.
            var compact = remaining.ToCompactString();
            if (!ReferenceEquals(compact, shownRemaining))
            {
                shownRemaining = compact;
                RemainingRefiningTimeText.Text = timeText + ": " + compact;
            }
        }

        // Vacant and locked slots count in neither number. One claimable, one active and one
        // vacant slot give inUse 2 and claimable 1.
        var (inUse, claimable) = (0, 0);
        foreach (var (card, slot) in slotCards)
        {
            var status = StatusOf(slot, now);
            if (status is RefinerySlotStatus.Waiting or RefinerySlotStatus.Active or RefinerySlotStatus.Claimable)
                inUse++;
            if (status == RefinerySlotStatus.Claimable)
                claimable++;
            // A running slot is written every frame, because its time left and progress change
            // while its status does not.
            if (status == RefinerySlotStatus.Active)
            {
                card.SetStatus(status, slot.refiningStartTime + slot.refiningTime - now, "");
                card.SetProgress(ProgressOf(slot, now));
            }

            shownStatuses.TryGetValue(card, out var shown);
            // Other states are written only when they change. The first pass after a rebuild finds
            // no entry and so writes each card once.
            if (shown is not null && shown.Status == status)
                continue;

            if (shown is null)
                shownStatuses[card] = shown = new ShownStatus();
            shown.Status = status;
            // A locked slot keeps saying why it is locked.
            if (status != RefinerySlotStatus.Active)
                card.SetStatus(status, null, status == RefinerySlotStatus.Locked ? LockText(slot) : "");
        }

        // The price is asked for only while at least one process is still waiting or active.
        if (inUse > 0 && claimable < inUse)
            RefreshSkipPrice(presenter);
        // The two buttons never show together: skipping needs no claimable slot, claiming needs at
        // least one. Active plus waiting shows skip; as soon as one of them finishes, claim takes
        // its place.
        SkipButton.SceneObject.SetActive(claimable == 0 && inUse > 0);
        ClaimButton.SceneObject.SetActive(claimable > 0);
        Actions.SetActive(remaining > CityTimeSpan.Zero || inUse > 0);
    }

    private void RefreshSkipPrice(RefineryPresenter presenter)
    {
        // The button has room for one price, so any count of entries other than one is logged and
        // the earlier icon and text stay.
        if (presenter.GetSkipCostVisualization().Entries is not [var price])
        {
            Logger.Error?.Log("RefineryScreenView: Skip cost length invalid.");
            return;
        }

        SkipButtonCostView.SetAssetReference(price.Icon);
        var amount = price.Amount.AsInt;
        if (amount == shownSkipAmount)
            return;
        shownSkipAmount = amount;
        SkipButtonCostView.SetText(amount.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Placed cards are used first, then more are built. With three placed cards, two slots hide
    /// the third card, and five slots build two extra ones. Clearing first drops the old handlers
    /// and data, which would otherwise pile up on the reused cards.
    /// </summary>
    private void RebuildSlots(RefineryPresenter presenter)
    {
        ClearSlotCards();
        foreach (var slot in presenter.GetActiveRefiningProcesses())
            slotsToLoad.Enqueue(slot);
        foreach (var card in PreLoadingRefiningSlots)
        {
            if (slotsToLoad.Count == 0)
            {
                // A hidden card gets no entry in slotCards, so UpdateSlots passes over it.
                card.Hide();
                card.SceneObject.SetActive(false);
                continue;
            }

            card.SceneObject.SetActive(true);
            card.Show();
            SetUpSlot(card, slotsToLoad.Dequeue(), presenter.CurrentTime);
        }

        while (slotsToLoad.TryDequeue(out var slot))
        {
            var tree = AddChild(RefiningSlotTemplate(), SlotList);
            // Recorded so that ClearSlotCards can remove it; otherwise each rebuild would leave
            // another copy in the row.
            loadedSlotCards.Add(tree);
            var card = tree.Require<RefinerySlotView>();
            card.Show();
            SetUpSlot(card, slot, presenter.CurrentTime);
        }
    }

    private void SetUpSlot(IRefinerySlotView card, RefiningSlotData slot, CityTime now)
    {
        card.LoadNameAndImage(slot.recipeName ?? "", slot.recipeIcon);
        card.OnClick.Register(SlotClicked);
        // Each card with a registered handler needs this entry, since ClearSlotCards finds the
        // cards to unregister through it.
        slotCards[card] = slot;
        // Sets the first state directly on the card without recording it in shownStatuses;
        // progress follows with the next UpdateSlots.
        var status = StatusOf(slot, now);
        if (status == RefinerySlotStatus.Active)
            card.SetStatus(status, slot.refiningStartTime + slot.refiningTime - now, "");
        else if (status == RefinerySlotStatus.Locked)
            card.SetStatus(status, CityTimeSpan.Zero, LockText(slot));
        else
            card.SetStatus(status, null, "");
    }

    /// <summary>
    /// Follows the same scheme as RebuildSlots, but runs only from OnShow, so lock states, costs
    /// and times are those read at that moment.
    /// </summary>
    private void RebuildRecipes(RefineryPresenter presenter)
    {
        ClearRecipeCards();
        foreach (var recipe in presenter.GetAllRecipes())
            recipesToLoad.Enqueue(recipe);
        foreach (var card in PreLoadedRecipeListItems)
        {
            if (recipesToLoad.Count == 0)
            {
                card.Hide();
                card.SceneObject.SetActive(false);
                continue;
            }

            card.SceneObject.SetActive(true);
            card.Show();
            SetUpRecipe(card, recipesToLoad.Dequeue());
        }

        while (recipesToLoad.TryDequeue(out var recipe))
        {
            var tree = AddChild(RecipeListItemTemplate(), RecipesList);
            loadedRecipeCards.Add(tree);
            var card = tree.Require<RefineryRecipeCardView>();
            SetUpRecipe(card, recipe);
            card.Show();
        }
    }

    private void SetUpRecipe(IRefineryRecipeCardView card, RecipeData recipe)
    {
        card.LoadNameAndImage(recipe.recipeName ?? "", recipe.recipeIcon);
        card.SetStatus(recipe.isLocked, recipe.lockMessage ?? "");
        card.SetCost(recipe.costVisualizationData);
        card.SetTime(recipe.refiningTime);
        card.OnClick.Register(RecipeClicked);
        recipeCards[card] = recipe;
        if (card is RefineryRecipeCardView view)
            view.SceneObject.Name = "Recipe_" + recipe.recipeId;
    }

    /// <summary>
    /// Forgets the written texts and states along with the cards, so that the next UpdateSlots
    /// writes them afresh. Handlers are unregistered before slotCards is emptied, because its keys
    /// are the record of which cards have one.
    /// </summary>
    private void ClearSlotCards()
    {
        shownStatuses.Clear();
        shownRemaining = null;
        shownSkipAmount = null;
        foreach (var card in slotCards.Keys)
            card.OnClick.TryUnregister(SlotClicked);
        slotCards.Clear();
        foreach (var tree in loadedSlotCards)
            RemoveChild(tree);
        loadedSlotCards.Clear();
    }

    private void ClearRecipeCards()
    {
        foreach (var card in recipeCards.Keys)
            card.OnClick.TryUnregister(RecipeClicked);
        recipeCards.Clear();
        foreach (var tree in loadedRecipeCards)
            RemoveChild(tree);
        loadedRecipeCards.Clear();
    }

    private void SlotClicked(IGenericCardView clicked)
    {
        if (clicked is not IRefinerySlotView card)
        {
            Logger.Error?.Log("RefineryScreenView: Invalid CardView.");
            return;
        }

        if (!slotCards.TryGetValue(card, out var slot))
        {
            Logger.Error?.Log("RefineryScreenView: No RefiningSlotData found for card.");
            return;
        }

        if (Presenter is not { } presenter)
            return;
        // The state is worked out again at the click, so a process that ended since the last frame
        // is claimed rather than cancelled. Clicks on vacant and locked slots match no case and do
        // nothing.
        switch (StatusOf(slot, presenter.CurrentTime))
        {
            case RefinerySlotStatus.Waiting:
                presenter.CancelRefiningProcess(slot.slotIndex, processIsActive: false);
                break;
            case RefinerySlotStatus.Active:
                presenter.CancelRefiningProcess(slot.slotIndex, processIsActive: true);
                break;
            case RefinerySlotStatus.Claimable:
                presenter.Claim(slot.slotIndex);
                break;
        }
    }

    private void RecipeClicked(IGenericCardView clicked)
    {
        if (clicked is not IRefineryRecipeCardView card)
        {
            Logger.Error?.Log("RefineryScreenView: Invalid CardView.");
            return;
        }

        if (!recipeCards.TryGetValue(card, out var recipe))
        {
            Logger.Error?.Log("RefineryScreenView: No RecipeData found for card.");
            return;
        }

        if (Presenter is not { } presenter)
            return;
        // Looks for any vacant slot as permission to queue; which slot the recipe takes is not
        // passed on. Returning after the first match keeps one click to one queued recipe, and
        // with no vacant slot the click does nothing.
        foreach (var slot in slotCards.Values)
        {
            if (StatusOf(slot, presenter.CurrentTime) != RefinerySlotStatus.Vacant)
                continue;
            presenter.QueueRecipe(recipe);
            return;
        }
    }

    // The slot's lock message is a text key; a recipe's comes already written.
    private string LockText(RefiningSlotData slot) =>
        localizer is null || string.IsNullOrEmpty(slot.lockMessage)
            ? slot.lockMessage ?? ""
            : localizer.GetLocalizedText(new LocaKey(slot.lockMessage));

    /// <summary>
    /// What a slot's card shows now. A class, so that the screen's dictionary of them uses code made ahead of time
    /// rather than code compiled for a status as the screen first opens.
    /// </summary>
    private sealed class ShownStatus
    {
        /// <summary>
        /// Changed in place by UpdateSlots, so the dictionary is written only when a card is first
        /// seen.
        /// </summary>
        public RefinerySlotStatus Status { get; set; }
    }

    [Construct]
    private void Construct(ILocalizer textLocalizer)
    {
        // Kept for lock messages, which are translated when a card is written, whereas the timer's
        // label is translated once here.
        localizer = textLocalizer;
        timeText = textLocalizer.GetLocalizedText(new LocaKey("generic.time"));
    }
}
