/*
 * Tests the presenters' smaller rules: localization keys, the context menu's answers and
 * placement, the perk popup, dialogs hidden by their kind, and the stored consume code. The popup
 * tests show presenters on the shared Context, play frames with Settle and then read the last
 * canvas. Positions are given as fractions of the screen's size, so they hold at any resolution.
 */
using System.Reflection;

namespace Game.Presenters.Tests;

public sealed class PresenterTests : PopupTest
{
    [Fact]
    public void Every_shared_key_is_its_own_and_the_ranks_count_down_from_the_leader()
    {
        // Reflection finds the keys, so a new public static LocaKey field is covered without a
        // change to this query.
        var keys = typeof(Locales)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(field => field.FieldType == typeof(LocaKey))
            .Select(field => ((LocaKey)field.GetValue(null)!).StringValue)
            .ToList();

        // The count is fixed, so adding or removing a key fails here until the number is changed
        // with it.
        Assert.Equal(115, keys.Count);
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.Equal(
            ("clan.rank1", "clan.rank5", "shop.event.winter", "ui.research.lock_by_uni"),
            (
                Locales.ClanRoleLeader.StringValue,
                Locales.ClanRoleApplicant.StringValue,
                Locales.CategoryEvent.StringValue,
                Locales.TechLockedByLevel.StringValue
            )
        );
    }

    [Fact]
    public void Going_back_from_a_menu_chooses_nothing_and_a_menu_without_a_place_opens_in_the_middle()
    {
        List<int?> answers = [];
        // A null position asks for the middle of the screen. The answer is nullable: an option's
        // index, or null for going back.
        Context.ShowModal(new ContextMenuPresenter(null, answers.Add, "Kick", "Ban"));
        Settle();
        var menu = Canvas.All[^1].SceneObject;
        // The menu has more option objects than the two labels given, and the unused third must
        // exist but be inactive.
        Assert.Equal(
            [true, true, false],
            Enumerable.Range(0, 3).Select(index => menu.Find($"Option{index}")!.ActiveSelf)
        );
        Assert.Equal(Screen.Size / 2, Canvas.VisibleBounds(menu.Find("Note")!).Center, new Vector2Comparer());

        // The callback only records and does not hide the menu, so the same menu can be answered
        // three times in a row.
        Tap("Option1");
        Context.SendMessage(default(Escape));
        Tap("Option0");

        Assert.Equal([1, null, 0], answers);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(1f, 0.5f)]
    public void A_menu_opened_at_the_windows_edge_stands_whole_inside_it(float x, float y)
    {
        Context.ShowModal(new ContextMenuPresenter(Screen.Size * new Vector2(x, y), null, "Kick", "Ban", "Promote"));
        Settle();

        var panel = Canvas.All[^1].SceneObject.Find("Note")!.Rect.ScreenBounds;
        Assert.True(new Rect(Vector2.Zero, Screen.Size).Contains(panel), $"The menu lies at {panel.Min}-{panel.Max}.");
    }

    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(0.5f, true)]
    [InlineData(0.85f, true)]
    public void A_menu_hangs_below_the_touched_point_and_stands_on_it_where_there_is_no_room_below(float y, bool below)
    {
        // The screen's y runs up from its bottom: a point at 0.2 of its height has too little room beneath it.
        var point = Screen.Size * new Vector2(0.5f, y);
        Context.ShowModal(new ContextMenuPresenter(point, null, "Kick", "Ban", "Promote"));
        Settle();

        var panel = Canvas.All[^1].SceneObject.Find("Note")!.Rect.ScreenBounds;
        Assert.Equal(point.X, panel.Center.X, 1f);
        // Below the point, the panel's top edge touches it; above the point, its bottom edge does.
        // On a screen 1000 high, 0.5 puts the top edge at 500, and 0.2 puts the bottom edge at
        // 200, each within 1.
        Assert.Equal(point.Y, below ? panel.Max.Y : panel.Min.Y, 1f);
    }

    [Fact]
    public void A_perk_explains_itself_with_its_figures_and_continue_closes_the_screen_on_top()
    {
        var perk = new PerkModel(Game.City.CityEcs.GetBlueprint(TestItems.ToughPerk), new EngineLogger());
        // Without a UI context, selecting the perk must show nothing and must not throw.
        new PerkPresenter(perk, null, new EngineLogger()).Select();
        Settle();
        Assert.Empty(Shown);

        new PerkPresenter(perk, Context, new EngineLogger()).Select();
        Settle();
        var details = Canvas.All[^1].SceneObject.Require<PerkDetailsView>();
        Assert.Equal(perk.FillVariables(Localizer.GetLocalizedText(perk.GetDescription())), details.Description.Text);

        Tap("Continue");
        Settle();
        Assert.Empty(Shown);

        // Continue closes whatever is on top at that moment, as a level-up that came over the perk's popup.
        var explained = new PerkPresenter(perk, Context, new EngineLogger());
        explained.Select();
        var below = Context.CurrentPresenter;
        var over = new ErrorConfirmationPopupPresenter(null, "Level up", "");
        Context.ShowModal(over);
        Settle();
        // Continue is called on the perk's presenter itself, since a tap would only reach the
        // popup above it. That upper popup closes and the perk's stays.
        Assert.IsType<PerkDetailsPresenter>(below).Continue();
        Settle();
        Assert.Same(below, Context.CurrentPresenter);
        Assert.False(Context.IsShown(over));

        // The test perk has no picture, which its model reports; the popup shows it without one.
        Assert.All(Engine.TakeErrors(), error => Assert.Contains("IImageDefinition", error.Message));
    }

    [Fact]
    public void Answering_a_shared_dialog_hides_the_first_dialog_of_its_kind_before_the_answer_arrives()
    {
        // Has to be shown first: it is of the same kind as the dialog opened next, and hiding by
        // kind takes the earlier one.
        var beneath = new DialogPopupPresenter(null, "Assign him?");
        Context.ShowModal(beneath);
        // Whether the lower dialog is shown is noted inside the callback, which proves that the
        // hiding comes before the answer and not after it.
        List<(bool Answer, bool BeneathShown)> answers = [];
        DialogExtension.OpenNotEnoughGemsPopup(
            Context,
            Localizer,
            answer => answers.Add((answer, Context.IsShown(beneath)))
        );
        Settle();
        var over = Context.CurrentPresenter;

        Tap("Cancel");
        Settle();

        // The dialog that was asked for stays: the shared dialogs hide by their kind, and the one beneath came first.
        Assert.Equal([(false, false)], answers);
        Assert.False(Context.IsShown(beneath));
        Assert.Same(over, Context.CurrentPresenter);
        Assert.Contains("Not enough gems", TextsOnTop, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void A_consume_code_is_kept_bit_for_bit_and_reads_as_zero_once_cleared()
    {
        // The value is above the largest signed 32-bit number, so it survives only if the storage
        // keeps all 32 bits, the top one included.
        DelayedRewardsHelper.SaveConsumeCode(0xFFFF_FFF0);
        Assert.Equal(0xFFFF_FFF0, DelayedRewardsHelper.LoadConsumeCode());

        DelayedRewardsHelper.ClearConsumeCode();
        Assert.Equal(0u, DelayedRewardsHelper.LoadConsumeCode());
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        /// <summary>
        /// Points less than 2 units apart count as equal, which allows for rounding in the layout.
        /// </summary>
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 2;

        /// <summary>
        /// Equal vectors must share a hash, and nearness cannot be hashed from the coordinates, so
        /// all get the same one.
        /// </summary>
        public int GetHashCode(Vector2 vector) => 0;
    }
}
