/*
 * Turns a key under "pictures/" into a sprite of a game model, or null when the key matches
 * nothing. Find splits the key at its slashes and picks a recipe: buildings and battlefields
 * directly, items, clothes and commanders through a method that sets turn, pitch and livery. A
 * recipe only holds the function that builds the scene, so looking up a key builds no model; that
 * waits until the sprite is painted. Commander chooses posture and framing by view, and Pose then
 * assembles the figure.
 */
namespace Game.Art;

/// <summary>The sprites "pictures/items/…", "pictures/buildings/…", "pictures/battlefields/…" and "pictures/commanders/…".</summary>
public static class ModelPictures
{
    private const string Prefix = "pictures/";

    /// <summary>
    /// Each name here has its arm in the switch of Commander; one added only here would be listed
    /// but give no picture.
    /// </summary>
    public static IReadOnlyList<string> CommanderViews { get; } =
    ["full", "dead", "defeated", "cutoff", "talking", "head", "action"];

    public static void AddTo(ContentLibrary library) =>
        library.AddAssets(Prefix, key => Find(key)?.ToSprite(Prefix + key));

    /// <summary>
    /// The arms are tried from the top, so a name in both Items and Wardrobe gives the item. Look
    /// and step are single digits: "buildings/x/2/3" builds look 2 at step 3, while look 0 has no
    /// steps, so "buildings/x/0/1" gives null.
    /// </summary>
    private static ModelPicture? Find(string key) =>
        key.Split('/') switch
        {
            ["items", var name] when Items.All.TryGetValue(name, out var item) => Item(name, item),
            ["items", var name] when Wardrobe.All.TryGetValue(name, out var outfit) => Clothing(
                outfit,
                isFemale: false
            ),
            ["items", var name] when Heroes.All.TryGetValue(name, out var hero) => Clothing(
                hero.Outfit,
                hero.IsFemale
            ) with
            {
                Livery = hero.Livery,
            },
            ["buildings", var name, [>= '0' and <= '3' and var look]] when Buildings.Names.Contains(name) =>
                new ModelPicture(() => Buildings.Build(name, look - '0').Rotated(0, 28, 0)) { Pitch = 28 },
            ["buildings", var name, [>= '1' and <= '3' and var look], [>= '1' and <= '4' and var step]]
                when Buildings.Names.Contains(name) => new ModelPicture(() =>
                Buildings.Build(name, look - '0', step - '0').Rotated(0, 28, 0)
            )
            {
                Pitch = 28,
            },
            ["battlefields", var name] when Battlefields.Names.Contains(name) => new ModelPicture(() =>
                Battlefields.Build(name)
            )
            {
                Size = new Vector2(512, 288),
                Pitch = 30,
                Focus = (new Vector3(0, 4, 34), 84),
            },
            ["commanders", var name, var view] when Heroes.All.TryGetValue(name, out var hero) => Commander(
                name,
                hero,
                view
            ),
            _ => null,
        };

    private static ModelPicture Item(string name, Part item)
    {
        // Shields and crossbows are known by their fronts, all else by its side.
        var (yaw, roll) = name switch
        {
            _ when Shields.Designs.ContainsKey(name) => (200, 0),
            "light_crossbow" or "arbalest" => (20, -45),
            "fire_pot" or "mason_level" => (100, -12),
            "short_bow" or "hunting_bow" or "longbow" => (90, 45),
            _ => (-78, -42),
        };
        // Two nodes keep the turns apart: the inner one turns the item about its upright axis to
        // choose the side seen, then the outer one tilts the result within the picture.
        var picture = new ModelPicture(() =>
            new SceneObject(
                name,
                new SceneObject("Item").With(new MeshRenderer(item.MeshFor(Finish.Pictured))).Rotated(0, yaw, 0)
            ).Rotated(0, 0, roll)
        )
        {
            Pitch = 8,
        };
        // The part before the first underscore may name a hero: "x_weapon" takes the livery of
        // hero x. Other items keep the default livery.
        return Heroes.All.TryGetValue(name.Split('_')[0], out var owner)
            ? picture with
            {
                Livery = owner.Livery,
            }
            : picture;
    }

