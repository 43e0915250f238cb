/*
 * Pins down the arithmetic and the ownership rules of a stat handle and its mods. Handle registers
 * base values and Mod makes a mod for one stat, both free of any battle or engine. Tests register
 * and remove mods, then compare the computed value with the raw one. The last test drives expiring
 * mods directly and collects their removal requests, since such a mod asks for its removal and
 * leaves the act to its listener.
 */
namespace Game.Battle.Tests;

public sealed class StatHandleTests
{
    private static readonly StatModOrigin Card = new(StatModOriginType.TacticCard, "TacticCard");

    [Fact]
    public void Additions_come_before_the_factors()
    {
        var handle = Handle((BaseStat.Damage, 10));
        handle.RegisterStatMod(Mod(StatModOperator.Add, BaseStat.Damage, 5));
        handle.RegisterStatMod(Mod(StatModOperator.Subtract, BaseStat.Damage, 2));
        handle.RegisterStatMod(Mod(StatModOperator.Increase, BaseStat.Damage, 0.5f));
        handle.RegisterStatMod(Mod(StatModOperator.Decrease, BaseStat.Damage, 0.1f));

        var damage = handle.GetStat(BaseStat.Damage);

        // (10 + 5 - 2) * (1 + 0.5 - 0.1) = 13 * 1.4 = 18.2. The factors are summed first;
        // multiplied one by one they would give 13 * 1.5 * 0.9 = 17.55.
        Assert.Equal(18.2f, damage.Value, 4);
        Assert.Equal(10, damage.Raw);
    }

    [Fact]
    public void Nothing_clamps_a_factor_below_zero()
    {
        var handle = Handle((BaseStat.MoveSpeed, 4));
        handle.RegisterStatMod(Mod(StatModOperator.Decrease, BaseStat.MoveSpeed, 0.75f));
        handle.RegisterStatMod(Mod(StatModOperator.Decrease, BaseStat.MoveSpeed, 0.5f));

        // 4 * (1 - 0.75 - 0.5) = 4 * -0.25 = -1, so code that reads a speed must expect negative
        // values.
        Assert.Equal(-1, handle.GetStatValue(BaseStat.MoveSpeed), 4);
    }

    [Fact]
    public void A_cached_stat_is_handed_out_as_a_copy_and_follows_every_change()
    {
        var handle = Handle((BaseStat.Health, 100));
        Assert.Equal(100, handle.GetStat(BaseStat.Health).Raw);

        var again = handle.GetStat(BaseStat.Health);
        // Writing to the returned stat changes neither the handle's cached value nor the copy's
        // own Raw.
        again.Value = 1;
        Assert.Equal(100, handle.GetStat(BaseStat.Health).Value);
        Assert.Equal(100, again.Raw);

        var boost = Mod(StatModOperator.Increase, BaseStat.Health, 1);
        // The value is cached by now, so registering has to make the handle compute it again: 100
        // * (1 + 1) = 200. Removing must do the same.
        handle.RegisterStatMod(boost);
        Assert.Equal(200, handle.GetStatValue(BaseStat.Health));
        handle.RemoveStatMod(boost);
        Assert.Equal(100, handle.GetStatValue(BaseStat.Health));
    }

    [Fact]
    public void The_handle_keeps_a_copy_of_a_mod_but_shares_its_lists()
    {
        var handle = Handle((BaseStat.Damage, 10));
        var mod = Mod(StatModOperator.Add, BaseStat.Damage, 5);
        handle.RegisterStatMod(mod);

        mod.Operator = StatModOperator.Subtract;
        // The changed operator is not seen but the changed list entry is: 10 + 7 = 17. A full copy
        // would give 15 and a shared mod 10 - 7 = 3.
        mod.ModifierList[0] = 7;

        Assert.Equal(17, handle.GetStatValue(BaseStat.Damage));
    }

    [Fact]
    public void Removal_takes_the_first_mod_of_the_same_name_and_origin_object()
    {
        var handle = Handle((BaseStat.Evasion, 1));
        var first = new FloatStatMod(
            StatModOperator.Add,
            "perk_Evasion",
            [BaseStat.Evasion],
            [1],
            new StatModOrigin(StatModOriginType.Perk)
        );
        // Same name and origin type as the first, but with an origin object of its own, which is
        // what tells the two apart on removal.
        var other = new FloatStatMod(
            StatModOperator.Add,
            "perk_Evasion",
            [BaseStat.Evasion],
            [2],
            new StatModOrigin(StatModOriginType.Perk)
        );
        handle.RegisterStatMod(first);
        handle.RegisterStatMod(other);
        // The same mod may be registered twice and then counts twice: 1 + 1 + 2 + 1 = 5.
        handle.RegisterStatMod(first);

        handle.RemoveStatMod(first);
        Assert.Equal(4, handle.GetStatValue(BaseStat.Evasion));
        handle.RemoveStatMod(first);
        // One removal takes one registration, so the second call takes the last of them and this
        // third finds nothing and passes quietly. The other mod stays: 1 + 2 = 3.
        handle.RemoveStatMod(first);
        Assert.Equal(3, handle.GetStatValue(BaseStat.Evasion));
        // Without a hash code a mod cannot be a dictionary key or a member of a hash set.
        Assert.Throws<NotImplementedException>(() => first.GetHashCode());
        Assert.Throws<NotImplementedException>(() => first.Origin.GetAs<string>());
    }

