/*
 * Defines what an Outfit is made of and lists the body pieces that can be worn, by name, from a
 * peasant's tunic to full plate and a few skins. An entry combines a coat, a skirt and limbs,
 * often shared ones from the fields above the table or from Limbs, and may add a hat or a head of
 * its own. Nothing is drawn while the table is filled: the entries hold lambdas and methods that
 * run when a Tailor is given to them. Heroes.Dress takes its pieces from here, and the Black
 * Knight's coat uses Cuirass directly.
 */
using static Game.Art.Palette;
using static Game.Art.Weaves;

namespace Game.Art;

/// <summary>How much of a villager's own hair his headgear leaves to be seen.</summary>
internal enum HairShown
{
    /// <summary>
    /// It must stay first: being the value 0, it is what an outfit gets that does not set Hair,
    /// such as the bareheaded "peasant".
    /// </summary>
    All,
    BelowTheHat,
    /// <summary>
    /// Used with hats that have a Curtain, which covers the ears and the neck and leaves the face
    /// open.
    /// </summary>
    Beard,
    /// <summary>
    /// Used with the great helm, which hides the whole head.
    /// </summary>
    None,
}

/// <summary>All that a body is made of.</summary>
internal sealed record Outfit(Part Coat, Part Skirt, Limb Arms, Limb Legs)
{
    /// <summary>
    /// Heroes.Dress compares with this default to tell whether a piece brings its own head, so a
    /// piece should set Head only if it is meant to replace the wearer's.
    /// </summary>
    public Part Head { get; init; } = Heads.Villager;
    /// <summary>
    /// Null means that nothing is worn over the head.
    /// </summary>
    public Part? Hat { get; init; }
    public HairShown Hair { get; init; }

    /// <summary>What hangs down the back from the shoulders, drawn in the coat: a body piece put on over it leaves it.</summary>
    public Part? Cape { get; init; }
}

/// <summary>
/// What villagers wear. Light armour is cloth and leather with a bare or hooded head, medium is grey with a pointed
/// helmet, and heavy is bright steel with broad shoulders. All of it shows the side's colour from above.
/// </summary>
internal static class Wardrobe
{
    /// <summary>
    /// The paints and skirts down to PlateSkirt must stay above All, whose entries read some of
    /// them while it is being filled.
    /// </summary>
    private static readonly Paint Bronze = Paint.Rgb(0xC9A35A);
    private static readonly Paint Buff = Paint.Rgb(0xD8BC84);
    private static readonly Paint Soot = Paint.Rgb(0x62646E);
    private static readonly Paint Forest = Paint.Rgb(0x4E7A3C);
    private static readonly Paint Ink = Paint.Rgb(0x4A3F78);

    private static readonly Part Tunic = new(t => t.Skirt(Quilted(Livery * 0.9), 0.66, Linen));
    /// <summary>
    /// Every other side of the skirt is in the side's colour, so it is seen from whichever way the
    /// figure is turned.
    /// </summary>
    private static readonly Part LeatherSkirt = new(t =>
        t.Skirt(patch => patch.Side % 2 == 0 ? Leather : Livery * 0.85, 0.66, Leather * 0.7)
    );
    /// <summary>
    /// Hemmed needs the Tailor to know the level of detail, so the weave is made inside the lambda,
    /// at drawing. In a close-up rows 0 and 1 of the seven show the tunic, in a crowd only row 0.
    /// </summary>
    private static readonly Part MailSkirt = new(t => t.Skirt(Hemmed(t, Mail, Livery), 0.56, rows: 7));
    /// <summary>
    /// The same hem under plates: fewer rows than the mail, with a lap, so that they read as broad
    /// overlapping bands.
    /// </summary>
    private static readonly Part PlateSkirt = new(t =>
        t.Skirt(Hemmed(t, Plain(Steel), Livery), 0.58, rows: 5, lap: 0.018)
    );

