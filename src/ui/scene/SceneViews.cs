namespace Game.UI;

/// <summary>
/// Tilts an object with the device's gyroscope, within limits. The desktop has no gyroscope, so here it only keeps
/// its limits; a template that carries it works unchanged.
/// </summary>
public sealed class GyroRotationView : SceneObjectView, IUpdateableView
{
    public Transform? Target { get; init; }

    /// <summary>Degrees about x and y; a negative minimum tilts below zero.</summary>
    public Vector2 MinRotation { get; init; }
    public Vector2 MaxRotation { get; init; }
    public float Sensitivity { get; init; } = 1;
    public bool InverXAxis { get; init; }
    public bool InverYAxis { get; init; }
    public float SamplingFrequency { get; init; } = 16;

    /// <summary>Angles in 0..360 kept within the limits; z is always 0.</summary>
    public Vector3 Clamp(Vector3 angles) =>
        new(Limit(angles.X, MinRotation.X, MaxRotation.X), Limit(angles.Y, MinRotation.Y, MaxRotation.Y), 0);

    private static float Limit(float angle, float min, float max)
    {
        var a = Maths.Repeat(angle, 360);
        return a < 180 ? Math.Clamp(a, 0, max) : Math.Clamp(a, min + 360, 360);
    }
}

/// <summary>A marker that a template is still being made; it does nothing.</summary>
public sealed class TechInProgressView : Behaviour;

public sealed class VisualSlotReference(string? key) : TemplateViewReference<VisualSlot>(key);

/// <summary>A villager's figure in its slot.</summary>
public sealed class VillagerView : SceneObjectView, IVillagerView
{
    private readonly MultiRegisterEvent<IVisualizationComponentView> onVisualLoaded = new();

    public required AbstractVisualSlot UnitSlot { get; init; }

    /// <summary>The view itself never raises it.</summary>
    public IEvent<IVisualizationComponentView> OnVisualLoaded => onVisualLoaded;

    public void LoadVillager(StackedVisuals reference) => UnitSlot.Assemble(reference);

    /// <summary>Held back until the figure has arrived.</summary>
    public void PlayAnimation(AnimationPackage package) => UnitSlot.ForwardAnimationPackage(package);
}

/// <param name="EmitAmount">Particles set off at once by the trigger.</param>
public sealed record ParticleSystemData(string Trigger, ParticleEmitter ParticleSystem, int EmitAmount);

/// <summary>Bursts of particles that named triggers set off.</summary>
public sealed class ParticleView : ViewNode, IParticleView
{
    public IReadOnlyList<ParticleSystemData> ParticleSystemsData { get; init; } = [];

    public void ReceivePackage(ParticlePackage package)
    {
        foreach (var data in ParticleSystemsData)
        {
            if (string.Equals(data.Trigger, package.Trigger, StringComparison.Ordinal))
                data.ParticleSystem.Emit(data.EmitAmount);
        }
    }
}

/// <summary>The views of the entity-component system's entities, which it holds until it is disposed.</summary>
public sealed class EcsView : SceneObjectView, IEcsView, IUpdateableView
{
    public ViewHandle RequestEntityView(
        EntityViewReference entityViewReference,
        Action<IEntityView> onViewLoadedCallback
    ) =>
        RequestView(new TemplateViewReference<IEntityView>(entityViewReference.Key), onViewLoadedCallback, SceneObject);
}

/// <summary>The view of one entity, which is its own component view where it is of the kind asked for.</summary>
public abstract class EntityView : SceneObjectView, IEntityView
{
    public bool TryAccessComponentView<TComponentView>([NotNullWhen(true)] out TComponentView? componentView)
        where TComponentView : class, IComponentView
    {
        componentView = this as TComponentView;
        return componentView is not null;
    }
}

public sealed record CivilizationTexture(Civilization Civilization, AssetReference<Texture> Texture);

/// <summary>Gives a renderer the texture of the city's civilization, and follows it when it changes.</summary>
public sealed class ChangeTextureByCivilizationView : ViewNode
{
    private ICivilizationObserver? observer;
    private bool listensToExchanger;

    public required Renderer Renderer { get; init; }
    public required string TexturePropertyName { get; init; }
    public required TextureExchangeComponent TextureExchanger { get; init; }
    public IReadOnlyList<CivilizationTexture> CivilizationTextures { get; init; } = [];

    /// <summary>Of several entries for one civilization, the last is requested last.</summary>
    public void OnCivChanged(Civilization civilization)
    {
        foreach (var entry in CivilizationTextures.Where(entry => entry.Civilization == civilization))
        {
            if (!listensToExchanger)
            {
                TextureExchanger.OnTextureLoaded.Register(OnTextureLoaded);
                listensToExchanger = true;
            }

            TextureExchanger.ExchangeTextureReference = entry.Texture;
        }
    }

    public void OnTextureLoaded(Texture texture) =>
        Renderer.Material.SetTexture(MaterialProperty.Id(TexturePropertyName), texture);

    protected override void OnRun()
    {
        if (observer is not null)
            OnCivChanged(observer.CurrentCivilization);
    }

    protected override void OnDispose()
    {
        observer?.OnCivilizationChanged.TryUnregister(OnCivChanged);
        if (listensToExchanger)
            TextureExchanger.OnTextureLoaded.TryUnregister(OnTextureLoaded);
    }

    [Construct]
    private void Construct(ICivilizationObserver civilizationObserver)
    {
        observer = civilizationObserver;
        observer.OnCivilizationChanged.Register(OnCivChanged);
    }
}

/// <summary>Sits on a path at a place that something else moves: an animation, or a hand in the editor.</summary>
public sealed class ManualPathFollower : Behaviour
{
    public Spline? PathCreator { get; set; }
    public EndOfPath EndOfPathInstruction { get; set; } = EndOfPath.Loop;
    public bool UseRotation { get; set; }

    /// <summary>From 0 at the start of the path to 1 at its end.</summary>
    public float Time { get; set; }

    public void Place()
    {
        if (PathCreator is not { } path)
            return;

        var distance = Time * path.Length;
        if (UseRotation)
            Transform.Rotation = path.RotationAt(distance, EndOfPathInstruction);
        Transform.Position = path.PointAt(distance, EndOfPathInstruction);
    }

    protected override void OnUpdate() => Place();
}
