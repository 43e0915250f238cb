/*
 * Draws weapons by name in the flat frame of Smithing, with the fist at the origin, the haft along
 * y and the edge to +x. Items wraps each entry of Designs in Smithing.Held, which turns the
 * drawing into the hand; shapes that several entries share have methods of their own. Bows gives
 * the same measures to Bow, which draws the stave, and to StringFor, which ties a moving Bowstring
 * to its tips. A pictured bow has its string in the mesh instead, so the two methods must agree on
 * the finish.
 */
using static Game.Art.Palette;
using static Game.Art.Smithing;

namespace Game.Art;

/// <summary>Weapons are drawn stouter than life, so that their outlines carry across a battlefield.</summary>
internal static class Weapons
{
    /// <summary>
    /// The entries are run when an item is drawn, not when the table is built, so they may use Bows
    /// although it is initialised later. Long hafts are cut from below in the Pictured finish: the
    /// pike's runs from 1.3 to 2.15 there instead of from -0.7. Pieces near the fist must therefore
    /// not be counted on to touch wood in a picture.
    /// </summary>
    public static OrderedDictionary<string, Action<Tailor>> Designs { get; } =
        new()
        {
            ["hunting_knife"] = t =>
                t.Hilt(0.09, 0.05, Oak, Bone).Blade(Steel, (0.1, 0.036, 0.005), (0.28, 0.046, 0.008), (0.42, 0, -0.04)),
            ["rondel_dagger"] = t =>
                t.Haft(-0.1, 0.1, Timber, 0.024)
                    .Add(m => m.Lathe((0, 0.09, 0), 6, Gold, (0, -0.015), (0.07, 0), (0, 0.025)))
                    .Add(m => m.Lathe((0, -0.11, 0), 6, Gold, (0, -0.02), (0.06, 0), (0, 0.02)))
                    .Blade(Steel, (0.1, 0.036, 0), (0.5, 0, 0)),
            ["seax"] = t =>
                t.Hilt(0.1, 0.055, Copper, Oak).Blade(Steel, (0.1, 0.046, 0), (0.48, 0.056, -0.01), (0.7, 0, 0.045)),
            ["arming_sword"] = t => t.Hilt(0.1, 0.13, Forged, Leather).Sword(0.84, 0.05, Steel),
            ["knightly_sword"] = t => t.Hilt(0.11, 0.16, Gold, Woad, 0.035).Sword(0.95, 0.056, Honed),
            ["greatsword"] = t => t.Hilt(0.27, 0.21, Forged, Leather, -0.02).Sword(1.3, 0.07, Steel),
            ["flamberge"] = Flamberge,
            ["hatchet"] = t =>
                t.Haft(-0.14, 0.5, Pine)
                    .Bit(0.42, (0.02, 0), Forged, (-0.06, -0.04), (0.18, -0.085), (0.19, 0.075), (-0.06, 0.045)),
            ["bearded_axe"] = t => BeardedAxe(t, Oak, Forged),
            ["francisca"] = t =>
                t.Haft(-0.14, 0.54, Timber * 1.3)
                    .Bit(
                        0.48,
                        (0.1, 0.02),
                        Forged,
                        (-0.05, -0.05),
                        (0.1, -0.03),
                        (0.2, -0.1),
                        (0.26, 0.03),
                        (0.24, 0.18),
                        (0.1, 0.07),
                        (-0.05, 0.04)
                    )
                    .Ferrule(0.35, 0.06, Gold),
            ["dane_axe"] = t => Crescent(t.Haft(-0.36, 1.08, Oak, 0.03), 0.95, Forged),
            ["cudgel"] = t => Club(t, -0.14, 0.66, 0.085, Oak),
            ["flanged_mace"] = FlangedMace,
            ["morning_star"] = t =>
                t.Haft(-0.14, 0.56, Oak).Knob((0, 0.6, 0), 0.105, Iron).Spikes((0, 0.6, 0), 0.2, Steel),
            ["war_hammer"] = t =>
                t.Haft(-0.14, 0.66, Timber * 1.3)
                    .Add(m =>
                        m.Box((0.06, 0.58, 0), (0.2, 0.12, 0.11), Steel * 0.9)
                            .Rod((-0.03, 0.585, 0), (-0.24, 0.53, 0), 0.06, Steel, 4, 0)
                    )
                    .Finely(_ => t.Blade(Steel, (0.64, 0.03, 0), (0.77, 0, 0))),
            ["flail"] = Flail,
            ["maul"] = t => t.Haft(-0.36, 0.98, Oak, 0.032).HammerHead(0.86, (0.4, 0.2, 0.2), Forged),
            ["quarterstaff"] = t =>
                t.Haft(-0.65, 1.15, Pine, 0.033)
                    .Rod((0, 1.02, 0), (0, 1.17, 0), 0.047, Forged)
                    .Ferrule(0.9, 0.04, Forged, 0.033),
            ["boar_spear"] = t =>
                t.Haft(-0.6, 1.05, Oak).SpearHead(1.05, 0.34, 0.08).Rod((-0.1, 0.98, 0), (0.1, 0.98, 0), 0.02, Bone),
            ["winged_spear"] = t =>
                t.Haft(-0.6, 1.15, Timber * 1.3)
                    .SpearHead(1.15, 0.42, 0.06)
                    .Bit(1.1, (0, 0), Gold * 0.8, (-0.15, 0.04), (0, -0.07), (0.15, 0.04)),
            ["pike"] = t =>
                t.Haft(-0.7, 2.15, Pine)
                    .SpearHead(2.15, 0.28, 0.042)
                    .Rod((0, 1.95, 0), (0, 2.08, 0), 0.065, Madder, 0.03),
            ["billhook"] = t =>
                t.Haft(-0.65, 1.25, Oak)
                    .Blade(Steel, (1.2, 0.04, 0.01), (1.46, 0.075, 0.03), (1.6, 0.075, 0.08), (1.64, 0, 0.27))
                    .Rod((0, 1.38, 0), (-0.17, 1.42, 0), 0.03, Forged, 0),
            ["halberd"] = t => Halberd(t, Timber * 1.3, Forged),
            ["sling"] = t =>
                t.Rod((0, -0.06, 0), (0, 0.08, 0), 0.026, Leather)
                    .Rod((0, 0.06, 0), (0.075, 0.42, 0), 0.013, Burlap)
                    .Rod((0, 0.06, 0), (-0.075, 0.42, 0), 0.013, Burlap)
                    .Add(m => m.Ball((0, 0.47, 0), (0.11, 0.075, 0.06), Leather, 6, t.IsFine ? 2 : 1))
                    .Knob((0, 0.42, 0), 0.07, Stone),
            ["short_bow"] = t => Bow(t, "short_bow", Oak),
            ["hunting_bow"] = t => Bow(t, "hunting_bow", Shingle),
            ["longbow"] = t => Bow(t, "longbow", Copper),
            ["light_crossbow"] = t => Crossbow(t, 0.54, 0.3, Pine, Oak),
            ["arbalest"] = t =>
                Crossbow(t, 0.66, 0.4, Timber * 1.3, Steel).Rod((0, -0.1, -0.14), (0, -0.1, 0.14), 0.022, Gold),
            ["javelin"] = t =>
                t.Haft(-0.55, 0.62, Pine, 0.021)
                    .Rod((0, 0.6, 0), (0, 0.8, 0), 0.014, Forged)
                    .Blade(Steel, (0.78, 0.05, 0), (0.95, 0, 0)),
            ["fire_pot"] = FirePot,

            // Skins: the same weapon in another make, with a second, richer look from its sixth level on.
            ["seax_wolf"] = t => WolfSeax(t, isChief: false),
            ["seax_wolf_chief"] = t => WolfSeax(t, isChief: true),
            ["arming_sword_sunlit"] = t =>
                t.Hilt(0.1, 0.15, Gold, Madder, 0.04)
                    .Sword(0.84, 0.05, Steel.Towards(Gold, 0.45))
                    .Knob((0, 0.03, 0), 0.034, Weld),
            ["arming_sword_sunlit_gilded"] = t =>
                t.Hilt(0.12, 0.2, Gold, Woad, 0.07)
                    .Sword(0.9, 0.056, Gold.Towards(Honed, 0.35))
                    .Knob((0, 0.03, 0), 0.05, Gold)
                    .Knob((0, -0.19, 0), 0.04, Ember),

            ["edwyn_weapon"] = t => t.Hilt(0.1, 0.09, Gold, Moss).Sword(0.92, 0.064, Honed),
            ["roswitha_weapon"] = Lance,
            ["gerhart_weapon"] = t =>
                t.Haft(-0.36, 0.95, Coal * 1.6, 0.032)
                    .HammerHead(0.84, (0.42, 0.21, 0.19), Steel * 0.85)
                    .Add(m => m.Box((0, 0.84, 0), (0.08, 0.24, 0.22), Gold))
                    .Blade(Steel, (0.95, 0.05, 0), (1.14, 0, 0)),
            ["sigrun_weapon"] = t => BeardedAxe(t, Madder * 0.8, Steel * 0.8),
            ["sigrun_offhand"] = t => BeardedAxe(t, Bone * 0.9, Steel * 0.8),
            ["warden_weapon"] = t => t.Hilt(0.11, 0.14, Copper, Timber, -0.03).Sword(0.92, 0.054, Steel),
            ["osric_weapon"] = t => t.Hilt(0.13, 0.16, Gold, Leather * 0.7, -0.03).Sword(0.9, 0.052, Steel),
            ["bandit_king_weapon"] = t =>
                t.Haft(-0.36, 1.12, Timber, 0.034)
                    .Ferrule(0.8, 0.08, Gold, 0.034)
                    .Mirrored(_ => Crescent(t, 0.95, Iron)),
            ["bog_giant_weapon"] = t => Club(t, -0.34, 1.15, 0.17, Bark).Spikes((0, 0.92, 0), 0.29, Bone),
            ["frost_jarl_weapon"] = t =>
                t.Hilt(0.27, 0.22, Slate, Snow, 0.07)
                    .Blade(Heroes.Ice, (0.1, 0.06, 0), (0.3, 0.11, 0), (0.34, 0.07, 0), (1.1, 0.1, 0), (1.38, 0, 0)),
            ["black_knight_weapon"] = t =>
                Halberd(t, Coal * 1.4, Heroes.BlackSteel).Rod((0, 1, 0), (0, 1.14, 0), 0.07, Madder, 0.03),
            ["ember_witch_weapon"] = t =>
                t.Haft(-0.7, 0.85, Coal * 1.7)
                    .Knob((0, 1, 0), 0.1, Ember)
                    .Add(m => m.Cone((0, 1.04, 0), 0.07, 0.22, Flame, 5))
                    .Add(m =>
                        m.Around(
                            3,
                            _ =>
                                t.Rod((0, 0.82, 0), (0.14, 0.98, 0), 0.026, Coal * 1.7)
                                    .Rod((0.14, 0.97, 0), (0.08, 1.18, 0), 0.026, Coal * 1.7, 0)
                        )
                    ),
        };