    [Fact]
    public void A_stat_keeps_its_first_base_value_and_an_unknown_stat_is_an_error()
    {
        var handle = Handle((BaseStat.Range, 2));
        // A second registration is ignored without an error, so the order of registering decides
        // the base value.
        handle.RegisterStat(BaseStat.Range, new FloatNumeric(9));

        Assert.Equal(2, handle.GetStatValue(BaseStat.Range));
        Assert.False(handle.TryGetStat(BaseStat.Stun, out _));
        var error = Assert.Throws<ArgumentException>(() => handle.GetStat(BaseStat.Stun));
        Assert.StartsWith("The OrvStatHandle has no Stun stat registered.", error.Message);
    }

    [Fact]
    public void A_copy_has_its_own_base_values_and_mods()
    {
        var handle = Handle((BaseStat.Damage, 10), (BaseStat.Stun, 0));
        handle.RegisterStatMod(Mod(StatModOperator.Add, BaseStat.Damage, 1));
        var copy = handle.GetCopy();

        copy.RegisterStatMod(Mod(StatModOperator.Add, BaseStat.Damage, 100));

        Assert.Equal(11, handle.GetStatValue(BaseStat.Damage));
        // The copy takes over the mod registered before it was made: 10 + 1 + 100 = 111.
        Assert.Equal(111, copy.GetStatValue(BaseStat.Damage));
        // Stun is registered with a value of 0 and does not appear among the stats.
        Assert.Equal([BaseStat.Damage], copy.GetStats().Keys);
    }

    [Fact]
    public void The_debug_text_lists_the_stats_and_the_mods_by_origin()
    {
        var handle = Handle((BaseStat.Damage, 10), (BaseStat.Stun, 0));
        Assert.Equal("/\n", handle.GetModsString());

        handle.RegisterStatMod(Mod(StatModOperator.Increase, BaseStat.Damage, 0.5f));

        // The mod stands under its origin's type and name, with its factor as a percentage. Stun,
        // at 0, is left out of the base stats.
        Assert.Equal(
            "--- StatHandle ---\n\nBase Stats:\nDamage : 10 -> 15\n\nStat Mods:\nTacticCard (TacticCard)\n---> Increase Damage 50%\n\n",
            handle.ToString()
        );
    }

    [Fact]
    public void Expiring_mods_ask_for_removal_once_their_time_or_attacks_run_out()
    {
        var requests = new List<IStatMod>();
        // Ends by time alone, after 1 second; the next one gets 10 seconds, so that its 2 attacks
        // run out first.
        var timed = new TimedStatMod(StatModOperator.Add, "t", [BaseStat.Damage], [1], Card, duration: 1);
        var counted = new TimedAttackStatMod(
            StatModOperator.Add,
            "a",
            [BaseStat.Damage],
            [1],
            Card,
            attackCount: 2,
            duration: 10
        );
        timed.OnRequestRemove.Register((_, mod) => requests.Add(mod));
        counted.OnRequestRemove.Register((_, mod) => requests.Add(mod));

        timed.Update(TimeSpan.FromSeconds(0.6));
        counted.IncreaseAttacksDone(1);
        Assert.Empty(requests);

        // 0.6 + 0.4 reaches the duration of 1, which is enough for the request.
        timed.Update(TimeSpan.FromSeconds(0.4));
        counted.IncreaseAttacksDone(1);
        Assert.Equal<IStatMod>([timed, counted], requests);

        // A copy starts afresh: the duration is kept, but the second already passed and the owner
        // are not carried over.
        var copy = timed.GetCopy();
        Assert.Equal(1, copy.Duration);
        Assert.Equal(0, copy.SecondsPassed);
        Assert.Null(copy.Owner);
    }

    private static OrvStatHandle Handle(params (BaseStat stat, float value)[] stats)
    {
        var handle = new OrvStatHandle();
        foreach (var (stat, value) in stats)
            handle.RegisterStat(stat, new FloatNumeric(value));
        return handle;
    }

    /// <summary>
    /// The stat and value lists belong together by position, here with one entry each. The name is
    /// null and the origin shared, so mods made here differ in neither.
    /// </summary>
    private static FloatStatMod Mod(StatModOperator op, BaseStat stat, float value) =>
        new(op, null, [stat], [value], Card);
}
