/*
 * Runs one scenario over a table of popups to show that none of them answers twice or takes
 * another screen along when it closes. Cases holds how each popup is opened and what is expected
 * of it, and Popups hands these to xUnit, which runs the test once for each. The test brings the
 * real application into the city and wraps its session in InPlay. It then judges by two things:
 * play.Answers, which the popups' callbacks fill, and the screen that is on top.
 */
namespace Game.SharedWidgets.Tests;

/// <summary>
/// Every shared popup, opened in the running game with the shipped catalog and texts and answered as a player does:
/// Escape first, then its button, pressed again and followed by Escape while the popup goes away.
/// </summary>
public sealed class PopupsInPlayTests
{
    private static readonly ILocalizer Texts = InPlay.Texts;

    // Less than the toast stays.
    private static readonly TimeSpan Opening = TimeSpan.FromSeconds(0.4);

    /// <summary>
    /// One popup. <paramref name="Answer"/> is what its button answers, none for a popup that goes by itself;
    /// <paramref name="OnEscape"/> is what Escape answers, none where Escape leaves it open. <paramref name="Held"/>
    /// is how long the first press only waits (a lock, or the level-up's reward that is shown first).
    /// </summary>
    public sealed record PopupCase(
        string View,
        Action<InPlay> Open,
        string? Control,
        string? Answer,
        string? OnEscape = null,
        TimeSpan? Held = null
    )
    {
        /// <summary>
        /// Replaces the text a record builds from all its properties, so a test is listed by its
        /// view. Cases that share a view look alike in that list.
        /// </summary>
        public override string ToString() => View;
    }

    /// <summary>
    /// Built from Cases at each read, so a popup added there becomes a test without a change here.
    /// </summary>
    public static TheoryData<PopupCase> Popups => [.. Cases];

    /// <summary>
    /// Open is a delegate, so nothing touches the city before the test calls it. Where OnEscape is
    /// set it is called twice, so such a popup must be able to open again. Some cases change the
    /// city first: play.OpenedBoxes grants three loot boxes. Answers are compared as the texts
    /// InPlay records, such as "True" for a bool or "1" for the second entry of the context menu,
    /// counted from zero. The perk case has a button but no answer, since its presenter is given no
    /// callback; there only the screens can tell.
    /// </summary>
    public static IReadOnlyList<PopupCase> Cases =>
        [
            new(
                nameof(DialogPopupView),
                play => DialogExtension.OpenExitDialog(play.Screens, Texts, play.Answered),
                "OK",
                "True",
                OnEscape: "False"
            ),
            new(
                nameof(DialogPopupView),
                play => DialogExtension.OpenNotEnoughGemsPopup(play.Screens, Texts, play.Answered),
                "Cancel",
                "False",
                OnEscape: "False"
            ),
            new(
                nameof(DialogPopupView),
                play =>
                    play.ShowAndHideOnAnswer<DialogResult>(answer => new DialogPopupPresenter(
                        answer,
                        Texts.GetLocalizedText(Locales.ExitPopupText),
                        TimeSpan.FromSeconds(3),
                        Texts.GetLocalizedText(Locales.ExitPopupTitle),
                        acceptButtonStyle: DialogPopupPresenter.ButtonStyle.Warning
                    )),
                "OK",
                "Accept",
                OnEscape: "Cancel",
                Held: TimeSpan.FromSeconds(3)
            ),
            new(
                nameof(ConfirmationPopupView),
                play =>
                    play.ShowAndHideOnAnswer<bool>(answer =>
                        LoadingScreenPresenter.PreloadConfirmationPopup(
                            answer,
                            LoadingScreenPresenter.ToMegaBytes(312_480_000),
                            Texts
                        )
                    ),
                "OK",
                "True"
            ),
            new(
                nameof(ErrorConfirmationPopupView),
                play =>
                    play.ShowAndHideOnAnswer(answer => new ErrorConfirmationPopupPresenter(
                        () => answer("Confirmed"),
                        Texts.GetLocalizedText(new LocaKey("ui.inactive_payer_logout_popup.title")),
                        Texts.GetLocalizedText(new LocaKey("ui.inactive_payer_logout_popup.text")),
                        "Timeout after 30 s"
                    )),
                "OK",
                "Confirmed"
            ),
            new(
                nameof(DialogPurchaseView),
                play =>
                    DialogExtension.OpenExchangeResourcesPopup(
                        play.Screens,
                        Texts,
                        play.City.CityEcs,
                        play.City.CityEcs.PriceOfMissingResources(play.MoreLumberThanStored),
                        play.Answered
                    ),
                "Buy",
                "True",
                OnEscape: "False"
            ),
            new(
                nameof(DialogRateMeView),
                play =>
                    play.ShowAndHideOnAnswer<bool>(answer => new DialogRateMePresenter(
                        answer,
                        Texts.GetLocalizedText(new LocaKey("dialog.rate.text")),
                        Texts.GetLocalizedText(Locales.Accept),
                        Texts.GetLocalizedText(Locales.Cancel),
                        needToShowStars: true
                    )),
                "OK",
                "True",
                OnEscape: "False"
            ),
            new(
                nameof(DialogRemoveVillagerView),
                play => play.ShowAndHideOnAnswer<bool>(answer => new DialogRemoveVillagerPresenter(answer)),
                "Dismiss",
                "True",
                Held: TimeSpan.FromSeconds(5)
            ),
            new(
                nameof(DialogSellItemPopupView),
                play =>
                    play.ShowAndHideOnAnswer<bool>(answer => new DialogSellItemPopupPresenter(
                        answer,
                        1,
                        play.AnItem.SellPrice,
                        0
                    )),
                "Keep",
                "False"
            ),
            new(
                nameof(ContextMenuView),
                play =>
                    play.ShowAndHideOnAnswer<int?>(answer => new ContextMenuPresenter(
                        null,
                        answer,
                        Texts.GetLocalizedText(Locales.CategoryGems),
                        Texts.GetLocalizedText(Locales.CategoryCoins),
                        Texts.GetLocalizedText(Locales.CategoryResources)
                    )),
                "Coins and Boxes",
                "1",
                OnEscape: ""
            ),
            new(
                nameof(DamageMatrixPopupView),
                play => play.ShowAndHideOnAnswer(answer => new DamageMatrixPopupPresenter(() => answer("Closed"))),
                "Close",
                "Closed",
                OnEscape: "Closed"
            ),
            new(
                nameof(RewardPopupView),
                play =>
                    play.ShowAndHideOnAnswer(answer => new RewardPopupPresenter(
                        RewardVisualizationData.FromRewardResult(play.OpenedBoxes, play.City.CityEcs, Texts),
                        () => answer("Closed")
                    )),
                "OK",
                "Closed"
            ),
            new(
                nameof(PlayerLevelUpView),
                play =>
                    play.ShowAndHideOnAnswer(answer => new PlayerLevelUpPresenter(
                        new PlayerLevelUpInfo(play.City.PlayerModel.Level, play.OpenedBoxes),
                        play.City.CityEcs,
                        Texts,
                        () => answer("Confirmed")
                    )),
                "Continue",
                "Confirmed"
            ),
            new(
                nameof(LootBoxInfoPopupView),
                play =>
                    play.ShowAndHideOnAnswer(answer => new LootBoxInfoPopupPresenter(
                        play.RichestBox,
                        play.City.CityEcs,
                        Texts,
                        () => answer("Closed")
                    )),
                "Close",
                "Closed"
            ),
            // The perk's own presenter closes the popup: whatever is on top, so a second close would take the next.
            new(
                nameof(PerkDetailsView),
                play => new PerkPresenter(play.WordiestPerk, play.Screens, new EngineLogger()).Select(),
                "OK",
                null
            ),
            new(
                nameof(ToastScreen),
                play => DialogExtension.ShowToast(play.Screens, Texts.GetLocalizedText(Locales.YouWereKicked)),
                null,
                null
            ),
            new(
                nameof(LoadingOverlayScreen),
                play =>
                    play.Screens.ShowModal(
                        new LoadingOverlayPresenter(
                            new LocaKey("ui.deleting_account_overlay.message"),
                            TimeSpan.FromSeconds(2)
                        )
                    ),
                null,
                null
            ),
        ];

