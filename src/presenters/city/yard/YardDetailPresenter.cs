/*
 * Links the formation screen's view to the models of the yard and the barracks. The constructor
 * subscribes to formation changes and refused drops and claims the yard; a view may come later
 * through SetView, which binds it and requests a card for each villager assigned to the barracks.
 * Events from the formation, the villagers and their equipment then refresh the count, the power
 * and the card order, which are read anew from the models. What the screen keeps itself is the
 * cards and the list of villagers whose equipment it listens to, and both are emptied whenever a
 * view is unbound.
 */
using System.Globalization;

namespace Game.Presenters;

/// <summary>
/// The formation screen over the yard: the reserve of the barracks' villagers as cards, the formation's count and
/// power, and the ways to the world map, the leaderboard, the tactic cards and the damage matrix. Before the map
/// opens it checks the storage's item limit, every troop's weapon, and whether places could still be filled.
/// </summary>
public sealed class YardDetailPresenter : PassivePresenter<IBuildingModel, YardDetailPresenter>
{
    /// <summary>What the screen says when a troop let go over the yard goes back to its cell; {0} is the villager's name.</summary>
    public static readonly IReadOnlyDictionary<YardDropRefusal, string> RefusalKeys = new Dictionary<
        YardDropRefusal,
        string
    >
    {
        [YardDropRefusal.Taken] = "ui.yard.refused.taken",
        [YardDropRefusal.ClosedRows] = "ui.yard.refused.closed_rows",
        [YardDropRefusal.OffTheField] = "ui.yard.refused.off_the_field",
        [YardDropRefusal.Commander] = "ui.yard.refused.commander",
    };

    private readonly ICityModel cityModel;
    private readonly IUIContext uiContext;
    private readonly ITutorialPlayer tutorialPlayer;
    private readonly ILocalizer localizer;
    private readonly IAssignmentModelComponent assignmentModelComponent;
    private readonly IYardModelComponent yardModelComponent;
    private readonly IBarracksModelComponent barracksModelComponent;
    /// <summary>
    /// The keys are also the villagers whose yard state this screen listens to, so an entry and its
    /// listener are added and removed together.
    /// </summary>
    private readonly DisposableDictionary<IVillagerModel, VillagerCardPresenter> villagerCardByModel = [];
    /// <summary>
    /// Remembers whose equipment is listened to. By the time a formation change is reported the
    /// model already holds the new line-up, so villagers who left it can be unregistered only from
    /// this list.
    /// </summary>
    private readonly List<IVillagerModel> usedVillagers = [];
    private readonly YardPresenter yardPresenter;
    private readonly StateNavigator navigator;
    private readonly WorldMapDeparture departure;

    public YardDetailPresenter(
        IBuildingModel model,
        ICityModel cityModel,
        YardPresenter yardPresenter,
        StateNavigator navigator,
        IUIContext uiContext,
        ITutorialPlayer tutorialPlayer,
        ILocalizer localizer,
        ILogger logger
    )
        : base(model, logger)
    {
        (this.cityModel, this.yardPresenter, this.navigator) = (cityModel, yardPresenter, navigator);
        (this.uiContext, this.tutorialPlayer, this.localizer) = (uiContext, tutorialPlayer, localizer);
        var livingQuarters = cityModel
            .GetBuildingModel(InitialCity.LivingQuartersEntityId)
            .GetModelComponent<ILivingQuartersModelComponent>();
        var barracks = cityModel.GetBuildingModel(InitialCity.BarracksEntityId);
        assignmentModelComponent = barracks.GetModelComponent<IAssignmentModelComponent>();
        barracksModelComponent = barracks.GetModelComponent<IBarracksModelComponent>();
        yardModelComponent = model.GetModelComponent<IYardModelComponent>();
        // From here on the handler can run before any view is set, which is why the update methods
        // check View for null.
        yardModelComponent.OnFormationChanged.Register(UpdateFormationSize);
        // The departure gets OpenWorldMap as a callback: GoToCampaignMap only asks to leave, and
        // the map opens when the departure calls back.
        departure = new WorldMapDeparture(
            yardModelComponent,
            assignmentModelComponent,
            livingQuarters,
            OpenWorldMap,
            uiContext,
            localizer
        );
        yardPresenter.FormationScreen = this;
        yardPresenter.OnDropRefused.Register(TellRefusal);
        // The troops on the yard listen to this flag and show their floating element while it is
        // true.
        yardModelComponent.YardStateActive = true;
    }

    public IYardSceneView? View { get; private set; }

    /// <summary>The yard that this screen lays out the formation on.</summary>
    public YardPresenter Yard => yardPresenter;

    /// <summary>The cards of the reserve, by villager.</summary>
    public IReadOnlyDictionary<IVillagerModel, VillagerCardPresenter> Cards => villagerCardByModel;

    /// <summary>
    /// The formation lists its empty places as EntityId.Invalid, so the length of the list is not
    /// the number of troops.
    /// </summary>
    private int FormationCount => yardModelComponent.VillagerInCurrentFormation.Count(id => id != EntityId.Invalid);

