/*
 * Checks a value that is calculated from a base and a set of modifications and then cached until
 * something changes. Word joins its characters in order and counts its calculations, so the text
 * shows which place each modification holds and the counter shows whether the cache was used.
 */
namespace QuarnCore.Tests;

public sealed class CachedModifiableTests
{
    private readonly Word word = new();

    [Fact]
    public void An_addition_takes_the_place_vacated_last_until_the_set_has_been_empty()
    {
        // Q and S leave places 1 and 3. T takes 3, the one vacated last, and U takes 1, which
        // gives PURT.
        word.AddModifications("PQRS");
        word.RemoveModifications("QS");
        word.AddModifications("TU");
        Assert.Equal(">PURT", word.Value);

        word.RemoveModifications("PURT");
        // Emptying the set forgets the vacated places; otherwise V would land behind W.
        word.AddModifications("VW");
        Assert.Equal(">VW", word.Value);
        Assert.Equal("+P+Q+R+S-Q-S+T+U-P-U-R-T+V+W", word.Hooks);
    }

    [Fact]
    public void Listeners_read_the_old_value_and_a_burst_costs_one_calculation()
    {
        List<string> seen = [];
        void Listen() => seen.Add(word.Value);

        word.OnModified.Register(Listen);
        word.AddModifications("AB");
        word.OnModified.Unregister(Listen);
        word.SetBaseValue("#");
        word.RemoveModification('A');

        // The batch of two notifies once, before the cached value is renewed.
        Assert.Equal([">"], seen);
        Assert.Equal(("#B", "#B", 1), (word.Value, word.Value, word.Calculations));
        // A trial with another base uses the current modifications but leaves the cached value
        // alone.
        Assert.Equal(("?B", "#B"), (word.CalculateValueWith("?"), word.Value));
    }

    [Fact]
    public void The_value_is_right_after_a_batch_or_a_listener_has_failed()
    {
        // A and B are in before the second A is refused, and they stay, so the cache must be
        // renewed despite the exception.
        Assert.Throws<ArgumentException>(() => word.AddModifications("ABA"));
        Assert.Equal(">AB", word.Value);

        Assert.Throws<ArgumentException>(() => word.RemoveModifications("AZ"));
        Assert.Equal(">B", word.Value);

        word.OnModified.Register(() => throw new Boom());
        Boom.AggregatedBy(() => word.AddModification('C'));
        // C was added although the listener failed, in the place that A had left.
        Assert.Equal(">CB", word.Value);
    }

    [Fact]
    public void A_batch_that_fails_before_changing_anything_leaves_the_value_fresh()
    {
        word.AddModification('A');
        Assert.Equal((">A", 1), (word.Value, word.Calculations));

        Assert.Throws<NullReferenceException>(() => word.AddModifications(null!));
        Assert.Throws<ArgumentException>(() => word.AddModifications("AB"));
        Assert.Throws<ArgumentException>(() => word.RemoveModifications("ZA"));

        // Each batch fails on its first step, so nothing has changed and the calculation count
        // stays at 1.
        Assert.Equal((">A", 1), (word.Value, word.Calculations));
    }

    private sealed class Word() : CachedModifiable<string, char>(">")
    {
        public int Calculations { get; private set; }
        public string Hooks { get; private set; } = "";

        protected override void OnModificationAdded(char modification) => Hooks += $"+{modification}";

        protected override void OnModificationRemoved(char modification) => Hooks += $"-{modification}";

        protected override string CalculateModifiedValue(string baseValue, IEnumerable<char> modifications)
        {
            Calculations++;
            return baseValue + string.Concat(modifications);
        }
    }
}
