using Game.Art;

namespace Game.Views;

/// <summary>
/// The villager of the equipment screens on his stage. A newly chosen villager loads out of sight in the spare slot
/// while the one before stays in view, and the two change places in one frame once he is complete. The camera keeps to
/// the stage while the scene exists.
/// </summary>
public sealed class VillagerEquipmentSceneView : SceneView, IVillagerEquipmentSceneView, IPreloadView
{
    private readonly MultiRegisterEvent<IVisualizationComponentView> onVillagerViewChanged = new();
    private ICameraSystem? cameraSystem;
    private ICameraBehaviour? formerBehaviour;
    private AbstractVisualSlot? activeSlot;
    private AbstractVisualSlot? loadingSlot;
    private AbstractVisualSlot? listenedSlot;
    private bool isLoading;
    private Action<IVisualizationComponentView>? pendingCallbacks;

    public required StaticCameraBehaviour CameraBehaviour { get; init; }
    public required VisualSlot VisualSlotA { get; init; }
    public required VisualSlot VisualSlotB { get; init; }
    public Vector3 ActivePosition { get; init; } = Vector3.Zero;
    public Vector3 LoadingPosition { get; init; } = new(-30, 0, 0);

    /// <summary>The camera's own pose, from which it stands back as far as a tall villager needs.</summary>
    public CameraData? StagePose { get; init; }

    /// <summary>
    /// The share of the window's height at its top that the villager and what he holds keep clear of, where the
    /// training screen's resource bar lies: a spear held upright reached into it. He is framed as he comes, before
    /// his idling lifts what he holds a little higher, so this keeps more than the bar's own height.
    /// </summary>
    public float TopKeptClear { get; init; } = 0.2f;

    /// <summary>How far below the window's middle his feet may stand, in halves of its height.</summary>
    public float LowestFeet { get; init; } = 0.7f;

    public IEvent<IVisualizationComponentView> OnVillagerViewChanged => onVillagerViewChanged;

    public AbstractVisualSlot VillagerSlot => (isLoading ? loadingSlot : activeSlot) ?? VisualSlotA;

    public IVisualizationComponentView? Villager => VillagerSlot.VisualizationComponentView;

    public void VisualizeVillager(StackedVisuals visuals, Action? onLoaded)
    {
        Join(onLoaded);
        if (loadingSlot is null)
        {
            (loadingSlot, activeSlot) = (VisualSlotA, VisualSlotB);
            Place(VisualSlotA, ActivePosition);
            Place(VisualSlotB, LoadingPosition);
        }

        // Clearing completes the slot at once: that must not pass for the end of the load that it restarts.
        StopListening();
        isLoading = true;
        loadingSlot.Clear();
        Face(loadingSlot);
        ListenOnce(loadingSlot);
        loadingSlot.Assemble(visuals);
    }

    public void UpdateVillager(StackedVisuals visuals, Action? onLoaded)
    {
        Join(onLoaded);
        var slot = VillagerSlot;
        ListenOnce(slot);
        slot.Assemble(visuals);
    }

    public void PlayAnimation(AnimationPackage animationPackage) =>
        VillagerSlot.ForwardAnimationPackage(animationPackage);

    public void Preload(Action onPreloaded)
    {
        if (
            loadingSlot is { IsVisualizationComplete: false, IsVisualizationLoading: true, IsDisabled: false }
            && isLoading
        )
            Join(onPreloaded);
        else
            onPreloaded();
    }

    protected override void OnDispose()
    {
        StopListening();
        if (formerBehaviour is not null)
            cameraSystem?.SwitchTo(formerBehaviour);
    }

    [Construct]
    private void Construct(ICameraSystem cameras)
    {
        cameraSystem = cameras;
        formerBehaviour = cameras.ActiveBehaviour;
        cameras.SwitchTo(CameraBehaviour);
        Face(VisualSlotA);
        Face(VisualSlotB);
    }

    private void Join(Action? onLoaded)
    {
        if (onLoaded is not null)
            pendingCallbacks += _ => onLoaded();
    }

    private void ListenOnce(AbstractVisualSlot slot)
    {
        StopListening();
        listenedSlot = slot;
        slot.OnVisualizationComplete.Register(SlotCompleted);
    }

    private void StopListening()
    {
        listenedSlot?.OnVisualizationComplete.Unregister(SlotCompleted);
        listenedSlot = null;
    }

    private void SlotCompleted(AbstractVisualSlot slot)
    {
        StopListening();
        if (isLoading && slot == loadingSlot)
        {
            (activeSlot, loadingSlot) = (slot, activeSlot);
            isLoading = false;
            Place(activeSlot!, ActivePosition);
            Place(loadingSlot!, LoadingPosition);
        }

        if (slot.VisualizationComponentView is not { } shown)
            return;
        if (slot == activeSlot || !isLoading)
            FrameWhole(slot);
        onVillagerViewChanged.Invoke(shown);
        var callbacks = pendingCallbacks;
        pendingCallbacks = null;
        callbacks?.Invoke(shown);
    }

