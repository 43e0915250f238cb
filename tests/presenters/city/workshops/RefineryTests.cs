/*
 * Checks the refinery screen against the building's model: listing slots and recipes, queueing,
 * cancelling, skipping and claiming. The constructor reshapes the test catalog so that one recipe
 * is open, one waits for a building level and one for research. Open builds the presenter and
 * notes its events by name in a shared list, which tests clear when only later events matter.
 * Calls that need the player's consent or more currency bring up a popup, so those tests settle,
 * tap a button and settle again before they look at the result.
 */
namespace Game.Presenters.Tests;

public sealed class RefineryTests : PopupTest
{
    private readonly List<string> raised = [];

    // The first refinery level knows only planks, bricks come with the second and go first, and cloth is researched.
    public RefineryTests()
        : base(catalog =>
        {
            catalog[TestSkeleton.Refinery].Level(1).Get<RefiningDefinition>().availableRecipes =
            [
                TestWorkshops.PlanksRecipe,
            ];
            // A negative index moves bricks ahead of the other two recipes in the list.
            catalog[TestWorkshops.BricksRecipe].Get<RecipeDefinition>().sortingIndex = -1;
            catalog[TestWorkshops.ClothRecipe].Get<RecipeDefinition>().researchItem = TestWorkshops.ClothRecipe;
            catalog[PlanksBlueprintId].With(new AmountIconDefinition());
        }) { }

    /// <summary>
    /// Unlocks the cloth recipe. The order matters: coins pay for the start, and the research can
    /// be finished only after its seconds have passed. Coins are set to 1000 whatever was there
    /// before.
    /// </summary>
    private void ResearchWeaving()
    {
        Game.SetAmount(CoinsBlueprintId, 1000);
        var weaving = Game.Building<IResearchModelComponent>(UniversityEntityId).GetTechnology(TestResearch.Weaving)!;
        Assert.True(weaving.StartResearch());
        Game.Advance(TimeSpan.FromSeconds(TestResearch.Seconds));
        Assert.True(weaving.Finish());
    }

    /// <summary>
    /// Read from the city on each use, so the tests check the model itself and not what the
    /// presenter shows of it.
    /// </summary>
    private IRefiningModelComponent Refinery => Game.Building<IRefiningModelComponent>(RefineryEntityId);

    private RefineryPresenter Open()
    {
        var refinery = new RefineryPresenter(Game.City, Navigator, Context, Localizer, new EngineLogger());
        refinery.OnResourceAmountChanged.Register(() => raised.Add("resources"));
        refinery.OnRefiningProcessStarted.Register(() => raised.Add("started"));
        refinery.OnRefiningProcessesUpdated.Register(() => raised.Add("updated"));
        return refinery;
    }

    /// <summary>
    /// Asks the presenter for a fresh list each time, so the lock state is current; it throws
    /// unless exactly one recipe has the id.
    /// </summary>
    private static RecipeData Recipe(RefineryPresenter refinery, BlueprintId id) =>
        refinery.GetAllRecipes().Single(recipe => recipe.recipeId == id);

    [Fact]
    public void Slots_list_the_queue_then_free_slots_then_those_a_higher_level_opens()
    {
        Game.SetAmount(LumberBlueprintId, 100);
        using var refinery = Open();
        refinery.QueueRecipe(Recipe(refinery, TestWorkshops.PlanksRecipe));

        var slots = refinery.GetActiveRefiningProcesses();

        // Each level above the first adds one locked slot to those already open, hence the minus
        // one.
        Assert.Equal(TestWorkshops.RefiningSlots + TestSkeleton.BuildingLevels - 1, (uint)slots.Count);
        var running = slots[0];
        Assert.Equal(
            (TestWorkshops.PlanksRecipe, "2", 0, refinery.CurrentTime, CityTimeSpan.FromMinutes(10), false),
            (
                running.recipeId,
                running.recipeName,
                running.slotIndex,
                running.refiningStartTime,
                running.refiningTime,
                running.isLocked
            )
        );
        Assert.Equal(RefiningSlotData.Empty, slots[1]);
        // The index starts again at 0 after the skip, so adding 2 gives back the slot's own
        // position.
        Assert.All(
            slots.Skip(2),
            (slot, index) => Assert.Equal(new RefiningSlotData(index + 2, RefineryPresenter.LockedByLevel), slot)
        );
        // The order counts as well: both resource notices come before the start is reported.
        Assert.Equal(["resources", "resources", "started"], raised);
        // One batch of planks costs 20 lumber, so 100 goes down to 80.
        Assert.Equal(80u, Game.Amount(LumberBlueprintId));
    }

