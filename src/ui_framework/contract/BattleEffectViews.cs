namespace Game.UIFramework;

/// <summary>The request for one projectile.</summary>
public readonly record struct ProjectileViewConfig(
    ProjectileViewReference ViewReference,
    string OwnerID,
    string TargetID,
    Transform StartTransform
)
{
    /// <summary>Whether it follows <see cref="TargetTransform"/>; otherwise it flies to <see cref="PositionTarget"/>.</summary>
    public bool UseTargetTransform { get; init; }

    /// <summary>The target's body, where it was at the launch in any case.</summary>
    public Transform? TargetTransform { get; init; }
    public Vector3 PositionTarget { get; init; }
    public Vector3 TargetOffset { get; init; }

    /// <summary>The height of its arc.</summary>
    public float HeightOffset { get; init; }
    public float TimeToTarget { get; init; }

    /// <summary>It stays where it lands, for the <see cref="StaticTime"/>.</summary>
    public bool MakeStatic { get; init; }
    public float StaticTime { get; init; }
    public Vector3 Scale { get; init; } = Vector3.One;
}

public interface IProjectileViewSystem
{
    void CreateProjectileViewDelayed(ProjectileViewConfig config, float delay);
    void CreateProjectileView(ProjectileViewConfig config);
    void RemoveQueuedProjectilesByOwner(string ownerID);
}

public interface IProjectileView : IView
{
    Transform Transform { get; }
    Vector3 RotationPerSecond { get; }
    float CurrentLifeTime { get; set; }
    ProjectileViewConfig Config { get; }
    Vector3 StartPosition { get; }

    void Setup(ProjectileViewConfig projectileViewConfig);
    Vector3 GetTargetPosition();
    void SetStatic(bool isStatic);
    void SetActive(bool value);
}

/// <summary>Whether a hit effect follows its target or stays at its position.</summary>
public enum TargetMode
{
    None,
    Entity,
    Position,
}

public readonly record struct HitEffectConfig(
    HitEffectViewReference ViewReference,
    Transform? Target,
    Vector3 PositionTarget,
    TargetMode TargetMode,
    Vector3 TargetOffset
);

public interface IHitEffectSystem
{
    void CreateHitEffect(HitEffectConfig config);
}

public interface IHitEffectView : IView
{
    float CurrentLifeTime { get; set; }
    float MaxLifeTime { get; }
    HitEffectConfig Config { get; }

    void Setup(HitEffectConfig config);
    void UpdatePosition(Vector3 position);
    void SetActive(bool value);
}

public interface IAbilityVisualizationView : IView
{
    void SetScale(float scale);
}

public sealed class HitEffectViewReference(string? key) : TemplateViewReference<IHitEffectView>(key);
