/*
 * Keeps the named commanders and bosses, each with an outfit and a head of his own, and puts them
 * into body pieces from Wardrobe. All is filled once, by one builder method for each hero; a
 * builder only assembles Parts, whose lambdas draw later, when they are given a Tailor. Dressed
 * finds a hero and a piece by name, lets Dress merge them and keeps the result in a cache shared
 * by its callers. Caped draws a cape into the coat and also stores it by itself, which is what
 * lets Dress carry it over to another coat.
 */
using System.Collections.Concurrent;
using static Game.Art.Palette;
using static Game.Art.Weaves;

namespace Game.Art;

/// <summary>A commander or a boss: one body with its own face and hair.</summary>
/// <param name="Livery">His colour in pictures; in a fight he wears his side's.</param>
internal sealed record Hero(Outfit Outfit, Color Livery, bool IsFemale = false, float Size = Heroes.CommanderSize)
{
    /// <summary>The item in his left hand, if any. His weapon is always "&lt;name&gt;_weapon".</summary>
    public string? OffHand { get; init; }

    /// <summary>
    /// Whether nothing on his head but his hair: the helmet or cap of a body piece goes on over it. Every other hero
    /// keeps his own helmet, hood or crown under any piece, which a second one would only clash with.
    /// </summary>
    public bool IsBareheaded { get; init; }
}

/// <summary>
/// Livery in the builders below is the Palette's paint, not the Color of the same name that Hero
/// carries. The Color is given only in the table.
/// </summary>
internal static class Heroes
{
    /// <summary>
    /// It has to be a constant, since it is the default of Hero's Size parameter: a hero listed
    /// without a size gets this one.
    /// </summary>
    public const float CommanderSize = 1.15f;
    public const float BossSize = 1.5f;

    public static readonly Paint Ice = Paint.Rgb(0xA6DDF2);
    /// <summary>
    /// Public because the black mail skins in Wardrobe are made of it too.
    /// </summary>
    public static readonly Paint BlackSteel = Paint.Rgb(0x3C3E4A);

    /// <summary>
    /// Static fields are set from top to bottom, and filling All runs the builders, which read
    /// these paints straight away. They must therefore stay above All, or the heads would be made
    /// with unset paints.
    /// </summary>
    private static readonly Paint Grey = Paint.Rgb(0xCFCFCB);
    private static readonly Paint Blonde = Paint.Rgb(0xE6BE5C);
    private static readonly Paint Ginger = Paint.Rgb(0xD2622A);
    private static readonly Paint Brown = Paint.Rgb(0x54371F);
    private static readonly Paint Chestnut = Paint.Rgb(0x7A4A26);
    private static readonly Paint Wolf = Paint.Rgb(0x8F8A84);
    private static readonly Paint BogSkin = Paint.Rgb(0x7E9A5A);
    private static readonly Paint FrostSkin = Paint.Rgb(0xA9C6DE);
    private static readonly Paint Wine = Paint.Rgb(0x7C2230);

    /// <summary>
    /// The key is the pair of names, so asking again gives the same Outfit. Two threads may both
    /// run Dress for a new pair, but only one result is stored, and Dress changes nothing outside
    /// itself. An unknown name throws during the lookup, before anything is stored.
    /// </summary>
    private static readonly ConcurrentDictionary<(string Hero, string Piece), Outfit> dressed = new();

