using static Game.Art.Palette;

namespace Game.Art;

/// <summary>
/// The templates "projectiles/&lt;name&gt;", each with a <see cref="ProjectileView"/> at its root. They fly along +z.
/// What lands and stays is drawn apart from what flies; an area marker of radius 1 is scaled to the request's radius.
/// </summary>
public static class Projectiles
{
    public const string Prefix = "projectiles/";

    private static readonly Lazy<Mesh> Arrow = new(() => Shaft(0.82, 0.013, Pine, Iron, Linen, 0.2).Build("Arrow"));
    private static readonly Lazy<Mesh> Bolt = new(() =>
        Shaft(0.5, 0.018, Oak, Steel, Madder * 0.9, 0.12).Build("Bolt")
    );
    private static readonly Lazy<Mesh> Stone = new(() =>
        new Model(3).Ball(default, (0.11, 0.09, 0.1), Rock, 5, 2, 0.2).Build("Stone")
    );
    private static readonly Lazy<Mesh> Ring = new(() => AreaRing().Build("Area"));
    private static readonly Lazy<Mesh> Scorch = new(() =>
        new Model(5).Patch((0, 0.03, 0), 1.5, 1.5, Coal * 1.3, Soil * 0.8, 10).Build("Scorch")
    );

    private static readonly ParticleEffect Sparks = new()
    {
        Material = ParticleEffect.Glow,
        Loops = true,
        Rate = 30,
        Lifetime = (0.3f, 0.5f),
        Speed = (0.3f, 0.8f),
        Spread = (0, 180),
        Size = (0.14f, 0.24f),
        Colors = [Flame.Color, Ember.Color],
    };

    private static readonly ParticleEffect Blaze = new()
    {
        Material = ParticleEffect.Glow,
        Loops = true,
        Rate = 40,
        Lifetime = (0.4f, 0.8f),
        Radius = 0.8f,
        Spread = (0, 15),
        Speed = (1.2f, 2.2f),
        Size = (0.35f, 0.6f),
        SizeOverLife = Curve.Linear((0, 1), (1, 0.2f)),
        Colors = [Flame.Color, Ember.Color],
        ColorOverLife = new((0, Color.White), (0.6f, Color.White.WithAlpha(0.6f)), (1, Color.White.WithAlpha(0))),
    };

    private static readonly OrderedDictionary<string, Func<SceneObject>> Designs = new()
    {
        ["arrow"] = () => Dart("arrow", Arrow.Value, 0.25f, Color.White),
        ["bolt"] = () => Dart("bolt", Bolt.Value, 0.2f, Color.White),
        ["stone"] = () =>
            Tumbler("stone", Shown(Stone.Value), Shown(Stone.Value).At(0, 0.08f, 0), new Vector3(9, 4, 0)),
        ["javelin"] = () => Dart("javelin", Items.All["javelin"].MeshFor(Finish.Coarse), 0.45f, Color.White, true),
        ["fire_pot"] = FirePot,
        ["axe"] = () =>
            Tumbler(
                "axe",
                Held(Items.All["francisca"].MeshFor(Finish.Coarse), 0.2f),
                Buried(Items.All["francisca"].MeshFor(Finish.Coarse)),
                new Vector3(16, 0, 0)
            ),
    };

    public static IReadOnlyList<string> Names => Designs.Keys;

    public static void AddTo(ContentLibrary library) =>
        library.AddTemplates(Prefix, name => Designs.TryGetValue(name, out var build) ? build() : null);

    public static SceneObject Build(string name) => Designs[name]();

    /// <summary>A shaft that sticks where it lands, at the angle at which it came down, a third of it in the ground.</summary>
    private static SceneObject Dart(string name, Mesh mesh, float trailWidth, Color trail, bool isHeld = false)
    {
        SceneObject Body() => isHeld ? Held(mesh, -0.15f) : Shown(mesh);
        var flying = new SceneObject("Flying", Body());
        var stuck = new SceneObject("Stuck", Body().At(0, 0, 0.2f)).Inactive();
        var root = new SceneObject(name, flying, stuck);
        var streak = Trail(root, trailWidth, trail);
        return root.With(
            new ProjectileView
            {
                TrailRenderer = streak,
                NonStaticElements = [flying],
                StaticElements = [stuck],
            }
        );
    }

