/*
 * Asks the player for a rating, with the wording and the row of stars decided by the presenter on
 * show. The answer goes back as Apply or Cancel, with Escape counting as Cancel. The stars are
 * plain icons without a click handler, so no number of stars is read or passed on.
 */
namespace Game.UI;

/// <summary>Asks for a rating, with stars where the presenter wants them.</summary>
public sealed class DialogRateMeView : PopupScreen<DialogRateMePresenter>, IMessageHandler<Escape>
{
    public required Label Text { get; init; }
    /// <summary>
    /// First belongs to the OK button and Second to Cancel, whatever their places in the row.
    /// </summary>
    public required Label FirstButtonLabel { get; init; }
    public required Label SecondButtonLabel { get; init; }
    public required Button OkButton { get; init; }
    public required Button CancelButton { get; init; }
    public required SceneObject StarsBlock { get; init; }

    public void Handle(Escape message) => Presenter?.Cancel();

    protected override void OnShow(DialogRateMePresenter presenter)
    {
        Text.Text = presenter.Text ?? "";
        FirstButtonLabel.Text = presenter.OkText ?? "";
        SecondButtonLabel.Text = presenter.CancelText ?? "";
        StarsBlock.SetActive(presenter.NeedToShowStars);
        // The lambdas read Presenter at the click and do nothing if there is none by then.
        WhileShown.On(OkButton, () => Presenter?.Apply()).On(CancelButton, () => Presenter?.Cancel());
    }
}

internal static class DialogRateMeLayout
{
    /// <summary>
    /// Cancel is built before OK, so its caption is the out variable named second although it comes
    /// first in the row.
    /// </summary>
    public static SceneObject Build() =>
        Kit.Dialog(
                "DialogRateMe",
                Kit.Title("dialog.rate.title"),
                Kit.Body(out var text),
                Ui.Row(Enumerable.Range(0, 5).Select(_ => Kit.Icon(Icons.Star, Theme.LargeIcon * 0.8f)))
                    .Spacing(Theme.SmallGap)
                    .As(out var stars),
                Kit.Row(
                    Kit.Button(out var cancel, out var second, Tone.Neutral)
                        .Sounding(UIAudioType.Close)
                        .Named("Cancel"),
                    Kit.Button(out var ok, out var first).Sounding(UIAudioType.Confirm).Named("Ok")
                )
            )
            .With(
                new DialogRateMeView
                {
                    Text = text,
                    FirstButtonLabel = first,
                    SecondButtonLabel = second,
                    OkButton = ok,
                    CancelButton = cancel,
                    StarsBlock = stars,
                }
            );
}
