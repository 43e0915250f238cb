namespace Game.Views;

/// <summary>
/// Lays the villagers' list in two columns in a screen wider than 16:9, whose height gives the list no more rows than a
/// 16:9 one: the window widens into the room at its sides, up to twice its width, and each column keeps most of the
/// width that a card has in one. Elsewhere the list keeps one column in the window as it was laid out, and so it does
/// while the guide leads through the list: his finger on a card comes from the side that his step names, which in two
/// columns would lay his hand over the card beside it.
/// </summary>
internal sealed class ColumnsWhenWide : Behaviour
{
    /// <summary>Of the width that the window was laid out at, the least that each of two columns keeps.</summary>
    private const float LeastShare = 0.8f;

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
        var columns = room >= 2 * LeastShare * Least && KeepsOneColumn?.Invoke() != true ? 2 : 1;
        var width = columns == 1 ? Least : Math.Min(room, 2 * Least);
        if (Math.Abs(Window.Width - width) > 0.01f)
            Window.Width = width;
        List.Columns = columns;
    }
}
