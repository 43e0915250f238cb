/*
 * Checks a resource building's upgrade and production tabs by feeding each view values through its
 * setters and reading the widgets back. Each test gets its view from the base class's Start, which
 * spawns the layout on a screen, injects and runs it and steps the engine once before any value is
 * set. Clicks on the buttons come back through callbacks registered on the view.
 */
namespace Game.Views.Tests;

public sealed class ResourceBuildingTabTests : PanelTest
{
    [Fact]
    public void The_running_upgrade_offers_halving_and_skipping_while_time_is_left_and_only_the_finish_after()
    {
        var tab = Start<ResourceBuildingUpgradeInProcessTabView>(ResourceBuildingTabLayouts.UpgradeInProcess());
        List<string> pressed = [];
        tab.OnHalveUpgradeTime.Register(() => pressed.Add("halve"));
        tab.OnFinishUpgrade.Register(() => pressed.Add("finish"));

        // The slider shows the share of time passed, not left: 45 of 60 seconds remain, so 15 / 60
        // = 0.25.
        tab.SetRemainingUpgradeTime(CityTimeSpan.FromSeconds(45), CityTimeSpan.FromSeconds(60));
        Assert.Equal(0.25f, tab.UpgradeTimeRemainingSlider.Value, 3);
        Assert.Equal((true, true, false), Shown(tab));
        tab.SetHalveUpgradeTimeActive(false);
        Assert.Equal((false, true, false), Shown(tab));
        // A new remaining time above zero brings the halving button back, so a caller that wants
        // it hidden must switch it off again after each such update.
        tab.SetRemainingUpgradeTime(CityTimeSpan.FromSeconds(30), CityTimeSpan.FromSeconds(60));
        Assert.Equal((true, true, false), Shown(tab));
        tab.HalveUpgradeTimeButton.Click();

        // With nothing left the slider is full, (60 - 0) / 60 = 1, and finishing replaces both
        // other buttons.
        tab.SetRemainingUpgradeTime(CityTimeSpan.Zero, CityTimeSpan.FromSeconds(60));
        Assert.Equal((false, false, true), Shown(tab));
        Assert.Equal(1, tab.UpgradeTimeRemainingSlider.Value);
        tab.FinishUpgradeButton.Click();
        Assert.Equal(["halve", "finish"], pressed);
    }

    [Theory]
    [InlineData(7.6, 10, 0.76, "7")]
    [InlineData(3, 0, 0, "3")]
    public void The_production_tab_fills_its_storage_bar_by_what_waits_against_the_room(
        double stored,
        double room,
        float filled,
        string shown
    )
    {
        var tab = Start<ResourceBuildingProductionTabView>(ResourceBuildingTabLayouts.Production());
        // The bar takes the exact share, 7.6 / 10 = 0.76, while the text drops the fraction and
        // shows 7. A room of zero must leave the bar at 0 instead of dividing by it.
        tab.SetStoredResources(FixedPoint.FromFloat_UNSAFE((float)stored), FixedPoint.FromFloat_UNSAFE((float)room));
        Assert.Equal(filled, tab.StoredResourcesSlider.Value, 2);
        Assert.Equal(shown, tab.StoredResourcesAmountView.Text.Text);
    }

    [Fact]
    public void The_production_tab_shows_the_whole_rate_and_level_and_collects_only_when_it_may()
    {
        var tab = Start<ResourceBuildingProductionTabView>(ResourceBuildingTabLayouts.Production());
        var collected = 0;
        tab.OnCollectResources.Register(() => collected++);
        (tab.BuildingName, tab.BuildingLevel, tab.ProducedItemsPerSecond) = (
            "Quarry",
            12,
            FixedPoint.FromFloat_UNSAFE((float)2.9)
        );
        // The rate is cut to a whole number, not rounded: 2.9 shows as +2.
        Assert.Equal(("Quarry", "12", "+2 / s"), (tab.TextBuildingHeader.Text, tab.TextBuildingLevel.Text, Rate(tab)));

        tab.SetCanCollectResources(false);
        Assert.False(tab.CollectButton.Interactable);
        tab.SetCanCollectResources(true);
        tab.CollectButton.Click();
        Assert.Equal(1, collected);
    }

    private static string Rate(ResourceBuildingProductionTabView tab) => tab.ProductionRateAmountByTimeView.Text.Text;

    /// <summary>
    /// Reads each button's own active flag, so a hidden parent would not change the result.
    /// </summary>
    private static (bool Halve, bool Skip, bool Finish) Shown(ResourceBuildingUpgradeInProcessTabView tab) =>
        (
            tab.HalveUpgradeTimeButton.SceneObject.ActiveSelf,
            tab.SkipUpgradeTimeButton.SceneObject.ActiveSelf,
            tab.FinishUpgradeButton.SceneObject.ActiveSelf
        );
}
