/*
 * Opens dialogs, toasts and a loading overlay on the context inherited from PopupTest, lets the
 * engine run, and checks what is then seen or answered. Answers are gathered in lists by the
 * callbacks, so a test can tell none, one and repeated answers apart. Where a test needs a part of
 * the window itself, it takes the last canvas, so the dialog under test must be the last one
 * there.
 */
namespace Game.Presenters.Tests;

public sealed class DialogTests : PopupTest
{
    [Fact]
    public void The_exchange_price_is_in_whole_gems_in_title_and_text()
    {
        // The raw value is 12 * 65536 + 49152, which is 12.75 with 16 fraction bits. Both texts
        // must say 12: the fraction is dropped, where rounding would give 13.
        var fraction = new TestCost(HardCurrencyBlueprintId, FixedPoint.FromRaw((12L << 16) + (3L << 14)));

        DialogExtension.OpenExchangeResourcesPopup(Context, Localizer, Game.City.CityEcs, fraction, null);
        Settle();

        Assert.Contains("Buy for 12 Gems?", TextsOnTop);
        Assert.Contains("Buy the rest for 12 gems", TextsOnTop);
    }

    [Fact]
    public void The_exit_dialog_is_gone_before_its_answer_arrives_and_answers_once()
    {
        // Each answer is kept with whether a screen was still current when it arrived: 0 means
        // that the dialog had already gone, so a callback may open another screen at once.
        List<(bool Answer, int Screens)> answers = [];
        DialogExtension.OpenExitDialog(
            Context,
            Localizer,
            quit => answers.Add((quit, Context.CurrentPresenter is null ? 0 : 1))
        );
        Settle();
        Assert.Contains("Leave Hearthmarch?", TextsOnTop);
        Assert.Contains("OK", TextsOnTop);

        Tap("Accept");
        // A second tap and an Escape both try to draw another answer out of the closed dialog; the
        // list must still hold just the first.
        TapAgain();
        Context.SendMessage(default(Escape));
        Settle();

        Assert.Equal([(true, 0)], answers);
    }

    [Fact]
    public void A_press_held_since_before_the_exit_question_showed_does_not_quit()
    {
        List<bool> quits = [];
        var earlier = new DialogPopupPresenter(null, "Leave your clan?");
        Context.ShowModal(earlier);
        Settle();
        // The press goes down on the first dialog's button and is not released until the exit
        // question shows, so press and release belong to different questions.
        var accept = Canvas.All[^1].SceneObject.Find("Accept")!;
        Engine.PressAt(Canvas.VisibleBounds(accept).Center);

        // The same window asks the next question, under the button still held from the first.
        Context.Hide(earlier);
        DialogExtension.OpenExitDialog(Context, Localizer, quits.Add);
        Settle();
        Assert.Contains("Leave Hearthmarch?", TextsOnTop);
        Engine.Release();
        Frames(1);
        Assert.Empty(quits);

        // A fresh tap on the same button must still quit, which shows that only the old press was
        // ignored and the button was not left dead.
        Tap("Accept");
        Assert.Equal([true], quits);
    }

    [Fact]
    public void A_locked_accept_button_counts_down_in_whole_seconds_and_then_opens()
    {
        List<DialogResult> answers = [];
        Context.ShowModal(new DialogPopupPresenter(answers.Add, "Really?", TimeSpan.FromSeconds(5), "Sure"));
        Engine.Step();
        var seconds = Canvas.All[^1].SceneObject.Find("Lock")!;
        Assert.Equal("5", seconds.GetInChildren<Label>()!.Text);

        // The remaining time is rounded up: after 0.9 seconds 4.1 are left and show as 5, after
        // 1.1 seconds 3.9 are left and show as 4.
        Pass(0.9f);
        Assert.Equal("5", seconds.GetInChildren<Label>()!.Text);
        Pass(0.2f);
        Assert.Equal("4", seconds.GetInChildren<Label>()!.Text);
        // A click during the countdown is dropped, not saved up: the final list holds one answer,
        // from the tap after the lock has gone.
        Engine.Click(Canvas.VisibleBounds(Canvas.All[^1].SceneObject.Find("Accept")!).Center);
        Assert.Empty(answers);

        // Brings the total to 5.1 seconds, just past the lock's five.
        Pass(4);
        Assert.False(seconds.IsActive);
        Tap("Accept");
        Assert.Equal([DialogResult.Accept], answers);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("Leave?", true)]
    public void A_dialog_shows_its_titles_ribbon_only_with_a_title(string? title, bool ribbon)
    {
        Context.ShowModal(new DialogPopupPresenter(null, "Leave your clan?", title: title));
        Engine.Step();

        // A title object that is missing, inactive or without visible bounds counts as no ribbon,
        // so the test does not depend on how the view hides it.
        var shown = Canvas.All[^1].SceneObject.Find("Title");
        Assert.Equal(ribbon, shown is { IsActive: true } && !Canvas.VisibleBounds(shown).IsEmpty);
        Assert.Contains("Leave your clan?", TextsOnTop);
    }