    /// <summary>Something that turns over in the air, and lies flat once it has landed.</summary>
    private static SceneObject Tumbler(string name, SceneObject body, SceneObject resting, Vector3 spin)
    {
        var (flying, stuck) = (new SceneObject("Flying", body), new SceneObject("Stuck", resting).Inactive());
        return new SceneObject(name, flying, stuck).With(
            new ProjectileView
            {
                RotationPerSecond = spin,
                NonStaticElements = [flying],
                StaticElements = [stuck],
                ResetRotationOnStatic = true,
            }
        );
    }

    /// <summary>A burning pot that leaves a fire the size of its blast where it breaks.</summary>
    private static SceneObject FirePot()
    {
        var pot = Held(Items.All["fire_pot"].MeshFor(Finish.Fine), 0).With(new ParticleEmitter(Sparks));
        var flying = new SceneObject("Flying", pot);
        var area = new SceneObject(
            "Area",
            Shown(Scorch.Value),
            new SceneObject("Marker").With(new MeshRenderer(Ring.Value) { CastsShadows = false }),
            new SceneObject("Blaze").With(new ParticleEmitter(Blaze))
        );
        var stuck = new SceneObject("Stuck", area).Inactive();
        var root = new SceneObject("fire_pot", flying, stuck);
        var streak = Trail(root, 0.3f, Flame.Color);
        return root.With(
            new ProjectileView
            {
                TrailRenderer = streak,
                RotationPerSecond = new Vector3(5, 3, 0),
                NonStaticElements = [flying],
                StaticElements = [stuck],
                ScalingElements = [area],
                ResetRotationOnStatic = true,
            }
        );
    }

    private static TrailRenderer Trail(SceneObject root, float width, Color color)
    {
        var trail = new TrailRenderer
        {
            Lifetime = 0.22f,
            Spacing = 0.2f,
            StartWidth = width * 0.2f,
            StartColor = color.WithAlpha(0.55f),
            EndColor = color.WithAlpha(0),
        };
        root.WithChildren(new SceneObject("Trail").With(trail));
        return trail;
    }

    private static SceneObject Shown(Mesh mesh) => new SceneObject("Mesh").With(new MeshRenderer(mesh));

    /// <summary>An axe that has bitten into the ground edge first, its haft leaning up out of the earth.</summary>
    private static SceneObject Buried(Mesh mesh) =>
        new SceneObject("Mesh", Shown(mesh).Rotated(0, 0, -150).At(0, 0.55f, 0)).Rotated(0, 35, 0);

    /// <summary>An item drawn to be held, with its haft up, turned to point its top along +z.</summary>
    private static SceneObject Held(Mesh mesh, float grip) =>
        new SceneObject("Mesh", Shown(mesh).At(0, grip, 0)).Rotated(90, 0, 0);

    /// <summary>A shaft along +z, with its head at the front and its feathers at the back; the origin lies a third from the tip.</summary>
    private static Model Shaft(double length, double radius, Paint wood, Paint head, Paint feathers, double fletching)
    {
        var m = new Model(11);
        var (tip, nock) = (length / 3, -length * 2 / 3);
        m.Rod((0, 0, nock), (0, 0, tip - 0.08), radius, wood, 4);
        using (m.At((0, 0, tip - 0.09), pitch: 90))
            m.Cone(default, radius * 3.2, 0.11, head, 4);
        for (var vane = 0; vane < 3; vane++)
        {
            using (m.At((0, 0, nock + 0.02), roll: vane * 120))
                m.Sheet(
                    feathers,
                    (0, radius, 0),
                    (0, radius, fletching),
                    (0, radius + 0.055, 0.02),
                    (0, radius + 0.05, -0.02)
                );
        }
        return m;
    }

    /// <summary>A level ring of radius 1 that glows faintly: where the blast reaches.</summary>
    private static Model AreaRing()
    {
        var m = new Model(7);
        var (outer, inner) = (Solids.Ring((0, 0.06, 0), 1, 32), Solids.Ring((0, 0.06, 0), 0.9, 32));
        var glow = Paint.Rgb(0xFF9A40).Glowing();
        for (var side = 0; side < 32; side++)
        {
            var next = (side + 1) % 32;
            m.Sheet(glow, outer[side], outer[next], inner[next], inner[side]);
        }
        return m;
    }
}
