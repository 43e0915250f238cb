namespace Game.Battle;

/// <summary>Holds a unit's controller behaviours; they drive the unit's animator through it.</summary>
public sealed class OrvEntityController : EntityController<OrvEntityModel, OrvEntityConfig, OrvEntityView>
{
    public AbstractVisualSlot? GetVisualSlot() => View.GetVisualSlot();

    public void ForwardAnimationPackage(AnimationPackage package) => View.ForwardAnimationPackage(package);
}

/// <summary>Shows a unit: its look is assembled into the visual slot from its villager's equipment.</summary>
public sealed class OrvEntityView : EntityView<OrvEntityModel, OrvEntityConfig>
{
    /// <summary>Set on the template; troops have none.</summary>
    public AbstractVisualSlot? visualSlot;

    public AbstractVisualSlot? GetVisualSlot() => visualSlot;

    public void ForwardAnimationPackage(AnimationPackage package) => visualSlot?.ForwardAnimationPackage(package);
}
