/*
 * Draws the pedlar's cart and the collectable objects as meshes, and offers them to a
 * ContentLibrary as templates. Each mesh is drawn when first needed and held in a Lazy, so the
 * scene objects that Build makes share it. The collectables also share one animator controller,
 * which loops Wriggle until DestroyTrigger sends it to Vanish. The clips find what they move by
 * the child name "Body", which Build must keep.
 */
using static Game.Art.Palette;

namespace Game.Art;

/// <summary>The travelling pedlar, with his wagon and his donkey.</summary>
public static class VendorCart
{
    public const string Key = "vendor";

    private static readonly Lazy<Mesh> Shape = new(Draw);

    /// <summary>
    /// Measured from the mesh, so the first reading draws the whole cart.
    /// </summary>
    public static Bounds Bounds => Shape.Value.Bounds;

    public static void AddTo(ContentLibrary library) => library.AddTemplate(Key, Build);

    public static SceneObject Build() => new SceneObject("Vendor").With(new MeshRenderer(Shape.Value));

    private static Mesh Draw()
    {
        var m = new Model()
            .Box((0.6, 1.2, 0), (3.2, 0.9, 1.7), Plum * 0.8, 1.08)
            .Box((0.6, 1.66, 0), (3.55, 0.12, 1.95), Gold);
        // The wheels are turned and mirrored about the local origin, so the origin is first moved
        // to x = 0.6, the middle of the wagon's box. Two turns of a mirrored pair make four
        // wheels.
        using (m.At((0.6, 0, 0)))
            m.Around(
                2,
                side => side.Mirrored(end => end.Put((1, 0.62, -1), wheel => wheel.Wheel(0.64, 0.14, Weld * 0.9)))
            );
        for (var hoop = 0; hoop < 5; hoop++)
        {
            // Five slices, each 0.62 deep and set 0.62 apart, meet without gaps. The third stands
            // at x = 0.6, over the middle of the wagon, and both ends come out Plum.
            using (m.At((hoop * 0.62 - 0.64, 1.7, 0), yaw: 90))
                m.Extrude(
                    default,
                    0.62,
                    hoop % 2 == 0 ? Plum : Linen,
                    (-0.9, 0),
                    (-1, 0.8),
                    (-0.5, 1.5),
                    (0.5, 1.5),
                    (1, 0.8),
                    (0.9, 0)
                );
        }
        // Placed after the using scopes have closed, so these positions are in the cart's own
        // frame. The donkey faces negative x, away from the wagon.
        m.Rod((-1, 1, -0.5), (-2.8, 1, -0.4), 0.06, Timber, 3).Put((-2.5, 0, 0), Donkey).Put((0, 0, -1.9), Pedlar);
        m.Put((1.5, 0, -1.9), MapObjects.Chest, -10, 0.7).Sack((2.7, 0, -1));
        return m.Grounded(0.8).Build("Vendor");
    }

    private static void Donkey(Model m)
    {
        var coat = Rock.Towards(Fur, 0.4);
        m.Box((0, 1, 0), (1.4, 0.65, 0.6), coat, 0.9).Box((0.05, 1.15, 0), (0.6, 0.42, 0.66), Madder);
        m.Beam((-0.5, 1.1, 0), (-0.9, 1.7, 0), 0.34, coat).Beam((-0.8, 1.75, 0), (-1.35, 1.45, 0), 0.32, coat * 1.2);
        // One pass makes the two legs and the ear of one side; the ears stand closer together, at
        // 0.7 of the legs' distance.
        foreach (var z in (ReadOnlySpan<double>)[-0.18, 0.18])
        {
            m.Block((-0.5, 0, z), (0.15, 0.75, 0.15), coat * 0.85, taper: 1.4)
                .Block((0.5, 0, z), (0.15, 0.75, 0.15), coat * 0.85, taper: 1.4);
            m.Cone((-0.8, 1.85, z * 0.7), 0.09, 0.5, coat * 0.8, 4);
        }
    }

    private static void Pedlar(Model m) =>
        m.Lathe(default, 7, Madder, (0.36, 0), (0.42, 0.7), (0.32, 1.25), (0, 1.38))
            .Lathe(default, 7, Gold, (0.43, 0.66), (0.42, 0.8))
            .Ball((0, 1.52, 0), (0.21, 0.23, 0.21), Skin)
            .Rod((0, 1.48, -0.14), (0, 1.05, -0.36), 0.16, Bone, 4, 0)
            .Lathe((0, 1.64, 0), 7, Plum, (0.4, 0), (0.2, 0.08), (0.16, 0.34), (0, 0.34))
            .Mirrored(arm =>
                arm.Rod((0.26, 1.2, 0), (0.6, 0.95, -0.25), 0.11, Madder)
                    .Ball((0.65, 0.94, -0.3), (0.1, 0.1, 0.1), Skin, 4)
            );
}

/// <summary>What turns up in the city to be collected. Each has an animator that wriggles until it is told to vanish.</summary>
public static class MapObjects
{
    public const string Prefix = "map_objects/";
    public const string DestroyTrigger = "destroy";
    /// <summary>
    /// Also the length of Vanish, so a change here speeds up or slows down the clip. Removing the
    /// object sooner than this after the trigger cuts the clip short.
    /// </summary>
    public const float DestroyDelay = 0.6f;

