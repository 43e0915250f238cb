using Game.Art;

namespace Game.Views;

/// <summary>
/// The yard building on its site, with the checker-board over the mustering field, and the template of a troop on it
/// ("city/yard/troop").
/// </summary>
public static class YardViewLayout
{
    public const string TroopKey = "city/yard/troop";

    /// <summary>The yard's own layer, which the pointer is projected onto.</summary>
    public const int YardAreaLayer = 12;

    /// <summary>How much larger than the troop's place its marker is drawn.</summary>
    private const float MarkerReach = 1.25f;

    /// <summary>The icons of a troop's weapon and armour on its badge, as high as its number.</summary>
    private const float BadgeIcon = 28;

    /// <summary>The icons of a badge in a crowd, smaller than its number but still told apart.</summary>
    private const float CompactBadgeIcon = 20;

    private const float CompactRim = 2;

    /// <summary>
    /// The squares a standing troop takes, marked while another is carried: dark earth, unlike the lit free squares
    /// that the carried troop may be let go on.
    /// </summary>
    private static readonly Color TakenSquares = Color.Rgb(0x3A2A1A);

    /// <summary>A troop has at most this many figures.</summary>
    public const int VisualSlots = 9;

    private static readonly Material SizeMaterial = new(Shading.Unlit, Blending.Alpha)
    {
        Name = "TroopSize",
        Color = Color.White.WithAlpha(0.45f),
    };

    public static LayerMask YardAreaMask => LayerMask.Of(YardAreaLayer);

    public static void AddTo(ContentLibrary library) => library.AddTemplate(TroopKey, Troop);

    /// <summary>The yard is a building like any other, with the formation on top.</summary>
    public static SceneObject Build(BuildingSite site)
    {
        var root = BuildingViewLayout.Build(site, InitialCity.YardEntityId);
        var building = root.Require<BuildingView>();
        root.Remove(building);

        // The area's pivot lies on the field's first column, midway along its depth: the rows closed at the two ends
        // of the field are taken off both ends alike when the yard sizes the area to its open rows.
        var checker = new SceneObject("CheckBoard")
            .At(5, 0, 0)
            .With(new MeshRenderer(Mesh.Plane, YardChecker.Resting) { CastsShadows = false }, out var renderer);
        var field = CityPlan.YardField;
        var area = new SceneObject("YardArea", checker)
            .At(0, 0, field.Size.Z / 2)
            .OnLayer(YardAreaLayer)
            .With(new BoxCollider { Center = new Vector3(5, 0, 0), Size = new Vector3(10, 0.05f, 10) });
        area.Transform.LocalScale = new Vector3(field.Size.X / 10, 1, field.Size.Z / 10);
        // The closed rows are the field's too: a troop dragged over them is followed in the field's plane, and let go
        // there goes back to its cell. A pointer that found no yard under it would count as one far off the field's
        // first column, and take the troop out of the formation.
        var closedRows = new SceneObject("WholeField")
            .At(field.Size.X / 2, 0, field.Size.Z / 2)
            .OnLayer(YardAreaLayer)
            .With(new BoxCollider { Size = new Vector3(field.Size.X, 0.05f, field.Size.Z) });
        // The land around the field is the yard's too while the formation is being arranged: a troop carried past the
        // field's far side, its top or its bottom is shown where the pointer is, refused, and let go there goes back
        // to its cell; carried before the first column, it is taken off the field. It reaches as far from the field as
        // the pointer is looked for on any side. It lies over the city's ground and would take the pointer there, so
        // it is there only while the yard's own collider is not, that is while the formation is being arranged.
        var reach = new Vector3(2 * YardProjection.Reach, 0, 2 * YardProjection.Reach);
        var around = new SceneObject("AroundTheField")
            .At(field.Size.X / 2, 0, field.Size.Z / 2)
            .OnLayer(YardAreaLayer)
            .With(
                new BoxCollider { Size = field.Size + reach + new Vector3(0, 0.05f, 0), Enabled = false },
                out var land
            );
        // The closed rows' own look, at both ends: the yard sizes them to its epoch's closed rows, and hides them in an
        // epoch that closes none.
        var closedNear = ClosedBand("ClosedNear", out var near);
        var closedFar = ClosedBand("ClosedFar", out var far);
        var origin = Placed(
            new SceneObject("FormationOrigin", area, closedRows, around, closedNear, closedFar),
            site,
            field.Min
        );
        var reserve = Placed(new SceneObject("ReserveCamera"), site, CityPlan.YardReserveCamera.Position);
        reserve.Transform.Rotation = CityPlan.YardReserveCamera.Rotation;
        // The formation is seen over the field, where the troops stand, rather than the yard's tents: over the whole of
        // it until the yard comes in on its troops (see YardView.SelectBuilding).
        var whole = Placed(new SceneObject("FormationCamera"), site, CityPlan.YardCamera.Position);
        whole.Transform.Rotation = CityPlan.YardCamera.Rotation;
        var board = new SceneObject("BoardCamera").With(
            new StaticCameraBehaviour
            {
                Configuration = new(new CameraData(CityPlan.YardCamera, BuildingSite.CloseUpFieldOfView)),
                CameraTransition = new() { MaxDuration = 0.35f, Ease = Ease.OutQuad },
            },
            out var boardCamera
        );
        root.WithChildren(origin, reserve, whole, board);
        whole.With(
            new BuildingCameraBehaviour
            {
                Configuration = new()
                {
                    FallbackCamera = whole.Transform,
                    FallbackFieldOfView = BuildingSite.CloseUpFieldOfView,
                    IsUsingFallbackAsDefault = true,
                },
            },
            out var formationCamera
        );
        reserve.With(
            new StaticCameraBehaviour
            {
                Configuration = new(new CameraData(CityPlan.YardReserveCamera, BuildingSite.CloseUpFieldOfView)),
            },
            out var reserveCamera
        );

        return root.With(
            new YardView
            {
                EntityNumber = building.EntityNumber,
                TopPivotOffset = building.TopPivotOffset,
                CameraBehaviour = formationCamera,
                DefaultEquipmentScreenBackgroundUpdater = building.DefaultEquipmentScreenBackgroundUpdater,
                ParticleView = building.ParticleView,
                HighlightView = building.HighlightView,
                SceneClickHandler = building.SceneClickHandler,
                Slot = building.Slot,
                FormationOriginObject = origin,
                TroopTemplate = new YardTroopViewReference(TroopKey),
                YardArea = area.Transform,
                YardCollider = root.Require<BoxCollider>(),
                AroundTheField = land,
                CheckBoardRenderer = renderer,
                ClosedRowBands = [near, far],
                FieldSize = field.Size,
                DefaultCheckBoardMaterial = YardChecker.Resting,
                HighlightCheckBoardMaterial = YardChecker.Highlighted,
                ReserveCameraBehaviour = reserveCamera,
                ReserveCameraFor = aspect => new CameraData(
                    CityPlan.YardReserveCameraFor(aspect),
                    BuildingSite.CloseUpFieldOfView
                ),
                YardAreaLayerMask = YardAreaMask,
                WholeField = new CameraData(CityPlan.YardCamera, BuildingSite.CloseUpFieldOfView),
                TroopsCameraFor = (aspect, troops, part) =>
                    new CameraData(CityPlan.YardCameraOn(troops, aspect, part), BuildingSite.CloseUpFieldOfView),
                BoardCameraBehaviour = boardCamera,
            }
        );
    }

