/*
 * Assembles the scene objects of a building and puts a `BuildingView` or `ResourceBuildingView` on
 * their root. `Build` does so for a site and an entity, `Unplaced` for neither. Both create the
 * child nodes first, catching each component through an `out` variable, because the view takes
 * them as init-only properties and so has to be made last. `Particles` supplies the bursts, `View`
 * picks the view class, and `Placed` turns world poses into local ones. No state is kept here, but
 * every backdrop camera draws into the texture of `EquipmentBackdrop.Current`, which is read while
 * building.
 */
using Game.Art;

namespace Game.Views;

/// <summary>
/// A building on its site: an empty slot that takes the look of its level, the bursts of its upgrade, a close-up for
/// each look and the camera that draws it behind the villager equipment screen.
/// </summary>
public static class BuildingViewLayout
{
    /// <param name="isResourceBuilding">It produces a resource, and its view says so.</param>
    public static SceneObject Build(BuildingSite site, EntityId entity, bool isResourceBuilding = false)
    {
        var slot = new SceneObject("Look").With(new VisualSlot(), out var lookSlot);
        var particles = Particles(out var particleView);
        var highlight = new SceneObject("Highlight").With(new VisualizationComponentView(), out var highlightView);
        // A node's index in this list is its look number, from 0 up to and including `LastLook`,
        // and the camera configurations below rely on that. The list is made at once because its
        // nodes are used twice, as children and as camera transforms; a lazy query would create
        // different nodes for each use.
        var closeUps = Enumerable
            .Range(0, Buildings.LastLook + 1)
            .Select(look => Placed(new SceneObject($"CloseUp{look}"), site, site.CloseUp(look)))
            .ToList();
        // Look 0 has a single step and each later look has `StepsPerLook`: with a last look of 3
        // and 5 steps, that makes 1 + 3 * 5 = 16 configurations over four close-ups. The fallback
        // is look 1, so `LastLook` must be at least 1 or the index throws.
        var camera = new SceneObject("CloseUp", closeUps).With(
            new BuildingCameraBehaviour
            {
                Configuration = new()
                {
                    // Every step of a look is seen from that look's close-up.
                    CameraConfigs =
                    [
                        .. closeUps.SelectMany(
                            (closeUp, look) =>
                                Enumerable
                                    .Range(0, look == 0 ? 1 : Buildings.StepsPerLook)
                                    .Select(step => new CameraConfigByReference(
                                        new VisualReference(Buildings.KeyOf(site.Name, look, step)),
                                        closeUp.Transform,
                                        BuildingSite.CloseUpFieldOfView
                                    ))
                        ),
                    ],
                    FallbackCamera = closeUps[1].Transform,
                    FallbackFieldOfView = BuildingSite.CloseUpFieldOfView,
                },
            },
            out var closeUpBehaviour
        );
        // Camera and updater must share one object, since `BuildingView.OnDispose` looks for the
        // camera on the updater's object to release its texture.
        var backdrop = Placed(
            new SceneObject("EquipmentBackdrop")
                .With(
                    new Camera
                    {
                        FieldOfView = BuildingSite.BackdropFieldOfView,
                        TargetTexture = EquipmentBackdrop.Current.Texture,
                    }
                )
                .With(new RenderTextureUpdater(), out var backdropUpdater),
            site,
            site.Backdrop
        );

        // The root's own pose is not set here. The placed children reach their world poses only
        // when the root stands at the site's position and rotation.
        var root = new SceneObject(site.Name, slot, particles, highlight, camera, backdrop)
            .With(new BoxCollider { Center = site.Bounds.Center, Size = site.Bounds.Size })
            .With(new SceneClickHandler(), out var click);
        // Only the height of the bounds counts: a top at Y = 4 gives (0, 4, 0), above the root's
        // origin rather than above the centre of the box. `TopPivotPosition` adds this offset
        // without rotating it.
        var top = Vector3.Up * site.Bounds.Max.Y;
        return root.With(
            View(
                isResourceBuilding,
                new BuildingParts(lookSlot, particleView, highlightView, click, backdropUpdater),
                (int)entity.UIntValue,
                top,
                closeUpBehaviour
            )
        );
    }

