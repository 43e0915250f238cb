/*
 * Describes how each class of weapon is held and swung, purely as postures; FigureAnimators gives
 * them their timing and makes clips of them. A few stances are the base of the guards and blows,
 * the blows are combined into styles, and several styles are copies of another with some parts
 * replaced. Static initializers run from top to bottom, so a stance, blow or style must stand
 * above everything built from it. The styles are shared by all fighters, and WithShield and Map
 * return new values instead of changing them.
 */
namespace Game.Art;

/// <summary>One attack, from the guard and back to it.</summary>
internal sealed record Blow(Posture Wind, Posture Hit, Posture Follow, Posture? Ready = null)
{
    /// <summary>
    /// Ready is changed only where there is one, so a blow without it keeps going straight from the
    /// guard to the wind-up.
    /// </summary>
    public Blow Map(Func<Posture, Posture> change) =>
        new(change(Wind), change(Hit), change(Follow), Ready is { } ready ? change(ready) : null);
}

/// <summary>How a class of weapons is held and used. Each fighter keeps to the first or the second blow.</summary>
/// <param name="Close">What a ranged fighter does to an enemy at arm's length.</param>
/// <param name="AtEase">On the yard.</param>
internal sealed record FightingStyle(Posture Guard, Blow First, Blow Second, Blow Close, Posture AtEase)
{
    /// <summary>The left hand is needed, and cannot carry a shield.</summary>
    public bool NeedsBothHands { get; init; }

    /// <summary>The weapon is in the left hand.</summary>
    public bool IsLeftHanded { get; init; }

    /// <summary>The weapon leaves the hand with the blow, and another is taken up before the next.</summary>
    public bool IsThrown { get; init; }

    public FightingStyle WithShield()
    {
        // Such a style comes back as the same instance, so its controllers with and without a
        // shield have the same postures.
        if (NeedsBothHands)
            return this;

        // With the chest turned to a negative angle the shield goes out to the side, otherwise it
        // covers the front. In Chop the chest turns from 35 to -25, so the shield is in front in
        // the wind-up and at the side when the blow lands. An angle of zero counts as front.
        Posture Covered(Posture posture) =>
            posture.ChestTurn.Y < 0 ? posture.Left(-0.42, 1.1, 0.2, 0, -50) : posture.Left(-0.22, 1.1, 0.36, -14, -32);

        // The left hand is placed anew in the guard and in every posture of the blows, whatever it
        // did there before. AtEase is left as it was.
        return this with
        {
            Guard = Covered(Guard),
            First = First.Map(Covered),
            Second = Second.Map(Covered),
            Close = Close.Map(Covered),
        };
    }
}

internal static class FightingStyles
{
    /// <summary>
    /// The base of nearly every fighting posture below, and of some in AbilityClips and BodyClips,
    /// so a change here is seen in most clips.
    /// </summary>
    public static readonly Posture Braced = Posture
        .Standing.Feet(-0.16, 0.17, 0.18, -0.16)
        .Hips(0, -0.06, 0)
        .Chest(6, 15);
    public static readonly Posture Relaxed = Posture
        .Standing.Right(0.36, 0.92, 0.2, 32, 15)
        .Left(-0.36, 0.92, 0.17, 0, -42);

    /// <summary>
    /// Wind-ups stand on Back, with the hips drawn back, and hits on Lunge, with the left foot and
    /// the hips forward. The step between the two carries the weight into the blow.
    /// </summary>
    private static readonly Posture Back = Braced.Hips(0, -0.04, -0.07).Left(-0.26, 1.2, 0.36);
    private static readonly Posture Lunge = Braced
        .Feet(-0.16, 0.46, 0.18, -0.16)
        .Hips(0, -0.13, 0.18)
        .Left(-0.4, 1, -0.02);
    private static readonly Posture OneHandedGuard = Braced.Right(0.34, 1.08, 0.34, 40, 0, 5).Left(-0.3, 1.05, 0.26);
    private static readonly Posture Grounded = Relaxed.Right(0.38, 0.95, 0.24, 3, 0, 3, 90);
    private static readonly Posture Shouldered = Relaxed.Right(0.27, 1.08, 0.27, -38, -12, 0, 60);