    private static void Flamberge(Tailor t)
    {
        // The stations swing between -0.015 and 0.015 to bend the blade. The spacing grows as
        // their number falls, so that both finishes cover nearly the same length: 0.3 to 1.2 with
        // ten, 0.3 to 1.18 with five.
        var waves = Enumerable
            .Range(0, t.IsFine ? 10 : 5)
            .Select(wave => (0.3 + wave * (t.IsFine ? 0.1 : 0.22), 0.064, wave % 2 * 0.03 - 0.015));
        // The root and the point are added outside the waves, since Blade lofts its stations in
        // the order given and the heights must keep rising.
        t.Hilt(0.28, 0.23, Gold, Madder, 0.06).Blade(Honed, [(0.1, 0.045, 0), .. waves, (1.42, 0, 0)]);
    }

    // A blued blade with a row of bone teeth along its back; a chieftain's also has a gold pommel and a wolf's tail.
    private static void WolfSeax(Tailor t, bool isChief)
    {
        // These are the stations of the plain seax. The teeth below are placed by them, so a
        // change to the blade's back must be carried over.
        t.Hilt(0.1, 0.055, isChief ? Gold : Iron, Fur)
            .Blade(Heroes.BlackSteel, (0.1, 0.046, 0), (0.48, 0.056, -0.01), (0.7, 0, 0.045));
        var teeth = isChief ? 5 : 3;
        for (var tooth = 0; tooth < teeth; tooth++)
        {
            // Dividing by the number of teeth keeps either row on the stretch below 0.48, where
            // the blade turns: the last tooth starts at 0.4 with three and at 0.448 with five.
            var y = 0.16 + tooth * (0.36 / teeth);
            // The root spans x from -0.068 to -0.032 and so straddles the blade's back, which runs
            // from -0.046 to -0.066 between the first two stations. The tip leans up and away from
            // the edge.
            t.Blade(Bone, (y, 0.018, -0.05), (y + 0.05, 0, -0.085));
        }
        // The tail starts inside the pommel, whose centre is at -0.115, and thins downwards. The
        // ferrule is given 0.024 because that is the radius of Hilt's grip, not the default
        // haft's.
        if (isChief)
            t.Rod((0, -0.13, 0), (0.05, -0.34, 0.02), 0.028, Fur, 0.008).Ferrule(0.02, 0.04, Gold, 0.024);
    }

