/*
 * Holds the texts and cost that a purchase question shows, and answers its caller with true or
 * false, leaving it to the caller to hide the popup.
 */
namespace Game.Presenters;

/// <summary>Asks whether to pay a price, which it lists.</summary>
public sealed class DialogPurchasePresenter(
    Action<bool>? resultCallback,
    CostVisualizationData cost,
    string? text,
    string? title
) : PopupPresenter<DialogPurchasePresenter>
{
    public string? Title { get; } = title;
    public string? Text { get; } = text;
    public CostVisualizationData Cost { get; } = cost;

    public void Purchase() => resultCallback?.Invoke(true);

    public void Cancel() => resultCallback?.Invoke(false);
}
