namespace Game.Engine.Tests;

public sealed class LabelSpreadTests
{
    private static readonly Rect Window = new(0, 0, 1280, 720);

    /// <summary>
    /// Ten troops in one file, each a little behind and to the side of the one before, as a late city's army stands at
    /// the start of a battle: on the screen, 13 pixels apart, their figures twice as tall and overlapping.
    /// </summary>
    private static readonly Rect[] File =
    [
        .. Enumerable.Range(0, 10).Select(rank => new Rect(405 + 2.5f * rank, 355 + 13 * rank, 30, 32)),
    ];

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void Every_label_over_a_deep_file_takes_a_place_nearer_its_own_troop_than_any_other(int firstSide)
    {
        var spread = new LabelSpread<Label>(margin: 1);
        var labels = File.Select(figures => new Label(figures)).ToList();
        foreach (var (label, figures) in labels.Zip(File))
            spread.Add(label, figures, firstSide);

        spread.Spread(Window);

        for (var index = 0; index < labels.Count; index++)
        {
            var place = labels[index].Bounds;
            Assert.True(Window.Contains(place), $"The label at {place} leaves the window.");
            Assert.All(File, figures => Assert.False(place.Overlaps(figures), $"The label at {place} hides a troop."));
            var own = Vector2.Distance(place.Center, File[index].Center);
            for (var other = 0; other < File.Length; other++)
            {
                Assert.True(
                    other == index || Vector2.Distance(place.Center, File[other].Center) > own,
                    $"The label of troop {index} at {place} stands nearer troop {other}."
                );
                Assert.True(
                    other == index || !place.Overlaps(labels[other].Bounds),
                    $"The labels of troops {index} and {other} meet."
                );
            }
        }
        // So many labels find room by the file only in their compact form.
        Assert.Contains(labels, label => label.IsCompact);
    }

    [Fact]
    public void A_label_with_room_over_its_troop_stays_whole_at_its_own_point()
    {
        var spread = new LabelSpread<Label>(margin: 1);
        var (near, far) = (new Label(new Rect(100, 100, 30, 30)), new Label(new Rect(600, 100, 30, 30)));
        spread.Add(near, new Rect(100, 100, 30, 30), 1);
        spread.Add(far, new Rect(600, 100, 30, 30), 1);
        spread.Keep(new Rect(0, 600, 1280, 120));

        spread.Spread(Window);

        Assert.All([near, far], label => Assert.Equal(label.Own, label.Bounds));
        Assert.All([near, far], label => Assert.False(label.IsCompact));
    }

    /// <summary>
    /// Ten troops shoulder to shoulder in the back row of a late city's yard in a window 1024 pixels wide: 35 pixels
    /// apart, their figures, with what they hold, twice as wide as that. Their whole labels, each about as wide as three
    /// troops, cannot stand side by side over them.
    /// </summary>
    private static readonly Rect[] Row =
    [
        .. Enumerable.Range(0, 10).Select(file => new Rect(329 + 34.8f * file, 563, 56, 74)),
    ];

    [Fact]
    public void Labels_of_a_row_too_narrow_for_them_whole_show_their_compact_form_against_the_row_rather_than_stack_over_it()
    {
        var spread = new LabelSpread<Label>(margin: 4);
        var labels = Row.Select(figures => new Label(
                figures,
                whole: new Vector2(99, 32),
                compact: new Vector2(33, 31),
                aside: 0
            ))
            .ToList();
        foreach (var (label, figures) in labels.Zip(Row))
            spread.Add(label, figures, 1);

        spread.Spread(new Rect(0, 0, 1024, 768));

        for (var index = 0; index < labels.Count; index++)
        {
            var place = labels[index].Bounds;
            Assert.All(Row, figures => Assert.False(place.Overlaps(figures), $"The label at {place} hides a troop."));
            Assert.All(
                labels.Where(other => other != labels[index]),
                other => Assert.False(place.Overlaps(other.Bounds), $"The labels at {place} and {other.Bounds} meet.")
            );
            // Over the row or before it, against the figures: none on a second row over the labels over the troops.
            var (over, before) = (place.Min.Y - Row[index].Max.Y, Row[index].Min.Y - place.Max.Y);
            Assert.True(
                over is >= 0 and <= 2 * ClearPlaces.Spacing || before is >= 0 and <= 2 * ClearPlaces.Spacing,
                $"The label of troop {index} at {place} does not stand against its troop at {Row[index]}."
            );
            Assert.InRange(place.Center.X, Row[index].Min.X, Row[index].Max.X);
        }
        Assert.All(labels, label => Assert.True(label.IsCompact));
    }

