/*
 * Checks how the target registry picks an enemy for an attacker and answers range queries. Units
 * are placed along the x axis, so the distance between two of them is the difference of their x
 * values. They must be registered before a request or query can see them, and the order of
 * registration matters, since it settles ties and the order of results. The later tests compare
 * queries with a plain search while units move, and check that moving and querying allocate no
 * memory.
 */
namespace Game.Battle.Tests;

public sealed class TargetingTests : IDisposable
{
    private readonly Battlefield field = new();
    private readonly PlayerDataWrapper side;
    private readonly EntityId soldier;

    public TargetingTests()
    {
        soldier = field.Soldier();
        side = field.Side();
    }

    [Fact]
    public void A_very_close_enemy_is_taken_in_registration_order_even_when_another_is_nearer()
    {
        // The enemy at 1 is registered before the one at 0.5 and is taken, so at such short range
        // the search does not compare distances.
        var attacker = Unit(PlayerSlot.Player1, 0);
        var first = Unit(PlayerSlot.Player2, 1);
        var nearer = Unit(PlayerSlot.Player2, 0.5f);
        field.Targets.TryAddTargets([attacker, first, nearer]);

        field.Targets.RequestNewTarget(attacker);

        Assert.Same(first, attacker.Model.target);
    }

    [Fact]
    public void Melee_attackers_push_others_away_and_an_attack_line_pulls_them_in()
    {
        var attacker = Unit(PlayerSlot.Player1, 0);
        var crowded = Unit(PlayerSlot.Player2, 2.9f);
        // Exactly 3 away is just outside the attack line, so this enemy gets no bonus of 8 at
        // first.
        var free = Unit(PlayerSlot.Player2, 3);
        field.Targets.TryAddTargets([attacker, crowded, free]);
        // Raises the counter by hand to 3, without giving the allies a target. Without the bonus
        // the crowded enemy would score 2.9 + 1.5 = 4.4 and lose to 3.0.
        for (var index = 0; index < 3; index++)
        {
            var ally = Unit(PlayerSlot.Player1, 2.9f);
            field.Targets.TryAddTarget(ally);
            field.Targets.ModifyTargetedByCounter(crowded, +1);
        }

        // 2.9 + 3 × 0.5 − 8 = −3.6 still beats 3.0.
        field.Targets.RequestNewTarget(attacker);
        Assert.Same(crowded, attacker.Model.target);
        // Three set by hand and one for the attacker, whose request raised the counter of the
        // target it chose.
        Assert.Equal(4, Counter(crowded));

        // A step forward brings both within 3: its own count dropped, 2.8 + 3 × 0.5 − 8 = −3.7 loses to 2.9 − 8.
        attacker.CurPosition = new Vector3(0.1f, 0, 0);
        field.Targets.RequestNewTarget(attacker);
        Assert.Same(free, attacker.Model.target);
        // Changing target moves the attacker's count: the old target falls from 4 to 3 and the new
        // one rises from 0 to 1. The free enemy won with 2.9 − 8 = −5.1.
        Assert.Equal((3, 1), (Counter(crowded), Counter(free)));
    }

    [Fact]
    public void The_priority_bonus_and_ties_decide_between_equal_enemies()
    {
        var attacker = Unit(PlayerSlot.Player1, 0);
        // Both enemies are 5 away and targeted by nobody, so the scores are equal and the one
        // registered first wins.
        var left = Unit(PlayerSlot.Player2, -5);
        var right = Unit(PlayerSlot.Player2, 5);
        field.Targets.TryAddTargets([attacker, left, right]);

        field.Targets.RequestNewTarget(attacker);
        Assert.Same(left, attacker.Model.target);

        // All units here share one villager, so the right one needs an id of its own before a
        // priority can single it out. A new request must then follow, as it is what makes the
        // choice.
        right.Model.villagerId = "marked";
        attacker.Model.SetPriorityTarget("marked");
        field.Targets.RequestNewTarget(attacker);
        Assert.Same(right, attacker.Model.target);
    }

