/*
 * Describes how a projectile flies and hits. Unlike the other combat components here, it has no
 * modifiables: the component hands out the values of its definition as they stand, so nothing has
 * to be copied or watched when the definition changes.
 */
namespace Game.Logic.City;

public interface IProjectileDefinition : IComponentDefinition
{
    FixedPoint Speed { get; }

    /// <summary>Of the flight arc.</summary>
    FixedPoint MaxHeight { get; }
    FixedPoint MaxHitOffsetX { get; }
    FixedPoint MaxHitOffsetY { get; }
    FixedPoint MaxMissRadialOffset { get; }
    FixedPoint DamageRadius { get; }
    FixedPoint LifeTimeAtTarget { get; }
}

/// <summary>
/// The fields can be written, while code that holds the interface can only read.
/// </summary>
public sealed class ProjectileDefinition : ComponentDefinition<IProjectileDefinition>, IProjectileDefinition
{
    public FixedPoint speed;
    public FixedPoint maxHeight;
    public FixedPoint maxHitOffsetX;
    public FixedPoint maxHitOffsetY;
    public FixedPoint maxMissRadialOffset;
    public FixedPoint damageRadius;
    public FixedPoint lifeTimeAtTarget;

    public FixedPoint Speed => speed;
    public FixedPoint MaxHeight => maxHeight;
    public FixedPoint MaxHitOffsetX => maxHitOffsetX;
    public FixedPoint MaxHitOffsetY => maxHitOffsetY;
    public FixedPoint MaxMissRadialOffset => maxMissRadialOffset;
    public FixedPoint DamageRadius => damageRadius;
    public FixedPoint LifeTimeAtTarget => lifeTimeAtTarget;
}

/// <summary>
/// Empty, since the values come from the definition; the base component takes a state type as its
/// type argument.
/// </summary>
internal sealed class ProjectileState : IComponentState;

/// <summary>
/// Each property reads Definition anew, so it gives the value of the definition in force at that
/// moment.
/// </summary>
internal sealed class ProjectileComponent : StateDefinitionComponent<ProjectileState, IProjectileDefinition>
{
    public FixedPoint Speed => Definition.Speed;
    public FixedPoint MaxHeight => Definition.MaxHeight;
    public FixedPoint MaxHitOffsetX => Definition.MaxHitOffsetX;
    public FixedPoint MaxHitOffsetY => Definition.MaxHitOffsetY;
    public FixedPoint LifeTimeAtTarget => Definition.LifeTimeAtTarget;
    public FixedPoint DamageRadius => Definition.DamageRadius;
}

internal sealed class ProjectileSystem(IFactory factory, IEventQueue eventQueue)
    : StateDefinitionComponentSystem<ProjectileComponent, ProjectileState, IProjectileDefinition>(factory, eventQueue);
