/*
 * Gives every animatable aspect of an object one shape, a Vector4, so that Rig can fade and
 * restore them all alike. When Rig first meets a track it asks Fits, then keeps the result of Read
 * as the rest value. On each pose it passes the sampled key through Resolve, mixes it by Blend
 * while a fade runs, and hands the result to Write. Channels keep nothing about a target, and
 * tracks and joints are matched by channel instance, so clips must share the same one.
 */
namespace Game.Engine;

/// <summary>Something about an object that a clip can change.</summary>
public abstract class ClipChannel
{
    private protected ClipChannel() { }

    /// <summary>Of a camera, in degrees.</summary>
    public static ClipChannel FieldOfView { get; } =
        Of<Camera>(camera => camera.FieldOfView, (camera, degrees) => camera.FieldOfView = degrees);

    /// <summary>Of a renderer with a blended material.</summary>
    public static ClipChannel MaterialAlpha { get; } =
        Of<Renderer>(renderer => renderer.SharedMaterial.Alpha, (renderer, alpha) => renderer.Material.Alpha = alpha);

    public static ClipChannel GroupAlpha { get; } =
        Of<UiGroup>(group => group.Alpha, (group, alpha) => group.Alpha = alpha);

    internal static ClipChannel Position { get; } = new PositionChannel();
    internal static ClipChannel Rotation { get; } = new RotationChannel();
    /// <summary>
    /// Separate from Rotation though both write the local rotation: an object keyed through both
    /// gets two joints, and the later one overwrites the earlier.
    /// </summary>
    internal static ClipChannel Orientation { get; } = new OrientationChannel();
    internal static ClipChannel Scale { get; } = new ScaleChannel();
    /// <summary>
    /// ClipTrack.Sample checks for this very instance and holds the earlier key instead of
    /// interpolating.
    /// </summary>
    internal static ClipChannel Active { get; } = new ActiveChannel();

    /// <summary>A channel for any number on a component. Make it once, and share it between clips.</summary>
    public static ClipChannel Of<T>(Func<T, float> get, Action<T, float> set)
        where T : class => new ComponentChannel<T>(part => new Vector4(get(part)), (part, value) => set(part, value.X));

    /// <summary>
    /// On false the rig makes no joint, so the track is skipped until a later Prepare or Start asks
    /// again.
    /// </summary>
    internal virtual bool Fits(SceneObject target) => true;

    internal abstract Vector4 Read(SceneObject target);

    internal abstract void Write(SceneObject target, Vector4 value);

    /// <summary>What a key means for a target that was built with the value <paramref name="rest"/>.</summary>
    internal virtual Vector4 Resolve(Vector3 key, Vector4 rest) => key.AsVector4();

    /// <summary>
    /// Called only while a fade is unfinished, with t below 1; from is what the joint showed when
    /// the clip started.
    /// </summary>
    internal virtual Vector4 Blend(Vector4 from, Vector4 to, float t) => Vector4.Lerp(from, to, t);

    // A rectangle moves against its anchors, so that it keeps its place when the window changes size.
    private sealed class PositionChannel : ClipChannel
    {
        internal override Vector4 Read(SceneObject target) =>
            target.Transform is UiRect rect
                ? rect.AnchoredPosition.AsVector4()
                : target.Transform.LocalPosition.AsVector4();

        internal override void Write(SceneObject target, Vector4 value)
        {
            if (target.Transform is UiRect rect)
                rect.AnchoredPosition = value.AsVector2();
            else
                target.Transform.LocalPosition = value.AsVector3();
        }

        internal override Vector4 Resolve(Vector3 key, Vector4 rest) => rest + key.AsVector4();
    }

    private class RotationChannel : ClipChannel
    {
        internal override Vector4 Read(SceneObject target) => target.Transform.LocalRotation.AsVector4();

        internal override void Write(SceneObject target, Vector4 value) =>
            target.Transform.LocalRotation = value.AsQuaternion();

        /// <summary>
        /// The key stands on the right, so it turns about the target's own axes as built, and a
        /// zero key gives rest.
        /// </summary>
        internal override Vector4 Resolve(Vector3 key, Vector4 rest) =>
            (rest.AsQuaternion() * Quaternion.Euler(key)).AsVector4();

        internal override Vector4 Blend(Vector4 from, Vector4 to, float t) =>
            Quaternion.Lerp(from.AsQuaternion(), to.AsQuaternion(), t).AsVector4();
    }

    // A key is an axis whose length is the angle in radians: unlike Euler angles, these blend well in any direction.
    private sealed class OrientationChannel : RotationChannel
    {
        /// <summary>
        /// Splits the key into axis and angle: (0, 1.57, 0) is about a quarter turn around Y. Near
        /// zero length there is no axis to divide out, so rest stands.
        /// </summary>
        internal override Vector4 Resolve(Vector3 key, Vector4 rest) =>
            key.Length() is > 1e-6f and var angle
                ? (rest.AsQuaternion() * Quaternion.CreateFromAxisAngle(key / angle, angle)).AsVector4()
                : rest;
    }

    private sealed class ScaleChannel : ClipChannel
    {
        internal override Vector4 Read(SceneObject target) => target.Transform.LocalScale.AsVector4();

        internal override void Write(SceneObject target, Vector4 value) =>
            target.Transform.LocalScale = value.AsVector3();

        internal override Vector4 Resolve(Vector3 key, Vector4 rest) => rest * key.AsVector4();
    }

    private sealed class ActiveChannel : ClipChannel
    {
        internal override Vector4 Read(SceneObject target) => new(target.ActiveSelf ? 1 : 0);

        internal override void Write(SceneObject target, Vector4 value) => target.SetActive(value.X > 0);

        /// <summary>
        /// Nothing is half active, so the new state applies from the first pose of a fade.
        /// </summary>
        internal override Vector4 Blend(Vector4 from, Vector4 to, float t) => to;
    }

    /// <summary>
    /// Keys are absolute, since the base Resolve ignores rest: 40 on FieldOfView means 40 degrees
    /// whatever the camera had.
    /// </summary>
    private sealed class ComponentChannel<T>(Func<T, Vector4> get, Action<T, Vector4> set) : ClipChannel
        where T : class
    {
        internal override bool Fits(SceneObject target) => target.Get<T>() is not null;

        internal override Vector4 Read(SceneObject target) => get(target.Require<T>());

        internal override void Write(SceneObject target, Vector4 value)
        {
            // Fits was checked only when the joint was made; if the component has gone since, the
            // write is dropped.
            if (target.TryGet<T>(out var part))
                set(part, value);
        }
    }
}
