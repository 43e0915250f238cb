namespace Game.Views;

/// <summary>
/// Widens the shop's window in a wide screen by whole columns of cards, as far as the screen's margins leave room, so
/// that more offers stand side by side before the strip has to scroll. The strip still ends on a card.
/// </summary>
internal sealed class ShopWidth : Behaviour
{
    /// <summary>The window's width in a screen of the shape the game is made for.</summary>
    public required float Least { get; init; }

    /// <summary>What one more column of cards adds: a card and the gap beside it.</summary>
    public required float Column { get; init; }

    private float lastRoom = float.NaN;

    protected override void OnStart() => Fit();

    protected override void OnLateUpdate() => Fit();

    private void Fit()
    {
        if (SceneObject.Parent is not { } screen)
            return;

        var room = screen.Rect.Width - Theme.ScreenMargin.Total.X;
        if (room == lastRoom)
            return;

        lastRoom = room;
        SceneObject.Rect.Width = Least + Columns(room) * Column;
    }

    private int Columns(float room) => room <= Least ? 0 : (int)((room - Least) / Column + 0.001f);
}