    /// <summary>
    /// The key is the name that Dressed looks up and the stem of the weapon's name, so renaming a
    /// hero touches more than this table. Entries are listed in the order they are added. The bog
    /// giant stands above the other bosses, at 1.5 * 1.1 = 1.65.
    /// </summary>
    public static OrderedDictionary<string, Hero> All { get; } =
        new()
        {
            ["edwyn"] = new(Edwyn(), Color.Rgb(0x2F9160)) { OffHand = "edwyn_shield" },
            ["roswitha"] = new(Roswitha(), Color.Rgb(0x3A6FC4), IsFemale: true),
            ["gerhart"] = new(Gerhart(), Color.Rgb(0x484C5A)),
            ["sigrun"] = new(Sigrun(), Color.Rgb(0xBE3430), IsFemale: true)
            {
                OffHand = "sigrun_offhand",
                IsBareheaded = true,
            },
            ["warden"] = new(Warden(), Color.Rgb(0xD08F34)),
            ["osric"] = new(Osric(), Color.Rgb(0x1F8A86)),
            ["bandit_king"] = new(BanditKing(), Color.Rgb(0xD08F34), Size: BossSize),
            ["bog_giant"] = new(BogGiant(), Color.Rgb(0xD08F34), Size: BossSize * 1.1f),
            ["frost_jarl"] = new(FrostJarl(), Color.Rgb(0x3C74B8), Size: BossSize),
            ["black_knight"] = new(BlackKnight(), Color.Rgb(0x9C2430), Size: BossSize),
            ["ember_witch"] = new(EmberWitch(), Color.Rgb(0xEC8226), IsFemale: true, Size: BossSize),
        };

    /// <summary>
    /// The pattern of nearly all the builders: Caped makes the body and records the cape, then
    /// "with" copies that outfit and changes only the head, so the cape is kept. The upper arm is
    /// taken from the ready-made mail arms, with a forearm of his own below it.
    /// </summary>
    private static Outfit Edwyn() =>
        Caped(
            t => t.Cape(Livery * 0.85),
            new(t => Brooches(t.Coat(Mail, 0.015, rows: 9).Baldric(Leather, 0.024).Mantle(Livery, 1.32, 0.035))),
            new(t => t.Skirt(Tabard(Livery * 0.9, Mail), 0.54, Gold, rows: 6)),
            new(Limbs.MailArms.Upper, Limbs.Forearm(Leather, Skin, Gold)),
            Limbs.HoseLegs
        ) with
        {
            Head = Heads
                .Of(Skin, Grey, Woad, 0.5)
                .With(t =>
                {
                    Hairstyles.Sides(t, Grey, 0.02);
                    Whiskers(t, Grey, 0.17);
                    // The crest is longest from front to back and reaches from 0.43 to 0.51, so
                    // its lower part is sunk in the helmet, whose peak is at 0.48.
                    t.NasalHelm(Steel, Gold).Add(m => m.Ball((0, 0.47, 0), (0.035, 0.04, 0.09), Gold, 5));
                }),
        };

    private static Outfit Roswitha() =>
        Caped(
            t => t.Cape(Linen),
            new(t => Lily(t.Coat(Tabard(Livery, Plain(Steel)), 0.02).Collar(Gold))),
            new(t => t.Skirt(Tabard(Livery * 0.9, Plain(Steel)), 0.5, Gold, rows: 4, lap: 0.008, belt: Gold * 0.85)),
            Limbs.PlateArms,
            Limbs.PlateLegs
        ) with
        {
            Head = Heads
                .Of(Skin * 1.04, Blonde * 0.6, Woad)
                .With(t =>
                {
                    Hairstyles.Long(t, Blonde);
                    // A steel circlet serves as the base of the wings, without a cap, so her hair
                    // stays in view.
                    t.Tube(t.HeadSides, Steel, (0.265, 0.18, 0.184, 0, 0.2), (0.295, 0.176, 0.182, 0, 0.2)).Wings(Snow);
                    // The gem's centre is at 0.186, just before the circlet's front, so that about
                    // half of it stands out.
                    t.Model.Ball((0, 0.318, 0.186), (0.026, 0.034, 0.014), Woad, 4, 1);
                }),
        };

    /// <summary>
    /// The head is a new Part rather than one from Heads.Of: the great helm covers the whole face,
    /// so neither face nor hair is drawn. The horns end at x = 0.17 + 0.12 = 0.29 and y = 0.35 +
    /// 0.28 = 0.63.
    /// </summary>
    private static Outfit Gerhart() =>
        Caped(
            t => t.Cape(Livery),
            new(t => t.Coat(Tabard(Snow, Mail), 0.03).Cross(Coal, 0.038).Collar(Iron)),
            new(t => t.Skirt(Tabard(Snow * 0.95, Mail), 0.46, Coal, rows: 6)),
            Limbs.PlateArms,
            Limbs.PlateLegs
        ) with
        {
            Head = new(t => t.GreatHelm(Steel, Gold, Coal).Horns(Bone, 0.12, 0.28)),
        };