    private IEnumerable<EntityId> BarracksVillagers =>
        assignmentModelComponent.AssignedEntities.Where(id => id != EntityId.Invalid);

    public void SetView(IYardSceneView? view)
    {
        // The old view has to be unbound while View still points at it, because clearing the cards
        // also empties that view's reserve list.
        if (View is not null)
            Unbind();
        View = view;
        if (view is not null)
            Bind(view);
    }

    public void Unbind()
    {
        ClearVillagerCardList();
        ClearUsedVillagers();
    }

    public void OpenReserve(bool isOpened) => yardPresenter.SetReserveOffset(isOpened);

    public void LeaveYard() => cityModel.GoToCity();

    public void GoToCampaignMap() => departure.Depart();

    public void OpenBattleLog() =>
        uiContext.ShowModal(
            new BattleLogPresenter(
                cityModel.CityEcs.GetSystem<MatchSystem>().MachHistory,
                cityModel.BlueprintAccessor,
                () => uiContext.Hide<BattleLogPresenter>(),
                Logger
            )
        );

    public void OpenLeaderBoard()
    {
        // Without a battle points board the press does nothing.
        if (!cityModel.LeaderBoardProvider.TryGetLeaderBoard(LeaderBoardId.BattlePoints, out var board))
            return;

        uiContext.ShowModal(
            new LeaderboardPresenter(
                board,
                cityModel.PlayerModel,
                cityModel.BlueprintAccessor,
                uiContext,
                localizer,
                Logger
            )
        );
    }

    public void OpenTacticCards()
    {
        var cards = new TacticCardsPresenter(cityModel.TacticCardDeck, uiContext, localizer, Logger);
        uiContext.ShowModal(cards);
        // The tutorial is looked up by the state name of the cards screen, and is tried only after
        // that screen has been shown.
        tutorialPlayer.TryStartTutorial(ScreenStateUtils.GetStateName(cards));
    }

    public void ShowDamageMatrix() =>
        uiContext.ShowModal(new DamageMatrixPopupPresenter(() => uiContext.Hide<DamageMatrixPopupPresenter>()));

    public bool HasTutorial() => tutorialPlayer.IsStarted;

    /// <summary>
    /// Gives the middle, in the world, of the first troop with an empty main hand. The zero vector
    /// that comes with false is no place to point at, so check the result first.
    /// </summary>
    public bool TryGetUnitToEquip(out Vector3 position)
    {
        if (yardPresenter.TryGetNotEquippedVillager(out var troop))
        {
            position = troop.Position;
            return true;
        }

        position = Vector3.Zero;
        return false;
    }

    /// <summary>Opens the equipment of the troop that the hint to arm one points at, as a press on that troop does.</summary>
    public void EquipUnitToEquip()
    {
        // The troop is looked up again on the press, so one armed since the hint was shown is
        // passed over; when none is left, nothing opens.
        if (yardPresenter.TryGetNotEquippedVillager(out var troop))
            troop.EquipEntity();
    }

    /// <summary>
    /// Equal counts still answer true while the formation has room: 4 assigned villagers and 4
    /// filled places give true, 3 and 4 give false.
    /// </summary>
    public bool HasVillagersToAssign() =>
        !yardModelComponent.CurrentFormationIsFull && BarracksVillagers.Count() >= FormationCount;

    /// <summary>
    /// No mission ids means no condition, so null and an empty array count as finished.
    /// </summary>
    public bool CampaignMissionsFinished(string[]? missionIds) =>
        missionIds is null or []
        || missionIds.All(id => cityModel.Matches.Campaign.IsMissionFinished(new BlueprintId(id), 0));

    /// <summary>Villagers outside the formation first, then the one being dragged, then the strongest.</summary>
    public int CompareVillager(EntityId a, EntityId b)
    {
        var (first, second) = (cityModel.GetVillagerModel(a), cityModel.GetVillagerModel(b));
        var (firstIn, secondIn) = (
            yardModelComponent.VillagerIsInCurrentFormation(a),
            yardModelComponent.VillagerIsInCurrentFormation(b)
        );
        // A negative result puts a first: with a in the reserve and b in the formation this gives
        // -1.
        if (firstIn != secondIn)
            return firstIn ? 1 : -1;
        if (firstIn && first.YardState != second.YardState)
            return second.YardState.CompareTo(first.YardState);
        // The operands are swapped to sort downwards: for powers 300 and 200, 200 compared to 300
        // is negative, so the stronger a comes first.
        return second.Stats.CombatPower.CompareTo(first.Stats.CombatPower);
    }

    public override void Dispose()
    {
        yardModelComponent.OnFormationChanged.TryUnregister(UpdateFormationSize);
        yardPresenter.OnDropRefused.TryUnregister(TellRefusal);
        // A screen opened again over the yard while this one showed is made before this one goes: the yard is that
        // one's now, and its troops keep their badges.
        if (yardPresenter.FormationScreen == this)
        {
            yardPresenter.FormationScreen = null;
            yardModelComponent.YardStateActive = false;
        }
        // SetView(null) unbinds only if a view is set, so the cards are cleared here in either
        // case.
        ClearVillagerCardList();
        SetView(null);
    }

