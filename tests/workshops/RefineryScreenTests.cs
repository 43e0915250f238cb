/*
 * Drives the refinery's screen by taps and clock advances, then checks both the model's processes
 * and the texts and windows on top. The tests open the screen first and stock a recipe's cost
 * before tapping it. Between them they cover queueing, cancelling, claiming, skipping for gems and
 * the countdown. The attribute applies to the whole assembly: its test collections run one after
 * another.
 */
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Game.Workshops.Tests;

/// <summary>The refinery's screen, played in the real application from a tap on the building.</summary>
public sealed class RefineryScreenTests : IDisposable
{
    private readonly RealApplication app = new(WorkshopPlay.Midgame);
    private readonly GameDriver game;

    /// <summary>
    /// Field initializers run before this body, so the application already exists here. xUnit makes
    /// a new instance for each test, so none inherits another's queue.
    /// </summary>
    public RefineryScreenTests() => game = app.InTheCity();

    public void Dispose() => game.Dispose();

    private ICityModel City => app.Session!.StateMachine.CityModel;
    private IRefiningModelComponent Refinery =>
        City.GetBuildingModel(RefineryEntityId).GetModelComponent<IRefiningModelComponent>();

    /// <summary>The first recipe that the refinery offers now, with enough stored to pay for it that many times.</summary>
    private (BlueprintId Id, TimeSpan Time) StockedRecipe(uint times)
    {
        var id = Refinery.AvailableRecipes[0];
        var recipe = City.CityEcs.GetBlueprint(id).GetComponent<IRecipeDefinition>();
        WorkshopPlay.Stock(City, recipe.CraftingCost, times);
        // The time is the refinery's modified one, not the recipe's own, because a test that
        // advances the clock must pass the end the refinery works to.
        return (id, Refinery.GetModifiedRefiningTime(recipe.CraftingTime).ToTimeSpan());
    }

    [Fact]
    public void Recipes_queue_into_the_slots_a_waiting_one_is_cancelled_and_a_finished_one_is_claimed_by_itself()
    {
        WorkshopPlay.TapBuilding(game, RefineryEntityId).Tap("OptionRefinery");
        Assert.Equal(nameof(RefineryScreenView), game.TopScreen);
        Assert.False(game.Shows("SkipAll") || game.Shows("ClaimAll"));
        var (recipe, time) = StockedRecipe(times: 3);

        game.Tap($"Recipe_{recipe}");
        Assert.Single(Refinery.GetRefiningProcesses());
        Assert.True(game.Shows("SkipAll"));
        Assert.Contains(game.TextsOnTop, text => text.StartsWith("Time left: "));
        Assert.True(Refinery.AvailableRefiningSlots > 1, "A second recipe waits in the queue.");
        game.Tap($"Recipe_{recipe}");
        Assert.Equal(2, Refinery.GetRefiningProcesses().Count);
        // Slot 1 holds the waiting recipe, which goes at once; the running one in slot 0 would
        // bring a question first.
        game.Tap("RefinerySlot_1");
        Assert.Single(Refinery.GetRefiningProcesses());

        // One second beyond the refining time puts the clock past the end, and the short wait lets
        // the screen follow.
        game.Advance(time + TimeSpan.FromSeconds(1)).Wait(TimeSpan.FromSeconds(0.5));
        Assert.True(game.Shows("ClaimAll"));
        Assert.False(game.Shows("SkipAll"));
        Assert.DoesNotContain(game.TextsOnTop, text => text.StartsWith("Time left: "));

        game.Tap("ClaimAll").Wait(TimeSpan.FromSeconds(1));
        Assert.Empty(Refinery.GetRefiningProcesses());
        Assert.Equal(nameof(RewardPopupView), game.TopScreen);
        game.Tap("Close").Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(nameof(RefineryScreenView), game.TopScreen);

        game.Press(Key.Escape);
        Assert.Equal(nameof(CityOverviewView), game.TopScreen);
    }

    [Fact]
    public void The_running_process_is_cancelled_only_after_the_question_and_skipping_pays_gems()
    {
        WorkshopPlay.TapBuilding(game, RefineryEntityId).Tap("OptionRefinery");
        // Two payments are stocked because the recipe is started twice, so the second start does
        // not depend on a refund.
        var (recipe, _) = StockedRecipe(times: 2);
        game.Tap($"Recipe_{recipe}");

        game.Tap("RefinerySlot_0");
        Assert.Equal(nameof(DialogPopupView), game.TopScreen);
        game.Tap("Cancel").Wait(TimeSpan.FromSeconds(1));
        Assert.Single(Refinery.GetRefiningProcesses());
        game.Tap("RefinerySlot_0").Tap("Accept").Wait(TimeSpan.FromSeconds(1));
        Assert.Empty(Refinery.GetRefiningProcesses());

        game.Tap($"Recipe_{recipe}").Tap("SkipAll");
        Assert.Equal(nameof(DialogPurchaseView), game.TopScreen);
        game.Tap("Purchase").Wait(TimeSpan.FromSeconds(1));
        Assert.Empty(Refinery.GetRefiningProcesses());
        Assert.Equal(nameof(RewardPopupView), game.TopScreen);
    }

    [Fact]
    public void The_time_left_and_the_running_slot_count_down_with_the_clock_not_with_its_whole_seconds()
    {
        WorkshopPlay.TapBuilding(game, RefineryEntityId).Tap("OptionRefinery");
        var (recipe, _) = StockedRecipe(times: 1);
        // The process starts early in a second of the clock, so that half a second later the clock is still in that
        // second while the time left has passed one of its own.
        var fraction = City.CityTimer.Current.TotalSeconds % 1;
        // Lands 0.1 seconds into the next second: a fraction of 0.3 advances 0.8, to 1.1. Since
        // the fraction is below 1, the step is always positive.
        game.Advance(TimeSpan.FromSeconds(1.1 - fraction));
        game.Tap($"Recipe_{recipe}");
        game.Wait(TimeSpan.FromSeconds(0.5));

        // Had the clock entered a new second, a display that redraws only on whole seconds could
        // pass too, and the test would prove nothing.
        Assert.True(City.CityTimer.Current.TotalSeconds % 1 < 0.9, "The clock is still in the second of the start.");
        var left = Refinery.GetRemainingRefiningTime().ToCompactString();
        Assert.Contains("Time left: " + left, game.TextsOnTop);
        // The same time must also stand alone in another text, so a correct labelled line cannot
        // hide a slot that lags behind.
        Assert.Contains(left, game.TextsOnTop.Where(text => !text.StartsWith("Time left: ")));
    }
}