    /// <summary>
    /// Filling this table reads Heroes.BlackSteel for the black skins and so sets up Heroes first.
    /// That works because the hero builders reach into Wardrobe only from lambdas that run later;
    /// an entry of All read there directly would not exist yet.
    /// </summary>
    public static OrderedDictionary<string, Outfit> All { get; } =
        new()
        {
            ["peasant"] = new(new(Peasant), Workwear(Quilted(Livery * 0.85), Linen), Limbs.ShirtArms, Limbs.HoseLegs),
            ["padded_vest"] = new(
                new(t => t.Coat(Checked(Buff, 0.88), 0.01, rows: 4).Lacing(Leather, 0.016).Collar(Livery)),
                Tunic,
                Limbs.LiveryArms,
                Limbs.HoseLegs
            ),
            ["leather_jerkin"] = new(
                new(t => t.Coat(Plain(Leather * 1.1)).Lacing(Sapwood, 0.004).Mantle(Livery, 1.33, 0.02)),
                LeatherSkirt,
                Limbs.LiveryArms,
                Limbs.BootLegs
            ),
            ["gambeson"] = new(
                new(t => t.Coat(Checked(Livery, 0.8), 0.018, rows: 6, lap: 0.006).Baldric(Leather, 0.03).Collar(Linen)),
                new(t => t.Skirt(Checked(Livery, 0.8), 0.54, Linen, rows: 6, lap: 0.006)),
                Limbs.LiveryArms,
                Limbs.BootLegs
            )
            {
                // The cap leaves the ears and neck open, and the curtain closes them, hence only
                // the beard is left to be seen.
                Hat = new(t => t.Cap(Linen, Buff).Curtain(Quilted(Linen * 0.92))),
                Hair = HairShown.Beard,
            },
            ["studded_leather"] = new(new(StuddedLeather), Tunic, Limbs.LeatherArms, Limbs.BootLegs)
            {
                Hat = new(t => t.Cap(Leather, Steel, 0.45).Finely(_ => t.Studs(8, (0.32, 0.158, 0.163), Steel, 0.012))),
                Hair = HairShown.BelowTheHat,
            },
            ["mail_shirt"] = new(
                new(t => t.Coat(Mail, 0.008, rows: 9).Mantle(Livery, 1.35, 0.025)),
                MailSkirt,
                Limbs.MailArms,
                Limbs.BootLegs
            )
            {
                Hat = new(t => t.NasalHelm(Steel, Iron)),
                Hair = HairShown.BelowTheHat,
            },
            ["scale_hauberk"] = new(
                new(t => t.Coat(Checked(Bronze, 0.8), 0.004, rows: 7, lap: 0.018).Collar(Livery)),
                new(t => t.Skirt(Hemmed(t, Checked(Bronze, 0.8), Livery), 0.58, rows: 7, lap: 0.018, belt: Livery)),
                Limbs.LiveryArms,
                Limbs.BootLegs
            )
            {
                Hat = new(t => t.NasalHelm(Steel, Bronze).Curtain(Plain(Livery * 0.9))),
                Hair = HairShown.Beard,
            },
            ["brigandine"] = new(new(Brigandine), PlateSkirt, Limbs.PlateArms, Limbs.BootLegs)
            {
                Hat = new(t => t.KettleHat()),
                Hair = HairShown.BelowTheHat,
            },
            ["coat_of_plates"] = new(new(CoatOfPlates), MailSkirt, Limbs.PlateArms, Limbs.PlateLegs)
            {
                Hat = new(t => t.Cap(Steel, Iron, 0.46).Curtain(Mail).Plume(Livery, 0.45)),
                Hair = HairShown.Beard,
            },
            ["full_plate"] = new(
                new(t => Cuirass(t, Steel, Gold).Baldric(Livery, 0.034, 0.042)),
                PlateSkirt,
                Limbs.PlateArms,
                Limbs.PlateLegs
            )
            {
                // The only piece here that sets Head: the helm takes the place of the face rather
                // than going over it. The band in the side's colour is 0.19 wide at 0.29, where
                // the helm is about 0.171, so it lies outside the metal and is seen from above.
                Head = new(t =>
                    t.GreatHelm(Steel, Gold, Coal)
                        .Plume(Livery, 0.41)
                        .Tube(t.HeadSides, Livery, (0.29, 0.19, 0.2), (0.36, 0.16, 0.17))
                ),
                Hair = HairShown.None,
            },
            ["straw_smock"] = new(
                new(t => t.Coat(Quilted(Linen)).Lacing(Oak, 0.004).Collar(Livery)),
                Workwear(Quilted(Linen * 0.95), Wheat, 0.55),
                Limbs.ShirtArms,
                Limbs.HoseLegs
            )
            {
                // The brim's edge hangs at 0.28 - 0.04 = 0.24, a little below its inner ring at
                // 0.29.
                Hat = new(t => t.Cap(Wheat, Livery, 0.43).Brim(Wheat, 0.32, 0.04)),
                Hair = HairShown.BelowTheHat,
            },
            ["woodsman_coat"] = new(
                new(t => t.Coat(Plain(Forest), 0.008).Baldric(Leather, 0.012).Mantle(Fur, 1.33)),
                Workwear(Quilted(Forest), Fur, 0.58),
                new(Limbs.Sleeve(Forest), Limbs.LiveryArms.Lower),
                Limbs.BootLegs
            )
            {
                // The feather is a three-sided rod that starts at the side of the cap and runs up
                // and back to a point.
                Hat = new(t =>
                    t.Cap(Forest, Fur, 0.45).Add(m => m.Rod((0.16, 0.28, 0), (0.22, 0.52, -0.14), 0.035, Madder, 3, 0))
                ),
                Hair = HairShown.BelowTheHat,
            },
            ["miner_apron"] = new(
                new(t => t.Coat(Apron(Burlap, Plain(Soot))).Mantle(Soot * 0.8, 1.35, 0.02)),
                Workwear(Apron(Burlap, Plain(Soot)), Soot * 0.7, 0.56),
                new(Limbs.Sleeve(Soot), Limbs.LiveryArms.Lower),
                Limbs.BootLegs
            )
            {
                Hat = new(MinersCap),
                Hair = HairShown.BelowTheHat,
            },
            ["smith_apron"] = new(
                new(t => t.Coat(Apron(Leather * 0.8, Plain(Madder * 0.85))).Finely(Tongs)),
                Workwear(Apron(Leather * 0.8, Plain(Madder * 0.75)), Leather * 0.55, 0.46),
                new(Limbs.Sleeve(Madder * 0.85), Limbs.Forearm(Skin, Leather, Madder * 0.7)),
                Limbs.BootLegs
            ),
            ["scholar_robe"] = new(
                new(t =>
                    t.Coat(Plain(Ink)).Strip(Gold, t.OnChest(0.004), 0, 1.16, 0.04, 0.18).Mantle(Linen, 1.3, 0.02)
                ),
                new(t => t.Skirt(Quilted(Ink), 0.12, Gold, belt: Gold * 0.85)),
                new(Limbs.Sleeve(Ink), Limbs.Forearm(Ink, Skin, Gold)),
                Limbs.BootLegs
            )
            {
                // Not made with Cap, which narrows upwards: this hat widens from 0.165 to 0.21 and
                // is then closed by an almost flat top.
                Hat = new(t => t.Tube(t.HeadSides, Ink * 0.8, (0.255, 0.165, 0.168, 0, 0.1), (0.38, 0.21), (0.42, 0))),
                Hair = HairShown.BelowTheHat,
            },
            // Skins: the same cut in another make, finer still from the item's sixth level on.
            ["mail_shirt_black"] = new(
                new(t => t.Coat(Checked(Heroes.BlackSteel, 0.8), 0.008, rows: 9).Mantle(Madder * 0.8, 1.35, 0.025)),
                new(t => t.Skirt(Hemmed(t, Checked(Heroes.BlackSteel, 0.8), Livery), 0.56, rows: 7)),
                new(Limbs.Sleeve(Heroes.BlackSteel), Limbs.Forearm(Heroes.BlackSteel, Coal, Iron)),
                Limbs.BootLegs
            )
            {
                Hat = new(t => t.NasalHelm(Heroes.BlackSteel, Iron)),
                Hair = HairShown.BelowTheHat,
            },
            ["mail_shirt_black_gilded"] = new(
                new(t =>
                    t.Coat(Checked(Heroes.BlackSteel, 0.8), 0.008, rows: 9)
                        .Mantle(Madder * 0.8, 1.35, 0.025)
                        .Cross(Gold, 0.03)
                        .Collar(Gold)
                ),
                new(t => t.Skirt(Hemmed(t, Checked(Heroes.BlackSteel, 0.8), Livery), 0.56, Gold, rows: 7)),
                new(Limbs.Sleeve(Heroes.BlackSteel), Limbs.Forearm(Heroes.BlackSteel, Coal, Gold)),
                Limbs.BootLegs
            )
            {
                // The helm's peak is at 0.48, so a plume with its foot at 0.45 is rooted below the
                // tip.
                Hat = new(t => t.NasalHelm(Heroes.BlackSteel, Gold).Plume(Madder, 0.45)),
                Hair = HairShown.BelowTheHat,
            },
            ["straw_smock_harvest"] = new(
                new(t => t.Coat(Quilted(Pumpkin * 0.9)).Lacing(Wheat, 0.004).Collar(Wheat)),
                Workwear(Quilted(Wheat * 0.9), Pumpkin * 0.8, 0.55),
                Limbs.ShirtArms,
                Limbs.HoseLegs
            )
            {
                Hat = new(t => t.Cap(Wheat, Pumpkin, 0.43).Brim(Wheat, 0.36, 0.05)),
                Hair = HairShown.BelowTheHat,
            },
            ["straw_smock_harvest_queen"] = new(
                new(t =>
                    t.Coat(Tabard(Wheat, Quilted(Pumpkin * 0.9)))
                        .Lacing(Gold, 0.004)
                        .Collar(Gold)
                        .Mantle(Wheat * 0.9, 1.33, 0.02)
                ),
                Workwear(Quilted(Wheat * 0.9), Gold, 0.55),
                Limbs.ShirtArms,
                Limbs.HoseLegs
            )
            {
                // The studs serve as a wreath of flowers: almost twice as large as those on the
                // leather cap, and set low on the crown, above the brim.
                Hat = new(t =>
                    t.Cap(Wheat, Gold, 0.43)
                        .Brim(Wheat, 0.38, 0.05)
                        .Finely(_ => t.Studs(8, (0.3, 0.17, 0.172), Blossom, 0.022))
                ),
                Hair = HairShown.BelowTheHat,
            },
        };

