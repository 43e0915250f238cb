namespace Game.Battle;

/// <summary>What a villager unit is spawned from: its villager and the side it fights for.</summary>
public sealed class OrvEntityConfig(string villagerElementId, IPlayerMatchDataWrapper dataWrapper) : IEntityConfig
{
    public string villagerElementId = villagerElementId;
    public IPlayerMatchDataWrapper dataWrapper = dataWrapper;

    /// <summary>The first unit of its troop: the one of a boss's troop that is drawn as the boss, his men behind him.</summary>
    public bool leadsTroop;
}

internal static class MathHelper
{
    public static float SqrDistance(Vector3 a, Vector3 b) =>
        (a.Z - b.Z) * (a.Z - b.Z) + ((a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y));

    public static bool IsInRange(Vector3 origin, Vector3 target, float range) =>
        SqrDistance(origin, target) <= range * range;
}
