/*
 * Turns a key such as "sword/shield" into an animator controller. Find looks the name up in Sets,
 * and Fighter makes one controller for each combination of style, ability and shield and keeps it
 * in Made. MakeFighter adds footwork, deaths, victories, finisher, ability, stun, attacks and
 * flinch in that order, which is also the precedence of the transitions from any state. Postures
 * come from FightingStyles, and shared clips from BodyClips. The close-up controllers belong to
 * CloseUpAnimator and can be made ahead by PrepareCloseUps.
 */
using System.Collections.Concurrent;
using static Game.Art.FightingStyles;

namespace Game.Art;

/// <summary>The controllers "animators/&lt;weapon class or hero&gt;", each also with "/shield", and "animators/villager/…".</summary>
public static class FigureAnimators
{
    /// <summary>How far into every attack clip the blow lands or the missile leaves: a weapon's damage delay.</summary>
    public const double HitMoment = 0.5;

    /// <summary>
    /// These names are used both for conditions or states and in Packages. A parameter missing from
    /// Packages would not be driven by the package of its name.
    /// </summary>
    private const string Offset = "Offset";
    private const string MoveSpeed = "MoveSpeed";
    private const string Randomization = "Randomization";
    private const string AttackSpeed = "AttackSpeedMultiplier";
    private const string FinisherVariant = "FinisherReactionVariant";
    private const float WalkingSpeed = 0.02f;
    /// <summary>
    /// A walk becomes a run above 0.55, but a run becomes a walk only below 0.45. Between them the
    /// present gait goes on, so a speed near the limit does not make the figure switch to and fro.
    /// </summary>
    private const float RunningSpeed = 0.55f;

    /// <summary>How far into a throw the next weapon is in the hand.</summary>
    private const float TakenUp = 0.82f;

    /// <summary>
    /// An int and not a bool, as a flag for Interlocked: 0 before the first call of
    /// PrepareCloseUps, 1 ever after.
    /// </summary>
    private static int closeUpsArePrepared;

    /// <summary>
    /// Names with equal style and ability share a controller: axe, club, mace and hammer have one
    /// between them, and so have warden and osric. Nothing may therefore change a controller for
    /// the sake of one name.
    /// </summary>
    private static readonly ConcurrentDictionary<
        (FightingStyle, Func<Posture, AnimationClip>?, bool),
        AnimatorController
    > Made = new();

    /// <summary>
    /// The order of entries is the order of Names, which promises the weapon classes first. A new
    /// class belongs above the first commander.
    /// </summary>
    private static readonly OrderedDictionary<
        string,
        (FightingStyle Style, Func<Posture, AnimationClip>? Ability)
    > Sets = new()
    {
        ["dagger"] = (Dagger, null),
        ["sword"] = (Sword, null),
        ["axe"] = (Axe, null),
        ["club"] = (Axe, null),
        ["mace"] = (Axe, null),
        ["hammer"] = (Axe, null),
        ["flail"] = (Flail, null),
        ["spear"] = (Spear, null),
        ["thsword"] = (Greatsword, null),
        ["thaxe"] = (Maul, null),
        ["thmace"] = (Maul, null),
        ["thspear"] = (Pike, null),
        ["polearm"] = (Polearm, null),
        ["staff"] = (Staff, null),
        ["sling"] = (Sling, null),
        ["bow"] = (Bow, null),
        ["crossbow"] = (Crossbow, null),
        ["throwspear"] = (Javelin, null),
        ["grenade"] = (Grenade, null),
        ["edwyn"] = (Sword, AbilityClips.ShieldWall),
        ["roswitha"] = (Spear, AbilityClips.RaiseBanner),
        ["gerhart"] = (Maul, AbilityClips.Smite),
        ["sigrun"] = (TwoAxes, AbilityClips.AxeVolley),
        ["warden"] = (Sword, AbilityClips.WarCry),
        ["osric"] = (Sword, AbilityClips.WarCry),
        ["bandit_king"] = (Maul, AbilityClips.WarCry),
        ["bog_giant"] = (Maul, AbilityClips.Smite),
        ["frost_jarl"] = (Greatsword, AbilityClips.Smite),
        ["black_knight"] = (Polearm, AbilityClips.WarCry),
        ["ember_witch"] = (Sorcery, AbilityClips.RaiseBanner),
    };

