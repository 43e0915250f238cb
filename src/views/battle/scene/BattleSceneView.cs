using Game.Art;
using Game.Battle;
using Game.Services;

namespace Game.Views;

/// <summary>
/// The scene of every match: the battlefield, both spawn points, the systems that show projectiles and hits, the
/// cameras and the few controls of the fight. It reports the retreat and the end of the end shot; the presenter tells
/// the match.
/// </summary>
public sealed class BattleSceneView : SceneView, IBattleView, IUpdateableView, IPreloadView, IMessageHandler<Escape>
{
    private readonly MultiRegisterEvent onRetreat = new();
    private readonly MultiRegisterEvent onSettings = new();
    private readonly MultiRegisterEvent onBattleEndCameraDone = new();
    private ICameraSystem? cameraSystem;
    private ICameraInput? cameraInput;
    private IBattleModel? battleModel;
    private Action? pendingPreload;
    private bool unitsReady;
    private bool cameraControlEnabled;
    private bool manualCameraActive;
    private bool combatCameraStarted;
    private Routine? switchBack;
    private Tween? titleFade;
    private LayerMask pointerLayers = LayerMask.All;
    private bool carrying;

    public required ProjectileViewSystem ProjectileViews { get; init; }
    public required HitEffectSystem HitEffects { get; init; }
    public required BattleEnvironmentView Environment { get; init; }
    public required MeshCollider BattlefieldArea { get; init; }
    public required TargetGroup TargetGroup { get; init; }
    public required Transform PlayerSpawnPoint { get; init; }
    public required Transform EnemySpawnPoint { get; init; }
    public Vector3 PlayerSpawnDirection { get; init; } = Vector3.One;
    public Vector3 EnemySpawnDirection { get; init; } = Vector3.One;
    public required IPlayerHeaderView PlayerProfileHeader { get; init; }
    public required IPlayerHeaderView EnemyPlayerProfileHeader { get; init; }
    public required TargetGroupCameraBehaviour TargetGroupCameraBehaviour { get; init; }
    public required ManualCameraBehaviour ManualCameraBehaviour { get; init; }
    public required StaticCameraBehaviour StaticCameraBehaviour { get; init; }
    public required AnimatedCameraBehaviour IntroCameraBehaviour { get; init; }

    /// <summary>
    /// Where the camera stands back to while the player carries a troop over the repositioning board, and comes in
    /// again when he drops it; none keeps the camera where it is.
    /// </summary>
    public StaticCameraBehaviour? BoardCameraBehaviour { get; init; }

    /// <summary>The board on which the player moves his troops before the fight, if the scene has one.</summary>
    public RepositioningSystemView? Repositioning { get; init; }

    /// <summary>
    /// What the marker over a troop takes of the window at its widest, and how far inside its edge the camera keeps it,
    /// in the canvas units in which the markers are drawn (see <see cref="Markers"/>); none leaves the markers out.
    /// </summary>
    public Vector2 MarkerSize { get; init; }

    /// <inheritdoc cref="MarkerSize"/>
    public float MarkerMargin { get; init; }

    public float TargetGroupCameraSwitchDelay { get; init; } = 2;
    public float BattleEndCameraTime { get; init; } = 3;
    public required PressAndHoldButtonView RetreatButton { get; init; }
    public required Button SettingsButton { get; init; }
    public required Label MapTitle { get; init; }

    /// <summary>Seconds in which the mission's name gives the field over to the fight once it starts.</summary>
    public float TitleFadeTime { get; init; } = 0.6f;

    public IEvent OnRetreat => onRetreat;
    public IEvent OnSettings => onSettings;
    public IEvent OnBattleEndCameraDone => onBattleEndCameraDone;
    public bool IsManualCameraActive => manualCameraActive;
    IProjectileViewSystem IBattleView.ProjectileViewSystem => ProjectileViews;
    IHitEffectSystem IBattleView.HitEffectSystem => HitEffects;
    IBattleEnvironmentView IBattleView.BattleEnvironmentView => Environment;
    Collider IBattleView.BattlefieldArea => BattlefieldArea;

