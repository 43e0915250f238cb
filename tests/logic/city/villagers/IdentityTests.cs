/*
 * Checks how a villager gets his name and looks, and how a player renames him. The looks are
 * stored as indices into pools, next to a component seed that is multiplied by 17 for each draw.
 * The tests therefore read both the resolved result from the running city and the raw state from a
 * save, mostly through the edit callback of Reload. The order and number of draws matter as much
 * as the values, because the indices must match those that the backend works out.
 */
namespace Game.Logic.City.Tests;

public sealed class IdentityTests
{
    /// <summary>
    /// A man draws hair colour, face, crown, side, beard and moustache, which makes 6; a woman has
    /// no beard or moustache and draws 4.
    /// </summary>
    [Theory]
    [InlineData(Gender.Male, "male", 6)]
    [InlineData(Gender.Female, "female", 4)]
    public void Name_and_looks_come_from_the_pools_of_the_gender(Gender gender, string pool, int lookDraws)
    {
        using var city = new TestCity();
        var villager = Grant(city, gender);

        var looks = LooksOf(city, villager);
        Assert.StartsWith($"name.{pool}.", city.Component<NameableComponent>(villager).LocaKey.StringValue);
        Assert.StartsWith($"{pool}_face", looks.Face?.Name);
        Assert.StartsWith($"{pool}_crown", looks.CrownHair?.Name);
        Assert.StartsWith($"{pool}_side", looks.SideHair?.Name);
        Assert.Equal(
            (gender == Gender.Male, gender == Gender.Male),
            (looks.BeardBase is not null, looks.Mustache is not null)
        );

        // The callback sees the save before it is loaded, so this checks the stored seed, and the
        // comparison after it checks the loaded looks. Four draws leave 17^4 = 83521.
        city.Reload(save =>
            Assert.Equal(
                (int)Math.Pow(17, lookDraws),
                save.StateOf<VillagerVisualRandomizerState>(villager).componentSeed
            )
        );
        Assert.Equal(looks, LooksOf(city, villager));
    }

    [Fact]
    public void Looks_are_drawn_in_the_order_that_the_backend_uses()
    {
        using var city = new TestCity();
        var villager = Grant(city, Gender.Male);
        var looks = city.Component<VillagerVisualRandomizerComponent>(villager);

        // Each draw moves the seed on, so swapping two looks would change both indices even though
        // all the pools have 7 entries.
        Assert.Equal(
            city.Draws<VillagerVisualRandomizerComponent>(villager, 7, 7, 7, 7, 7, 7),
            [
                looks.HairColorIndex,
                looks.FaceIndex,
                looks.CrownHairIndex,
                looks.SideHairIndex,
                looks.BeardBaseIndex,
                looks.MustacheIndex,
            ]
        );
    }

    [Fact]
    public void An_empty_pool_costs_no_draw()
    {
        using var city = new TestCity(catalog =>
        {
            catalog[TestVillagers.Peasant].Get<NameableDefinition>().randomFemaleNamePool = [];
            catalog[TestVillagers.Peasant].Get<VillagerVisualRandomizerDefinition>().hairColors = [];
        });
        var villager = Grant(city, Gender.Female);

        city.Reload(save =>
        {
            // With nothing drawn the seed stays 0. A woman's four draws for looks drop to three
            // without hair colours, hence 17 cubed.
            Assert.Equal(0, save.StateOf<NameableState>(villager).componentSeed);
            Assert.Equal(17 * 17 * 17, save.StateOf<VillagerVisualRandomizerState>(villager).componentSeed);
        });
        Assert.Equal(TestVillagers.DefaultName, city.Component<NameableComponent>(villager).LocaKey);
        Assert.Null(LooksOf(city, villager).HairColor);
    }

    /// <summary>
    /// An index past the end is handled differently by the two components: the name falls back to
    /// the default, while the face takes the last of its 7 entries. Wrapping round would give face
    /// 1, as 99 % 7 is 1.
    /// </summary>
    [Theory]
    [InlineData(0, "name.male.0", "male_face_0")]
    [InlineData(99, "name.default", "male_face_6")]
    public void A_stored_index_still_resolves_when_its_pool_has_shrunk(int index, string name, string face)
    {
        using var city = new TestCity();
        var villager = Grant(city, Gender.Male);
        city.Reload(save =>
        {
            save.StateOf<NameableState>(villager).customLocalizedNameIndex = index;
            save.StateOf<VillagerVisualRandomizerState>(villager).faceIndex = index;
        });
        // Sends the edited index through one more save and load before it is resolved.
        city.Reload();

        Assert.Equal(name, city.Component<NameableComponent>(villager).LocaKey.StringValue);
        Assert.Equal(face, LooksOf(city, villager).Face?.Name);
    }

    [Fact]
    public void A_new_name_must_be_new_and_shorter_than_the_limit()
    {
        using var city = new TestCity();
        var villager = city.GrantVillager();

        // Twelve characters are refused and eleven pass, so the limit itself is excluded. TryRun
        // also throws if a refused command changed the city. An empty name is accepted and removes
        // the custom one.
        Assert.False(Rename(villager, "Twelve chars"));
        Assert.False(Rename(villager, null));
        Assert.False(Rename(CityHallEntityId, "Hall"));
        Assert.True(Rename(villager, "Eleven char"));
        city.Reload();
        Assert.False(Rename(villager, "Eleven char"));
        Assert.True(Rename(villager, ""));
        Assert.False(city.Component<NameableComponent>(villager).HasCustomName);

        bool Rename(EntityId entity, string? name) =>
            city.TryRun(new ChangeCustomNameCommand.Data { entity = entity, name = name });
    }

    private static EntityId Grant(TestCity city, Gender gender) =>
        city.GrantVillager(
            new()
            {
                blueprint = TestVillagers.Peasant,
                overrideGender = true,
                gender = gender,
            }
        );

    private static VillagerVisualAttributes LooksOf(TestCity city, EntityId villager) =>
        city.System<VillagerVisualRandomizerSystem>().GetVisualAttributes(villager);
}