    /// <summary>The weapon classes, then the commanders and bosses.</summary>
    public static IReadOnlyList<string> Names => Sets.Keys;

    /// <summary>Every package that a figure listens to. Each drives the parameter of its own name.</summary>
    internal static AnimationMappingPreset Packages { get; } =
        AnimationMappingPreset.SameNames([
            .. "Attacks InCloseCombat Hit Stun IsStunned HasBeenKilled IsDead Victory Ability".Split(' '),
            .. "FinisherInitiate IsFinished IsInYard Idle InspectMainHand".Split(' '),
            Offset,
            MoveSpeed,
            Randomization,
            AttackSpeed,
            FinisherVariant,
            .. CloseUpAnimator.Flags,
        ]);

    /// <summary>
    /// The parts must match exactly, in case and in number; any other key gives null.
    /// "villager/lod1" makes a new controller at each call, while the others are kept and handed
    /// out again.
    /// </summary>
    internal static AnimatorController? Find(string key) =>
        key.Split('/') switch
        {
            ["villager", "male_lod0"] => CloseUpAnimator.Male,
            ["villager", "female_lod0"] => CloseUpAnimator.Female,
            ["villager", "lod1"] => Villager(),
            [var name] when Sets.TryGetValue(name, out var set) => Fighter(set.Style, set.Ability, hasShield: false),
            [var name, "shield"] when Sets.TryGetValue(name, out var set) => Fighter(
                set.Style,
                set.Ability,
                hasShield: true
            ),
            _ => null,
        };

    /// <summary>
    /// Unlike Find, this throws KeyNotFoundException for an unknown name, and it takes the bare
    /// name without "/shield".
    /// </summary>
    internal static FightingStyle StyleOf(string name) => Sets[name].Style;

    /// <summary>
    /// Makes the close-up controllers of the equipment screens on the thread pool, once, so that the first villager
    /// shown on the stage does not wait for them. One that fails here fails again, and is reported, where it is used.
    /// </summary>
    public static void PrepareCloseUps()
    {
        // Exchange returns the former value, so among callers on several threads just one sees 0
        // and goes on.
        if (Interlocked.Exchange(ref closeUpsArePrepared, 1) == 1)
            return;

        foreach (var make in (Func<AnimatorController>[])[() => CloseUpAnimator.Male, () => CloseUpAnimator.Female])
        {
            // Each controller is a work item of its own, so the two can be made side by side. The
            // delegate is passed as state, which lets the lambda be static and capture nothing.
            ThreadPool.QueueUserWorkItem(
                static make =>
                {
                    // An exception that left a work item would end the process. Swallowed here, it
                    // costs only the preparation.
                    try
                    {
                        make();
                    }
                    catch (Exception)
                    {
                        // Made again where it is needed.
                    }
                },
                make,
                preferLocal: false
            );
        }
    }

    /// <summary>Whether both close-up controllers have been made.</summary>
    public static bool AreCloseUpsMade => CloseUpAnimator.IsMade;

    /// <summary>
    /// Footwork alone: a villager seen from afar has no attacks, deaths or victories.
    /// </summary>
    private static AnimatorController Villager()
    {
        var controller = new AnimatorController("Villager");
        AddFootwork(controller, Posture.Standing, Relaxed);
        return controller;
    }

    /// <summary>
    /// Two threads that ask for the same new controller may both make it, but GetOrAdd keeps one
    /// and gives that one to both.
    /// </summary>
    private static AnimatorController Fighter(
        FightingStyle style,
        Func<Posture, AnimationClip>? ability,
        bool hasShield
    ) => Made.GetOrAdd((style, ability, hasShield), _ => MakeFighter(style, ability, hasShield));

