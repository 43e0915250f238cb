namespace Game.Engine.Tests;

public sealed class ClearPlacesTests
{
    [Fact]
    public void Markers_on_one_spot_stand_apart_each_moved_the_least_and_the_first_left_where_it_was()
    {
        var places = new ClearPlaces();
        var marker = new Rect(100, 100, 40, 20);

        var placed = Enumerable.Range(0, 6).Select(_ => places.Place(marker)).ToList();

        Assert.Equal(marker, placed[0]);
        AssertApart(placed);
        // The nearest clear place of the second is just above the first, its height and the spacing away.
        Assert.Equal(new Vector2(100, 120 + ClearPlaces.Spacing), placed[1].Min);
    }

    [Fact]
    public void A_marker_clear_of_the_others_stays_and_clearing_forgets_them()
    {
        var places = new ClearPlaces();
        places.Place(new Rect(0, 0, 40, 20));
        var apart = new Rect(200, 0, 40, 20);

        Assert.Equal(apart, places.Place(apart));

        places.Clear();
        Assert.Equal(new Rect(0, 0, 40, 20), places.Place(new Rect(0, 0, 40, 20)));
    }

    [Fact]
    public void More_markers_than_its_first_room_are_all_placed_clear()
    {
        var places = new ClearPlaces();
        var placed = Enumerable.Range(0, 40).Select(index => places.Place(new Rect(index % 3, 0, 30, 10))).ToList();

        AssertApart(placed);
    }

    private static void AssertApart(List<Rect> placed)
    {
        for (var i = 0; i < placed.Count; i++)
        {
            for (var j = i + 1; j < placed.Count; j++)
                Assert.False(placed[i].Overlaps(placed[j]), $"Markers {i} and {j} overlap.");
        }
    }
}
