namespace Game.Engine;

/// <summary>A number drawn anew for each particle, written as <c>2</c> or <c>(1, 3)</c>.</summary>
public readonly record struct Between(float Min, float Max)
{
    public static implicit operator Between(float value) => new(value, value);

    public static implicit operator Between((float Min, float Max) range) => new(range.Min, range.Max);

    internal float Draw(Random random) => float.Lerp(Min, Max, random.NextSingle());
}

public enum ParticleFacing
{
    /// <summary>Towards the camera: smoke, glows.</summary>
    Camera,

    /// <summary>Towards the camera and drawn out along its way: sparks, rain.</summary>
    Streak,

    /// <summary>A quad lying level: rings, puddles.</summary>
    Ground,

    /// <summary>Turning about an axis of its own: chips, leaves, confetti.</summary>
    Tumbling,
}

/// <summary>
/// What an emitter gives off. Lengths and speeds are in the emitter's own units, so scaling it scales the effect.
/// Make variants with <c>with</c>.
/// </summary>
public sealed record ParticleEffect
{
    public static Material Soft { get; } = new(Shading.Unlit, Blending.Alpha) { MainTexture = Texture.SoftDisc };
    public static Material Glow { get; } = new(Shading.Unlit, Blending.Additive) { MainTexture = Texture.SoftDisc };

    public Mesh Mesh { get; init; } = Mesh.Quad;
    public Material Material { get; init; } = Soft;
    public ParticleFacing Facing { get; init; }

    /// <summary>Seconds for which it emits. Whoever pools an effect also takes this for its whole length.</summary>
    public float Duration { get; init; } = 1;

    public bool Loops { get; init; }

    /// <summary>Starts as if it had long been running, so that a chimney is never seen without its smoke.</summary>
    public bool IsPrewarmed { get; init; }

    /// <summary>Particles a second.</summary>
    public float Rate { get; init; }

    /// <summary>Particles at once, at the start and with every lap.</summary>
    public int Burst { get; init; }

    public int MaxParticles { get; init; } = 500;

    /// <summary>In seconds; null for as long as the emitter has yet to run.</summary>
    public Between? Lifetime { get; init; } = 1;

    /// <summary>Particles start within a level disc of this radius, plus a box of the size <see cref="Box"/>.</summary>
    public float Radius { get; init; }

    public Vector3 Box { get; init; }

    /// <summary>Degrees off the emitter's up: 0 is a jet, (0, 180) a ball, 90 a level ring.</summary>
    public Between Spread { get; init; } = (0, 25);

    public Between Speed { get; init; } = 1;

    /// <summary>In the world's directions: gravity, lift, wind.</summary>
    public Vector3 Acceleration { get; init; }

    /// <summary>How fast the air slows a particle, per second.</summary>
    public float Drag { get; init; }

    public Between Size { get; init; } = 0.3f;

    /// <summary>Multiplies the size, over a life from 0 to 1.</summary>
    public Curve SizeOverLife { get; init; } = Curve.Constant(1);

    /// <summary>The angle at birth, in degrees.</summary>
    public Between Angle { get; init; } = (0, 360);

    /// <summary>Degrees a second.</summary>
    public Between Spin { get; init; }

    /// <summary>Each particle gets one of these.</summary>
    public IReadOnlyList<Color> Colors { get; init; } = [Color.White];

    /// <summary>Multiplies the colour, over a life from 0 to 1.</summary>
    public Gradient ColorOverLife { get; init; } = new((0.5f, Color.White), (1, Color.White.WithAlpha(0)));

    /// <summary>Particles move with the emitter, like an aura, instead of being left behind like dust.</summary>
    public bool FollowsEmitter { get; init; }
}