    /// <summary>
    /// A sleeve in the colour of skin makes a bare arm. The gold ring on it is 0.078 to 0.083 wide
    /// where the close-up sleeve is about 0.073 to 0.077, so it must grow if Sleeve does. She is
    /// marked as bareheaded in All, which is why Dress may add a helmet over her braids.
    /// </summary>
    private static Outfit Sigrun() =>
        Caped(
            t => t.Cape(Livery, 0.72),
            new(t => Fleece(t.Coat(Checked(Leather, 0.82), 0.006, rows: 6, lap: 0.012).Baldric(Livery, 0.028), Wolf)),
            new(t => t.Skirt(Quilted(Livery), 0.58, Bone)),
            new(
                Limbs.Sleeve(Skin).With(t => t.Tube(t.LimbSides, Gold, (-0.19, 0.078), (-0.15, 0.083))),
                Limbs.Forearm(Leather, Skin, Wolf)
            ),
            Limbs.Legs(Iron, Wolf, Leather * 0.7)
        ) with
        {
            Head = Heads
                .Of(Skin * 1.03, Ginger * 0.6, Moss, 0.8)
                .With(t =>
                {
                    Hairstyles.Braids(t, Ginger);
                    t.Tube(t.HeadSides, Leather * 0.7, (0.26, 0.176, 0.182, 0, 0.2), (0.29, 0.172, 0.18, 0, 0.2));
                    t.Finely(_ =>
                        t.Strip(Woad, Heads.OnFace(2), 0.056, 0.16, 0.045, 0.012)
                            .Strip(Woad, Heads.OnFace(2), -0.056, 0.16, 0.045, 0.012)
                    );
                }),
        };

    /// <summary>
    /// Hood returns the Tailor, so the hood is drawn first and the whiskers are then added to the
    /// same figure.
    /// </summary>
    private static Outfit Warden() =>
        Caped(
            t => t.Cape(Livery * 0.8, 0.55),
            new(t => Brooches(t.Coat(Quilted(Leather * 0.85), 0.012).Baldric(Timber, 0.02).Mantle(Livery, 1.28))),
            new(t => t.Skirt(Quilted(Moss * 0.7), 0.56, Livery)),
            new(Limbs.Sleeve(Moss * 0.7), Limbs.Forearm(Leather, Leather * 0.7, Iron)),
            Limbs.BootLegs
        ) with
        {
            Head = Heads.Of(Skin * 0.96, Brown, Bark, 0.4).With(t => Whiskers(t.Hood(Livery), Brown, 0.02)),
        };

    /// <summary>
    /// The settlers' own lord, bareheaded under a plain gold circlet and in the teal of a settlement yet to choose its
    /// people: nothing of him may recall the hooded warden who leads the outlaws against it.
    /// </summary>
    private static Outfit Osric() =>
        Caped(
            t => t.Cape(Livery * 0.75, 0.5),
            new(t =>
                Brooches(
                    t.Coat(Tabard(Livery, Quilted(Linen * 0.9)), 0.014)
                        .Collar(Gold)
                        .Baldric(Leather * 0.7, 0.022)
                        .Mantle(Fur, 1.32, 0.035)
                )
            ),
            new(t => t.Skirt(Tabard(Livery * 0.9, Quilted(Linen * 0.82)), 0.52, Gold, rows: 5, belt: Gold * 0.85)),
            new(Limbs.Sleeve(Livery * 0.85), Limbs.Forearm(Leather, Skin, Gold)),
            Limbs.BootLegs
        ) with
        {
            Head = Heads
                .Of(Skin * 1.02, Chestnut * 0.8, Woad, 0.15)
                .With(t =>
                {
                    Hairstyles.Short(t, Chestnut);
                    Whiskers(t, Chestnut, 0.04);
                    // The low points end at 0.33 + 0.035 = 0.365, barely above the skull; the
                    // Bandit King's end at 0.45 and the Frost Jarl's at 0.55.
                    t.Crown(Gold, 0.035);
                }),
        };