    /// <summary>
    /// Escape opens the match's settings, which hold the fight while they show, as their button does; the settings
    /// answer the next Escape themselves. A match given up has no settings left to open.
    /// </summary>
    public void Handle(Escape message)
    {
        if (SettingsButton.SceneObject.IsActive && SettingsButton.Interactable)
            onSettings.Invoke();
    }

    public void SetUnitsIsReady(bool isReady)
    {
        unitsReady = isReady;
        if (isReady)
            FitIntroToTheArmies();
        PassPreload();
    }

    /// <summary>Waits for the units and the battlefield, and then runs once.</summary>
    public void Preload(Action onPreloaded)
    {
        pendingPreload += onPreloaded;
        PassPreload();
    }

    public void SetBattleTitle(string? title) => MapTitle.Text = title ?? "";

    public void SetRetreatActive(bool value) => RetreatButton.SceneObject.SetActive(value);

    /// <summary>A manual camera that is on stays on.</summary>
    public void SetCameraControlEnabled(bool value) => cameraControlEnabled = value;

    public void StartCombatCameraSpeedScaling() => TargetGroupCameraBehaviour.StartSpeedScaling();

    public void TransitionToCombatCamera()
    {
        combatCameraStarted = true;
        combatCameraStartTime = Time.RealNow;
        FrameTheTallest();
        FitTheWindowsWidth();
        cameraSystem?.TransitionTo(TargetGroupCameraBehaviour);
    }

    /// <summary>
    /// A figure that stands taller than a man, as a boss does under his banner, reaches far above the feet by which
    /// the camera frames the fight: it looks at a point a third of his height over the fighters' feet, where the scene
    /// looks lower, and comes no closer than 4.2 times his height, so that he stands whole in the window under the bars
    /// along its top wherever he is among the fighters, at the far edge of a boss's deep ranks too, whose fighters'
    /// feet at the near edge keep room below them. A fight of men alone keeps the scene's framing, which comes close
    /// on a few.
    /// </summary>
    private void FrameTheTallest()
    {
        if (battleModel is null)
            return;
        var config = TargetGroupCameraBehaviour.Configuration;
        sceneFraming ??= (config.MinDistance, config.PivotOffset);
        var (closest, offset) = sceneFraming.Value;
        var tallest = battleModel
            .PlayerUnits.Concat(battleModel.EnemyUnits)
            .Select(FigureHeight)
            .DefaultIfEmpty()
            .Max();
        if (tallest > TallFigure)
        {
            closest = Math.Max(closest, tallest * ClosestPerHeight);
            offset.Y = Math.Max(offset.Y, tallest * LiftPerHeight);
        }
        (config.MinDistance, config.PivotOffset) = (closest, offset);
    }

    /// <summary>
    /// The camera frames the fighters by their spread, and stands as far back in every window; across a window wider
    /// than the shape it is set for, a fight drawn out between the armies would take up ever less of it, and its
    /// figures read small. There the group counts the spread along the field's length as much the less as the window is
    /// wider, so that such a fight fills as much of the width as it does in that shape, and the spread across the field,
    /// which sets how much of the window's height the fight takes, half as much the more: a deep fight stands a little
    /// farther back than it would, not out of the window. The camera still looks at the fighters' middle, wherever on
    /// the field they stand, so that the last few, drawn in close, stand in the middle of the window. Every fight is
    /// framed as in a <see cref="FramedAspect"/> window: a late city's many men fill the width of a wide window and
    /// read as men rather than specks, and a first fight's few, who stand far apart along the field as it opens, stand
    /// as large as while the cards were offered rather than leave a third of a 16:9 window bare at its sides.
    /// </summary>
    private void FitTheWindowsWidth()
    {
        var aspect = cameraSystem?.Camera?.Aspect ?? 0;
        alongScale = aspect > FramedAspect ? FramedAspect / aspect : 1;
        TargetGroup.Transform.LocalScale = new Vector3(alongScale, 1, 1 + (1 - alongScale) / 2);
    }

