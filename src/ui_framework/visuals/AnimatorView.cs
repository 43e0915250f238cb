/*
 * Drives an animator from packages by way of a table from identifier to parameter names. Construct
 * fills the table and then starts the loading of the controller. Until ControllerLoaded runs,
 * PlayAnimation buffers the packages that have a mapping; afterwards it applies each to its mapped
 * parameters at once.
 */
namespace Game.UIFramework;

public interface IAnimationView
{
    void PlayAnimation(AnimationPackage package);
}

internal interface IAnimatorView
{
    AnimatorReference? AnimatorReference { get; set; }
}

public abstract class AnimationViewBase : ViewNode, IAnimationView
{
    public abstract void PlayAnimation(AnimationPackage package);
}

/// <summary>Which animator parameter a package drives.</summary>
public readonly record struct AnimationMapping(string Identifier, string ParameterName);

/// <summary>Mappings that many templates share.</summary>
public sealed record AnimationMappingPreset(IReadOnlyList<AnimationMapping> Mappings)
{
    /// <summary>Each package drives the parameter of its own name.</summary>
    public static AnimationMappingPreset SameNames(params IEnumerable<string> names) =>
        new([.. names.Select(name => new AnimationMapping(name, name))]);
}

/// <summary>Turns packages into an animator's parameters. They wait until <see cref="AnimatorReference"/> has loaded.</summary>
public sealed class AnimatorView : AnimationViewBase, IAnimatorView
{
    private readonly Dictionary<string, List<string>> animationPackageMapping = [];
    private readonly AnimationPackageBuffer animationPackageBuffer = new();
    private readonly AssetSwap<AnimatorController> controller;
    /// <summary>
    /// Set by the first controller and not reset, so while a later one loads, packages go straight
    /// to the animator rather than into the buffer.
    /// </summary>
    private bool hasController;

    public AnimatorView() => controller = new AssetSwap<AnimatorController>(ControllerLoaded);

    public required Animator TargetAnimator { get; set; }
    public IReadOnlyList<AnimationMappingPreset> ListeningPresets { get; init; } = [];
    public IReadOnlyList<AnimationMapping> ListeningPackages { get; init; } = [];

    /// <summary>An empty reference is ignored.</summary>
    public AnimatorReference? AnimatorReference
    {
        get => (AnimatorReference?)controller.Reference;
        set
        {
            if (value is { IsValid: true })
                controller.Reference = value;
        }
    }

    public override void PlayAnimation(AnimationPackage package)
    {
        // Checked before buffering, so a package without a mapping is dropped and does not wait.
        // That includes one that arrives before Construct has filled the table.
        if (!animationPackageMapping.TryGetValue(package.Identifier, out var parameterNames))
            return;

        if (!hasController)
        {
            animationPackageBuffer.Add(package);
            return;
        }

        foreach (var parameterName in parameterNames)
            package.ApplyTo(TargetAnimator, parameterName);
    }

    protected override void OnDispose() => controller.Dispose();

    [Construct]
    private void Construct(IAssetLoader assetLoader)
    {
        var mappings = ListeningPresets.SelectMany(preset => preset.Mappings).Concat(ListeningPackages);
        // One identifier may drive several parameters: a preset's (Work, Work) and an own (Work,
        // Speed) give Work the names Work and Speed, in that order. A pair listed twice is applied
        // twice.
        foreach (var names in mappings.GroupBy(mapping => mapping.Identifier, mapping => mapping.ParameterName))
            animationPackageMapping[names.Key] = [.. names];

        controller.Start(assetLoader);
    }

    private void ControllerLoaded(AnimatorController loaded)
    {
        TargetAnimator.Controller = loaded;
        // Must be true before the flush, or PlayAnimation would put the waiting packages back into
        // the buffer.
        hasController = true;
        animationPackageBuffer.Flush(PlayAnimation);
    }
}
