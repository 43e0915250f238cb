namespace Game.Views;

/// <summary>
/// The yard building: the checker-board on which the formation stands, the yard's collider, and the troop views,
/// loaded one at a time and handed out in the order they were asked for.
/// </summary>
public sealed class YardView : BuildingView, IYardView
{
    private readonly Queue<Action<IYardTroopView>> pendingTroopViews = [];
    private readonly Dictionary<IYardTroopView, ViewHandle> troopViews = [];
    private ViewHandle loadingTroopView;
    private Material? defaultCheckBoard;
    private Material? highlightCheckBoard;
    private ICameraSystem? yardCameras;
    private readonly LabelSpread<YardTroopView> badges = new();
    private List<BadgeInput> spreadFor = [];
    private List<BadgeInput> seen = [];

    public required SceneObject FormationOriginObject { get; init; }
    public required YardTroopViewReference TroopTemplate { get; init; }
    public required Transform YardArea { get; init; }
    public required BoxCollider YardCollider { get; init; }
    public required MeshRenderer CheckBoardRenderer { get; init; }
    public required Material DefaultCheckBoardMaterial { get; init; }
    public required Material HighlightCheckBoardMaterial { get; init; }
    public ICameraBehaviour? ReserveCameraBehaviour { get; init; }

    /// <summary>Where the reserve's camera stands in a window of this width over height; none keeps its own pose.</summary>
    public Func<float, CameraData>? ReserveCameraFor { get; init; }
    public LayerMask YardAreaLayerMask { get; init; } = LayerMask.All;

    /// <summary>What the formation screen draws over the yard while it shows, which the troops' badges keep clear of.</summary>
    public IReadOnlyList<SceneObject> DrawnOver { get; set; } = [];

    public Vector3 FormationOrigin => FormationOriginObject.Transform.Position;
    public IReadOnlyCollection<IYardTroopView> TroopViews => troopViews.Keys;

    public bool HighlightCheckBoard
    {
        set => CheckBoardRenderer.SharedMaterial = (value ? highlightCheckBoard : defaultCheckBoard)!;
    }

    public void CreateTroopView(Action<IYardTroopView> onLoaded)
    {
        if (!TroopTemplate.IsValid)
        {
            Logger.Error?.Log("YardView: No troop template is set.");
            return;
        }
        pendingTroopViews.Enqueue(onLoaded);
        LoadNextTroopView();
    }

    /// <summary>Releases a troop view that this yard holds; any other is left alone.</summary>
    public void RemoveTroopView(IYardTroopView troopView)
    {
        if (troopViews.Remove(troopView, out var handle))
            handle.Dispose();
    }

    public void SetColliderActive(bool value) => YardCollider.Enabled = value;

    public void UpdateYardSize(int newSizeY, float visualizationScale)
    {
        MakeMaterials();
        foreach (var material in new[] { defaultCheckBoard!, highlightCheckBoard! })
            material.Tiling = new Vector2(20, newSizeY * 0.5f);
        var scale = YardArea.LocalScale;
        YardArea.LocalScale = new Vector3(scale.X, 1, newSizeY * visualizationScale / 10);
    }

    public void FocusReserve()
    {
        if (ReserveCameraBehaviour is null)
            return;
        if (
            ReserveCameraBehaviour is StaticCameraBehaviour fixedCamera
            && ReserveCameraFor is { } poseFor
            && yardCameras?.Camera is { } camera
        )
        {
            var pose = poseFor(camera.Aspect);
            fixedCamera.OverrideConfiguration(pose.Position, pose.Rotation, pose.FieldOfView);
        }
        yardCameras?.TransitionTo(ReserveCameraBehaviour);
    }

    public void FocusCenter() => SelectBuilding();

    public Vector3 GetProjectedPoint(Vector2 pointerPosition) =>
        YardProjection.Project(yardCameras, pointerPosition, YardAreaLayerMask);

    protected override void OnDispose()
    {
        loadingTroopView.Dispose();
        foreach (var handle in troopViews.Values)
            handle.Dispose();
        troopViews.Clear();
        pendingTroopViews.Clear();
        base.OnDispose();
    }

    [Construct]
    private void Construct(ICameraSystem cameras)
    {
        yardCameras = cameras;
        MakeMaterials();
    }

    private void MakeMaterials()
    {
        if (defaultCheckBoard is not null)
            return;

        defaultCheckBoard = new Material(DefaultCheckBoardMaterial);
        highlightCheckBoard = new Material(HighlightCheckBoardMaterial);
        CheckBoardRenderer.SharedMaterial = defaultCheckBoard;
    }

