namespace Game.Views;

/// <summary>Shows one of several looks in its slot, drawn at random when it runs, so that like objects differ.</summary>
public sealed class RandomViewLoader : SceneObjectView
{
    public required VisualSlot TargetSlot { get; init; }
    public required IReadOnlyList<VisualReference> PossibleViews { get; init; }

    protected override void OnRun()
    {
        if (PossibleViews.Count == 0)
        {
            Logger.Error?.Log($"{nameof(RandomViewLoader)} - {SceneObject.Name}: No possible views.");
            return;
        }
        TargetSlot.Assemble(new StackedVisuals(Chance.Pick(PossibleViews)));
    }
}