    // The share of the fighters' spread along the field that the group counts, as fitted to the window's width.
    private float alongScale = 1;

    // Where along the field the fighters who have closed with their foes stand, eased from frame to frame; none yet.
    private float? clash;
    private float combatCameraStartTime;

    /// <summary>
    /// Where some troops have closed with their foes while others still wait or walk far along the field, as the first
    /// missions' knifemen run at the player while their warband stays back, the middle of all who stand would leave
    /// the clash at a side of the window. The camera looks nearer the clash, so that it stands within the middle
    /// <see cref="ClashWithin"/> of the window, and stands back as much farther as keeps every troop whole in it. It
    /// leans so only once it has come in on both armies as the fight opens, which it shows as large as while the cards
    /// were offered, and then over a second: a first knifeman who reaches the player's line at once does not pull the
    /// camera back from the armies it has only just come in on.
    /// </summary>
    protected override void OnUpdate(TimeSpan deltaTime)
    {
        if (!combatCameraStarted || battleModel is null)
            return;

        var (first, last, sum, count) = (float.MaxValue, float.MinValue, 0f, 0);
        // By index: the lists are walked every frame, and an enumerator of each would be made anew.
        foreach (var side in (ReadOnlySpan<IReadOnlyList<OrvEntity>>)[battleModel.PlayerUnits, battleModel.EnemyUnits])
        {
            for (var index = 0; index < side.Count; index++)
            {
                var unit = side[index];
                var x = unit.Transform.Position.X;
                (first, last) = (Math.Min(first, x), Math.Max(last, x));
                if (ClosedWithItsFoe(unit))
                    (sum, count) = (sum + x, count + 1);
            }
        }
        if (first > last)
            return;

        if (count > 0)
        {
            var now = sum / count;
            var eased = 1 - MathF.Exp(-(float)deltaTime.TotalSeconds / ClashEasing);
            clash = clash is { } before ? before + (now - before) * eased : now;
        }
        var leaning = Maths.InverseLerp(LeanFrom, LeanFrom + LeanTime, Time.RealNow - combatCameraStartTime);
        var within = 1 + (ClashWithin - 1) * leaning;
        var (look, half) = LookAlongTheField(first, last, clash, within);
        var config = TargetGroupCameraBehaviour.Configuration;
        config.PivotOffset = config.PivotOffset with { X = look - (first + last) / 2 };
        var spread = last - first > 0 ? 2 * half / (last - first) : 1;
        TargetGroup.Transform.LocalScale = TargetGroup.Transform.LocalScale with { X = alongScale * spread };
    }

    /// <summary>
    /// The point along the field to look at, and the half of the field's length that the window must then hold, for
    /// troops from <paramref name="first"/> to <paramref name="last"/> with their clash at <paramref name="clash"/>:
    /// the middle of them all where that keeps the clash within <paramref name="within"/> of the half window from its
    /// middle, otherwise the point nearest it that puts the clash there with the farthest troop at the window's edge.
    /// </summary>
    private static (float Look, float Half) LookAlongTheField(float first, float last, float? clash, float within)
    {
        var (middle, half) = ((first + last) / 2, (last - first) / 2);
        if (clash is not { } at || Math.Abs(at - middle) <= within * half)
            return (middle, half);
        var far = at < middle ? last : first;
        var look = (within * far + at) / (1 + within);
        return (look, Math.Abs(far - look));
    }

    private static bool ClosedWithItsFoe(OrvEntity unit) =>
        unit.Model.target is { } foe
        && Vector3.Distance(unit.CurPosition, foe.CurPosition)
            <= unit.Model.GetStatValue(BaseStat.Range) + foe.Model.GetUnitRadius();

