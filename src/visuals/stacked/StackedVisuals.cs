namespace Game.Visuals;

/// <summary>
/// A composed look, such as a body with its weapons and hair. Two are equal when they hold the very same reference
/// objects and the same array of children; post-processes take no part.
/// </summary>
public readonly record struct StackedVisuals
{
    /// <summary>An empty slot.</summary>
    public static readonly StackedVisuals Invalid;

    public StackedVisuals(VisualReference visualReference)
        : this(visualReference, null, [], []) { }

    public StackedVisuals(VisualReference visualReference, StackedVisuals[] children)
        : this(visualReference, null, children, []) { }

    public StackedVisuals(VisualReference visualReference, AnimatorReference? animatorReference)
        : this(visualReference, animatorReference, [], []) { }

    public StackedVisuals(
        VisualReference visualReference,
        AnimatorReference? animatorReference,
        StackedVisuals[] children
    )
        : this(visualReference, animatorReference, children, []) { }

    public StackedVisuals(VisualReference visualReference, IStackedVisualsPostProcess[] postProcesses)
        : this(visualReference, null, [], postProcesses) { }

    public StackedVisuals(
        VisualReference visualReference,
        AnimatorReference? animatorReference,
        IStackedVisualsPostProcess[] postProcesses
    )
        : this(visualReference, animatorReference, [], postProcesses) { }

    public StackedVisuals(
        VisualReference visualReference,
        StackedVisuals[] children,
        IStackedVisualsPostProcess[] postProcesses
    )
        : this(visualReference, null, children, postProcesses) { }

    /// <summary>Only the animator may be left out; what is omitted in the shorter forms is empty.</summary>
    public StackedVisuals(
        VisualReference visualReference,
        AnimatorReference? animatorReference,
        StackedVisuals[] children,
        IStackedVisualsPostProcess[] postProcesses
    )
    {
        ArgumentNullException.ThrowIfNull(visualReference);
        ArgumentNullException.ThrowIfNull(children);
        ArgumentNullException.ThrowIfNull(postProcesses);
        VisualReference = visualReference;
        AnimatorReference = animatorReference;
        Children = children;
        PostProcesses = postProcesses;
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
