/*
 * Checks what a unit's figure and the views around it show during and after a fight: victory
 * animations, blood and outline, death tweens, ability indicators and effects, and the reach of
 * perks. Tests spawn their units first, since Spawn returns only once the figures exist, and then
 * start the fight if they need running systems. Time passes only through the arena's Run, RunUntil
 * or Step, so an assertion that follows a change directly demands an effect within the same call.
 */
namespace Game.Battle.Tests;

public sealed class UnitLookTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every data row gets an arena and world of
    /// its own, which Dispose takes down.
    /// </summary>
    private readonly UnitArena arena = new();

    public void Dispose() => arena.Dispose();

    [Theory]
    [InlineData(MatchResult.Retreat, false, true)]
    [InlineData(MatchResult.Win, true, true)]
    public void Survivors_celebrate_except_the_players_after_a_retreat(
        MatchResult result,
        bool playerCelebrates,
        bool enemyCelebrates
    )
    {
        // Standing fighters neither move nor reach anybody, so both are still alive when the
        // battle is ended by hand.
        var player = arena.Spawn(PlayerSlot.Player1, Fighter.Standing).Troop[0];
        var enemy = arena.Spawn(PlayerSlot.Player2, Fighter.Standing).Troop[0];
        arena.StartFight();

        arena.Battle.End(result);

        Assert.Equal(playerCelebrates, ArenaBody.Of(player).Played.Contains("Victory"));
        Assert.Equal(enemyCelebrates, ArenaBody.Of(enemy).Played.Contains("Victory"));
    }

    [Fact]
    public void Blood_covers_the_body_as_health_drops_and_the_outline_follows_the_setting()
    {
        arena.Settings.ShowOutline = true;
        var unit = arena.Spawn(PlayerSlot.Player1, Fighter.Standing).Troop[0];
        var torso = ArenaBody.Of(unit).Torso.Material;
        Assert.Equal(1, torso.GetFloat(MaterialProperty.OutlineSize));

        // Half of the default 100 health goes, with no armour to lessen it, so the blood cover is
        // 0.5.
        unit.Controller.SceneObject.Require<ECB_DamageReceiver>()
            .ApplyDamage(50, false, OrvEntityDamageSourceType.Entity);
        Assert.Equal(0.5f, torso.GetFloat(MaterialProperty.BloodCover));

        arena.Settings.ShowOutline = false;
        Assert.Equal(0, torso.GetFloat(MaterialProperty.OutlineSize));
    }

    [Fact]
    public void A_death_shortly_before_the_end_has_its_sinking_cut_off()
    {
        var victim = arena.Spawn(PlayerSlot.Player1, Fighter.Standing with { Health = 1 }).Troop[0];
        arena.Spawn(PlayerSlot.Player2, Fighter.Swordsman);
        var death = victim.View.SceneObject.Require<EVB_Death>();
        // The list is copied because ending the battle empties DeathTweens, and the same tweens
        // must still be at hand to show that they were killed.
        var tweens = death.DeathTweens.ToList();
        arena.StartFight();

        arena.Engine.RunUntil(() => victim.Model.IsDead());
        // The tweens must still be playing 2.5 seconds after the death, or ending the battle would
        // have nothing to cut off.
        arena.Run(2.5f);
        Assert.Contains(tweens, tween => tween.IsPlaying);
        arena.Battle.End(MatchResult.Lose);

        Assert.All(tweens, tween => Assert.True(tween.IsKilled));
        Assert.Empty(death.DeathTweens);
    }

    [Fact]
    public void The_range_indicator_is_loaded_once_and_kept_while_the_reload_is_far_enough()
    {
        var commander = arena
            .Spawn(PlayerSlot.Player1, Abilities.StandingCommander(Abilities.Rally(cooldown: 10, radius: 4)))
            .Troop[0];
        arena.Spawn(PlayerSlot.Player2, Fighter.Standing);
        var range = commander.View.SceneObject.Require<EVB_AbilityRangeVisualization>();
        arena.StartFight();

        // With a reload of 10 seconds the indicator is absent at 5.9 and present at 6.2.
        arena.Run(5.9f);
        Assert.False(range.IsIndicatorShown);
        arena.Run(0.3f);
        var indicator = Assert.Single(range.SpawnParent.Children).Require<AbilityEffect>();
        Assert.Equal(4, indicator.Scale);

        arena.Run(3);
        // Being the same object at 9.2 seconds shows that the indicator was kept, not loaded
        // again.
        Assert.Same(indicator, Assert.Single(range.SpawnParent.Children).Require<AbilityEffect>());
        Assert.True(range.IsIndicatorShown);

        // This brings the fight to 10.2 seconds, past the cooldown, before the ability is
        // triggered.
        arena.Run(1);
        arena.Messenger.SendTriggerCommanderAbility(0);
        arena.Engine.Step(2);
        Assert.False(range.IsIndicatorShown);
        Assert.True(indicator.IsDestroyed);
    }

    [Fact]
    public void Ability_effects_last_their_duration_and_go_at_once_when_the_commander_dies()
    {
        var commander = arena
            .Spawn(PlayerSlot.Player1, Abilities.StandingCommander(Abilities.Rally(cooldown: 1, duration: 3)))
            .Troop[0];
        arena.Spawn(PlayerSlot.Player2, Fighter.Standing);
        var effects = commander.View.SceneObject.Require<EVB_AbilityVisualization>();
        arena.StartFight();

        arena.Run(1.1f);
        arena.Messenger.SendTriggerCommanderAbility(0);
        arena.Run(0.2f);
        Assert.Equal(2, effects.ShownCount);
        // By now 3.2 seconds have passed since the trigger, which outlasts the duration of 3 and
        // also the cooldown of 1, so the ability can be triggered again.
        arena.Run(3);
        Assert.Equal(0, effects.ShownCount);

        arena.Messenger.SendTriggerCommanderAbility(0);
        arena.Run(0.2f);
        Assert.Equal(2, effects.ShownCount);
        // The death is only announced, and no frame runs before the count is read, so the effects
        // must go on the message itself.
        arena.Messenger.SendUnitDied(commander);
        Assert.Equal(0, effects.ShownCount);
    }

    [Theory]
    [InlineData(PlayerSlot.Player1, true)]
    [InlineData(PlayerSlot.Player2, false)]
    public void Only_the_players_units_show_the_reach_of_a_perk_fired_by_hand(PlayerSlot side, bool shown)
    {
        var unit = arena.Spawn(side, Fighter.Standing with { ManualPerkRadii = [3] }).Troop[0];
        var area = unit.View.SceneObject.Require<EVB_PerkAoE>();

        Assert.Equal(shown, area.HasAoePerk);
        Assert.Equal(shown, area.AoeIndicator.SceneObject.ActiveSelf);
        // The scale equals the perk's radius of 3, and is checked only where the indicator is
        // shown.
        if (shown)
            Assert.Equal(Vector3.One * 3, area.AoeIndicator.LocalScale);
    }

    [Fact]
    public void The_reach_of_an_area_perk_shows_by_the_cooldown_of_the_first_perk_fired_by_hand()
    {
        var unit = arena.Spawn(PlayerSlot.Player1, Fighter.Standing with { ManualPerkRadii = [0, 3] }).Troop[0];
        var area = unit.View.SceneObject.Require<EVB_PerkAoE>();
        Assert.Equal(Vector3.One * 3, area.AoeIndicator.LocalScale);

        // The arena names manual perks by their index, so this cools down the perk without reach,
        // yet the indicator sized by the second perk is hidden.
        unit.Model.PerkCooldownTracker.AddPerkOnCooldown(new BlueprintId("arena_manual_perk_0"), 10, 0);
        arena.Run(0.2f);

        Assert.False(area.AoeIndicator.SceneObject.ActiveSelf);
    }
}
