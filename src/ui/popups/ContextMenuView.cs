namespace Game.UI;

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
    /// <remarks>Up is positive here, as on the screen: hanging from the point is lower than it.</remarks>
    public static Vector2 Beside(Vector2 point, Vector2 panel, Vector2 room)
    {
        var below = point.Y - panel.Y / 2;
        var fitsBelow = below - panel.Y / 2 >= Theme.Margin - room.Y / 2;
        return Within(new Vector2(point.X, fitsBelow ? below : point.Y + panel.Y / 2), panel, room);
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

internal static class ContextMenuLayout
{
    public const int Slots = 6;

    public static SceneObject Build()
    {
        var labels = new Label[Slots];
        var buttons = new Button[Slots];
        var options = Enumerable
            .Range(0, Slots)
            .Select(index =>
                Kit.Button(out buttons[index], out labels[index], Tone.Neutral).Small().Named($"Option{index}")
            );
        return Ui.Screen(
                "ContextMenu",
                Ui.Catcher().Fill().Clickable(out var back, UIAudioType.Close).Named("Outside"),
                Kit.Note(options).Anchor(Align.Center).AsRect(out var panel)
            )
            .With(
                new ContextMenuView
                {
                    BackButton = back,
                    Options = labels,
                    OptionButtons = buttons,
                    ContextPanel = panel,
                }
            );
    }
}