    [Fact]
    public void Dying_finished_and_untargetable_units_are_never_chosen()
    {
        var attacker = Unit(PlayerSlot.Player1, 0);
        var dead = Unit(PlayerSlot.Player2, 2);
        var finished = Unit(PlayerSlot.Player2, 2);
        var hidden = Unit(PlayerSlot.Player2, 2);
        hidden.Model.isTargetable = false;
        field.Targets.TryAddTargets([attacker, dead, finished, hidden]);
        // Set after registration and without any event, so the choice of a target has to read
        // these values from the model at the time of the request.
        dead.Model.currentHp = 0;
        finished.Model.isBeingFinished = true;

        field.Targets.RequestNewTarget(attacker);

        Assert.Null(attacker.Model.target);
        var buffer = new OrvEntity[8];
        // A range query is less strict than targeting: it still returns two of the three enemies,
        // though none may be chosen. Zero health alone does not remove a unit; the count drops to
        // 1 once the hub reports the lost health.
        Assert.Equal(2, field.Targets.GetEntitiesInRangeOfNonAlloc(attacker, 5, ref buffer, EntityFilter.Enemy));
        field.Hub.SendUnitLostAllHp(dead, attacker, OrvEntityDamageSourceType.Entity);
        Assert.Equal(1, field.Targets.GetEntitiesInRangeOfNonAlloc(attacker, 5, ref buffer, EntityFilter.Enemy));
    }

    [Fact]
    public void A_range_query_stops_at_the_end_of_its_buffer_and_counts_the_unit_radius()
    {
        var centre = Unit(PlayerSlot.Player1, 0);
        field.Targets.TryAddTarget(centre);
        for (var index = 0; index < 5; index++)
            field.Targets.TryAddTarget(Unit(PlayerSlot.Player2, 1.4f));
        field.Targets.TryAddTarget(Unit(PlayerSlot.Player2, 1.6f));

        var small = new OrvEntity[3];
        var large = new OrvEntity[16];

        // The array is passed by reference but not grown: the query fills its three places and
        // reports 3.
        Assert.Equal(3, field.Targets.GetEntitiesInRangeOfNonAlloc(centre, 1, ref small, EntityFilter.Enemy));
        Assert.Equal(5, field.Targets.GetEntitiesInRangeOfNonAlloc(centre, 1, ref large, EntityFilter.Enemy));
        // The asking unit counts as its own friend, hence 1. With no filter and range 2 the result
        // is 7: itself, the five and the farther one.
        Assert.Equal(1, field.Targets.GetEntitiesInRangeOfNonAlloc(centre, 1, ref large, EntityFilter.Friendly));
        Assert.Equal(7, field.Targets.GetEntitiesInRangeOfNonAlloc(centre, 2, ref large, EntityFilter.None));
    }

