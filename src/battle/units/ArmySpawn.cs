namespace Game.Battle;

/// <summary>
/// Where a side's army comes onto the field: each troop of its formation as it stands on its yard, turned with the
/// side's spawn point, so that the yard's rows run towards the enemy and its last row is the front.
/// </summary>
public static class ArmySpawn
{
    /// <summary>A troop for each villager of the side's formation, to be requested of the battle's entities.</summary>
    /// <param name="direction">Scales each troop's place from the spawn point, along each axis.</param>
    public static IEnumerable<OrvEntitySpawnConfig> Troops(
        PlayerSlot slot,
        IPlayerMatchDataWrapper side,
        Transform spawnPoint,
        Vector3 direction
    )
    {
        foreach (var entry in side.GetArmySetup().positionData)
        {
            if (!side.TryGetVillager(entry.id, out _))
                continue;

            yield return new OrvEntitySpawnConfig
            {
                Type = OrvEntitySpawnConfig.UnitType.Troop,
                Slot = slot,
                EntityConfig = new OrvEntityConfig(entry.id, side),
                SpawnOrigin = spawnPoint.Position,
                SpawnDirection = direction,
                // The formation's places are in world units already: the yard's cells times its scale. The armies
                // meet along the field's x while a formation's rows count along its z: the place is turned with the
                // spawn point, since a scale per axis cannot swap the two.
                SpawnPosition = spawnPoint.Rotation * new Vector3(entry.x, 0, entry.y),
                Parent = spawnPoint.SceneObject,
                SpawnRotation = spawnPoint.EulerAngles,
                UniqueId = Guid.NewGuid().ToString(),
            };
        }
    }
}
