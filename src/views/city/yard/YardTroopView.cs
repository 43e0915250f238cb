namespace Game.Views;

/// <summary>
/// One troop on the yard: its villager's figures laid out inside its rectangle, a marker of its size coloured by
/// whether it may be dropped, a label with its power over it, and the taps and drags that the troop presenter reads.
/// </summary>
public sealed class YardTroopView : SceneObjectView, IYardTroopView, ISpreadLabel
{
    private readonly MultiRegisterEvent onClick = new();
    private readonly MultiRegisterEvent<Vector3> onDragStart = new();
    private readonly MultiRegisterEvent<Vector3> onDragUpdate = new();
    private readonly MultiRegisterEvent<Vector3> onDragEnd = new();
    private ICameraSystem? cameraSystem;
    private readonly HeldDrag held = new();
    private Vector3 position;
    private Vector3 size;
    private Color targetColor;
    private readonly Dictionary<AbstractVisualSlot, Routine> fades = [];

    /// <summary>The materials of the figures that fade in on copies, to be given back however the fade ends.</summary>
    private readonly Dictionary<AbstractVisualSlot, Dictionary<Renderer, Material>> lentMaterials = [];
    private int usedSlots;
    private bool isHidden = true;
    private bool waitingForSlots;
    private float shownAlpha;
    private bool hasDamageTypeIcon;
    private bool hasArmorCategoryIcon;
    private bool isCompact;
    private Insets? wholePadding;
    private float? wholeSpacing;
    private Vector2? wholeIconSize;
    private bool waitsForCamera;
    private Bounds? measuredReach;

    /// <summary>Where on the screen the troop was taken up, and the middle of the place where it stood then.</summary>
    private (Vector2 Pointer, Vector3 Stood) takenUp;

    public required IReadOnlyList<VisualSlot> VisualSlots { get; init; }
    public required Transform SpawnParent { get; init; }
    public required Transform SizeVisualization { get; init; }
    public required BoxCollider BoxCollider { get; init; }
    public required SceneClickHandler ClickHandler { get; init; }
    public required SceneDragHandler DragHandler { get; init; }
    public required MeshRenderer PositionStateRenderer { get; init; }
    public required SceneObject FloatingElementRoot { get; init; }

    /// <summary>Keeps the badge over its troop; a badge that follows the world may stand partly beyond the window.</summary>
    public required FloatingElement Badge { get; init; }
    public required Transform FloatingElementTarget { get; init; }
    public required Label PowerText { get; init; }

    /// <summary>The room that a badge in its compact form leaves around it; none keeps the badge's own.</summary>
    public Insets? CompactPadding { get; init; }

    /// <summary>The room between the icons and the power on a badge in its compact form; none keeps the badge's own.</summary>
    public float? CompactSpacing { get; init; }

    /// <summary>The side of the two icons on a badge in its compact form; none keeps their own.</summary>
    public float? CompactIconSize { get; init; }
    public required IconView DamageTypeIconView { get; init; }
    public required IconView ArmorCategoryIconView { get; init; }
    public LayerMask YardAreaLayerMask { get; init; } = LayerMask.All;
    public Color DefaultSizeVisualizationColor { get; init; } = Color.White;
    public Color TargetPositionValidColor { get; init; } = Color.Rgb(0x6FCF5A);
    public Color TargetPositionInvalidColor { get; init; } = Color.Rgb(0xD62E22);
    public float VisualizationSizeAlpha { get; init; } = 0.65f;

    /// <summary>From the share of the fade-in that has passed to how visible the figures are.</summary>
    public Curve DitheringCurve { get; init; } = Curve.Linear((0, 0), (1, 1));
    public float DitheringTime { get; init; } = 0.3f;
    public float DitheringDelay { get; init; } = 0.2f;

    /// <summary>Whether a figure is still fading in.</summary>
    public bool IsFading => fades.Count > 0;

