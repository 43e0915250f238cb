namespace Game.UI;

/// <summary>What the player just received.</summary>
public sealed class RewardPopupView : PopupScreen<RewardPopupPresenter>
{
    private ILocalizer? localizer;

    public required RewardListView RewardListView { get; init; }

    /// <summary>Says what the storage had no room for, under cards that show the whole reward.</summary>
    public required Label Unstored { get; init; }
    public required Button CloseButton { get; init; }
    public required Button BackButton { get; init; }

    protected override void OnShow(RewardPopupPresenter presenter)
    {
        RewardListView.DisplayReward(presenter.Reward);
        UnstoredRewards.Show(Unstored, presenter.Reward, localizer);
        WhileShown.On(CloseButton, Close).On(BackButton, Close);
    }

    [Construct]
    private void Construct(ILocalizer textLocalizer) => localizer = textLocalizer;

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
                Kit.Strip(out var cards).Height(RewardCardLayout.Height + 3 * Theme.Gap),
                Kit.Body(out var unstored),
                Kit.Row(
                    Kit.Button(out var collect, "dialog.reward.collect", Tone.Brass, Icons.Gift)
                        .Sounding(UIAudioType.Collect)
                )
            )
            .With(
                new RewardPopupView
                {
                    RewardListView = RewardCardLayout.ListOn(cards),
                    Unstored = unstored,
                    CloseButton = close,
                    BackButton = collect,
                }
            );
}

/// <summary>The line under a reward's cards that says what a full storage had no room for, hidden when it had room.</summary>
internal static class UnstoredRewards
{
    public static void Show(Label line, RewardVisualizationData reward, ILocalizer? localizer)
    {
        var unstored = reward.Unstored;
        line.SceneObject.SetActive(unstored is not []);
        if (unstored is not [])
            line.Text = string.Format(
                localizer?.GetLocalizedText(new LocaKey("dialog.reward.unstored")) ?? "{0}",
                string.Join(", ", unstored.Select(card => $"{card.Amount} {card.Name}"))
            );
    }
}
