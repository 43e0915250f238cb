namespace Game.Visuals;

/// <summary>
/// A composed look, such as a body with its weapons and hair. Two are equal when they hold the very same reference
/// objects and the same array of children; post-processes take no part.
/// </summary>
public readonly record struct StackedVisuals
{
    /// <summary>An empty slot.</summary>
    public static readonly StackedVisuals Invalid;

    public StackedVisuals(
        VisualReference visualReference,
        AnimatorReference? animatorReference = null,
        StackedVisuals[]? children = null,
        IStackedVisualsPostProcess[]? postProcesses = null
    )
    {
        ArgumentNullException.ThrowIfNull(visualReference);
        VisualReference = visualReference;
        AnimatorReference = animatorReference;
        Children = children ?? [];
        PostProcesses = postProcesses ?? [];
    }

    /// <summary>Null only in <see cref="Invalid"/>.</summary>
    public VisualReference? VisualReference { get; }
    public AnimatorReference? AnimatorReference { get; }

    /// <summary>What the visual's own slots receive, in their order.</summary>
    public StackedVisuals[] Children => field ?? [];

    /// <summary>Applied in order, once, when the visual has loaded.</summary>
    public IStackedVisualsPostProcess[] PostProcesses => field ?? [];

    public bool Equals(StackedVisuals other) =>
        VisualReference == other.VisualReference
        && AnimatorReference == other.AnimatorReference
        && Children == other.Children;

    public override int GetHashCode() => System.HashCode.Combine(VisualReference, AnimatorReference, Children);
}

public enum DetailLevel
{
    /// <summary>The close-up.</summary>
    Lod0 = 0,

    /// <summary>At buildings, on the yard and in battle.</summary>
    Lod1 = 1,
}
