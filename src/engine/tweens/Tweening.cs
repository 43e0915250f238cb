/*
 * Applies each setting through Set, which returns the same tween in its own type, so calls chain
 * without losing methods such as WithEase. The transform methods wrap a getter and a setter in a
 * tween and make the transform's object its owner. Seek checks that owner before it applies
 * anything, so a destroyed object's setter is not called by a later step.
 */
namespace Game.Engine;

/// <summary>Chainable settings, and the tweens of a transform, which end with its object.</summary>
public static class Tweening
{
    extension<T>(T tween)
        where T : Tween
    {
        // Set this before adding the tween to a sequence, which reads the delay for its own length
        // on insertion.
        public T WithDelay(float seconds) => Set(tween, () => tween.Delay = seconds);

        public T Unscaled() => Set(tween, () => tween.UsesUnscaledTime = true);

        public T Paused() => Set(tween, tween.Pause);

        public T OwnedBy(SceneObject owner) => Set(tween, () => tween.Owner = owner);

        public T OnUpdate(Action action) => Set(tween, () => tween.Updated += action);

        public T OnComplete(Action action) => Set(tween, () => tween.Completed += action);
    }

    extension(Transform self)
    {
        // The getter runs at the first move, not here, so a delayed tween starts from wherever the
        // transform is by then.
        public ValueTween TweenPosition(Vector3 end, float seconds) =>
            Tween.To(() => self.Position, value => self.Position = value, end, seconds).OwnedBy(self.SceneObject);

        public ValueTween TweenRotation(Quaternion end, float seconds) =>
            Tween.To(() => self.Rotation, value => self.Rotation = value, end, seconds).OwnedBy(self.SceneObject);

        public ValueTween TweenLocalRotation(Quaternion end, float seconds) =>
            Tween
                .To(() => self.LocalRotation, value => self.LocalRotation = value, end, seconds)
                .OwnedBy(self.SceneObject);

        public ValueTween TweenScale(Vector3 end, float seconds) =>
            Tween.To(() => self.LocalScale, value => self.LocalScale = value, end, seconds).OwnedBy(self.SceneObject);
    }

    private static T Set<T>(T tween, Action change)
    {
        change();
        return tween;
    }
}
