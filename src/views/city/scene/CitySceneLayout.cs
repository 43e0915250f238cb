/*
 * Builds the city scene in code and registers it, with the templates it draws on, in a content
 * library. AddTo stores factories; Build joins ground, camera, buildings, vendor cart and spawn
 * points into one tree and hands the parts to a CitySceneView on its root. Scenery by epoch and
 * civilization is not built there: Build only writes references of prefix plus enum name, which
 * the template factories in AddTo parse back. The small views pass the civilization to the livery
 * and turn a click on the cart into a selection.
 */
using Game.Art;

namespace Game.Views;

internal static class CityLayers
{
    /// <summary>
    /// The ground object is put on this layer and the camera's pivot mask is made from it, so both
    /// must keep using this constant.
    /// </summary>
    public const int Ground = 11;

    public static LayerMask GroundMask => LayerMask.Of(Ground);
}

/// <summary>Gives the city's livery the civilization of the city.</summary>
internal sealed class CivilizationLiveryView : SceneObjectView
{
    private ICivilizationObserver? observer;

    public required CityLivery Livery { get; init; }

    protected override void OnDispose() => observer?.OnCivilizationChanged.TryUnregister(Apply);

    /// <summary>
    /// Registering is followed by one direct Apply, because the city raises the event only on a
    /// change and a civilization already set would be missed.
    /// </summary>
    [Construct]
    private void Construct(ICivilizationObserver civilizationObserver)
    {
        observer = civilizationObserver;
        civilizationObserver.OnCivilizationChanged.Register(Apply);
        Apply(civilizationObserver.CurrentCivilization);
    }

    private void Apply(Civilization civilization) => Livery.Civilization = civilization;
}

/// <summary>The pedlar's cart, where advertisements are watched for rewards. A press on it opens his offer.</summary>
internal sealed class AdsVendorView : CityObjectView, ICityFunctionView, IAdsVendor
{
    private readonly MultiRegisterEvent<ICityObjectView> onSelected = new();

    public required SceneClickHandler SceneClickHandler { get; init; }

    public IEvent<ICityObjectView> OnSelected => onSelected;

    protected override void OnDispose() => SceneClickHandler.OnClick.TryUnregister(Clicked);

    [Construct]
    private void Construct() => SceneClickHandler.OnClick.Register(Clicked);

    private void Clicked(PointerEvent pointer) => onSelected.Invoke(this);
}

/// <summary>
/// The city's scene "city": the valley, its roads and walls by epoch, its landmarks by civilization, the buildings on
/// their sites, the pedlar and the places where collectables turn up.
/// </summary>
public static class CitySceneLayout
{
    public const string Key = "city";
    /// <summary>
    /// Build appends an enum name to this prefix, as in "city/epoch/DarkAge", and the template
    /// factory parses that name back, so both must use the same spelling.
    /// </summary>
    public const string EpochPrefix = "city/epoch/";
    public const string CivilizationPrefix = "city/civilization/";

    public static readonly DynamicCameraConfiguration Camera = new()
    {
        PivotGroundMask = CityLayers.GroundMask,
        InitialCameraPosition = CityPlan.Camera.Position,
        CameraRotation = CityPlan.CameraAngles,
        FieldOfView = CityPlan.FieldOfView,
        BoundaryCenter = CityPlan.PanCenter,
        BoundarySize = CityPlan.PanSize,
        BoundaryZoomGrowth = CityPlan.PanGrowth,
        MaxZoomInDistance = CityPlan.NearestCameraDistance,
        MaxZoomOutDistance = CityPlan.ZoomOutDistance,
    };

    /// <param name="building">The view of the building on a site, placed there by the scene.</param>
    public static void AddTo(ContentLibrary library, Func<BuildingSite, SceneObject> building)
    {
        // The lambda puts off Build until the library asks for the scene, so registering places no
        // building yet.
        library.AddScene(Key, () => Build(building));
        // Enum.TryParse also accepts numerals outside the enum and the names None and NumberOf;
        // the range test keeps those out and gives null instead of a template. None is refused
        // because Build makes no reference to it.
        library.AddTemplates(
            EpochPrefix,
            name =>
                Enum.TryParse<Epoch>(name, out var epoch) && epoch is > Epoch.None and < Epoch.NumberOf
                    ? Valley.Of(epoch).With(new DefaultObjectView())
                    : null
        );
        // None is let through here, unlike for epochs: the landmark list in Build has an entry for
        // it, which is loaded when the civilization changes back to None.
        library.AddTemplates(
            CivilizationPrefix,
            name =>
                Enum.TryParse<Civilization>(name, out var civilization)
                && civilization is >= Civilization.None and < Civilization.NumberOf
                    ? Valley.Of(civilization).With(new DefaultObjectView())
                    : null
        );
        foreach (var name in MapObjects.Names)
            library.AddTemplate(MapObjects.Prefix + name, () => MapObject(name));
    }

