using System.Globalization;
using Game.Services;

namespace Game.Views;

/// <summary>
/// The formation screen over the yard: the reserve of villager cards, the army's count and power, the ways to the map,
/// the ladder, the tactic cards and the damage matrix, and one hint at a time. A card dragged inside the reserve
/// scrolls it; dragged out, it brings its villager onto the yard, which its presenter handles.
/// </summary>
public sealed class YardSceneView : AnimatedScreen<YardDetailPresenter>, IYardSceneView, IMessageHandler<Escape>
{
    private readonly DisposableDictionary<EntityId, VillagerCardView> cardsByVillager = [];
    private readonly List<EntityId> sortedVillagers = [];
    private readonly List<ViewHandle> cardHandles = [];
    private IUiInputLayer? uiInput;
    private Comparison<EntityId>? reserveSortingFunction;
    private Routine? countingRoutine;
    private Routine? noteRoutine;
    private long displayedArmyPower;
    private long targetArmyPower;
    private bool guidePoints;

    public required SceneObject ReservePanel { get; init; }
    public required SceneObject OpenReservePanel { get; init; }
    public required Button OpenReserveButton { get; init; }
    public required Button CloseReserveButton { get; init; }
    public required SceneObject ReserveNewItemsMarker { get; init; }
    public required VillagerCardViewReference VillagerCardTemplate { get; init; }
    public required SceneObject ReserveGrid { get; init; }
    public required ScrollView ReserveScroll { get; init; }
    public required Label ArmyPowerText { get; init; }
    public required Label FormationSizeText { get; init; }
    public float ArmyPowerCountingSpeed { get; init; } = 0.6f;

    /// <summary>From the difference to count, to a share of the counting time.</summary>
    public Curve CountingSpeedAnimation { get; init; } = Curve.Linear((0, 0.5f), (100, 1), (10_000, 1.5f));
    public required Button BackButton { get; init; }
    public required Button CampaignButton { get; init; }
    public required Button BattleLogButton { get; init; }
    public required Button LeaderboardButton { get; init; }
    public required Button DamageMatrixButton { get; init; }
    public required Button TacticCardsButton { get; init; }
    public required SceneObject HaveFreeSpacesSoftTutorial { get; init; }
    public required SceneObject HaveDragAndDropSoftTutorial { get; init; }
    public required FloatingElement NeedToEquipSoftTutorial { get; init; }

    /// <summary>The mark of the hint to arm a troop, which opens that troop's equipment.</summary>
    public required Button NeedToEquipButton { get; init; }

    /// <summary>The words of the hint to arm a troop, shown with the mark that floats over it.</summary>
    public required SceneObject NeedToEquipSoftTutorialWords { get; init; }
    public required SceneObject ReadyForBattleSoftTutorial { get; init; }

    /// <summary>A passing word to the player; while it is shown, the hints that stand in its place give way.</summary>
    public required SceneObject Note { get; init; }
    public required Label NoteText { get; init; }

    /// <summary>Long enough to read a sentence, in game time.</summary>
    public float NoteDuration { get; init; } = 5;
    public IReadOnlyList<string> LastCampaignMissions { get; init; } = [];
    public Vector3 EquipSoftTutorialOffset { get; init; } = new(0, 2, 0);

    /// <summary>
    /// The part of the window, from -1 to 1 across and up, in which the troops stand clear of this screen's count, hints
    /// and buttons: the yard frames them there.
    /// </summary>
    public Rect TroopsFramedIn { get; init; } = Rect.FromMinMax(-Vector2.One, Vector2.One);

    /// <summary>What of this screen stands over the yard's troops: their badges keep clear of it.</summary>
    public IReadOnlyList<SceneObject> DrawnOverTheYard { get; init; } = [];

    /// <summary>Where the hints in words stand: clear of the reserve and of the yard's troops.</summary>
    internal IReadOnlyList<HintPlace> HintPlaces { get; init; } = [];

    /// <summary>The cards in the order that the reserve shows them.</summary>
    public IEnumerable<VillagerCardView> Cards =>
        ReserveGrid.Children.Select(child => child.Get<VillagerCardView>()).OfType<VillagerCardView>();

    public long DisplayedArmyPower => displayedArmyPower;

    /// <summary>Whether the army's power is still counting to the formation's.</summary>
    public bool IsCounting => countingRoutine?.IsRunning == true;

    public VillagerCardView? CardOf(EntityId villager) => cardsByVillager.GetValueOrDefault(villager);

    public FixedPoint ArmyPower
    {
        set => CountArmyPower(value);
    }

    public string FormationSize
    {
        set => FormationSizeText.Text = value;
    }

    public bool HasNewItems
    {
        set => ReserveNewItemsMarker.SetActive(value);
    }

    public Comparison<EntityId> ReserveSortingFunction
    {
        set => reserveSortingFunction = value;
    }

