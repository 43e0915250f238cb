namespace Game.Art;

/// <summary>
/// What moves in the air of a battle: weather, fires, and the templates "effects/…" that the fight asks for. Ability
/// and area markers are drawn for a radius of 1 under their scale root.
/// </summary>
public static class BattleEffects
{
    public const string Prefix = "effects/";

    /// <summary>Each commander's ability, by the colour of its light.</summary>
    private static readonly OrderedDictionary<string, Color> Abilities = new()
    {
        ["edwyn"] = Color.Rgb(0x8FC8FF),
        ["roswitha"] = Color.Rgb(0xFFD45A),
        ["gerhart"] = Color.Rgb(0xFF6A3A),
        ["sigrun"] = Color.Rgb(0xFF4A4A),
        ["warden"] = Color.Rgb(0xC8F070),
    };

    private static readonly Material Marker = new(Shading.Unlit, Blending.Alpha) { IsDoubleSided = true };

    // The reach of an ability, drawn on the ground of a crowded fight: a thin line, which leaves the men over it
    // and the ground between them to be read.
    private static readonly Lazy<Mesh> DashedRing = new(() =>
        Rings.Level(0.96, 1, 48, dashed: true).Build("DashedRing")
    );

    // The ring that runs out as an ability fires: a fine line, which the fight that the ability lights up shows through.
    private static readonly Lazy<Mesh> FineRing = new(() => Rings.Level(0.95, 1, 40).Build("FineRing"));

    // Under the commander while his ability works, faint, and a little broader than the fine ones to be made out.
    private static readonly Lazy<Mesh> WorkingRing = new(() => Rings.Level(0.9, 1, 40).Build("WorkingRing"));

    /// <summary>Blood, where a unit is hit: the units ask for this one flash for every blow and every missile.</summary>
    private static readonly ParticleEffect Hit = new()
    {
        Duration = 0.6f,
        Burst = 22,
        Lifetime = (0.25f, 0.5f),
        Spread = (0, 80),
        Speed = (2.5f, 4.5f),
        Drag = 3,
        Acceleration = new Vector3(0, -6, 0),
        Size = (0.2f, 0.34f),
        Facing = ParticleFacing.Streak,
        SizeOverLife = Curve.Linear((0, 1), (1, 0.4f)),
        Colors = [Color.Rgb(0xB01E1E), Color.Rgb(0x8A1414)],
        ColorOverLife = new((0.6f, Color.White), (1, Color.White.WithAlpha(0))),
    };

    private static readonly ParticleEffect Gather = new()
    {
        Loops = true,
        Rate = 24,
        Lifetime = (0.8f, 1.2f),
        Radius = 1,
        Spread = (0, 10),
        Speed = (0.4f, 0.8f),
        Size = (0.08f, 0.14f),
        FollowsEmitter = true,
    };

    private static readonly ParticleEffect Burst = new()
    {
        Duration = 1.2f,
        Burst = 60,
        Lifetime = (0.6f, 1.1f),
        Radius = 0.1f,
        Spread = (80, 90),
        Speed = (1.2f, 1.6f),
        Drag = 1.2f,
        Size = (0.08f, 0.14f),
        Facing = ParticleFacing.Streak,
    };

    private static readonly ParticleEffect Aura = new()
    {
        Loops = true,
        Rate = 14,
        Lifetime = (0.8f, 1.3f),
        Radius = 0.45f,
        Spread = (0, 8),
        Speed = (0.5f, 0.9f),
        Size = (0.12f, 0.2f),
        FollowsEmitter = true,
    };

    public static IReadOnlyList<string> Commanders => Abilities.Keys;

    /// <summary>Every key under "effects/" that this registers.</summary>
    public static IEnumerable<string> Keys =>
        [
            "hit",
            .. Commanders.SelectMany(name =>
                new[] { "range", "activation", "affected", "button" }.Select(part => $"ability/{name}/{part}")
            ),
            "perks/area",
        ];

    public static void AddTo(ContentLibrary library) => library.AddTemplates(Prefix, Find);

    public static SceneObject Build(string key) => Find(key) ?? throw new KeyNotFoundException(key);

