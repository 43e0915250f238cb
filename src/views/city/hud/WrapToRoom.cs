namespace Game.Views;

/// <summary>
/// Lays a row of buttons out in two where the row it stands in is wider than the room its parent leaves beside
/// another and the window has the height, so that a narrow window keeps the buttons and their captions at full size
/// rather than shrinking them: the city's shortcuts beside its actions, the resource bar's goods beside the player.
/// The first half of the buttons shown goes up to <see cref="Upper"/>; what else the row holds stands beside the two.
/// Where like buttons stand <see cref="Alongside"/> the lower row, on its line, they count with it, so that the two rows
/// come out as long as each other rather than a short row over a long line.
/// </summary>
internal sealed class WrapToRoom : Behaviour
{
    private SceneObject[] buttons = [];
    private (bool Wraps, int Shown, int Alongside) arranged = (false, -1, -1);

    public required UiRect Beside { get; init; }
    public required SceneObject Upper { get; init; }
    public required SceneObject Lower { get; init; }
    public float Margin { get; init; }

    /// <summary>A row whose buttons of the lower row's size stand on its line, as the city's actions beside its shortcuts.</summary>
    public SceneObject? Alongside { get; init; }

    /// <summary>
    /// The widest window, width over height, in which the row wraps. The city's shortcuts keep to one row in a window
    /// as wide as it is tall or wider, where shrunk they still read, since a second row would cover the view above them.
    /// </summary>
    public float WidestAspect { get; init; } = float.PositiveInfinity;

    /// <summary>
    /// A window narrower than this many pixels wraps the row whatever its shape: one row of the city's shortcuts there
    /// has no room for their captions at the least size that reads.
    /// </summary>
    public float NarrowestInOneRow { get; init; }

    private float Spacing => Lower.Get<Layout>()?.Spacing ?? 0;

    protected override void OnCreated() => buttons = [.. Lower.Children];

    protected override void OnLateUpdate()
    {
        if (SceneObject.Parent is not { } parent || buttons is [])
            return;

        // Judged as the one row would stand, so that a row wrapped in a narrow window comes back as it widens.
        var room = RoomBeside.Width(SceneObject, Beside, Margin, OneRowHeight());
        var wraps =
            room > 0
            && OneRowWidth() > room
            && HasHeightToSpare(parent)
            && (Screen.Size.X < WidestAspect * Screen.Size.Y || Screen.Size.X < NarrowestInOneRow);
        var shown = 0;
        foreach (var button in buttons)
            shown += button.ActiveSelf ? 1 : 0;
        var alongside = LikeButtonsAlongside();
        if (arranged == (wraps, shown, alongside))
            return;

        var keeps = arranged.Wraps == wraps && arranged.Shown == shown && RowsStillRead(shown, alongside);
        arranged = (wraps, shown, alongside);
        if (keeps)
            return;
        // An odd one out stays below, where the row meets what stands beside it.
        Arrange(wraps ? Math.Min(shown - 1, (shown + alongside) / 2) : 0);
    }

    /// <summary>
    /// Whether the rows as they stand still read as two of about one length once a like button has come onto the line
    /// beside them or gone from it, as the city's pass once it opens: the upper row no longer than the line and
    /// no more than two shorter. Then no shortcut changes rows under the player's eyes as a button comes or goes.
    /// </summary>
    private bool RowsStillRead(int shown, int alongside)
    {
        if (!Upper.ActiveSelf)
            return false;
        var upper = 0;
        foreach (var button in Upper.Children)
            upper += button.ActiveSelf ? 1 : 0;
        var line = shown - upper + alongside;
        return upper > 0 && upper <= line && upper >= line - 2;
    }

    /// <summary>The buttons shown beside the lower row on its line that are as wide as its own.</summary>
    private int LikeButtonsAlongside()
    {
        if (Alongside is null)
            return 0;
        var width = 0f;
        foreach (var button in buttons)
        {
            if (button.ActiveSelf)
                width = Math.Max(width, button.Rect.Width);
        }
        var alike = 0;
        foreach (var button in Alongside.Children)
            alike += button.ActiveSelf && Math.Abs(button.Rect.Width - width) < 1 ? 1 : 0;
        return alike;
    }

    /// <summary>
    /// Whether the window is taller than the shape the screens are made for by a row or more. A wide one has no
    /// height to spare: a second row there would cover the bottom of the view, and the ring of a building that stands
    /// there.
    /// </summary>
    private bool HasHeightToSpare(SceneObject parent) =>
        parent.Rect.Height - Canvas.ReferenceSize.Y >= Lower.Rect.Height + Spacing;

    /// <summary>How wide the whole row is with its buttons side by side, however they lie now.</summary>
    private float OneRowWidth()
    {
        var rows = Lower.Parent?.Rect.Width ?? Lower.Rect.Width;
        var inOne =
            Upper.ActiveSelf && Upper.Children.Count > 0
                ? Upper.Rect.Width + Spacing + Lower.Rect.Width
                : Lower.Rect.Width;
        return SceneObject.Rect.Width - rows + inOne;
    }

    /// <summary>
    /// How high the whole group would stand, unscaled, with each of its rows in one, this and any other that wraps: the
    /// resource bar's goods and its refined goods come back to one row each together.
    /// </summary>
    private float OneRowHeight()
    {
        var height = SceneObject.Rect.Height;
        foreach (var component in SceneObject.Components)
        {
            if (component is WrapToRoom { Upper: { ActiveSelf: true, Children.Count: > 0 } } row)
                height -= row.Upper.Rect.Height + (row.Upper.Parent?.Get<Layout>()?.Spacing ?? 0);
        }

        return height;
    }

    /// <summary>Puts the first <paramref name="upper"/> buttons shown in the upper row and the rest below, in order.</summary>
    private void Arrange(int upper)
    {
        var (placed, above, below) = (0, 0, 0);
        foreach (var button in buttons)
        {
            var goesUp = placed < upper;
            // A button that stays in its row is not moved to the row's end, so each is put in its place.
            button.SetParent(goesUp ? Upper : Lower);
            button.SiblingIndex = goesUp ? above++ : below++;
            if (button.ActiveSelf)
                placed++;
        }

        Upper.SetActive(upper > 0);
    }
}
