/*
 * Keeps the drawn figure in step with the selected villager. A new selection moves the equipment
 * subscription from the old villager's component to the new one's and draws the figure afresh,
 * whereas a change of equipment only updates the figure already shown. Both paths end in Animate,
 * which sends the flags for the main-hand item before the pose. The villager and equipment fields
 * carry the current target from one event to the next, and Dispose ends both subscriptions.
 */
namespace Game.Presenters;

/// <summary>
/// The villager figure of the equipment, training and living-quarters screens: it follows the screens' selected
/// villager, dresses the figure again whenever his equipment changes and makes him hold his main-hand item as it is
/// held.
/// </summary>
public sealed class VillagerEquipmentPresenter : BasePresenter<IEquipmentScreenModel, IVillagerEquipmentSceneView>
{
    /// <summary>
    /// Paired by index with the values array in SendWeaponFlags, so an entry added or moved here
    /// needs the same change there.
    /// </summary>
    private static readonly string[] WeaponFlags =
    [
        "IsTwoHandedSwordEquipped",
        "IsTwoHandedPoleEquipped",
        "IsTwoHandedAxeMaceEquipped",
        "IsGrenadeEquipped",
        "IsCrossbowEquipped",
    ];

    private readonly AnimationPackage idle = AnimationPackage.Create("Idle");
    private readonly AnimationPackage inspectMainHand = AnimationPackage.Create("InspectMainHand");
    private IVillagerModel? villager;
    private IVillagerEquipmentModelComponent? equipment;

    public VillagerEquipmentPresenter(IEquipmentScreenModel model, IVillagerEquipmentSceneView view, ILogger logger)
        : base(model, view, logger)
    {
        model.SelectedVillagerModel.Register(VisualizeVillager);
        VisualizeVillager(model.SelectedVillagerModel.Value);
    }

    public void VisualizeVillager(IVillagerModel? shown)
    {
        // Must come before TryGetModelComponent, whose out argument overwrites the field and would
        // lose the old component while it still calls back.
        equipment?.OnEquipmentChanged.Unregister(EquipmentChanged);
        villager = shown;
        if (shown is null || !shown.TryGetModelComponent(out equipment))
        {
            // With a null villager the lookup is skipped and the field would still hold the
            // previous component.
            equipment = null;
            View.VisualizeVillager(StackedVisuals.Invalid, null);
            return;
        }

        equipment.OnEquipmentChanged.Register(EquipmentChanged);
        View.VisualizeVillager(shown.GetVisualization(DetailLevel.Lod0), null);
        Animate(shown);
    }

    public void EquipmentChanged()
    {
        if (villager is not { } shown)
            return;
        View.UpdateVillager(shown.GetVisualization(DetailLevel.Lod0), null);
        Animate(shown);
    }

    public override void Dispose()
    {
        equipment?.OnEquipmentChanged.Unregister(EquipmentChanged);
        Model.SelectedVillagerModel.Unregister(VisualizeVillager);
    }

    private void Animate(IVillagerModel shown)
    {
        UpdateAnimationFlags();
        View.PlayAnimation(shown.IsCommander ? inspectMainHand : idle);
    }

    private void UpdateAnimationFlags()
    {
        if (equipment is null)
            return;
        var held = equipment.GetEquipmentAtSlot(VillagerSlot.MainHand);
        if (held == EntityId.Invalid)
        {
            SendWeaponFlags(null);
            return;
        }

        var blueprint = equipment.GetEquipmentBlueprint(held);
        // The weapon definition is tried first, so an item that has both definitions is animated
        // as a weapon.
        if (blueprint.TryGetComponent<IWeaponAnimatorDefinition>(out var weapon))
            SendWeaponFlags(weapon.AnimationType);
        else if (blueprint.TryGetComponent<IToolAnimatorDefinition>(out var tool))
        {
            SendWeaponFlags(null);
            View.PlayAnimation(
                AnimationPackage.Create("IsLevelEquipped", tool.AnimationType == ToolAnimationType.Level)
            );
        }
    }

    private void SendWeaponFlags(WeaponAnimationType? type)
    {
        // At most one entry is true: Polearm gives false, true, false, false, false. A null type
        // matches nothing and so clears all five.
        bool[] values =
        [
            type == WeaponAnimationType.THSword,
            type is WeaponAnimationType.THSpear or WeaponAnimationType.Polearm,
            type is WeaponAnimationType.THAxe or WeaponAnimationType.THMace,
            type == WeaponAnimationType.Grenade,
            type == WeaponAnimationType.Crossbow,
        ];
        // False values are sent too, which switches off the flag of the weapon held before.
        for (var flag = 0; flag < WeaponFlags.Length; flag++)
            View.PlayAnimation(AnimationPackage.Create(WeaponFlags[flag], values[flag]));
    }
}