    /// <summary>
    /// The layers are stacked by their distance from the trunk: the coat at 0.028, the belly plates
    /// at 0.03 and the trim at 0.034. The trim begins at 1.13, where the plates end, and covers
    /// their upper edge. What callers add on top, such as the Black Knight's cross at 0.04, has to
    /// stand out further still.
    /// </summary>
    public static Tailor Cuirass(Tailor t, Paint metal, Paint trim) =>
        t.Coat(Plain(metal), 0.028)
            .Collar(trim)
            .Finely(_ =>
                t.Rows(t.Trunk, 1.02, 1.13, 2, Plain(metal * 0.88), 0.03, 0.01).Band(t.Trunk, 1.13, 1.145, trim, 0.034)
            );

    /// <summary>The tunic shows below the armour: half of the skirt in a crowd, so that the sides can be told apart.</summary>
    private static Weave Hemmed(Tailor t, Weave armour, Paint tunic) =>
        patch => patch.Row < (t.IsFine ? 2 : 1) ? Quilted(tunic)(patch) : armour(patch);

    private static void CoatOfPlates(Tailor t)
    {
        t.Coat(Checked(Steel, 0.82), 0.012, rows: 4, lap: 0.02).Mantle(Livery, 1.35, 0.035);
        // The test of IsFine in the loop's condition means that a crowd figure gets no studs at
        // all. Otherwise there are two rings, at 1.13 and 1.24, as the next height, 1.35, is past
        // the limit and under the mantle.
        for (var y = 1.13; t.IsFine && y < 1.3; y += 0.11)
            t.Studs(12, Section.At(t.Trunk, y).Grown(0.022), Iron, 0.012);
    }