    /// <summary>
    /// The hand comes down from 1.76 to 1.26 and on to 0.98, while the chest turns from 35 to -32.
    /// </summary>
    private static readonly Blow Chop = new(
        Back.Chest(-10, 35).Right(0.38, 1.76, -0.12, -70, 10, 10),
        Lunge.Chest(18, -25).Right(0.14, 1.26, 0.7, 75, -5, 10),
        Lunge.Chest(26, -32).Right(0.04, 0.98, 0.6, 120, -12, 15)
    );

    /// <summary>
    /// Mostly sideways: the hand crosses the body from 0.58 to -0.22, with the chest turning
    /// through 100 degrees.
    /// </summary>
    private static readonly Blow Slash = new(
        Back.Chest(-2, 55).Right(0.58, 1.45, -0.2, -55, 0, 60),
        Lunge.Chest(12, -15).Right(0.18, 1.26, 0.68, 80, 0, 68),
        Lunge.Chest(16, -45).Right(-0.22, 1.12, 0.58, 145, 0, 68)
    );

    /// <summary>
    /// The weapon's pitch hardly changes, 82 to 88, while the hand goes forward from -0.16 to 0.76;
    /// that makes it a thrust and not a swing.
    /// </summary>
    private static readonly Blow Stab = new(
        Back.Chest(0, 45).Right(0.38, 1.08, -0.16, 82, -6),
        Lunge.Chest(14, -30).Right(0.14, 1.2, 0.76, 88, -4),
        Lunge.Chest(15, -26).Right(0.15, 1.18, 0.68, 88, -4)
    );

    private static readonly Blow OverarmStab = new(
        Back.Chest(-6, 45).Right(0.4, 1.6, -0.25, 92, -6),
        Lunge.Chest(16, -25).Right(0.2, 1.48, 0.62, 102, -6),
        Lunge.Chest(18, -22).Right(0.2, 1.42, 0.56, 103, -6)
    );

    /// <summary>
    /// Ready adds a key between the guard and the wind-up, here for a turn above the head. Flail
    /// and Sling borrow it for other blows.
    /// </summary>
    private static readonly Blow Whirl = Chop with { Ready = Back.Chest(-4, 20).Right(0.25, 1.85, 0.15, 50, -60, 20) };

    private static readonly Blow Throw = new(
        Back.Chest(-14, 60).Right(0.38, 1.55, -0.5, 68, -4).Left(-0.15, 1.5, 0.65),
        Lunge.Chest(16, -30).Right(0.2, 1.62, 0.55, 80),
        Lunge.Chest(28, -40).Right(0, 1.05, 0.6, 100)
    );

    /// <summary>
    /// Differs from Throw only in how the right hand holds the weapon in the wind-up.
    /// </summary>
    private static readonly Blow Lob = Throw with { Wind = Throw.Wind.Right(0.42, 1.5, -0.5, -40) };

    private static readonly Blow Cleave = new(
        Back.Chest(-14, 20).Right(0.2, 1.86, 0.02, -65, 10, 10).Both(-0.17),
        Lunge.Chest(20, -8).Right(0.04, 1.24, 0.64, 72).Both(-0.17),
        Lunge.Hips(0, -0.2, 0.2).Chest(34, -10).Right(0.02, 0.92, 0.58, 112).Both(-0.17)
    );

    private static readonly Blow Sweep = new(
        Back.Chest(0, 65).Right(0.45, 1.35, -0.02, -45, 0, 65).Both(-0.17),
        Lunge.Chest(12, -5).Right(0.05, 1.2, 0.6, 82, 0, 75).Both(-0.17),
        Lunge.Chest(14, -55).Right(-0.38, 1.12, 0.4, 155, 0, 75).Both(-0.17)
    );

    private static readonly Posture PoleGuard = Braced.Chest(6, 42).Right(0.24, 0.98, 0.02, 58, -14).Both(0.45);

