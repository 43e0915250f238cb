namespace Game.Views;

/// <summary>
/// Widens the forge's window by whole recipe cards to the room that its screen has, keeping a margin at every side, so
/// that a window wider than 16:9 shows more of the recipes at once rather than a narrow window in its middle. The strip
/// still ends after a card rather than through one, and the window is never made narrower than it was laid out. A chosen
/// recipe and a craft under way keep that same window, so that it does not jump from the list to them; the recipe's
/// picture grows into the room that the window gained instead, rather than a band of bare parchment about the detail.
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

    /// <summary>The chosen recipe's picture beside its detail, set once the window is built.</summary>
    public UiRect? Picture { get; set; }

    /// <summary>The side that the picture was laid out at, in the narrowest window.</summary>
    public float PictureSide { get; init; }

    /// <summary>The side that the picture grows to at most: the height of the detail beside it.</summary>
    public float LargestPicture { get; init; }

    /// <summary>The cards that the strip across the window shows whole side by side.</summary>
    public int Cards => RewardCardLayout.CardsIn(Math.Max(Least, Window?.Width ?? 0), CardWidth);

    protected override void OnLateUpdate()
    {
        if (SceneObject.Rect is not { Width: > 0 } screen || Window is null)
            return;

        var cards = RewardCardLayout.CardsIn(screen.Width - 2 * Margin, CardWidth);
        var width = Math.Max(Least, RewardCardLayout.DialogWidthFor(cards, CardWidth));
        if (Math.Abs(Window.Width - width) > 0.01f)
            Window.Width = width;
        if (Picture is null)
            return;

        // Half the width gained, so that the detail keeps about the share of bare parchment at its sides that the
        // narrowest window has.
        var side = Math.Min(LargestPicture, PictureSide + (width - Least) / 2);
        if (Math.Abs(Picture.Width - side) > 0.01f)
            Picture.Width = Picture.Height = side;
    }
}
