/*
 * Pays the catalog's rewards into a running city and collects a line of text for each thing that
 * goes wrong. Two of the tests build pairs of a source label and a reward and hand them to Grant,
 * which returns the faults for the test to assert on; the third only reads the amounts in the
 * reward data. Grant uses one city for its whole list, so each reward meets the state that the
 * earlier ones left.
 */
namespace Game.Catalog.Tests;

/// <summary>Whatever the catalog pays, paid into a new player's city: nothing may be refused, throw or log.</summary>
public sealed class RewardTests
{
    private static ShippedContent Content => ShippedContent.Instance;

    [Fact]
    public void Every_reward_that_the_catalog_names_can_be_granted()
    {
        // The query is lazy: rewards are found while Grant walks through them, and empty ones are
        // left out.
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

    /// <summary>
    /// A reward card names one of a thing alone and counts only more: a single scroll read "Scrolls of Strength", as
    /// though it were several, with no number to say how many. So the catalog pays every good by two or more.
    /// </summary>
    [Fact]
    public void Every_good_that_a_reward_pays_comes_more_than_one_at_a_time_so_that_its_card_counts_it()
    {
        // Only an amount of exactly 1 is reported. Experience is exempt, and a reward's items and
        // loot boxes are not looked at.
        var single = Content.Catalog.Blueprints.SelectMany(blueprint =>
            blueprint.Components.SelectMany(component =>
                ContentValues
                    .Find<Reward>(component)
                    .SelectMany(found =>
                        found
                            .Value.fixedPayload.resources.Where(resource =>
                                resource.amount == 1 && resource.blueprint != ExpBlueprintId
                            )
                            .Select(resource =>
                                $"{Faults.Describe(blueprint)} {component.GetType().Name}.{found.Path} pays one"
                                + $" {Faults.Describe(Content.Catalog.GetBlueprint(resource.blueprint))}"
                            )
                    )
            )
        );

        Faults.AssertNone(single);
    }

    [Fact]
    public void Every_loot_box_opens_again_and_again()
    {
        // What a box brings is drawn by weight, so one opening shows little; each box is granted
        // 40 times in a row.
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
        // Lines logged while the city starts are taken before the first grant, so that they are
        // not blamed on a reward.
        List<string> faults = [.. log.Take().Select(line => $"the new city logged: {line}")];
        foreach (var (source, reward) in rewards)
        {
            // Catching inside the loop lets the rewards after a throwing one still be tried.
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

            // Read after a refusal or an exception too, so one reward can add several faults.
            faults.AddRange(log.Take().Select(line => $"{source} logged: {line}"));
        }

        return faults;
    }
}