    /// <summary>
    /// Skin * 0.92 is repeated for head, shoulders and hands. Change all of them together, or his
    /// body no longer matches his face.
    /// </summary>
    private static Outfit BanditKing() =>
        Caped(
            t => t.Cape(Bark),
            new(t => Fleece(t.Coat(Plain(Wine), 0.04).Baldric(Gold, 0.046, 0.02), Bark)),
            new(t => t.Skirt(Checked(Leather * 0.8, 0.75), 0.58, Fur, belt: Livery)),
            new(Limbs.Pauldron(Skin * 0.92, Iron), Limbs.Forearm(Leather * 0.6, Skin * 0.92, Gold)),
            Limbs.BootLegs
        ) with
        {
            Head = Heads
                .Of(Skin * 0.92, Coal, Bark, 1)
                .With(t =>
                {
                    Hairstyles.Long(t, Coal * 1.3);
                    Whiskers(t, Coal * 1.3, 0.1);
                    // The strip at eye level is drawn on one side only, without Mirrored, and so
                    // covers a single eye.
                    t.Crown(Gold, 0.12).Strip(Coal, Heads.OnFace(6), 0.054, Heads.EyeLevel, 0.066, 0.06);
                }),
        };

    /// <summary>
    /// The one hero not built with Caped: his Cape stays null, and Dress then leaves a piece's coat
    /// as it is.
    /// </summary>
    private static Outfit BogGiant() =>
        new(
            new(t =>
            {
                // The coat is painted as skin, so that his chest looks bare, and the sleeves and
                // legs below use the same paint.
                Fleece(t.Coat(Plain(BogSkin), 0.06).Baldric(Bark, 0.066), Moss * 0.7);
                t.Model.Ball((0, 1.1, 0.07), (0.25, 0.2, 0.21), BogSkin * 1.1, 8, 3);
                // Stalks with pointed caps grow from his shoulders, placed unevenly on purpose of
                // the listed x and z. A stalk ends at 1.6, inside its cap, which spans 1.58 to
                // 1.635, so its cut end is hidden.
                foreach (var (x, z) in new[] { (0.24, -0.02), (0.17, -0.12), (-0.22, -0.06) })
                    t.Model.Rod((x, 1.45, z), (x, 1.6, z), 0.018, Bone, 4)
                        .Lathe((x, 1.58, z), 6, Madder, (0, 0), (0.065, 0), (0, 0.055));
            }),
            new(t => t.Skirt(Checked(Soil, 0.7), 0.6, rows: 3, lap: 0.03, belt: Burlap)),
            new(Limbs.Pauldron(BogSkin, Bark), Limbs.Forearm(BogSkin, BogSkin * 0.9, Moss * 0.7)),
            Limbs.Legs(BogSkin, BogSkin * 0.8, Soil * 0.8)
        )
        {
            Head = Heads
                .Of(BogSkin, Needles * 0.6, Weld, 1)
                .With(t =>
                {
                    Hairstyles.Sides(t, Needles * 0.8, -0.04);
                    Hairstyles.Beard(t, Needles * 0.8, 0.13);
                    // Two pairs together read as branching antlers: the outer tips are at x =
                    // 0.31, y = 0.57 and the inner ones at x = 0.22, y = 0.52.
                    t.Horns(Bark, 0.14, 0.22, 0.035).Horns(Bark, 0.05, 0.17, 0.028);
                    // Tusks: the end radius of 0 brings them to a point, and they rise by 0.1 from
                    // the jaw.
                    t.Mirrored(m => m.Rod((0.05, 0.07, 0.17), (0.075, 0.17, 0.2), 0.02, Bone, 4, 0));
                }),
        };

