namespace Game.UI;

/// <summary>What the player just received. Its cross and its OK both only say that it was seen; Esc leaves it up.</summary>
public sealed class RewardPopupView : PopupScreen<RewardPopupPresenter>
{
    public required RewardListView RewardListView { get; init; }
    public required Button CloseButton { get; init; }
    public required Button BackButton { get; init; }
    public required Label Reason { get; init; }

    /// <summary>As wide as the reward's cards take, and no wider than its most.</summary>
    public SceneObject? Window { get; init; }

    protected override void OnShow(RewardPopupPresenter presenter)
    {
        Window?.Width(RewardPopupLayout.WidthFor(presenter.Reward.Cards.Count));
        Reason.SceneObject.SetActive(presenter.Reason is { Length: > 0 });
        Reason.Text = presenter.Reason ?? "";
        RewardListView.DisplayReward(presenter.Reward);
        WhileShown.On(CloseButton, Close).On(BackButton, Close);
    }

    private void Close() => Presenter?.Close();
}

internal static class RewardPopupLayout
{
    /// <summary>
    /// The most whole cards that a dialog holds across the screen, and more than a purchase or a ladder step gives: the
    /// starter pack's four resources with two more from its golden box, or the top step's coins and gems with four
    /// goods from its royal box. A greater reward, as a claim of many slots, keeps its further cards wholly past the
    /// strip's edge, behind its scrollbar.
    /// </summary>
    public const int MostRewards = 7;

    /// <summary>Wide enough that the rewards stand side by side, each card whole, with no need to scroll.</summary>
    public static float Width { get; } = RewardCardLayout.DialogWidthFor(MostRewards, RewardCardLayout.Width);

    /// <summary>
    /// The dialog fits what it holds: a single coin does not stand alone in a dialog made for seven cards, though the
    /// dialog keeps the width of the others, which its title and reason read well in.
    /// </summary>
    public static float WidthFor(int cards) =>
        Math.Min(
            Width,
            Math.Max(Theme.DialogWidth, RewardCardLayout.DialogWidthFor(Math.Max(cards, 1), RewardCardLayout.Width))
        );

    public static SceneObject Build()
    {
        var dialog = Kit.Dialog(
            "RewardPopup",
            Width,
            Kit.Title("dialog.reward.title"),
            Kit.CloseButton(out var close),
            Kit.Body(out var reason),
            Kit.Strip(out var cards).Height(RewardCardLayout.Height + 3 * Theme.Gap),
            // The goods are in the storehouse already when the window opens: its button only says that it was seen.
            Kit.Row(
                Kit.Button(out var seen, "generic.button.ok", Tone.Brass, Icons.Check).Sounding(UIAudioType.Collect)
            )
        );
        return dialog.With(
            new RewardPopupView
            {
                RewardListView = RewardCardLayout.ListOn(cards),
                CloseButton = close,
                BackButton = seen,
                Reason = reason,
                Window = dialog.Find("Window"),
            }
        );
    }
}