    /// <summary>
    /// Raises the camera from its own pose until the whole villager shown, weapon and all, lies below the top of the
    /// window that is kept clear, so that he stands lower on his stage; where his feet would then sink below
    /// <see cref="LowestFeet"/>, it stands back along its view too. A villager who fits stays as the pose has him.
    /// </summary>
    private void FrameWhole(AbstractVisualSlot slot)
    {
        if (StagePose is not { } pose)
            return;

        var up = Vector3.Transform(Vector3.UnitY, pose.Rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, pose.Rotation);
        var halfHeight = MathF.Tan(pose.FieldOfView * MathF.PI / 360);
        // Up and down the window from its middle, in halves of its height.
        var (highest, lowest) = ((1 - 2 * TopKeptClear) * halfHeight, LowestFeet * halfHeight);
        var (top, bottom) = (float.NegativeInfinity, float.PositiveInfinity);
        var (topDepth, bottomDepth) = (1f, 1f);
        foreach (var renderer in slot.SceneObject.GetAllInChildren<MeshRenderer>())
        {
            if (!renderer.SceneObject.IsActive || renderer.SharedMaterial.Blending != Blending.Opaque)
                continue;
            var bounds = renderer.Bounds;
            foreach (var x in (ReadOnlySpan<float>)[bounds.Min.X, bounds.Max.X])
            foreach (var y in (ReadOnlySpan<float>)[bounds.Min.Y, bounds.Max.Y])
            foreach (var z in (ReadOnlySpan<float>)[bounds.Min.Z, bounds.Max.Z])
            {
                var corner = new Vector3(x, y, z) - pose.Position;
                var (height, depth) = (Vector3.Dot(corner, up), Vector3.Dot(corner, forward));
                if (depth <= 0)
                    continue;
                if (height / depth > top / topDepth)
                    (top, topDepth) = (height, depth);
                if (height / depth < bottom / bottomDepth)
                    (bottom, bottomDepth) = (height, depth);
            }
        }
        if (float.IsInfinity(top) || float.IsInfinity(bottom))
            return;

        // Raised by this much, his top meets the kept band; standing back widens the room until his feet fit too.
        var (raise, back) = (0f, 0f);
        for (var step = 0; step < 100; step++, back += 0.05f)
        {
            raise = MathF.Max(0, top - highest * (topDepth + back));
            if (bottom - raise >= -lowest * (bottomDepth + back))
                break;
        }

        CameraBehaviour.OverrideConfiguration(
            pose.Position + up * raise - forward * back,
            pose.Rotation,
            pose.FieldOfView
        );
        if (cameraSystem?.ActiveBehaviour == CameraBehaviour)
            CameraBehaviour.Enable();
    }

    private static void Place(AbstractVisualSlot slot, Vector3 position) => slot.Transform.LocalPosition = position;

    private static void Face(AbstractVisualSlot slot) =>
        slot.Transform.LocalRotation = Quaternion.Euler(VillagerRotationInputView.FrontAngles);
}

/// <summary>The stage of the equipment screens, far out of the city's sight, with its own camera and light.</summary>
public static class VillagerEquipmentSceneLayout
{
    public const string Key = "villager_equipment";

    /// <summary>Beyond the city's haze, on the side that no city camera looks at.</summary>
    public static readonly Vector3 StagePosition = new(0, 0, 3000);

    public static void AddTo(ContentLibrary library) => library.AddScene(Key, Build);

    public static SceneObject Build()
    {
        var slotA = new SceneObject("VillagerA").With(new VisualSlot(), out var a);
        var slotB = new SceneObject("VillagerB").With(new VisualSlot(), out var b);
        var camera = new SceneObject("Camera").With(
            new StaticCameraBehaviour
            {
                Configuration = new(
                    new CameraData(
                        StagePosition + EquipmentStage.Camera.Position,
                        EquipmentStage.Camera.Rotation,
                        EquipmentStage.FieldOfView
                    )
                ),
            },
            out var behaviour
        );
        var figures = new SceneObject("Figures", slotA, slotB).At(0, EquipmentStage.DaisHeight, 0);
        return new SceneObject("VillagerEquipment", EquipmentStage.Build(), figures, camera)
            .At(StagePosition.X, StagePosition.Y, StagePosition.Z)
            .With(
                new VillagerEquipmentSceneView
                {
                    CameraBehaviour = behaviour,
                    VisualSlotA = a,
                    VisualSlotB = b,
                    StagePose = new CameraData(
                        StagePosition + EquipmentStage.Camera.Position,
                        EquipmentStage.Camera.Rotation,
                        EquipmentStage.FieldOfView
                    ),
                }
            );
    }
}
