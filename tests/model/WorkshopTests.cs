/*
 * Plays the city's timed work through its models: crafting at the forge, refining, research and
 * attribute training. Each test starts the work, moves or skips the time, and then checks the
 * outcome along with reminders, analytics or texts. xUnit makes a new instance of the class for
 * each test and disposes it afterwards, so no test sees another's city, and errors logged during a
 * test surface in Dispose.
 */
namespace Game.Model.Tests;

public sealed class WorkshopTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_draft_is_crafted_into_a_new_item()
    {
        var forge = game.Building<ICraftingModelComponent>(ForgeEntityId);
        game.Run(
            new GrantItemCommand.Data
            {
                itemBlueprint = TestItems.Sword,
                level = 1,
                rarity = Rarity.Rare,
                asDraft = true,
            }
        );
        var draft = Assert.Single(game.City.ItemStorage.Drafts);
        Assert.Equal("Draft: sword.1", draft.Name);

        // The operands run from left to right and stop at the first refusal, so the halving only
        // happens on a craft that has started.
        Assert.True(draft.CanCraft() && forge.TryStartCraft(draft.Id) && forge.TryHalveCraftingTime());
        Assert.Equal(
            (TestItems.CraftingSeconds, TestItems.CraftingSeconds / 2),
            ((uint)forge.FullTime.TotalSeconds, (uint)forge.RemainingTime.TotalSeconds)
        );
        Assert.Equal($"Crafting_Draft_{draft.Id}", Assert.Single(game.Reminders.Planned).Key);
        Assert.True(forge.TrySkipCraftingTime());

        // Skipping the time also completes the craft, so there is nothing left to finish. Both
        // operands must be false for this to pass.
        Assert.False(forge.IsInProgress || forge.TryFinishActiveCraft());
        Assert.Empty(game.Reminders.Planned);
        Assert.Empty(game.City.ItemStorage.Drafts);
        Assert.True(game.City.ItemStorage.Items is [{ IsNew: true, Rarity: Rarity.Rare }]);
        Assert.Single(game.Analytics[EventName.blueprint_crafting_finished]);
    }

    [Fact]
    public void The_refinery_shows_the_first_process_and_prices_the_whole_queue()
    {
        var refinery = game.Building<IRefiningModelComponent>(RefineryEntityId);
        List<RewardResult> results = [];
        // Registered before the claim, as the result is only handed out through this event.
        refinery.OnRefiningProcessesFinished.Register(results.Add);
        Assert.True(
            refinery.TryStartRefiningProcess(TestWorkshops.PlanksRecipe)
                && refinery.TryStartRefiningProcess(TestWorkshops.PlanksRecipe)
        );

        game.Advance(TimeSpan.FromMinutes(4));
        // Each process takes 10 minutes: after 4, the first has 6 left and the queue 6 + 10 = 16.
        Assert.Equal((6, 16), (refinery.RemainingTime.TotalMinutes, refinery.GetRemainingRefiningTime().TotalMinutes));
        Assert.Equal(16u, refinery.GetSkipAllCost().GetResourceCost(HardCurrencyBlueprintId));

        // 4 + 6 minutes complete the first process only. Once it is claimed, the second moves up
        // to index 0 and is cancelled there, so a single result arrives.
        game.Advance(TimeSpan.FromMinutes(6));
        Assert.True(
            refinery.IsReady && refinery.TryClaimAllRefiningProcesses() && refinery.TryCancelRefiningProcess(0)
        );
        Assert.Equal(2u, Assert.Single(results).GetTotalResourceAmount(PlanksBlueprintId));
        Assert.Equal(
            (1, 0),
            (
                refinery.GetUnlockLevelForRecipe(TestWorkshops.PlanksRecipe),
                refinery.GetUnlockLevelForRecipe(TestWorkshops.ClothRecipe)
            )
        );
    }

    [Fact]
    public void Research_goes_on_over_a_restart_and_its_text_follows_the_level()
    {
        var whetting = University().GetTechnology(TestResearch.Whetting)!;
        // The localizer answers a key with itself, and ModelCatalog makes the description's key
        // "research.whetting {0}", so the number is the effect's value.
        Assert.Equal("research.whetting 5", whetting.GetUpgradeDescription(game.Localizer));
        Assert.True(University().GetTechnology(TestResearch.Thrift)!.IsLockedByTree);
        Assert.True(whetting.StartResearch());

        game.Restart(TimeSpan.FromSeconds(TestResearch.Seconds));
        // The restart has replaced the city and its models, so the technology is fetched again;
        // the earlier object belongs to the disposed city.
        whetting = University().CurrentResearch.Value!;
        Assert.True(whetting.Finish());

        Assert.Null(University().CurrentResearch.Value);
        Assert.Equal((1u, 2u), (whetting.Level, whetting.MaxLevel));
        Assert.Equal("research.whetting 10", whetting.GetUpgradeDescription(game.Localizer));

        IResearchModelComponent University() => game.Building<IResearchModelComponent>(UniversityEntityId);
    }

    [Fact]
    public void A_training_raises_the_attribute_and_reminds_by_the_villagers_name()
    {
        var villager = game.GrantVillager();
        // The attributes are a live model, so the old value is copied out before the training
        // changes it.
        var (attributes, before) = (villager.Attributes, villager.Attributes.Agility);
        Assert.True(villager.TryChangeName("Wulf") && attributes.TryStartTraining(AttributeType.Agility));
        Assert.Equal("Wulf is ready", game.Reminders.Planned[$"AttributeTraining_{villager.EntityId}_Agility"].Content);

        game.Advance(attributes.RemainingTrainingDuration);
        Assert.True(
            game.Building<ITrainingModelComponent>(TrainingGroundsEntityId).IsReady && attributes.TryFinishTraining()
        );

        Assert.Equal((before + 1, before), (attributes.Agility, attributes.GetStartAttribute(AttributeType.Agility)));
    }
}