    [Fact]
    public void A_toast_goes_by_itself_and_a_new_one_takes_its_place()
    {
        DialogExtension.ShowToast(Context, "The granary is full.");
        Engine.Run(0.5f);
        DialogExtension.ShowToast(Context, "Your clan sent lumber.");
        Engine.Run(0.5f);
        Assert.Equal(["Toast"], Shown);
        Assert.Contains("Your clan sent lumber.", TextsOnTop);

        // The first toast's time runs out, the second's has half a second left: each toast stays five seconds.
        Engine.Run(4);
        // Five seconds have now passed since the first toast. If its timer still ran, it would
        // take the second one down here.
        Assert.Equal(["Toast"], Shown);
        Engine.Run(1);
        Assert.Empty(Shown);
    }

    /// <summary>
    /// 12.5 and 37.5 are exact ties, as 0.125 and 0.375 have no binary rounding error: the first
    /// goes down to 12, the second up to 38. Rounding halves up would give 13 for the first.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "50%")]
    [InlineData(0.125f, "12%")]
    [InlineData(0.375f, "38%")]
    public void Progress_is_shown_in_whole_percent_rounded_to_even(float progress, string shown) =>
        Assert.Equal(shown, ProgressBarPopupView.Percent(progress));

    [Fact]
    public void A_loading_overlay_gives_up_after_its_longest_time()
    {
        // The exit dialog's title key serves as the overlay's text only because its wording is
        // known, which lets the test see that the overlay is up.
        Context.ShowModal(new LoadingOverlayPresenter(new LocaKey("dialog.exit.title"), TimeSpan.FromSeconds(3)));
        Settle();
        Pass(1);
        Assert.Contains("Leave Hearthmarch?", TextsOnTop);

        // 3.5 seconds have passed in all, beyond the limit of three, and nothing but time has
        // closed the overlay.
        Pass(2.5f);
        Settle();
        Assert.Empty(Shown);
    }

    /// <summary>
    /// A cost of one resource that is its own single entry in Resources, so one object serves as
    /// both the whole price and its part. It never counts as free, whatever the amount.
    /// </summary>
    private sealed record TestCost(BlueprintId Resource, FixedPoint Amount) : ICost, IResourceCost
    {
        public IReadOnlyList<IResourceCost> Resources => [this];
        public bool IsFree => false;

        public string ToString(IBlueprintCatalog catalog) => $"{Amount}";
    }

    [Theory]
    [InlineData(DialogPopupPresenter.ButtonStyle.Usual, Tone.Neutral)]
    [InlineData(DialogPopupPresenter.ButtonStyle.Warning, Tone.Danger)]
    [InlineData(DialogPopupPresenter.ButtonStyle.Recommended, Tone.Confirm)]
    public void Each_button_style_has_its_own_skin(DialogPopupPresenter.ButtonStyle style, Tone tone)
    {
        Context.ShowModal(
            new DialogPopupPresenter(
                null,
                "Really?",
                acceptButtonStyle: style,
                cancelButtonStyle: DialogPopupPresenter.ButtonStyle.Usual
            )
        );
        Settle();

        // The cancel button keeps the usual style in each row, so its neutral skin also shows that
        // the accept button's style does not spill over to it.
        var dialog = Canvas.All[^1].SceneObject.Require<DialogPopupView>();
        Assert.Same(Skin.Button(tone), dialog.AcceptButtonImage.Sprite);
        Assert.Same(Skin.Button(Tone.Neutral), dialog.CancelButtonImage.Sprite);
    }

    /// <summary>
    /// The error is not thrown at the caller of ShowModal but collected by the engine, so the test
    /// takes it from there and requires exactly one. A new style therefore needs its own skin
    /// before a dialog can use it.
    /// </summary>
    [Fact]
    public void A_button_style_beyond_the_three_is_not_drawn()
    {
        Context.ShowModal(
            new DialogPopupPresenter(null, "Really?", acceptButtonStyle: (DialogPopupPresenter.ButtonStyle)3)
        );
        Settle();

        Assert.Contains(nameof(NotImplementedException), Assert.Single(Engine.TakeErrors()).ToString());
    }
}