    // After the troops have moved: their badges then stand clear of each other from the camera of this frame.
    protected override void OnLateUpdate()
    {
        if (IsDisposed)
            return;

        var gliding = yardCameras?.IsGliding == true;
        foreach (var view in troopViews.Keys)
        {
            if (view is YardTroopView troop)
                troop.WaitsForCamera = gliding;
        }
        SpreadBadges();
    }

    /// <summary>
    /// Troops that stand close, as a new formation's do, would have their badges over each other and over the figures
    /// behind them: each badge takes a place of its own over or beside its troop, clear of every troop's figures and of
    /// what the formation screen draws over the yard, read as its own troop's, and shows its power alone in a crowd
    /// (see <see cref="LabelSpread{TLabel}"/>).
    /// </summary>
    private void SpreadBadges()
    {
        if (yardCameras?.Camera is not { } camera)
            return;

        // The badges stay where the last spread put them, following their troops, for as long as nothing that it
        // reads has changed: the troops shown, where they stand on the screen, what their badges show, what the screen
        // draws over them and the window's size.
        seen.Clear();
        foreach (var view in troopViews.Keys)
        {
            if (view is YardTroopView { FloatingElementRoot.IsActive: true, WaitsForCamera: false } troop)
                seen.Add(new BadgeInput(troop, troop.FiguresOnScreen(camera), troop.BadgeLooks));
        }
        foreach (var over in DrawnOver)
        {
            if (Canvas.VisibleBounds(over) is { IsEmpty: false } shown)
                seen.Add(new BadgeInput(null, shown, default));
        }
        seen.Add(new BadgeInput(null, new Rect(Vector2.Zero, Screen.Size), default));
        if (seen.SequenceEqual(spreadFor))
            return;

        badges.Clear();
        foreach (var (troop, figures, _) in seen)
        {
            if (troop is not null)
                badges.Add(troop, figures, firstSide: 1);
        }
        // A badge right against the formation's count or a button reads as part of it: they keep some room around them.
        var room = Theme.LargeGap * Canvas.Scale;
        for (var index = 0; index < seen.Count - 1; index++)
        {
            if (seen[index].Troop is null)
                badges.Keep(seen[index].Bounds.Inset(-room));
        }
        badges.Spread(seen[^1].Bounds);
        // What the badges show once spread, as a label laid out anew only now, is read from them the next time.
        for (var index = 0; index < seen.Count; index++)
        {
            if (seen[index].Troop is { } spread)
                seen[index] = seen[index] with { Looks = spread.BadgeLooks };
        }
        (spreadFor, seen) = (seen, spreadFor);
    }

    /// <param name="Troop">None for what the screen draws over the yard, and for the window.</param>
    /// <param name="Bounds">The troop's figures, or what is drawn over them, or the window, on the screen.</param>
    private readonly record struct BadgeInput(YardTroopView? Troop, Rect Bounds, YardTroopView.Looks Looks);

    /// <summary>What the shown troops' figures cover on the screen now, in window pixels.</summary>
    public IEnumerable<Rect> TroopFiguresOnScreen()
    {
        if (yardCameras?.Camera is not { } camera)
            return [];

        return troopViews
            .Keys.OfType<YardTroopView>()
            .Where(troop => !troop.IsHidden)
            .Select(troop => troop.FiguresOnScreen(camera))
            .ToList();
    }

    private void LoadNextTroopView()
    {
        if (loadingTroopView != ViewHandle.Invalid || pendingTroopViews.Count == 0)
            return;

        loadingTroopView = RequestView(TroopTemplate, TroopViewLoaded, FormationOriginObject);
    }

    private void TroopViewLoaded(IYardTroopView view)
    {
        view.SetId(troopViews.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        troopViews[view] = loadingTroopView;
        loadingTroopView = ViewHandle.Invalid;
        pendingTroopViews.Dequeue()(view);
        LoadNextTroopView();
    }
}

/// <summary>Where a screen point falls on the yard.</summary>
internal static class YardProjection
{
    private const float Reach = 200;

    /// <summary>The zero vector when the ray meets nothing of the yard.</summary>
    public static Vector3 Project(ICameraSystem? cameras, Vector2 pointerPosition, LayerMask mask) =>
        cameras?.Camera is { } camera
        && Physics.Raycast(camera.ScreenPointToRay(pointerPosition), out var hit, Reach, mask)
            ? hit.Point
            : Vector3.Zero;
}
