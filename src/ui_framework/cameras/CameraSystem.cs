namespace Game.UIFramework;

/// <summary>Drives the one camera that is drawn, by at most one behaviour at a time.</summary>
public interface ICameraSystem
{
    /// <summary>None until a provider is set, like the effects.</summary>
    Camera? Camera { get; }
    ICameraEffects? CameraEffects { get; }

    /// <summary>During a transition, the one that it leads to.</summary>
    ICameraBehaviour? ActiveBehaviour { get; }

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
    private ICameraProvider? cameraProvider;
    private TweenSequence? transitionSequence;

    public Camera? Camera => cameraProvider?.Camera;
    public ICameraEffects? CameraEffects => cameraProvider?.CameraEffects;
    public ICameraBehaviour? ActiveBehaviour { get; private set; }

    public void SetCameraProvider(ICameraProvider? provider) => cameraProvider = provider;

    public void SwitchTo(ICameraBehaviour behaviour)
    {
        Activate(behaviour);
        behaviour.Enable();
        Apply(behaviour.CameraState);
    }

    public void TransitionTo(ICameraBehaviour behaviour, Action? done = null)
    {
        var camera = Camera ?? throw new InvalidOperationException("There is no camera to move.");
        Activate(behaviour);

        var (position, rotation, fieldOfView) = (
            behaviour.CameraState.Position,
            behaviour.CameraState.Rotation,
            behaviour.CameraState.FieldOfView
        );
        var (transform, ease) = (camera.Transform, behaviour.CameraTransition.Ease);
        var seconds = behaviour.CameraTransition.SecondsFor(Vector3.Distance(transform.Position, position));
        var zoom = Tween.To(() => camera.FieldOfView, value => camera.FieldOfView = value, fieldOfView, seconds);
        transitionSequence = Tween
            .Sequence()
            .Append(transform.TweenPosition(position, seconds).WithEase(ease))
            .Join(transform.TweenRotation(rotation, seconds).WithEase(ease))
            .Join(zoom.WithEase(ease))
            .OnComplete(TransitionDone);
        if (done is not null)
            transitionSequence.AppendCallback(() => logger.Guard(done));
    }

    public void Update(TimeSpan deltaTime)
    {
        if (cameraProvider is null || ActiveBehaviour is not { } behaviour || transitionSequence is not null)
            return;

        behaviour.DoUpdate(deltaTime);
        Apply(behaviour.CameraState);
    }

    public void Dispose() => StopTransition();

    private void Activate(ICameraBehaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        StopTransition();
        Deactivate();
        ActiveBehaviour = behaviour;
        behaviour.OnDisposal.Register(Release);
        behaviour.Preload();
    }

    private void Deactivate()
    {
        ActiveBehaviour?.Disable();
        Release();
    }

    /// <summary>
    /// A behaviour that goes with its scene is let go without being disabled: the scene's objects, such as the city
    /// camera's pivot, are destroyed before its views are disposed, and what goes has no pose to give back.
    /// </summary>
    private void Release()
    {
        ActiveBehaviour?.OnDisposal.Unregister(Release);
        ActiveBehaviour = null;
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

    private void Apply(ICameraState state)
    {
        if (Camera is { } camera)
            (camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView) = (
                state.Position,
                state.Rotation,
                state.FieldOfView
            );
    }
}