    private static readonly Dictionary<string, Lazy<Mesh>> Shapes = new()
    {
        ["pumpkin"] = Drawn(PumpkinHead),
        ["chest"] = Drawn(Chest),
        ["mushrooms"] = Drawn(Mushrooms),
    };

    private static readonly AnimationClip Wriggle = new AnimationClip("Wriggle", 2.6f, loops: true)
        .Roll("Body", (0, 0), (0.6f, 0), (0.68f, 10), (0.78f, -9), (0.88f, 5), (0.96f, 0))
        .Move("Body", (0, 0), (0.6f, 0), (0.72f, 0, 0.35f, 0), (0.84f, 0));

    /// <summary>
    /// The keys end at 1 though the clip lasts 0.6, so their times are shares of the length: the
    /// squash at 0.15 comes after 0.09.
    /// </summary>
    private static readonly AnimationClip Vanish = new AnimationClip("Vanish", DestroyDelay)
        .Scale("Body", (0, 1), (0.15f, 1.3f, 0.7f, 1.3f), (0.45f, 1.1f, 1.3f, 1.1f), (1, 0.01f))
        .Move("Body", (0, 0), (0.15f, 0), (1, 0, 2.6f, 0));

    /// <summary>
    /// Must stay below Wriggle and Vanish: static fields are set in the order they are written, and
    /// above them it would receive nulls.
    /// </summary>
    private static readonly AnimatorController Controller = new AnimatorController("MapObject")
        .State(Wriggle)
        .From(Wriggle, Vanish, When.Trigger(DestroyTrigger));

    public static IReadOnlyCollection<string> Names => Shapes.Keys;

    /// <summary>
    /// One fixed box for whichever object, so reading it draws no mesh.
    /// </summary>
    public static Bounds Bounds { get; } = new(Vector3.Up, new Vector3(2.4f, 2, 2.4f));

    /// <summary>The collectable's own shape, which its "Body" draws.</summary>
    public static Mesh Shape(string name) => Shapes[name].Value;

    /// <summary>
    /// An unknown name gives the library null, whereas Shape and Build throw on one because they
    /// index the dictionary directly.
    /// </summary>
    public static void AddTo(ContentLibrary library) =>
        library.AddTemplates(Prefix, name => Shapes.ContainsKey(name) ? Build(name) : null);

    /// <summary>
    /// The twinkle stands beside "Body" and not inside it, so it does not roll, shrink or rise with
    /// the clips.
    /// </summary>
    public static SceneObject Build(string name) =>
        new SceneObject(
            name,
            new SceneObject("Body").With(new MeshRenderer(Shapes[name].Value)),
            CityEffects.Twinkle()
        ).With(new Animator { Controller = Controller });

    internal static void Chest(Model m)
    {
        using var turned = m.At(default, yaw: 110);
        // Despite its name this is the outline of the whole chest, from the floor at 0 to the top
        // at 1.1. The body and both gold bands are cut from it, and the bands are stretched
        // slightly so that they stand out from the wood.
        ReadOnlySpan<(double, double)> lid = [(-0.5, 0), (-0.55, 0.7), (-0.3, 1.1), (0.3, 1.1), (0.55, 0.7), (0.5, 0)];
        m.Extrude(default, 1.5, Brick * 0.85, lid)
            .Box((0, 0.68, 0), (1.16, 0.1, 1.56), Gold)
            .Box((0.58, 0.6, 0), (0.1, 0.36, 0.3), Gold);
        using (m.Stretched((1.06, 1.04, 1)))
            m.Extrude((0, 0, -0.55), 0.18, Gold, lid).Extrude((0, 0, 0.55), 0.18, Gold, lid);
    }

    /// <summary>
    /// Lazy runs the drawing once, even when several threads ask together, and keeps an exception
    /// to throw again at later readings.
    /// </summary>
    private static Lazy<Mesh> Drawn(Action<Model> draw) =>
        new(() => new Model().Put(default, draw, scale: 1.15).Grounded(0.7).Build());

    private static void PumpkinHead(Model m) =>
        m.Around(7, lobe => lobe.Ball((0, 0.58, 0.38), (0.44, 0.6, 0.48), lobe.Vary(Pumpkin), 5, 3))
            .Rod((0, 1, 0), (0.15, 1.5, 0), 0.14, Moss * 0.8, 5, 0.08, YoungLeaf)
            .Ball((-0.35, 1.18, 0), (0.35, 0.06, 0.22), Leaf, 4);

    private static void Mushrooms(Model m) =>
        m.Put((-0.2, 0, 0.2), Toadstool)
            .Put((0.65, 0, -0.25), Toadstool, 40, 0.62)
            .Put((-0.6, 0, -0.6), Toadstool, 80, 0.45);

    private static void Toadstool(Model m) =>
        m.Lathe(default, 6, Bone, (0.3, 0), (0.2, 0.95))
            .Lathe((0, 0.9, 0), 8, Madder * 1.1, (0, 0), (0.8, 0), (0.55, 0.4), (0, 0.6))
            .Around(5, spot => spot.Ball((0, 1.27, 0.52), (0.14, 0.09, 0.14), Snow, 4, 1));
}
