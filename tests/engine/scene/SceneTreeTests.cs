/*
 * Checks the scene tree apart from the order of its hooks: world transforms, new parents, searches
 * and copies. Each test builds a small tree, keeps hold of the objects it needs, then changes or
 * searches the tree and compares positions, references or child order. Copies are judged in two
 * ways, by the references and state of a Marker component and by the vertices that a copied widget
 * is drawn with.
 */
namespace Game.Engine.Tests;

public sealed class SceneTreeTests : EngineTest
{
    private interface IMarked;

    [Fact]
    public void World_values_follow_every_ancestor_and_the_stamp_tells_when()
    {
        var root = new SceneObject(
            "Root",
            new SceneObject("Arm", new SceneObject("Hand").At(0, 0, 1).As(out var hand))
        );
        Nearly.Equal(Vector3.Forward, hand.Transform.Position);
        var stamp = hand.Transform.Stamp;
        root.At(0, 0, 0);
        // Setting the position it already had leaves the stamp alone.
        Assert.Equal(stamp, hand.Transform.Stamp);

        root.At(10, 0, 0).Rotated(0, 90, 0).Scaled(2);
        hand.Rotated(90, 0, 0);
        Assert.NotEqual(stamp, hand.Transform.Stamp);
        // The hand's local (0, 0, 1) is doubled to (0, 0, 2), turned by 90 degrees to (2, 0, 0)
        // and moved by 10 to (12, 0, 0).
        Nearly.Equal(new Vector3(12, 0, 0), hand.Transform.Position);
        Nearly.Equal(Vector3.Down, hand.Transform.Forward);
        Nearly.Equal(Vector3.Back, hand.Transform.Right);
        // The hand's own pitch makes its forward point down, and the root's scale makes one local
        // unit two units long.
        Nearly.Equal(new Vector3(12, -2, 0), hand.Transform.TransformPoint(Vector3.Forward));
        Nearly.Equal(Vector3.Forward, hand.Transform.InverseTransformPoint(new Vector3(12, -2, 0)));
    }

    [Fact]
    public void A_new_parent_keeps_the_local_pose_or_on_request_the_worlds()
    {
        var parent = new SceneObject("Parent").At(1, 2, 3).Rotated(20, 90, 0).Scaled(4);
        var kept = new SceneObject("Kept").At(5, 0, 0).Rotated(0, 0, 30);
        kept.SetParent(parent, keepWorldPose: true);

        Nearly.Equal(new Vector3(5, 0, 0), kept.Transform.Position);
        Nearly.Equal(new Vector3(0, 0, 30), kept.Transform.EulerAngles, 0.01f);
        // 1 / 4, which undoes the parent's scale.
        Nearly.Equal(new Vector3(0.25f), kept.Transform.LocalScale);
        // Here the local pose stays: the parent's scale and turn make (1, 0, 0) into (0, 0, -4),
        // and (1, 2, 3) is added. The pitch of 20 has no effect, as it turns about that same axis.
        Nearly.Equal(new Vector3(1, 2, -1), new SceneObject("Moved").At(1, 0, 0).Spawn(parent).Transform.Position);
        // The parent would end up below its own child.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(kept));
    }

    [Fact]
    public void Searches_go_by_breadth_by_path_and_by_interface()
    {
        var root = new SceneObject(
            "Root",
            new SceneObject("Row", new SceneObject("Icon").With(new Marker(), out var hidden)).Inactive(),
            new SceneObject("Row", new SceneObject("Icon").With(new Marker(), out var shown)),
            new SceneObject("Icon").As(out var nearest)
        ).Spawn();

        // The last child wins over the two icons listed before it, since they lie a level deeper.
        Assert.Same(nearest, root.Find("Icon"));
        // A path from an object takes the first match even if it is inactive; one from the scenes
        // passes over the inactive Row and has to begin at a root.
        Assert.Same(hidden.SceneObject, root.Child("Row/Icon"));
        Assert.Same(shown.SceneObject, Scenes.Find("Root/Row/Icon"));
        Assert.Null(Scenes.Find("Row/Icon"));
        Assert.Same(shown, root.GetInChildren<IMarked>());
        Assert.Equal([hidden, shown], root.GetAllInChildren<IMarked>(includeInactive: true));

        nearest.SiblingIndex = 0;
        // The hidden icon's Row is second by now, and an index past the end puts it last.
        root.Children[1].SiblingIndex = int.MaxValue;
        Assert.Equal([nearest, shown.SceneObject.Parent, hidden.SceneObject.Parent], root.Children);
    }

    [Fact]
    public void A_copy_points_into_itself_and_leaves_listeners_and_private_state_behind()
    {
        var outsider = new SceneObject("Outsider");
        var original = new SceneObject(
            "Card",
            new SceneObject("Icon").At(1, 2, 3).With(new Marker(), out var icon).Inactive()
        )
            .With(new Marker { Partner = icon, Targets = [icon.SceneObject, outsider] }, out var marker)
            .Spawn();
        // Added only after the original was spawned, as OnCreated raises Pinged. Spawning the copy
        // below would fail the test if the listener had come along.
        marker.Pinged += () => Assert.Fail("A listener was copied.");

        var copy = original.Copy();
        var twin = copy.Require<Marker>();
        var child = Assert.Single(copy.Children);
        // The copy is not spawned yet, so it is inactive and its count is 0, though the original's
        // is already 1.
        Assert.Equal((0, false), (twin.Creations, copy.IsActive));
        Assert.Equal((new Vector3(1, 2, 3), false), (child.Transform.Position, child.ActiveSelf));
        Assert.Same(child.Get<Marker>(), twin.Partner);
        // A reference to something within the original becomes one to its counterpart in the copy,
        // while the outsider stays the same object.
        Assert.Equal([child, outsider], twin.Targets);
        Assert.Equal([icon.SceneObject, outsider], marker.Targets);

        copy.Spawn();
        Assert.Equal(1, twin.Creations);
    }

    [Fact]
    public void A_copied_widget_is_drawn_like_its_original()
    {
        var original = Ui.Column(
                Ui.Row(Ui.Image(null, Color.Red).Size(40), Ui.Label("Upgrade")).Spacing(12),
                Ui.Grid(30, 30, Ui.Image(null), Ui.Image(null), Ui.Image(null)).Columns(2)
            )
            .Padding(16)
            .Width(400)
            .Anchor(Align.TopLeft, 50, -20)
            .Background(Color.Blue)
            .Button(out _);
        var screen = Ui.Screen("Screen", original).Spawn();
        Engine.Step();
        var expected = Canvas.BuildDrawList().Vertices.ToArray();

        original.Copy().Spawn(screen);
        // Destroyed so that the second draw list holds the copy alone.
        original.Destroy();
        Engine.Step();
        // Two empty lists would be equal too.
        Assert.NotEmpty(expected);
        Assert.Equal(expected, Canvas.BuildDrawList().Vertices.ToArray());
    }

    private sealed class Marker : SceneComponent, IMarked
    {
        public Marker? Partner { get; init; }
        public IReadOnlyList<SceneObject> Targets { get; init; } = [];
        public int Creations { get; private set; }

        public event Action? Pinged;

        protected override void OnCreated()
        {
            Creations++;
            Pinged?.Invoke();
        }
    }
}
