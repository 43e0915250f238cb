namespace Game.UI;

/// <summary>
/// Stands the cards of a row in two rows, the second half under the first, while the room they share is taller than
/// it is wide, so that a tall window shows each people's painting in its own shape rather than as a thin strip. Where
/// <see cref="Room"/> is given, it is that room's shape that counts, as the page's for a row of words within it.
/// </summary>
internal sealed class TwoRowsWhenTall : Behaviour
{
    private SceneObject[] cards = [];
    private bool? wraps;

    public required SceneObject Upper { get; init; }
    public required SceneObject Lower { get; init; }

    /// <summary>The room whose shape decides; the row's own where none is given.</summary>
    public SceneObject? Room { get; set; }

    protected override void OnCreated() => cards = [.. Upper.Children];

    protected override void OnLateUpdate()
    {
        var room = (Room ?? SceneObject).Rect;
        if (room.Width <= 0 || room.Height <= 0)
            return;

        var tall = room.Height > room.Width;
        if (wraps == tall)
            return;

        wraps = tall;
        var upper = tall ? (cards.Length + 1) / 2 : cards.Length;
        for (var index = 0; index < cards.Length; index++)
        {
            var goesUp = index < upper;
            cards[index].SetParent(goesUp ? Upper : Lower);
            cards[index].SiblingIndex = goesUp ? index : index - upper;
        }

        Lower.SetActive(tall);
    }
}