    public void Handle(Escape message) => Presenter?.LeaveYard();

    public void RequestVillagerCard(EntityId villagerEntity, Action<IVillagerCardView> onCardCreated)
    {
        var handle = ViewHandle.Invalid;
        handle = RequestView<IVillagerCardView>(
            VillagerCardTemplate,
            card =>
            {
                var view = (VillagerCardView)card;
                Listen(view);
                view.SceneObject.Name = string.Format(
                    CultureInfo.InvariantCulture,
                    "villager_card_{0}",
                    cardsByVillager.Count
                );
                cardsByVillager.Remove(villagerEntity, out var previous);
                previous?.Dispose();
                cardsByVillager[villagerEntity] = view;
                onCardCreated(view);
            },
            ReserveGrid
        );
        cardHandles.Add(handle);
    }

    public void SortReserveList()
    {
        if (IsDisposed)
            return;

        UpdateSoftTutorials();
        sortedVillagers.Clear();
        sortedVillagers.AddRange(cardsByVillager.Keys);
        if (reserveSortingFunction is { } compare)
            sortedVillagers.Sort(compare);
        for (var index = 0; index < sortedVillagers.Count; index++)
            cardsByVillager[sortedVillagers[index]].SceneObject.SiblingIndex = index;
    }

    public void ClearReserveList()
    {
        foreach (var card in cardsByVillager.Values)
            Forget(card);
        cardsByVillager.Dispose();
        foreach (var handle in cardHandles)
            handle.Dispose();
        cardHandles.Clear();
    }

    public void ShowNote(string text)
    {
        if (IsDisposed)
            return;

        NoteText.Text = text;
        Note.SetActive(true);
        noteRoutine?.Stop();
        noteRoutine = StartRoutine(HideNoteLater());
        UpdateSoftTutorials();
    }

    public void UpdateSoftTutorials()
    {
        if (Presenter is not { } presenter || IsDisposed)
            return;

        var (freeSpaces, equip, ready) = (false, (Vector3?)null, false);
        guidePoints = GuidePoints(presenter);
        if (guidePoints) { }
        else if (Note.ActiveSelf) { }
        else if (presenter.HasVillagersToAssign())
            freeSpaces = true;
        else if (presenter.TryGetUnitToEquip(out var position))
            equip = position + EquipSoftTutorialOffset;
        else
            ready = !presenter.CampaignMissionsFinished([.. LastCampaignMissions]);

        HaveFreeSpacesSoftTutorial.SetActive(freeSpaces);
        HaveDragAndDropSoftTutorial.SetActive(freeSpaces);
        ReadyForBattleSoftTutorial.SetActive(ready);
        if (equip is { } point)
            NeedToEquipSoftTutorial.Show(point);
        else
            NeedToEquipSoftTutorial.Hide();
        NeedToEquipSoftTutorialWords.SetActive(equip is not null);
    }

    /// <summary>
    /// Whether the guide points, with his scenario's finger or a task's "Show Me" hand: only one hand points at a time,
    /// so the yard's own hints give way to his while it shows, and come back after it.
    /// </summary>
    private static bool GuidePoints(YardDetailPresenter presenter) =>
        presenter.HasTutorial()
        || Canvas.All.Any(canvas =>
            canvas.IsLive && canvas.SceneObject.Get<HintScreen>() is { SceneObject.ActiveSelf: true }
        );

    // A guide that begins or ends while the screen stands changes nothing that the yard tells its hints of.
    protected override void OnUpdate(TimeSpan deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (Presenter is { } presenter && GuidePoints(presenter) != guidePoints)
            UpdateSoftTutorials();
    }

    protected override void OnShow(YardDetailPresenter presenter)
    {
        // The yard frames its troops where this screen leaves them seen, as the presenter centres its camera.
        var yard = presenter.Yard.View as YardView;
        if (yard is not null)
            (yard.FramedPart, yard.Reserve) = (TroopsFramedIn, ReservePanel);
        presenter.SetView(this);
        if (yard is not null)
        {
            yard.DrawnOver = DrawnOverTheYard;
            foreach (var place in HintPlaces)
                place.Troops = yard.TroopFiguresOnScreen;
        }
        UpdateSoftTutorials();
        ShowReserve(false);
        WhileShown
            .On(CampaignButton, () => Click("campaign_button", () => Presenter?.GoToCampaignMap()))
            .On(TacticCardsButton, () => Click("leaderboard_button", () => Presenter?.OpenTacticCards()))
            .On(LeaderboardButton, () => Click("leaderboard_button", () => Presenter?.OpenLeaderBoard()))
            .On(BattleLogButton, () => Click("battle_log_Button", () => Presenter?.OpenBattleLog()))
            .On(DamageMatrixButton, ShowDamageMatrix)
            .On(NeedToEquipButton, () => Presenter?.EquipUnitToEquip())
            .On(OpenReserveButton, () => OpenReserve(true))
            .On(CloseReserveButton, () => OpenReserve(false))
            .On(BackButton, () => Presenter?.LeaveYard());
    }

