namespace Game.Art;

/// <summary>Where a villager works, in the building's own frame. A yaw of 180 faces the front.</summary>
public readonly record struct WorkerSpot(float X, float Z, float Yaw)
{
    public Vector3 Position => new(X, 0.05f, Z);
}

/// <summary>A building's place in the valley. Its visual stands at <see cref="Position"/>, turned by <see cref="Yaw"/>.</summary>
public sealed record BuildingSite(string Name, float X, float Z, float Yaw, params WorkerSpot[] WorkerSpots)
{
    public const float CloseUpFieldOfView = 30;
    public const float BackdropFieldOfView = 45;

    public Vector3 Position => new(X, 0, Z);
    public Quaternion Rotation => Quaternion.Euler(0, Yaw, 0);

    /// <summary>What a tap should hit, in the building's own frame.</summary>
    public Bounds Bounds { get; init; } = new(new Vector3(0, 2.75f, 0.5f), new Vector3(10, 5.5f, 8));

    /// <summary>
    /// A camera in the world for the screens of a building: their window covers the middle of the picture, so the
    /// camera stands back far enough for the town to show around the window, with the building high in the picture
    /// and its roof above the window's top.
    /// </summary>
    public Pose CloseUp(int look)
    {
        var height = Math.Max(Buildings.BoundsOf(Name, look).Max.Y, 6);
        var target = Position + Vector3.Up * height * 0.36f + Vector3.Back * (21 + height * 0.7f);
        var pose = CityPlan.Looking(target, Pitch, 0, 62 + height);

        // The foot of the picture falls on the ground that far ahead of the camera: a building near the south edge of
        // the valley would show the void beyond it, so its camera steps in toward the building's roof, which keeps
        // the roof where it stood in the picture while the foot comes back onto the ground.
        var slope = MathF.Tan((Pitch + CloseUpFieldOfView / 2) * MathF.PI / 180);
        var foot = pose.Position.Z + pose.Position.Y / slope;
        var shortfall = CityPlan.Ground.Min.Z + GroundMargin - foot;
        if (shortfall <= 0)
            return pose;
        var toward = Vector3.Normalize(Position + Vector3.Up * height - pose.Position);
        return pose with { Position = pose.Position + toward * (shortfall / (toward.Z + toward.Y / slope)) };
    }

    private const float Pitch = 32;

    /// <summary>How far inside the ground's edge the foot of a close-up stays, clear of its rim.</summary>
    private const float GroundMargin = 4;

    /// <summary>A camera at a villager's height before the building, for the picture behind his equipment.</summary>
    public Pose Backdrop => CityPlan.Looking(Position + Vector3.Up * 2.4f, 12, Yaw * 0.6f, 12);
}

/// <summary>The layout of the city, whose ground is level at y = 0 wherever anything stands.</summary>
public static class CityPlan
{
    public const float FieldOfView = 30;
    public const float CameraDistance = 99;
    public const float NearestCameraDistance = 42;
    public const float ZoomOutDistance = 8;

    /// <summary>By how much the area of <see cref="PanSize"/> grows for each unit of zooming in.</summary>
    public const float PanGrowth = 0.8f;

    /// <summary>The mustering field holds 40 by 48 cells of this size.</summary>
    public const float YardCell = 0.5f;

    public static IReadOnlyList<BuildingSite> Sites { get; } =
    [
        new("city_hall", 1.5f, 18, 20) { Bounds = new(new Vector3(0, 4, 0.8f), new Vector3(11, 8, 8)) },
        new("clan_hall", -12, 33, 18),
        new("university", 16, 31, 30, new(-3.6f, -3.7f, 0), new(0.4f, -3.2f, 150), new(1.8f, -4, 250)),
        new("quarry", 32, 38, 30, new(1.3f, -3, 270), new(-0.9f, -3.2f, 80), new(-0.4f, -1.1f, 0)),
        new("barracks", 42, 23, 38, new(-1.7f, -4.2f, 180), new(2.5f, -4.2f, 180), new(-3.6f, -4.4f, 160)),
        new("training_grounds", 23.5f, 19, 24, new(2, -2, 65), new(-1.3f, -1.4f, 60), new(-1, -3.2f, 300)),
        new("yard", 34, 7.6f, 0) { Bounds = new(new Vector3(0, 0.75f, -12.5f), new Vector3(21, 1.5f, 30)) },
        new("storage", 14.5f, 5, 32),
        new("forge", 15.5f, -16.5f, 30, new(1.2f, -1.9f, 180), new(-2.5f, -3, 90), new(2.8f, -3, 330)),
        new("living_quarters", -4.6f, -17, 18),
        new("market", -11, -2.6f, 14),
        new("refinery", -14.6f, 16, -24, new(1.2f, -1.9f, 180), new(2.7f, -3.4f, 60), new(-1.8f, -2.8f, 320)),
        new("farm", -29, -6.5f, 10, new(-0.6f, -6.6f, 160), new(-3.6f, -7.1f, 195), new(2.4f, -6.1f, 210)),
        new("lumberjack", -32.5f, 10, 12, new(-4.1f, -3.2f, 80), new(-1.9f, -3.2f, 280), new(1.9f, -4.2f, 50)),
        new("hunter_hut", -43, 26, 4, new(-0.8f, -3.2f, 85), new(-3.4f, -3, 320), new(2.4f, -3.2f, 30)),
        new("mine", -33.5f, 38.5f, 2, new(0.2f, -3.6f, 60), new(-4.4f, -1.9f, 10), new(2.8f, -3.6f, 290)),
    ];

