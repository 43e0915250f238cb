namespace Game.UI;

/// <summary>What the player just received.</summary>
public sealed class RewardPopupView : PopupScreen<RewardPopupPresenter>
{
    public required RewardListView RewardListView { get; init; }
    public required Button CloseButton { get; init; }
    public required Button BackButton { get; init; }
    public required Label Reason { get; init; }

    protected override void OnShow(RewardPopupPresenter presenter)
    {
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

    public static SceneObject Build() =>
        Kit.Dialog(
                "RewardPopup",
                Width,
                Kit.Title("dialog.reward.title"),
                Kit.CloseButton(out var close),
                Kit.Body(out var reason),
                Kit.Strip(out var cards).Height(RewardCardLayout.Height + 3 * Theme.Gap),
                Kit.Row(
                    Kit.Button(out var collect, "dialog.reward.collect", Tone.Brass, Icons.Gift)
                        .Sounding(UIAudioType.Collect)
                )
            )
            .With(
                new RewardPopupView
                {
                    RewardListView = RewardCardLayout.ListOn(cards),
                    CloseButton = close,
                    BackButton = collect,
                    Reason = reason,
                }
            );
}
