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

    // One formation's badges are read side by side: all stand whole, or, in a crowd, all compact.
    private readonly LabelSpread<YardTroopView> badges = new(alike: true);
    private List<BadgeInput> spreadFor = [];
    private List<BadgeInput> seen = [];
    private bool reserveShown;
    private bool carrying;

    /// <summary>A troop was let go: until the troops stand still again, what they move to is taken as framed.</summary>
    private bool settling;

    /// <summary>What the yard's camera was last framed on (see <see cref="StandingNow"/>); none asks for a new framing.</summary>
    private int? framedFor;

    public required SceneObject FormationOriginObject { get; init; }
    public required YardTroopViewReference TroopTemplate { get; init; }
    public required Transform YardArea { get; init; }
    public required BoxCollider YardCollider { get; init; }

    /// <summary>
    /// The land around the field on the yard's layer, there while the yard's own collider is not: while the formation
    /// is being arranged, a troop carried off the field is followed there, and in the city it leaves the ground and
    /// the buildings around the yard to the pointer.
    /// </summary>
    public BoxCollider? AroundTheField { get; init; }

    public required MeshRenderer CheckBoardRenderer { get; init; }

    /// <summary>
    /// The rows at the near and the far end of the field that the yard keeps closed in the player's epoch, drawn unlike
    /// the board's squares: no troop may stand on them, and a troop carried over them shows refused.
    /// </summary>
    public IReadOnlyList<MeshRenderer> ClosedRowBands { get; init; } = [];

    /// <summary>The whole mustering field, open rows and closed, from the formation's origin.</summary>
    public Vector3 FieldSize { get; init; }
    public required Material DefaultCheckBoardMaterial { get; init; }
    public required Material HighlightCheckBoardMaterial { get; init; }
    public ICameraBehaviour? ReserveCameraBehaviour { get; init; }

    /// <summary>Where the reserve's camera stands in a window of this width over height; none keeps its own pose.</summary>
    public Func<float, CameraData>? ReserveCameraFor { get; init; }
    public LayerMask YardAreaLayerMask { get; init; } = LayerMask.All;

    /// <summary>Where the camera looks at the whole field, as while a troop is carried to any place on it.</summary>
    public CameraData? WholeField { get; init; }

    /// <summary>
    /// Where the camera stands in a window of this width over its height to hold the troops that stand, each box what
    /// one troop's figures take, in a part of the window (see <see cref="Framing.Nearest"/>); none keeps the cameras'
    /// own poses.
    /// </summary>
    public Func<float, IReadOnlyList<Bounds>, Rect, CameraData>? TroopsCameraFor { get; init; }

    /// <summary>A short glide, from the troops to the whole field as a troop is taken up, and back once it is let go.</summary>
    public StaticCameraBehaviour? BoardCameraBehaviour { get; init; }

    /// <summary>The part of the window, from -1 to 1 across and up, in which the formation screen leaves the troops seen.</summary>
    public Rect FramedPart { get; set; } = Rect.FromMinMax(-Vector2.One, Vector2.One);

    /// <summary>The formation screen's reserve, while it is open: the troops are framed to its left.</summary>
    public SceneObject? Reserve { get; set; }

    /// <summary>What the formation screen draws over the yard while it shows, which the troops' badges keep clear of.</summary>
    public IReadOnlyList<SceneObject> DrawnOver { get; set; } = [];

    public Vector3 FormationOrigin => FormationOriginObject.Transform.Position;
    public IReadOnlyCollection<IYardTroopView> TroopViews => troopViews.Keys;

    /// <summary>
    /// Lit while a troop is carried over the yard. The camera holds still for as long as the troop is carried, so that
    /// the square under the pointer stays the one the player sees there, and stays where it is once the troop is let go:
    /// the player put it down where he saw it, and a view that then glided to frame the troops anew jumped under him.
    /// </summary>
    public bool HighlightCheckBoard
    {
        set
        {
            CheckBoardRenderer.SharedMaterial = (value ? highlightCheckBoard : defaultCheckBoard)!;
            if (value)
                HoldStill();
            else if (carrying)
                (carrying, settling) = (false, true);
        }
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

    public void SetColliderActive(bool value)
    {
        YardCollider.Enabled = value;
        AroundTheField?.Enabled = !value;
    }

    public void UpdateYardSize(int newSizeY, float visualizationScale)
    {
        MakeMaterials();
        foreach (var material in new[] { defaultCheckBoard!, highlightCheckBoard! })
            material.Tiling = new Vector2(20, newSizeY * 0.5f);
        var scale = YardArea.LocalScale;
        YardArea.LocalScale = new Vector3(scale.X, 1, newSizeY * visualizationScale / 10);
        ShowClosedRows(newSizeY * visualizationScale);
    }

    /// <summary>The field's depth beyond the open rows, taken off both ends alike, as the board is.</summary>
    private void ShowClosedRows(float openDepth)
    {
        var closed = Math.Max(0, (FieldSize.Z - openDepth) / 2);
        for (var end = 0; end < ClosedRowBands.Count; end++)
        {
            var band = ClosedRowBands[end];
            band.SceneObject.SetActive(closed > 0);
            if (closed <= 0)
                continue;
            var depth = end == 0 ? closed / 2 : FieldSize.Z - closed / 2;
            band.Transform.LocalPosition = band.Transform.LocalPosition with { X = FieldSize.X / 2, Z = depth };
            band.Transform.LocalScale = new Vector3(FieldSize.X / 10, 1, closed / 10);
            // A band of trodden earth about every unit, whatever the depth of the closed rows.
            band.Material.Tiling = new Vector2(FieldSize.X / 2, closed / 2);
        }
    }

    public void FocusReserve()
    {
        if (ReserveCameraBehaviour is null)
            return;
        reserveShown = true;
        if (ReserveCameraBehaviour is StaticCameraBehaviour fixedCamera && yardCameras?.Camera is { } camera)
        {
            if ((TroopsFramed(camera) ?? WholeFieldFor(camera)) is { } pose)
                fixedCamera.OverrideConfiguration(pose.Position, pose.Rotation, pose.FieldOfView);
            framedFor = StandingNow();
        }
        yardCameras?.TransitionTo(ReserveCameraBehaviour);
    }

    public void FocusCenter() => SelectBuilding();

    /// <summary>The formation camera comes in on the troops that stand, rather than on the whole field.</summary>
    public override void SelectBuilding()
    {
        reserveShown = false;
        if (CameraBehaviour is { } formation && yardCameras?.Camera is { } camera && TroopsFramed(camera) is { } pose)
        {
            // The formation camera takes the pose of its own transform as it is led to.
            formation.Transform.Position = pose.Position;
            formation.Transform.Rotation = pose.Rotation;
            framedFor = StandingNow();
        }
        base.SelectBuilding();
    }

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

        KeepTheTroopsFramed();
        var gliding = yardCameras?.IsGliding == true;
        foreach (var view in troopViews.Keys)
        {
            if (view is YardTroopView troop)
                troop.WaitsForCamera = gliding;
        }
        SpreadBadges();
    }

    /// <summary>Whether the camera is the yard's own now, as while the formation screen shows, rather than the city's.</summary>
    private bool IsOwnCamera(ICameraBehaviour? behaviour) =>
        behaviour is not null
        && (behaviour == CameraBehaviour || behaviour == ReserveCameraBehaviour || behaviour == BoardCameraBehaviour);

    /// <summary>
    /// While the yard's camera stands on the troops, and none is carried, it comes in again on them whenever they stand
    /// otherwise, but for a troop that the player put down, took off the yard or brought in from the reserve: the troops
    /// of the intro's yard come after the camera, or the window takes another shape.
    /// </summary>
    private void KeepTheTroopsFramed()
    {
        if (
            carrying
            || BoardCameraBehaviour is not { } board
            || yardCameras is not { IsGliding: false, Camera: { } camera } cameras
            || !IsOwnCamera(cameras.ActiveBehaviour)
        )
            return;

        var standing = StandingNow();
        if (settling)
        {
            // The troop let go, and any that made way for it, take their squares over a frame or two.
            settling = standing != framedFor;
            framedFor = standing;
            return;
        }
        if (standing == framedFor)
            return;

        framedFor = standing;
        if ((TroopsFramed(camera) ?? WholeFieldFor(camera)) is not { } pose)
            return;
        board.OverrideConfiguration(pose.Position, pose.Rotation, pose.FieldOfView);
        cameras.TransitionTo(board);
    }

    /// <summary>
    /// A troop taken up: the camera stays where it stands, and a glide under way, as after the troop before was put
    /// down, stops where it is, so that nothing moves under the pointer while the troop is carried.
    /// </summary>
    private void HoldStill()
    {
        if (carrying)
            return;

        carrying = true;
        if (
            BoardCameraBehaviour is not { } board
            || yardCameras is not { IsGliding: true, Camera: { } camera } cameras
            || !IsOwnCamera(cameras.ActiveBehaviour)
        )
            return;
        board.OverrideConfiguration(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView);
        cameras.SwitchTo(board);
    }

    private CameraData? WholeFieldFor(Camera camera) =>
        reserveShown && ReserveCameraFor is { } besideTheReserve ? besideTheReserve(camera.Aspect) : WholeField;

    /// <summary>
    /// Where the camera holds the troops that stand in the part of the window left to them; none without any. Each
    /// troop is held with half its own depth of the board behind it: the camera stays where it stands once a troop is
    /// let go, and a troop put down right behind the far row, as the guide has the shieldmen put behind the archers,
    /// then still has room for its badge over it beneath the screen's count.
    /// </summary>
    private CameraData? TroopsFramed(Camera camera)
    {
        if (TroopsCameraFor is not { } frame)
            return null;

        // Away from the formation camera, along the ground.
        var far = (CameraBehaviourTransform ?? camera.Transform).Forward with
        {
            Y = 0,
        };
        far = far == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(far);
        var standing = troopViews
            .Keys.OfType<YardTroopView>()
            .Where(StandsOnTheBoard)
            .Select(troop =>
            {
                var (stands, behind) = (troop.Standing(), far * troop.Size.Z / 2);
                return Bounds.FromMinMax(
                    Vector3.Min(stands.Min, stands.Min + behind),
                    Vector3.Max(stands.Max, stands.Max + behind)
                );
            })
            .ToList();
        return standing is [] ? null : frame(camera.Aspect, standing, PartLeftToTheTroops());
    }

    /// <summary>
    /// Whether the troop shows with its middle on the board's squares. The troop of a villager whom the formation has
    /// no place for, as one let go from the reserve where the yard had no room, stays shown far off the field, at the
    /// place of those outside the formation, until he is taken up again: the camera frames, and the badges make way
    /// for, the troops on the board alone.
    /// </summary>
    private bool StandsOnTheBoard(YardTroopView troop)
    {
        if (troop.IsHidden || CheckBoardRenderer.Mesh is not { } board)
            return false;

        var middle = CheckBoardRenderer.Transform.InverseTransformPoint(troop.Transform.TransformPoint(troop.Size / 2));
        var (min, max) = (board.Bounds.Min, board.Bounds.Max);
        return middle.X >= min.X && middle.X <= max.X && middle.Z >= min.Z && middle.Z <= max.Z;
    }

    /// <summary>The framed part, to the left of the open reserve with some room between them.</summary>
    private Rect PartLeftToTheTroops()
    {
        var part = FramedPart;
        if (!reserveShown || Reserve is not { IsActive: true } reserve || Screen.Size.X <= 0)
            return part;

        var panel = reserve.Rect.ScreenBounds;
        if (panel.IsEmpty)
            return part;
        var edge = (panel.Min.X - Theme.LargeGap * Canvas.Scale) / Screen.Size.X * 2 - 1;
        return Rect.FromMinMax(part.Min, part.Max with { X = Math.Clamp(edge, part.Min.X + 0.2f, part.Max.X) });
    }

    /// <summary>
    /// What the framing of the troops depends on: where each troop on the board is put and how much room it takes,
    /// whether the reserve is open and the window's size. It allocates nothing, as it is asked every frame.
    /// </summary>
    private int StandingNow()
    {
        var hash = new System.HashCode();
        hash.Add(reserveShown);
        hash.Add(Screen.Size);
        foreach (var view in troopViews.Keys)
        {
            if (view is YardTroopView troop && StandsOnTheBoard(troop))
            {
                hash.Add(troop.GetPosition());
                hash.Add(troop.Size);
            }
        }
        return hash.ToHashCode();
    }

    /// <summary>
    /// Troops that stand close, as a new formation's do, would have their badges over each other and over the figures
    /// behind them: each badge takes a place of its own over or beside its troop, clear of every troop's figures and of
    /// what the formation screen draws over the yard, read as its own troop's, and takes its compact form in a crowd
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
            if (
                view is YardTroopView { FloatingElementRoot.IsActive: true, WaitsForCamera: false } troop
                && StandsOnTheBoard(troop)
            )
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

    /// <summary>What the figures of the troops on the board cover on the screen now, in window pixels.</summary>
    public IEnumerable<Rect> TroopFiguresOnScreen()
    {
        if (yardCameras?.Camera is not { } camera)
            return [];

        return troopViews
            .Keys.OfType<YardTroopView>()
            .Where(StandsOnTheBoard)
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
    /// <summary>How far from the camera the pointer's ray looks for the yard.</summary>
    public const float Reach = 200;

    /// <summary>The zero vector when the ray meets nothing of the yard.</summary>
    public static Vector3 Project(ICameraSystem? cameras, Vector2 pointerPosition, LayerMask mask) =>
        cameras?.Camera is { } camera
        && Physics.Raycast(camera.ScreenPointToRay(pointerPosition), out var hit, Reach, mask)
            ? hit.Point
            : Vector3.Zero;
}
