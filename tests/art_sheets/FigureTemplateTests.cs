/*
 * Checks the built figures and their animation against what the game asks of them: bones and
 * weapon slots, attack clips, the clip that plays after a run of animation packages, the grip on
 * long weapons, and which parts show. Some tests build templates or fetch controllers straight
 * from Content, while others put a figure on the FigureStage and look at its slot. The tests of
 * played clips go through AssertPlays, which turns a line of text into packages, lets the stage's
 * engine run, and compares the clip's name twice.
 */
using Game.UIFramework;
using Game.Visuals;
using static Game.Art.Sheets.Tests.FigureStage;

namespace Game.Art.Sheets.Tests;

public sealed class FigureTemplateTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each fact and each theory row, so a case starts on a stage of
    /// its own and disposes of it at the end.
    /// </summary>
    private readonly FigureStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void Every_body_has_the_bones_and_slots_that_the_game_looks_for()
    {
        string[] bones = ["Chest", "R_MiddleFinger", "L_MiddleFinger", "R_WeaponHold", "L_WeaponHold"];
        var villagers = Figures.Outfits.SelectMany(name => new[] { $"{name}/male", $"{name}/female" });
        foreach (
            var key in villagers.Concat(Figures.HeroNames).SelectMany(name => new[] { $"{name}/lod0", $"{name}/lod1" })
        )
        {
            var body = Content.Build($"bodies/{key}");
            var slots = body.Require<FigureVisual>().VisualSlots;
            Assert.All(bones, bone => Assert.NotNull(body.Find(bone)));
            // "female/" also ends in "male/", so peasant/male/lod0 and peasant/female/lod0 must
            // both have seven slots; a hero's key has no such part and must have two.
            Assert.Equal(key.Contains("male/") ? 7 : 2, slots.Count);
            // The order is part of the check: right hand first, left hand second, whatever slots
            // follow.
            Assert.Contains("R_WeaponHold", slots[0].SceneObject.Path);
            Assert.Contains("L_WeaponHold", slots[1].SceneObject.Path);
        }
        // A villager's key needs its sex, and the seax has no lod2: a wrong key must throw rather
        // than yield an empty object.
        Assert.Throws<KeyNotFoundException>(() => Content.Build("bodies/peasant/lod1"));
        Assert.Throws<KeyNotFoundException>(() => Content.Build("items/seax/lod2"));
    }

    [Fact]
    public void Every_weapon_controller_holds_the_four_attack_clips()
    {
        string[] clips = ["Attack", "AttackShield", "CloseAttack", "CloseAttackShield"];
        // The bounds are strict and go by the enum's numeric values, so the place given to a new
        // weapon type decides whether it must have a controller here. Names are lowered to match
        // the keys.
        var classes = Enum.GetValues<WeaponAnimationType>()
            .Where(type =>
                type
                    is < WeaponAnimationType.Catapult
                        or (> WeaponAnimationType.Siege and < WeaponAnimationType.FirstCommander)
            )
            .Select(type => type.ToString().ToLowerInvariant());
        foreach (var key in classes.Concat(Figures.HeroNames).SelectMany(name => new[] { name, $"{name}/shield" }))
            Assert.All(
                clips,
                clip => Assert.NotNull(Content.Get<AnimatorController>($"animators/{key}").FindClip(clip))
            );
    }

    /// <summary>
    /// A row holds the packages, the clip 0.1 seconds after the last of them, and the clip 3.5
    /// seconds later. One-shot clips such as Hit must have given way to Idle by then, whereas
    /// Stunned holds until IsStunned=0. Randomization picks a variant: 1 gives AttackShield, 51
    /// SecondAttackShield. Death outranks what comes with it or after it, so Victory and Stun leave
    /// DeathSpinning playing.
    /// </summary>
    [Theory]
    [InlineData("IsInYard=1", "AtEase", "AtEase")]
    [InlineData("MoveSpeed=1", "Run", "Run")]
    [InlineData("MoveSpeed=1 | MoveSpeed=0", "Idle", "Idle")]
    [InlineData("Randomization=1 Attacks", "AttackShield", "Idle")]
    [InlineData("Randomization=51 Attacks", "SecondAttackShield", "Idle")]
    [InlineData("InCloseCombat=1 Attacks", "CloseAttackShield", "Idle")]
    [InlineData("Attacks | IsStunned=1 Stun", "Stunned", "Stunned")]
    [InlineData("IsStunned=1 Stun | Stun | IsStunned=0", "Idle", "Idle")]
    [InlineData("Attacks Randomization=100 HasBeenKilled IsDead=1 | Victory Stun", "DeathSpinning", "DeathSpinning")]
    [InlineData("FinisherInitiate", "Finisher", "Idle")]
    [InlineData("FinisherReactionVariant=11 IsFinished", "FinishedByWeight", "FinishedByWeight")]
    [InlineData("FinisherReactionVariant=130 IsFinished", "FinishedByEdge", "FinishedByEdge")]
    [InlineData("Attacks Randomization=100 Victory", "VictoryCheer", "VictoryCheer")]
    [InlineData("Victory | HasBeenKilled IsDead=1", "DeathBackwards", "DeathBackwards")]
    [InlineData("Ability", "Ability", "Idle")]
    [InlineData("Hit", "Hit", "Idle")]
    public void A_fighter_answers_the_battle(string packages, string atOnce, string later) =>
        AssertPlays(stage.AddHero("edwyn", 1), packages, atOnce, later);

    /// <summary>
    /// An equipment flag holds until its 0 arrives, as the third row shows. In the second row both
    /// flags are set and the grenade's idle must win. Inspecting plays once and falls back to the
    /// idle of the weapon in hand.
    /// </summary>
    [Theory]
    [InlineData("IsCrossbowEquipped=1 Idle", "IdleIsCrossbowEquipped", "IdleIsCrossbowEquipped")]
    [InlineData("IsLevelEquipped=1 | IsGrenadeEquipped=1", "IdleIsGrenadeEquipped", "IdleIsGrenadeEquipped")]
    [InlineData("IsGrenadeEquipped=1 | IsGrenadeEquipped=0", "Idle", "Idle")]
    [InlineData(
        "Idle | IsTwoHandedSwordEquipped=1 InspectMainHand",
        "InspectIsTwoHandedSwordEquipped",
        "IdleIsTwoHandedSwordEquipped"
    )]
    public void A_villager_answers_the_equipment_screen(string packages, string atOnce, string later) =>
        AssertPlays(stage.Add("peasant/female", 0, "villager/female_lod0"), packages, atOnce, later);

    [Theory]
    [InlineData("thsword")]
    [InlineData("thaxe")]
    [InlineData("polearm")]
    [InlineData("staff")]
    [InlineData("crossbow")]
    public void Both_hands_stay_on_a_two_handed_weapon(string animator)
    {
        var slot = stage.Add("peasant/male", 1, animator);
        var (right, left) = (
            slot.SceneObject.Find("R_WeaponHold")!.Transform,
            slot.SceneObject.Find("L_WeaponHold")!.Transform
        );
        foreach (var name in new[] { "Idle", "Run", "Attack", "SecondAttack", "Finisher" })
        {
            var clip = AnimatorOf(slot).Controller!.FindClip(name)!;
            // Steps of 0.013 give 77 samples from 0 to 0.988 of the clip, close enough together to
            // catch a hand that slips between two poses.
            for (var at = 0f; at < 1; at += 0.013f)
            {
                AnimatorOf(slot).Sample(clip, at * clip.Length);
                // The haft runs along the right hold's up axis, and the cross product with that
                // unit vector leaves the distance at right angles to it. A left hand 0.6 along the
                // haft and 0.05 beside it gives 0.05, so sliding along the haft is allowed and
                // leaving it is not.
                var gap = Vector3.Cross(left.Position - right.Position, right.Rotation * Vector3.Up).Length();
                Assert.True(gap < 0.1f, $"{name} at {at}: the left hand is {gap} from the haft.");
            }
        }
    }

    [Fact]
    public void A_shield_takes_its_bearer_s_colour_and_a_helmet_covers_his_hair()
    {
        var knight = stage
            .Add("mail_shirt/male", 1, "sword/shield", "seax", "pavise", "curls short full plain", Red)
            .SceneObject;

        var shield = knight.Find("pavise")!.Require<MeshRenderer>();
        Assert.Equal(Red, shield.SharedMaterial.GetColor(MaterialProperty.CivilizationColor));
        // The helmet takes away the crown of hair named by "curls" but must leave the beard named
        // by "full".
        Assert.Null(knight.Find("crown_curls"));
        Assert.NotNull(knight.Find("beard_full"));
    }

    [Fact]
    public void The_volley_s_wrist_hides_only_the_thrown_axe()
    {
        var sigrun = stage.AddHero("sigrun", 1).SceneObject;

        // Nothing but the joint is switched off, so the change has to reach sigrun_offhand through
        // the joint, and must not reach the axes checked below.
        sigrun.Find("l_Arm_WristSHJnt")!.SetActive(false);

        Assert.False(sigrun.Find("sigrun_offhand")!.IsActive);
        Assert.All(
            ["sigrun_weapon", "Tirvel_axe_LOD1_1", "Tirvel_axe_LOD1_2"],
            name => Assert.True(sigrun.Find(name)!.IsActive)
        );
    }

    /// <param name="packages">Triggers and values, with "|" where a few frames pass.</param>
    private void AssertPlays(VisualSlot slot, string packages, string atOnce, string later)
    {
        // The added "|" makes the engine run once after the last package, so "Hit" is read as
        // "Hit", "|". Packages need single spaces between them, since a double one would yield an
        // empty name.
        foreach (var package in $"{packages} |".Split(' '))
        {
            // "MoveSpeed=1" splits into two parts and becomes a package with a whole number; a
            // word without "=" becomes a bare trigger.
            if (package == "|")
                stage.Engine.Run(0.1f);
            else
                slot.ForwardAnimationPackage(
                    package.Split('=') is [var name, var value]
                        ? AnimationPackage.Create(name, int.Parse(value))
                        : AnimationPackage.Create(package)
                );
        }
        Assert.Equal(atOnce, AnimatorOf(slot).Clip!.Name);
        stage.Engine.Run(3.5f);
        Assert.Equal(later, AnimatorOf(slot).Clip!.Name);
    }
}
