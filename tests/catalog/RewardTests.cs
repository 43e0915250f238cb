namespace Game.Catalog.Tests;

/// <summary>Whatever the catalog pays, paid into a new player's city: nothing may be refused, throw or log.</summary>
public sealed class RewardTests
{
    private static ShippedContent Content => ShippedContent.Instance;

    [Fact]
    public void Every_reward_that_the_catalog_names_can_be_granted()
    {
        var rewards = Content.Catalog.Blueprints.SelectMany(blueprint =>
            blueprint.Components.SelectMany(component =>
                ContentValues
                    .Find<Reward>(component)
                    .Where(found => !found.Value.IsEmpty)
                    .Select(found =>
                        ($"{Faults.Describe(blueprint)} {component.GetType().Name}.{found.Path}", found.Value)
                    )
            )
        );

        Faults.AssertNone(Grant(rewards));
    }

    [Fact]
    public void Every_loot_box_opens_again_and_again()
    {
        var boxes = Content
            .Catalog.GetVariants(LootBoxes.Base)
            .SelectMany(box => Enumerable.Repeat(($"{box.Name}", Reward.OfLootBoxes(box.Id)), 40));

        Faults.AssertNone(Grant(boxes));
    }

    private static List<string> Grant(IEnumerable<(string Source, Reward Reward)> rewards)
    {
        var log = new TestLog();
        var start = Content.Cities.Single(city => city.name == NewCity.Name);
        using var city = new CityRun(Content.Catalog, Content.Serializer, start.entityStates ?? [], log);
        var system = city.System<RewardSystem>();
        List<string> faults = [.. log.Take().Select(line => $"the new city logged: {line}")];
        foreach (var (source, reward) in rewards)
        {
            try
            {
                if (!system.CanGrantReward(reward))
                    faults.Add($"{source} is refused");
                else
                    system.GrantReward(reward, city.Time, canOverflowStorage: true);
            }
            catch (Exception exception)
            {
                faults.Add($"{source} throws: {exception.Message}");
            }

            faults.AddRange(log.Take().Select(line => $"{source} logged: {line}"));
        }

        return faults;
    }
}
