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
    private readonly List<(YardTroopView Troop, Rect Bounds, Rect Figures)> badges = [];
    private readonly ClearPlaces badgePlaces = new();
    private readonly List<int> crowded = [];
    private readonly Predicate<Rect> readsAsItsOwn;
    private readonly Dictionary<YardTroopView, int> hemmedIn = [];
    private readonly Comparison<(YardTroopView Troop, Rect Bounds, Rect Figures)> placingOrder;
    private int placing;

    public YardView() => (readsAsItsOwn, placingOrder) = (ReadsAsItsOwn, PlacingOrder);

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
        if (!IsDisposed)
            SpreadBadges();
    }

    /// <summary>
    /// Troops that stand close, as a new formation's do, would have their badges over each other and over the figures
    /// behind them. Every troop's figures and what the formation screen draws over the yard are kept free first; then,
    /// from the troop nearest the camera and from the left, each badge takes the first clear one of its places over or
    /// beside its troop (see <see cref="ClearPlaces.Spot"/>), or else the nearest clear place to that inside the
    /// window. Of those, only a place that reads as its own troop's is taken (see <see cref="ReadsAsItsOwn"/>): a badge
    /// beside a neighbour's figures is read as the neighbour's, one out past them seems to name the empty square it
    /// floats over, and one at the top of a tower over a crowd names none. Where some badge finds no such place, the
    /// badges of its crowd show their power alone, which takes less room, and all are placed again; one that still
    /// finds none takes the nearest clear place to its troop's middle.
    /// </summary>
    private void SpreadBadges()
    {
        if (yardCameras?.Camera is not { } camera)
            return;

        badges.Clear();
        hemmedIn.Clear();
        foreach (var view in troopViews.Keys)
        {
            if (view is not YardTroopView { FloatingElementRoot.IsActive: true } troop)
                continue;
            troop.IsCompact = false;
            badges.Add((troop, Unmoved(troop), troop.FiguresOnScreen(camera)));
        }

        var window = new Rect(Vector2.Zero, Screen.Size);
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            badges.Sort(placingOrder);
            if (PlaceAll(window))
                return;
            CompactTheCrowd();
        }
        badges.Sort(placingOrder);
        PlaceAll(window);
    }

    /// <summary>How many times the badges are placed again with more of them showing their power alone.</summary>
    private const int Attempts = 4;

    /// <summary>
    /// Has the badges of the crowd show their power alone: those that found no place of their own, and those of the
    /// troops beside them in their row nearer than a badge is wide. Those that found none are placed first from now on.
    /// </summary>
    private void CompactTheCrowd()
    {
        var changed = false;
        foreach (var index in crowded)
            hemmedIn[badges[index].Troop] = hemmedIn.GetValueOrDefault(badges[index].Troop) + 1;
        for (var index = 0; index < badges.Count; index++)
        {
            var (troop, own, figures) = badges[index];
            if (troop.IsCompact)
                continue;
            foreach (var hemmed in crowded)
            {
                var beside = badges[hemmed].Figures;
                if (
                    index == hemmed
                    || MathF.Abs(figures.Min.Y - beside.Min.Y) < RowHeight
                        && MathF.Abs(figures.Center.X - beside.Center.X) < own.Width
                )
                {
                    troop.IsCompact = changed = true;
                    break;
                }
            }
        }

        if (!changed)
            return;

        for (var index = 0; index < badges.Count; index++)
        {
            var (troop, _, figures) = badges[index];
            badges[index] = (troop, Unmoved(troop), figures);
        }
    }

    /// <summary>
    /// The badges that found no place of their own in the most placings before first, as they have the least room; then
    /// row by row from the front, and along a row from the left, so that the badges of troops side by side take turns
    /// over them and before them.
    /// </summary>
    private int PlacingOrder(
        (YardTroopView Troop, Rect Bounds, Rect Figures) a,
        (YardTroopView Troop, Rect Bounds, Rect Figures) b
    )
    {
        var hemmed = hemmedIn.GetValueOrDefault(b.Troop).CompareTo(hemmedIn.GetValueOrDefault(a.Troop));
        if (hemmed != 0)
            return hemmed;
        var row = MathF.Round(a.Figures.Min.Y / RowHeight).CompareTo(MathF.Round(b.Figures.Min.Y / RowHeight));
        return row != 0 ? row : a.Figures.Center.X.CompareTo(b.Figures.Center.X);
    }

    /// <summary>In window pixels: troops whose figures end this close to the window's bottom stand in one row.</summary>
    private const float RowHeight = 8;

    /// <summary>Where the troop's badge stands over it of itself.</summary>
    private static Rect Unmoved(YardTroopView troop)
    {
        troop.Badge.Offset = Vector2.Zero;
        troop.Badge.Follow(troop.FloatingElementTarget.Position);
        return troop.FloatingElementRoot.Rect.ScreenBounds;
    }

    /// <summary>Places every badge afresh; whether each found a place of its own, which the crowded ones did not.</summary>
    private bool PlaceAll(Rect window)
    {
        badgePlaces.Clear();
        foreach (var (_, _, figures) in badges)
            badgePlaces.Keep(figures);
        foreach (var over in DrawnOver)
        {
            if (Canvas.VisibleBounds(over) is { IsEmpty: false } shown)
                badgePlaces.Keep(shown);
        }

        crowded.Clear();
        for (placing = 0; placing < badges.Count; placing++)
        {
            if (!TryPlaceAsItsOwn(placing, window))
                crowded.Add(placing);
        }

        // As near its troop's middle as is left, rather than up over the troops behind it.
        foreach (var index in crowded)
        {
            var (_, own, figures) = badges[index];
            Move(
                index,
                badgePlaces.PlaceWithin(own with { Min = figures.Center - own.Size / 2 }, RoomFor(own, window))
            );
        }
        return crowded.Count == 0;
    }

    private bool TryPlaceAsItsOwn(int index, Rect window)
    {
        var (_, own, figures) = badges[index];
        var room = RoomFor(own, window);
        var spot = badgePlaces.Spot(own, figures, room, 1, readsAsItsOwn);
        if (room.Contains(spot) && badgePlaces.IsClear(spot) && ReadsAsItsOwn(spot))
            Move(index, badgePlaces.Place(spot));
        else if (badgePlaces.PlaceWithin(spot, room, readsAsItsOwn) is { } clear)
            Move(index, clear);
        else
            return false;
        return true;
    }

    /// <summary>A badge whose troop stands at the window's edge follows the world past it, as the troop does.</summary>
    private static Rect RoomFor(Rect own, Rect window) => window.Contains(own) ? window : Anywhere;

    private void Move(int index, Rect clear)
    {
        var (troop, own, _) = badges[index];
        if (troop.FloatingElementRoot.Parent is not { } parent)
            return;
        troop.Badge.Offset = parent.Rect.ScreenToLocal(clear.Min) - parent.Rect.ScreenToLocal(own.Min);
        troop.Badge.Follow(troop.FloatingElementTarget.Position);
    }

    /// <summary>
    /// Whether a badge there is read as the badge of the troop being placed: it stands against the troop's figures or
    /// on one badge over them, no farther, and its middle lies nearer the middle of those figures than of any other
    /// troop's, by more than the room between two badges, as the figures' reach on the screen is only roughly known.
    /// </summary>
    private bool ReadsAsItsOwn(Rect place)
    {
        var figures = badges[placing].Figures;
        if (Gap(place, figures) > place.Height + 2 * ClearPlaces.Spacing)
            return false;

        var middle = place.Center;
        var own = Vector2.Distance(middle, figures.Center) + ClearPlaces.Spacing;
        for (var other = 0; other < badges.Count; other++)
        {
            if (other != placing && Vector2.Distance(middle, badges[other].Figures.Center) <= own)
                return false;
        }
        return true;
    }

    private static float Gap(Rect a, Rect b) =>
        Vector2.Max(Vector2.Zero, Vector2.Max(a.Min - b.Max, b.Min - a.Max)).Length();

    private static readonly Rect Anywhere = Rect.FromMinMax(new Vector2(-1e6f), new Vector2(1e6f));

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
