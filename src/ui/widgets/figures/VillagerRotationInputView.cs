namespace Game.UI;

/// <summary>
/// A stretch of the screen over a figure that turns it about its up axis while the player drags across: on release
/// the turn eases out, and after a pause the figure turns back to face the camera. A press stops that where it is, and
/// no end is announced: the figure stays as it stopped until a later drag has run its course.
/// </summary>
public sealed class VillagerRotationInputView : SceneObjectView, IPointerDownHandler, IDragHandler
{
    /// <summary>The figure's front view.</summary>
    public static readonly Vector3 FrontAngles = new(0, 180, 0);

    private const float FallbackDpi = 96;
    private const float EaseOutSeconds = 1;

    private readonly MultiRegisterEvent onRotationStart = new();
    private readonly MultiRegisterEvent onRotationEnd = new();
    private ICameraSystem? cameraSystem;
    private Transform? target;
    private Vector2 lastPointerPosition;
    private Vector3 lastRotation;
    private float velocity;
    private TweenSequence? easeOutSequence;
    private bool isRotating;

    public float RotationSpeed { get; init; } = 20;
    public float EaseOutSpeed { get; init; } = 5;
    public float ResetDelay { get; init; } = 3;
    public float MaxResetTime { get; init; } = 5;
    public float MinResetTime { get; init; } = 0.5f;
    public Ease VelocityEase { get; init; } = Ease.OutExpo;
    public Ease ResetEase { get; init; } = Ease.InOutExpo;

    public IEvent OnRotationStart => onRotationStart;
    public IEvent OnRotationEnd => onRotationEnd;

    /// <summary>Between the start of a drag and the end of the turn back.</summary>
    public bool IsRotating => isRotating;

    public void SetRotationTarget(Transform? rotationTarget) => target = rotationTarget;

    public void OnPointerDown(PointerEvent pointer) => Kill();

    public void OnBeginDrag(PointerEvent pointer)
    {
        if (target is null)
            return;
        isRotating = true;
        lastPointerPosition = pointer.Position;
        onRotationStart.Invoke();
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (target is null)
            return;
        var dpi = Screen.Dpi > 0 ? Screen.Dpi : FallbackDpi;
        velocity = (pointer.Position.X - lastPointerPosition.X) * (-100 / dpi) * RotationSpeed;
        lastPointerPosition = pointer.Position;
        target.LocalRotation = Quaternion.AngleAxis(velocity * Time.Delta, Vector3.Up) * target.LocalRotation;
        lastRotation = target.LocalRotation.EulerAngles;
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        if (target is null)
            return;
        var easedOut = lastRotation with { Y = lastRotation.Y + velocity * EaseOutSpeed * Time.Delta };
        var sequence = Tween
            .Sequence()
            .Append(target.TweenLocalRotation(Quaternion.Euler(easedOut), EaseOutSeconds).WithEase(VelocityEase))
            .AppendInterval(ResetDelay)
            .Append(TurnBack(target));
        Play(sequence);
    }

    /// <summary>As long as it takes from where the figure faces now: the least from the front, the most from behind.</summary>
    public float ResetDuration(Transform rotationTarget)
    {
        var toCamera = cameraSystem?.Camera is { } camera
            ? (camera.Transform.Position - rotationTarget.Position) with
            {
                Y = 0,
            }
            : Vector3.Zero;
        var direction = toCamera.Length() > 1e-5f ? Vector3.Normalize(toCamera) : Vector3.Zero;
        var facing = Math.Clamp((Vector3.Dot(rotationTarget.Forward, direction) + 1) * 0.5f, 0, 1);
        return Math.Max(MinResetTime, MaxResetTime * (1 - facing));
    }

    protected override void OnDispose() => Kill();

    [Construct]
    private void Construct(ICameraSystem cameras) => cameraSystem = cameras;

    private ValueTween TurnBack(Transform rotationTarget) =>
        rotationTarget
            .TweenLocalRotation(Quaternion.Euler(FrontAngles), ResetDuration(rotationTarget))
            .WithEase(ResetEase);

    private void Play(TweenSequence sequence)
    {
        Kill();
        easeOutSequence = sequence
            .OwnedBy(SceneObject)
            .OnComplete(() =>
            {
                easeOutSequence = null;
                isRotating = false;
                onRotationEnd.Invoke();
            });
        easeOutSequence.Play();
    }

    private void Kill()
    {
        easeOutSequence?.Kill();
        easeOutSequence = null;
    }
}