    private void Bind(IYardSceneView view)
    {
        view.FormationSize = FormationSizeText();
        // The sorting function must be set before the cards are requested, since each card that
        // arrives sorts the list at once.
        view.ReserveSortingFunction = CompareVillager;
        UpdateVillagerCardList();
        // Besides the text, this registers the equipment listeners that the last Unbind dropped.
        UpdateFormationSize();
        UpdateArmyPower();
        yardPresenter.SetReserveOffset(false);
    }

    /// <summary>
    /// The limit shown is one above the barracks' FormationSize: with a size of 4 and 3 filled
    /// places the text is "3/5".
    /// </summary>
    private string FormationSizeText() =>
        string.Format(
            CultureInfo.InvariantCulture,
            "{0}/{1}",
            FormationCount,
            barracksModelComponent.FormationSize + 1
        );

    private void UpdateVillagerCardList()
    {
        ClearVillagerCardList();
        var hasNewItems = false;
        foreach (var id in BarracksVillagers)
        {
            var villager = cityModel.GetVillagerModel(id);
            // The card comes through a callback, which holds on to the villager of its own pass
            // through the loop.
            View?.RequestVillagerCard(id, card => VillagerCardCreated(villager, card));
            // One villager with new combat items is enough to set the mark for the whole screen.
            hasNewItems |= cityModel.ItemStorage.HasNewItemsFor(villager.Equipment, EquipmentType.Combat);
        }

        if (View is { } view)
            view.HasNewItems = hasNewItems;
    }

    private void VillagerCardCreated(IVillagerModel villager, IVillagerCardView card)
    {
        // A second card for the same villager replaces the first, which is disposed; the listener
        // is taken off before it is registered again, so a state change is not handled twice.
        villagerCardByModel.Remove(villager, out var previous);
        previous?.Dispose();
        villager.OnYardStateChanged.TryUnregister(VillagerYardStateChanged);
        villagerCardByModel[villager] = new VillagerCardPresenter(
            villager,
            card,
            cityModel.ItemStorage,
            yardModelComponent,
            uiContext,
            localizer,
            Logger
        )
        {
            Tell = text => View?.ShowNote(text),
        };
        villager.OnYardStateChanged.Register(VillagerYardStateChanged);
        View?.SortReserveList();
    }

    private void ClearVillagerCardList()
    {
        // The listeners go first, while the keys are still there to find the villagers by. The
        // dictionary is filled again after its Dispose, so that call has to leave it empty and
        // usable.
        foreach (var villager in villagerCardByModel.Keys)
            villager.OnYardStateChanged.TryUnregister(VillagerYardStateChanged);
        villagerCardByModel.Dispose();
        View?.ClearReserveList();
    }

    private void VillagerYardStateChanged(VillagerYardState state)
    {
        // The order depends on the yard state and on being in the formation, so a drag or a drop
        // can move a card in the list.
        View?.SortReserveList();
        UpdateArmyPower();
    }

    private void UpdateFormationSize()
    {
        if (View is { } view)
            view.FormationSize = FormationSizeText();
        // The listeners are rebuilt from nothing on each change, so villagers who left the
        // formation no longer refresh the power.
        ClearUsedVillagers();
        foreach (var id in yardModelComponent.VillagerInCurrentFormation)
        {
            // Skips ids without a villager model, and repeats, so that each villager's equipment
            // is registered once.
            if (!cityModel.TryGetVillagerModel(id, out var villager) || usedVillagers.Contains(villager))
                continue;
            usedVillagers.Add(villager);
            villager.Equipment.OnEquipmentChanged.Register(UpdateFormationPower);
        }

        UpdateArmyPower();
        View?.UpdateSoftTutorials();
    }

    private void ClearUsedVillagers()
    {
        foreach (var villager in usedVillagers)
            villager.Equipment.OnEquipmentChanged.TryUnregister(UpdateFormationPower);
        usedVillagers.Clear();
    }

    private void UpdateFormationPower() => UpdateArmyPower();

    private void UpdateArmyPower()
    {
        if (View is { } view)
            view.ArmyPower = yardModelComponent.FormationPower;
    }

    /// <summary>
    /// Every refusal reason needs an entry in RefusalKeys: the lookup throws on a missing key, so a
    /// new enum value has to be added there too.
    /// </summary>
    private void TellRefusal(IVillagerModel villager, YardDropRefusal why) =>
        View?.ShowNote(
            string.Format(
                CultureInfo.CurrentCulture,
                localizer.GetLocalizedText(new LocaKey(RefusalKeys[why])),
                villager.Name
            )
        );

    private void OpenWorldMap() => navigator.Do(new WorldMapTransition(new YardTransition(), WorldMapTarget.Overview));
}
