/*
 * Checks Modifiable, a base value with additions and factors on top, and how a change in one value
 * travels to others that build on it. Additions are summed before the factors are applied one by
 * one in fixed-point arithmetic. The last tests cover ModifiableProperty, which lets content name
 * such a value by component and property.
 */
namespace Game.Logic.City.Tests;

public sealed class ModifiableTests
{
    [Fact]
    public void Additions_count_before_any_factor()
    {
        var value = new Modifiable(10);
        // The sum is (10 + 2) × 1.25 × 1.5 = 22.5, although the addition stands between the
        // factors. Counting only the rarity source gives 12, and replacing the base by 2 gives (2
        // + 2) × 1.875 = 7.5.
        value.AddModifications([Relative(0.25), Absolute(2, ModificationSourceType.Rarity), Relative(0.5)]);

        Assert.Equal(22.5, value.Value.AsDouble);
        Assert.Equal(12, value.CalculateCustom(ModificationSourceType.Rarity).AsDouble);
        Assert.Equal(7.5, value.CalculateValueWith(2).AsDouble);
    }

    /// <summary>
    /// Rounding after each factor makes their order matter. 3 × 1.5 = 4.5 goes to 4 and then 2, but
    /// 3 × 0.5 = 1.5 goes to 1 and then 1.5 to 1. Negative values go down as well: -4.5 becomes -5.
    /// </summary>
    [Theory]
    [InlineData(3, 1.5, 0.5, 2)]
    [InlineData(3, 0.5, 1.5, 1)]
    [InlineData(-3, 1.5, 1.0, -5)]
    public void Each_factor_rounds_down_in_turn(long raw, double first, double second, long expectedRaw)
    {
        var value = new Modifiable(FixedPoint.FromRaw(raw));
        value.AddModifications([Relative(first - 1), Relative(second - 1)]);

        Assert.Equal(expectedRaw, value.Value.AsRawValue);
    }

    [Fact]
    public void A_change_spreads_along_a_chain_for_as_long_as_any_link_remains()
    {
        var perk = Absolute(1);
        var sword = new Modifiable(5);
        sword.AddModification(perk);
        var wearer = new Modifiable(10);
        Modification[] links = [new(sword, OperatorType.Absolute, default), new(sword, OperatorType.Absolute, default)];
        wearer.AddModifications(links);
        wearer.RemoveModification(links[0]);
        // The sword is worth 5 + 1 = 6 and one of its two links remains, so the wearer has 10 + 6.
        // Raising the perk to 3 must still pass through that link and give 18.
        Assert.Equal(16, wearer.Value.AsInt);

        perk.UpdateValue(3);
        Assert.Equal(18, wearer.Value.AsInt);

        wearer.RemoveModification(links[1]);
        // Registered only after the last link is gone, because removing a link changes the wearer
        // itself.
        wearer.OnModified.Register(() => Assert.Fail("The wearer still follows the sword."));
        sword.SetBaseValue(50);
    }

    [Fact]
    public void Modifications_read_as_signed_amounts_or_percentages() =>
        Assert.Equal("-20% +25% +3", $"{Relative(-0.2)} {Relative(0.25)} {Absolute(3)}");

    [Fact]
    public void Content_names_a_value_by_component_and_property()
    {
        using var city = new TestCity();
        var written = ModifiableProperty.Of<StorageComponent>(storage => storage.ItemCapacity);

        var read = city.Serializer.Deserialize<ModifiableProperty>(city.Serializer.Serialize(written));

        Assert.True(read.TryGetModifiable(city.Ecs.GetEntity(StorageEntityId), out var capacity));
        // The name must lead to the live object of the component, not to an equal copy, so that
        // modifications added through it take effect.
        Assert.Same(city.Component<StorageComponent>(StorageEntityId).ItemCapacity, capacity);
        Assert.False(read.TryGetModifiable(city.Ecs.GetEntity(MineEntityId), out _));
    }

    [Theory]
    [InlineData("""{"Component": "Moat", "Property": "Depth"}""", "of type Moat.")]
    [InlineData(
        """{"Component": "StorageComponent", "Note": [1], "Property": "Depth"}""",
        "Unable to find field Depth in"
    )]
    public void An_unknown_name_is_logged_and_names_nothing(string text, string complaint)
    {
        var log = new TestLog();

        Assert.Null(StoredCity.CreateSerializer(log).Deserialize<ModifiableProperty>(text).Property);
        Assert.Contains(complaint, Assert.Single(log.Take()));
    }

    private static PersistentModification Absolute(int value, ModificationSourceType source = default) =>
        new(value, OperatorType.Absolute, new(EntityId.Invalid, source));

    /// <summary>
    /// Takes the change rather than the factor, so 0.25 means 25 percent more and -0.2 means 20
    /// percent less.
    /// </summary>
    private static PersistentModification Relative(double value) =>
        new(TestCatalog.Fixed(value), OperatorType.Relative, default);
}