    /// <summary>Of the window's half width from its middle, how far the clash may stand: 0.25 keeps it in the middle quarter.</summary>
    private const float ClashWithin = 0.25f;

    /// <summary>Real seconds into the fight at which the camera starts to lean toward the clash, and over which it does.</summary>
    private const float LeanFrom = 2.5f;

    /// <inheritdoc cref="LeanFrom"/>
    private const float LeanTime = 1;

    /// <summary>Seconds in which the clash's middle follows troops that close with their foes or fall.</summary>
    private const float ClashEasing = 0.3f;

    private const float FramedAspect = 4f / 3;

    // The framing that the scene was built with, which each fight fits anew.
    private (float MinDistance, Vector3 PivotOffset)? sceneFraming;

    /// <summary>Taller than a man with his weapon raised, in world units.</summary>
    private const float TallFigure = 3.2f;
    private const float ClosestPerHeight = 4.2f;
    private const float LiftPerHeight = 0.35f;

    // From the unit's feet to the highest point of its figure: crown, raised weapon or banner.
    private static float FigureHeight(OrvEntity unit)
    {
        if (unit.View.VisualSlot is not { } slot)
            return 0;
        var feet = unit.SceneObject.Transform.Position.Y;
        var renderers = slot.SceneObject.GetAllInChildren<MeshRenderer>();
        return renderers.Count == 0 ? 0 : renderers.Max(renderer => renderer.Bounds.Max.Y) - feet;
    }

    public void SwitchToEndCamera()
    {
        // A switch back that is still waiting would glide away from the end shot.
        switchBack?.Stop();
        // A match given up before its fight has a combat camera that never took a pose, which would put the end shot
        // on the ground at the field's middle, looking at the sky: it takes the one shown now, and the shot keeps it.
        if (!combatCameraStarted)
            TargetGroupCameraBehaviour.Preload();
        StaticCameraBehaviour.OverrideConfiguration(
            TargetGroupCameraBehaviour.CameraPosition,
            TargetGroupCameraBehaviour.CameraRotation,
            TargetGroupCameraBehaviour.CameraFieldOfView
        );
        cameraSystem?.SwitchTo(StaticCameraBehaviour);
        Later.After(BattleEndCameraTime, onBattleEndCameraDone.Invoke);
    }

    protected override void OnDispose()
    {
        titleFade?.Kill();
        switchBack?.Stop();
        pendingPreload = null;
        Input.PointerLayers = pointerLayers;
    }

    [Construct]
    private void Construct(
        ICameraSystem cameras,
        IInputManager inputManager,
        IBattleModel model,
        IBattleStateProvider battleState,
        IBattleMessageReceiver receiver
    )
    {
        (cameraSystem, cameraInput, battleModel) = (cameras, inputManager.CameraInput, model);
        // A figure on a troop's outer cells stands a little past the troop's ground: a tap there is meant for the
        // troop, whose ground takes the taps and drags that aim the tactic cards, not for the figure's own body.
        pointerLayers = Input.PointerLayers;
        Input.PointerLayers = ~BattleLayers.UnitMask;
        UntilDisposed
            .On(RetreatButton.OnHoldFinished, Retreat)
            .On(cameraInput.OnDragStarted, CameraDragStarted)
            .On(cameraInput.OnDragEnded, CameraDragEnded)
            .On(receiver.OnTroopStartDrag, TroopCarried)
            .On(receiver.OnTroopEndDrag, TroopDropped)
            .On(receiver.OnTacticCardSelected, CardChosen);
        UntilDisposed.On(SettingsButton, onSettings.Invoke);
        UntilDisposed.On(
            battleState.OnBattleStateChanged,
            state =>
            {
                if (state == BattleState.Combat)
                    ClearTitle();
            }
        );
    }

