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

    [Fact]
    public void A_kept_area_is_left_free_and_a_marker_moved_up_down_or_aside_finds_the_nearest_clear_place_within_reach()
    {
        var places = new ClearPlaces();
        places.Keep(new Rect(100, 100, 40, 40));
        var marker = new Rect(90, 105, 30, 20);
        Assert.False(places.IsClear(marker));

        // Below the kept area lies nearer than above it.
        Assert.Equal(
            new Vector2(90, 100 - ClearPlaces.Spacing - 20),
            places.NearestUpOrDown(marker, 0, 200)!.Value.Min
        );
        Assert.Equal(new Vector2(90, 140 + ClearPlaces.Spacing), places.NearestUpOrDown(marker, 90, 200)!.Value.Min);
        Assert.Null(places.NearestUpOrDown(marker, 90, 120));

        Assert.Equal(new Vector2(140 + ClearPlaces.Spacing, 105), places.NearestToTheSide(marker, 1, 60)!.Value.Min);
        Assert.Equal(
            new Vector2(100 - ClearPlaces.Spacing - 30, 105),
            places.NearestToTheSide(marker, -1, 60)!.Value.Min
        );
        Assert.Null(places.NearestToTheSide(marker, 1, 40));

        // A marker placed there stands in the way of the next as the kept area does.
        places.Place(new Rect(144, 110, 30, 20));
        Assert.Equal(new Vector2(174 + ClearPlaces.Spacing, 105), places.NearestToTheSide(marker, 1, 100)!.Value.Min);
        Assert.False(places.Place(marker).Overlaps(new Rect(100, 100, 40, 40)));
    }

    [Fact]
    public void Markers_kept_in_a_window_take_the_nearest_clear_place_inside_it_below_or_aside_and_up_at_once()
    {
        var places = new ClearPlaces();
        var window = new Rect(0, 0, 200, 100);
        places.Keep(new Rect(60, 40, 80, 20));
        var marker = new Rect(80, 70, 40, 20);

        // Above the first lies out of the window: the next two stand beside it, and the last below the kept area.
        var placed = Enumerable.Range(0, 4).Select(_ => places.PlaceWithin(marker, window)).ToList();

        Assert.Equal(marker, placed[0]);
        Assert.Equal([36f, 124f], placed[1..3].Select(place => place.Min.X).Order());
        Assert.All(placed[1..3], place => Assert.Equal(70, place.Min.Y));
        Assert.Equal(new Vector2(80, 40 - ClearPlaces.Spacing - 20), placed[3].Min);
        Assert.All(placed, place => Assert.True(window.Contains(place), $"{place} leaves the window."));
        Assert.All(placed, place => Assert.False(place.Overlaps(new Rect(60, 40, 80, 20))));
        AssertApart(placed);

        // Where the window is full, a marker goes where Place would put it.
        var (full, fuller) = (new ClearPlaces(), new ClearPlaces());
        full.Keep(window);
        fuller.Keep(window);
        Assert.Equal(full.Place(marker), fuller.PlaceWithin(marker, window));
    }

    [Fact]
    public void Only_places_that_pass_the_test_are_taken_and_none_is_placed_where_the_window_has_no_such_place()
    {
        var places = new ClearPlaces();
        var window = new Rect(0, 0, 400, 300);
        var figures = new Rect(100, 100, 40, 40);
        places.Keep(figures);
        var marker = new Rect(100, 120, 40, 20);

        // Nothing over the figures passes, so the marker stands beside them, on the side first asked for.
        static bool Beside(Rect place) => place.Min.Y < 140;
        var spot = places.Spot(marker, figures, window, firstSide: 1, Beside);
        Assert.Equal(new Vector2(140 + ClearPlaces.Spacing, 110), spot.Min);
        // The nearest place that passes, and then stands there: here below the figures.
        Assert.Equal(
            new Vector2(100, 100 - ClearPlaces.Spacing - 20),
            places.PlaceWithin(marker, window, Beside)!.Value.Min
        );
        Assert.False(places.IsClear(new Rect(100, 100 - ClearPlaces.Spacing - 20, 40, 20)));

        // Where none passes, the first place over the figures is given, and nothing is placed.
        Assert.Equal(
            new Vector2(100, 140 + ClearPlaces.Spacing),
            places.Spot(marker, figures, window, 1, _ => false).Min
        );
        Assert.Null(places.PlaceWithin(marker, window, _ => false));
        Assert.True(places.IsClear(new Rect(100, 140 + ClearPlaces.Spacing, 40, 20)));
    }

    /// <summary>
    /// Crowds of markers on whole pixels, where many places lie as near as each other: each marker placed within the
    /// window takes the nearest clear place that passes the test among those as it is and against the edges of the
    /// ones before, and of those as near, the first across, then up or down, as every place were tried in turn.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_marker_within_the_window_takes_the_nearest_clear_place_the_first_of_those_as_near(int seed)
    {
        var random = new Random(seed);
        var window = new Rect(0, 0, 320, 180);
        for (var crowd = 0; crowd < 40; crowd++)
        {
            var places = new ClearPlaces();
            var kept = new List<Rect>();
            for (var marker = 0; marker < random.Next(1, 30); marker++)
            {
                var bounds = new Rect(
                    random.Next(-20, 320),
                    random.Next(-20, 180),
                    random.Next(4, 40),
                    random.Next(4, 30)
                );
                var (oddOnes, test) = (random.Next(3), (Predicate<Rect>?)null);
                if (oddOnes > 0)
                    test = place => ((int)place.Min.X + (int)place.Min.Y) % (oddOnes + 1) != 0;
                // Half the time only places near some figures pass, and the search is told how near.
                Reach? reach = null;
                if (random.Next(2) == 0)
                {
                    var near = new Reach(
                        new Rect(random.Next(0, 300), random.Next(0, 160), 30, 20),
                        random.Next(0, 40)
                    );
                    var parity = test;
                    test = place => Gap(place, near.Of) <= near.Distance && parity?.Invoke(place) != false;
                    reach = near;
                }

                var expected = NearestTriedInTurn(bounds, window, kept, test);
                Assert.Equal(expected, places.PlaceWithin(bounds, window, test ?? (_ => true), reach));
                if (expected is { } placed)
                    kept.Add(placed);
            }
        }
    }

    private static float Gap(Rect a, Rect b) =>
        Vector2.Max(Vector2.Zero, Vector2.Max(a.Min - b.Max, b.Min - a.Max)).Length();

    private static Rect? NearestTriedInTurn(Rect bounds, Rect window, List<Rect> placed, Predicate<Rect>? accept)
    {
        bool Takes(Rect place) =>
            window.Contains(place) && !placed.Any(place.Overlaps) && accept?.Invoke(place) != false;
        if (Takes(bounds))
            return bounds;

        float[] Offsets(float own, float size, Func<Rect, float> min, Func<Rect, float> max) =>
            [
                own,
                .. placed.SelectMany(other =>
                    new[] { max(other) + ClearPlaces.Spacing, min(other) - ClearPlaces.Spacing - size }
                ),
            ];
        var (best, distance) = ((Rect?)null, float.PositiveInfinity);
        foreach (var x in Offsets(bounds.Min.X, bounds.Width, r => r.Min.X, r => r.Max.X))
        foreach (var y in Offsets(bounds.Min.Y, bounds.Height, r => r.Min.Y, r => r.Max.Y))
        {
            var place = bounds with { Min = new Vector2(x, y) };
            var moved = Vector2.DistanceSquared(place.Min, bounds.Min);
            if (moved < distance && Takes(place))
                (best, distance) = (place, moved);
        }
        return best;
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
