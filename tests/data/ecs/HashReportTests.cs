/*
 * Tests the reports that break a state hash down into entities, components and fields, and the
 * comparison that finds where two of them part. A report is made from entity states, may be sent
 * as JSON, and is compared with another report, whose result prints the first level that differs.
 * Equal hashes end the comparison early; otherwise it goes from entities to components to fields.
 */
using QuarnCore.Data.Farm;
using static QuarnCore.Data.Farm.SampleStates;

namespace QuarnCore.Data.Tests;

public sealed class HashReportTests
{
    private readonly JsonSerializer json = FarmJson.Create(new WarningLog());

    [Fact]
    public void A_report_breaks_down_the_hash_of_the_whole_ecs()
    {
        using var farm = FarmEcs.Load(
            Entity(9, new NameState { componentSeed = 17 }, new CropState { harvests = null }),
            Entity(3)
        );

        // The id set limits the details to entity 9, while the hash still covers both entities.
        var report = farm.EntityStates.GenerateHashReport(new HashSet<EntityId> { new(9) });

        Assert.Equal(farm.CalculateStateHash(), report.hash);
        var components = Assert.Single(report.entities!).components!;
        // An int field hashes to its own value, so -1 is simply the untouched nameIndex.
        Assert.Equal(
            [("componentSeed", 17), ("nameIndex", -1)],
            components[0].fields!.Select(field => (field.name!, field.hash))
        );
        // The last field is harvests, and a null value counts as 0.
        Assert.Equal(0, components[1].fields![^1].hash);
    }

    [Fact]
    public void Equal_states_are_identical_and_a_report_needs_another_to_compare_with()
    {
        var report = Report(Entity(1, RipeCrop()), Entity(2));

        // The entities are passed in the opposite order, which must not matter.
        Assert.Equal(
            EcsHashComparisonResult.StateIdentical,
            report.CompareTo(Report(Entity(2), Entity(1, RipeCrop()))).Result
        );
        // A report compared with itself is invalid, not identical: two separate reports are
        // needed.
        Assert.Equal(EcsHashComparisonResult.InvalidReport, report.CompareTo(report).Result);
        Assert.Equal(EcsHashComparisonResult.InvalidReport, report.CompareTo(null).Result);
    }

    [Fact]
    public void A_comparison_names_the_first_level_that_differs()
    {
        var name = new NameState { nameIndex = 4 };
        var ours = Report(Entity(1), Entity(2, name));

        // Our value stands on the left and theirs on the right, with NONE filling the shorter
        // list. Against puts entity 1 in front, so these are two entities against three.
        Assert.Equal("Entity amount is unequal: 2 - 3:\n1 - 1\n2 - 2\nNONE - 3\n", Against(Entity(2), Entity(3)));
        Assert.Equal("Entity ids are unequal: 2 - 2:\n1 - 1\n2 - 3\n", Against(Entity(3)));
        Assert.Equal("Entity '2':\n-> Component amount unequal: 1 - 0\n\n", Against(Entity(2)));
        // The component name is empty because the two sides disagree about the type at that index.
        Assert.Equal(
            "Entity '2':\n-> Component '':\n--> Component type at index 0 unequal: NameState - CropState\n\n\n",
            Against(Entity(2, new CropState()))
        );
        Assert.Equal(
            "Entity '2':\n-> Component 'NameState':\n--> Field 'nameIndex': 4 - 5\n4 - 5\n\n\n\n",
            Against(Entity(2, new NameState { nameIndex = 5 }))
        );

        // Both the other side's report and the comparison cross the wire.
        string Against(params EntityState[] others) =>
            Sent(ours.CompareTo(Sent(Report([Entity(1), .. others])))).ToString();
    }

    [Fact]
    public void Comparing_a_report_whose_lists_are_missing_fails()
    {
        var ours = Report(Entity(1), Entity(2, new NameState { nameIndex = 4 }));

        Assert.Throws<NullReferenceException>(() => ours.CompareTo(new EcsHashReport { hash = 1 }));
        var changed = Report(Entity(1), Entity(2, new NameState { nameIndex = 5 }));
        changed.entities![1].components = null;
        Assert.Throws<NullReferenceException>(() => ours.CompareTo(changed));
        // Built afresh so that the components are back and the field list is all that is missing.
        changed = Report(Entity(1), Entity(2, new NameState { nameIndex = 5 }));
        changed.entities![1].components![0].fields = null;
        Assert.Throws<NullReferenceException>(() => ours.CompareTo(changed));
    }

    /// <summary>
    /// Null in place of an id set leaves the details unrestricted.
    /// </summary>
    private EcsHashReport Report(params EntityState[] states) => states.GenerateHashReport(json, null);

    private T Sent<T>(T value) => json.Deserialize<T>(json.Serialize(value));
}