    private static Outfit FrostJarl() =>
        Caped(
            t => t.Cape(Woad * 0.7),
            new(t => Fleece(t.Coat(Checked(Slate * 1.2, 0.8), 0.02, rows: 7, lap: 0.018), Snow)),
            new(t => t.Skirt(Checked(Slate * 1.2, 0.8), 0.54, Snow, rows: 5, lap: 0.018)),
            new(Limbs.Pauldron(Slate, Ice).With(t => Spike(t, Ice)), Limbs.Forearm(Slate, FrostSkin, Snow)),
            Limbs.Legs(Slate * 0.7, Snow * 0.9, Slate)
        ) with
        {
            Head = Heads
                .Of(FrostSkin, Snow, Ice.Glowing(), 1)
                .With(t =>
                {
                    Hairstyles.Long(t, Snow);
                    Hairstyles.BraidedBeard(t, Snow);
                    // Whiskers is not used here, because it would add a plain beard to the braided
                    // one and a moustache with its own fixed 0.06.
                    Hairstyles.Moustache(t, Snow, 0.035);
                    t.Crown(Ice, 0.22);
                }),
        };

    /// <summary>
    /// Cuirass is called inside the lambda, so only when the coat is drawn. Calling into Wardrobe
    /// while the builders run would make the two classes wait on each other, since Wardrobe's table
    /// reads BlackSteel from here.
    /// </summary>
    private static Outfit BlackKnight() =>
        Caped(
            t => t.Cape(Wine, 0.3),
            new(t => Wardrobe.Cuirass(t, BlackSteel, Wine).Cross(Madder, 0.04)),
            new(t => t.Skirt(Tabard(Wine, Plain(BlackSteel)), 0.52, Iron, rows: 4, lap: 0.018)),
            new(Limbs.Pauldron(Coal, BlackSteel).With(t => Spike(t, Steel)), Limbs.Forearm(BlackSteel, Coal, Iron)),
            Limbs.Legs(Coal, BlackSteel, Iron)
        ) with
        {
            Head = new(t => t.GreatHelm(BlackSteel, Iron, Ember).Plume(Madder, 0.41).Horns(Iron, 0.05, 0.24, 0.035)),
        };

    private static Outfit EmberWitch() =>
        Caped(
            t => t.Cape(Coal * 1.5, 0.25),
            new(t => t.Coat(Plain(Wine)).Lacing(Ember, 0.004).Mantle(Coal * 1.5, 1.33, 0.02)),
            new(t => t.Skirt(Apron(Pumpkin * 0.85, Quilted(Wine)), 0.1, Ember, belt: Gold * 0.8)),
            new(Limbs.Sleeve(Wine), Limbs.Forearm(Coal * 1.5, Bone * 0.95, Pumpkin)),
            Limbs.BootLegs
        ) with
        {
            Head = Heads
                .Of(Bone.Towards(Skin, 0.4), Coal, Ember, 0.9)
                .With(t =>
                {
                    Hairstyles.Long(t, Ginger * 1.1);
                    // The hat is built up in rings: the brim's inner edge, at 0.29, lies inside
                    // the glowing band, and the band ends on the ring (0.35, 0.172).
                    t.Brim(Coal * 1.6, 0.35, 0.035).Tube(8, Ember, (0.29, 0.184), (0.35, 0.172));
                    // The cone starts on that same ring, so the two must be changed together. Its
                    // tip is shifted 0.19 backwards, which makes the hat droop.
                    t.Tube(8, Coal * 1.6, (0.35, 0.172), (0.56, 0.075, 0.075, -0.03), (0.68, 0, 0, -0.19));
                }),
        };

    /// <summary>
    /// A hero in a body piece of the wardrobe: its coat, skirt, sleeves and legs, with his own cape still down his back
    /// and his own head, hair and all. A bareheaded hero also wears the piece's helmet or cap, over his hair, or a great
    /// helm in place of his head; any other keeps his own headgear.
    /// </summary>
    public static Outfit Dressed(string hero, string piece) =>
        dressed.GetOrAdd((hero, piece), key => Dress(All[key.Hero], Wardrobe.All[key.Piece]));

