namespace Game.Views;

/// <summary>
/// Widens the forge's window by whole recipe cards to the room that its screen has, keeping a margin at every side, so
/// that a window wider than 16:9 shows more of the recipes at once rather than a narrow window in its middle. The strip
/// still ends after a card rather than through one, and the window is never made narrower than it was laid out. A face
/// without the strip, a chosen recipe or a craft under way, keeps the width it was laid out at: widened, it stood as a
/// band of bare parchment about its detail.
/// </summary>
public sealed class RecipesAcross : Behaviour
{
    /// <summary>Set once the window is built, before the screen runs.</summary>
    public UiRect? Window { get; set; }

    /// <summary>The width that the window was laid out at.</summary>
    public required float Least { get; init; }

    public required float CardWidth { get; init; }

    /// <summary>Kept free between the window and each side of the screen.</summary>
    public required float Margin { get; init; }

    /// <summary>Whether the strip of recipes shows, which the window widens for.</summary>
    public bool Widens { get; set; } = true;

    /// <summary>The cards that the strip across the window shows whole side by side.</summary>
    public int Cards => RewardCardLayout.CardsIn(Math.Max(Least, Window?.Width ?? 0), CardWidth);

    protected override void OnLateUpdate()
    {
        if (SceneObject.Rect is not { Width: > 0 } screen || Window is null)
            return;

        var cards = RewardCardLayout.CardsIn(screen.Width - 2 * Margin, CardWidth);
        var width = Widens ? Math.Max(Least, RewardCardLayout.DialogWidthFor(cards, CardWidth)) : Least;
        if (Math.Abs(Window.Width - width) > 0.01f)
            Window.Width = width;
    }
}
