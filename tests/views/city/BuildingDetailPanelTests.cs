/*
 * Builds single building detail panels from their layouts with the Start helper of PanelTest and
 * checks them with no city behind them. A test feeds values through the panel's setters, reads
 * back texts, sliders and buttons, and notes raised events in a local counter or list. Where a
 * click is checked, availability has to be set before it.
 */
namespace Game.Views.Tests;

public sealed class BuildingDetailPanelTests : PanelTest
{
    /// <summary>
    /// Stored 7.6 in a room of 10 fills 0.76 of the bar and reads "7", cut rather than rounded.
    /// With a room of 0 the bar must stay at 0 although 3 are stored, so the share cannot be a
    /// plain division.
    /// </summary>
    [Theory]
    [InlineData(7.6, 10, 0.76, "7")]
    [InlineData(3, 0, 0, "3")]
    public void The_production_panel_fills_its_store_bar_by_what_waits_against_the_room(
        double stored,
        double room,
        float filled,
        string shown
    )
    {
        var panel = Start<BuildingResourceProductionView>(BuildingDetailPanelLayouts.ResourceProduction());
        panel.SetStoredResources(FixedPoint.FromFloat_UNSAFE((float)stored), FixedPoint.FromFloat_UNSAFE((float)room));
        Assert.Equal(filled, panel.StoredResourcesSlider.Value, 2);
        Assert.Equal(shown, panel.StoredResourcesAmountView.Text.Text);
    }

    [Fact]
    public void The_production_panel_shows_the_whole_rate_and_collects_only_when_it_may()
    {
        var panel = Start<BuildingResourceProductionView>(BuildingDetailPanelLayouts.ResourceProduction());
        var collected = 0;
        panel.OnCollect.Register(() => collected++);
        // Rounding would give 3 here, so "+2 / s" proves that the fraction is cut off.
        panel.SetProductionPerSecond(FixedPoint.FromFloat_UNSAFE(2.9f));
        Assert.Equal("+2 / s", panel.ProductionRateView.Text.Text);

        panel.SetCanCollectResources(false);
        Assert.False(panel.CollectButton.Interactable);
        panel.SetCanCollectResources(true);
        panel.CollectButton.Click();
        Assert.Equal(1, collected);
    }

    [Fact]
    public void The_upgrade_tab_writes_its_description_and_starts_the_upgrade_only_while_it_is_available()
    {
        var tab = Start<BuildingUpgradeTabView>(BuildingDetailPanelLayouts.UpgradeTab());
        List<string> raised = [];
        tab.OnUpgradeStart.Register(() => raised.Add("upgrade"));
        tab.OnDebugUpgradeStart.Register(() => raised.Add("debug"));

        tab.SetProperties("level: 2\nupgrade cost:\nLumber: 40");
        tab.SetUpgradeAvailable(false);
        Assert.Equal("level: 2\nupgrade cost:\nLumber: 40", tab.UpgradeDescription.Text);
        Assert.False(tab.UpgradeButton.Interactable);

        tab.SetUpgradeAvailable(true);
        tab.UpgradeButton.Click();
        // One list takes both events, so this also shows that the debug upgrade stayed silent.
        Assert.Equal(["upgrade"], raised);
    }

    [Fact]
    public void The_storage_panel_opens_the_storage_and_lets_go_of_its_button_when_disposed()
    {
        var panel = Start<BuildingStorageView>(BuildingDetailPanelLayouts.Storage());
        var opened = 0;
        panel.OnOpenStorage.Register(() => opened++);
        panel.OpenStorageButton.Click();
        Assert.Equal(1, opened);

        panel.Dispose();
        // The same button is pressed again, so an unchanged count means that the panel no longer
        // listens.
        panel.OpenStorageButton.Click();
        Assert.Equal(1, opened);
    }
}
