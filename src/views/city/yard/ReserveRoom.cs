namespace Game.Views;

/// <summary>
/// Gives the yard's reserve the room that the window has: in a canvas of the reference width or more, nothing stands at
/// the top of the right edge, so it reaches up to the margin there, and a wider canvas adds whole columns of cards, two
/// thirds of what it has past the reference width, still leaving the field the rest. A narrower canvas keeps it under
/// the army's count, which it would reach there. It sits on the screen, so that the reserve is sized before it opens
/// and the yard frames its troops beside it as it is.
/// </summary>
internal sealed class ReserveRoom : Behaviour
{
    /// <summary>The share of the canvas's width past the reference that goes to more columns.</summary>
    private const float Share = 2f / 3;

    public required UiRect Panel { get; init; }

    /// <summary>The reserve's width with its fewest columns.</summary>
    public required float Narrowest { get; init; }

    /// <summary>What another column of cards adds, its gap with it.</summary>
    public required float Column { get; init; }

    public int MostColumnsAdded { get; init; } = 3;

    /// <summary>From the right edge of the canvas, and from its top where the canvas is wide enough.</summary>
    public required float Margin { get; init; }

    /// <summary>From the top in a canvas narrower than the reference.</summary>
    public required float BelowTheCount { get; init; }

    protected override void OnLateUpdate()
    {
        if (SceneObject.Rect is not { Width: > 0 } canvas)
            return;

        var spare = canvas.Width - Canvas.ReferenceSize.X;
        var added = Math.Clamp((int)(spare * Share / Column), 0, MostColumnsAdded);
        var left = -(Margin + Narrowest + added * Column);
        var top = -(spare > -1 ? Margin : BelowTheCount);
        if (Math.Abs(Panel.OffsetMin.X - left) > 0.01f || Math.Abs(Panel.OffsetMax.Y - top) > 0.01f)
            Panel.SetOffsets(Panel.OffsetMin with { X = left }, Panel.OffsetMax with { Y = top });
    }
}
