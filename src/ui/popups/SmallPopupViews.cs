namespace Game.UI;

/// <summary>Asks for a rating, with stars where the presenter wants them.</summary>
public sealed class DialogRateMeView : PopupScreen<DialogRateMePresenter>, IMessageHandler<Escape>
{
    public required Label Text { get; init; }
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
        WhileShown.On(OkButton, () => Presenter?.Apply()).On(CancelButton, () => Presenter?.Cancel());
    }
}

/// <summary>Asks whether to send a villager away. Its confirm button stays covered for the first seconds.</summary>
public sealed class DialogRemoveVillagerView : PopupScreen<DialogRemoveVillagerPresenter>
{
    public static readonly TimeSpan LockDuration = TimeSpan.FromSeconds(5);

    private DateTime unlockTime;

    public required Button ConfirmButton { get; init; }
    public required Button CancelButton { get; init; }
    public required SceneObject LockOverlay { get; init; }
    public required Label LockOverlayText { get; init; }

    protected override void OnShow(DialogRemoveVillagerPresenter presenter)
    {
        WhileShown.On(ConfirmButton, () => Presenter?.Confirm()).On(CancelButton, () => Presenter?.Cancel());
        LockOverlay.SetActive(true);
        unlockTime = SynchedDateTime.UtcNow + LockDuration;
        CountDown();
    }

    protected override void OnUpdate(TimeSpan deltaTime) => CountDown();

    private void CountDown()
    {
        if (!LockOverlay.ActiveSelf)
            return;

        var now = SynchedDateTime.UtcNow;
        if (unlockTime < now)
            LockOverlay.SetActive(false);
        else
            LockOverlayText.Text = DialogPopupView.SecondsLeft(unlockTime, now).ToString();
    }
}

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
        ImageEquippedItems.SetActive(equipped > 0);
        ImageConfirm.SetActive(equipped == 0);
    }

    [Construct]
    private void Construct(ILocalizer textLocalizer)
    {
        localizer = textLocalizer;
        UntilDisposed.On(SellButton, Sell);
        UntilDisposed.On(KeepButton, Keep);
    }

    private void Sell() => Presenter?.Sell();

    private void Keep() => Presenter?.Keep();

    private string Text(string key) => localizer?.GetLocalizedText(new LocaKey(key)) ?? key;
}

/// <summary>A few choices at the place that was touched.</summary>
public sealed class ContextMenuView : PopupScreen<ContextMenuPresenter>, IMessageHandler<Escape>
{
    public required Button BackButton { get; init; }
    public required IReadOnlyList<Label> Options { get; init; }
    public required IReadOnlyList<Button> OptionButtons { get; init; }
    public required UiRect ContextPanel { get; init; }

    public void Handle(Escape message) => Presenter?.GoBack();

    protected override void OnShow(ContextMenuPresenter presenter)
    {
        for (var index = 0; index < Options.Count; index++)
        {
            var shown = index < presenter.Options.Count;
            if (shown)
                Options[index].Text = presenter.Options[index];
            OptionButtons[index].SceneObject.SetActive(shown);
        }

        // The panel is anchored to the middle of its parent.
        if (ContextPanel.SceneObject.Parent?.Rect is { } parent)
        {
            var point = parent.ScreenToLocal(presenter.ScreenPosition) - parent.LocalBounds.Center;
            ContextPanel.AnchoredPosition = presenter.IsPlaced
                ? Beside(point, ContextPanel.Size, parent.LocalBounds.Size)
                : Within(point, ContextPanel.Size, parent.LocalBounds.Size);
        }
    }

    /// <summary>
    /// The middle of a panel of that size that hangs from the point, or stands on it where there is no room below, both
    /// from the middle of the room: a menu opened on a list's first row leaves the list's title in view, and one opened
    /// on its last row the rows above it.
    /// </summary>
    public static Vector2 Beside(Vector2 point, Vector2 panel, Vector2 room)
    {
        var below = point.Y + panel.Y / 2;
        var fitsBelow = below + panel.Y / 2 <= room.Y / 2 - Theme.Margin;
        return Within(new Vector2(point.X, fitsBelow ? below : point.Y - panel.Y / 2), panel, room);
    }

    /// <summary>
    /// The middle of a panel of that size at the point, both from the middle of the room, moved as little as keeps it
    /// a margin inside the room: a point touched near an edge still opens the whole menu.
    /// </summary>
    public static Vector2 Within(Vector2 point, Vector2 panel, Vector2 room)
    {
        var reach = Vector2.Max(Vector2.Zero, (room - panel) / 2 - new Vector2(Theme.Margin));
        return Vector2.Clamp(point, -reach, reach);
    }

    [Construct]
    private void Construct()
    {
        BackButton.Clicked += () => Presenter?.GoBack();
        for (var index = 0; index < OptionButtons.Count; index++)
        {
            var option = index;
            OptionButtons[index].Clicked += () => Presenter?.SelectOption(option);
        }
    }
}

/// <summary>The table of which damage hurts which armour; it is all in the layout.</summary>
public sealed class DamageMatrixPopupView : PopupScreen<DamageMatrixPopupPresenter>, IMessageHandler<Escape>
{
    public required Button CloseButton { get; init; }
    public required Button BackgroundButton { get; init; }

    public void Handle(Escape message) => Presenter?.Close();

    protected override void OnShow(DamageMatrixPopupPresenter presenter) =>
        WhileShown.On(CloseButton, Close).On(BackgroundButton, Close);

    private void Close() => Presenter?.Close();
}

/// <summary>The line under a reward's cards that says what a full storage had no room for, hidden when it had room.</summary>
public static class UnstoredRewards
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