    /// <summary>
    /// The mission's name heads the field while the armies are looked over and set up; once they clash it fades away,
    /// and the middle of the field is the fight's alone.
    /// </summary>
    private void ClearTitle()
    {
        var title = MapTitle.SceneObject;
        if (!title.ActiveSelf || titleFade is not null)
            return;

        var group = title.GetOrAdd<UiGroup>();
        titleFade = Tween
            .To(() => group.Alpha, alpha => group.Alpha = alpha, 0, TitleFadeTime)
            .OnComplete(() => title.SetActive(false))
            .OwnedBy(SceneObject);
    }

    /// <summary>
    /// The flight before the fight ends on the troops that stand, both sides', rather than on both full yards, so
    /// that a small army reads large, whatever cards the player may be dealt. Once he has chosen a card that lets him
    /// move his troops he sees a few rows of his yard behind his last troop as well (<see cref="CardChosen"/>), and the
    /// whole of it while he carries one (<see cref="TroopCarried"/>). The open field between the
    /// armies comes under the window's middle, where the cards are dealt, where the window leaves room for it, and the
    /// marker over each troop stands whole inside the window. It is made before the preparation chooses the flight for
    /// the window's shape, which waits for the units.
    /// </summary>
    private void FitIntroToTheArmies()
    {
        if (TheArmiesAndTheRowsBehind() is not { } standing)
            return;

        var intro = IntroCameraBehaviour.Configuration;
        foreach (
            var flight in (ReadOnlySpan<AspectRatioBasedAnimation>)
                [
                    intro.LowAspectRatioIntroAnimation,
                    intro.MidAspectRatioIntroAnimation,
                    intro.HighAspectRatioIntroAnimation,
                ]
        )
            IntroFlights.FitTo(flight, standing, TheFieldBetween(), TheMarkers());
    }

    /// <summary>
    /// What the camera frames before the fight: both armies' troops as they stand, and, for a player who has chosen to
    /// move his troops, a few rows of his yard behind his last one. None without troops.
    /// </summary>
    private List<Bounds>? TheArmiesAndTheRowsBehind()
    {
        List<Bounds> standing = [];
        foreach (var side in (ReadOnlySpan<Transform>)[PlayerSpawnPoint, EnemySpawnPoint])
        foreach (var troop in side.SceneObject.GetAllInChildren<ECB_Troop>())
            standing.Add(troop.Standing());
        if (standing.Count == 0)
            return null;

        if (movingTroops && PlayerSpawnPoint.SceneObject.GetAllInChildren<ECB_Troop>().Any())
        {
            var last = PlayerSpawnPoint.SceneObject.GetAllInChildren<ECB_Troop>().Min(troop => troop.Standing().Min.X);
            var yard = Yard();
            standing.Add(Bounds.FromMinMax(yard.Min with { X = Math.Max(yard.Min.X, last - RowsBehind) }, yard.Max));
        }
        return standing;
    }

    /// <summary>Where along the field the open ground between the two armies has its middle, as they stand now.</summary>
    private OpenField? TheFieldBetween() =>
        IntroFlights.Between(
            [.. PlayerSpawnPoint.SceneObject.GetAllInChildren<ECB_Troop>().Select(troop => troop.Standing())],
            [.. EnemySpawnPoint.SceneObject.GetAllInChildren<ECB_Troop>().Select(troop => troop.Standing())]
        );

    /// <summary>Where the markers over both armies' troops float, as they stand now, and what each takes.</summary>
    private Markers? TheMarkers() =>
        MarkerSize == Vector2.Zero
            ? null
            : new Markers(
                [
                    .. PlayerSpawnPoint
                        .SceneObject.GetAllInChildren<ECB_Troop>()
                        .Concat(EnemySpawnPoint.SceneObject.GetAllInChildren<ECB_Troop>())
                        .Select(troop => EffectivenessView.PointOver(troop)),
                ],
                MarkerSize,
                MarkerMargin
            );