    private static SceneObject? Find(string key) =>
        key.Split('/') switch
        {
            ["hit"] => HitEffect(),
            ["ability", var name, var part] when Abilities.TryGetValue(name, out var color) => part switch
            {
                "range" => Marked(
                    $"{name}_range",
                    Level(DashedRing.Value, color.WithAlpha(0.6f)),
                    Glints(Gather, color)
                ),
                "activation" => Marked(
                    $"{name}_activation",
                    Washed(color),
                    Spreading(color),
                    Glints(Burst, color),
                    Glints(Flare, color)
                ),
                "affected" => Marked(
                    $"{name}_affected",
                    Level(WorkingRing.Value, color.WithAlpha(0.5f)).Scaled(0.5f),
                    Glints(Aura, color),
                    Glints(Lift, color)
                ),
                "button" => ButtonGlow(name, color),
                _ => null,
            },
            ["perks", "area"] => Marked("perk_area", Level(DashedRing.Value, Color.Rgb(0xFFE0A0).WithAlpha(0.6f))),
            _ => null,
        };

    /// <summary>
    /// A glow that lies over the ability's button on the canvas and pulses while the ability is ready, at the packages
    /// "abilityButton_enable" and "abilityButton_disable".
    /// </summary>
    private static SceneObject ButtonGlow(string name, Color color)
    {
        var glow = Ui.Image(Sprite.FromTexture(Texture.SoftDisc), color.WithAlpha(0.9f))
            .Named("Glow")
            .Fill(-40)
            .PassThrough()
            .Group(out var fade);
        fade.Alpha = 0;
        var ready = new AnimationClip("Ready", 1.4f, loops: true)
            .Key("Glow", ClipChannel.GroupAlpha, (0, 0.4f), (0.5f, 1), (1, 0.4f))
            .Scale("Glow", (0, 0.94f), (0.5f, 1.06f), (1, 0.94f));
        // Fired, it bursts off the button and is gone within half a second: lit longer, the face in the ability's
        // light reads as a button still full, not as one that has just been spent and is charging again.
        var spent = new AnimationClip("Spent", 0.5f)
            .Key("Glow", ClipChannel.GroupAlpha, (0, 0.8f), (0.4f, 0.45f), (1, 0))
            .Scale("Glow", (0, 1), (1, 1.7f));
        var player = new ClipPlayer { PlaysOnActivation = false };
        var animation = new AnimationView
        {
            TargetAnimation = player,
            ListeningPackages = [("abilityButton_enable", ready), ("abilityButton_disable", spent)],
        };
        return Ui.Box($"{name}_button", glow)
            .Fill()
            .PassThrough()
            .With(player, animation)
            .With(new VisualizationComponentView { AnimationPackageReceivers = [animation] });
    }

    private static SceneObject HitEffect()
    {
        var emitter = new ParticleEmitter(Hit);
        var root = new SceneObject("hit", new SceneObject("Particles").With(emitter).Rotated(-10, 0, 0));
        return root.With(new HitEffectView { ParticleSystemReference = emitter });
    }

    private static SceneObject Marked(string name, params SceneObject[] parts)
    {
        var scale = new SceneObject("Scale", parts);
        return new SceneObject(name, scale).With(new AbilityVisualizationView { ScaleRoot = scale.Transform });
    }

    private static SceneObject Level(Mesh mesh, Color color, Material? material = null)
    {
        var renderer = new MeshRenderer(mesh, material ?? Marker) { CastsShadows = false };
        if (material is null)
            renderer.Material.Color = color;
        return new SceneObject("Marker").With(renderer).At(0, 0.05f, 0);
    }

    /// <summary>
    /// Light that rises over a commander as his ability fires, high enough to be seen over the men crowding round him.
    /// </summary>
    private static readonly ParticleEffect Flare = new()
    {
        Material = ParticleEffect.Glow,
        Duration = 1.4f,
        Burst = 36,
        Lifetime = (0.7f, 1.3f),
        Radius = 0.06f,
        Spread = (0, 12),
        Speed = (0.6f, 1.1f),
        Drag = 1.2f,
        Size = (0.08f, 0.15f),
        SizeOverLife = Curve.Linear((0, 1), (1, 0.3f)),
        ColorOverLife = new((0, Color.White), (0.5f, Color.White.WithAlpha(0.8f)), (1, Color.White.WithAlpha(0))),
    };

    /// <summary>A puff of light from every man that an ability reaches, as it reaches him.</summary>
    private static readonly ParticleEffect Lift = new()
    {
        Material = ParticleEffect.Glow,
        Duration = 0.9f,
        Burst = 14,
        Lifetime = (0.5f, 0.9f),
        Radius = 0.2f,
        Spread = (0, 20),
        Speed = (0.6f, 1),
        Size = (0.1f, 0.18f),
        SizeOverLife = Curve.Linear((0, 1), (1, 0.2f)),
        ColorOverLife = new((0, Color.White), (1, Color.White.WithAlpha(0))),
    };

