namespace Game.Battle;

/// <summary>Which units a range query takes, seen from the querying unit.</summary>
public enum EntityFilter
{
    None = 0,
    Friendly = 1,
    Enemy = 2,
}

/// <summary>The attackable units of a match, and the chooser of each unit's target.</summary>
public interface ITargetSystem
{
    void TryAddTargets(IEnumerable<OrvEntity> units);
    void RequestNewTarget(OrvEntity requestingEntity);

    /// <summary>Writes from the buffer's start and never past its end; answers how many it wrote.</summary>
    int GetEntitiesInRangeOfNonAlloc(OrvEntity entity, float range, ref OrvEntity[] buffer, EntityFilter filter);
    int GetFilteredEntitiesAtPos(
        OrvEntity entity,
        Vector3 position,
        float range,
        ref OrvEntity[] buffer,
        EntityFilter filter
    );
}