    /// <summary>A woman wears it down to her calves.</summary>
    private static Part Workwear(Weave weave, Paint border, double hem = 0.66) =>
        new(t => t.Skirt(weave, t.IsFemale ? 0.26 : hem, border)) { IsAlwaysGendered = true };

    private static void Peasant(Tailor t)
    {
        // A woman's bodice has its two lowest rows in the side's colour and linen above. A man's
        // coat is all in that colour, with a linen triangle, point down, as the open neck; it lies
        // 0.004 before the chest so that the coat does not hide it.
        if (t.IsFemale)
            t.Coat(patch => patch.Row < 2 ? Livery : Linen).Lacing(Linen, 0.004);
        else
            t.Coat(Plain(Livery)).Decal(Linen, t.OnChest(0.004), (0, 1.275), (0.06, 1.39), (-0.06, 1.39)).Collar(Linen);
    }

    private static void StuddedLeather(Tailor t)
    {
        t.Coat(Plain(Leather * 0.72), 0.012).Collar(Livery);
        // In a crowd four rings of small studs would be lost, so there is one ring with studs
        // about twice the size. They are set at 0.012, the same distance as the coat, and must
        // follow it if that changes.
        foreach (var y in t.IsFine ? new[] { 1.09, 1.17, 1.25, 1.33 } : [1.25])
            t.Studs(t.TrunkSides, Section.At(t.Trunk, y).Grown(0.012), Steel, t.IsFine ? 0.018 : 0.035);
    }

