namespace Game.UI;

internal sealed class VisualSlotReference(string? key) : TemplateViewReference<VisualSlot>(key);

/// <summary>A villager's figure in its slot.</summary>
internal sealed class VillagerView : SceneObjectView, IVillagerView
{
    private readonly MultiRegisterEvent<IVisualizationComponentView> onVisualLoaded = new();

    public required AbstractVisualSlot UnitSlot { get; init; }

    /// <summary>The view itself never raises it.</summary>
    public IEvent<IVisualizationComponentView> OnVisualLoaded => onVisualLoaded;

    public void LoadVillager(StackedVisuals reference) => UnitSlot.Assemble(reference);

    /// <summary>Held back until the figure has arrived.</summary>
    public void PlayAnimation(AnimationPackage package) => UnitSlot.ForwardAnimationPackage(package);
}
