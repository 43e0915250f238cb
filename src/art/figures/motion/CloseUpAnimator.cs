/*
 * Builds two controllers, male and female, that differ only in stance and share one table of ways
 * to hold an item. Each row of the table becomes an idle and an inspecting clip, and one more pair
 * serves when no flag is set. The flags choose the idle, and the triggers "InspectMainHand" and
 * "Idle" go to the matching clip from any state. Each controller is made when it is first read and
 * then kept.
 */
namespace Game.Art;

/// <summary>The controllers of the equipment screen, where a flag tells how the item in the main hand is held.</summary>
internal static class CloseUpAnimator
{
    private static readonly Posture Relaxed = FightingStyles
        .Relaxed.Right(0.38, 0.9, 0.2, 12, 50, 0, 35)
        .Left(-0.38, 0.9, 0.18, 0, -36);

    // The level comes last: its flag is only ever sent for tools, so it may be left over from one.
    private static readonly (string Flag, Posture Posture)[] Holds =
    [
        ("IsTwoHandedSwordEquipped", Relaxed.Chest(0, 12).Right(0.14, 1.1, 0.3, 10, 0, 22, 80).Both(-0.17)),
        ("IsTwoHandedPoleEquipped", Relaxed.Right(0.42, 0.78, 0.2, 0, 0, 3, 80).Left(-0.34, 0.82, 0.08)),
        ("IsTwoHandedAxeMaceEquipped", Relaxed.Chest(0, 10).Right(0.2, 1.06, 0.28, 8, 0, 24, 90).Both(-0.26)),
        ("IsGrenadeEquipped", Relaxed.Right(0.36, 1.15, 0.33)),
        ("IsCrossbowEquipped", Relaxed.Chest(0, 10).Right(0.18, 1, 0.27, 10, 0, -58, 180).Both(0.3)),
        ("IsLevelEquipped", Relaxed.Right(0.36, 1.05, 0.3, 5, 0, 0, 80)),
    ];

    /// <summary>
    /// In the order of the table, which is also the order of precedence in Make.
    /// </summary>
    public static IEnumerable<string> Flags => Holds.Select(hold => hold.Flag);

    // Made once, by whichever thread asks first; another that asks meanwhile waits for it.
    private static readonly Lazy<AnimatorController> MaleController = new(() =>
        Make("MaleCloseUp", it => it.Feet(-0.17, 0.04, 0.17, -0.03))
    );

    private static readonly Lazy<AnimatorController> FemaleController = new(() =>
        Make("FemaleCloseUp", it => it.Feet(-0.1, 0.1, 0.11, -0.03).Hips(0.03, -0.015, 0).Head(0, 0, -4))
    );

    /// <summary>
    /// The first read does the whole work. Should Make throw, Lazy keeps the exception and throws
    /// it again at each later read, and IsMade stays false.
    /// </summary>
    public static AnimatorController Male => MaleController.Value;

    public static AnimatorController Female => FemaleController.Value;

    /// <summary>True once both are made.</summary>
    public static bool IsMade => MaleController.IsValueCreated && FemaleController.IsValueCreated;

    private static AnimatorController Make(string name, Func<Posture, Posture> stand)
    {
        var controller = new AnimatorController(name);
        // A hold needs its own flag and the absence of all flags before it, so exactly one choice
        // fits any combination. The grenade, fourth in the table, asks that the three two-handed
        // flags be false and ignores those after it. The list is filled once because the loops
        // below must refer to the same clips, and each pass over the query would make them anew.
        var choices = Holds
            .Select(
                (hold, index) =>
                    (
                        Name: hold.Flag,
                        hold.Posture,
                        When: (When[])[When.True(hold.Flag), .. Flags.Take(index).Select(When.False)]
                    )
            )
            .Prepend((Name: "", Posture: Relaxed, When: [.. Flags.Select(When.False)]))
            .Select(it =>
                (
                    Idle: Motion.Breathing($"Idle{it.Name}", 7, stand(it.Posture), 14),
                    Inspect: Inspect(it.Name, stand(it.Posture)),
                    it.When
                )
            )
            .ToList();
        // A change of item fades from whichever other idle is playing; an idle has no transition
        // to itself.
        foreach (var (idle, _, when) in choices)
            controller.State(idle, fade: 0.3f).From(choices.Select(it => it.Idle).Except([idle]), idle, when);
        foreach (var (idle, inspect, when) in choices)
        {
            // The same conditions as for the idle go with the trigger, so the item inspected is
            // the one that is held, and the clip returns to its own idle.
            controller.State(inspect, then: idle).FromAny(inspect, [When.Trigger("InspectMainHand"), .. when]);
            controller.FromAny(idle, [When.Trigger("Idle"), .. when]);
        }
        return controller;
    }

    private static AnimationClip Inspect(string name, Posture holding)
    {
        // Raised at 0.75 s, turned over by 1.8 s and held so until 2.16 s. The clip starts and
        // ends in the posture of the idle that follows it.
        var raised = holding.Chest(-3, 8).Head(-6, 24).Right(0.3, 1.22, 0.42, 8, 0, 12, 70);
        var turned = raised.Head(-14, 20, 6).Right(0.3, 1.26, 0.42, 4, 0, -6, 130);
        return Motion.Once(
            $"Inspect{name}",
            3,
            (0, holding),
            (0.25, raised),
            (0.6, turned),
            (0.72, turned),
            (1, holding)
        );
    }
}
