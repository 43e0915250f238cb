/*
 * Checks that an attack goes on when its animation clip cannot be found, by renaming the axe's
 * clip in the catalog before the arena is built.
 */
namespace Game.Battle.Tests;

public sealed class AttackAnimationTests
{
    /// <summary>A figure whose controller lacks the weapon's clips: the error comes on every update, the blows still fall.</summary>
    [Fact]
    public void A_unit_whose_attack_clips_are_missing_says_so_on_every_update_and_still_attacks()
    {
        using var arena = new UnitArena(catalog =>
            catalog[new BlueprintId("arena_axe")].Get<WeaponAnimatorDefinition>().attackAnimationClipName = "NoSuchClip"
        );
        var attacker = arena
            .Spawn(PlayerSlot.Player1, Fighter.Swordsman with { Weapon = WeaponAnimationType.Axe })
            .Troop[0];
        // It neither walks nor dies soon, so the attacker keeps its opponent through the counted
        // steps.
        arena.Spawn(PlayerSlot.Player2, Fighter.Swordsman with { MoveSpeed = 0, Health = 10_000 }, z: 18.5f);
        arena.StartFight();
        arena.Engine.RunUntil(() => attacker.Model.isAnimationBlockingMovement);
        // Drops what was logged up to here, so that the count below covers just the ten steps.
        arena.Engine.TakeErrors();

        arena.Engine.Step(10);

        var missing = arena.Engine.TakeErrors().Count(entry => entry.Message.EndsWith(" - Animations not found."));
        Assert.Equal(10, missing);
        // With the clip in place this is 0.8, as FightTests shows for the sword; without it the
        // speed stays at 0.
        Assert.Equal(0, ArenaBody.Of(attacker).Floats["AttackSpeedMultiplier"]);
        Assert.Contains(arena.Damage.Reservations, hit => hit.damageSource == attacker);
    }
}
