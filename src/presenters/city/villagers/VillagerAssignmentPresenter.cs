/*
 * Builds the list of villagers who can take one work slot and carries out the assignment the
 * player chooses. UpdateVillagers makes new cards from the assignment component's ids, sorts them
 * by power and selects one; SelectVillager moves the selection, and the assign and unassign
 * methods act on it. Assigning goes through CheckIfVillagerIsBusy and perhaps a modal question to
 * CompleteAssignment, which asks the component to assign or replace. The constructor leaves the
 * list empty, so UpdateVillagers or UpdateFilter has to run before there is a selection to act on.
 */
using System.Globalization;

namespace Game.Presenters;

public enum VillagerFilter
{
    /// <summary>
    /// The default value, so a new presenter starts out unfiltered.
    /// </summary>
    All = 0,
    Busy = 1,
    Free = 2,
}

/// <summary>
/// The player's villagers for one work slot of one building: filtered, strongest first, the slot's holder selected.
/// It never navigates: every way out answers the caller's callback, which decides where to go.
/// </summary>
public sealed class VillagerAssignmentPresenter
    : PassivePresenter<IAssignmentModelComponent, VillagerAssignmentPresenter>
{
    private readonly ICityModel cityModel;
    private readonly Action<EquipmentType, IVillagerModel?, IBuildingModel, int> onResult;
    private readonly ILocalizer localizer;
    private readonly IUIContext uiContext;
    private readonly ITutorialPlayer tutorial;
    private readonly VillagerAssignmentMode mode;
    private readonly List<VillagerPresenter> villagers = [];
    private readonly SingleRegisterEvent onVillagerUpdated = new();
    private readonly MultiRegisterEvent onSelectedVillagerChanged = new();

    public VillagerAssignmentPresenter(
        IBuildingModel building,
        ICityModel cityModel,
        uint slot,
        VillagerAssignmentMode mode,
        Action<EquipmentType, IVillagerModel?, IBuildingModel, int> onResult,
        ILocalizer localizer,
        IUIContext uiContext,
        ITutorialPlayer tutorial,
        ILogger logger
    )
        : base(building.GetModelComponent<IAssignmentModelComponent>(), logger)
    {
        (BuildingModel, this.cityModel, this.mode, this.onResult) = (building, cityModel, mode, onResult);
        (this.localizer, this.uiContext, this.tutorial) = (localizer, uiContext, tutorial);
        CurrentSlotId = (int)slot;
    }

    public ISingleRegisterEvent OnVillagerUpdated => onVillagerUpdated;
    public IEvent OnAssignedEntitiesChanged => Model.OnAssignedEntitiesChanged;
    public IMultiRegisterEvent OnSelectedVillagerChanged => onSelectedVillagerChanged;
    public LocaKey BuildingName => BuildingModel.Name;
    public IBuildingModel BuildingModel { get; }
    public IReadOnlyList<VillagerPresenter> Villagers => villagers;
    public int BusyVillagersAmount { get; private set; }
    public int FreeVillagersAmount { get; private set; }
    /// <summary>
    /// Null until UpdateVillagers has run, and again when the filter leaves nobody or
    /// SelectVillager gets an index outside the list. Assigning and unassigning then do nothing,
    /// and the Open methods answer with a null villager.
    /// </summary>
    public VillagerPresenter? CurrentlySelectedVillager { get; private set; }
    public VillagerFilter CurrentVillagerFilter { get; private set; }
    public int CurrentSlotId { get; }
    public bool NeedShowDetails => mode == VillagerAssignmentMode.Details;
    public bool NeedShowTraining => mode == VillagerAssignmentMode.Training;

    /// <summary>Whether the guide leads the player through the choice, as his scenario of the first assignment does.</summary>
    public bool IsGuided => tutorial.IsStarted;

    public void UpdateFilter(VillagerFilter filter)
    {
        CurrentVillagerFilter = filter;
        UpdateVillagers();
    }

    /// <summary>
    /// Replaces every card, so a card kept from before no longer belongs to the list. The selection
    /// may change here without OnSelectedVillagerChanged being raised; only SelectVillager raises
    /// it.
    /// </summary>
    public void UpdateVillagers()
    {
        villagers.Clear();
        foreach (var id in Model.AssignableEntities)
        {
            var villager = new VillagerPresenter(cityModel.GetVillagerModel(id), cityModel);
            villager.SetCurrentComparisonBuilding(BuildingModel);
            if (!villager.Model.IsCommander && IsVillagerMatchingFilter(villager, CurrentVillagerFilter))
                villagers.Add(villager);
        }
        CountVillagers();

        // Stable, so that equals keep the living quarters' order.
        var sorted = villagers.OrderByDescending(villager => villager.Model.Power.Power).ToList();
        // ToList has already copied the sorted cards; the lazy query alone would read an emptied
        // list after Clear. The list is refilled in place because Villagers hands out this same
        // instance.
        villagers.Clear();
        villagers.AddRange(sorted);

        CurrentlySelectedVillager?.SetIsSelected(false, false);
        CurrentlySelectedVillager = null;
        var holder = Model.GetEntityIdAtSlot(CurrentSlotId);
        // Index 0 is the strongest villager. With the holder third in the list, found is 2 and he
        // is selected; with an empty slot, or a holder whom the filter hides, the index falls back
        // to 0. An empty list fails the next check, as 0 < 0 is false, and the selection stays
        // null.
        var index = holder != EntityId.Invalid && TryGetIndexOf(holder, villagers, out var found) ? found : 0;
        if (index < villagers.Count)
        {
            CurrentlySelectedVillager = villagers[index];
            CurrentlySelectedVillager.SetIsSelected(true, false);
        }
    }

    /// <summary>
    /// Counts the busy and the free villagers anew, whatever the filter. An assignment leaves the list as it stands, so
    /// that the player still sees whom he moved, but the counts follow it at once.
    /// </summary>
    public void CountVillagers()
    {
        (BusyVillagersAmount, FreeVillagersAmount) = (0, 0);
        // Goes through the component's ids and not the cards, so the filter has no say. With five
        // ids, one of them a commander's and two of villagers with a building, the result is 2
        // busy and 2 free.
        foreach (var id in Model.AssignableEntities)
        {
            var villager = new VillagerPresenter(cityModel.GetVillagerModel(id), cityModel);
            if (villager.Model.IsCommander)
                continue;
            if (villager.TryGetAssignedBuilding(out _))
                BusyVillagersAmount++;
            else
                FreeVillagersAmount++;
        }
    }

    public void SelectVillager(int index)
    {
        CurrentlySelectedVillager?.SetIsSelected(false, true);
        // An index out of range, such as -1, clears the selection, and the event is raised for
        // that too.
        CurrentlySelectedVillager = index >= 0 && index < villagers.Count ? villagers[index] : null;
        CurrentlySelectedVillager?.SetIsSelected(true, true);
        onSelectedVillagerChanged.Invoke();
    }

    public void AssignSelectedVillagerToCurrentSlot()
    {
        if (CurrentlySelectedVillager is not { } selected || CheckIfVillagerIsBusy(selected, localizer, uiContext))
            return;
        var holder = Model.GetEntityIdAtSlot(CurrentSlotId);
        // The holder would be displaced, so work of his that cannot be broken off stops the change
        // as well, and the popup gives the reason.
        if (
            holder != EntityId.Invalid
            && CheckIfVillagerIsBusy(
                new VillagerPresenter(cityModel.GetVillagerModel(holder), cityModel),
                localizer,
                uiContext
            )
        )
            return;

        var inFormation = selected.Model.IsPartOfYardFormation;
        // A villager in the barracks moves without a question unless he is in the yard formation,
        // in which case the question names the yard. One who works in another building is asked
        // about under that building's name.
        if (
            selected.TryGetAssignedBuilding(out var assigned)
            && (assigned.EntityId != InitialCity.BarracksEntityId || inFormation)
        )
        {
            var where = inFormation ? cityModel.GetBuildingModel(InitialCity.YardEntityId) : assigned;
            var text = string.Format(
                CultureInfo.InvariantCulture,
                localizer.GetLocalizedText(new LocaKey(Locales.VillagerAlreadyAssignedLocaKey)),
                localizer.GetLocalizedText(where.Name)
            );
            // Declared before it is created, because the callback has to hide the very popup it is
            // passed to; by the time the player answers, the variable is set.
            DialogPopupPresenter? question = null;
            question = new DialogPopupPresenter(
                answer =>
                {
                    uiContext.Hide(question!);
                    CompleteAssignment(answer);
                },
                text
            );
            uiContext.ShowModal(question);
            return;
        }

        CompleteAssignment(DialogResult.Accept);
    }

    public void UnassignSelectedVillager()
    {
        if (CurrentlySelectedVillager is not { } selected || CheckIfVillagerIsBusy(selected, localizer, uiContext))
            return;
        var id = selected.Model.EntityId;
        // The slot is looked up by villager, since he may hold another slot of this building than
        // CurrentSlotId. If he holds none here, the log shows slot -1.
        var found = Model.TryGetEntitySlot(id, out var slot);
        if (found && Model.CanUnassignEntity(id, slot) && Model.TryUnassignEntity(id, slot))
            selected.AssignmentChanged();
        else
            LogRefused($"Remove {id} ", $"from slot {(found ? slot : -1)} not possible.");
    }

    public void OpenDetailsScreen() => AnswerWithSelected();

    public void OpenTrainingScreen() => AnswerWithSelected();

    /// <summary>
    /// The null villager tells the caller that nobody was chosen, even if a card is selected.
    /// </summary>
    public void LeaveAssignmentView() => onResult(EquipmentType.All, null, BuildingModel, CurrentSlotId);

    /// <summary>Whether the villager's work cannot be broken off now; if so the player is told why.</summary>
    public static bool CheckIfVillagerIsBusy(VillagerPresenter villager, ILocalizer localizer, IUIContext uiContext)
    {
        if (!villager.TryGetAssignedBuilding(out var building))
            return false;
        var id = building.EntityId;
        // A place in the barracks outside the formation is no work to break off, though
        // TryGetAssignedBuilding reports it; the Busy filter, which asks only that, still lists
        // such a villager.
        if (id == InitialCity.BarracksEntityId && !villager.Model.IsPartOfYardFormation)
            return false;

        // Only the building's work counts, not which of its villagers does it: a trainee who works elsewhere is not
        // held here, and the city itself keeps him at his work until his training ends.
        var ecs = villager.CityEcs;
        (string Title, string Text)? reason =
            id == InitialCity.ForgeEntityId
            && ecs.TryGetComponent<CraftingComponent>(id, out var crafting)
            && (
                crafting.CurrentlyCraftingDraft != DraftId.Invalid
                || crafting.CurrentlyCraftingRecipe != BlueprintId.Invalid
            )
                ? (Locales.VillagerBusyCraftingHeaderLocaKey, Locales.VillagerBusyCraftingLocaKey)
            : id == InitialCity.TrainingGroundsEntityId
            && ecs.TryGetComponent<AttributeTrainingComponent>(id, out var training)
            && training.TrainedEntity != EntityId.Invalid
                ? (Locales.VillagerBusyTrainingHeaderLocaKey, Locales.VillagerBusyTrainingLocaKey)
            : id == InitialCity.RefineryEntityId
            && ecs.TryGetComponent<RefiningComponent>(id, out var refining)
            && refining.RefiningProcesses.Count > 0
                ? (Locales.VillagerBusyCraftingHeaderLocaKey, Locales.VillagerBusyGenericLocaKey)
            : null;
        // Without a reason the villager may go: a refinery whose RefiningProcesses.Count is 0 ends
        // here with false, while one with a count of 1 gets the popup and true.
        if (reason is not { } busy)
            return false;

        ErrorConfirmationPopupPresenter? popup = null;
        popup = new ErrorConfirmationPopupPresenter(
            () => uiContext.Hide(popup!),
            localizer.GetLocalizedText(new LocaKey(busy.Title)),
            localizer.GetLocalizedText(new LocaKey(busy.Text))
        );
        uiContext.ShowModal(popup);
        return true;
    }

    public static bool IsVillagerMatchingFilter(VillagerPresenter villager, VillagerFilter filter) =>
        filter switch
        {
            VillagerFilter.All => true,
            VillagerFilter.Busy => villager.TryGetAssignedBuilding(out _),
            VillagerFilter.Free => !villager.TryGetAssignedBuilding(out _),
            _ => false,
        };

    /// <summary>
    /// On failure the index is 0 and not list.Count, where the loop leaves it. Since 0 is also a
    /// valid hit, callers must look at the result first.
    /// </summary>
    public static bool TryGetIndexOf(EntityId id, IReadOnlyList<VillagerPresenter> list, out int index)
    {
        for (index = 0; index < list.Count; index++)
            if (list[index].Model.EntityId == id)
                return true;
        index = 0;
        return false;
    }

    /// <summary>
    /// Reads the selection and the holder anew, because the question may have been open in between.
    /// Every result but Cancel goes on.
    /// </summary>
    private void CompleteAssignment(DialogResult result)
    {
        if (result == DialogResult.Cancel || CurrentlySelectedVillager is not { } selected)
            return;

        var id = selected.Model.EntityId;
        var holder = Model.GetEntityIdAtSlot(CurrentSlotId);
        if (holder == EntityId.Invalid)
        {
            if (Model.CanAssignEntity(id, CurrentSlotId) && Model.TryAssignEntity(id, CurrentSlotId))
                selected.AssignmentChanged();
            else
                LogRefused($"Assign {id} ", $"to slot {CurrentSlotId} not possible.");
            return;
        }

        if (Model.CanReplaceEntity(id, CurrentSlotId) && Model.TryReplaceEntity(id, CurrentSlotId))
        {
            selected.AssignmentChanged();
            // The displaced holder's card must follow the change too; if the filter hides him,
            // there is no card and the loop does nothing.
            foreach (var card in villagers.Where(card => card.Model.EntityId == holder))
                card.AssignmentChanged();
        }
        else
            LogRefused($"Replace {holder} with {id} ", $"at slot {CurrentSlotId} not possible.");
    }

    private void LogRefused(string what, string where) =>
        Logger.Error?.Log("VillagerAssignmentPresenter: " + what + where);

    /// <summary>
    /// The building decides the equipment type: combat for the barracks, economy for any other.
    /// </summary>
    private void AnswerWithSelected() =>
        onResult(
            BuildingModel.EntityId == InitialCity.BarracksEntityId ? EquipmentType.Combat : EquipmentType.Economy,
            CurrentlySelectedVillager?.Model,
            BuildingModel,
            CurrentSlotId
        );
}