    [Fact]
    public void Recipes_say_what_they_make_and_what_locks_them_in_the_model_order()
    {
        using var refinery = Open();

        var recipes = refinery.GetAllRecipes();

        Assert.Equal(
            [TestWorkshops.BricksRecipe, TestWorkshops.PlanksRecipe, TestWorkshops.ClothRecipe],
            recipes.Select(recipe => recipe.recipeId)
        );
        var planks = Localizer.GetLocalizedText(Game.City.CityEcs.GetBlueprint(PlanksBlueprintId).GetNameKey());
        Assert.Equal($"2 {planks}", recipes[1].recipeName);
        Assert.Equal((false, ""), (recipes[1].isLocked, recipes[1].lockMessage));
        Assert.Equal(CityTimeSpan.FromMinutes(10), recipes[1].refiningTime);
        Assert.Equal(20, Assert.Single(recipes[1].costVisualizationData.Entries).Amount.AsInt);
        var refineryName = Localizer.GetLocalizedText(Game.City.GetBuildingModel(RefineryEntityId).Name);
        Assert.Equal((true, $"{refineryName} Level 2"), (recipes[0].isLocked, recipes[0].lockMessage));
        Assert.Equal((true, "LOCKED BY RESEARCH"), (recipes[2].isLocked, recipes[2].lockMessage));

        ResearchWeaving();
        // The recipe is fetched again because the data read before the research still says locked.
        var cloth = Recipe(refinery, TestWorkshops.ClothRecipe);
        Assert.Equal((false, ""), (cloth.isLocked, cloth.lockMessage));
    }

    [Fact]
    public void Short_of_wool_the_exchange_buys_it_without_queueing_and_short_of_gems_the_shop_is_offered()
    {
        ResearchWeaving();
        Game.SetAmount(WoolBlueprintId, 0);
        Game.SetAmount(HardCurrencyBlueprintId, 1000);
        using var refinery = Open();

        refinery.QueueRecipe(Recipe(refinery, TestWorkshops.ClothRecipe));
        Settle();
        Tap("Purchase");
        Settle();

        // Starting from none, just the 10 missing are bought. They are still in store, which shows
        // that the recipe was not queued with them.
        Assert.Equal(10u, Game.Amount(WoolBlueprintId));
        Assert.Empty(Refinery.GetRefiningProcesses());
        Assert.Contains("resources", raised);

        // Emptied again, or the wool just bought would pay for the recipe and no exchange would
        // open.
        Game.SetAmount(WoolBlueprintId, 0);
        Game.SetAmount(HardCurrencyBlueprintId, 0);
        refinery.QueueRecipe(Recipe(refinery, TestWorkshops.ClothRecipe));
        Settle();
        Tap("Purchase");
        Settle();
        Assert.Contains(Localizer.GetLocalizedText(Locales.NoGemsText), TextsOnTop);
        Assert.Equal(0u, Game.Amount(WoolBlueprintId));
    }

    [Fact]
    public void A_full_queue_refuses_another_recipe_with_an_error()
    {
        Game.SetAmount(LumberBlueprintId, 100);
        using var refinery = Open();
        var planks = Recipe(refinery, TestWorkshops.PlanksRecipe);
        refinery.QueueRecipe(planks);
        refinery.QueueRecipe(planks);

        // Both open slots are taken by now, so this third call is refused with a logged error
        // instead of an exception.
        refinery.QueueRecipe(planks);

        Assert.Equal(2, Refinery.GetRefiningProcesses().Count);
        Assert.Contains(
            "RefineryPresenter: Tried queuing recipe without free slots.",
            Assert.Single(Engine.TakeErrors()).ToString()
        );
        // Two batches at 20 are paid for, 100 - 40 = 60; the refused one costs nothing.
        Assert.Equal(60u, Game.Amount(LumberBlueprintId));
    }