    private static readonly Lazy<Mesh> Disc = new(() => Rings.Level(0, 1, 40).Build("Disc"));

    /// <summary>The ground that the ability reaches, lit in its colour a moment as it fires.</summary>
    private static SceneObject Washed(Color color)
    {
        var disc = Level(Disc.Value, color.WithAlpha(0.4f));
        var clip = new AnimationClip("Wash", 1.6f).Key(
            "",
            ClipChannel.MaterialAlpha,
            (0, 0.45f),
            (0.3f, 0.35f),
            (1, 0)
        );
        return disc.With(new ClipPlayer(clip));
    }

    /// <summary>A ring that runs out to the edge of the radius and fades.</summary>
    private static SceneObject Spreading(Color color)
    {
        var ring = Level(FineRing.Value, color);
        var clip = new AnimationClip("Spread", 0.9f)
            .Scale("", (0, 0.1f), (1, 1))
            .Key("", ClipChannel.MaterialAlpha, (0, 1), (0.6f, 0.8f), (1, 0));
        return ring.With(new ClipPlayer(clip));
    }

    private static SceneObject Glints(ParticleEffect effect, Color color) =>
        new SceneObject("Glints").With(
            new ParticleEmitter(effect with { Colors = [color, Color.Lerp(color, Color.White, 0.5f)] })
        );

    private static readonly ParticleEffect Snow = new()
    {
        Loops = true,
        IsPrewarmed = true,
        Rate = 160,
        MaxParticles = 1600,
        Lifetime = (7, 9),
        Box = new Vector3(110, 0, 80),
        Spread = (160, 180),
        Speed = (1.6f, 2.4f),
        Acceleration = new Vector3(0.5f, 0, 0.2f),
        Size = (0.12f, 0.22f),
        Colors = [Color.White],
        ColorOverLife = new(
            (0, Color.White.WithAlpha(0)),
            (0.1f, Color.White),
            (0.85f, Color.White),
            (1, Color.White.WithAlpha(0))
        ),
    };

    private static readonly ParticleEffect Fire = new()
    {
        Material = ParticleEffect.Glow,
        Loops = true,
        IsPrewarmed = true,
        Rate = 26,
        Lifetime = (0.5f, 0.9f),
        Radius = 0.35f,
        Spread = (0, 12),
        Speed = (1.6f, 2.6f),
        Size = (0.5f, 0.8f),
        SizeOverLife = Curve.Linear((0, 1), (1, 0.2f)),
        Colors = [Palette.Flame.Color, Palette.Ember.Color],
        ColorOverLife = new((0, Color.White), (0.6f, Color.White.WithAlpha(0.6f)), (1, Color.White.WithAlpha(0))),
    };

    private static readonly ParticleEffect DarkSmoke = new()
    {
        Loops = true,
        IsPrewarmed = true,
        Rate = 3,
        Lifetime = (2.5f, 3.5f),
        Speed = (1.2f, 1.6f),
        Spread = (0, 10),
        Acceleration = new Vector3(0.25f, 0, 0.1f),
        Size = (0.8f, 1.1f),
        SizeOverLife = Curve.Linear((0, 0.7f), (1, 2.4f)),
        Colors = [Color.Rgb(0x5A5250), Color.Rgb(0x77706A)],
        ColorOverLife = new(
            (0, Color.White.WithAlpha(0.2f)),
            (0.2f, Color.White.WithAlpha(0.6f)),
            (1, Color.White.WithAlpha(0))
        ),
    };

    /// <summary>Snow that falls over the whole field, all the time.</summary>
    internal static SceneObject Snowfall() => new SceneObject("Snowfall").With(new ParticleEmitter(Snow)).At(0, 16, 10);

    internal static SceneObject BrazierFire() =>
        new SceneObject(
            "Fire",
            new SceneObject("Flames").With(new ParticleEmitter(Fire)),
            new SceneObject("Smoke").With(new ParticleEmitter(DarkSmoke)).At(0, 1.2f, 0)
        );
}

/// <summary>Flat rings and discs that lie on the ground, facing up.</summary>
internal static class Rings
{
    public static Model Level(double inner, double outer, int sides, bool dashed = false)
    {
        var m = new Model(13) { Mottle = 0 };
        var (rim, hole) = (Solids.Ring(default, outer, sides), Solids.Ring(default, Math.Max(inner, 1e-3), sides));
        for (var side = 0; side < sides; side++)
        {
            if (dashed && side % 3 == 2)
                continue;

            var next = (side + 1) % sides;
            m.Sheet(Color.White, rim[side], rim[next], hole[next], hole[side]);
        }
        return m;
    }
}