    /// <summary>
    /// Under the crowded back row, three troops stand far apart, with room for their whole labels. Their labels stay
    /// whole while a crowd's form goes with its row, and take the compact form too where all labels are to read alike.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_labels_of_a_row_with_room_stay_whole_unless_all_are_to_read_alike_with_a_crowded_row(bool alike)
    {
        var front = Enumerable.Range(0, 3).Select(file => new Rect(300 + 200 * file, 200, 56, 74)).ToList();
        var spread = new LabelSpread<Label>(margin: 4, alike: alike);
        var labels = Row.Concat(front)
            .Select(figures => new Label(figures, whole: new Vector2(99, 32), compact: new Vector2(33, 31), aside: 0))
            .ToList();
        foreach (var (label, figures) in labels.Zip(Row.Concat(front)))
            spread.Add(label, figures, 1);

        spread.Spread(new Rect(0, 0, 1024, 768));

        Assert.All(
            labels.Take(Row.Length),
            label => Assert.True(label.IsCompact, $"The label at {label.Bounds} stands whole.")
        );
        Assert.All(labels.Skip(Row.Length), label => Assert.Equal(alike, label.IsCompact));
    }

    /// <summary>
    /// Eight troops in the back row of a late city's yard that leaves room between them, in a window 1024 pixels wide:
    /// 57 pixels apart, too close for their whole labels side by side but not for their compact ones. The row reads
    /// alike: every label in its compact form, each over its own troop, all in one row, none before the troops or
    /// whole at the row's ends.
    /// </summary>
    [Fact]
    public void Labels_of_a_row_with_room_for_them_compact_all_stand_compact_in_one_row_over_their_troops()
    {
        var row = Enumerable.Range(0, 8).Select(file => new Rect(280 + 57 * file, 578, 42, 40)).ToList();
        var spread = new LabelSpread<Label>(margin: 4);
        var labels = row.Select(figures => new Label(
                figures,
                whole: new Vector2(99, 32),
                compact: new Vector2(33, 31),
                aside: 0
            ))
            .ToList();
        foreach (var (label, figures) in labels.Zip(row))
            spread.Add(label, figures, 1);

        spread.Spread(new Rect(0, 0, 1024, 768));

        Assert.All(labels, label => Assert.True(label.IsCompact, $"The label at {label.Bounds} stands whole."));
        for (var index = 0; index < labels.Count; index++)
        {
            var place = labels[index].Bounds;
            Assert.InRange(place.Min.Y - row[index].Max.Y, 0, 2 * ClearPlaces.Spacing);
            Assert.InRange(place.Center.X, row[index].Min.X, row[index].Max.X);
            Assert.All(
                labels.Where(other => other != labels[index]),
                other => Assert.False(place.Overlaps(other.Bounds), $"The labels at {place} and {other.Bounds} meet.")
            );
        }
    }

    /// <summary>
    /// Two troops side by side, the health bars over the second one's heads standing up into where the first one's label
    /// floats of itself, as in a wide window before a ladder fight: that label moves clear of them rather than seem to
    /// name them, and each label still reads as its own troop's.
    /// </summary>
    [Fact]
    public void A_label_keeps_off_the_health_bars_over_another_troop()
    {
        Rect[] figures = [new(100, 100, 30, 30), new(150, 90, 40, 40)];
        Rect[] bars = [new(100, 131, 30, 8), new(150, 131, 40, 8)];
        var spread = new LabelSpread<Label>(margin: 1);
        // The second troop's label floats out to its right, where the two labels leave each other room.
        List<Label> labels = [new(figures[0]), new(figures[1], aside: 40)];
        Assert.True(labels[0].Unmoved().Overlaps(bars[1]), "The first label stands clear of the bars of itself.");
        for (var index = 0; index < labels.Count; index++)
            spread.Add(labels[index], figures[index], 1, bars[index]);

        spread.Spread(Window);

        for (var index = 0; index < labels.Count; index++)
        {
            var (place, other) = (labels[index].Bounds, 1 - index);
            Assert.False(
                place.Overlaps(bars[other]),
                $"The label of troop {index} at {place} lies over the bars of {other}."
            );
            Assert.All(figures, troop => Assert.False(place.Overlaps(troop), $"The label at {place} hides a troop."));
            Assert.True(
                Vector2.Distance(place.Center, figures[index].Center)
                    < Vector2.Distance(place.Center, figures[other].Center),
                $"The label of troop {index} at {place} stands nearer troop {other}."
            );
        }
    }