    [Fact]
    public void A_waiting_process_is_cancelled_at_once_and_the_running_one_only_when_the_player_agrees()
    {
        Game.SetAmount(LumberBlueprintId, 100);
        using var refinery = Open();
        var planks = Recipe(refinery, TestWorkshops.PlanksRecipe);
        refinery.QueueRecipe(planks);
        refinery.QueueRecipe(planks);
        // Drops the events of queueing, so the count at the end covers the cancellations alone.
        raised.Clear();

        // No settling is needed here: a waiting process goes within the call and its 20 lumber
        // comes back, 60 to 80.
        refinery.CancelRefiningProcess(1, processIsActive: false);
        Assert.Single(Refinery.GetRefiningProcesses());
        Assert.Equal(80u, Game.Amount(LumberBlueprintId));

        refinery.CancelRefiningProcess(0, processIsActive: true);
        Settle();
        Assert.Contains(Localizer.GetLocalizedText(Locales.RefineryCancelDialogText), TextsOnTop);
        // This button closes the question and keeps the process; the one that really cancels it is
        // "Accept".
        Tap("Cancel");
        Settle();
        Assert.Single(Refinery.GetRefiningProcesses());

        refinery.CancelRefiningProcess(0, processIsActive: true);
        Settle();
        Tap("Accept");
        Settle();
        Assert.Empty(Refinery.GetRefiningProcesses());
        Assert.Equal(100u, Game.Amount(LumberBlueprintId));
        // Two processes were cancelled but three updates came, so a listener must bear more than
        // one notice for a cancellation.
        Assert.Equal(3, raised.Count(e => e == "updated"));
    }

    [Fact]
    public void Skipping_everything_asks_first_and_pays_gems_and_without_gems_offers_the_shop()
    {
        Game.SetAmount(LumberBlueprintId, 100);
        Game.SetAmount(HardCurrencyBlueprintId, 0);
        using var refinery = Open();
        refinery.QueueRecipe(Recipe(refinery, TestWorkshops.PlanksRecipe));
        // The stock is read before skipping, since the skip below also pays out the planks.
        var planks = Game.Amount(PlanksBlueprintId);
        var price = Assert.Single(refinery.GetSkipCostVisualization().Entries).Amount.AsUint;

        refinery.SkipAll();
        Settle();
        Assert.Contains(Localizer.GetLocalizedText(Locales.NoGemsText), TextsOnTop);
        Tap("Cancel");
        Settle();

        Game.SetAmount(HardCurrencyBlueprintId, 1000);
        // With the list emptied here, its being empty after the dialog is declined proves that
        // nothing was changed or announced.
        raised.Clear();
        refinery.SkipAll();
        Settle();
        Assert.Contains(Localizer.GetLocalizedText(Locales.RefinerySkipDialogText), TextsOnTop);
        Tap("Cancel");
        Settle();
        Assert.Empty(raised);
        Assert.Single(Refinery.GetRefiningProcesses());

        refinery.SkipAll();
        Settle();
        Tap("Purchase");
        Settle();
        Assert.Empty(Refinery.GetRefiningProcesses());
        // Ten minutes cost 10 gems to skip, so 990 of 1000 remain.
        Assert.Equal((1000 - price, 10u), (Game.Amount(HardCurrencyBlueprintId), price));
        Assert.Equal(planks + 2, Game.Amount(PlanksBlueprintId));
        Assert.IsType<RewardPopupPresenter>(Context.CurrentPresenter);
        Assert.Contains("updated", raised);
    }

    [Fact]
    public void Finished_processes_are_claimed_one_by_one_or_all_together_with_a_reward()
    {
        Game.SetAmount(LumberBlueprintId, 100);
        using var refinery = Open();
        var planks = Recipe(refinery, TestWorkshops.PlanksRecipe);
        refinery.QueueRecipe(planks);
        refinery.QueueRecipe(planks);
        var stored = Game.Amount(PlanksBlueprintId);
        // The queue runs one process after the other, so two of ten minutes add up to twenty.
        Assert.Equal(CityTimeSpan.FromMinutes(20), refinery.GetRemainingRefiningTime());

        Game.Advance(TimeSpan.FromMinutes(10));
        refinery.Claim(0);
        Settle();
        Assert.IsType<RewardPopupPresenter>(Context.CurrentPresenter);
        Assert.Equal(stored + 2, Game.Amount(PlanksBlueprintId));
        Context.Hide<RewardPopupPresenter>();

        // The second process began when the first ended, so ten more minutes complete it.
        Game.Advance(TimeSpan.FromMinutes(10));
        refinery.ClaimAll();
        Settle();
        Assert.Equal(stored + 4, Game.Amount(PlanksBlueprintId));
        Assert.Empty(Refinery.GetRefiningProcesses());
        // An empty queue gives zero time left and does not fail.
        Assert.Equal(CityTimeSpan.Zero, refinery.GetRemainingRefiningTime());
    }
}
