namespace Game.UI;

/// <summary>Points at an object of the world. The tap goes first to the tutorial, then to the object itself.</summary>
public sealed class TutorialFingerAreaScreen
    : TutorialFingerScreen<TutorialFingerAreaPresenter>,
        IMessageHandler<Escape>
{
    private ICameraSystem cameraSystem = null!;
    private Transform? targetObject;
    private Vector3 targetObjectOffset;

    public required FingerOverlay Overlay { get; init; }

    protected override bool SearchesInRealTime => false;

    public void Handle(Escape message) => Overlay.Refuse();

    [Construct]
    public void Construct(ICameraSystem cameraSystem) => this.cameraSystem = cameraSystem;

    protected override void OnShow(TutorialFingerAreaPresenter presenter)
    {
        WhileShown.On(Overlay.InvisibleButton, OnClick);
        Overlay.TakesOnControl = TakesOnControl;
        StartSearch(presenter);
    }

    /// <summary>
    /// A press on a control that stands in the object's light, as the bubble of its waiting grain at the edge of a
    /// farm's, is a press on what the hand points at, as the light shows it: it goes to the object as the catcher's does.
    /// </summary>
    private bool TakesOnControl(Vector2 point)
    {
        if (
            targetObject is null
            || !Overlay.InvisibleButton.SceneObject.ActiveSelf
            || Overlay.TutorialHighlight is not { } light
            || !light.ScreenBounds.Contains(point)
        )
            return false;
        OnClick();
        return true;
    }

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        if (Presenter is { } presenter && targetObject is not null)
            Place(presenter);
        Overlay.Animate();
    }

    protected override float FirstSearchDelay(TutorialFingerAreaPresenter presenter) => presenter.ShowDelay;

    protected override string PathOf(TutorialFingerAreaPresenter presenter) => presenter.SceneObjectPath;

    protected override void Next(TutorialFingerAreaPresenter presenter) => presenter.Next();

    protected override void ReportMissing(string message) => Logger.Error?.Log(message);

    protected override bool TrySetUp(TutorialFingerAreaPresenter presenter)
    {
        if (TutorialUtils.FindElementByPath<Transform>(presenter.SceneObjectPath) is not { } target)
            return false;

        (targetObject, targetObjectOffset) = (target, presenter.SceneObjectOffset);
        Overlay.Show(true);
        Place(presenter);
        return true;
    }

    protected override void Clear()
    {
        Overlay.Show(false);
        targetObject = null;
    }

    protected override void OnHide()
    {
        base.OnHide();
        Overlay.TakesOnControl = null;
        Clear();
    }

    private Vector2 ScreenPoint =>
        cameraSystem.Camera?.WorldToScreenPoint(targetObject!.Position + targetObjectOffset).XY ?? default;

    private void Place(TutorialFingerAreaPresenter presenter) =>
        Overlay.Place(
            Overlay.ToLayer(ScreenPoint),
            presenter.ClickAreaSize,
            Vector2.Zero,
            presenter.FingerDirection,
            Vector2.Zero,
            shown: InLayer(OnScreen(targetObject!.SceneObject, cameraSystem.Camera))
        );

    private Rect? InLayer(Rect? screenBounds)
    {
        if (screenBounds is not { } bounds)
            return null;
        var (center, size) = Overlay.ToLayer(bounds);
        return Rect.FromMinMax(center - size / 2, center + size / 2);
    }

    /// <summary>
    /// Where the object is drawn on the screen: the bounds of the corners of all its shown meshes, each as it stands in
    /// the world, as the projected roof of a hall and the fields of a farm. None for an object that shows no mesh, or
    /// one wholly behind the camera.
    /// </summary>
    /// <param name="meshes">A list to gather the meshes in, emptied first, for a caller that looks every frame.</param>
    public static Rect? OnScreen(SceneObject target, Camera? camera, List<MeshRenderer>? meshes = null)
    {
        if (camera is null)
            return null;
        var (min, max) = (new Vector2(float.PositiveInfinity), new Vector2(float.NegativeInfinity));
        meshes?.Clear();
        foreach (var renderer in target.GetAllInChildren(into: meshes))
        {
            if (!renderer.IsLive || renderer.Mesh is not { } mesh)
                continue;
            var (low, high) = (mesh.Bounds.Min, mesh.Bounds.Max);
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3(
                    (corner & 1) == 0 ? low.X : high.X,
                    (corner & 2) == 0 ? low.Y : high.Y,
                    (corner & 4) == 0 ? low.Z : high.Z
                );
                var point = camera.WorldToScreenPoint(Vector3.Transform(local, renderer.Transform.WorldMatrix));
                if (point.Z <= 0)
                    continue;
                (min, max) = (Vector2.Min(min, point.XY), Vector2.Max(max, point.XY));
            }
        }
        return min.X <= max.X ? Rect.FromMinMax(min, max) : null;
    }

    private void OnClick()
    {
        if (Presenter is not { } presenter)
            return;

        // The step's end hides this screen and forgets the target, so the target and its point are taken first. The
        // tap comes in the same frame, before the scenario's next step starts: that one finds what the tap brought,
        // or looks for it until it comes, as the task's Claim after the farm's grain.
        var target = targetObject;
        var point = target is null ? default : ScreenPoint;
        presenter.Next();
        if (target is null || target.SceneObject.IsDestroyed)
        {
            Logger.Warning?.Log($"Try to simulate screen but target object {presenter.SceneObjectPath} is missing");
            return;
        }
        Tap(target, point);
    }

    private static void Tap(Transform target, Vector2 point)
    {
        var pointer = new PointerEvent
        {
            Position = point,
            PressPosition = point,
            Hit = new PointerHit(target.SceneObject, target.Position),
        };
        pointer.PressHit = pointer.Hit;
        target.SceneObject.Send<IPointerDownHandler>(pointer, static (handler, tap) => handler.OnPointerDown(tap));
        target.SceneObject.Send<IPointerUpHandler>(pointer, static (handler, tap) => handler.OnPointerUp(tap));
    }
}
