/*
 * Draws a head as one Part: a skull of stacked sections with a face laid on it. Of picks the skull
 * by sex, then hands over to FineFace or CoarseFace by finish, and both use OnFace to set flat
 * features just in front of the skull. OnFace measures the man's Skull for women too: both fronts
 * lie at 0.15 from 0.12 up to 0.28, so a change to one must be checked against the other.
 */
using static Game.Art.Palette;

namespace Game.Art;

/// <summary>Heads and faces, drawn from the foot of the neck.</summary>
internal static class Heads
{
    public const double EyeLevel = 0.2;

    private static readonly Section[] Skull =
    [
        (0.03, 0.085, 0.08, 0.05),
        (0.11, 0.14, 0.14, 0.01),
        (0.28, 0.15, 0.15),
        (0.345, 0.1, 0.105),
        (0.36, 0),
    ];

    private static readonly Paint Lips = Paint.Rgb(0xC4574E);
    private static readonly Paint Brows = Paint.Rgb(0x4A3020);

    /// <summary>
    /// Has to stay below Brows: static fields are set in the order of the text, and Of takes the
    /// paint's value at once.
    /// </summary>
    public static Part Villager { get; } = Of(Skin, Brows, Paint.Rgb(0x3A4A5A));

    /// <param name="frown">From 0, at ease, to 1, furious.</param>
    public static Part Of(Paint skin, Paint brows, Paint eyes, double frown = 0.05) =>
        new(t =>
        {
            Section[] skull = t.IsFemale
                ? [(0.035, 0.06, 0.065, 0.06), (0.12, 0.13, 0.138, 0.012), .. Skull[2..]]
                : Skull;
            // The fine skull gets a point at 0.02 that closes it under the chin. The coarse one
            // keeps the three lowest sections and the top, so three rows of faces instead of five.
            t.Tube(t.HeadSides, skin, t.IsFine ? [(0.02, 0, 0, 0.03), .. skull] : [.. skull[..3], skull[^1]]);
            if (t.IsFine)
                FineFace(t, skin, brows, eyes, frown);
            else
                CoarseFace(t, skin, eyes);
        })
        {
            // Otherwise MeshFor would give a crowd's women the man's mesh, without their narrower
            // jaw and their lips.
            IsAlwaysGendered = true,
        };

    /// <summary>How far forward something lies that is drawn on the face, in layers from 1.</summary>
    public static Func<double, double> OnFace(int layer) => y => Section.At(Skull, y).Front + 0.002 * layer;

    private static void CoarseFace(Tailor t, Paint skin, Paint eyes)
    {
        foreach (var x in new[] { -0.055, 0.055 })
            t.Strip(eyes * 0.6, OnFace(1), x, EyeLevel, 0.036, 0.044);
        t.Mirrored(m => m.Face(skin * 0.95, (0, 0.21, 0.15), (0, 0.135, 0.19), (0.03, 0.13, 0.15)));
        if (t.IsFemale)
            t.Decal(Lips, OnFace(1), (-0.035, 0.105), (0.035, 0.105), (0, 0.08));
    }

    private static void FineFace(Tailor t, Paint skin, Paint brows, Paint eyes, double frown)
    {
        t.Tube(8, skin * 0.85, (-0.04, 0.068), (0.09, 0.062));
        t.Mirrored(m => m.Ball((0.152, 0.18, 0), (0.02, 0.042, 0.028), skin * 0.95, 5));
        var (nose, brow) = t.IsFemale ? (0.019, 0.009) : (0.028, 0.018);
        t.Mirrored(m =>
            m.Face(skin, (0, 0.215, 0.15), (0, 0.148, 0.158 + nose), (nose, 0.138, 0.15))
                .Face(skin * 0.8, (0, 0.148, 0.158 + nose), (0, 0.132, 0.15), (nose, 0.138, 0.15))
        );
        // A loop and not Mirrored, because the glint is shifted by +0.007 in both eyes. On the
        // side of -1 the outlines run clockwise, which Decal turns round.
        foreach (var side in new[] { -1, 1 })
        {
            var (inner, outer, x) = (side * 0.026, side * 0.081, side * 0.052);
            // A frown pulls the inner ends down and the outer ends up: from 0.232 and 0.234 at 0
            // to 0.218 and 0.246 at 1.
            var (low, high) = (0.232 - 0.014 * frown, 0.234 + 0.012 * frown);
            t.Decal(Snow, OnFace(1), (inner, 0.186), (x, 0.179), (outer, 0.19), (outer, 0.211), (inner, 0.211))
                .Strip(eyes, OnFace(2), x, 0.197, 0.028, 0.032)
                .Strip(Coal, OnFace(3), x, 0.199, 0.014, 0.019)
                .Strip(Snow, OnFace(4), x + 0.007, 0.204, 0.007, 0.007)
                .Strip(Coal, OnFace(4), side * 0.054, 0.213, 0.058, t.IsFemale ? 0.009 : 0.005)
                .Decal(
                    brows,
                    OnFace(5),
                    (side * 0.02, low),
                    (outer, high),
                    (outer, high + brow * 0.7),
                    (side * 0.02, low + brow)
                );
            if (t.IsFemale)
                t.Strip(skin.Towards(Lips, 0.22), OnFace(1), side * 0.056, 0.15, 0.034, 0.026);
        }

        // At a frown of 1 the corners drop to 0.094, still above the lower lip at 0.09.
        var corners = 0.108 - 0.014 * frown;
        if (t.IsFemale)
            t.Decal(Lips, OnFace(2), (-0.032, corners), (0, 0.111), (0.032, corners), (0.014, 0.088), (-0.014, 0.088));
        else
            t.Decal(
                skin.Towards(Lips, 0.6) * 0.65,
                OnFace(2),
                (-0.038, corners),
                (0.038, corners),
                (0.02, 0.09),
                (-0.02, 0.09)
            );
    }
}