    public static SceneObject Build(Func<BuildingSite, SceneObject> building)
    {
        var ground = new SceneObject("Ground")
            .OnLayer(CityLayers.Ground)
            .With(Valley.GroundCollider())
            .With(new SceneClickHandler(), out var background);
        var camera = new SceneObject("CityCamera").With(
            new DynamicCameraBehaviour { Configuration = Camera },
            out var cameraBehaviour
        );
        // Range takes a start and a count, so a NumberOf of 5 would give 1, 2, 3 and 4, without 0
        // and NumberOf. This relies on epochs being numbered without gaps.
        var epochWorks = Dependent(
            "Works",
            loader => new EpochDependentObjectView
            {
                CityTemplateLoadingComponent = loader,
                CityObjectViewsByEpoch =
                [
                    .. Enumerable
                        .Range(1, (int)Epoch.NumberOf - 1)
                        .Select(index => (Epoch)index)
                        .Select(epoch => new CityObjectViewByEpoch(epoch, new(EpochPrefix + epoch))),
                ],
            }
        );
        // Values are filtered rather than counted from 1, so that None keeps its entry and
        // NumberOf is dropped.
        var landmarks = Dependent(
            "Landmarks",
            loader => new CivilizationDependentObjectView
            {
                CityTemplateLoadingComponent = loader,
                CityObjectViewsByCivilization =
                [
                    .. Enum.GetValues<Civilization>()
                        .Where(civilization => civilization < Civilization.NumberOf)
                        .Select(civilization => new CityObjectViewByCivilization(
                            civilization,
                            new(CivilizationPrefix + civilization)
                        )),
                ],
            }
        );
        // ToList runs the query once. The list is read twice below, for the views and for the
        // children; a lazy query would call building again and list views of objects outside the
        // tree. The spawners need their list likewise.
        var buildings = CityPlan
            .Sites.Select(site => building(site).At(site.Position).Rotated(0, site.Yaw, 0))
            .ToList();
        var vendor = VendorCart
            .Build()
            .At(CityPlan.Vendor.Position)
            .Rotated(0, CityPlan.Vendor.Rotation.EulerAngles.Y, 0)
            .With(new BoxCollider { Center = VendorCart.Bounds.Center, Size = VendorCart.Bounds.Size })
            .With(new SceneClickHandler(), out var vendorClick)
            .With(new AdsVendorView { SceneClickHandler = vendorClick });
        var spawners = CityPlan
            .MapObjectSpawnPoints.Index()
            .Select(point => new SceneObject($"SpawnPoint{point.Index}").At(point.Item).With(new MapObjectSpawnPoint()))
            .ToList();

        // This becomes the scene's first list of city objects, in which it hooks up presses and
        // looks for the vendor.
        var objects = buildings
            .Select(tree => tree.Require<CityObjectView>())
            .Append(epochWorks.Require<CityObjectView>())
            .Append(landmarks.Require<CityObjectView>())
            .Append(vendor.Require<CityObjectView>())
            .ToList();
        var landscape = Valley.Landscape();
        var city = new SceneObject("City", landscape, ground, camera, epochWorks, landmarks, vendor)
            .WithChildren(buildings)
            .WithChildren(spawners)
            .With(new CityLivery(), out var livery)
            .With(new CivilizationLiveryView { Livery = livery });
        // The scene view is added last because it needs the transform of the finished root.
        return city.With(
            new CitySceneView
            {
                Objects = objects,
                DefaultCameraBehaviour = cameraBehaviour,
                BackgroundClickHandler = background,
                MapObjectSpawners = [.. spawners.Select(point => point.Require<MapObjectSpawnPoint>())],
                VisualizationRootTransform = landscape.Transform,
                // The buildings stand on their sites right under the city.
                BuildingRootTransform = city.Transform,
            }
        );
    }

    /// <summary>
    /// A collectable of the art, which a press on its own shape collects. The shape itself catches the press, and moves
    /// with it as it wriggles: a box about it would reach over a building behind, and take the presses meant for it. A
    /// building's box reaches out in front of its walls in turn, so the shape meets the pointer first.
    /// </summary>
    public static SceneObject MapObject(string name)
    {
        // The art must have a part named Body, which takes the collider, and an Animator for the
        // destroy trigger.
        var art = MapObjects.Build(name);
        art.Find("Body")!.Add(ShapeCollider(MapObjects.Shape(name)));
        return art.With(new SceneClickHandler(), out var click)
            .With(
                new MapObjectView
                {
                    SceneClickHandler = click,
                    DestroyDelay = MapObjects.DestroyDelay,
                    DestroyAnimator = art.Require<Animator>(),
                    DestroyAnimationTriggerName = MapObjects.DestroyTrigger,
                    DestroyAudio =
                        name == "pumpkin" ? AudioAnimationType.pumpkinDestroy : AudioAnimationType.genericDestroy,
                }
            );
    }

    private static MeshCollider ShapeCollider(Mesh shape)
    {
        // Corners keep the order of the vertices because the indices are copied unchanged: index 7
        // must still pick vertex 7.
        var corners = new List<Vector3>(shape.Vertices.Length);
        foreach (var vertex in shape.Vertices)
            corners.Add(vertex.Position);
        return new MeshCollider
        {
            Vertices = corners,
            Indices = [.. shape.Indices],
            TakesThePointerFirst = true,
        };
    }

    /// <summary>
    /// The loader sits on a child named Variant and the view on its parent. The loader is made
    /// first because the view needs it at creation.
    /// </summary>
    private static SceneObject Dependent(string name, Func<CityTemplateLoadingComponent, CityObjectView> view)
    {
        var loaded = new SceneObject("Variant").With(new CityTemplateLoadingComponent(), out var loader);
        return new SceneObject(name, loaded).With(view(loader));
    }
}
