namespace Game.Presenters;

/// <summary>
/// A formation's power as the player reads it: the sum of the whole numbers over its troops, which is also what the
/// fight's header adds up. The whole part of the exact sum could stand a few above the troops' own numbers.
/// </summary>
public static class FormationPower
{
    public static FixedPoint Of(ICityModel city, IEnumerable<EntityId> villagers) =>
        villagers.Aggregate(
            FixedPoint.Zero,
            (sum, villager) =>
                sum
                + FixedPoint.Floor(
                    city.GetVillagerModel(villager).GetModelComponent<IVillagerStatsModelComponent>().CombatPower
                )
        );
}
