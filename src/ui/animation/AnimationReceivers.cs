/*
 * Reacts to the animation packages that reach a visual: one view switches scene objects, the other
 * emits a sound event. Both take packages through PlayAnimation and rely on their Construct method
 * having run; until then a package has no effect.
 */
namespace Game.UI;

/// <summary>Switches objects of a visual on and off by the bool packages that it receives.</summary>
public sealed class SetObjectsActiveAnimationView(
    params IEnumerable<SetObjectsActiveAnimationView.ObjectData> objectData
) : AnimationViewBase
{
    private readonly Dictionary<string, SceneObject> objects = [];

    public readonly record struct ObjectData(string Identifier, SceneObject Target);

    public override void PlayAnimation(AnimationPackage package)
    {
        // Packages of another type or with an unknown identifier are ignored, so several views can
        // receive the same package.
        if (package.IsBool && objects.TryGetValue(package.Identifier, out var target))
            target.SetActive(package.GetBool());
    }

    [Construct]
    private void Construct(ILogger logger)
    {
        foreach (var (identifier, target) in objectData)
        {
            // The first object keeps a repeated identifier; a later one is logged and left out.
            if (!objects.TryAdd(identifier, target))
                logger.Error?.Log($"SetObjectsActiveAnimationView: Identifier {identifier} already used!");
        }
    }
}

/// <summary>Plays a sound when its visual receives a certain package.</summary>
public sealed class AnimationAudioEffectView : AnimationViewBase
{
    private IAudioEventEmitter? emitter;

    public string AnimationId { get; init; } = "Attacks";
    public required SoundId AudioType { get; init; }

    public override void PlayAnimation(AnimationPackage package)
    {
        // Only the identifier counts here; the value in the package is not read.
        if (package.Identifier == AnimationId)
            emitter?.EmitEvent(new SetSFXEvent(AudioType, SceneObject));
    }

    [Construct]
    private void Construct(IAudioEventEmitter audio) => emitter = audio;
}