    /// <summary>
    /// The second number of the grip falls from 0.5 to 0.36 as the right hand goes forward from
    /// -0.26 to 0.36.
    /// </summary>
    private static readonly Blow Drive = new(
        Back.Chest(0, 58).Right(0.28, 1.05, -0.26, 84, -7).Both(0.5),
        Lunge.Chest(16, 28).Right(0.15, 1.14, 0.36, 88, -4).Both(0.36),
        Lunge.Chest(16, 30).Right(0.16, 1.12, 0.3, 88, -4).Both(0.38)
    );

    private static readonly Blow Hew = new(
        Back.Chest(-10, 35).Right(0.2, 1.25, 0.3, -18, 0, 8).Both(0.42),
        Lunge.Chest(18, 28).Right(0.16, 1.1, 0.28, 78, -6).Both(0.42),
        Lunge.Chest(26, 24).Right(0.16, 1.05, 0.22, 104, -8).Both(0.42)
    );

    /// <summary>
    /// Shared by all of Loose, so that the bow arm stays where it is from wind-up to follow-through
    /// and only the right hand and the chest move.
    /// </summary>
    private static readonly Posture Aiming = Braced.Chest(0, 68).Left(-0.04, 1.42, 0.78, -6, 0, 8);

    /// <summary>
    /// The right hand draws back from 0.38 through 0.1 to 0.02 at the hit, and flies back to -0.3
    /// once the arrow has left.
    /// </summary>
    private static readonly Blow Loose = new(
        Aiming.Right(0.12, 1.44, 0.1),
        Aiming.Right(0.14, 1.44, 0.02),
        Aiming.Chest(-3, 72).Right(0.26, 1.45, -0.3),
        Ready: Aiming.Left(-0.06, 1.3, 0.6, 8, 0, 20).Chest(4, 45).Right(0.02, 1.32, 0.38)
    );

    private static readonly Posture Levelled = Braced.Chest(4, 35).Head(6).Right(0.14, 1.36, 0.26, 88, -3).Both(0.28);

    /// <summary>
    /// Wind and Hit are the same posture, so the aim is still until the shot; the recoil comes in
    /// Follow. Ready bends down over the weapon, as for loading, before it is levelled.
    /// </summary>
    private static readonly Blow Shoot = new(
        Levelled,
        Levelled,
        Levelled.Hips(0, -0.05, -0.06).Chest(-6, 38).Right(0.15, 1.42, 0.18, 68, -3).Both(0.28),
        Ready: Braced.Chest(28, 20).Head(15).Right(0.14, 1, 0.3, 140, -10).Both(0.2)
    );

    public static FightingStyle Sword { get; } = new(OneHandedGuard, Slash, Chop, Stab, Relaxed);
    public static FightingStyle Axe { get; } =
        new(OneHandedGuard.Right(0.36, 1.14, 0.36, 30, 0, 8), Chop, Slash, Chop, Relaxed);
    /// <summary>
    /// Close stays the plain Chop of Axe, without the whirl.
    /// </summary>
    public static FightingStyle Flail { get; } =
        Axe with
        {
            First = Whirl,
            Second = Slash with { Ready = Whirl.Ready },
        };
    public static FightingStyle Dagger { get; } =
        new(OneHandedGuard.Hips(0, -0.13, 0).Chest(16, 10).Right(0.3, 1.05, 0.36, 70), Stab, Slash, Stab, Relaxed);
    public static FightingStyle Spear { get; } =
        new(OneHandedGuard.Right(0.35, 1, 0.1, 62, -4), Stab, OverarmStab, Stab, Grounded);
    /// <summary>
    /// Both blows are the same, so the random choice between them shows no difference. Close is a
    /// stab with the weapon kept in hand.
    /// </summary>
    public static FightingStyle Javelin { get; } =
        new(OneHandedGuard.Right(0.4, 1.5, 0.02, 72), Throw, Throw, Stab, Grounded) { IsThrown = true };
    public static FightingStyle Grenade { get; } = new(Axe.Guard, Lob, Lob, Chop, Relaxed) { IsThrown = true };
    /// <summary>
    /// Not marked as thrown: the sling itself stays in the hand. Only the first blow whirls before
    /// it.
    /// </summary>
    public static FightingStyle Sling { get; } =
        new(
            OneHandedGuard.Right(0.36, 1.12, 0.42, 150),
            Lob with
            {
                Ready = Whirl.Ready,
            },
            Lob,
            Slash,
            Relaxed.Right(0.36, 0.9, 0.15, 175)
        );