    [Fact]
    public void Range_queries_follow_units_moved_by_any_hand_and_answer_in_registration_order()
    {
        // The fixed seed makes a failure repeatable. Draws are taken in a set order, so adding or
        // moving one changes the whole run.
        var random = new Random(7);
        var squad = new SceneObject("Squad").Spawn();
        var units = new List<OrvEntity>();
        for (var index = 0; index < 60; index++)
        {
            var slot = index % 2 == 0 ? PlayerSlot.Player1 : PlayerSlot.Player2;
            var place = new Vector3(random.Next(-12, 12), 0, random.Next(-12, 12));
            units.Add(
                (index % 3) switch
                {
                    0 => field.Unit(side, soldier, slot, place),
                    1 => TestUnits.Spawn(side, soldier, slot, place, new UnitTransform()),
                    _ => TestUnits.Spawn(side, soldier, slot, place, new UnitTransform(), squad),
                }
            );
        }
        field.Targets.TryAddTargets(units);
        // Smaller than the number of possible matches, so crowded queries also test that the first
        // 12 in registration order are kept.
        var buffer = new OrvEntity[12];

        for (var round = 0; round < 40; round++)
        {
            // Steps, jumps across the field, and now and then the whole squad with its parent.
            foreach (var unit in units.Where(_ => random.Next(3) == 0))
                unit.CurPosition += new Vector3(random.NextSingle() - 0.5f, 0, random.NextSingle() - 0.5f) * 6;
            // Moves the children without touching their own positions, so a query relying only on
            // a unit's own setter would miss it.
            if (round % 5 == 0)
                squad.Transform.Position += new Vector3(random.NextSingle() * 4 - 2, 0, random.NextSingle() * 4 - 2);
            if (round % 8 == 4)
            {
                // Rounds 4, 12, 20, 28 and 36 pick units 1, 4, 7, 10 and 13, all spawned without a
                // parent, and hang them under the squad, whose later moves they then follow.
                var moving = units[round / 8 * 3 + 1].Transform;
                moving.SceneObject.SetParent(moving.Parent is null ? squad : null);
            }

            foreach (var asking in units)
            {
                var range = random.NextSingle() * 5;
                var filter = (EntityFilter)random.Next(3);
                var count = field.Targets.GetEntitiesInRangeOfNonAlloc(asking, range, ref buffer, filter);
                // The expected list is worked out afresh from the current positions of all units,
                // so it does not depend on how the registry keeps track of them. Both sides are
                // compared in order.
                Assert.Equal(Expected(asking, range, filter).Take(buffer.Length), buffer.Take(count));
            }
        }

        // Every unit within range of the asking one, counted to its surface, in the order they were registered.
        IEnumerable<OrvEntity> Expected(OrvEntity asking, float range, EntityFilter filter) =>
            units
                .Where(unit =>
                    filter switch
                    {
                        EntityFilter.Friendly => unit.Model.PlayersSlotOwning == asking.Model.PlayersSlotOwning,
                        EntityFilter.Enemy => unit.Model.PlayersSlotOwning != asking.Model.PlayersSlotOwning,
                        _ => true,
                    }
                )
                .Where(unit => Vector3.Distance(unit.CurPosition, asking.CurPosition) <= range + 0.5f);
    }

    [Fact]
    public void Range_queries_allocate_nothing_while_units_move()
    {
        var squad = new SceneObject("Squad").Spawn();
        var units = Enumerable
            .Range(0, 20)
            .Select(index =>
                TestUnits.Spawn(
                    side,
                    soldier,
                    index % 2 == 0 ? PlayerSlot.Player1 : PlayerSlot.Player2,
                    new Vector3(index, 0, 0),
                    new UnitTransform(),
                    index % 4 == 0 ? squad : null
                )
            )
            .ToList();
        field.Targets.TryAddTargets(units);
        var buffer = new OrvEntity[32];
        // The x step swings back and forth while z keeps growing, so neighbours stay near but
        // everybody keeps reaching new places. Moving the squad last shifts its children before
        // the next round's queries.
        void Walk(int round)
        {
            foreach (var unit in units)
            {
                unit.CurPosition += new Vector3(round % 2 == 0 ? 0.7f : -0.7f, 0, 0.3f);
                field.Targets.GetEntitiesInRangeOfNonAlloc(unit, 1.9f, ref buffer, EntityFilter.Friendly);
                field.Targets.GetFilteredEntitiesAtPos(unit, unit.CurPosition, 3, ref buffer, EntityFilter.Enemy);
            }
            squad.Transform.Position += Vector3.UnitZ;
        }

        // Unmeasured rounds let the runtime compile the code and let internal collections reach
        // their size, so that the measured rounds show only what each query costs.
        for (var round = 0; round < 200; round++)
            Walk(round);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 50; round++)
            Walk(round);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    public void Dispose() => field.Dispose();

    private OrvEntity Unit(PlayerSlot slot, float x) => field.Unit(side, soldier, slot, new Vector3(x, 0, 0));

    private int Counter(OrvEntity unit) =>
        field.Targets.Targets.Single(data => ReferenceEquals(data.entity, unit)).isTargetedByCounter;
}