    /// <summary>
    /// The two low corners hang the beard to 0.56 - 0.2 = 0.36, well under the head's neck at 0.52.
    /// The ferrule runs from 0.51 to 0.62 and covers the place where head and haft meet.
    /// </summary>
    private static void BeardedAxe(Tailor t, Paint wood, Paint metal) =>
        t.Haft(-0.14, 0.64, wood)
            .Bit(
                0.56,
                (0.14, 0.01),
                metal,
                (-0.05, -0.04),
                (0.11, -0.04),
                (0.13, -0.19),
                (0.22, -0.2),
                (0.25, -0.05),
                (0.24, 0.09),
                (-0.05, 0.05)
            )
            .Ferrule(0.51, 0.11, metal, 0.034);

    /// <summary>
    /// Heights are counted from y, and the upper horn reaches y + 0.24: at 0.95 it ends at 1.19,
    /// above the dane axe's haft at 1.08. The shape lies mostly on +x, so a double axe is made by
    /// calling this within Mirrored. The binding is centred on y and is wide enough for hafts up to
    /// 0.036.
    /// </summary>
    private static Tailor Crescent(Tailor t, double y, Paint metal) =>
        t.Bit(
                y,
                (0.17, 0),
                metal,
                (-0.05, -0.05),
                (0.13, -0.06),
                (0.26, -0.2),
                (0.34, -0.07),
                (0.35, 0.08),
                (0.28, 0.24),
                (0.13, 0.07),
                (-0.05, 0.05)
            )
            .Ferrule(y - 0.06, 0.12, metal, 0.036);

