namespace Game.Engine;

/// <summary>Sun, sky and haze. The defaults are a summer afternoon, in which sunlit ground shows about its own colour.</summary>
public sealed record Lighting
{
    public static Lighting Default { get; } = new();

    /// <summary>Degrees above the horizon.</summary>
    public float SunPitch { get; init; } = 48;

    /// <summary>Where the light travels, as a yaw: at 0 it shines along +z, at 90 along +x.</summary>
    public float SunYaw { get; init; } = 58;

    public Color SunColor { get; init; } = Color.Rgb(0xFFE4B2);
    public float SunIntensity { get; init; } = 0.95f;

    /// <summary>The light from above, which is all that shadows get.</summary>
    public Color SkyLight { get; init; } = Color.Rgb(0x97A6C8);

    /// <summary>The light that the ground throws back.</summary>
    public Color GroundLight { get; init; } = Color.Rgb(0xB5A79C);

    public Color ZenithColor { get; init; } = Color.Rgb(0x5A9BDC);

    /// <summary>The colour of the haze, and of the sky at the horizon.</summary>
    public Color FogColor { get; init; } = Color.Rgb(0xCFE2EC);

    public float FogStart { get; init; } = 45;

    /// <summary>The distance from which there is nothing but haze.</summary>
    public float FogEnd { get; init; } = 330;

    /// <summary>Shadows fade out towards this distance, and are sharper the shorter it is. 0 turns them off.</summary>
    public float ShadowDistance { get; init; } = 110;

    /// <summary>The lowest height at which shadows are needed.</summary>
    public float GroundLevel { get; init; } = -2;

    /// <summary>
    /// How far along its line of sight the view for which the haze and the shadows' reach are set meets the ground
    /// (the level y = 0), or null where they are counted from the eye alone. A view that meets the ground farther off,
    /// as a narrow window's from farther back, has both begin that much farther away: what it looks at reads as clear
    /// as it does from there, and only what lies beyond it hazier.
    /// </summary>
    public float? ViewDistance { get; init; }

    /// <summary>The direction in which the light travels.</summary>
    public Vector3 SunDirection => SunRotation * Vector3.Forward;

    internal Quaternion SunRotation => Quaternion.Euler(SunPitch, SunYaw, 0);

    /// <summary>How much farther off than <see cref="ViewDistance"/> this view meets the ground; never less than 0.</summary>
    public float DistanceBeyondView(in CameraFrustum view)
    {
        // Looking level or up, or from under the ground, the view meets no ground ahead of it.
        if (ViewDistance is not { } set || view.Forward.Y > -1e-3f || view.Position.Y <= 0)
            return 0;

        return Math.Max(view.Position.Y / -view.Forward.Y - set, 0);
    }
}

/// <summary>Gives a scene its light. Of several, the one that was enabled last holds.</summary>
public sealed class SceneLighting : SceneComponent
{
    public static Lighting Current => Stage.Current.Lights is [.., var last] ? last.Lighting : Lighting.Default;

    public Lighting Lighting { get; set; } = Lighting.Default;

    protected override void OnEnabled() => Stage.Current.Lights.Add(this);

    protected override void OnDisabled() => Stage.Current.Lights.Remove(this);
}
