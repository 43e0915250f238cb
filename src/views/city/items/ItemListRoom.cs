namespace Game.Views;

/// <summary>
/// Gives the item list the room that its screen has, keeping a margin at every side: a canvas wider than the list's
/// window widens it by whole cards, and one taller than a second row of cards needs, as a 4:3 window's, stacks the
/// cards in more rows. The strip still ends after a card rather than through one, and the window is never made smaller
/// than it was laid out. Each row is as tall with nothing to list, so the window keeps its size between tabs.
/// </summary>
internal sealed class ItemListRoom : Behaviour
{
    public required UiRect Window { get; init; }

    /// <summary>The list's well, which is as tall as its rows.</summary>
    public required UiRect List { get; init; }

    public required CardWindow Cards { get; init; }

    /// <summary>The width that the window was laid out at.</summary>
    public required float Least { get; init; }

    public required Vector2 CardSize { get; init; }

    /// <summary>Between one row of cards and the next.</summary>
    public required float RowSpacing { get; init; }

    /// <summary>The well's height with one row, as it was laid out.</summary>
    public required float OneRow { get; init; }

    /// <summary>Kept free between the window and each side of the canvas.</summary>
    public required float Margin { get; init; }

    public int MostRows { get; init; } = 3;

    private int roomRows = 1;

    protected override void OnLateUpdate()
    {
        if (SceneObject.Rect is not { Width: > 0, Height: > 0 } canvas)
            return;

        var cards = RewardCardLayout.CardsIn(canvas.Width - 2 * Margin, CardSize.X);
        var width = Math.Max(Least, RewardCardLayout.DialogWidthFor(cards, CardSize.X));
        if (Math.Abs(Window.Width - width) > 0.01f)
            Window.Width = width;

        // The rest of the window is as tall whatever the rows: what it takes beside the well is the room's measure.
        var besideTheList = Window.Height - List.Height;
        if (Window.Height <= 0 || List.Height <= 0)
            return;
        var pitch = CardSize.Y + RowSpacing;
        var room = canvas.Height - 2 * Margin - besideTheList - OneRow;
        var rows = Math.Clamp(1 + (int)(room / pitch), 1, MostRows);
        // The well keeps the height of the rows that the room holds, but a list that one row shows whole lies in one
        // row: run down the columns, two cards would stand one over the other in the middle of an empty well.
        var across = RewardCardLayout.CardsIn(width, CardSize.X);
        Cards.Rows = Math.Clamp((Cards.Count + across - 1) / Math.Max(1, across), 1, rows);
        if (rows == roomRows)
            return;

        roomRows = rows;
        var height = OneRow + (rows - 1) * pitch;
        List.MinSize = List.MinSize with { Y = height };
        Window.MaxSize = Window.MaxSize with { Y = Math.Max(Window.MaxSize.Y, besideTheList + height) };
    }
}
