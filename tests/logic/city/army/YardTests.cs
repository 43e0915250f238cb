/*
 * Covers placing, moving and removing troops on the yard grid, army readiness, save repair and
 * conversion between cells and world positions. Changes go through commands, and Add and the local
 * Move return whether the yard accepted them; queries go to the YardSystem directly. Positions
 * name a troop's lowest column and row, and a troop without entourage covers two cells each way.
 * Several tests edit the saved state during Reload to reach situations the commands do not
 * produce.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Game.Logic.City.Tests;

public sealed class YardTests
{
    /// <summary>
    /// With the first troop on columns and rows 10 to 11, x = 12 and y = 8 only touch it, while
    /// (11, 11) and (9, 9) share a cell. The edges follow from the size of two: x = 30 fills
    /// columns 30 and 31, and y may run from 2 to 28. The two huge values guard against overflow:
    /// uint.MaxValue + 2 wraps to 1, which would pass a plain upper-bound check.
    /// </summary>
    [Theory]
    [InlineData(0, 2, true)]
    [InlineData(0, 1, false)]
    [InlineData(30, 28, true)]
    [InlineData(31, 28, false)]
    [InlineData(30, 29, false)]
    [InlineData(12, 10, true)]
    [InlineData(10, 8, true)]
    [InlineData(11, 11, false)]
    [InlineData(9, 9, false)]
    [InlineData(int.MaxValue, 10, false)]
    [InlineData(uint.MaxValue, 10, false)]
    public void A_troop_stands_within_the_open_rows_and_may_touch_another_but_not_overlap_it(uint x, uint y, bool fits)
    {
        using var city = new TestCity();
        Assert.True(Add(city, city.GrantVillager(), 10, 10));

        Assert.Equal(fits, Add(city, city.GrantVillager(), x, y));
    }

    [Fact]
    public void A_formation_holds_one_troop_more_than_the_barracks_size_and_each_villager_once()
    {
        using var city = new TestCity();
        var villagers = Enumerable.Range(0, 4).Select(_ => city.GrantVillager()).ToArray();
        var added = city.Record<EntityAddedToFormationEvent>();
        var removed = city.Record<EntityRemovedFromFormationEvent>();

        Assert.True(Add(city, villagers[0], 0, 4));
        // The target cells are free, so the refusal comes from the villager already standing in
        // the formation.
        Assert.False(Add(city, villagers[0], 20, 4));
        Assert.True(Add(city, villagers[1], 4, 4));
        Assert.True(Add(city, villagers[2], 8, 4));
        // Three troops are in, so the fourth is refused although its cells are free. It gets in
        // only after a removal below.
        Assert.False(Add(city, villagers[3], 12, 4));

        Assert.False(city.TryRun(new RemoveFromFormationCommand.Data { entityToRemove = villagers[3] }));
        city.Run(new RemoveFromFormationCommand.Data { entityToRemove = villagers[0] });
        Assert.True(Add(city, villagers[3], 0, 4));

        // Refused additions raise no event: villagers[3] appears once, for the attempt that
        // succeeded.
        Assert.Equal(villagers, added.Select(troop => troop.AddedEntity));
        Assert.Equal(villagers[0], Assert.Single(removed).RemovedEntity);
        city.Reload();
        // The order of joining survives the reload.
        Assert.Equal(villagers[1..], Yard(city).GetVillagersInCurrentFormation());
    }

    [Fact]
    public void A_troop_moves_over_its_own_cells_and_grows_with_its_entourage()
    {
        using var city = new TestCity(catalog =>
            catalog[TestItems.Sword.Level(1)].Get<SharedCombatParameterDefinition>().entourage = 1
        );
        var (leader, other) = (city.GrantVillager(), city.GrantVillager());
        // A villager outside the formation cannot be moved.
        Assert.False(Move(leader, 5, 5));
        Add(city, leader, 4, 4);
        Add(city, other, 10, 5);

        // From (4, 4) to (5, 5) the old and new footprints share cell (5, 5), so a troop's own
        // cells must not count as occupied.
        Assert.True(Move(leader, 5, 5));
        Assert.True(Move(other, 7, 5));
        city.Equip(city.GrantItem(TestItems.Sword), leader);
        // The entourage widens the leader from columns 5 to 6 to columns 5 to 7. Column 7 is now
        // taken, and the other troop has to start at 8.
        Assert.False(Move(other, 7, 6));
        Assert.True(Move(other, 8, 6));

        Assert.True(Yard(city).TryGetPosition(other, out var x, out var y));
        Assert.Equal((8, 6), (x, y));

        bool Move(EntityId villager, uint x, uint y) =>
            city.TryRun(
                new ChangePositionOnYardCommand.Data
                {
                    entityToChange = villager,
                    newXPosition = x,
                    newYPosition = y,
                }
            );
    }

    [Fact]
    public void An_epoch_without_padding_opens_every_row()
    {
        using var city = new TestCity(catalog =>
            catalog.StateOf<PlayerState>(PlayerEntityId).epoch = EpochBlueprintId.Level(2)
        );

        Assert.True(Add(city, city.GrantVillager(), 0, 0));
        // Rows 30 and 31 are the last two, so this troop and the one at row 0 reach both ends of
        // the yard.
        Assert.True(Add(city, city.GrantVillager(), 0, 30));
    }

    [Fact]
    public void The_army_is_ready_when_it_has_a_formation_and_no_troop_is_unarmed()
    {
        using var city = new TestCity();
        var villager = city.GrantVillager();
        // The unarmed villager is not in the formation yet, so he does not count, and an empty
        // formation passes.
        Assert.True(Yard(city).AllVillagersHaveWeapons());
        Add(city, villager, 4, 4);
        Assert.False(Yard(city).AllVillagersHaveWeapons());
        city.Equip(city.GrantItem(TestItems.Sword), villager);
        Assert.True(Yard(city).AllVillagersHaveWeapons());

        // Having no formation at all differs from having an empty one: the army is not ready, and
        // nobody can be added.
        city.Reload(save => save.StateOf<YardState>(YardEntityId).savedFormations.Clear());
        Assert.False(Yard(city).AllVillagersHaveWeapons());
        Assert.False(Add(city, villager, 4, 4));
    }

    [Fact]
    public void The_repair_moves_the_troops_of_an_old_save_by_eight_rows_once()
    {
        using var city = new TestCity();
        var villager = city.GrantVillager();
        Add(city, villager, 3, 2);
        // Version 0 marks the save as old, which makes the repair apply to it.
        city.Reload(save => save.StateOf<YardState>(YardEntityId).yardVersion = 0);

        city.Patch();
        // The second pass must change nothing: row 2 becomes 10, and a repeated shift would give
        // 18.
        city.Patch();

        // Reprinting the save without whitespace lets the compact fragment match whatever the
        // save's own layout.
        Assert.Contains(
            $$"""{"formationName":"Formation 1","troopData":[{"formationPosX":3,"formationPosY":10,"villagerId":{{villager.UIntValue}}}]}""",
            JToken.Parse(city.Save()).ToString(Formatting.None)
        );
    }

    [Fact]
    public void World_positions_snap_to_the_nearest_cell_halves_to_even()
    {
        using var city = new TestCity();

        // A cell is half a world unit, so 1.25 gives 2.5 and 1.75 gives 3.5. Both are halves and
        // go to the even neighbour, 2 and 4; rounding halves up would give 3 for the first.
        Assert.Equal((2, 4), Yard(city).WorldToYardPosition(1.25f, 1.75f));
        Assert.Equal((1f, 0f, 2f), Yard(city).YardToWorldPosition(2, 4));
    }

    private static YardSystem Yard(TestCity city) => city.System<YardSystem>();

    private static bool Add(TestCity city, EntityId villager, uint x, uint y) =>
        city.TryRun(
            new AddToFormationCommand.Data
            {
                entityToAdd = villager,
                posX = x,
                posY = y,
            }
        );
}
