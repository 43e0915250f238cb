/*
 * Checks how unlocked skill nodes spend a commander's points and decide his abilities.
 * CityWithCommander adds four small nodes to the catalog and grants one commander. The tests then
 * put nodes into his save, call the system directly or fill the component of a second commander,
 * and ask SkillTreeOwnerSystem for abilities and remaining points. The expected numbers rest on
 * the node costs set in that helper and on a budget of 9 points.
 */
namespace Game.Logic.City.Tests;

public sealed class SkillTreeTests
{
    private static readonly BlueprintId Charge = new("charge");
    private static readonly BlueprintId ChargeNode = new("skill_charge");
    private static readonly BlueprintId LouderNode = new("skill_louder");
    private static readonly BlueprintId EmptyNode = new("skill_empty");
    private static readonly BlueprintId BrokenNode = new("skill_broken");

    [Fact]
    public void Stored_nodes_spend_points_and_a_higher_rank_keeps_the_place_of_the_lower()
    {
        using var city = CityWithCommander(out var commander);
        Assert.Equal([TestVillagers.WarCry.Level(1)], Skills(city).GetAbilities(commander).Select(rank => rank.Id));
        Assert.Equal(9u, Skills(city).GetAvailableSkillPoints(commander));

        city.Reload(save =>
            save.StateOf<SkillTreeOwnerState>(commander).unlockedNodes = [ChargeNode, LouderNode, EmptyNode]
        );

        // War cry stays first although its second rank was unlocked after the charge, because the
        // rank replaces the lower one in place. The empty node costs points but grants nothing.
        Assert.Equal(
            [TestVillagers.WarCry.Level(2), Charge.Level(1)],
            Skills(city).GetAbilities(commander).Select(rank => rank.Id)
        );
        // The nodes cost 2 + 3 + 2, which leaves 2 of 9. That just pays for the empty node, which
        // may be unlocked again, but not for the louder one at 3.
        Assert.Equal(2u, Skills(city).GetAvailableSkillPoints(commander));
        Assert.True(Skills(city).CanUnlockNode(commander, EmptyNode));
        Assert.False(Skills(city).CanUnlockNode(commander, LouderNode));
    }

    [Fact]
    public void What_cannot_be_unlocked_says_why()
    {
        using var city = CityWithCommander(out var commander);

        Assert.Contains("has no SkillTreeOwnerComponent", Failure(() => Skills(city).GetAbilities(PlayerEntityId)));
        Assert.Contains("for unlocked node", Failure(() => Skills(city).UnlockNode(commander, new("missing"))));
        Assert.Contains("is not a variant", Failure(() => Skills(city).UnlockNode(commander, BrokenNode)));
        // Three of these nodes use up all 9 points, so the fourth fails during loading. Keep this
        // check last: Reload disposes the running session before it loads, and a failed load puts
        // no new one in its place.
        Assert.Contains(
            "The node cannot be unlocked.",
            Failure(() =>
                city.Reload(save =>
                    save.StateOf<SkillTreeOwnerState>(commander).unlockedNodes = [
                        LouderNode,
                        LouderNode,
                        LouderNode,
                        LouderNode,
                    ]
                )
            )
        );

        // Accepts any type of exception, so the message alone tells the causes apart.
        static string Failure(Action action) => Assert.ThrowsAny<Exception>(action).Message;
    }

    [Fact]
    public void A_commander_whose_nodes_cost_more_than_his_points_fails_each_time_he_is_asked_for()
    {
        using var city = CityWithCommander(out _);
        // Creating the entity and filling its component directly goes past the check in
        // UnlockNode, so 12 points are spent out of 9 until someone asks.
        var late = city.Ecs.CreateEntity(TestVillagers.Commander).Id;
        var stored = city.Component<SkillTreeOwnerComponent>(late);
        for (var i = 0; i < 4; i++)
            stored.AddUnlockedNode(LouderNode);

        // Asked twice, to show that the first failure leaves no half-built result behind for the
        // next call to return.
        Assert.Throws<InvalidOperationException>(() => Skills(city).GetAbilities(late));
        Assert.Throws<InvalidOperationException>(() => Skills(city).GetAbilities(late));
        Assert.Throws<InvalidOperationException>(() => Skills(city).GetAvailableSkillPoints(late));
    }

    private static SkillTreeOwnerSystem Skills(TestCity city) => city.System<SkillTreeOwnerSystem>();

    private static TestCity CityWithCommander(out EntityId commander)
    {
        var city = new TestCity(catalog =>
        {
            // Level(1) also adds the variant to the catalog, whereas the extension method used on
            // the war cry below just builds an id.
            catalog[ChargeNode]
                .With(new SkillTreeDefinition { skillPointCost = 2, grantAbility = catalog[Charge].Level(1).Id });
            catalog[LouderNode]
                .With(new SkillTreeDefinition { skillPointCost = 3, grantAbility = TestVillagers.WarCry.Level(2) });
            catalog[EmptyNode].With(new SkillTreeDefinition { skillPointCost = 2 });
            // Points at the ability itself instead of one of its levels, which is what makes
            // unlocking it fail.
            catalog[BrokenNode].With(new SkillTreeDefinition { grantAbility = Charge });
        });
        commander = city.GrantVillager(new() { blueprint = TestVillagers.Commander });
        return city;
    }
}