    private static void Brigandine(Tailor t) =>
        t.Coat(Plain(Livery * 0.7), 0.024)
            .Collar(Steel)
            .Finely(_ =>
            {
                // Six rings, from 1.07 up to 1.07 + 5 * 0.056 = 1.35. Their distance of 0.024
                // equals the coat's, which puts the studs on its surface.
                for (var y = 1.07; y < 1.38; y += 0.056)
                    t.Studs(12, Section.At(t.Trunk, y).Grown(0.024), Gold, 0.012);
            });

    /// <summary>
    /// The chain goes on from the Tailor to its Model, so nothing more can be added as headgear
    /// after it. The candle stands before the rim at z = 0.19, and the flame starts at 0.39,
    /// exactly where the candle ends.
    /// </summary>
    private static void MinersCap(Tailor t) =>
        t.Cap(Leather * 0.8, Iron)
            .Model.Rod((0, 0.28, 0.19), (0, 0.39, 0.19), 0.028, Bone, 4)
            .Cone((0, 0.39, 0.19), 0.03, 0.08, Flame, 4);

    /// <summary>
    /// One rod runs from x = 0.025 across the middle to x = -0.03, so its mirror image crosses it,
    /// at a height of about 1.22, and the two look like a pair of tongs in the pocket.
    /// </summary>
    private static void Tongs(Tailor t) =>
        t.Strip(Leather * 0.55, t.OnChest(0.004), 0, 1.15, 0.13, 0.1)
            .Mirrored(m => m.Rod((0.025, 1.15, 0.165), (-0.03, 1.3, 0.185), 0.01, Steel, 4));
}