    public static FightingStyle Greatsword { get; } =
        new(Braced.Right(0.12, 1.15, 0.38, 25, 0, 12).Both(-0.17), Sweep, Cleave, Sweep, Shouldered)
        {
            NeedsBothHands = true,
        };
    /// <summary>
    /// Takes the blows of Greatsword in the other order. What is not named here is copied, so it
    /// still needs both hands, sweeps at close quarters and is shouldered at ease.
    /// </summary>
    public static FightingStyle Maul { get; } =
        Greatsword with
        {
            Guard = Braced.Chest(6, 25).Right(0.16, 1.16, 0.42, 30, 0, 16).Both(-0.22),
            First = Cleave,
            Second = Sweep,
        };
    public static FightingStyle Pike { get; } = new(PoleGuard, Drive, Drive, Drive, Grounded) { NeedsBothHands = true };
    /// <summary>
    /// Only the first blow is hewn; the second and the close one remain the thrust of Pike.
    /// </summary>
    public static FightingStyle Polearm { get; } = Pike with { First = Hew };
    public static FightingStyle Staff { get; } =
        Polearm with
        {
            Guard = Braced.Chest(6, 20).Right(0.22, 0.98, 0.28, 12, 0, -52).Both(0.5),
        };

    /// <summary>
    /// The shots are already written for a bow in the left hand; only the blow at arm's length
    /// comes from a right-handed one and must be mirrored.
    /// </summary>
    public static FightingStyle Bow { get; } =
        new(
            Braced.Chest(4, 30).Left(-0.16, 1.14, 0.56, 16, 0, 14).Right(0.26, 1, 0.18),
            Loose,
            Loose,
            Slash.Map(it => it.Mirrored()),
            Relaxed
        )
        {
            NeedsBothHands = true,
            IsLeftHanded = true,
        };

    public static FightingStyle Crossbow { get; } =
        new(Braced.Chest(6, 30).Right(0.2, 1.05, 0.24, 62, -12).Both(0.28), Shoot, Shoot, Drive, Shouldered)
        {
            NeedsBothHands = true,
        };

    /// <summary>An axe in each hand.</summary>
    public static FightingStyle TwoAxes { get; } =
        new(
            Axe.Guard.Left(-0.34, 1.1, 0.34, 25, 0, -15),
            Chop,
            Slash.Map(it => it.Mirrored()),
            Chop,
            Relaxed.Left(-0.38, 0.92, 0.18, 28, -65)
        )
        {
            // The left hand is taken by the second axe, so WithShield leaves this style alone.
            NeedsBothHands = true,
        };

    /// <summary>Fire is flung from the head of a staff.</summary>
    public static FightingStyle Sorcery { get; } =
        Spear with
        {
            Guard = Grounded.Left(-0.34, 1.2, 0.36),
            First = Cast(),
            Second = Cast(),
        };

    /// <summary>
    /// Used for both blows of Sorcery, which keeps the stab and the ease of Spear. It reads Back
    /// and Lunge while the properties are being set, so these must come first.
    /// </summary>
    private static Blow Cast() =>
        new(
            Back.Chest(-14, 25).Right(0.38, 1.7, 0.05, -25).Left(-0.5, 1.55, 0.3),
            Lunge.Chest(14, -20).Right(0.2, 1.4, 0.66, 45),
            Lunge.Chest(18, -22).Right(0.2, 1.28, 0.62, 58)
        );
}
