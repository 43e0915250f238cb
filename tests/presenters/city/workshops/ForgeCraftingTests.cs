/*
 * Takes the forge's crafting screen through a whole craft of a sword draft, from the choice handed
 * over in a context to the reward popup, and checks where going back leads. The context is filled
 * first, by an item action or by an opener, and the presenter is then built over it with the
 * catalog loaded from the backend. Events that the city sends are gathered in a list from
 * construction on, so a test can look for them afterwards.
 */
namespace Game.Presenters.Tests;

public sealed class ForgeCraftingTests : ForgeTest
{
    private readonly List<GameEvent> events = [];
    private int reentered;

    public ForgeCraftingTests() => ((GameEventBus)Game.City.GameEventSender).Register(events.Add);

    private ForgeCraftingPresenter Open(ForgeCraftingContext context) => NewForge(context, LoadCatalog());

    [Fact]
    public void A_chosen_draft_is_crafted_over_its_time_and_shows_its_reward_and_counts_what_was_crafted()
    {
        var draft = Game.GrantDraft(TestItems.Sword);
        var context = new ForgeCraftingContext(() => reentered++, _ => { }, new EngineLogger());
        // The choice is made before any presenter exists: the context keeps the draft, calls its
        // first callback, and the forge opened below finds the draft there.
        context.OnItemAction(
            new ItemPresenter(Game.City.CityEcs, draft, Localizer, new EngineLogger()),
            ItemAction.Craft
        );
        Assert.Equal(1, reentered);
        using var forge = Open(context);
        Assert.False(forge.IsCraftFinished());
        Assert.Equal(0, forge.GetCraftingPercentage());

        Assert.True(forge.TryGetSelectedDraftToCraft(out var chosen));
        Assert.True(forge.TryStartCraft(chosen));
        var total = forge.GetTotalCraftingTime();
        Assert.Equal(forge.GetTotalCraftingTime(chosen), total);
        Assert.True(total.Ticks > 0);
        Assert.True(forge.TryGetActiveCraft(out var active));
        Assert.Equal(draft.Id, Assert.IsType<DraftCraftData>(active).ItemPresenter.DraftId);

        // A quarter of the total reads as about 0.25, so the percentage is a fraction of 1 and not
        // of 100.
        Game.Advance(TimeSpan.FromTicks(total.Ticks / 4));
        Assert.InRange(forge.GetCraftingPercentage(), 0.2f, 0.3f);
        Assert.False(forge.IsCraftFinished());

        // Together with the quarter above this is 1.25 times the total, safely past the end.
        Game.Advance(TimeSpan.FromTicks(total.Ticks));
        Assert.True(forge.IsCraftFinished());
        var finished = 0;
        // Registered after the time has run out, so the one call counted comes from finishing the
        // craft, not from the clock.
        forge.OnCraftFinished.Register(() => finished++);
        Assert.True(forge.TryFinishActiveCraft());
        Settle();
        Assert.Equal(1, finished);
        Assert.IsType<RewardPopupPresenter>(Context.CurrentPresenter);
        Assert.Contains(events, e => e.Id == EventId.ItemsCrafted);
        Assert.Contains(events, e => e.Id == EventId.WeaponsCrafted);
        Assert.False(forge.IsCraftFinished());
        // The draft became the sword: it is chosen still, but there is none of it left to craft.
        Assert.False(forge.TryGetSelectedDraftToCraft(out var gone));
        Assert.Null(gone);
    }

    [Fact]
    public void Back_leads_where_the_opener_asked_and_otherwise_to_the_city()
    {
        var back = 0;
        var context = new ForgeCraftingContext(() => { }, _ => { }, new EngineLogger());
        context.OpenFromItemSelection(null, () => back++);
        // The block disposes this forge before the same context is opened again without a way
        // back.
        using (var forge = Open(context))
        {
            Assert.True(forge.HasBackOverride);
            forge.GoBack();
        }

        Assert.Equal(1, back);
        context.OpenFromItemSelection(null, null);
        using var fromTheForge = Open(context);
        Assert.False(fromTheForge.HasBackOverride);
    }
}
