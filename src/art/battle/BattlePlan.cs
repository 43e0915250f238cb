namespace Game.Art;

/// <summary>
/// Where things are on every battlefield. The armies meet on a level field around the origin, the player's coming from
/// the west and the enemy's from the east, and the camera looks along +z from the south.
/// </summary>
public static class BattlePlan
{
    public const double West = -120;
    public const double East = 120;
    public const double South = -70;
    public const double North = 140;

    /// <summary>
    /// Bare land goes on from <see cref="South"/> towards the camera as far as this: a window narrower than 4:3, down
    /// to 1:2, sees the field from far enough back to look past the country's near edge.
    /// </summary>
    public const double NearSouth = -130;

    /// <summary>The level field reaches this far from the origin along x, and then rises into the country.</summary>
    public const double FieldHalfWidth = 40;

    /// <inheritdoc cref="FieldHalfWidth"/>
    public const double FieldHalfDepth = 24;

    /// <summary>How far each side's spawn point lies from the middle; a whole yard's formation fits behind it.</summary>
    public const float SpawnDistance = 14;

    /// <summary>How far the middle of each army stands from the middle of the field.</summary>
    public const float ArmyDistance = SpawnDistance + YardDepth / 2;

    /// <summary>Each side's yard on the field, which its formation fills: across, and from its last row to its front.</summary>
    public const float YardWidth = 20;

    /// <inheritdoc cref="YardWidth"/>
    public const float YardDepth = 24;

    public const float FieldOfView = 30;

    /// <summary>
    /// Where the battle lays each side's yard, the corner that its formation's places count from: its last row is
    /// farthest from the middle, and its rows run towards the enemy.
    /// </summary>
    public static Pose PlayerYard { get; } =
        new(new Vector3(-SpawnDistance - YardDepth, 0, YardWidth / 2), Quaternion.Euler(0, 90, 0));

    /// <inheritdoc cref="PlayerYard"/>
    public static Pose EnemyYard { get; } =
        new(new Vector3(SpawnDistance + YardDepth, 0, -YardWidth / 2), Quaternion.Euler(0, 270, 0));

    public static Pose PlayerSpawn { get; } = new(new Vector3(-SpawnDistance, 0, 0), Quaternion.Euler(0, 90, 0));
    public static Pose EnemySpawn { get; } = new(new Vector3(SpawnDistance, 0, 0), Quaternion.Euler(0, -90, 0));

    /// <summary>Where the fight is first seen from once the intro ends: the combat camera takes over from here.</summary>
    public static Pose Camera { get; } = Looking(Vector3.Zero, 38, 0, 46);

    /// <summary>
    /// The battle's area: a slab whose top is the level field, a little larger than it. Units cast against it, and its
    /// bounds hold the camera's pivot and every dash.
    /// </summary>
    public static MeshCollider GroundCollider()
    {
        var (x, z) = ((float)FieldHalfWidth + 4, (float)FieldHalfDepth + 4);
        var slab = new MeshBuilder().Box(new Vector3(0, -0.5f, 0), new Vector3(x * 2, 1, z * 2), Color.White).Build();
        var vertices = new List<Vector3>();
        foreach (var vertex in slab.Vertices)
            vertices.Add(vertex.Position);
        return new MeshCollider { Vertices = vertices, Indices = [.. slab.Indices] };
    }

    public static Pose Looking(Vector3 pivot, float pitch, float yaw, float distance)
    {
        var rotation = Quaternion.Euler(pitch, yaw, 0);
        return new Pose(pivot - rotation * Vector3.UnitZ * distance, rotation);
    }

    /// <summary>
    /// Whether something tall here would stand between the camera and the field: south of it, where the fight is seen
    /// from, and in the lane behind the enemy's army where the flight before the fight opens low over the grass and
    /// climbs away south.
    /// </summary>
    internal static bool HidesField(double x, double z) =>
        z < -FieldHalfDepth + 2 && Math.Abs(x) < FieldHalfWidth + 30 - (z + FieldHalfDepth) * 0.4
        || x > FieldHalfWidth - 4 && x < FieldHalfWidth + 26 && z > -FieldHalfDepth && z < 2;
}