    /// <summary>
    /// Between two neighbours, the health bars over the right one's heads reach into where the middle troop's label
    /// floats of itself, and what is drawn over the world below the troops leaves no room beneath them: the label keeps
    /// off the bars by standing against the edge of theirs or its other neighbour's, still over its own troop, rather
    /// than over them.
    /// </summary>
    [Fact]
    public void A_label_kept_off_another_troops_bars_stands_against_their_edge()
    {
        Rect[] figures = [new(36, 100, 30, 30), new(100, 100, 30, 30), new(160, 100, 30, 30)];
        Rect[] bars = [new(36, 131, 26, 8), new(100, 131, 30, 8), new(140, 131, 60, 8)];
        var spread = new LabelSpread<Label>(margin: 1);
        List<Label> labels = [new(figures[0], aside: -40), new(figures[1]), new(figures[2], aside: 60)];
        Assert.True(labels[1].Unmoved().Overlaps(bars[2]), "The middle label stands clear of the bars of itself.");
        for (var index = 0; index < labels.Count; index++)
            spread.Add(labels[index], figures[index], 1, bars[index]);
        spread.Keep(new Rect(0, 40, 1280, 58));

        spread.Spread(Window);

        var place = labels[1].Bounds;
        Assert.False(place.Overlaps(bars[2]), $"The label at {place} lies over the bars of its neighbour.");
        Assert.All(figures, troop => Assert.False(place.Overlaps(troop), $"The label at {place} hides a troop."));
        Assert.True(place.Min.Y >= figures[1].Max.Y, $"The label at {place} does not stand over its troop.");
        Assert.True(
            place.Min.X >= bars[0].Max.X && place.Max.X <= bars[2].Min.X,
            $"The label at {place} does not stand between its neighbours' bars."
        );
    }

    /// <summary>
    /// Where the bars of a troop behind reach over all the room around the troop before it, that troop's label still
    /// takes the place that reads as its own, as it would with no bars to keep off: its own troop's comes first.
    /// </summary>
    [Fact]
    public void A_label_with_no_room_clear_of_the_bars_around_stands_as_it_would_without_them()
    {
        Rect[] figures = [new(100, 100, 30, 30), new(400, 100, 30, 30)];
        Rect[] bars = [default, new(0, 0, 300, 300)];
        var places = new List<Rect>();
        foreach (
            var marks in (Rect[][])
                [
                    [default, default],
                    bars,
                ]
        )
        {
            var spread = new LabelSpread<Label>(margin: 1);
            var labels = figures.Select(troop => new Label(troop)).ToList();
            for (var index = 0; index < labels.Count; index++)
                spread.Add(labels[index], figures[index], 1, marks[index]);
            spread.Spread(Window);
            places.Add(labels[0].Bounds);
        }

        Assert.Equal(places[0], places[1]);
    }

    /// <summary>
    /// Hemmed in by what is drawn over the world on the left, below and above, and by the bars over its neighbour's heads
    /// on the right, a troop's whole label finds room only over those bars, where its compact form finds room over its
    /// own figures: it takes that form there rather than seem to name the bars, as a late city's army meets a boss.
    /// </summary>
    [Fact]
    public void A_label_whose_compact_form_keeps_off_another_troops_bars_takes_that_form_rather_than_lie_over_them()
    {
        Rect[] figures = [new(100, 100, 30, 30), new(240, 100, 30, 30)];
        Rect[] bars = [new(100, 131, 30, 8), new(152, 100, 120, 72)];
        var spread = new LabelSpread<Label>(margin: 1);
        List<Label> labels = [new(figures[0]), new(figures[1], aside: 60)];
        for (var index = 0; index < labels.Count; index++)
            spread.Add(labels[index], figures[index], 1, bars[index]);
        spread.Keep(new Rect(0, 0, 98, 720));
        spread.Keep(new Rect(0, 0, 1280, 98));
        spread.Keep(new Rect(0, 172, 1280, 548));

        spread.Spread(Window);

        var place = labels[0].Bounds;
        Assert.False(place.Overlaps(bars[1]), $"The label at {place} lies over the bars of its neighbour.");
        Assert.All(figures, troop => Assert.False(place.Overlaps(troop), $"The label at {place} hides a troop."));
        Assert.True(labels[0].IsCompact, "The label stays whole.");
        Assert.True(
            Vector2.Distance(place.Center, figures[0].Center) < Vector2.Distance(place.Center, figures[1].Center),
            $"The label at {place} stands nearer the other troop."
        );
    }

    /// <summary>
    /// A label that of itself floats a little over its troop's figures and to the side, 72 by 32 pixels, or 48 by 18 in
    /// its compact form, unless other sizes are given.
    /// </summary>
    private sealed class Label(Rect figures, Vector2? whole = null, Vector2? compact = null, float aside = 10)
        : ISpreadLabel
    {
        private readonly Vector2 point = new(figures.Center.X + aside, figures.Max.Y + 22);

        public Rect Bounds { get; private set; }

        public bool IsCompact { get; set; }

        /// <summary>Where it stands of itself, in its present form.</summary>
        public Rect Own => IsCompact ? Around(compact ?? new Vector2(48, 18)) : Around(whole ?? new Vector2(72, 32));

        public Rect Unmoved() => Bounds = Own;

        public void Move(Rect own, Rect clear) => Bounds = clear;

        private Rect Around(Vector2 size) => new(point - size / 2, size);
    }
}
