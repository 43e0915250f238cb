/*
 * Builds the one-shot clips named "Ability", each made from the posture a fighter stands guard in.
 * The first four methods pick a gathering and a releasing posture and leave the timing to
 * Flourish; AxeVolley keys its own timeline in seconds. Each clip starts and ends in the guard it
 * was given, so it joins the idle without a jump.
 */
using static Game.Art.FightingStyles;

namespace Game.Art;

/// <summary>What a commander does on "Ability".</summary>
internal static class AbilityClips
{
    private const string Name = "Ability";

    private static readonly Posture Crouched = Braced.Hips(0, -0.22, 0).Chest(22);

    public static AnimationClip ShieldWall(Posture guard)
    {
        var planted = Crouched
            .Feet(-0.2, 0.35, 0.22, -0.25)
            .Chest(14, 25)
            .Left(-0.06, 1.2, 0.55)
            .Right(0.4, 1.5, 0.1, 80, -8);
        return Flourish(guard, guard.Left(-0.2, 1.6, 0.4, -15).Chest(-8, 20), planted);
    }

    public static AnimationClip RaiseBanner(Posture guard) =>
        Flourish(
            guard,
            Crouched.Right(0.32, 1.1, 0.3).Left(-0.3, 1, 0.2),
            Relaxed.Chest(-10, -12).Head(-20).Right(0.3, 1.92, 0.15, 5, 0, 6)
        );

    public static AnimationClip Smite(Posture guard) =>
        Flourish(guard, Maul.First.Wind.Lifted(0.35), Maul.First.Follow);

    public static AnimationClip WarCry(Posture guard) =>
        Flourish(
            guard,
            Crouched.Right(0.2, 1.05, 0.35, 30).Left(-0.2, 1.05, 0.35),
            Braced.Chest(-18).Head(-25).Right(0.62, 1.72, 0.05, 0, 0, 25).Left(-0.68, 1.55, 0.05, 0, -40)
        );

    /// <summary>A leap backwards until 0.5 s, then throws from the left hand at 0.8, 1.2, 1.6 and 2 s.</summary>
    public static AnimationClip AxeVolley(Posture guard)
    {
        // Motion.Once takes fractions of the clip, so the keys below are written in seconds and
        // divided by this at the end: 0.82 s becomes about 0.34.
        const double seconds = 2.4;
        List<(double Seconds, Posture Posture)> keys =
        [
            (0, guard),
            (0.25, guard.Chest(20).Lifted(0.6)),
            (0.5, guard.Hips(0, -0.22, 0)),
        ];
        for (var toss = 0; toss < 4; toss++)
        {
            var blow = (toss % 2 == 0 ? Axe.First : Axe.Second).Map(it => it.Mirrored());
            // The last toss hits at 0.82 + 1.2 = 2.02 s; a fifth would wind up at 2.28 s and hit
            // at 2.42 s, after the clip's end.
            keys.AddRange((0.68 + 0.4 * toss, blow.Wind), (0.82 + 0.4 * toss, blow.Hit));
        }
        return Motion.Once(Name, seconds, [.. keys.Select(key => (key.Seconds / seconds, key.Posture)), (1, guard)]);
    }

    /// <summary>
    /// In seconds, gathered at 0.375, released at 0.6, held until 1.17 and back on guard at 1.5.
    /// </summary>
    private static AnimationClip Flourish(Posture guard, Posture gather, Posture release) =>
        Motion.Once(Name, 1.5, (0, guard), (0.25, gather), (0.4, release), (0.78, release), (1, guard));
}
