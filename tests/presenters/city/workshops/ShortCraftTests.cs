namespace Game.Presenters.Tests;

/// <summary>
/// Crafts that take less than a second. The forge counts in whole seconds, so half a second takes no time at
/// all; the backend's city must agree with ours on every step, which the game checks when it is disposed.
/// </summary>
public sealed class ShortCraftTests : ForgeTest
{
    // At the forge's speed of 2 a sword takes half a second, a shield one second.
    public ShortCraftTests()
        : base(catalog =>
        {
            catalog[TestItems.Sword].Level(1).Get<DraftDefinition>().craftingTime = 1;
            catalog[TestItems.Shield].Level(1).Get<DraftDefinition>().craftingTime = 2;
            catalog[TestSkeleton.Forge].Level(1).Get<CraftingDefinition>().baseCraftingSpeed = 2;
        }) { }

    private ForgeCraftingPresenter Open(BlueprintId item)
    {
        Game.SetAmount(LumberBlueprintId, 1000);
        var draft = Game.GrantDraft(item);
        var context = new ForgeCraftingContext(() => { }, _ => { }, new EngineLogger());
        context.OnItemAction(
            new ItemPresenter(Game.City.CityEcs, draft, Localizer, new EngineLogger()),
            ItemAction.Craft
        );
        var catalog = LoadCatalog();
        // The popups' frames move the wall clock on; the city's clock follows at the next step.
        Game.Step();
        return NewForge(context, catalog);
    }

    private void AssertBackendAgrees()
    {
        Game.Step(100);
        Assert.Empty(Game.Desyncs);
    }

    [Fact]
    public void A_craft_that_takes_no_time_is_finished_at_once_and_shows_its_reward()
    {
        using var forge = Open(TestItems.Sword);
        Assert.False(forge.IsCraftFinished());
        Assert.True(forge.TryGetSelectedDraftToCraft(out var sword));
        Assert.Equal(CityTimeSpan.Zero, forge.GetTotalCraftingTime(sword));

        Assert.True(forge.TryStartCraft(sword));
        Assert.True(forge.TryGetActiveCraft(out _));
        Assert.Equal(CityTimeSpan.Zero, forge.GetTotalCraftingTime());
        Assert.Equal(0, forge.GetCraftingPercentage());
        Assert.True(forge.IsCraftFinished());
        AssertBackendAgrees();

        var item = Game.City.ItemStorage.Items.Count;
        Assert.True(forge.TryFinishActiveCraft());
        Settle();
        Assert.IsType<RewardPopupPresenter>(Context.CurrentPresenter);
        Assert.Equal(item + 1, Game.City.ItemStorage.Items.Count);
        Assert.False(forge.TryGetActiveCraft(out _));
        Assert.False(forge.IsCraftFinished());
        AssertBackendAgrees();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_one_second_craft_runs_through_its_fractions_and_ends_in_step_with_the_backend(bool skipped)
    {
        using var forge = Open(TestItems.Shield);
        Assert.True(forge.TryGetSelectedDraftToCraft(out var shield));
        Assert.True(forge.TryStartCraft(shield));
        Assert.Equal(CityTimeSpan.FromSeconds(1), forge.GetTotalCraftingTime());

        Game.Advance(TimeSpan.FromMilliseconds(600));
        Assert.Equal(CityTimeSpan.FromMilliseconds(400), forge.GetRemainingCraftingTime());
        Assert.Equal(0.6f, forge.GetCraftingPercentage(), 0.001f);
        Assert.False(forge.IsCraftFinished());

        if (skipped)
        {
            // What is left is below the threshold, so skipping costs the base price alone.
            Game.SetAmount(HardCurrencyBlueprintId, TestSkeleton.BaseSkipGems);
            Assert.True(forge.TrySkipCraftingTime());
            Assert.Equal(0u, Game.Amount(HardCurrencyBlueprintId));
        }
        else
        {
            Game.Advance(TimeSpan.FromMilliseconds(400));
            Assert.Equal(1f, forge.GetCraftingPercentage());
            Assert.True(forge.IsCraftFinished());
            Assert.True(forge.TryFinishActiveCraft());
        }

        Assert.False(forge.TryGetActiveCraft(out _));
        Settle();
        Assert.IsType<RewardPopupPresenter>(Context.CurrentPresenter);
        AssertBackendAgrees();
    }
}
