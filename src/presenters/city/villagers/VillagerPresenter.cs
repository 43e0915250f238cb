/*
 * Answers a card's questions about one villager by asking the city's systems and models afresh on
 * each call. Assignment lookups build on each other: TryGetAssignedBuilding resolves the building,
 * and IsAssignedTo and TryGetOccupation refine its answer. Productivity is measured against
 * CurrentComparisonBuilding, which has to be set beforehand. The two events are raised only
 * through SetIsSelected and AssignmentChanged, so the owner of the card has to call those for its
 * listeners to hear of a change.
 */
using System.Diagnostics.CodeAnalysis;

namespace Game.Presenters;

/// <summary>One villager's card: where he works, how well he would work at a building, and his attributes.</summary>
public sealed class VillagerPresenter
{
    private readonly ICityModel cityModel;
    private readonly ProductivitySystem productivitySystem;
    private readonly AssignmentSystem assignmentSystem;
    private readonly MultiRegisterEvent onAssignmentChanged = new();
    private readonly SingleRegisterEvent onSelectionChanged = new();

    public VillagerPresenter(IVillagerModel model, ICityModel cityModel)
    {
        (Model, this.cityModel) = (model, cityModel);
        productivitySystem = cityModel.SystemAccessor.GetSystem<ProductivitySystem>();
        assignmentSystem = cityModel.SystemAccessor.GetSystem<AssignmentSystem>();
        IconComponent = model.GetModelComponent<IIconModelComponent>();
        // The result is ignored on purpose of the nullable property: a villager without the
        // component leaves visuals null.
        model.TryGetModelComponent<IVillagerVisualAttributesModelComponent>(out var visuals);
        VisualAttributesComponent = visuals;
    }

    public IMultiRegisterEvent OnAssignmentChanged => onAssignmentChanged;
    public ISingleRegisterEvent OnSelectionChanged => onSelectionChanged;
    public bool IsSelected { get; set; }

    /// <summary>None for a commander, who has an icon instead of a face.</summary>
    public IVillagerVisualAttributesModelComponent? VisualAttributesComponent { get; }
    public IVillagerStatsModelComponent VillagerStatsModelComponent => Model.Stats;
    public IIconModelComponent IconComponent { get; }
    public IVillagerModel Model { get; }
    public ICityEcs CityEcs => cityModel.CityEcs;
    public IBuildingModel? CurrentComparisonBuilding { get; set; }

    /// <summary>
    /// The flag is stored in either case; passing false for visualize changes it without raising
    /// OnSelectionChanged, as does setting IsSelected directly.
    /// </summary>
    public void SetIsSelected(bool value, bool visualize)
    {
        IsSelected = value;
        if (visualize)
            onSelectionChanged.Invoke();
    }

    public void AssignmentChanged() => onAssignmentChanged.Invoke();

    public void SetCurrentComparisonBuilding(IBuildingModel building) => CurrentComparisonBuilding = building;

    public bool TryGetAssignedBuilding([NotNullWhen(true)] out IBuildingModel? building)
    {
        // The second lookup is skipped when there is no assignment, so the out value needs a null
        // beforehand.
        building = null;
        return assignmentSystem.TryGetAssignmentTarget(Model.EntityId, out var target, out _)
            && cityModel.TryGetBuildingModel(target, out building);
    }

    /// <summary>
    /// Compares instances, not entity ids, so it holds only for the very object that the city model
    /// hands out for that building.
    /// </summary>
    public bool IsAssignedTo(IBuildingModel building) =>
        TryGetAssignedBuilding(out var assigned) && ReferenceEquals(assigned, building);

    /// <summary>A soldier standing in the yard's formation is at the yard rather than the barracks.</summary>
    public bool TryGetOccupation([NotNullWhen(true)] out IBuildingModel? building)
    {
        if (!TryGetAssignedBuilding(out building))
            return false;
        // Only the barracks is swapped for the yard; a villager assigned to another building keeps
        // that building whatever his formation flag says.
        if (building.EntityId == InitialCity.BarracksEntityId && Model.IsPartOfYardFormation)
            building = cityModel.GetBuildingModel(InitialCity.YardEntityId);
        return true;
    }

    /// <summary>
    /// Fails when no comparison building is set or the system knows no productivity for the pair;
    /// the outputs then hold placeholders, so callers must check the result before showing them.
    /// </summary>
    public bool TryGetProductivityForBuilding(out string productivityId, out float productivity)
    {
        if (
            CurrentComparisonBuilding is { } building
            && productivitySystem.TryGetVillagerProductivityForBuilding(
                Model.EntityId,
                building.EntityId,
                out var id,
                out var modifiable
            )
        )
        {
            (productivityId, productivity) = (id, modifiable.Value.AsFloat);
            return true;
        }

        (productivityId, productivity) = ("", 0);
        return false;
    }

    public IReadOnlyList<(AttributeType Attribute, uint Value)> GetAttributes() => Model.Attributes.GetAttributes();

    public uint GetAttributeValue(AttributeType type) => Model.Attributes.GetAttribute(type);

    /// <summary>
    /// Meeting a requirement exactly is enough: 5 required and 5 present passes. An empty list of
    /// requirements passes too.
    /// </summary>
    public bool FullFillsAttributeRequirements(IEnumerable<(AttributeType Type, uint Required)> requirements) =>
        requirements.All(requirement => GetAttributeValue(requirement.Type) >= requirement.Required);

    public bool TryGetMainHandIcon([NotNullWhen(true)] out SpriteReference? icon)
    {
        icon = null;
        var itemId = Model.Equipment.GetEquipmentAtSlot(VillagerSlot.MainHand);
        // The icon is assigned inside the last condition, so an empty hand, an item missing from
        // storage and an item without an icon each return false with a null icon.
        return itemId != EntityId.Invalid
            && cityModel.ItemStorage.TryGetItem(itemId, out var item)
            && (icon = item.GetTypeIcon()) is not null;
    }
}
