/*
 * Spreads one StackedVisuals look over a template's slots and reports when the whole look is
 * complete. Assemble passes on the animator controller, then gives the child at each index to the
 * slot at that index. Each slot answers through its own OnVisualizationComplete, which takes it
 * out of incompleteSlots, and the last one out raises the component's event.
 */
namespace Game.UIFramework;

/// <summary>The root of a template that a <see cref="VisualReference"/> names.</summary>
public interface IVisualizationComponentView : IView, IAnimationView
{
    /// <summary>Raised once for each assembly, when all its slots are complete.</summary>
    IEvent OnVisualizationComplete { get; }
    SceneObject SceneObject { get; }

    /// <summary>Takes the animator controller and the animation packages.</summary>
    AnimationViewBase? DynamicAnimationComponent { get; }

    /// <summary>The slot that assembled it last.</summary>
    AbstractVisualSlot? ParentSlot { get; }

    void Assemble(StackedVisuals visuals, AbstractVisualSlot parentSlot);
}

public class VisualizationComponentView : SceneObjectView, IVisualizationComponentView
{
    private readonly MultiRegisterEvent onVisualizationComplete = new();
    private readonly HashSet<AbstractVisualSlot> incompleteSlots = [];

    public IEvent OnVisualizationComplete => onVisualizationComplete;
    public AbstractVisualSlot? ParentSlot { get; private set; }
    public AnimationViewBase? DynamicAnimationComponent { get; init; }

    /// <summary>In the order in which they receive a look's children.</summary>
    public IReadOnlyList<AbstractVisualSlot> VisualSlots { get; init; } = [];
    public IReadOnlyList<AnimationViewBase> AnimationPackageReceivers { get; init; } = [];

    public virtual void Assemble(StackedVisuals visuals, AbstractVisualSlot parentSlot)
    {
        // Set before the slots are filled, because completion may be raised within this call and
        // its handlers then read the new slot.
        ParentSlot = parentSlot;
        if (
            DynamicAnimationComponent is IAnimatorView animator
            && visuals.AnimatorReference is { } controller
            && controller != animator.AnimatorReference
        )
            animator.AnimatorReference = controller;

        UpdateSlots(visuals.Children);
    }

    public virtual void PlayAnimation(AnimationPackage package)
    {
        for (var index = 0; index < VisualSlots.Count; index++)
            VisualSlots[index].ForwardAnimationPackage(package);

        DynamicAnimationComponent?.PlayAnimation(package);
        for (var index = 0; index < AnimationPackageReceivers.Count; index++)
            AnimationPackageReceivers[index].PlayAnimation(package);
    }

    /// <summary>
    /// Has to run before the first Assemble: a slot that completed unheard would stay in
    /// incompleteSlots and hold the event back.
    /// </summary>
    [Construct]
    private void ConstructVisual()
    {
        foreach (var slot in VisualSlots)
            slot.OnVisualizationComplete.Register(SlotCompleted);
    }

    /// <summary>
    /// With three slots and two children, slots 0 and 1 assemble and slot 2 is cleared, yet all
    /// three are awaited. Children beyond the last slot are left out.
    /// </summary>
    private void UpdateSlots(StackedVisuals[] children)
    {
        if (children.Length > VisualSlots.Count)
            Logger.Warning?.Log($"VisualizationComponentView - {SceneObject.Name}: Not enough slots.");
        // With no slots nothing would ever report, so completion is raised here.
        if (VisualSlots.Count == 0)
            onVisualizationComplete.Invoke();

        // All before any is assembled, since a slot may complete at once.
        incompleteSlots.UnionWith(VisualSlots);
        for (var index = 0; index < VisualSlots.Count; index++)
        {
            if (index < children.Length)
                VisualSlots[index].Assemble(children[index]);
            else
                VisualSlots[index].Clear();
        }
    }

    private void SlotCompleted(AbstractVisualSlot slot)
    {
        // Remove returns false for a slot that is not awaited, so a repeated report cannot raise
        // the event again.
        if (incompleteSlots.Remove(slot) && incompleteSlots.Count == 0)
            onVisualizationComplete.Invoke();
    }
}