    protected override void OnHide()
    {
        if (Presenter?.Yard.View is YardView yard)
            (yard.DrawnOver, yard.Reserve) = ([], null);
        foreach (var place in HintPlaces)
            place.Troops = () => [];
        noteRoutine?.Stop();
        Note.SetActive(false);
        Presenter?.SetView(null);
    }

    protected override void OnDispose()
    {
        countingRoutine?.Stop();
        noteRoutine?.Stop();
        ClearReserveList();
    }

    [Construct]
    private void Construct(IInputManager input)
    {
        uiInput = input.UiInputLayer;
        ClearReserveList();
        ShowReserve(false);
        HaveFreeSpacesSoftTutorial.SetActive(false);
        HaveDragAndDropSoftTutorial.SetActive(false);
        ReadyForBattleSoftTutorial.SetActive(false);
        NeedToEquipSoftTutorial.Hide();
        NeedToEquipSoftTutorialWords.SetActive(false);
        Note.SetActive(false);
        foreach (var placeholder in ReserveGrid.Children.ToList())
            placeholder.Destroy();
    }

    private IEnumerator<Wait> HideNoteLater()
    {
        yield return Wait.Seconds(NoteDuration);
        Note.SetActive(false);
        UpdateSoftTutorials();
    }

    private static void Click(string id, Action call)
    {
        GameAnalytics.SessionIfAny?.EventSender.SendEvent(new UiClick(id, "", "", ""));
        call();
    }

    private void ShowDamageMatrix()
    {
        Presenter?.ShowDamageMatrix();
        GameAnalytics.SessionIfAny?.EventSender.SendEvent(new UiClick("discord_button", "", "", ""));
    }

    private void OpenReserve(bool open)
    {
        ShowReserve(open);
        Presenter?.OpenReserve(open);
        GameAnalytics.SessionIfAny?.EventSender.SendEvent(
            new UiClick(open ? "barrack_deploy_open" : "barracks_deploy_closed", "", "", "")
        );
    }

    private void ShowReserve(bool open)
    {
        ReservePanel.SetActive(open);
        OpenReservePanel.SetActive(!open);
    }

    private void Listen(VillagerCardView card)
    {
        card.OnDragStart.Register(CardDragStarted);
        card.OnDragUpdate.Register(CardDragged);
        card.OnDragEnd.Register(CardDragEnded);
    }

    private void Forget(VillagerCardView card)
    {
        card.OnDragStart.TryUnregister(CardDragStarted);
        card.OnDragUpdate.TryUnregister(CardDragged);
        card.OnDragEnd.TryUnregister(CardDragEnded);
    }

    private bool OverReserve => uiInput?.PointerIsOverElement(ReserveScroll.Viewport) ?? false;

    // A drag that starts in the list scrolls it for as long as it stays there.
    private void CardDragStarted(PointerEvent pointer)
    {
        if (OverReserve)
            ReserveScroll.OnBeginDrag(pointer);
    }

    private void CardDragged(PointerEvent pointer)
    {
        if (OverReserve)
            ReserveScroll.OnDrag(pointer);
        else
            ReserveScroll.OnEndDrag(pointer);
    }

    private void CardDragEnded(PointerEvent pointer) => ReserveScroll.OnEndDrag(pointer);

    private void CountArmyPower(FixedPoint value)
    {
        if (ArmyPowerCountingSpeed <= 0)
        {
            ArmyPowerText.Text = value.ToString();
            return;
        }

        if (!SceneObject.IsActive)
        {
            displayedArmyPower = targetArmyPower = (long)value;
            ArmyPowerText.Text = displayedArmyPower.ToString(CultureInfo.InvariantCulture);
            return;
        }

        targetArmyPower = (long)value;
        countingRoutine?.Stop();
        countingRoutine = StartRoutine(CountArmyPower(displayedArmyPower, targetArmyPower));
    }

    private IEnumerator<Wait> CountArmyPower(long start, long target)
    {
        var startTime = Time.RealNow;
        var duration = ArmyPowerCountingSpeed * CountingSpeedAnimation.Evaluate(Math.Abs(target - start));
        while (true)
        {
            var t = duration > 0 ? Math.Clamp((Time.RealNow - startTime) / duration, 0, 1) : 0;
            displayedArmyPower = (long)Math.Round(start + t * (target - start), MidpointRounding.ToEven);
            ArmyPowerText.Text = displayedArmyPower.ToString(CultureInfo.InvariantCulture);
            if (displayedArmyPower == target)
                yield break;
            yield return Wait.EndOfFrame;
        }
    }
}