    /// <summary>
    /// Tube takes height before radius, the reverse of Lathe's pairs. The zero radii close both
    /// ends, and the last two stations share a height to make a flat top. The heights must rise, so
    /// from has to be below 0.1 and to - radius above it; the cudgel is thickest at 0.66 - 0.085 =
    /// 0.575.
    /// </summary>
    private static Tailor Club(Tailor t, double from, double to, double radius, Paint wood) =>
        t.Tube(
                t.IsFine ? 8 : 4,
                Weaves.Quilted(wood),
                (from - 0.01, 0),
                (from, 0.034),
                (0.1, 0.03),
                (to - radius, radius),
                (to, radius * 0.5),
                (to, 0)
            )
            .Finely(_ =>
            {
                // The wrapping ends at 0.09, just before the club starts to thicken at 0.1 and
                // would break through it.
                t.Ferrule(-0.08, 0.17, Burlap, 0.034);
                // One share sets both height and radius, which roughly follows the taper. On the
                // cudgel 0.8 gives height 0.528 and radius 0.071, a little under the surface's
                // 0.08, so the studs are bedded in the wood.
                foreach (var share in new[] { 0.62, 0.8 })
                    t.Studs(5, (to * share, radius * share * 1.05), wood * 0.6, radius * 0.35);
            });

    /// <summary>
    /// A flange is a blade drawn off the axis: its middle station spans x from 0.005 to 0.135, and
    /// its ends narrow to nothing. Around repeats it about the haft, six times in a close-up and
    /// four times otherwise.
    /// </summary>
    private static void FlangedMace(Tailor t) =>
        t.Haft(-0.14, 0.7, Iron, 0.024)
            .Ferrule(0.4, 0.04, Gold)
            .Add(m =>
                m.Around(
                    t.IsFine ? 6 : 4,
                    _ => m.Put(default, _ => t.Blade(Steel, (0.42, 0, 0.02), (0.6, 0.065, 0.07), (0.72, 0, 0.02)))
                )
            );

