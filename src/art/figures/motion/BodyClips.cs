/*
 * Holds the clips that depend little or not at all on the weapon: deaths, finishing blows
 * received, stun, flinch, gaits and victory. Fixed clips are static properties made once, while
 * Flinch, Walk and Run take the fighter's guard, and Salute his handedness. Falls share Toppling
 * for the landing, and both gaits share Gait. The finisher constants also time the attacker's clip
 * in FigureAnimators, so both figures keep to one clock.
 */
using static Game.Art.FightingStyles;

namespace Game.Art;

/// <summary>What everybody does in much the same way, whatever is in his hands.</summary>
internal static class BodyClips
{
    /// <summary>As long as the battle holds both fighters for a finishing blow.</summary>
    public const double FinisherSeconds = 2;
    /// <summary>
    /// Both moments are fractions of FinisherSeconds: the opening blow lands at 0.4 s and the last
    /// at 1.16 s. Attacker and victim read the same two values, so a change moves both.
    /// </summary>
    public const double FinisherOpening = 0.2;
    public const double FinisherBlow = 0.58;

    /// <summary>
    /// Static initializers run from top to bottom, and the postures and clips below are built from
    /// this one and from each other, so none may be moved above what it uses.
    /// </summary>
    private static readonly Posture Limp = Posture
        .Standing.Right(0.38, 0.85, 0.15, 80, 25)
        .Left(-0.38, 0.85, 0.12, 10, -60);
    private static readonly Posture Reeling = Braced
        .Hips(0, -0.05, -0.12)
        .Chest(-24, -10)
        .Head(-22)
        .Right(0.55, 1.3, 0.2, 20, 50)
        .Left(-0.55, 1.28, 0.2, 0, -45);
    private static readonly Posture Kneeling = Limp.Feet(-0.14, -0.38, 0.14, -0.38)
        .Hips(0, -0.39, 0)
        .Chest(14)
        .Head(22);

    // Both hands lie in the plane of the body, and so does what they hold.
    private static readonly Posture Sprawled = Posture
        .Standing.Feet(-0.26, 0, 0.17, 0.02)
        .Right(0.72, 1.15, -0.03, 35, 90)
        .Left(-0.62, 1.62, -0.03, 0, 0, -35);
    private static readonly Posture OnBack = Sprawled.Head(5, 35).Tipped(-89).Lifted(0.16, 0.35);
    private static readonly Posture OnFace = Sprawled.Head(-8, -65).Tipped(89).Lifted(0.17, -0.45);

    /// <summary>
    /// The order matters to FigureAnimators: a clip's index sets its share of the random deaths,
    /// and the first one also serves a figure that is simply dead.
    /// </summary>
    public static AnimationClip[] Deaths { get; } =
    [
        Motion.Once("DeathBackwards", 1.1, [(0, Reeling), .. Toppling(0.2, Reeling.Hips(0, -0.2, -0.2), OnBack, 0.7)]),
        Motion.Once(
            "DeathForwards",
            1.4,
            [(0, Reeling), (0.35, Kneeling), .. Toppling(0.5, Kneeling.Chest(24), OnFace, 0.8)]
        ),
        Motion.Once(
            "DeathSpinning",
            1.2,
            [(0, Reeling), .. Toppling(0.3, Reeling.Tipped(-15, 60), OnBack.Tipped(-89, 110), 0.72)]
        ),
    ];

    public static AnimationClip FinishedByEdge { get; } = Finished("FinishedByEdge", OnBack.Tipped(-89, -70));
    public static AnimationClip FinishedByPoint { get; } = Finished("FinishedByPoint", OnBack.Lifted(0.16, 0.1));
    /// <summary>
    /// The higher flight lifts the body by 0.5 instead of 0.05 between the blow and the landing.
    /// </summary>
    public static AnimationClip FinishedByWeight { get; } =
        Finished("FinishedByWeight", OnBack.Lifted(0.16, -0.9), flight: 0.5);

    public static AnimationClip Stunned { get; } =
        Motion.Cycle(
            "Stunned",
            1.3,
            angle =>
            {
                // The whole sway comes from the sine and cosine of one angle, so a full turn ends
                // where it began. The chest pitch, for one, swings between 6 and 22.
                var (sin, cos) = MathF.SinCos(angle);
                return Limp.Feet(-0.2, 0.05, 0.2, -0.05)
                    .Hips(0.06 * sin, -0.11, 0.04 * cos)
                    .Chest(14 + 8 * cos, 0, -11 * sin)
                    .Head(14 + 10 * cos, 0, -16 * sin);
            }
        );

    /// <summary>
    /// Goes 55 % of the way from the guard to Reeling, so the weapon stays near its place, and is
    /// at its worst after 0.1 s.
    /// </summary>
    public static AnimationClip Flinch(Posture guard) =>
        Motion.Once("Hit", 0.4, (0, guard), (0.25, Posture.Lerp(guard, Reeling, 0.55f)), (1, guard));

