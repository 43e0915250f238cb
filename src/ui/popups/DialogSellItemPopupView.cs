/*
 * Asks whether to sell, in words that depend on how many items there are and whether any is
 * equipped. OnShow picks one of four patterns, fills in the figures, and shows the price and a
 * matching picture. Construct takes the localizer and subscribes the buttons, whose presses go to
 * the presenter of that moment as Sell or Keep.
 */
namespace Game.UI;

/// <summary>Asks whether to sell one item or several, and warns when some of them are worn.</summary>
public sealed class DialogSellItemPopupView : PopupScreen<DialogSellItemPopupPresenter>
{
    private ILocalizer? localizer;

    public required Label Title { get; init; }
    public required Label PriceText { get; init; }
    public required Button KeepButton { get; init; }
    public required Button SellButton { get; init; }
    public required SceneObject ImageEquippedItems { get; init; }
    public required SceneObject ImageConfirm { get; init; }

    public string TitleAlreadyEquippedLocalization { get; init; } = "ui.sell_popup.title.equipped";
    public string TitleConfirmationLocalization { get; init; } = "ui.sell_popup.title";
    public string TitleSingleItemAlreadyEquippedLocalization { get; init; } = "ui.sell_popup.title.single_equipped";
    public string TitleSingleItemConfirmationLocalization { get; init; } = "ui.sell_popup.title.single";

    protected override void OnShow(DialogSellItemPopupPresenter presenter)
    {
        var (count, price, equipped) = (presenter.ItemCount, presenter.Price.AsInt, presenter.EquippedItemCount);
        // The two kinds of pattern number their arguments differently: for several items {0} is
        // the count, {1} the price and {2} the equipped ones, while for a single item {0} is the
        // price. Three items at 120 with one equipped fill the equipped pattern with 3, 120 and 1.
        // A translation that uses a number beyond its arguments makes string.Format throw.
        Title.Text =
            count > 1
                ? string.Format(
                    Text(equipped > 0 ? TitleAlreadyEquippedLocalization : TitleConfirmationLocalization),
                    count,
                    price,
                    equipped
                )
                : string.Format(
                    Text(
                        equipped > 0
                            ? TitleSingleItemAlreadyEquippedLocalization
                            : TitleSingleItemConfirmationLocalization
                    ),
                    price
                );
        PriceText.Text = price.ToString();
        // The warning picture and the shop picture exclude each other.
        ImageEquippedItems.SetActive(equipped > 0);
        ImageConfirm.SetActive(equipped == 0);
    }

    /// <summary>
    /// Subscribes here and not in OnShow, because handlers tied to UntilDisposed would pile up with
    /// each show.
    /// </summary>
    [Construct]
    private void Construct(ILocalizer textLocalizer)
    {
        localizer = textLocalizer;
        UntilDisposed.On(SellButton, Sell);
        UntilDisposed.On(KeepButton, Keep);
    }

    private void Sell() => Presenter?.Sell();

    private void Keep() => Presenter?.Keep();

    /// <summary>
    /// Without a localizer or a text the key itself is shown.
    /// </summary>
    private string Text(string key) => localizer?.GetLocalizedText(new LocaKey(key)) ?? key;
}

internal static class DialogSellItemPopupLayout
{
    /// <summary>
    /// The ribbon's title is fixed; the view's Title is the body text below it, which holds the
    /// actual question.
    /// </summary>
    public static SceneObject Build() =>
        Kit.Dialog(
                "DialogSellItem",
                Kit.Title("dialog.sell.title"),
                Kit.Row(
                    Kit.Icon(Icons.Warning, Theme.LargeIcon).As(out var equipped),
                    Kit.Icon(Icons.Shop, Theme.LargeIcon).As(out var confirm)
                ),
                Kit.Body(out var title),
                Kit.Row(Kit.Amount(SvgSprites.Load("icons/resources/coins"), out var price)),
                Kit.Row(
                    Kit.Button(out var keep, "dialog.sell.keep", Tone.Neutral)
                        .Sounding(UIAudioType.Close)
                        .Named("Keep"),
                    Kit.Button(out var sell, "dialog.sell.sell", Tone.Brass).Sounding(UIAudioType.Collect).Named("Sell")
                )
            )
            .With(
                new DialogSellItemPopupView
                {
                    Title = title,
                    PriceText = price,
                    KeepButton = keep,
                    SellButton = sell,
                    ImageEquippedItems = equipped,
                    ImageConfirm = confirm,
                }
            );
}