    private static void Flail(Tailor t)
    {
        // Shared by the knob and its spikes. The chain's last point is set by hand at 0.55, by the
        // ball's top at 0.46 + 0.085 = 0.545, so moving the ball means moving that point too.
        Xyz ball = (0.24, 0.46, 0);
        t.Haft(-0.14, 0.5, Oak).Ferrule(0.45, 0.07, Iron).Knob(ball, 0.085, Iron).Spikes(ball, 0.155, Steel);
        Xyz[] chain = [(0, 0.5, 0), (0.02, 0.6, 0), (0.09, 0.68, 0), (0.19, 0.66, 0), (0.24, 0.55, 0)];
        // Keeping the first, middle and last points leaves two links that still reach from the
        // haft's end to the ball.
        if (!t.IsFine)
            chain = [chain[0], chain[2], chain[4]];
        // Zip stops at the shorter list, so the chain stays open, unlike the snare's loop. Each
        // link puts its knob at its far end, which covers the joint with the next one.
        foreach (var (from, to) in chain.Zip(chain[1..]))
            t.Rod(from, to, 0.014, Forged).Finely(_ => t.Knob(to, 0.026, Steel));
    }

    /// <summary>
    /// The eye lies near the haft, so both the edge and the back spike are ground bright: the
    /// spike's tip is 0.22 of at most 0.24 away and becomes about 84% Honed. The top blade starts
    /// at 1.4, inside a haft that ends at 1.42.
    /// </summary>
    private static Tailor Halberd(Tailor t, Paint wood, Paint metal) =>
        t.Haft(-0.65, 1.42, wood)
            .Bit(1.3, (0.02, 0), metal, (0, -0.05), (0.22, -0.16), (0.26, 0.16), (0, 0.05), (-0.2, -0.04))
            .Blade(metal.Towards(Honed, 0.5), (1.4, 0.04, 0), (1.78, 0, 0));

    /// <summary>The shape of each bow's stave: half its length, how far its tips bend back, and how far they curl out.</summary>
    public static Dictionary<string, (double Span, double Bend, double Recurve)> Bows { get; } =
        new()
        {
            ["short_bow"] = (0.48, 0.2, 0),
            ["hunting_bow"] = (0.6, 0.34, 0.15),
            ["longbow"] = (0.86, 0.26, 0),
        };

    /// <summary>A string for a bow that is to be drawn, tied to its tips in the frame of its mesh.</summary>
    public static Bowstring? StringFor(string name, Finish finish, SceneObject bow)
    {
        // Null means that no moving string is needed: a pictured bow has one in its mesh, and a
        // name without an entry in Bows, such as a crossbow's, is not a bow drawn by hand.
        if (finish == Finish.Pictured || !Bows.TryGetValue(name, out var shape))
            return null;

        // Held places the mesh with this same frame, so finish must be the one that the bow's mesh
        // was made with. Coarse stretches the drawing: the longbow's tip height of 0.86 becomes
        // 0.86 * 1.05 = 0.903.
        var frame = Smithing.HeldFrame(finish);
        Vector3 Mesh(double x, double y) => Vector3.Transform(new Vector3((float)x, (float)y, 0), frame);
        // This is the x that Stave computes at the ends of its limbs, where both powers are 1; the
        // hunting bow gives 0.15 - 0.34 = -0.19. If Stave's curve changes, this must follow, or
        // the string comes loose from the tips.
        var tip = shape.Recurve - shape.Bend;
        // The points are in the bow's own frame because Bowstring writes them there, so the string
        // moves with the bow between updates.
        var line = new LineRenderer
        {
            UsesWorldSpace = false,
            StartWidth = finish == Finish.Coarse ? 0.022f : 0.01f,
            EndWidth = finish == Finish.Coarse ? 0.022f : 0.01f,
            StartColor = Palette.Linen.Color,
            EndColor = Palette.Linen.Color,
        };
        bow.With(line);
        // The string is drawn towards -x, away from the edge. Taking the difference of two points
        // gives a direction in the mesh's frame, and Between normalises it, so the crowd's scale
        // does not lengthen the draw.
        var pull = Mesh(-1, 0) - Mesh(0, 0);
        // Between fills the three points that Nock and Follow index, so it must run before either
        // of them. The draw is limited to 0.95 of half the bow's length, about 0.817 for the
        // longbow.
        return bow.Add(new Bowstring { Line = line })
            .Between(Mesh(tip, shape.Span), Mesh(tip, -shape.Span), pull, (float)shape.Span * 0.95f);
    }

