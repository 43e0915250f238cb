namespace Game.UIFramework;

/// <summary>Drives the one camera that is drawn, by at most one behaviour at a time.</summary>
public interface ICameraSystem
{
    /// <summary>None until a provider is set, like the effects.</summary>
    Camera? Camera { get; }
    ICameraEffects? CameraEffects { get; }

    /// <summary>During a transition, the one that it leads to.</summary>
    ICameraBehaviour? ActiveBehaviour { get; }

    /// <summary>Whether a transition moves the camera now.</summary>
    bool IsGliding { get; }

    /// <summary>Cuts to the behaviour.</summary>
    void SwitchTo(ICameraBehaviour behaviour);

    /// <summary>Glides to the pose that the behaviour has now, and enables it there.</summary>
    /// <param name="done">Never called if another cut or transition comes first.</param>
    void TransitionTo(ICameraBehaviour behaviour, Action? done = null);
}

public interface ICameraProvider
{
    Camera Camera { get; }
    ICameraEffects? CameraEffects { get; }
}

public sealed class CameraView : Behaviour, ICameraProvider
{
    public required Camera Camera { get; init; }
    public ICameraEffects? CameraEffects { get; init; }
}

public sealed class CameraSystem(ILogger logger) : ICameraSystem, IUpdateable, IDisposable
{
    // What a camera is given before any is provided.
    private const float DefaultFieldOfView = 45;

    private ICameraProvider? cameraProvider;
    private TweenSequence? transitionSequence;

    // The field of view that the frame's update wrote last: one that stays the same is not written again, so that
    // whatever else set the camera's keeps it.
    private float cachedFoV = DefaultFieldOfView;

    public Camera? Camera => cameraProvider?.Camera;
    public ICameraEffects? CameraEffects => cameraProvider?.CameraEffects;
    public ICameraBehaviour? ActiveBehaviour { get; private set; }
    public bool IsGliding => transitionSequence is not null;

    public void SetCameraProvider(ICameraProvider? provider)
    {
        cameraProvider = provider;
        cachedFoV = provider?.Camera.FieldOfView ?? DefaultFieldOfView;
    }

    public void SwitchTo(ICameraBehaviour behaviour)
    {
        Activate(behaviour);
        behaviour.Enable();
        behaviour.OnDisposal.Register(OnActiveBehaviourDisposed);
        if (Camera is { } camera)
        {
            var state = behaviour.CameraState;
            (camera.Transform.Position, camera.Transform.Rotation) = (state.Position, state.Rotation);
            camera.FieldOfView = state.FieldOfView;
        }
    }

    public void TransitionTo(ICameraBehaviour behaviour, Action? done = null)
    {
        Activate(behaviour);
        behaviour.OnDisposal.Register(OnActiveBehaviourDisposed);

        // Without a camera there is nothing to move: the behaviour is there at once, and drives the camera to come.
        if (Camera is not { } camera)
        {
            if (done is not null)
                logger.Guard(done);
            TransitionDone();
            return;
        }

        // The targets are read once: the behaviour's pose may go on changing, the glide does not follow it.
        var state = behaviour.CameraState;
        var transform = camera.Transform;
        var (seconds, ease) = DurationAndEase(
            behaviour.CameraTransition,
            Vector3.Distance(transform.Position, state.Position)
        );
        var zoom = Tween.To(() => camera.FieldOfView, value => camera.FieldOfView = value, state.FieldOfView, seconds);
        transitionSequence = Tween
            .Sequence()
            .Append(transform.TweenPosition(state.Position, seconds).WithEase(ease))
            .Join(TurnTo(transform, state.Rotation, seconds).WithEase(ease))
            .Join(zoom.WithEase(ease))
            .OnComplete(TransitionDone);
        if (done is not null)
            transitionSequence.AppendCallback(() => logger.Guard(done));
    }

    public void Update(TimeSpan deltaTime)
    {
        if (Camera is not { } camera || ActiveBehaviour is not { } behaviour || transitionSequence is not null)
            return;

        behaviour.DoUpdate(deltaTime);
        var state = behaviour.CameraState;
        (camera.Transform.Position, camera.Transform.Rotation) = (state.Position, state.Rotation);
        if (state.FieldOfView != cachedFoV)
        {
            cachedFoV = state.FieldOfView;
            camera.FieldOfView = state.FieldOfView;
        }
    }

    public void Dispose() => StopTransition();

    private void Activate(ICameraBehaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        StopTransition();
        ActiveBehaviour?.OnDisposal.Unregister(OnActiveBehaviourDisposed);
        ActiveBehaviour?.Disable();
        ActiveBehaviour = behaviour;
        behaviour.Preload();
    }

    // A behaviour goes with its scene. Its transition, if one runs, goes on to its end and enables nothing.
    private void OnActiveBehaviourDisposed()
    {
        if (ActiveBehaviour is not { } behaviour)
            return;

        behaviour.OnDisposal.Unregister(OnActiveBehaviourDisposed);
        behaviour.Disable();
        ActiveBehaviour = null;
    }

    /// <summary>The transition's own settings, or its preset's; with a speed, only as long as the way takes.</summary>
    private static (float Seconds, Ease Ease) DurationAndEase(ICameraTransition transition, float distance)
    {
        if (transition.UsePreset)
            transition =
                transition.Preset?.CameraTransition
                ?? throw new InvalidOperationException("A camera transition that uses a preset has none.");
        if (!transition.UseSpeed)
            return (transition.Duration, transition.Ease);

        var seconds = distance / transition.Speed;
        return (seconds > transition.Duration ? transition.Duration : seconds, transition.Ease);
    }

    // Pitch, yaw and roll each turn the shorter way round, never a whole turn or more: a camera that only looks
    // down and about keeps its horizon level all the way.
    private static ValueTween TurnTo(Transform transform, Quaternion rotation, float seconds)
    {
        Vector3? from = null;
        var to = rotation.EulerAngles;
        return Tween
            .To(
                () => 0,
                progress =>
                {
                    from ??= transform.EulerAngles;
                    transform.Rotation =
                        progress == 1 ? rotation : Quaternion.Euler(from.Value + progress * Shortest(to - from.Value));
                },
                1,
                seconds
            )
            .OwnedBy(transform.SceneObject);

        static Vector3 Shortest(Vector3 turn) => new(Wrap(turn.X), Wrap(turn.Y), Wrap(turn.Z));

        static float Wrap(float degrees) =>
            degrees > 180 ? degrees - 360
            : degrees < -180 ? degrees + 360
            : degrees;
    }

    private void TransitionDone()
    {
        transitionSequence = null;
        ActiveBehaviour?.Enable();
    }

    private void StopTransition()
    {
        transitionSequence?.Kill();
        transitionSequence = null;
    }
}
