namespace Game.Views;

/// <summary>
/// Widens the pass's window by whole steps where the screen has the room, so that a wide window shows more of the road
/// ahead rather than a narrow pass amid the city; no card is cut at the list's edge, as the width it was made at has
/// none cut.
/// </summary>
internal sealed class StepsToRoom : Behaviour
{
    public required UiRect Window { get; init; }

    /// <summary>The width that the window was made at.</summary>
    public required float Least { get; init; }

    /// <summary>The width of one step.</summary>
    public required float Step { get; init; }

    /// <summary>Kept free between the window and each side of the screen.</summary>
    public required float Margin { get; init; }

    protected override void OnLateUpdate()
    {
        if (SceneObject.Rect is not { Width: > 0 } screen || Step <= 0)
            return;

        var more = Math.Max(0, (int)((screen.Width - 2 * Margin - Least) / Step));
        var width = Least + more * Step;
        if (Math.Abs(Window.Width - width) > 0.01f)
            Window.Width = width;
    }
}