    /// <summary>As on a stand: the coat and its sleeves, with nobody in it.</summary>
    private static ModelPicture Clothing(Outfit outfit, bool isFemale) =>
        new(() =>
        {
            SceneObject Show(Part part) =>
                new SceneObject("Part").With(new MeshRenderer(part.MeshFor(Finish.Fine, isFemale)));
            // The side is 1 or -1, which mirrors both the sleeve's place and its tilt.
            SceneObject Sleeve(int side) =>
                Show(outfit.Arms.Upper)
                    .At(side * Skeleton.ShoulderWidth, Skeleton.ShoulderHeight, 0)
                    .Rotated(0, 0, side * 32);

            return new SceneObject("Stand", Show(outfit.Coat), Show(outfit.Skirt), Sleeve(1), Sleeve(-1)).Rotated(
                0,
                194,
                0
            );
        })
        {
            Pitch = 10,
        };

    /// <summary>The height of a commander's portrait for the choice of a people, to its width: that of its frame there.</summary>
    public const float PortraitShape = 1.2f;

    private static ModelPicture? Commander(string name, Hero hero, string view)
    {
        var proud = FigureAnimators.StyleOf(name).AtEase.Feet(-0.19, 0.05, 0.19, -0.04).Head(0, -8);
        var beaten = Posture
            .Standing.Feet(-0.16, -0.38, 0.16, -0.38)
            .Hips(0, -0.39, 0)
            .Chest(26, 0, 4)
            .Head(24, -10)
            .Right(0.3, 0.8, 0.3)
            .Left(-0.02, 1.12, 0.34);
        var striking = Posture
            .Standing.Feet(-0.27, 0.1, 0.27, -0.12)
            .Hips(-0.02, -0.045, 0)
            .Chest(6, 18, 6)
            .Head(0, -16)
            .Right(0.52, 1.74, -0.04, -12, 0, -52, 110)
            .Left(-0.5, 1.16, 0.34, 0, -40, -20);

        // The posture is fixed here, but the figure is built anew whenever the picture calls the
        // function. Without a Focus the whole model is fitted into the size, so the close views
        // set one.
        ModelPicture Shot(Posture posture, float width, float height, bool isArmed = true, float yaw = 200) =>
            new(() => Pose(name, hero, posture, isArmed).Rotated(0, yaw, 0))
            {
                Size = new Vector2(width, height),
                Pitch = 6,
                Livery = hero.Livery,
            };

        // The cutoff view is 520 by 624, and its focus spans heights of about -0.13 to 2.17 before
        // anything above extends it. An unknown view gives null.
        return view switch
        {
            "full" => Shot(proud, 512, 768),
            "dead" => Shot(proud.Head(22), 512, 768) with { Saturation = 0 },
            "defeated" => Shot(beaten, 640, 640, isArmed: false, yaw: 218) with { Saturation = 0.7f },
            "action" => Shot(striking, 768, 768, yaw: 190),
            // The portrait that the choice of a people frames, of the frame's shape: he stands in it whole, from his
            // helmet's crest, or the banner that he holds high, to his feet.
            "cutoff" => Shot(proud, 520, 520 * PortraitShape) with
            {
                Focus = (new Vector3(0, 1.02f, 0), 2.3f),
                ShowsWhatReachesAbove = true,
            },
            "talking" => Shot(Posture.Standing.Head(0, 6, 3), 512, 512, isArmed: false, yaw: 158) with
            {
                Focus = (new Vector3(0, 1.58f, 0), 1.1f),
            },
            "head" => Shot(Posture.Standing, 256, 256, isArmed: false, yaw: 196) with
            {
                Focus = (new Vector3(0, 1.69f, 0), 0.76f),
            },
            _ => null,
        };
    }

    /// <summary>
    /// Items.All is indexed directly, so a hero shown armed needs an entry "{name}_weapon", and one
    /// for the off hand if it holds something; a missing entry throws while the picture is being
    /// painted.
    /// </summary>
    private static SceneObject Pose(string name, Hero hero, Posture posture, bool isArmed)
    {
        SceneObject Show(string item) =>
            new SceneObject(item).With(new MeshRenderer(Items.All[item].MeshFor(Finish.Fine)));

        var figure = new Figure(name, hero.Outfit, Finish.Fine, hero.IsFemale);
        if (isArmed)
            figure.RightHold.WithChildren(Show($"{name}_weapon"));
        if (isArmed && hero.OffHand is { } offHand)
            figure.LeftHold.WithChildren(Show(offHand));
        // A motion with a single key, sampled at time 0, puts the figure into the posture at once,
        // with no animation running.
        figure.Animator.Sample(Motion.Once("Still", 1, (0, posture)), 0);
        return figure.Root;
    }
}
