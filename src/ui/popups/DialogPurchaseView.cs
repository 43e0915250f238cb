/*
 * Asks the player to confirm a purchase, with a title, a text and the list of what it costs. On
 * show the view copies these from the presenter, and the answer goes back as Purchase or Cancel;
 * the view does not itself check or take the price. DialogPurchaseLayout builds the scene and
 * hands the view its controls.
 */
namespace Game.UI;

/// <summary>Asks whether to pay the price that it lists.</summary>
public sealed class DialogPurchaseView : PopupScreen<DialogPurchasePresenter>, IMessageHandler<Escape>
{
    public required Label Title { get; init; }
    public required Label Text { get; init; }
    public required CostListView CostList { get; init; }
    public required Button PurchaseButton { get; init; }
    public required Button CancelButton { get; init; }
    public required Button CloseButton { get; init; }

    public void Handle(Escape message) => Presenter?.Cancel();

    protected override void OnShow(DialogPurchasePresenter presenter)
    {
        Title.Text = presenter.Title ?? "";
        Text.Text = presenter.Text ?? "";
        // Asks for the list to stay even when the cost is nothing.
        CostList.DisplayCost(presenter.Cost, hideIfFree: false);
        // The close button counts as a refusal, as Escape does, so the presenter hears one Cancel
        // for all three.
        WhileShown.On(PurchaseButton, Purchase).On(CancelButton, Cancel).On(CloseButton, Cancel);
    }

    private void Purchase() => Presenter?.Purchase();

    private void Cancel() => Presenter?.Cancel();
}

internal static class DialogPurchaseLayout
{
    /// <summary>
    /// Require takes the CostListView from what CostListLayout built.
    /// </summary>
    public static SceneObject Build() =>
        Kit.Dialog(
                "DialogPurchase",
                Kit.Title(out var title),
                Kit.CloseButton(out var close),
                Kit.Body(out var text),
                Kit.Well(CostListLayout.Build().As(out var costs)),
                Kit.Row(
                    Kit.CancelButton(out var cancel, "generic.button.cancel"),
                    Kit.Button(out var purchase, "dialog.purchase.buy", Tone.Premium, Icons.Shop)
                        .Sounding(UIAudioType.Buy)
                        .Named("Purchase")
                )
            )
            .With(
                new DialogPurchaseView
                {
                    Title = title,
                    Text = text,
                    CostList = costs.Require<CostListView>(),
                    PurchaseButton = purchase,
                    CancelButton = cancel,
                    CloseButton = close,
                }
            );
}