    /// <summary>Figures laid out from the troop's corner, its size marker, and its power floating over it.</summary>
    public static SceneObject Troop()
    {
        var slots = Enumerable
            .Range(0, VisualSlots)
            .Select(index => new SceneObject($"Unit{index}").With(new VisualSlot()))
            .ToList();
        // The marker is drawn a hair over the yard's checker board, which lies in the plane of the troop's feet. It
        // reaches a little past the troop's place, so that its colour shows around the figures standing on it.
        var marker = new SceneObject("Marker")
            .At(0, 0.02f, 0)
            .Scaled(0.1f * MarkerReach)
            .With(new MeshRenderer(Mesh.Plane, SizeMaterial) { CastsShadows = false }, out var markerRenderer);
        var size = new SceneObject("Size", marker);
        var target = new SceneObject("FloatingTarget").At(1, 2.4f, 1);
        // A plate of the smaller text, which stands beside the troop rather than over it: smaller than the troop's
        // figures as the formation camera frames a first city's few troops, and than a late city's many.
        var floating = Ui.Screen(
            "Floating",
            Kit.Plate(
                    AnimatedIconLayout.Plain(out var damageType, BadgeIcon),
                    Kit.Text(out var power, Theme.SmallOutlined).Fitted(),
                    AnimatedIconLayout.Plain(out var armorCategory, BadgeIcon)
                )
                .Spacing(Theme.TinyGap)
                .Padding(Theme.SmallGap, Theme.TinyGap)
                // A press on the badge is a press on its troop: it goes up to the troop's own handlers, as one on the
                // figures does, whose equipment it opens, and a drag from it moves the troop.
                .With(new UiGroup())
                .With(new FloatingElement(), out var badge)
                .With(new ReadOverTheWorld())
                .As(out var plate)
        );
        // Over the world and beneath every screen, as the world is: a troop placed while a dialog or the guide's
        // dimming stands over the yard would otherwise shine through it, its canvas being the newer one.
        floating.Require<Canvas>().Order = -1;
        return new SceneObject(
            "YardTroop",
            [new SceneObject("Units", slots).With(new SeenInTheWorld()), size, target, floating]
        )
            .With(new BoxCollider { Size = Vector3.One, Center = new Vector3(0.5f, 1, 0.5f) }, out var box)
            .With(new SceneClickHandler(), out var click)
            .With(new SceneDragHandler(), out var drag)
            .With(
                new YardTroopView
                {
                    VisualSlots = [.. slots.Select(slot => slot.Require<VisualSlot>())],
                    SpawnParent = size.Parent!.Transform,
                    SizeVisualization = size.Transform,
                    BoxCollider = box,
                    ClickHandler = click,
                    DragHandler = drag,
                    PositionStateRenderer = markerRenderer,
                    DefaultSizeVisualizationColor = TakenSquares,
                    FloatingElementRoot = plate,
                    Badge = badge,
                    FloatingElementTarget = target.Transform,
                    PowerText = power,
                    CompactPadding = new Insets(Theme.TinyGap, CompactRim),
                    CompactSpacing = CompactRim,
                    CompactIconSize = CompactBadgeIcon,
                    DamageTypeIconView = damageType,
                    ArmorCategoryIconView = armorCategory,
                    YardAreaLayerMask = YardAreaMask,
                }
            );
    }

    /// <summary>A band of the field's closed rows, laid a hair over its turf, in the plane of the board.</summary>
    private static SceneObject ClosedBand(string name, out MeshRenderer renderer) =>
        new SceneObject(name)
            .At(0, 0.01f, 0)
            .With(new MeshRenderer(Mesh.Plane, YardChecker.Closed) { CastsShadows = false }, out renderer);

    private static SceneObject Placed(SceneObject node, BuildingSite site, Vector3 world)
    {
        node.Transform.LocalPosition = Vector3.Transform(world - site.Position, Quaternion.Inverse(site.Rotation));
        return node;
    }
}
