/*
 * Checks how a generic card, a refinery recipe card and a refinery slot behave once their layouts
 * stand on a screen. Every test starts a screen from CardLayouts, requires the view from the tree
 * that the layout hands out, sets its state and reads back alphas, texts, active flags or bounds.
 * A picture arrives and fades in over later frames, so the tests that load one run the engine
 * before they look at the result.
 */
namespace Game.UI.Tests;

public sealed class CardTests : UiTest
{
    public CardTests() => Content.Library.AddAssets("test/", _ => Icons.Gift);

    [Fact]
    public void A_card_fades_in_when_its_icon_arrives_and_hiding_meanwhile_does_not_stop_that()
    {
        Start(Ui.Screen("Cards", CardLayouts.Generic().As(out var tree)));
        var card = tree.Require<GenericCardView>();
        card.LoadNameAndImage("Smithy", new SpriteReference("test/smithy"));
        Engine.Step(2);
        Engine.Run(0.1f);

        // Hide has to fall while the fade is under way: alpha is 0 at once, yet the fade goes on
        // writing it and has reached 1 a second later.
        card.Hide();
        Assert.Equal(0, card.CanvasGroup.Alpha);
        Engine.Run(1);
        Assert.Equal(1, card.CanvasGroup.Alpha);
    }

    [Fact]
    public void A_locked_recipe_stays_faint_when_its_icon_arrives_and_takes_one_or_two_costs()
    {
        Start(Ui.Screen("Cards", CardLayouts.RefineryRecipe().As(out var tree)));
        var recipe = tree.Require<RefineryRecipeCardView>();
        // The lock comes before the picture, so that the picture's arrival has the chance to raise
        // the alpha wrongly.
        recipe.SetStatus(true, "Needs a larger refinery");
        recipe.LoadNameAndImage("Planks", new SpriteReference("test/planks"));
        Engine.Run(1);
        Assert.Equal((recipe.CanvasGroupAlpha, false), (recipe.CanvasGroup.Alpha, recipe.Button.Interactable));
        // The reason lies over the costs and the time, clear of the name.
        var shade = recipe.LockOverlay.Rect.ScreenBounds;
        Assert.True(recipe.LockOverlay.IsActive);
        Assert.True(shade.Contains(recipe.CostViewA.SceneObject.Rect.ScreenBounds), $"{shade} leaves out the cost.");
        Assert.True(shade.Contains(recipe.TimeView.SceneObject.Rect.ScreenBounds), $"{shade} leaves out the time.");
        Assert.True(recipe.LockMessage.ScreenTextBounds.Intersection(recipe.CardName.ScreenTextBounds).IsEmpty);
        Assert.True(shade.Intersection(recipe.CardName.ScreenTextBounds).IsEmpty);
        Assert.True(recipe.SceneObject.Rect.ScreenBounds.Contains(recipe.LockMessage.ScreenTextBounds));
        // Under the overlay the price and the time stay as faint as the card, not fainter.
        Assert.Equal([1f, 1f], new[] { recipe.CostViewA.SceneObject, recipe.TimeView.SceneObject }.Select(AlphaInCard));
        recipe.SetStatus(false, "");
        Assert.False(recipe.LockOverlay.IsActive);
        recipe.SetStatus(true, "Needs a larger refinery");

        CostEntryData Cost(int amount) => new("Lumber", amount, true, new SpriteReference("test/lumber"));
        // A single cost fills the first view, with 1,500 shortened to "1.5K", and switches the
        // second view off.
        recipe.SetCost(new([Cost(1_500)]));
        Assert.Equal(("1.5K", false), (recipe.CostViewA.TextField.Text, recipe.CostViewB.SceneObject.ActiveSelf));
        // Three costs are one more than the card has views for: the call logs exactly one error
        // and leaves the earlier "1.5K" standing.
        recipe.SetCost(new([Cost(1), Cost(2), Cost(3)]));
        Assert.Equal("1.5K", recipe.CostViewA.TextField.Text);
        Assert.Single(Engine.TakeErrors());

        // The alpha that the groups between a part and the card's own give it.
        float AlphaInCard(SceneObject part)
        {
            var alpha = 1f;
            // Climbs from the part and stops short of the card's own group, whose faintness is
            // meant to count. An object without a group counts as 1, so a single group of 0.5 on
            // the way would give 0.5 and fail the check.
            for (var at = part; at is not null && at != recipe.CanvasGroup.SceneObject; at = at.Parent)
                alpha *= at.Get<UiGroup>()?.Alpha ?? 1;
            return alpha;
        }
    }

    [Theory]
    [InlineData(RefinerySlotStatus.Locked, "lock")]
    [InlineData(RefinerySlotStatus.Vacant, "vacant")]
    [InlineData(RefinerySlotStatus.Waiting, "waiting cancel background icon")]
    [InlineData(RefinerySlotStatus.Active, "progress time cancel background icon")]
    [InlineData(RefinerySlotStatus.Claimable, "claim cancel background icon")]
    public void A_slot_shows_only_what_its_state_has(RefinerySlotStatus status, string shown)
    {
        Start(Ui.Screen("Cards", CardLayouts.RefinerySlot().As(out var tree)));
        var slot = tree.Require<RefinerySlotView>();
        slot.SetStatus(status, null, "Locked until the second epoch");

        var parts = new (string Name, SceneObject Part)[]
        {
            ("lock", slot.LockOverlay),
            ("vacant", slot.VacantText),
            ("waiting", slot.WaitingText),
            ("claim", slot.ClaimText),
            ("progress", slot.ProgressSlider.SceneObject),
            ("time", slot.Time.SceneObject),
            ("cancel", slot.CancelIcon),
            ("background", slot.BackgroundImage.SceneObject),
            ("icon", slot.CardIcon.SceneObject),
        };
        // Both sides are sorted, so the order of the words in the test data is free. A part that
        // is on without being named fails just as a named one that is off.
        Assert.Equal(
            shown.Split(' ').Order(),
            parts.Where(part => part.Part.ActiveSelf).Select(part => part.Name).Order()
        );
        // No time was handed in, so the text stays empty even in the Active state, where the time
        // itself is shown.
        Assert.Equal("", slot.Time.Text);
    }

    [Fact]
    public void A_free_slot_stands_in_a_box_of_its_own_under_its_words()
    {
        Start(Ui.Screen("Cards", CardLayouts.RefinerySlot().As(out var tree)));
        var slot = tree.Require<RefinerySlotView>();
        slot.SetStatus(RefinerySlotStatus.Vacant, null, "");
        Engine.Step(2);

        var well = Assert.IsType<SceneObject>(slot.SceneObject.Find("SlotWell"));
        Assert.True(well.IsActive && well.Get<Image>() is not null);
        Assert.True(well.Rect.ScreenBounds.Contains(slot.VacantText.Rect.ScreenBounds));
        // Being the first sibling puts the box beneath the words instead of over them.
        Assert.Equal(0, well.SiblingIndex);
    }
}
