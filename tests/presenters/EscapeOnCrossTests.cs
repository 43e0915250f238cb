/*
 * Checks which popups the Escape message closes and which ignore it. Each popup gets a callback
 * that counts its calls and, for the closable windows, hides the popup through the shared Context;
 * the tests then compare that count with the names in Shown. Frames must be played with Settle
 * after each show or answer, before the result is read.
 */
namespace Game.Presenters.Tests;

/// <summary>Esc answers the windows that take it as their cross does; the others wait for their own buttons.</summary>
public sealed class EscapeOnCrossTests : PopupTest
{
    [Fact]
    public void Esc_closes_the_damage_table_and_declines_a_purchase_as_their_cross_does()
    {
        // The name is that of the popup's scene object, as Shown reports it. The purchase dialog's
        // answer is dropped, because only the number of calls matters here.
        var windows = new (string Name, Func<Action, IScreenPresenter> Open)[]
        {
            ("DamageMatrixPopup", closed => new DamageMatrixPopupPresenter(closed)),
            ("DialogPurchase", closed => new DialogPurchasePresenter(_ => closed(), new([]), "Buy?", "Gems")),
        };

        foreach (var (name, open) in windows)
        {
            foreach (var way in new[] { "Close", "Esc" })
            {
                var closes = 0;
                IScreenPresenter? shown = null;
                // The callback needs the presenter that is still being built, so it captures the
                // variable, which is filled before any button can be pressed.
                shown = open(() =>
                {
                    closes++;
                    Context.Hide(shown!);
                });
                Context.ShowModal(shown);
                Settle();
                Assert.Contains(name, Shown);

                if (way == "Close")
                    Tap("Close");
                else
                    Context.SendMessage(default(Escape));
                Settle();

                // Exactly one call is asked for, which catches both an ignored press and a
                // callback that runs twice.
                Assert.True(closes == 1, $"{way} over the {name} closed it {closes} times.");
                Assert.DoesNotContain(name, Shown);
            }
        }
    }

    [Fact]
    public void Esc_leaves_a_reward_and_a_loot_box_s_odds_to_their_own_buttons()
    {
        var drops = new LootBoxDropInfo(TestLootBoxes.MixedBox, null, null, null);
        var windows = new (string Name, Func<Action, IScreenPresenter> Open)[]
        {
            (
                "RewardPopup",
                closed => new RewardPopupPresenter(RewardVisualizationData.Empty, closed, "Farm reached level 3.")
            ),
            ("LootBoxInfoPopup", closed => new LootBoxInfoPopupPresenter(drops, Game.City.CityEcs, Localizer, closed)),
        };

        foreach (var (name, open) in windows)
        {
            var closes = 0;
            IScreenPresenter? shown = null;
            shown = open(() =>
            {
                closes++;
                Context.Hide(shown!);
            });
            Context.ShowModal(shown);
            Settle();

            Context.SendMessage(default(Escape));
            Settle();
            Assert.True(closes == 0, $"Esc over the {name} closed it.");
            Assert.Contains(name, Shown);

            // Closing by the button afterwards proves that the callback is connected, so the zero
            // counted after Esc means that Esc was ignored.
            Tap("Close");
            Settle();
            Assert.Equal(1, closes);
            Assert.DoesNotContain(name, Shown);
        }
    }

    [Fact]
    public void Esc_leaves_a_notice_to_confirm_to_its_own_button()
    {
        var answers = 0;
        // Counts an answer of either value, so Esc may neither confirm nor decline.
        var notice = new ConfirmationPopupPresenter(_ => answers++, cancelable: false, "Saved", "Your city is saved.");
        Context.ShowModal(notice);
        Settle();

        Context.SendMessage(default(Escape));
        Settle();

        Assert.Equal(0, answers);
        Assert.Contains("ConfirmationPopup", Shown);
    }
}