    /// <summary>
    /// Skirt, arms, legs and Hair come from the piece. Edwyn in "full_plate" keeps his own head and
    /// gets no hat; Sigrun in "mail_shirt" keeps her head and wears the nasal helm over it; Sigrun
    /// in "full_plate" has her head replaced by the great helm.
    /// </summary>
    private static Outfit Dress(Hero hero, Outfit piece)
    {
        var own = hero.Outfit;
        // A piece that sets no Head still holds the default, Heads.Villager. Without this check a
        // bareheaded hero would get a villager's face from such a piece.
        var helm = hero.IsBareheaded && piece.Head != Heads.Villager;
        // The hero's own coat, with the cape drawn in it, is dropped here, so the cape has to be
        // added again to the piece's coat. "With" makes a copy, which leaves the shared entry in
        // Wardrobe.All as it was.
        return piece with
        {
            Coat = own.Cape is { } cape ? piece.Coat.With(cape.DrawOn) : piece.Coat,
            Cape = own.Cape,
            Head = helm ? piece.Head : own.Head,
            Hat = hero.IsBareheaded ? piece.Hat : null,
        };
    }

    /// <summary>An outfit with a cape on its back, which stays on the hero when he puts on a body piece.</summary>
    private static Outfit Caped(Action<Tailor> cape, Part coat, Part skirt, Limb arms, Limb legs) =>
        new(coat.With(cape), skirt, arms, legs) { Cape = new(cape) };

    /// <summary>
    /// The length is the beard's alone; the moustache is the same for all who use this.
    /// </summary>
    private static void Whiskers(Tailor t, Paint hair, double length)
    {
        Hairstyles.Beard(t, hair, length);
        Hairstyles.Moustache(t, hair, 0.06);
    }

    /// <summary>
    /// Meant to be called after Mantle, in the body's heights: the pins lie on the upper chest at
    /// 1.36.
    /// </summary>
    private static void Brooches(Tailor t) => t.Mirrored(m => m.Ball((0.12, 1.36, 0.17), (0.04, 0.04, 0.02), Gold, 6));

    /// <summary>
    /// One upright petal and two side petals, the second being the first with x negated. They lie
    /// at 0.03 over the chest because Roswitha's coat already stands out by 0.02; a thicker coat
    /// would swallow them.
    /// </summary>
    private static void Lily(Tailor t) =>
        t.Decal(Gold, t.OnChest(0.03), (0, 1.1), (0.03, 1.25), (0, 1.34), (-0.03, 1.25))
            .Decal(Gold, t.OnChest(0.03), (0.015, 1.16), (0.075, 1.2), (0.065, 1.26))
            .Decal(Gold, t.OnChest(0.03), (-0.015, 1.16), (-0.075, 1.2), (-0.065, 1.26));

    /// <summary>A shaggy pelt around the neck.</summary>
    private static void Fleece(Tailor t, Paint fur)
    {
        foreach (var corner in Section.Outline(t.IsFine ? 12 : 8))
        {
            var at = new Section(1.4, 0.21, 0.135, -0.01, -0.35).Point(corner);
            // Vary is asked anew for each tuft, so that the tufts can differ in shade and the ring
            // does not look like one smooth collar.
            t.Model.Ball(at, (0.095, 0.075, 0.08), t.Model.Vary(fur), t.IsFine ? 6 : 4, 2, roughness: 0.2);
        }
    }

    /// <summary>
    /// Drawn in the measure of the upper arm, with the shoulder joint at 0. The base at 0.06 is
    /// sunk in the pauldron, which ends near 0.1, and the tip reaches 0.26.
    /// </summary>
    private static void Spike(Tailor t, Paint paint) => t.Model.Cone((0, 0.06, 0), 0.05, 0.2, paint, 4);
}