    private static void Bow(Tailor t, string name, Paint wood)
    {
        // Throws if the name has no entry in Bows, so a new bow needs one there as well as in
        // Designs.
        var (span, bend, recurve) = Bows[name];
        // The mesh has a string in a picture and not otherwise, the opposite of StringFor's test.
        // Changing one alone would leave a bow with two strings or with none.
        t.Stave(span, bend, recurve, wood, t.IsFine ? 0.036 : 0.05, isStrung: t.Finish == Finish.Pictured);
        if (t.Finish != Finish.Pictured)
            return;

        // The arrow's tail lies 0.04 behind the straight string, whose x is recurve - bend; for
        // the longbow that is -0.3.
        var nock = recurve - bend - 0.04;
        // The roll turns up into +x, so the arrow can be drawn upright like other pieces and still
        // point forward. The shift in z lays it beside the stave instead of through it.
        using (t.Model.At((nock, 0.02, 0.04), roll: -90))
            t.Rod(default, (0, 0.56, 0), 0.014, Sapwood)
                .Blade(Steel, (0.52, 0.05, 0), (0.67, 0, 0))
                .Blade(Madder, (0, 0.055, 0), (0.17, 0, 0));
    }

    // It is aimed by tipping it forward, which turns -x upwards.
    private static Tailor Crossbow(Tailor t, double length, double span, Paint wood, Paint prod)
    {
        t.Model.Beam((0.01, -0.22, 0), (-0.04, length, 0), 0.075, wood);
        // The turns lay the stave across the stock, with its tips bent back towards the grip. It
        // keeps Stave's default string, as StringFor gives a crossbow none.
        using (t.Model.At((-0.05, length - 0.06, 0), yaw: 90, roll: 90))
            t.Stave(span, 0.17, 0, prod, 0.036);
        // The bolt lies at x = -0.09, the side that is uppermost when the weapon is aimed. Its
        // head starts 0.02 before the shaft ends, so the two overlap without a gap.
        return t.Finely(_ =>
            t.Rod((-0.09, 0.25, 0), (-0.09, length + 0.04, 0), 0.012, Sapwood)
                .Rod((-0.09, length + 0.02, 0), (-0.09, length + 0.13, 0), 0.03, Steel, 0)
        );
    }

    private static void FirePot(Tailor t)
    {
        var sides = t.IsFine ? 9 : 5;
        // The profile stays open at the neck, which ends at height 0.02 + 0.23 = 0.25. The ember
        // cone starts at that height and is slightly wider, 0.05 against 0.045, so it covers the
        // hole.
        t.Model.Lathe((0.03, 0.02, 0), sides, Brick, (0, 0), (0.125, 0.06), (0.12, 0.16), (0.045, 0.23))
            .Cone((0.03, 0.25, 0), 0.05, 0.17, Ember, 4);
        // The cloth and the band use the same centre and number of sides as the pot, so their flat
        // sides line up. The band's 0.13 keeps it just outside the pot's wall, which is about
        // 0.1235 there.
        t.Finely(_ =>
            t.Model.Lathe((0.03, 0.02, 0), sides, Burlap, (0.045, 0.21), (0.068, 0.25), (0, 0.25))
                .Lathe((0.03, 0.02, 0), sides, Timber, (0.13, 0.09), (0.128, 0.125))
                .Ball((0.03, 0.3, 0), (0.05, 0.05, 0.05), Flame, 5)
        );
    }

    private static void Lance(Tailor t)
    {
        t.Haft(-0.6, 1.55, Linen).SpearHead(1.55, 0.3, 0.055).Ferrule(1.08, 0.04, Gold);
        // The first corner is the notch between the two tails. Each of the others can be reached
        // from it without leaving the cloth. The edge at x = -0.02 lies inside the haft's radius
        // of 0.028, so no gap shows.
        Xyz[] pennon = [(-0.36, 1.31, 0.03), (-0.6, 1.16, 0), (-0.02, 1.14, 0), (-0.02, 1.48, 0), (-0.6, 1.46, 0)];
        // The badge reaches from -0.02 to 0.04 in z, while the cloth lies between 0 and 0.03, so
        // it shows on both sides.
        t.Model.Sheet(Woad, pennon).Ball((-0.18, 1.31, 0.01), (0.07, 0.1, 0.03), Gold, 4, 1);
    }
}
