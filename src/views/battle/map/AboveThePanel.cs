namespace Game.Views;

/// <summary>
/// Spread over its screen, it keeps what it holds above a panel on the screen's bottom edge in a window narrower than
/// 4:3, across more of whose width the panel reaches: the world map's chapters, the lower right of which would lie
/// under the panel of the day's missions. In a window as wide as 4:3 or wider it covers the whole screen.
/// </summary>
internal sealed class AboveThePanel : Behaviour
{
    public required UiRect Panel { get; init; }

    /// <summary>Between the panel and the screen's edge, and again above it.</summary>
    public float Margin { get; init; }

    protected override void OnLateUpdate()
    {
        if (SceneObject.Parent?.Transform is not UiRect screen)
            return;

        var isTall = screen.Size.X * 3 < screen.Size.Y * 4 - 1;
        var bottom = isTall ? Panel.Size.Y + 2 * Margin : 0;
        if (Math.Abs(SceneObject.Rect.OffsetMin.Y - bottom) <= 0.01f)
            return;

        SceneObject.Fill(new Insets(0, 0, 0, bottom));
    }
}