    // Of the transitions from any state the first one written wins, so they go from death down to a flinch.
    private static AnimatorController MakeFighter(
        FightingStyle bare,
        Func<Posture, AnimationClip>? ability,
        bool hasShield
    )
    {
        var controller = new AnimatorController("Fighter");
        // The style in use drives every transition; the other is needed only for the two attack
        // clips added near the end.
        var (style, other) = hasShield ? (bare.WithShield(), bare) : (bare, bare.WithShield());
        var footwork = AddFootwork(controller, style.Guard, style.AtEase, holdsWeapon: style.IsThrown);
        // Relies on AddFootwork putting the idle first in its array.
        var idle = footwork[0];
        AddDeaths(controller);
        AddVictories(controller, style);

        // Plays once and returns to the idle. Precedence follows the order of the calls, so a
        // finisher goes before an ability.
        void Once(AnimationClip clip, params When[] conditions) =>
            controller.State(clip, then: idle).FromAny(clip, conditions);

        Once(Finisher(style), When.Trigger("FinisherInitiate"));
        if (ability is not null)
            Once(ability(style.Guard), When.Trigger("Ability"));
        // Being stunned has no fixed length: the trigger starts it, and it lasts until the flag
        // goes false.
        controller
            .FromAny(BodyClips.Stunned, When.Trigger("Stun"))
            .From(BodyClips.Stunned, idle, When.False("IsStunned"));

        // Close combat stands first, so it wins whatever the random number is. Of the other two,
        // below 50 gives the first blow and above 49 the second: 49 gives the first, 50 the
        // second, and no number is left without an attack.
        var (suffix, otherSuffix) = hasShield ? ("Shield", "") : ("", "Shield");
        (AnimationClip Clip, When Condition)[] attacks =
        [
            (Attack($"CloseAttack{suffix}", style, style.Close), When.True("InCloseCombat")),
            (Attack($"Attack{suffix}", style, style.First, isThrow: style.IsThrown), When.Below(Randomization, 50)),
            (
                Attack($"SecondAttack{suffix}", style, style.Second, isThrow: style.IsThrown),
                When.Above(Randomization, 49)
            ),
        ];
        foreach (var (clip, condition) in attacks)
            controller
                .State(clip, AttackSpeed, then: idle, fade: 0.08f)
                .FromAny(clip, When.Trigger("Attacks"), condition);

        // The battle looks these up by name, whichever of a weapon's two controllers it was given.
        controller.State(Attack($"Attack{otherSuffix}", other, other.First, other.IsThrown), AttackSpeed, then: idle);
        // Neither of these two has a transition leading to it here. For a style that needs both
        // hands they have the same postures as the clips above, but the names are there all the
        // same.
        controller.State(Attack($"CloseAttack{otherSuffix}", other, other.Close), AttackSpeed, then: idle);

        var flinch = BodyClips.Flinch(style.Guard);
        // Starts only from the footwork, so a hit does not break off an attack, an ability or a
        // stun.
        return controller.State(flinch, then: idle, fade: 0.05f).From(footwork, flinch, When.Trigger("Hit"));
    }

    /// <param name="holdsWeapon">Shows the weapon again, should a throw have been cut short after it left the hand.</param>
    private static AnimationClip[] AddFootwork(
        AnimatorController controller,
        Posture guard,
        Posture atEase,
        bool holdsWeapon = false
    )
    {
        var (idle, yard) = (Motion.Breathing("Idle", 2.6, guard), Motion.Breathing("AtEase", 6, atEase, glance: 28));
        var (walk, run) = (BodyClips.Walk(guard), BodyClips.Run(guard));
        // MakeFighter takes the first as its idle and uses all four as the states from which a
        // flinch may start.
        AnimationClip[] clips = [idle, yard, walk, run];
        foreach (var clip in clips)
        {
            // Keeps the weapon visible for the whole clip, from 0 to 1.
            if (holdsWeapon)
                clip.Show(Figures.RightHand, (0, 1));
            controller.State(clip, phase: Offset);
        }
        // Both gaits stop in the idle, even on the yard; the flag "IsInYard" then leads on from
        // there to the posture at ease.
        controller
            .From([idle, yard], walk, When.Above(MoveSpeed, WalkingSpeed))
            .From([walk, run], idle, When.Below(MoveSpeed, WalkingSpeed))
            .From(walk, run, When.Above(MoveSpeed, RunningSpeed))
            .From(run, walk, When.Below(MoveSpeed, RunningSpeed - 0.1f))
            .From(idle, yard, When.True("IsInYard"))
            .From(yard, idle, When.False("IsInYard"));
        return clips;
    }