    /// <summary>
    /// A troop of the player's taken up on the repositioning board: where the whole of the board already stands in the
    /// window, the camera holds still under the pointer that carries it; elsewhere it stands back as far as holds the
    /// whole of his yard with both armies, so that every place he may put it down is in the window.
    /// </summary>
    private void TroopCarried(ECB_Troop troop, PointerEvent pointer)
    {
        if (
            Repositioning is not { FeatureUnlocked: true } board
            || troop.Entity.Model.PlayersSlotOwning != PlayerSlot.Player1
        )
            return;

        carrying = true;
        if (cameraSystem is { IsGliding: false, Camera: { } camera } && Shows(camera, board.CheckBoardRenderer.Bounds))
            return;

        if (TheArmies() is { } boxes)
            FrameOn([.. boxes, Yard()]);
    }

    /// <summary>
    /// The camera comes back to what it framed before the troop was taken up, both armies and the rows behind the
    /// player's last troop, as they now stand, the troop where it was put down; the board, which hears of the drop
    /// after this view, puts a troop dropped where it may not stand back first.
    /// </summary>
    private void TroopDropped(ECB_Troop troop, PointerEvent pointer)
    {
        if (!carrying)
            return;

        carrying = false;
        Later.NextFrame(() =>
        {
            // Unless the fight has taken the camera meanwhile.
            if (
                !IsDisposed
                && !carrying
                && (
                    cameraSystem?.ActiveBehaviour == BoardCameraBehaviour
                    || cameraSystem?.ActiveBehaviour == IntroCameraBehaviour
                )
                && TheArmiesAndTheRowsBehind() is { } boxes
            )
                FrameOn(boxes);
        });
    }

    private List<Bounds>? TheArmies()
    {
        List<Bounds> boxes = [];
        foreach (var side in (ReadOnlySpan<Transform>)[PlayerSpawnPoint, EnemySpawnPoint])
        foreach (var troop in side.SceneObject.GetAllInChildren<ECB_Troop>())
            boxes.Add(troop.Standing());
        return boxes is [] ? null : boxes;
    }

    private void FrameOn(IReadOnlyList<Bounds> boxes)
    {
        if (BoardCameraBehaviour is not { } board || cameraSystem?.Camera is not { } camera)
            return;

        var pose = IntroFlights.EndingOn(camera.Aspect, boxes, TheFieldBetween(), TheMarkers());
        board.OverrideConfiguration(pose.Position, pose.Rotation, BattlePlan.FieldOfView);
        cameraSystem.TransitionTo(board);
    }

    /// <summary>Whether every corner of the box on the ground stands inside the camera's window.</summary>
    private static bool Shows(Camera camera, Bounds box)
    {
        var window = new Rect(Vector2.Zero, camera.PixelSize);
        foreach (var x in (ReadOnlySpan<float>)[box.Min.X, box.Max.X])
        foreach (var z in (ReadOnlySpan<float>)[box.Min.Z, box.Max.Z])
        {
            var seen = camera.WorldToScreenPoint(new Vector3(x, box.Min.Y, z));
            if (seen.Z <= 0 || !window.Contains(seen.XY))
                return false;
        }
        return true;
    }

    /// <summary>How far behind his last troop the player sees his yard before he takes one up: two troops' depth.</summary>
    private const float RowsBehind = 4;

    /// <summary>The player's yard, to the height of a figure.</summary>
    private static Bounds Yard() =>
        Bounds.FromMinMax(
            new Vector3(-BattlePlan.SpawnDistance - BattlePlan.YardDepth, 0, -BattlePlan.YardWidth / 2),
            new Vector3(-BattlePlan.SpawnDistance, ECB_Troop.FigureHeight, BattlePlan.YardWidth / 2)
        );

    /// <summary>Whether the card that the player has chosen lets him move his troops before the fight.</summary>
    private bool movingTroops;

