/*
 * Checks how troops are put together and handled before a fight, and how the entity factory turns
 * down bad requests. TroopTests spawns troops through the arena and looks at their units,
 * positions and input objects. FactoryTests builds a factory of its own from the arena's services
 * and feeds it requests that it cannot serve.
 */
namespace Game.Battle.Tests;

public sealed class TroopTests : IDisposable
{
    private readonly UnitArena arena = new();

    public void Dispose() => arena.Dispose();

    [Fact]
    public void A_commanders_troop_is_one_commander_unit()
    {
        var troop = arena.Spawn(PlayerSlot.Player1, Abilities.Commander());

        var commander = Assert.Single(troop.Troop);
        Assert.NotNull(commander.Controller.SceneObject.Get<ECB_CommanderAbilityActivation>());
        // Units are named after the villager's id and their number in the troop, counted from 1.
        Assert.Equal($"{troop.Entity.Model.villagerId}_1", commander.SceneObject.Name);
        Assert.Equal("Trooper", troop.Entity.SceneObject.Name);
    }

    [Fact]
    public void An_entourage_beyond_the_layout_brings_nine_units_and_says_so()
    {
        // The layout has a size for level 12 but places for nine units, so three are left out and
        // an error is logged.
        var troop = arena.Spawn(PlayerSlot.Player1, Fighter.Swordsman with { Entourage = 12 });
        arena.Engine.Step(3);

        Assert.Equal(9, troop.Troop.Count);
        Assert.Contains(arena.Engine.TakeErrors(), error => error.Message.EndsWith(": Troop layout mismatch."));
    }

    [Fact]
    public void Moving_a_troop_moves_its_units_and_a_reset_brings_all_back()
    {
        var troop = arena.Spawn(PlayerSlot.Player1, Fighter.Swordsman with { Entourage = 3 });
        // ToList fixes the positions now. Without it the query would run again after the move and
        // compare the new positions with themselves.
        var start = troop.Troop.Select(unit => unit.CurPosition).ToList();

        troop.SetPosition(troop.Entity.CurPosition + new Vector3(1, 0, 2));
        Assert.Equal(
            start.Select(position => position + new Vector3(1, 0, 2)),
            troop.Troop.Select(unit => unit.CurPosition)
        );

        // Returns to the positions of the spawn, undoing the move as a whole.
        troop.ResetPosition();
        Assert.Equal(start, troop.Troop.Select(unit => unit.CurPosition));
    }

    [Fact]
    public void A_priority_target_reaches_every_unit_and_the_fight_ends_all_input_on_the_troop()
    {
        var troop = arena.Spawn(PlayerSlot.Player1, Fighter.Swordsman with { Entourage = 2 });
        troop.SetOutlineActive(true);

        troop.SetTroopTarget("77");
        Assert.All(troop.Troop, unit => Assert.Equal("77", unit.Model.priorityTarget));

        // Starting the fight hides the outline that was switched on above and turns off the
        // collider's object.
        arena.StartFight();
        Assert.False(troop.Outline.ActiveSelf);
        Assert.False(troop.BoxCollider.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_troop_facing_the_other_way_has_its_centre_behind_its_corner()
    {
        var player = arena.Spawn(PlayerSlot.Player1, Fighter.Swordsman);
        var enemy = arena.Spawn(PlayerSlot.Player2, Fighter.Swordsman);

        // The troop's own position is a corner, and the centre lies half a unit from it along both
        // axes.
        Assert.Equal(new Vector3(0.5f, 0, 0.5f), player.GetCenterPosition());
        var centre = enemy.GetCenterPosition();
        // The enemy is turned half round, so the same half unit counts backwards: x goes from 0 to
        // -0.5, and z lies 0.5 before the enemy's line.
        Assert.Equal(-0.5f, centre.X, 3);
        Assert.Equal(UnitArena.EnemyLine - 0.5f, centre.Z, 3);
    }
}

/// <summary>
/// Separates two kinds of bad request: a config of the wrong class is logged and dropped, while the
/// right class with an unknown unit type throws.
/// </summary>
public sealed class FactoryTests : IDisposable
{
    private readonly UnitArena arena = new();

    public void Dispose() => arena.Dispose();

    /// <summary>
    /// A valid spawn config in its base class, but not the kind that the factory serves.
    /// </summary>
    private sealed record OtherSpawnConfig : EntitySpawnConfig;

    [Fact]
    public void A_spawn_of_another_kind_loads_nothing_and_says_so()
    {
        var factory = new OrvEntityFactory(
            BattleUnitTemplates.Configuration,
            arena.Container.Resolve<ISceneObjectViewProvider>(),
            arena.Logger
        );
        factory.RequestEntity(
            new OtherSpawnConfig
            {
                EntityConfig = new OrvEntityConfig("1", arena.Battle.PlayerDataWrapper),
                UniqueId = "x",
            },
            _ => { }
        );

        Assert.Contains(
            arena.Engine.TakeErrors(),
            error => error.Message.Contains("is not of category OrvEntitySpawnConfig")
        );
        // 3 is cast in as a value that the factory has no case for; the exception comes straight
        // out of the call, not through the callback.
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            factory.RequestEntity(
                new OrvEntitySpawnConfig
                {
                    Type = (OrvEntitySpawnConfig.UnitType)3,
                    EntityConfig = new OrvEntityConfig("1", arena.Battle.PlayerDataWrapper),
                    UniqueId = "y",
                },
                _ => { }
            )
        );
        // The test made this factory itself, so it also disposes of it.
        factory.Dispose();
    }
}