    public IEvent OnClick => onClick;
    public IEvent<Vector3> OnDragStart => onDragStart;
    public IEvent<Vector3> OnDragUpdate => onDragUpdate;
    public IEvent<Vector3> OnDragEnd => onDragEnd;
    public bool IsHidden => isHidden;
    public int UsedSlots => usedSlots;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            SizeVisualization.LocalScale = new Vector3(value.X, value.Y + 1, value.Z);
            SizeVisualization.LocalPosition = value / 2;
            // The box that takes the presses stands on the ground, from the figures' feet up past their heads: one
            // around the feet, half of it beneath the ground, let a press on a soldier's head fall through to the yard.
            BoxCollider.Size = new Vector3(value.X, value.Y + 2, value.Z);
            BoxCollider.Center = BoxCollider.Size / 2;
            FloatingElementTarget.LocalPosition = (value / 2) with { Y = FloatingElementTarget.LocalPosition.Y };
        }
    }

    public FixedPoint Power
    {
        set => PowerText.Text = value.AsInt.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public SpriteReference? DamageTypeIcon
    {
        set => hasDamageTypeIcon = ShowIcon(DamageTypeIconView, value);
    }

    public SpriteReference? ArmorCategoryIcon
    {
        set => hasArmorCategoryIcon = ShowIcon(ArmorCategoryIconView, value);
    }

    /// <summary>
    /// The badge takes less room, as where the troop stands in a crowd and a whole badge would find no room by it: its
    /// icons smaller and closer to the power, and a narrower rim. It still shows both icons, which say what the number
    /// is made of. Its layout is rebuilt at once.
    /// </summary>
    public bool IsCompact
    {
        get => isCompact;
        set
        {
            if (isCompact == value)
                return;
            isCompact = value;
            if (FloatingElementRoot.Get<Layout>() is { } layout)
            {
                (wholePadding, wholeSpacing) = (wholePadding ?? layout.Padding, wholeSpacing ?? layout.Spacing);
                if (CompactPadding is { } padding)
                    layout.Padding = value ? padding : wholePadding.Value;
                if (CompactSpacing is { } spacing)
                    layout.Spacing = value ? spacing : wholeSpacing.Value;
            }
            if (CompactIconSize is { } side)
            {
                wholeIconSize ??= DamageTypeIconView.SceneObject.Rect.Size;
                var icon = value ? new Vector2(side) : wholeIconSize.Value;
                DamageTypeIconView.SceneObject.Rect.Size = icon;
                ArmorCategoryIconView.SceneObject.Rect.Size = icon;
            }
            FloatingElementRoot.Rect.LayOutNow();
        }
    }

    /// <summary>What the badge shows and the room it takes as it is laid out now, which its place on the yard depends on.</summary>
    public Looks BadgeLooks =>
        new(PowerText.Text, hasDamageTypeIcon, hasArmorCategoryIcon, isCompact, FloatingElementRoot.Rect.Size, size);

    /// <param name="Size">The room that the troop takes on the yard.</param>
    public readonly record struct Looks(
        string Power,
        bool DamageTypeIcon,
        bool ArmorCategoryIcon,
        bool IsCompact,
        Vector2 Room,
        Vector3 Size
    );

    /// <summary>Where the badge stands over the troop of itself.</summary>
    public Rect Unmoved()
    {
        Badge.Offset = Vector2.Zero;
        Badge.Follow(FloatingElementTarget.Position);
        return FloatingElementRoot.Rect.ScreenBounds;
    }

    public void Move(Rect own, Rect clear)
    {
        if (FloatingElementRoot.Parent is not { } parent)
            return;
        Badge.Offset = parent.Rect.ScreenToLocal(clear.Min) - parent.Rect.ScreenToLocal(own.Min);
        Badge.Follow(FloatingElementTarget.Position);
    }

    public bool ShowSizeVisualization
    {
        set => SizeVisualization.SceneObject.SetActive(value);
    }

    public bool ShowFloatingElement
    {
        set => FloatingElementRoot.SetActive(value);
    }

    /// <summary>
    /// Keeps the badge out of sight while the camera glides to or about the yard, over which the troops stand too small
    /// or too briefly to be read; it shows where the camera comes to rest. The badge stays active meanwhile.
    /// </summary>
    public bool WaitsForCamera
    {
        get => waitsForCamera;
        set
        {
            if (waitsForCamera == value)
                return;
            waitsForCamera = value;
            SetShownAlpha(shownAlpha);
        }
    }

    public YardTroopPositionState PositionState
    {
        set =>
            targetColor = value switch
            {
                YardTroopPositionState.Default => DefaultSizeVisualizationColor,
                YardTroopPositionState.Valid => TargetPositionValidColor,
                YardTroopPositionState.Invalid => TargetPositionInvalidColor,
                _ => throw new ArgumentOutOfRangeException(nameof(value), value, null),
            };
    }

    public void SetPosition(Vector3 newPosition)
    {
        position = newPosition;
        Transform.LocalPosition = newPosition;
    }

    public Vector3 GetPosition() => position;

    public void SetId(string newId) => SceneObject.Name = "YardTroopView_" + newId;

    /// <summary>
    /// How far the figures reach past the troop's rectangle on the yard, and how high they stand, in the world: a spear
    /// or a banner reaches past a head. Their feet and shadows go a little below the ground.
    /// </summary>
    private static readonly Vector3 FigureReach = new(0.35f, 2.2f, 0.35f);

    private const float FeetDepth = 0.15f;

    /// <summary>
    /// Where the troop's figures stand on the screen: what their solid meshes take, once they stand shown, and until then
    /// what they are to take (see <see cref="Standing"/>). Over a first city's few troops, which the camera comes near,
    /// the ground in front of the figures and above their heads stays free for their badges.
    /// </summary>
    public Rect FiguresOnScreen(Camera camera)
    {
        var at = Transform.Position;
        var (low, high) = MeasureReach() is { } reach
            ? (at + reach.Min, at + reach.Max)
            : (Standing().Min, Standing().Max);
        var (min, max) = (new Vector2(float.PositiveInfinity), new Vector2(float.NegativeInfinity));
        foreach (var x in (ReadOnlySpan<float>)[low.X, high.X])
        foreach (var y in (ReadOnlySpan<float>)[low.Y, high.Y])
        foreach (var z in (ReadOnlySpan<float>)[low.Z, high.Z])
        {
            var screen = camera.WorldToScreenPoint(new Vector3(x, y, z)).XY;
            (min, max) = (Vector2.Min(min, screen), Vector2.Max(max, screen));
        }

        return Rect.FromMinMax(min, max);
    }

    /// <summary>
    /// What the troop's figures take in the world: its rectangle, widened by what they hold and raised to their heads,
    /// and once they stand shown, to wherever they reach further, as a worker's scythe held out before him does.
    /// </summary>
    public Bounds Standing()
    {
        var (low, high) = (new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));
        foreach (var x in (ReadOnlySpan<float>)[0, size.X])
        foreach (var z in (ReadOnlySpan<float>)[0, size.Z])
        {
            var corner = Transform.TransformPoint(new Vector3(x, 0, z));
            (low, high) = (Vector3.Min(low, corner), Vector3.Max(high, corner));
        }

        (low, high) = (
            low - new Vector3(FigureReach.X, FeetDepth, FigureReach.Z),
            new Vector3(high.X + FigureReach.X, low.Y + FigureReach.Y, high.Z + FigureReach.Z)
        );
        if (MeasureReach() is { } reach)
        {
            var at = Transform.Position;
            (low, high) = (Vector3.Min(low, at + reach.Min), Vector3.Max(high, at + reach.Max));
        }
        return Bounds.FromMinMax(low, high);
    }

    /// <summary>
    /// What the shown figures' solid meshes take around the troop's place in the world, measured once they have all come
    /// and kept until the troop is dressed anew; none before then.
    /// </summary>
    private Bounds? MeasureReach()
    {
        if (measuredReach is not null || isHidden || IsFading)
            return measuredReach;

        var (low, high) = (new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));
        for (var i = 0; i < usedSlots; i++)
        {
            if (!VisualSlots[i].SceneObject.IsActive)
                return null;

            foreach (var renderer in VisualSlots[i].SceneObject.GetAllInChildren<MeshRenderer>())
            {
                if (renderer.SceneObject.IsActive && renderer.SharedMaterial.Blending == Blending.Opaque)
                    (low, high) = (Vector3.Min(low, renderer.Bounds.Min), Vector3.Max(high, renderer.Bounds.Max));
            }
        }

        if (!float.IsFinite(low.X))
            return null;

        var at = Transform.Position;
        measuredReach = Bounds.FromMinMax(low - at, high - at);
        return measuredReach;
    }

    /// <summary>Each figure at its share of the rectangle, held inside it.</summary>
    public void SetTroopLayout(IReadOnlyList<Vector2> troopLayout)
    {
        measuredReach = null;
        for (var i = 0; i < VisualSlots.Count && i < troopLayout.Count; i++)
            VisualSlots[i].Transform.Position =
                SpawnParent.Position
                + new Vector3(
                    Size.X * Math.Clamp(troopLayout[i].X, 0, 1),
                    0,
                    Size.Z * Math.Clamp(troopLayout[i].Y, 0, 1)
                );
    }

    /// <summary>Dresses as many figures as the troop has units; it stays hidden until <see cref="Show"/>.</summary>
    public void Visualize(StackedVisuals villagerVisuals, int amount)
    {
        if (VisualSlots.Count < amount)
            Logger.Warning?.Log("YardTroopView: Not enough Visual Slots.");
        usedSlots = Math.Min(amount, VisualSlots.Count);
        isHidden = true;
        measuredReach = null;
        StopWaitingForSlots();
        StopFades();
        for (var i = 0; i < VisualSlots.Count; i++)
        {
            VisualSlots[i].SceneObject.SetActive(false);
            SetShownAlpha(0);
            if (i < usedSlots)
                VisualSlots[i].Assemble(villagerVisuals);
        }
    }

    /// <summary>The figures fade in together once all of them have loaded.</summary>
    public void Show()
    {
        if (!isHidden)
            return;

        isHidden = false;
        if (VisualSlots.All(slot => slot.IsVisualizationComplete))
        {
            RevealUsedSlots();
            return;
        }

        waitingForSlots = true;
        for (var i = 0; i < usedSlots; i++)
            if (!VisualSlots[i].IsVisualizationComplete)
                VisualSlots[i].OnVisualizationComplete.TryRegister(SlotCompleted);
    }

    public void Hide()
    {
        if (isHidden)
            return;

        StopWaitingForSlots();
        StopFades();
        foreach (var slot in VisualSlots)
            slot.SceneObject.SetActive(false);
        SetShownAlpha(0);
        isHidden = true;
    }

    // The yard's scene drives no view updates, so this runs on the engine's own frame, once everything has moved:
    // the badge then stands over its own troop from the camera of this frame.
    protected override void OnLateUpdate()
    {
        if (IsDisposed)
            return;

        // Held still while the camera glides, the pointer shows another place of the field: the troop goes there.
        if (DragHandler.IsDragging && held.CameraMoved(cameraSystem?.Camera))
            DragTo(Input.PointerPosition);
        PositionStateRenderer.Material.Color = targetColor.WithAlpha(VisualizationSizeAlpha * shownAlpha);
        PlaceFloatingElement();
    }

    private void PlaceFloatingElement()
    {
        if (FloatingElementRoot.IsActive)
            Badge.Follow(FloatingElementTarget.Position);
    }

    [Construct]
    private void Construct(ICameraSystem cameras)
    {
        cameraSystem = cameras;
        targetColor = DefaultSizeVisualizationColor;
        shownAlpha = 1;
        UntilDisposed
            .On(ClickHandler.OnClick, _ => onClick.Invoke())
            .On(DragHandler.OnBeginDrag, TakeUp)
            .On(DragHandler.OnDrag, pointer => DragTo(pointer.Position))
            .On(DragHandler.OnEndDrag, LetGo);
    }

    protected override void OnDispose()
    {
        StopWaitingForSlots();
        StopFades();
    }

    private void SlotCompleted(AbstractVisualSlot slot)
    {
        slot.OnVisualizationComplete.TryUnregister(SlotCompleted);
        if (!waitingForSlots || !VisualSlots.All(candidate => candidate.IsVisualizationComplete))
            return;

        StopWaitingForSlots();
        RevealUsedSlots();
    }

    private void StopWaitingForSlots()
    {
        waitingForSlots = false;
        foreach (var slot in VisualSlots)
            slot.OnVisualizationComplete.TryUnregister(SlotCompleted);
    }

    private void RevealUsedSlots()
    {
        for (var i = 0; i < usedSlots; i++)
        {
            var slot = VisualSlots[i];
            if (fades.Remove(slot, out var running))
                running.Stop();
            GiveBackMaterials(slot);
            fades[slot] = StartRoutine(FadeIn(slot));
        }
    }

    // A fade cut short gives its figures their own materials back: left on the copies, they would stay dithered
    // away, and the next fade would take the copies for their own.
    private void StopFades()
    {
        foreach (var fade in fades.Values)
            fade.Stop();
        fades.Clear();
        foreach (var slot in lentMaterials.Keys.ToList())
            GiveBackMaterials(slot);
    }

    private void GiveBackMaterials(AbstractVisualSlot slot)
    {
        if (!lentMaterials.Remove(slot, out var originals))
            return;
        foreach (var (renderer, original) in originals)
            renderer.SharedMaterial = original;
    }

    // The figures dither in from nothing, each on a copy of its materials, which are given back at the end.
    private IEnumerator<Wait> FadeIn(AbstractVisualSlot slot)
    {
        for (var frame = 0; frame < 5; frame++)
            yield return Wait.Frame;

        var renderers = slot.SceneObject.GetAllInChildren<Renderer>(includeInactive: true);
        // A blended first child is the figure's shadow, which fades by its colour instead.
        var shadow =
            slot.SceneObject.Children.FirstOrDefault()?.Get<Renderer>() is { } first
            && first.SharedMaterial.Blending != Blending.Opaque
                ? first
                : null;
        var originals = new Dictionary<Renderer, Material>();
        lentMaterials[slot] = originals;
        foreach (var renderer in renderers)
        {
            originals[renderer] = renderer.SharedMaterial;
            var copy = new Material(renderer.SharedMaterial);
            copy.SetFloat(MaterialProperty.DitherBlend, 0);
            renderer.SharedMaterial = copy;
        }

        var shadowColor = shadow?.SharedMaterial.Color.WithAlpha(1) ?? Color.White;
        SetBlend(0);
        slot.SceneObject.SetActive(true);
        slot.ForwardAnimationPackage(AnimationPackage.Create("Offset", Chance.Value));
        slot.ForwardAnimationPackage(AnimationPackage.Create("IsInYard", true));
        yield return Wait.Seconds(DitheringDelay);

        var elapsed = 0f;
        while (elapsed < DitheringTime)
        {
            elapsed += Time.Delta;
            SetBlend(DitheringCurve.Evaluate(Math.Clamp(elapsed / DitheringTime, 0, 1)));
            yield return Wait.Frame;
        }

        SetBlend(1);
        GiveBackMaterials(slot);
        fades.Remove(slot);

        void SetBlend(float blend)
        {
            foreach (var renderer in originals.Keys)
            {
                if (renderer == shadow)
                    renderer.SharedMaterial.Color = shadowColor.WithAlpha(blend);
                else
                    renderer.SharedMaterial.SetFloat(MaterialProperty.DitherBlend, blend);
            }
            SetShownAlpha(blend);
        }
    }

    private void SetShownAlpha(float alpha)
    {
        shownAlpha = alpha;
        if (FloatingElementRoot.Get<UiGroup>() is { } group)
            group.Alpha = waitsForCamera ? 0 : alpha;
    }

    /// <summary>
    /// Taken up, the troop is carried, not tapped: the release that puts it down does not open its equipment. Let go
    /// where it was taken up, it goes back where it stood: taken up by its badge, which floats over it and up the field,
    /// the ground beneath the pointer there is another place than its own.
    /// </summary>
    private void TakeUp(PointerEvent pointer)
    {
        held.Begin(cameraSystem?.Camera);
        ClickHandler.AbortPotentialClick();
        takenUp = (pointer.Position, SceneObject.Transform.TransformPoint(size / 2));
        onDragStart.Invoke(Project(pointer.Position));
    }

    private void DragTo(Vector2 pointer)
    {
        if (!held.IsHeld)
            return;

        held.Stepped(cameraSystem?.Camera);
        onDragUpdate.Invoke(Project(pointer));
    }

    private void LetGo(PointerEvent pointer)
    {
        var wasHeld = held.IsHeld;
        held.LetGo();
        if (!wasHeld)
            return;
        var (at, stood) = takenUp;
        onDragEnd.Invoke(
            Vector2.Distance(pointer.Position, at) <= BackWhereTakenUp ? stood : Project(pointer.Position)
        );
    }

    /// <summary>How near, in pixels, to where it was taken up a troop let go counts as let go there.</summary>
    private const float BackWhereTakenUp = 2;

    private Vector3 Project(Vector2 pointer) => YardProjection.Project(cameraSystem, pointer, YardAreaLayerMask);

    private bool ShowIcon(IconView icon, SpriteReference? sprite)
    {
        var shown = sprite is { IsValid: true };
        icon.SceneObject.SetActive(shown);
        if (shown)
            icon.SetAssetReference(sprite);
        else
            icon.ClearIcon();
        return shown;
    }
}