    /// <summary>
    /// A building not yet on a site nor given an entity, as the city's layout tools add one: the parts that its view
    /// needs, with a box to press and no look or close-up yet.
    /// </summary>
    public static SceneObject Unplaced(string name, bool isResourceBuilding)
    {
        var slot = new SceneObject("Look").With(new VisualSlot(), out var lookSlot);
        var particles = Particles(out var particleView);
        var highlight = new SceneObject("Highlight").With(new VisualizationComponentView(), out var highlightView);
        // Inactive, as the updater keeps it until it is asked to draw.
        var backdrop = new SceneObject("EquipmentBackdrop")
            .Inactive()
            .With(
                new Camera
                {
                    FieldOfView = BuildingSite.BackdropFieldOfView,
                    TargetTexture = EquipmentBackdrop.Current.Texture,
                }
            )
            .With(new RenderTextureUpdater(), out var backdropUpdater);
        var root = new SceneObject(name, slot, particles, highlight, backdrop)
            .With(new BoxCollider())
            .With(new SceneClickHandler(), out var click);
        // Entity number 0 reads back as `EntityId.Invalid`, and without a close-up
        // `SelectBuilding` draws the backdrop but starts no camera transition.
        return root.With(
            View(
                isResourceBuilding,
                new BuildingParts(lookSlot, particleView, highlightView, click, backdropUpdater),
                entityNumber: 0,
                top: Vector3.Up,
                closeUp: null
            )
        );
    }

    private sealed record BuildingParts(
        VisualSlot Slot,
        ParticleView Particles,
        VisualizationComponentView Highlight,
        SceneClickHandler Click,
        RenderTextureUpdater Backdrop
    );

    /// <summary>
    /// Both branches must set the same properties: they are init-only, so a part added to one alone
    /// would be missing from the other kind of building.
    /// </summary>
    private static BuildingView View(
        bool isResourceBuilding,
        BuildingParts parts,
        int entityNumber,
        Vector3 top,
        BuildingCameraBehaviour? closeUp
    ) =>
        isResourceBuilding
            ? new ResourceBuildingView
            {
                EntityNumber = entityNumber,
                TopPivotOffset = top,
                CameraBehaviour = closeUp,
                DefaultEquipmentScreenBackgroundUpdater = parts.Backdrop,
                ParticleView = parts.Particles,
                HighlightView = parts.Highlight,
                SceneClickHandler = parts.Click,
                Slot = parts.Slot,
            }
            : new BuildingView
            {
                EntityNumber = entityNumber,
                TopPivotOffset = top,
                CameraBehaviour = closeUp,
                DefaultEquipmentScreenBackgroundUpdater = parts.Backdrop,
                ParticleView = parts.Particles,
                HighlightView = parts.Highlight,
                SceneClickHandler = parts.Click,
                Slot = parts.Slot,
            };

    /// <summary>
    /// The triggers are the constants that `BuildingView` sends in its particle packages, so a
    /// burst and its upgrade step are matched by the same string.
    /// </summary>
    private static SceneObject Particles(out ParticleView view)
    {
        (string Trigger, ParticleEffect Effect)[] bursts =
        [
            (BuildingView.UpgradeUnlocked, CityEffects.UpgradeUnlocked),
            (BuildingView.UpgradeStarted, CityEffects.UpgradeStarted),
            (BuildingView.UpgradeDone, CityEffects.UpgradeDone),
        ];
        // Made into a list so that the loop, the scene nodes and the particle data all hold the
        // same emitters. Enumerated lazily, each would get new ones, and the setting made in the
        // loop would be lost.
        var emitters = bursts
            .Select(burst => (burst.Trigger, burst.Effect, Emitter: new ParticleEmitter(burst.Effect)))
            .ToList();
        // Otherwise the bursts would play as soon as their nodes become active, instead of waiting
        // for their trigger.
        foreach (var (_, _, emitter) in emitters)
            emitter.PlaysOnActivation = false;
        // The count is at least 1: an effect with a burst of 0 passes 1, one with 12 passes 12.
        return new SceneObject(
            "Bursts",
            [.. emitters.Select(entry => new SceneObject(entry.Trigger).At(0, 0.5f, 0).With(entry.Emitter))]
        ).With(
            new ParticleView
            {
                ParticleSystemsData =
                [
                    .. emitters.Select(entry => new ParticleSystemData(
                        entry.Trigger,
                        entry.Emitter,
                        Math.Max(entry.Effect.Burst, 1)
                    )),
                ],
            },
            out view
        );
    }

    /// <summary>Puts an object at a pose of the world, below a building that stands on its site.</summary>
    private static SceneObject Placed(SceneObject node, BuildingSite site, Pose world)
    {
        // Undoes the site's transform: subtract its position first, then turn back. With a site at
        // (10, 0, 0) turned half round, a pose at (12, 0, 0) becomes (-2, 0, 0) locally. Scale is
        // not accounted for, and any node between this one and the root, such as the parent of the
        // close-ups, must stay unmoved.
        var inverse = Quaternion.Inverse(site.Rotation);
        node.Transform.LocalPosition = Vector3.Transform(world.Position - site.Position, inverse);
        // The order matters: the site's rotation times this product gives back the world rotation.
        node.Transform.LocalRotation = inverse * world.Rotation;
        return node;
    }
}