    /// <summary>The valley's ground, beyond which nothing is drawn.</summary>
    public static Bounds Ground { get; } =
        new(
            new Vector3((float)(Terrain.West + Terrain.East) / 2, 0, (float)(Terrain.South + Terrain.North) / 2),
            new Vector3((float)(Terrain.East - Terrain.West), 0, (float)(Terrain.North - Terrain.South))
        );

    public static Vector3 CameraAngles { get; } = new(40, 0, 0);
    public static Pose Camera { get; } = CameraOver(new Vector2(2, 3.5f), CameraDistance);

    /// <summary>The area, in x and z, over which the point that the camera looks at may move.</summary>
    public static Vector2 PanCenter { get; } = new(2, 9);

    /// <inheritdoc cref="PanCenter"/>
    public static Vector2 PanSize { get; } = new(44, 28);

    public static Lighting Lighting { get; } =
        new()
        {
            SunPitch = 46,
            SunYaw = 54,
            SunColor = Color.Rgb(0xFFE2AC),
            SunIntensity = 0.98f,
            SkyLight = Color.Rgb(0x9AA6CE),
            GroundLight = Color.Rgb(0xCDB4A0),
            FogStart = 100,
            FogEnd = 340,
            ShadowDistance = 190,
        };

    /// <summary>The middle and the size of the mustering field.</summary>
    public static Bounds YardField { get; } = new(new Vector3(34, 0.1f, -8), new Vector3(40, 0, 48) * YardCell);

    /// <summary>The corner of cell (0, 0).</summary>
    public static Vector3 FormationOrigin => YardField.Min;

    public static Pose YardCamera { get; } = Looking(YardField.Center, 52, 0, 57);

    /// <summary>As <see cref="YardCamera"/>, with the field on the left, clear of the reserve on the right.</summary>
    public static Pose YardReserveCamera { get; } = YardReserveCameraFor(4f / 3);

    /// <summary>
    /// A window narrower than 4:3 sees less across at the same place, and would push the formation out at its left
    /// edge: the camera steps aside that much less, so the troops keep the same place in the window's width.
    /// </summary>
    /// <param name="aspect">The window's width over its height.</param>
    public static Pose YardReserveCameraFor(float aspect) =>
        YardCamera with
        {
            Position = YardCamera.Position + Vector3.Right * (7 * Math.Clamp(aspect * 3 / 4, 0, 1)),
        };

    /// <summary>How much of the board the formation camera shows around the troops that it frames: two squares.</summary>
    public const float BoardAroundTheTroops = 2 * YardCell;

    /// <summary>However few the troops, the formation camera comes no nearer the field than this.</summary>
    public const float NearestYardCamera = 14;

    /// <summary>
    /// The formation camera on the troops that stand on the yard, each box what one troop's figures take, rather than on
    /// the whole field, so that a small army reads large: looking as <see cref="YardCamera"/> does, it stands as near as
    /// holds them in the given part of the window, their middle in its middle, and the board
    /// <see cref="BoardAroundTheTroops"/> around them in the window (see <see cref="Framing.Nearest"/>). A big army is
    /// framed whole, however far that takes the camera back; without troops it sees the whole field.
    /// </summary>
    /// <param name="aspect">The window's width over its height.</param>
    public static Pose YardCameraOn(IReadOnlyList<Bounds> troops, float aspect, Rect part)
    {
        if (troops is [])
            return YardCamera;

        var around = new Vector3(2 * BoardAroundTheTroops, 0, 2 * BoardAroundTheTroops);
        var window = Rect.FromMinMax(new Vector2(-0.98f), new Vector2(0.98f));
        var pose = Framing.Nearest(
            YardCamera.Rotation,
            BuildingSite.CloseUpFieldOfView,
            aspect,
            [
                .. troops.Select(troop => (troop, part)),
                .. troops.Select(troop => (troop with { Size = troop.Size + around }, window)),
            ],
            lean: 0.5f
        );
        var aim = Framing.Aim(pose, YardField.Center.Y);
        return Vector3.Distance(pose.Position, aim) >= NearestYardCamera
            ? pose
            : pose with
            {
                Position = aim - pose.Rotation * Vector3.UnitZ * NearestYardCamera,
            };
    }

    public static Pose Vendor { get; } = new(new Vector3(4.2f, 0, 6.4f), Quaternion.Euler(0, -10, 0));

    public static IReadOnlyList<Vector3> MapObjectSpawnPoints { get; } =
    [
        new(-14.5f, 0, -12.5f),
        new(-12.5f, 0, -19),
        new(2, 0, -12),
        new(19.5f, 0, -8),
        new(-23.5f, 0, 9),
        new(-28, 0, 25),
        new(-18, 0, 27),
        new(13.5f, 0, 17),
        new(25.5f, 0, 29.5f),
        new(-39, 0, 3.5f),
        new(-23, 0, -17),
        new(-3.5f, 0, 11),
    ];

    public static Pose CameraOver(Vector2 pivot, float distance) =>
        Looking(pivot.OnGround(), CameraAngles.X, 0, distance);

    public static BuildingSite SiteOf(string name) => Sites.First(site => site.Name == name);

    internal static Pose Looking(Vector3 target, float pitch, float yaw, float distance)
    {
        var rotation = Quaternion.Euler(pitch, yaw, 0);
        return new Pose(target + rotation * Vector3.Back * distance, rotation);
    }
}
