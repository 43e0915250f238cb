/*
 * Builds the looping work of villagers from a table of key postures. For looks up the stroke of a
 * kind of work, repeats it, adds a shared rest and shifts the track by 2.3 for each worker number.
 * Strokes are baked by Motion.Loop on first use and kept in a cache, which Prepare can fill ahead
 * of time. The small helpers at the end build postures and key lists for the table.
 */
using System.Collections.Concurrent;
using static Game.Art.FightingStyles;

namespace Game.Art;

/// <summary>What villagers do on a building's timeline.</summary>
public static class WorkTracks
{
    /// <summary>Gathering and carrying, for a worker without a tool.</summary>
    public const string BareHands = "bare_hands";

    /// <summary>Practice strokes at the training grounds, with or without a weapon.</summary>
    public const string Drill = "drill";

    /// <summary>Standing watch at the barracks.</summary>
    public const string Watch = "watch";

    /// <summary>
    /// With the sickle, five strokes of 1.2 seconds and the rest of 2.5 come to 8.5 seconds.
    /// </summary>
    private const int StrokesBetweenRests = 5;

    /// <summary>
    /// These base postures must stay above Strokes: static fields are set in textual order, and the
    /// table would otherwise copy empty postures. Calling Left also releases a two-handed grip
    /// inherited from Braced.
    /// </summary>
    private static readonly Posture Stooped = Braced.Hips(0, -0.2, -0.08).Chest(48).Head(10).Left(-0.2, 0.7, 0.5);
    private static readonly Posture AtBench = Posture.Standing.Chest(14).Head(20).Left(-0.14, 1, 0.42);
    private static readonly Posture Squatting = Stooped.Hips(0, -0.42, -0.1).Chest(35).Left(-0.12, 0.85, 0.52);

    /// <summary>
    /// Keyed by work, so workers share a clip. Threads that race may bake the same stroke twice,
    /// but they get the one that was stored.
    /// </summary>
    private static readonly ConcurrentDictionary<string, AnimationClip> Made = new();

    /// <summary>
    /// Key times are shares of the duration, and Loop adds the return to the first posture at 1.
    /// The sickle thus cuts for 0.35 * 1.2 = 0.42 seconds and swings back for 0.78. The order of
    /// entries is the order of Names.
    /// </summary>
    private static readonly OrderedDictionary<string, (double Seconds, (double, Posture)[] Keys)> Strokes = new()
    {
        ["sickle"] = (
            1.2,
            [
                (0, Stooped.Chest(44, 25).Right(0.55, 0.8, 0.35, 40, 0, 80)),
                (0.35, Stooped.Chest(50, -15).Right(0, 0.68, 0.6, 125, 0, 80)),
            ]
        ),
        ["scythe"] = (1.7, [(0, Mowing(50)), (0.4, Mowing(-40))]),
        ["felling_axe"] = (1.4, Stroke(Maul.Second.Wind, Maul.Second.Hit)),
        ["pickaxe"] = (1.5, Stroke(Maul.First.Wind, Maul.First.Follow)),
        ["chisel"] = (
            0.7,
            Stroke(
                AtBench.Right(0.1, 1.05, 0.42, 135).Left(0, 1.42, 0.2),
                AtBench.Right(0.1, 1.03, 0.44, 135).Left(0.08, 1.14, 0.32)
            )
        ),
        ["snare"] = (
            1.6,
            [(0, Squatting.Right(0.16, 0.8, 0.5, 110)), (0.5, Squatting.Chest(26, 12).Right(0.3, 1.05, 0.42, 50, -20))]
        ),
        ["smith_hammer"] = (
            0.9,
            Stroke(
                AtBench.Chest(2, 15).Right(0.34, 1.6, 0.18, -30),
                AtBench.Chest(20, -8).Right(0.14, 1.02, 0.42, 92, -12)
            )
        ),
        ["mason_level"] = (
            2.6,
            [
                (0, AtBench.Right(0.25, 1.02, 0.48, 0, 90)),
                (0.5, AtBench.Hips(0, -0.16, 0).Chest(28).Head(-5, 0, 18).Right(0, 1.15, 0.55, 0, 90)),
            ]
        ),
        ["quill"] = (
            0.9,
            [
                (0, AtBench.Right(0.06, 1.12, 0.42, -20, 0, 20)),
                (0.3, AtBench.Right(0.13, 1.14, 0.46, -10, 0, 28)),
                (0.65, AtBench.Right(0.22, 1.12, 0.41, -22, 0, 20)),
            ]
        ),
        [BareHands] = (
            2.4,
            [
                (0, Stooped.Right(0.2, 0.7, 0.5, 90)),
                (0.2, Stooped.Right(0.14, 0.66, 0.52, 90)),
                (0.5, Carrying(0)),
                (0.7, Carrying(45)),
            ]
        ),
        [Drill] = (1.3, [(0, Sword.Guard), (0.3, Sword.Close.Wind), (0.45, Sword.Close.Hit), (0.8, Sword.Guard)]),
        [Watch] = (
            5,
            [
                (0, Spear.AtEase),
                (0.2, Spear.AtEase.Head(0, 40)),
                (0.4, Spear.AtEase.Head(0, 35)),
                (0.7, Spear.AtEase.Head(0, -35)),
            ]
        ),
    };

