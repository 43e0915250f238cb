namespace Game.Engine;

/// <summary>
/// Marks an instance that <see cref="Content"/> made, so that the store forgets it once it is destroyed some other
/// way than by its release, as when its parent or its scene goes. Kept, it would hold the whole tree for good.
/// </summary>
internal sealed class HeldInstance(HashSet<SceneObject> held) : SceneComponent
{
    // Every end comes by here, also that of an object that was never active, which has no destroyed hook.
    internal override void OnObjectDeactivated()
    {
        if (IsDestroyed)
            held.Remove(SceneObject);
    }
}
