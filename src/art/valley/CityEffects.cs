/*
 * Describes the particle effects of the city and wraps the looping ones in scene objects. Smoke,
 * glints and spray stay private and are handed out by the methods at the end, each call giving a
 * new object with its own emitter. The upgrade bursts are exposed as bare effects for the caller
 * to emit. Members are initialized from top to bottom and some build on earlier ones, so their
 * order matters.
 */
namespace Game.Art;

/// <summary>Smoke and spray, and the bursts that mark the steps of an upgrade.</summary>
public static class CityEffects
{
    /// <summary>
    /// Must stay above UpgradeUnlocked, which reads it while being initialized.
    /// </summary>
    private static readonly Mesh Chip = new Model().Box(default, (1, 0.2, 0.6), Color.White).Build("Chip");

    private static readonly ParticleEffect Smoke = new()
    {
        Loops = true,
        IsPrewarmed = true,
        Rate = 2.6f,
        Lifetime = (3.2f, 4.2f),
        Speed = (0.8f, 1.1f),
        Spread = (0, 8),
        Acceleration = new Vector3(0.22f, 0, 0.08f),
        Size = (1, 1.4f),
        SizeOverLife = Curve.Linear((0, 0.6f), (1, 2.2f)),
        Colors = [Color.Rgb(0xF4F1EA), Color.Rgb(0xDDDCDC)],
        ColorOverLife = new(
            (0, Color.White.WithAlpha(0.3f)),
            (0.12f, Color.White.WithAlpha(0.75f)),
            (1, Color.White.WithAlpha(0))
        ),
    };

    /// <summary>
    /// Whatever is not set here, such as speed, drift, growth and fading, comes from Smoke, so a
    /// change there reaches the spray too.
    /// </summary>
    private static readonly ParticleEffect Spray = Smoke with
    {
        Rate = 9,
        Lifetime = (1, 1.6f),
        Radius = 1.4f,
        Spread = (0, 50),
        Colors = [Color.White],
    };

    private static readonly ParticleEffect Glints = new()
    {
        Material = ParticleEffect.Glow,
        Loops = true,
        Rate = 5,
        Lifetime = (0.9f, 1.4f),
        Radius = 1.1f,
        Speed = (1, 1.8f),
        Size = (0.3f, 0.55f),
        Colors = [Palette.Flame.Color],
    };

    public static ParticleEffect UpgradeStarted { get; } =
        new()
        {
            Duration = 1.4f,
            Burst = 28,
            Lifetime = (0.9f, 1.4f),
            Radius = 4,
            Spread = (55, 90),
            Speed = (2, 4),
            Drag = 1.5f,
            Size = (2, 3.2f),
            SizeOverLife = Curve.Linear((0, 0.6f), (1, 1.5f)),
            Colors = [Palette.Sand.Color, Palette.Plaster.Color],
        };

    /// <summary>
    /// The chips keep their full size for 70% of their life and then shrink to nothing: one that
    /// lives 1.5 s starts shrinking after 1.05 s. The colour curve stays opaque white, so it is the
    /// shrinking that removes them.
    /// </summary>
    public static ParticleEffect UpgradeUnlocked { get; } =
        new()
        {
            Mesh = Chip,
            Material = Material.Default,
            Facing = ParticleFacing.Tumbling,
            Duration = 1.8f,
            Burst = 50,
            Lifetime = (1.2f, 1.8f),
            Radius = 3.5f,
            Spread = (0, 35),
            Speed = (7, 12),
            Acceleration = new Vector3(0, -9, 0),
            Drag = 1,
            Size = (0.35f, 0.6f),
            SizeOverLife = Curve.Linear((0.7f, 1), (1, 0)),
            Spin = (200, 500),
            Colors = [Palette.Leaf.Color, Palette.YoungLeaf.Color, Palette.AutumnLeaf.Color],
            ColorOverLife = new((0, Color.White), (1, Color.White)),
        };

    /// <summary>
    /// Keeps the mesh, tumbling, lifetime and shrinking of UpgradeUnlocked, but throws more chips,
    /// faster.
    /// </summary>
    public static ParticleEffect UpgradeDone { get; } =
        UpgradeUnlocked with
        {
            Burst = 90,
            Speed = (12, 20),
            Colors = [Palette.Gold.Color, Palette.Weld.Color, Palette.Madder.Color, Palette.Woad.Color, Color.White],
        };

    internal static SceneObject ChimneySmoke() => new SceneObject("Smoke").With(new ParticleEmitter(Smoke));

    internal static SceneObject Twinkle() => new SceneObject("Twinkle").With(new ParticleEmitter(Glints));

    internal static SceneObject WaterSpray() => new SceneObject("Spray").With(new ParticleEmitter(Spray));
}