    public static AnimationClip Walk(Posture arms) => Gait("Walk", 0.95, arms, stride: 0.28f, lift: 0.1f, lean: 4);

    public static AnimationClip Run(Posture arms) => Gait("Run", 0.62, arms, stride: 0.42f, lift: 0.26f, lean: 14);

    /// <summary>The right hand is thrust at the sky, again and again.</summary>
    public static AnimationClip Salute(bool isLeftHanded)
    {
        // The postures are written for the right hand, and mirrored for those who hold the weapon
        // in the left.
        Posture Handed(Posture posture) => isLeftHanded ? posture.Mirrored() : posture;

        var low = Handed(Relaxed.Hips(0, -0.07, 0).Right(0.4, 1.42, 0.24, 8, 0, 5));
        var high = Handed(Relaxed.Chest(-8, -10, 6).Head(-16).Right(0.36, 1.93, 0.1, 0, 0, 8));
        return Motion.Loop("VictorySalute", 0.9, (0, low), (0.35, high), (0.6, high));
    }

    public static AnimationClip Cheer { get; } =
        Motion.Loop(
            "VictoryCheer",
            0.8,
            (
                0,
                Relaxed
                    .Hips(0, -0.16, 0)
                    .Chest(10)
                    .Right(0.45, 1.35, 0.28, 15, 0, 15)
                    .Left(-0.45, 1.35, 0.28, 0, -20, -15)
            ),
            (
                0.45,
                Relaxed
                    .Lifted(0.22)
                    .Chest(-10)
                    .Head(-18)
                    .Right(0.5, 1.86, 0.06, 0, 0, 22)
                    .Left(-0.5, 1.86, 0.06, 0, -20, -22)
            )
        );

    private static AnimationClip Gait(
        string name,
        double seconds,
        Posture arms,
        float stride,
        float lift,
        float lean
    ) =>
        Motion.Cycle(
            name,
            seconds,
            angle =>
            {
                var (sin, cos) = MathF.SinCos(angle);
                // Side is 1 for the right foot and -1 for the left, so the feet are always
                // opposite in stride, and one at most is off the ground. The sine term shifts the
                // lift earlier: the right foot comes down at about 73 degrees, before it is
                // furthest forward at 90.
                Vector3 Foot(float side) =>
                    new(side * 0.12f, lift * Math.Max(side * cos - side * sin * 0.3f, 0), side * stride * sin);
                // The lean carries the fists forward, by 0.02 in a walk and 0.07 in a run, and the
                // rest swings each against the foot of its own side. With a second grip on the
                // weapon the right fist swings by 0.08 of the stride instead of 0.3.
                Fist Swung(Fist fist, float by) =>
                    fist with
                    {
                        Place = fist.Place + new Vector3(0, 0, lean / 200 + by * stride * sin),
                    };

                // What is not set here stays as in the guard. The hips sink twice a cycle, deepest
                // when the feet are furthest apart: from 0.028 to 0.067 in a walk. The chest keeps
                // 60 % of the guard's turn to the side and loses its roll.
                return arms with
                {
                    RightFoot = Foot(1),
                    LeftFoot = Foot(-1),
                    RightFist = Swung(arms.RightFist, arms.SecondGrip.Weight > 0 ? -0.08f : -0.3f),
                    LeftFist = Swung(arms.LeftFist, 0.22f),
                    HipShift = new Vector3(0, -stride * (0.1f + 0.14f * sin * sin), 0),
                    ChestTurn = new Vector3(lean, arms.ChestTurn.Y * 0.6f + 8 * sin, 0),
                };
            }
        );

    /// <summary>
    /// The body rebounds to 94 % of its pitch just after landing, then settles and lies still. The
    /// keys stay in rising order only while lands + 0.15 is below 1; the latest landing in use,
    /// 0.8, gives 0.95.
    /// </summary>
    private static (double, Posture)[] Toppling(double start, Posture from, Posture down, double lands) =>
        [
            (start, from),
            (lands, down),
            (lands + 0.07, down with { BodyTurn = down.BodyTurn with { X = down.BodyTurn.X * 0.94f } }),
            (lands + 0.15, down),
            (1, down),
        ];

    private static AnimationClip Finished(string name, Posture down, double flight = 0.05)
    {
        // Halfway to the final posture in turn and in distance along Z, so the body moves towards
        // its resting place in the air and does not slide there after landing.
        var flung = Reeling.Tipped(-42, down.BodyTurn.Y / 2).Lifted(flight, down.BodyShift.Z / 2);
        return Motion.Once(
            name,
            FinisherSeconds,
            [
                (0, Limp),
                (FinisherOpening, Limp),
                (FinisherOpening + 0.06, Reeling),
                (0.45, Kneeling),
                (FinisherBlow, Kneeling.Head(-20)),
                .. Toppling(FinisherBlow + 0.09, flung, down, 0.8),
            ]
        );
    }
}
