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
    /// A label that of itself floats a little over its troop's figures and to the side, 72 by 32 pixels, or 48 by 18 in
    /// its compact form.
    /// </summary>
    private sealed class Label(Rect figures) : ISpreadLabel
    {
        private readonly Vector2 point = new(figures.Center.X + 10, figures.Max.Y + 22);

        public Rect Bounds { get; private set; }

        public bool IsCompact { get; set; }

        /// <summary>Where it stands of itself, in its present form.</summary>
        public Rect Own => IsCompact ? Around(new Vector2(48, 18)) : Around(new Vector2(72, 32));

        public Rect Unmoved() => Bounds = Own;

        public void Move(Rect own, Rect clear) => Bounds = clear;

        private Rect Around(Vector2 size) => new(point - size / 2, size);
    }
}