    [Theory]
    [MemberData(nameof(Popups))]
    public void A_popup_answers_its_caller_once_whatever_else_the_player_presses(PopupCase popup)
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        // Session is nullable, so it is read only after InTheCity has brought the game up.
        var play = new InPlay(app.Session!);

        // Beneath every popup, one that nothing answers or hides: a stray press or a second hide would show on it.
        var beneath = new ProgressBarPopupPresenter(
            Texts.GetLocalizedText(Locales.ResourcePreloadProgressPopupTitle),
            "",
            0
        );
        play.Screens.ShowModal(beneath);
        game.Wait(TimeSpan.FromSeconds(1));
        // Without this check, finding the progress bar on top later would not prove that a popup
        // had closed.
        Assert.Equal(nameof(ProgressBarPopupView), game.TopScreen);

        popup.Open(play);
        // 0.4 seconds is long enough for a popup to be on top and short enough for the toast to be
        // there still.
        game.Wait(Opening);
        Assert.Equal(popup.View, game.TopScreen);

        game.Press(Key.Escape);
        // Null means that Escape has to leave the popup open. Such a case skips this block and
        // goes on with the popup it already has.
        if (popup.OnEscape is { } cancelled)
        {
            // The whole list is compared, so a second answer to the same Escape would fail too.
            Assert.Equal([cancelled], play.Answers);
            Assert.Equal(nameof(ProgressBarPopupView), game.TopScreen);
            // Escape has used up this popup, so it is opened afresh for its button. Clearing first
            // keeps the cancel answer out of the final comparison.
            play.Answers.Clear();
            popup.Open(play);
            game.Wait(Opening);
        }

        // Holds on both ways here: the popup was either just opened again or was not to react to
        // Escape.
        Assert.Empty(play.Answers);
        if (popup.Control is null)
        {
            // Past the toast's five seconds and the overlay's two.
            game.Wait(TimeSpan.FromSeconds(6));
        }
        else
        {
            // For a popup that Escape must not close, this is the proof that it is still open.
            Assert.Equal(popup.View, game.TopScreen);
            if (popup.Held is { } held)
            {
                // A press during the wait may neither answer nor close the popup. With a lock of 3
                // seconds, about 0.4 have passed at this press, and waiting the full 3 afterwards
                // leads to about 3.4, past the lock.
                game.Tap(popup.Control);
                Assert.Empty(play.Answers);
                Assert.Equal(popup.View, game.TopScreen);
                game.Wait(held);
            }

            // The extra presses arrive when the answer has already been given, so they must
            // neither call the callback again nor reach the progress bar beneath.
            game.TapImpatiently(popup.Control);
        }

        // Expects one answer, or an empty list where Answer is null. A repeated answer would make
        // the list longer and fail.
        Assert.Equal(popup.Answer is { } answer ? [answer] : [], play.Answers);
        Assert.Equal(nameof(ProgressBarPopupView), game.TopScreen);
        // The view's name would also fit another progress bar. Comparing the presenter shows that
        // the very one opened at the start is still there, so no extra hide reached it.
        Assert.Same(beneath, play.Screens.CurrentPresenter);
    }
}