    /// <summary>
    /// A card chosen that lets the player move his troops brings the rows behind his last troop into view, where he
    /// may put one down; another card, chosen in its place, frames the armies alone again, as the flight ended. Before
    /// he chooses, his troops stand as large as for a player who may move none: only a few of the cards he could be
    /// dealt move troops.
    /// </summary>
    private void CardChosen(ITacticCardModel? card)
    {
        var moving = battleModel is { TacticCardsUnlocked: true } && card?.Utility == TacticCardUtility.Repositioning;
        if (moving == movingTroops)
            return;

        movingTroops = moving;
        if (TheArmiesAndTheRowsBehind() is { } boxes)
            FrameOn(boxes);
    }

    private void PassPreload()
    {
        if (!unitsReady || pendingPreload is not { } preload)
            return;

        pendingPreload = null;
        Environment.Preload(preload);
    }

    // Once held long enough, the retreat cannot be taken back: both buttons go for the rest of the match.
    private void Retreat()
    {
        RetreatButton.SceneObject.SetActive(false);
        SettingsButton.SceneObject.SetActive(false);
        onRetreat.Invoke();
    }

    private void CameraDragStarted(CameraDragData drag)
    {
        switchBack?.Stop();
        switchBack = null;
        if (!cameraControlEnabled || manualCameraActive)
            return;

        manualCameraActive = true;
        ManualCameraBehaviour.SetInitialValues(
            TargetGroupCameraBehaviour.PivotPosition,
            TargetGroupCameraBehaviour.CameraPosition,
            TargetGroupCameraBehaviour.CameraRotation
        );
        cameraSystem?.SwitchTo(ManualCameraBehaviour);
    }

    private void CameraDragEnded(CameraDragData drag)
    {
        if (!cameraControlEnabled || !manualCameraActive)
            return;

        switchBack?.Stop();
        switchBack = StartRoutine(SwitchBack());
    }

    // Game time: at the fast speed the automatic camera comes back sooner.
    private IEnumerator<Wait> SwitchBack()
    {
        yield return Wait.Seconds(TargetGroupCameraSwitchDelay);
        TargetGroupCameraBehaviour.ForceCatchUp();
        cameraSystem?.TransitionTo(TargetGroupCameraBehaviour);
        manualCameraActive = false;
        switchBack = null;
    }
}

/// <summary>Loads one battlefield a match, the named one or one of the ladder's at random.</summary>
public sealed class BattleEnvironmentView : SceneObjectView, IBattleEnvironmentView, IPreloadView
{
    private ViewHandle loadingHandle;
    private ViewHandle currentHandle;
    private Action? onLoaded;

    public required BattleFieldsConfig PvpBattlefields { get; init; }

    public IBattlefieldView? BattlefieldView { get; private set; }
    public bool IsReady => BattlefieldView is not null;

    public void LoadBattlefield(BattlefieldViewReference battlefieldViewReference)
    {
        // A battlefield still on its way is abandoned for the new one.
        loadingHandle.Dispose();
        loadingHandle = RequestView<IBattlefieldView>(battlefieldViewReference, Loaded, SceneObject);
    }

    public void LoadRandomBattlefield() =>
        LoadBattlefield(PvpBattlefields.BattleFields[Chance.Range(0, PvpBattlefields.BattleFields.Count)]);

    public void Preload(Action onPreloaded)
    {
        onLoaded += onPreloaded;
        if (IsReady)
            RunPending();
    }

    protected override void OnDispose()
    {
        loadingHandle.Dispose();
        currentHandle.Dispose();
        BattlefieldView = null;
    }

    private void Loaded(IBattlefieldView battlefield)
    {
        currentHandle.Dispose();
        (currentHandle, loadingHandle) = (loadingHandle, ViewHandle.Invalid);
        BattlefieldView = battlefield;
        RunPending();
    }

    private void RunPending()
    {
        var pending = onLoaded;
        onLoaded = null;
        pending?.Invoke();
    }
}

/// <summary>The battlefields of ladder matches.</summary>
public sealed class BattleFieldsConfig
{
    public required IReadOnlyList<BattlefieldViewReference> BattleFields { get; init; }
}
