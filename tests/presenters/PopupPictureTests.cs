/*
 * Renders the shared popups in a test window, saves their pictures, and measures the layout for
 * cut-off labels, the state of the cancel button, the dialog's width and the cards behind the
 * scrollbar. Each test shows a popup on the shared Context, lets it settle and then steps the
 * window before it reads any bounds. Popups are found as the last canvas, so a test that shows
 * several must hide each one before the next.
 */
using Game.DesktopSupport;

namespace Game.Presenters.Tests;

/// <summary>Draws each shared popup with long texts and large numbers, and checks that no text is cut off.</summary>
public sealed class PopupPictureTests : PopupTest
{
    [Fact]
    public void Every_popup_is_drawn_whole_with_long_texts_and_large_numbers()
    {
        using var window = new TestWindow();
        Game.SetAmount(HardCurrencyBlueprintId, 0);

        Draw("DialogPopup", () => DialogExtension.OpenExitDialog(Context, Localizer, null));
        // Both figures are put into the shipped texts by hand and without separators, so the title
        // and the question are tested at the length of a seven-digit price.
        Draw(
            "DialogPurchase",
            () =>
                Context.ShowModal(
                    new DialogPurchasePresenter(
                        null,
                        new([
                            new("Gems", 1_250_000, false, new SpriteReference("icons/resources/gems")),
                            new("Lumber", 987_654, true, new SpriteReference("icons/resources/lumber")),
                        ]),
                        Localizer.GetLocalizedText(Locales.BuyResourcesText).Replace("{0}", "1250000"),
                        Localizer.GetLocalizedText(Locales.BuyResourcesTitle).Replace("{0}", "1250000")
                    )
                )
        );
        Draw(
            "ConfirmationPopup",
            () =>
                Context.ShowModal(
                    new ConfirmationPopupPresenter(
                        null,
                        cancelable: false,
                        "The Granary Has Reached Its Greatest Size",
                        "Every level of the granary is built. Further harvests beyond its capacity will be lost, so spend or trade your grain before the next season begins."
                    )
                )
        );
        Draw(
            "ErrorConfirmationPopup",
            () =>
                Context.ShowModal(
                    new ErrorConfirmationPopupPresenter(
                        null,
                        "Connection Lost",
                        "The server did not answer in time.",
                        "Timeout after 30 s at login"
                    )
                )
        );
        Draw("DialogSellItem", () => Context.ShowModal(new DialogSellItemPopupPresenter(null, 24, 1_999_999, 3)));
        Draw("DialogRemoveVillager", () => Context.ShowModal(new DialogRemoveVillagerPresenter(null)));
        Draw(
            "ContextMenu",
            () => Context.ShowModal(new ContextMenuPresenter(null, null, "Promote to Co-Leader", "Kick", "Ban"))
        );
        Draw("DamageMatrixPopup", () => Context.ShowModal(new DamageMatrixPopupPresenter(null)));
        Draw(
            "ProgressBarPopup",
            () =>
                Context.ShowModal(
                    new ProgressBarPopupPresenter(
                        Localizer.GetLocalizedText(Locales.ResourcePreloadProgressPopupTitle),
                        "143.25 MB / 512.00 MB",
                        0.28f
                    )
                )
        );
        // A toast is opened through its helper and not as a modal, which is why Draw hides it by
        // its type.
        Draw("Toast", () => DialogExtension.ShowToast(Context, "Your clan sent you 1,500 lumber."));
        Draw("RewardPopup", () => Context.ShowModal(new RewardPopupPresenter(AllKindsOfCards(), null)));
        Draw(
            "RewardPopupWithReason",
            () => Context.ShowModal(new RewardPopupPresenter(AllKindsOfCards(), null, "Farm reached level 3."))
        );

        // Opens one popup, saves its picture under the given name and checks its labels, then
        // clears the screen so that the next popup is again the last canvas.
        void Draw(string picture, Action open)
        {
            open();
            Settle();
            // The picture is saved before the check, so a popup that fails it can still be looked
            // at.
            window.Step(3).Save(picture);
            var top = Canvas.All[^1].SceneObject;
            // Collects the texts of the labels and not just their number, so a failure names what
            // was cut off. Inactive labels are skipped because the player does not see them.
            Assert.Empty(
                top.GetAllInChildren<Label>()
                    .Where(label => label.SceneObject.IsActive && label.IsCutOff)
                    .Select(label => label.Text)
            );
            // There may be no current presenter, as the pattern allows for, so only an existing
            // one is hidden. The toast is then hidden separately, whichever popup was drawn.
            if (Context.CurrentPresenter is { } shown)
                Context.Hide(shown);
            Context.Hide<ToastPresenter>();
            Settle();
        }
    }