    private static void AddDeaths(AnimatorController controller)
    {
        void Final(AnimationClip clip, params When[] conditions) =>
            controller.State(clip, isFinal: true).FromAny(clip, conditions);

        // One transition for each weapon, since the conditions of a single transition must all
        // hold and the variant can equal only one of them.
        void Finished(AnimationClip clip, params WeaponAnimationType[] weapons)
        {
            foreach (var weapon in weapons)
                Final(clip, When.Trigger("IsFinished"), When.Is(FinisherVariant, (int)weapon));
        }

        // The limits are 34, 68 and 102, tested in that order: 20 falls backwards, 40 fails the
        // first and falls forwards, and 90 spins.
        foreach (var (index, death) in BodyClips.Deaths.Index())
            Final(death, When.Trigger("HasBeenKilled"), When.Below(Randomization, 34 * (index + 1)));
        // For a figure whose flag is set without the trigger. It stands after the loop, so that a
        // kill with its trigger still gets its random fall.
        Final(BodyClips.Deaths[0], When.True("IsDead"));
        Finished(
            BodyClips.FinishedByPoint,
            WeaponAnimationType.Dagger,
            WeaponAnimationType.Spear,
            WeaponAnimationType.SecondCommander
        );
        Finished(
            BodyClips.FinishedByWeight,
            WeaponAnimationType.Club,
            WeaponAnimationType.Mace,
            WeaponAnimationType.Hammer,
            WeaponAnimationType.Flail,
            WeaponAnimationType.Staff,
            WeaponAnimationType.THMace,
            WeaponAnimationType.ThirdCommander
        );
        // Has no condition on the variant and would fit all of them, so it must come after the
        // others; it takes every weapon not listed above.
        Final(BodyClips.FinishedByEdge, When.Trigger("IsFinished"));
    }

    // Final, so that an attack that was still pending does not end the cheering; a last arrow can.
    private static void AddVictories(AnimatorController controller, FightingStyle style)
    {
        // Numbers below 60 salute, and those from 60 to 100 cheer. The salute must be tested
        // first, since its numbers also lie below 101.
        foreach (var (clip, below) in new[] { (BodyClips.Salute(style.IsLeftHanded), 60), (BodyClips.Cheer, 101) })
        {
            // A final state is not left by the transitions from any state, so the way from
            // cheering to death has to be written out.
            controller
                .State(clip, phase: Offset, fade: 0.3f, isFinal: true)
                .FromAny(clip, When.Trigger("Victory"), When.Below(Randomization, below))
                .From(clip, BodyClips.Deaths[0], When.True("IsDead"));
        }
    }

    /// <param name="isThrow">The weapon flies off as the blow lands, and the hand takes up another on its way back.</param>
    private static AnimationClip Attack(string name, FightingStyle style, Blow blow, bool isThrow = false)
    {
        (double, Posture)[] opening = blow.Ready is { } ready ? [(0, style.Guard), (0.18, ready)] : [(0, style.Guard)];
        // The clip is one second long, so its keys are seconds as well as fractions. Ready falls
        // at 0.18, well before the wind-up at 0.38, and only 0.12 s lie between wind-up and hit,
        // which makes the blow quick. The return to the guard takes the last 0.4 s.
        var clip = Motion.Once(
            name,
            1,
            [.. opening, (0.38, blow.Wind), (HitMoment, blow.Hit), (0.6, blow.Follow), (1, style.Guard)]
        );
        // The hand is empty from 0.5 to 0.82, thus through the whole of Follow, and holds the next
        // weapon on the last stretch back to the guard.
        return isThrow ? clip.Show(Figures.RightHand, (0, (float)HitMoment), (TakenUp, 1)) : clip;
    }

    /// <summary>
    /// The counterpart of the clips made by BodyClips.Finished, with the same length and the same
    /// two moments. The second blow opens at 0.4 s, after which the victim reels, and the first
    /// blow, wound up higher than usual, ends it at 1.16 s. Ready is not used, and a thrown weapon
    /// stays in the hand.
    /// </summary>
    private static AnimationClip Finisher(FightingStyle style) =>
        Motion.Once(
            "Finisher",
            BodyClips.FinisherSeconds,
            (0, style.Guard),
            (BodyClips.FinisherOpening - 0.07, style.Second.Wind),
            (BodyClips.FinisherOpening, style.Second.Hit),
            (0.3, style.Guard),
            (BodyClips.FinisherBlow - 0.08, style.First.Wind.Lifted(0.25)),
            (BodyClips.FinisherBlow, style.First.Hit),
            (0.66, style.First.Follow),
            (0.78, style.First.Follow),
            (1, style.Guard)
        );
}
