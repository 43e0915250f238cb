namespace Game.UI.Tests;

public sealed class ContextMenuTests
{
    private static readonly Vector2 Room = new(1440, 1440);
    private static readonly Vector2 Panel = new(300, 250);

    [Fact]
    public void A_menu_hangs_beneath_the_tapped_row_and_stands_on_it_only_where_there_is_no_room_beneath()
    {
        // Up is positive, from the middle of the room: a row near the top of a tall window, as a list's first one is.
        var high = ContextMenuView.Beside(new(0, 400), Panel, Room);
        Assert.Equal(400 - Panel.Y / 2, high.Y);

        var low = ContextMenuView.Beside(new(0, -600), Panel, Room);
        Assert.Equal(-600 + Panel.Y / 2, low.Y);
    }
}
