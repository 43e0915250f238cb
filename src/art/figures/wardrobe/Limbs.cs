/*
 * Makes the arms and legs that Wardrobe and Heroes put on their figures. Sleeve, Pauldron and
 * Forearm return Parts for half an arm, and Legs a whole Limb; the properties are ready-made sets
 * of them. In each Part the joint is at height 0 and the limb hangs down into negative heights,
 * with a little above 0 to fill the joint. A Part picks its shape only when it is drawn:
 * many-sided with details if the Tailor is fine, a few four-sided tubes if not.
 */
using static Game.Art.Palette;

namespace Game.Art;

/// <summary>An arm or a leg. Both halves hang down from their joints, and serve left and right alike.</summary>
/// <param name="Foot">Only in a close-up; in a crowd the foot is one with the shin.</param>
internal sealed record Limb(Part Upper, Part Lower, Part? Foot = null);

internal static class Limbs
{
    /// <summary>
    /// These two are shared by several of the sets below and must stay above them: static members
    /// are set from top to bottom, and a set made earlier would hold an unset Part.
    /// </summary>
    private static readonly Part LiverySleeve = Sleeve(Livery * 0.92);
    private static readonly Part BracedForearm = Forearm(Leather, Skin, Leather * 0.7);

    public static Limb ShirtArms { get; } = new(Sleeve(Linen), Forearm(Skin, Skin, Linen));
    public static Limb LiveryArms { get; } = new(LiverySleeve, BracedForearm);
    public static Limb LeatherArms { get; } = new(Pauldron(Leather * 0.8, Livery * 0.85), BracedForearm);
    public static Limb MailArms { get; } = new(Sleeve(Weaves.MailGrey), BracedForearm);
    /// <summary>
    /// The third paint puts the side's colour on the top of the shoulder.
    /// </summary>
    public static Limb PlateArms { get; } =
        new(Pauldron(Livery * 0.9, Steel, Livery), Forearm(Steel, Iron * 1.3, Steel));

    public static Limb HoseLegs { get; } = Legs(Paint.Rgb(0x6E5A44), Burlap, Leather * 0.8);
    public static Limb BootLegs { get; } = Legs(Paint.Rgb(0x4C4650), Leather * 0.85, Leather * 0.7);
    public static Limb PlateLegs { get; } = Legs(Iron * 1.3, Steel, Steel * 0.85);

    /// <summary>
    /// The close-up sleeve is closed at both ends by a radius of 0; the crowd's is closed only at
    /// the shoulder.
    /// </summary>
    public static Part Sleeve(Paint paint) =>
        new(t =>
        {
            if (t.IsFine)
                t.Tube(8, paint, (-0.33, 0), (-0.29, 0.062), (-0.1, 0.082), (0.01, 0.084), (0.06, 0.052), (0.07, 0));
            else
                t.Tube(4, paint, (-0.31, 0.055), (0.03, 0.074), (0.075, 0));
        });

    /// <param name="top">Of the shoulder, where it is seen best in a fight.</param>
    public static Part Pauldron(Paint sleeve, Paint plate, Paint? top = null) =>
        new(t =>
        {
            if (!t.IsFine)
            {
                t.Tube(4, sleeve, (-0.31, 0.055), (-0.05, 0.07))
                    .Tube(4, patch => patch.Row == 0 ? plate : top ?? plate, (-0.1, 0.105), (0.05, 0.085), (0.1, 0));
                return;
            }

            Sleeve(sleeve).DrawOn(t);
            // Two rings at the same height, -0.15, make a flat lip that gives the plate a visible
            // thickness.
            t.Tube(8, plate * 0.88, (-0.15, 0.07), (-0.15, 0.1), (-0.06, 0.095));
            // Five rings make rows 0 to 3: the lip, the side, the slope and the cap. Only row 3,
            // the cap, takes the top paint.
            t.Tube(
                8,
                patch => patch.Row < 3 ? plate : top ?? plate,
                (-0.08, 0.08),
                (-0.08, 0.12),
                (0.02, 0.115),
                (0.08, 0.07),
                (0.095, 0)
            );
            // At -0.055 the plate is about 0.119 wide, so the studs sit right on its surface.
            t.Studs(8, (-0.055, 0.119), Gold, 0.01);
        });

