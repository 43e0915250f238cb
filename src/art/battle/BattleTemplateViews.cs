using QuarnCore;

namespace Game.Art;

/// <summary>The root of a battlefield. All of it is scenery; the battle finds its ground and spawn points by name.</summary>
public sealed class BattlefieldView : SceneObjectView, IBattlefieldView
{
    public const string Ground = "Ground";
    public const string PlayerSpawnPoint = "PlayerSpawnPoint";
    public const string EnemySpawnPoint = "EnemySpawnPoint";
}

/// <summary>
/// The root of a projectile. It flies with its forward axis along its way; the battle's projectile system moves it and
/// calls <see cref="SetStatic"/> when it is left stuck in the ground.
/// </summary>
public sealed class ProjectileView : SceneObjectView, IProjectileView
{
    private Vector3 lastTargetPosition;

    public TrailRenderer? TrailRenderer { get; init; }

    /// <summary>Radians a second about x, y and z.</summary>
    public Vector3 RotationPerSecond { get; init; }

    /// <summary>Shown in flight.</summary>
    public IReadOnlyList<SceneObject> NonStaticElements { get; init; } = [];

    /// <summary>Shown once it has landed and stays.</summary>
    public IReadOnlyList<SceneObject> StaticElements { get; init; } = [];

    /// <summary>Scaled by the request, such as an area marker of radius 1.</summary>
    public IReadOnlyList<SceneObject> ScalingElements { get; init; } = [];

    public bool ResetRotationOnStatic { get; init; }

    public float CurrentLifeTime { get; set; }
    public ProjectileViewConfig Config { get; private set; }
    public Vector3 StartPosition { get; private set; }

    public void Setup(ProjectileViewConfig projectileViewConfig)
    {
        Config = projectileViewConfig;
        CurrentLifeTime = 0;
        var start = projectileViewConfig.StartTransform;
        StartPosition = start.Position;
        lastTargetPosition = projectileViewConfig.TargetTransform?.Position ?? default;
        Transform.Pose = new Pose(start.Position, start.Rotation);
        SetStatic(false);
        if (TrailRenderer is { } trail)
        {
            trail.Clear();
            trail.Enabled = true;
        }
        foreach (var element in ScalingElements)
            element.Transform.LocalScale = projectileViewConfig.Scale;
    }

    /// <summary>A target destroyed in mid-flight leaves its last known place as the aim.</summary>
    public Vector3 GetTargetPosition()
    {
        if (!Config.UseTargetTransform)
            return Config.PositionTarget + Config.TargetOffset;

        if (Config.TargetTransform is { } target && !target.SceneObject.IsDestroyed)
            lastTargetPosition = target.Position;
        return lastTargetPosition + Config.TargetOffset;
    }

    public void SetStatic(bool isStatic)
    {
        foreach (var element in NonStaticElements)
            element.SetActive(!isStatic);
        foreach (var element in StaticElements)
        {
            element.SetActive(isStatic);
            if (isStatic && ResetRotationOnStatic)
                element.Transform.Rotation = Quaternion.Identity;
        }
    }

    [Construct]
    private void Construct() => SetStatic(false);
}

/// <summary>The root of a hit effect: it lasts as long as its particles are given off.</summary>
public sealed class HitEffectView : SceneObjectView, IHitEffectView
{
    public required ParticleEmitter? ParticleSystemReference { get; init; }

    public float CurrentLifeTime { get; set; }
    public float MaxLifeTime { get; private set; }
    public HitEffectConfig Config { get; private set; }

    public void Setup(HitEffectConfig config)
    {
        Config = config;
        CurrentLifeTime = 0;
        SceneObject.Transform.Position = config.TargetMode switch
        {
            TargetMode.Entity when config.Target is { } target => target.Position + config.TargetOffset,
            TargetMode.Position => config.PositionTarget,
            _ => Vector3.Zero,
        };
    }

    public void UpdatePosition(Vector3 position) => SceneObject.Transform.Position = position;

    [Construct]
    private void Construct(ILogger logger)
    {
        if (ParticleSystemReference is null)
        {
            logger.Error?.Log("HitEffectView: ParticleSystem reference is null.");
            return;
        }
        CurrentLifeTime = 0;
        MaxLifeTime = ParticleSystemReference.Duration;
    }
}

/// <summary>An ability's marker, drawn for a radius of 1 under <see cref="ScaleRoot"/>.</summary>
public sealed class AbilityVisualizationView : SceneObjectView, IAbilityVisualizationView
{
    public Transform? ScaleRoot { get; init; }

    public void SetScale(float scale)
    {
        if (ScaleRoot is { } root)
            root.LocalScale = new Vector3(scale);
    }
}
