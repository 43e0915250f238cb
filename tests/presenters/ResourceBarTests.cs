/*
 * Drives the storage resource bar over a test game and checks what the player would read from it.
 * The constructor builds the layout, spawns it on a screen and runs the injected view. Most tests
 * then set amounts through Game, bind the presenter with SetResources and read the lumber entry
 * back. A change to a bound store is animated, so its result has to be awaited with Frames, while
 * a first binding or a call with animated false can be checked at once.
 */
using System.Globalization;

namespace Game.Presenters.Tests;

public sealed class ResourceBarTests : PopupTest
{
    private readonly StorageResourcesView bar;
    private readonly ResourceListPresenter storage;

    public ResourceBarTests()
    {
        var tree = StorageResourcesLayout.Build();
        Ui.Screen("Hud", tree).Spawn();
        bar = tree.Require<StorageResourcesView>();
        Container.InjectAndRun(bar, new EngineLogger());
        storage = new ResourceListPresenter(Game.Building<IStorageModelComponent>(StorageEntityId));
    }

    /// <summary>
    /// Looked up again on each read by blueprint id; First throws if the bar has no such entry.
    /// </summary>
    private ResourceFillerView Lumber => bar.ResourceViews.First(entry => entry!.ResourceId == LumberBlueprintId)!;
    /// <summary>
    /// Parses the whole label as a number, so it works only while the amount is shown in plain
    /// digits: "1.5K" would throw. The tests that use it stay at 500 or less.
    /// </summary>
    private int Counted => int.Parse(Lumber.Label.Text);
    /// <summary>
    /// Taken from the presenter and not from the bar, so the expected fill is worked out apart from
    /// the view under test.
    /// </summary>
    private int Capacity => storage.GetResourceCapacity(LumberBlueprintId).AsInt;