    public static Part Forearm(Paint arm, Paint hand, Paint cuff) =>
        new(t =>
        {
            if (!t.IsFine)
            {
                t.Tube(4, arm, (-0.26, 0.044), (0.03, 0.06)).Tube(4, hand, (-0.39, 0), (-0.36, 0.058), (-0.24, 0.05));
                return;
            }

            t.Tube(8, arm, (-0.265, 0.045), (-0.08, 0.064), (0.02, 0.056), (0.045, 0));
            t.Tube(8, cuff, (-0.06, 0.06), (-0.06, 0.074), (0.01, 0.074), (0.04, 0.04));
            t.Tube(8, hand, (-0.345, 0.047, 0.058), (-0.29, 0.05, 0.06), (-0.245, 0.038));
            // The fingers lie at z = 0.045, 0.015, -0.015 and -0.045, closer than they are thick,
            // so they form a closed hand. Each is 4% darker than the one before, down to 0.88,
            // which keeps them apart to the eye.
            for (var finger = 0; finger < 4; finger++)
                t.Model.Ball((0, -0.347, 0.045 - finger * 0.03), (0.056, 0.042, 0.021), hand * (1 - 0.04 * finger), 6);
            t.Model.Rod((0, -0.275, 0.04), (0, -0.335, 0.078), 0.026, hand, 5, 0.018, hand);
        });

    public static Limb Legs(Paint hose, Paint shin, Paint shoe) =>
        new(
            new Part(t => t.Tube(t.LimbSides, hose, (-0.44, t.IsFine ? 0.07 : 0.066), (0, t.IsFine ? 0.095 : 0.06))),
            new Part(t => Shin(t, hose, shin, shoe)),
            new Part(t => Foot(t, shoe))
        );

    private static void Shin(Tailor t, Paint hose, Paint shin, Paint shoe)
    {
        // In a close-up the shoe is the separate Foot part, so only its top is drawn here before
        // returning. Odd rows of the shin are 8% darker, which shows as bands.
        if (t.IsFine)
        {
            t.Tube(8, hose, (-0.1, 0.07), (0.01, 0.074), (0.05, 0));
            t.Tube(
                8,
                patch => shin * (1 - patch.Row % 2 * 0.08),
                (-0.39, 0.058),
                (-0.3, 0.06),
                (-0.2, 0.074),
                (-0.11, 0.078)
            );
            t.Tube(8, shoe, (-0.12, 0.07), (-0.12, 0.086), (-0.06, 0.09), (-0.06, 0.06));
            return;
        }

        t.Tube(4, shin, (-0.35, 0.052), (0.03, 0.07));
        t.Model.Block((0, -0.45, 0.045), (0.135, 0.11, 0.25), shoe, taper: 0.75);
        // The dark sole matches the base of the block above: 0.045 ± 0.125 gives z from -0.08 to
        // 0.17. Resize both together.
        t.Model.Face(
            shoe * 0.6,
            (-0.067, -0.45, -0.08),
            (0.067, -0.45, -0.08),
            (0.067, -0.45, 0.17),
            (-0.067, -0.45, 0.17)
        );
    }

    /// <summary>
    /// Measured from the ankle. Rows 0 and 1, the underside and the edge up to -0.06, form the dark
    /// sole.
    /// </summary>
    private static void Foot(Tailor t, Paint shoe) =>
        t.Tube(
            8,
            patch => patch.Row < 2 ? shoe * 0.6 : shoe,
            (-0.08, 0, 0, 0.05),
            (-0.08, 0.072, 0.135, 0.055),
            (-0.06, 0.072, 0.135, 0.055),
            (-0.015, 0.066, 0.118, 0.045),
            (0.03, 0.06, 0.064)
        );
}
