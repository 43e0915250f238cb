/*
 * Checks how a view finds, runs, updates and disposes the views below it, whether they were in its
 * tree from the start, added later or requested as templates. Probes write their steps to Calls,
 * and those below a parent are updated with it if they are UpdatedProbes. Steps of the engine let
 * requested templates arrive.
 */
namespace Game.UIFramework.Tests;

public sealed class ViewNodeTests : ViewTest
{
    public ViewNodeTests() => Content.Library.AddTemplates("probes/", UpdatedProbe.Leaf);

    [Fact]
    public void A_view_finds_each_node_of_its_tree_once()
    {
        // Plain carries no view and off is inactive, yet the search passes through the one and
        // includes the other. Views on one object run in the order they were added, before those
        // of its children.
        var shared = new SceneObject("Shared", UpdatedProbe.Leaf("deep")).With(new Probe("inner"), new Probe("outer"));
        var root = Start<Probe>(
            Probe
                .Tree("root", new SceneObject("Plain", shared), UpdatedProbe.Leaf("off").Inactive())
                .With(new Probe("beside"))
        );
        AssertCalls("run root", "run beside", "run inner", "run outer", "run deep", "run off");

        // Root is updated because the test calls it directly; beside, inner and outer are plain
        // probes and are passed over.
        root.DoUpdate(default);
        AssertCalls("update root", "update deep", "update off");

        root.Dispose();
        // A second Dispose must change nothing. The root's own line comes last, after the views
        // below it.
        root.Dispose();
        AssertCalls("dispose beside", "dispose inner", "dispose deep", "dispose outer", "dispose off", "dispose root");
    }

    [Fact]
    public void A_requested_view_is_updated_until_it_is_released()
    {
        var root = Start<Probe>(Probe.Tree("root", UpdatedProbe.Leaf("child")));
        var first = root.Request("probes/first");
        // This handle is disposed before its template arrives, so neither "run abandoned" nor a
        // "got root" for it appears.
        root.Request("probes/abandoned").Dispose();
        root.Request("probes/last");
        Calls.Clear();

        Engine.Step();
        AssertCalls("run first", "got root", "run last", "got root");

        first.Dispose();
        first.Dispose();
        root.DoUpdate(default);
        AssertCalls("dispose first", "update root", "update child", "update last");

        root.Dispose();
        AssertCalls("dispose child", "dispose last", "dispose root");
        Assert.Equal(0, Content.HeldCount);
    }

    [Fact]
    public void A_child_added_later_lives_like_the_others()
    {
        var root = Start<Probe>(Probe.Tree("root"));
        var row = root.Add(new SceneObject("Row", UpdatedProbe.Leaf("cell")));
        root.DoUpdate(default);
        root.Remove(row);
        root.Dispose();

        AssertCalls("run root", "run cell", "update root", "update cell", "dispose cell", "dispose root");
        Assert.True(row.IsDestroyed);
    }

    [Fact]
    public void A_template_without_its_view_is_reported_and_destroyed()
    {
        Content.Library.AddTemplate("bare", () => new SceneObject("Bare"));
        var root = Start<Probe>(Probe.Tree("root"));
        root.Request("bare");
        Engine.Step();

        Assert.Contains(Engine.TakeErrors(), error => error.Message.StartsWith("Failed to instantiate"));
        Assert.Empty(root.SceneObject.Children);
        AssertCalls("run root");
    }

    [Fact]
    public void A_collection_creates_its_views_in_turn_and_replaces_them()
    {
        var holder = new SceneObject("Holder", Probe.Tree("placeholder"));
        var collection = Start<Probes>(
            holder.With(new Probes { SpawnParent = holder, ViewTemplate = new("probes/item") })
        );
        List<int> created = [];
        collection.OnViewCreated.Register(created.Add);

        collection.RequestViews(3);
        Engine.Step(2);
        // Two of the three views exist after two frames. The new request drops them and the
        // pending third, so index 0 is created again, and the placeholder is gone as well.
        collection.RequestViews(1);
        Engine.Step(5);

        Assert.Equal([0, 1, 0], created);
        Assert.Single(holder.Children);
        Assert.False(collection.TryGetViewAtIndex(1, out _));
    }

    [Fact]
    public void A_label_shows_the_text_of_its_key()
    {
        var localizer = GameTexts.CreateLocalizer();
        // The binding has to precede Start, which injects the tree.
        Container.Bind<ILocalizer>().To(localizer);

        Start<Probe>(Probe.Tree("root", Ui.Label(out var label).Localized("button.retry")));

        Assert.Equal(localizer.GetLocalizedText(new LocaKey("button.retry")), label.Text);
    }

    private sealed class Probes : CollectionView<Probe, TemplateViewReference<Probe>>;
}