    public override void Dispose()
    {
        // The bar may still be bound to the storage presenter here, so it is released before the
        // presenter it listens to.
        bar.Dispose();
        storage.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_first_binding_shows_the_amounts_at_once_and_a_change_counts_to_its_end()
    {
        Game.SetAmount(LumberBlueprintId, 100);
        bar.SetResources(storage);
        Assert.Equal(100, Counted);
        Assert.Equal(100f / Capacity, Lumber.Filler!.FillAmount, 3);

        Game.SetAmount(LumberBlueprintId, 300);
        Frames(20);
        // The bounds leave out both ends: after 20 frames the label must have left 100 but not yet
        // reached 300, and the icon is enlarged while it counts.
        Assert.InRange(Counted, 101, 299);
        Assert.True(Lumber.ItemIcon.SceneObject.Transform.LocalScale.X > 1);

        Frames(60);
        Assert.Equal(300, Counted);
        Assert.Equal(300f / Capacity, Lumber.Filler!.FillAmount, 3);
    }

    [Fact]
    public void Spending_everything_counts_down_to_zero_and_never_below()
    {
        Game.SetAmount(LumberBlueprintId, 500);
        bar.SetResources(storage);
        Game.SetAmount(LumberBlueprintId, 0);

        // Each frame is sampled, because a look at the last one alone would miss a count that
        // dipped below zero and came back.
        List<int> shown = [];
        for (var frame = 0; frame < 80; frame++)
        {
            Frames(1);
            shown.Add(Counted);
        }

        Assert.Equal(0, shown[^1]);
        Assert.All(shown, amount => Assert.InRange(amount, 0, 500));
        Assert.Equal(1, Lumber.ItemIcon.SceneObject.Transform.LocalScale.X);
    }

    [Fact]
    public void The_bar_fills_anew_when_only_the_capacity_changes()
    {
        // The fill is the amount over the capacity: 120 / 480 = 0.25, and 120 / 960 = 0.125 once
        // the capacity doubles.
        var (amount, capacity) = (120, 480);
        var entry = Lumber;
        entry.SetAmount(amount, capacity, animated: false);
        Assert.Equal(0.25f, entry.Filler!.FillAmount);

        entry.SetAmount(amount, capacity * 2, animated: false);
        Assert.Equal(0.125f, entry.Filler!.FillAmount);
        // A capacity of zero gives an empty bar and not a division by zero.
        entry.SetAmount(amount, 0, animated: false);
        Assert.Equal(0, entry.Filler!.FillAmount);
        // 1080 / 480 would be 2.25, so the fill is held at 1.
        entry.SetAmount(amount * 9, capacity, animated: false);
        Assert.Equal(1, entry.Filler!.FillAmount);
    }

    /// <summary>
    /// A reward may bring a store past its room: its bar is full and it and the amount turn red while it is over, and
    /// come back to their own colours once it is back within its room.
    /// </summary>
    [Fact]
    public void A_store_over_its_room_reads_red_until_it_is_back_within_it()
    {
        var (capacity, entry) = (480, Lumber);
        // Exactly full, 480 of 480, does not yet count as over, so the colours read here are the
        // entry's own.
        entry.SetAmount(capacity, capacity, animated: false);
        var (ink, fill) = (entry.Label.Color, entry.Filler!.Color);
        Assert.False(entry.IsOverRoom);

        entry.SetAmount(capacity + 252, capacity, animated: false);
        Assert.True(entry.IsOverRoom);
        Assert.Equal("732", entry.Label.Text);
        Assert.Equal(1, entry.Filler.FillAmount);
        Assert.Equal((Theme.BadLight, Theme.Danger), (entry.Label.Color, entry.Filler.Color));
        Assert.NotEqual(ink, entry.Label.Color);

        entry.SetAmount(capacity - 1, capacity, animated: false);
        Assert.False(entry.IsOverRoom);
        Assert.Equal((ink, fill), (entry.Label.Color, entry.Filler.Color));
        // A good without room, as coins, is never over it.
        entry.SetAmount(capacity * 9, 0, animated: false);
        Assert.False(entry.IsOverRoom);
    }

    [Fact]
    public void A_store_beyond_the_largest_int_shows_that_int_rather_than_a_negative_amount()
    {
        // 4,294,967,295 does not fit an int, and an unchecked cast would turn it into -1; the
        // label has to stop at 2,147,483,647.
        Game.SetAmount(HardCurrencyBlueprintId, uint.MaxValue);
        bar.SetResources(storage);

        var gems = bar.ResourceViews.First(entry => entry!.ResourceId == HardCurrencyBlueprintId)!;
        Assert.Equal(int.MaxValue.ToString(CultureInfo.InvariantCulture), gems.Label.Text);
    }

    [Fact]
    public void Unbinding_leaves_no_listener_and_binding_another_storage_jumps()
    {
        Game.SetAmount(LumberBlueprintId, 100);
        bar.SetResources(storage);
        // Binding null detaches the bar but keeps its last text: the label still reads 100 after
        // 60 frames, although the store holds 250.
        bar.SetResources(null);
        Game.SetAmount(LumberBlueprintId, 250);
        Frames(60);
        Assert.Equal(100, Counted);

        using var other = new ResourceListPresenter(Game.Building<IStorageModelComponent>(StorageEntityId));
        bar.SetResources(other);
        Assert.Equal(250, Counted);
    }

    [Fact]
    public void Touching_a_resource_asks_for_its_shop_tab_and_the_refined_row_folds()
    {
        List<ShopCategory> asked = [];
        bar.SetOnClickHandler(asked.Add);
        bar.SetResources(storage);
        Frames(2);

        Engine.Click(bar.SceneObject.Find("gems")!);
        Engine.Click(bar.SceneObject.Find("lumber")!);
        // Read before the tap, so the test holds whether the refined row starts open or folded.
        var folded = bar.AreRefinedResourcesShown;
        Engine.Click(bar.SceneObject.Find("ToggleRefined")!);
        Frames(1);

        // Exactly two entries, in the order of the taps: the fold button must not ask for a shop
        // tab.
        Assert.Equal([ShopCategory.Gems, ShopCategory.Resources], asked);
        Assert.Equal(!folded, bar.AreRefinedResourcesShown);
        Assert.Equal(!folded, bar.RefinedResourcesList.ActiveSelf);
    }

    /// <summary>
    /// Shortening starts at exactly 1,000 and knows no larger unit, so more than a million still
    /// reads in thousands. A negative amount is written in full with group separators.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1_000, "1K")]
    [InlineData(1_500, "1.5K")]
    [InlineData(999_999, "1000K")]
    [InlineData(1_234_567, "1234K")]
    [InlineData(-5_000, "-5,000")]
    public void Short_amounts_stay_in_thousands(int amount, string text) =>
        Assert.Equal(text, ResourceView.FormatAmount(amount));
}