    private static readonly AnimationClip Rest = Motion.Breathing("Rest", 2.5, Relaxed.Chest(-5), glance: 25);

    /// <summary>Every tool, and the kinds of work that need none.</summary>
    public static IReadOnlyList<string> Names => Strokes.Keys;

    /// <param name="work">One of <see cref="Names"/>.</param>
    /// <param name="worker">His number at the building, which keeps him out of step with the others.</param>
    public static TimelineTrack For(string work, int worker = 0) =>
        new([.. Enumerable.Repeat(StrokeOf(work), StrokesBetweenRests), Rest]) { Offset = worker * 2.3f };

    /// <summary>Bakes the stroke of the work, once, ahead of the first building that shows it.</summary>
    internal static void Prepare(string work) => _ = StrokeOf(work);

    /// <summary>
    /// A name that is not in Strokes throws, and nothing is cached for it.
    /// </summary>
    private static AnimationClip StrokeOf(string work) =>
        Made.GetOrAdd(work, name => Motion.Loop(name, Strokes[name].Seconds, Strokes[name].Keys));

    /// <summary>
    /// Starts at the blow, rests there until 0.2 and raises the tool until 0.82; the loop's closing
    /// key brings it down in the last 18%. For the felling axe that fall takes about 0.25 seconds.
    /// </summary>
    private static (double, Posture)[] Stroke(Posture raised, Posture struck) =>
        [(0, struck), (0.2, struck), (0.82, raised)];

    /// <summary>
    /// Turn is in degrees, and the hand moves sideways with it: 50 puts it at 0.25 and the chest at
    /// 40. Both comes last because it places the left hand on the haft that Right has just set.
    /// </summary>
    private static Posture Mowing(double turn) =>
        Braced.Hips(0, -0.12, 0).Chest(22, turn * 0.8).Right(turn * 0.005, 0.9, 0.4, 128, turn, 0, -90).Both(-0.28);

    /// <summary>
    /// The hands swing round with the chest to keep hold of the load: from 0 to 45 degrees the
    /// right one goes from 0.16 to 0.385 and the left one from -0.16 to 0.155.
    /// </summary>
    private static Posture Carrying(double turn) =>
        Braced
            .Chest(2, turn)
            .Head(0, turn)
            .Right(0.16 + turn * 0.005, 1.05, 0.36 - turn * 0.003, 40)
            .Left(-0.16 + turn * 0.007, 1.05, 0.38);
}
