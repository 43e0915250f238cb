/*
 * Describes an entity to spawn: an id and a configuration are required, while placement and parent
 * may be left at their defaults.
 */
namespace Game.UIFramework;

public abstract record EntitySpawnConfig
{
    public required IEntityConfig EntityConfig { get; init; }
    public required string UniqueId { get; init; }
    public Vector3 SpawnPosition { get; init; }

    /// <summary>Euler angles.</summary>
    public Vector3 SpawnRotation { get; init; }
    public SceneObject? Parent { get; init; }
}

public sealed record OrvEntitySpawnConfig : EntitySpawnConfig
{
    public enum UnitType
    {
        Troop = 0,
        Unit = 1,
        CommanderUnit = 2,
    }

    public UnitType Type { get; init; }
    /// <summary>
    /// Left out, this is PlayerSlot.None, and Type is Troop, since those members are zero.
    /// EntityControlSystem.RequestEntity takes the owner from its own argument and does not read
    /// this one.
    /// </summary>
    public PlayerSlot Slot { get; init; }
    public Vector3 SpawnOrigin { get; init; }
    public Vector3 SpawnDirection { get; init; }
}

/// <summary>The root of a troop's or a unit's template.</summary>
public interface ILiveBattleUnitView : IView
{
    IEntity Entity { get; }
}

public sealed class LiveBattleUnitViewReference(string? key) : TemplateViewReference<ILiveBattleUnitView>(key);
