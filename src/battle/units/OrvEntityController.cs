namespace Game.Battle;

/// <summary>Holds a unit's controller behaviours; they drive the unit's animator through it.</summary>
public sealed class OrvEntityController : EntityController<OrvEntityModel, OrvEntityConfig, OrvEntityView>
{
    public AbstractVisualSlot? GetVisualSlot() => View.GetVisualSlot();

    public void ForwardAnimationPackage(AnimationPackage package) => View.ForwardAnimationPackage(package);
}