    /// <summary>
    /// The button stays active in both cases, so the dialog's layout does not shift. Only its
    /// interactable state and its icon follow the flag.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_confirmation_keeps_its_cancel_button_in_place_greyed_and_without_its_cross_when_it_cannot_be_declined(
        bool cancelable
    )
    {
        using var window = new TestWindow();
        Context.ShowModal(new ConfirmationPopupPresenter(null, cancelable, "Storehouse Full", "Spend some lumber."));
        Settle();
        window.Step(3);
        var view = Canvas.All[^1].SceneObject.Require<ConfirmationPopupView>();
        Assert.True(view.CancelButton.SceneObject.IsActive);
        Assert.Equal(cancelable, view.CancelButton.Interactable);
        Assert.Equal(cancelable, view.CancelIcon.IsActive);
    }

    [Fact]
    public void A_reward_of_one_card_has_a_dialog_that_fits_it_and_one_of_many_the_widest()
    {
        using var window = new TestWindow();
        // Shows the reward, checks that its first card lies inside the scroll viewport, and
        // returns the width of the dialog's window on the screen. It hides the popup again, so
        // calls can follow one another.
        float WindowWidth(RewardVisualizationData reward)
        {
            Context.ShowModal(new RewardPopupPresenter(reward, null, "Farm reached level 3."));
            Settle();
            // The card count is part of the name, which keeps the two pictures apart: RewardPopup1
            // and RewardPopup12.
            window.Step(3).Save($"RewardPopup{reward.Cards.Count}");
            var view = Canvas.All[^1].SceneObject.Require<RewardPopupView>();
            var card = view.RewardListView.RewardContainer.Children.First(card => card.IsActive).Rect.ScreenBounds;
            var strip = view.RewardListView.RewardContainer.GetInParents<ScrollView>()!.Viewport.ScreenBounds;
            // The negative inset widens the strip by half a unit on each side, so that rounding in
            // the layout does not fail a card that fits exactly.
            Assert.True(strip.Inset(new Insets(-0.5f, -0.5f)).Contains(card), $"The card {card} leaves {strip}.");
            var width = view.SceneObject.Find("Window")!.Rect.ScreenBounds.Width;
            Context.Hide(Context.CurrentPresenter!);
            Settle();
            return width;
        }

        var coin = RewardEntryData.FromResource("Coins", 29, new SpriteReference("icons/resources/coins"));
        var one = WindowWidth(new([coin]));
        // The six sample cards taken twice make twelve, enough to bring the dialog to its full
        // width.
        var many = WindowWidth(new([.. AllKindsOfCards().Cards, .. AllKindsOfCards().Cards]));
        // The margin asks for a clear difference: if the widest dialog is 1000 wide, the one for a
        // single coin must stay under 700.
        Assert.True(one < many * 0.7f, $"One coin takes a dialog {one} wide, of the widest's {many}.");
    }

    [Fact]
    public void A_reward_of_more_cards_than_the_popup_holds_shows_whole_cards_and_the_rest_wholly_behind_its_scrollbar()
    {
        using var window = new TestWindow();
        Context.ShowModal(
            new RewardPopupPresenter(new([.. AllKindsOfCards().Cards, .. AllKindsOfCards().Cards]), null)
        );
        Settle();
        window.Step(3).Save("RewardPopupMany");

        var view = Canvas.All[^1].SceneObject.Require<RewardPopupView>();
        var strip = view.RewardListView.RewardContainer.GetInParents<ScrollView>()!.Viewport.ScreenBounds;
        // Only active children count as cards, and their bounds are taken on the screen so that
        // they can be compared with the viewport.
        var cards = view
            .RewardListView.RewardContainer.Children.Where(card => card.IsActive)
            .Select(card => card.Rect.ScreenBounds)
            .ToList();
        Assert.Equal(12, cards.Count);
        var whole = strip.Inset(new Insets(-0.5f, -0.5f));
        // The tolerances run in opposite directions. For a strip from 0 to 600, a card at 500 to
        // 600 is whole, one at 600 to 700 is behind, and one at 550 to 650 is neither, because it
        // leaves the widened strip yet overlaps the narrowed one.
        var (shown, behind) = (
            cards.Count(whole.Contains),
            cards.Count(card => !card.Overlaps(strip.Inset(new Insets(0.5f, 0.5f))))
        );
        // Without this lower limit the sum below would also hold if every card were hidden.
        Assert.True(shown >= 6, $"Only {shown} cards are shown.");
        // A card cut by the strip's edge is in neither count, so the sum falls short of twelve.
        Assert.True(
            shown + behind == cards.Count,
            $"Of {cards.Count} cards {shown} show whole and {behind} are hidden."
        );
        // Full alpha means that the scrollbar is visible, which tells the player that more cards
        // follow.
        Assert.Equal(1, view.SceneObject.Find("Scrollbar")!.Require<UiGroup>().Alpha);
    }

    /// <summary>
    /// Six cards: one resource, four items and a draft, the last five each of a different rarity.
    /// The long name and the large amounts are there to strain the labels. The tests for many cards
    /// rely on the count of six.
    /// </summary>
    private RewardVisualizationData AllKindsOfCards() =>
        new([
            RewardEntryData.FromResource("Lumber", 1_250_000, new SpriteReference("icons/resources/lumber")),
            RewardEntryData.FromItem(
                "Longsword of the North",
                36,
                1234,
                Rarity.Legendary,
                new SpriteReference("icons/armour/heavy"),
                null,
                2
            ),
            RewardEntryData.FromItem(
                "Round Shield",
                12,
                37,
                Rarity.Rare,
                new SpriteReference("icons/armour/medium"),
                null,
                1
            ),
            RewardEntryData.FromDraft(
                "Draft: Hauberk",
                4,
                12,
                Rarity.Uncommon,
                new SpriteReference("icons/draft"),
                null,
                0
            ),
            RewardEntryData.FromItem(
                "Wooden Club",
                1,
                1,
                Rarity.Common,
                new SpriteReference("icons/damage/blunt"),
                null,
                1
            ),
            RewardEntryData.FromItem(
                "Hunter's Bow",
                21,
                88,
                Rarity.Epic,
                new SpriteReference("icons/damage/slash"),
                null,
                2
            ),
        ]);
}
