namespace Game.Views;

/// <summary>
/// Lays the villagers' list in columns in a screen wider than 16:9, whose height gives the list no more rows than a
/// 16:9 one: the window widens into all the room at its sides, and takes as many columns as leave each card the width
/// that its portrait, name, tag and power read in, so that a wide window shows more villagers at once rather than a
/// few stretched cards. Elsewhere the list keeps one column in the window as it was laid out, and so it does while
/// the guide leads through the list: his finger on a card comes from the side that his step names, which in two
/// columns would lay his hand over the card beside it.
/// </summary>
internal sealed class ColumnsWhenWide : Behaviour
{
    /// <summary>Of the width that the window was laid out at, the least that each of two columns keeps.</summary>
    private const float LeastShare = 0.8f;

    /// <summary>The least width of a column's card, in which its name and power stand clear of each other.</summary>
    public const float LeastColumn = 760;

    public required UiRect Window { get; init; }

    public required SmartScrollRect List { get; init; }

    /// <summary>The width that the window was laid out at.</summary>
    public required float Least { get; init; }

    /// <summary>Kept free between the window and each side of the canvas.</summary>
    public required float Margin { get; init; }

    /// <summary>Whether the list keeps one column however wide the screen, as while the guide leads through it.</summary>
    public Func<bool>? KeepsOneColumn { get; init; }

    protected override void OnLateUpdate()
    {
        if (SceneObject.Rect is not { Width: > 0 } canvas)
            return;

        var room = canvas.Width - 2 * Margin;
        var columns =
            room >= 2 * LeastShare * Least && KeepsOneColumn?.Invoke() != true
                ? Math.Max(2, (int)(room / LeastColumn))
                : 1;
        var width = columns == 1 ? Least : room;
        if (Math.Abs(Window.Width - width) > 0.01f)
            Window.Width = width;
        List.Columns = columns;
    }
}
